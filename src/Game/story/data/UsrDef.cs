namespace Brenik.Game;

/// <summary>
/// The script symbol tables: name to value, value to presence and the class a script name belongs to, over the
/// lists of the loaded game data (<see cref="BrenikGame.gamedata"/>), plus generic parsers over the engine's own
/// enumerations. Lookups are linear scans in list order; the first match wins and an empty name never matches.
/// </summary>
public static partial class UsrDef
{
    /// <summary>One symbol: its name and its value.</summary>
    public struct Enums
    {
        public string Key;
        public int Value;

        public Enums(string key, int value)
        {
            Key = key;
            Value = value;
        }

        public override readonly string ToString() => $"{Key}={Value}";
    }

    /// <summary>The 23 class keys in the order of the game data's lists.</summary>
    public static readonly string[] ClassKeys =
    [
        "SP", "BU", "FC", "BG", "EG", "MG", "ID", "VID", "BGM", "ESE", "NSE", "SSE", "BSE", "MOV", "DEF", "GF", "SF", "SC",
        "CHA", "GST", "SYS", "ZEV", "TK",
    ];

    private static readonly string[] ScriptClasses = ["CHA", "GRD", "SYS", "ZEV"];
    private static Dictionary<string, int>? keyTable;

    /// <summary>The game data the lookups read: the game root's loaded instance.</summary>
    public static BrenikGameData2? GameData => BrenikGame.Require().gamedata;

    /// <summary>For "SC", the script class of the name ("CHA", "GRD", "SYS", "ZEV" by its first three characters,
    /// else "SC"); any other key unchanged.</summary>
    public static string GetUsrDefKey(string? szKey, string? szName)
    {
        if (szKey != "SC" || szName is null || szName.Length < 3) return szKey ?? "";
        for (var i = 0; i < ScriptClasses.Length; i++)
            if (string.CompareOrdinal(szName, 0, ScriptClasses[i], 0, 3) == 0) return ScriptClasses[i];
        return "SC";
    }

    /// <summary>The game data's list of the key (exact); an empty new list for any other key or without game data.
    /// Callers read it and do not change it.</summary>
    public static List<Enums> GetEnums(string? szKey)
    {
        keyTable ??= BuildKeyTable();
        if (szKey is null || !keyTable.TryGetValue(szKey, out var at)) return [];
        return GameData?.SymbolList(at) ?? [];
    }

    /// <summary>Value of the name in its class; "-1" gives -1 and true without a lookup; -1 and false when absent.</summary>
    public static bool EnumTryParse(string? szKey, string? szName, out int iValue)
    {
        if (szName == "-1")
        {
            iValue = -1;
            return true;
        }
        var list = GetEnums(GetUsrDefKey(szKey, szName));
        var found = Find(list, szName);
        iValue = found >= 0 ? list[found].Value : -1;
        return found >= 0;
    }

    /// <summary>The name itself and true when its class holds it; else the class key + "_NON" and false.</summary>
    public static bool EnumTryParse(string? szKey, string? szName, out string szResult)
    {
        var key = GetUsrDefKey(szKey, szName);
        if (Find(GetEnums(key), szName) >= 0)
        {
            szResult = szName!;
            return true;
        }
        szResult = key + "_NON";
        return false;
    }

    public static int IntParse(string? szKey, string? szName) => EnumTryParse(szKey, szName, out int value) ? value : -1;

    public static bool EnumIsDefine(string? szKey, string? szName) => Find(GetEnums(GetUsrDefKey(szKey, szName)), szName) >= 0;

    /// <summary>Whether the list of the key (no script-class choice) has a symbol with the value.</summary>
    public static bool EnumIsDefine(string? szKey, int iValue)
    {
        var list = GetEnums(szKey);
        for (var i = 0; i < list.Count; i++)
            if (!string.IsNullOrEmpty(list[i].Key) && list[i].Value == iValue) return true;
        return false;
    }

    private static int Find(List<Enums> list, string? szName)
    {
        if (string.IsNullOrEmpty(szName)) return -1;
        for (var i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Key, szName, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static Dictionary<string, int> BuildKeyTable()
    {
        var table = new Dictionary<string, int>(ClassKeys.Length, StringComparer.Ordinal);
        for (var i = 0; i < ClassKeys.Length; i++) table[ClassKeys[i]] = i;
        return table;
    }
}
