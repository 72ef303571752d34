namespace Brenik.Game;

public static partial class UsrDef
{
    /// <summary>The member named by the text, letter case ignored (a decimal number gives that value); true unless
    /// the member's name ends with "NON". A text that names nothing gives T's "_NON" member when T has one, and
    /// false.</summary>
    public static bool EnumTryParse<T>(string? szName, out T value) where T : struct, Enum
    {
        if (TryParse(szName, out value)) return !value.ToString().EndsWith("NON", StringComparison.Ordinal);
        value = NonMember<T>();
        return false;
    }

    /// <summary>The member named by the text, letter case ignored; T's "_NON" member, else its last member, when the
    /// text names nothing.</summary>
    public static T EnumParse<T>(string? szName) where T : struct, Enum
    {
        if (TryParse(szName, out T value)) return value;
        if (Enum.TryParse(typeof(T).Name + "_NON", out T non)) return non;
        var values = Enum.GetValues<T>();
        return values.Length > 0 ? values[^1] : default;
    }

    public static bool IntTryParse<T>(string? szName, out int iValue) where T : struct, Enum
    {
        if (TryParse(szName, out T value))
        {
            iValue = Convert.ToInt32(value);
            return iValue >= 0;
        }
        iValue = -1;
        return false;
    }

    public static int IntParse<T>(string? szName) where T : struct, Enum => TryParse(szName, out T value) ? Convert.ToInt32(value) : -1;

    public static bool StrTryParse<T>(int iValue, out string szName) where T : struct, Enum
    {
        szName = Enum.GetName(typeof(T), iValue) ?? "";
        return szName.Length > 0;
    }

    public static string StrParse<T>(int iValue) where T : struct, Enum => Enum.GetName(typeof(T), iValue) ?? "";

    public static bool EnumIsDefine<T>(int iValue) where T : struct, Enum => iValue >= 0 && Enum.IsDefined(typeof(T), iValue);

    private static bool TryParse<T>(string? szName, out T value) where T : struct, Enum
    {
        value = default;
        return !string.IsNullOrWhiteSpace(szName) && Enum.TryParse(szName, ignoreCase: true, out value);
    }

    private static T NonMember<T>() where T : struct, Enum => Enum.TryParse(typeof(T).Name + "_NON", out T non) ? non : default;
}
