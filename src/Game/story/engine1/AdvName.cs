using System.Text;
using Brenik.Game;

namespace Brenik.Adv;

/// <summary>
/// Turns the speaker names of a script into the text on the name plate: narration shows no plate, the heroine's
/// name tokens become her names, and parenthesised notes ("（…）") are dropped. The second engine shares the rule.
/// </summary>
public sealed class AdvName : AdvDataBase
{
    public const string FamilyToken = "XLNAME";
    public const string FirstToken = "XFNAME";

    public struct Data
    {
        public int id;
        public int flag;
        public bool stat;
        public string drawName;
    }

    private Data data;

    public Data GetData() => data;

    public override void DataInit() => data = new Data { drawName = "" };

    public void CommandInit()
    {
        data.id = 0xFFFF;
        data.flag = 0;
        data.stat = false;
    }

    /// <summary>The shown name of a script's speaker name.</summary>
    public static string GetDrawName(string? name)
    {
        if (name is null) return "";
        var note = BrenikGame.Require().gbal.note;
        var family = note?.lname ?? "";
        var first = note?.fname ?? "";
        var resolved = name switch
        {
            AdvDefine.Narration => "",
            FamilyToken => family,
            FirstToken => first,
            // Both spellings of the full name: the scripts write it with and without the joining "&".
            "XLNAMEXFNAME" or "XLNAME&XFNAME" => family + first,
            _ => name,
        };
        return resolved.Contains('（') ? DropNotes(resolved) : resolved;
    }

    /// <summary>Builds the shown name from a name command's arguments: the parts from index 1 up to the first
    /// "-1"; a heroine token that resolves to nothing still shows the plate with one ideographic space.</summary>
    public void SetDrawName(IReadOnlyList<string> arguments)
    {
        var built = new StringBuilder();
        var heroine = false;
        for (var i = 1; i < arguments.Count; i++)
        {
            var part = arguments[i] ?? "";
            if (int.TryParse(part, out var number) && number == -1) break;
            if (part is FamilyToken or FirstToken) heroine = true;
            built.Append(part);
        }
        data.drawName = GetDrawName(built.ToString());
        if (heroine && data.drawName.Length == 0) data.drawName = "\u3000";
    }

    public void SetDrawName(string? name) => data.drawName = GetDrawName(name);

    public string DrawName => data.drawName ?? "";

    private static string DropNotes(string text)
    {
        var kept = new StringBuilder(text.Length);
        var depth = 0;
        foreach (var c in text)
        {
            if (c == '（')
            {
                depth++;
                continue;
            }
            if (depth > 0)
            {
                if (c == '）') depth--;
                continue;
            }
            kept.Append(c);
        }
        return kept.ToString();
    }
}
