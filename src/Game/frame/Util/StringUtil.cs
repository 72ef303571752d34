using System.Text;

namespace Brenik.Util;

/// <summary>Random strings and input trimming.</summary>
public static class StringUtil
{
    public const string PASSWORD_CHARS = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const string PASSWORD_NAMES = "あいうえおかきくけこさしすせそたちつてとなにぬねのはひふへほまみむめも";
    public const string UNIQID_CHARS = "0123456789";
    public const int USERID_LENGTH = 10;

    public static string GeneratePassword(int length) => Pick(PASSWORD_CHARS, length);
    public static string GenerateNumber(int length) => Pick(UNIQID_CHARS, length);
    public static string GenerateUserID() => GenerateNumber(USERID_LENGTH);

    /// <summary>Four digit groups of 10, 2, 1 and 13 digits joined by "-".</summary>
    public static string GenerateUnitUniqID() =>
        GenerateNumber(10) + "-" + GenerateNumber(2) + "-" + GenerateNumber(1) + "-" + GenerateNumber(13);

    public static string GenerateName(int length) => Pick(PASSWORD_NAMES, length);

    /// <summary>The input without its UTF-16 surrogate units (characters outside the basic plane, such as emoji,
    /// vanish), cut to <paramref name="iLength"/> characters.</summary>
    public static string CheckInputField(string szInput, int iLength)
    {
        var result = new StringBuilder(Math.Min(szInput.Length, Math.Max(iLength, 0)));
        foreach (var c in szInput)
        {
            if (result.Length >= iLength) break;
            if (!char.IsSurrogate(c)) result.Append(c);
        }
        return result.ToString();
    }

    private static string Pick(string alphabet, int length) =>
        string.Create(length, alphabet, static (span, chars) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = chars[Random.Shared.Next(chars.Length)];
        });
}
