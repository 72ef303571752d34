using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content.Story;

/// <summary>
/// The authoring form of a story script: lines are written as commands and spoken lines, and the form writes the
/// script's JSON model (bgp, egp, cid, label, message). <see cref="Check"/> refuses a script the client could not
/// play: a function that is no command, a text line not after XMSGN (or before index 2), an XNAME message number of
/// 150 or more, a script value of 450 or more, a look, cue, voice symbol, flag, counter or label that the game
/// data or the script does not hold, and a choice target whose label stands on a command the pick would skip.
/// </summary>
public sealed class StoryScriptForm
{
    public const int MessageMax = 150;
    public const int ScriptMax = 450;

    private sealed record Line(string Function, string[] Args, string Name = "", string Voice = "", string Vid = "", int MsgIdx = -1, string Value = "");

    private readonly List<Line> _lines = [];
    private readonly List<(string Name, int Line)> _labels = [];
    private readonly List<string> _bgp = [], _egp = [], _cid = [];

    public StoryScriptForm(string name, string symbolClass = "SC")
    {
        Name = name;
        SymbolClass = symbolClass;
    }

    public string Name { get; }

    /// <summary>The symbol class that lists the script: "SC" for story scripts, "SYS" for the system voices.</summary>
    public string SymbolClass { get; }

    /// <summary>The label names, in order.</summary>
    public IEnumerable<string> Labels => _labels.Select(l => l.Name);

    /// <summary>The voice cues of the spoken lines, in order, with their speakers' voice symbols.</summary>
    public IEnumerable<(string Cue, string Vid)> Voices => _lines.Where(l => l.Function == "SXA").Select(l => (l.Voice, l.Args[1]));

    /// <summary>The character codes of the voiced speakers ("YUI" of "VID_YUI"), each once, in order of first line.</summary>
    public IEnumerable<string> VoicedSpeakers => _lines
        .Where(l => l.Function == "XMESS" && l.Vid.StartsWith("VID_", StringComparison.Ordinal)).Select(l => l.Vid[4..]).Distinct();

    /// <summary>The backgrounds the script may show: those it binds and those it loads ("BG_TOWN00" of "BG_TOWN00C").</summary>
    public IEnumerable<string> BackgroundNames => _bgp.Concat(Looks("BG")).Select(BaseName).Distinct();

    /// <summary>The event pictures the script may show: those it binds and those it loads.</summary>
    public IEnumerable<string> EventNames => _egp.Concat(Looks("EG")).Distinct();

    /// <summary>The characters whose pictures the script may show: its cast, the characters of the standing pictures,
    /// busts and faces it loads ("YUI" of "SP_YUI00"), and its voiced speakers.</summary>
    public IEnumerable<string> PictureCast => _cid
        .Concat(Looks("SP").Concat(Looks("BU")).Concat(Looks("FC")).Where(l => l.Length > 5).Select(l => l[3..^2]))
        .Concat(VoicedSpeakers).Distinct();

    private IEnumerable<string> Looks(string kind) => _lines
        .Where(l => l.Function == "XLCYLOAD" && l.Args.Length > 1 && l.Args[1].StartsWith(kind + "_", StringComparison.Ordinal)
            && !l.Args[1].Contains("SAME"))
        .Select(l => l.Args[1]);

    public StoryScriptForm Backgrounds(params string[] names) { _bgp.AddRange(names); return this; }
    public StoryScriptForm Events(params string[] names) { _egp.AddRange(names); return this; }
    public StoryScriptForm Cast(params string[] codes) { _cid.AddRange(codes); return this; }

    /// <summary>A label at the next line. A choice goes on at the line after its target label, so the label of an
    /// option written above it is padded with an <c>XNOP</c>: the branch's own first line is never skipped.</summary>
    public StoryScriptForm Label(string name)
    {
        _labels.Add((name, _lines.Count));
        if (_lines.Any(l => l.Function == "XBR" && ChoiceTargets(l).Contains(name))) _lines.Add(new Line(ChoicePad, []));
        return this;
    }

    /// <summary>The command that stands on a choice target's label line, where a pick never runs.</summary>
    public const string ChoicePad = "XNOP";

    // The label each option of a choice list jumps to: the last part of every option after the first argument.
    private static IEnumerable<string> ChoiceTargets(Line choices) => choices.Args.Skip(1).Select(o => o.Split(',')[^1]);

    public StoryScriptForm Cmd(string function, params string[] args)
    {
        _lines.Add(new Line(function, args));
        return this;
    }

    /// <summary>A spoken line: its voice (when given), the name, the position and the text, then the click wait.
    /// Rows are split at "\n"; <paramref name="part"/> is a part-voice code for the system voices.</summary>
    public StoryScriptForm Say(int number, string speaker, string text, string voice = "", string vid = "", string wait = "XWCR", string part = "")
    {
        if (voice.Length > 0) _lines.Add(new Line("SXA", [number.ToString(), vid], Voice: voice, Vid: vid));
        if (part.Length > 0) _lines.Add(new Line("SVSE", [vid, part]));
        _lines.Add(new Line("XNAME", [number.ToString(), speaker, "-1"]));
        _lines.Add(new Line("XMSGN", [number.ToString(), "0"]));
        _lines.Add(new Line("XMESS", text.Split('\n'), speaker, voice, vid, number, part));
        if (wait.Length > 0) _lines.Add(new Line(wait, []));
        return this;
    }

    /// <summary>A text line on its own (after an XNAME and XMSGN written by hand, as before a choice).</summary>
    public StoryScriptForm Text(int number, string speaker, string text)
    {
        _lines.Add(new Line("XMESS", text.Split('\n'), speaker, "", "", number));
        return this;
    }

    /// <summary>The message indexes a player may save into the memoria: the named lines with a text.</summary>
    public IEnumerable<int> SaveableLines() => _lines
        .Where(l => l.Function == "XMESS" && l.Name.Length > 0 && l.Name != "ト書き" && l.MsgIdx >= 0 && string.Join("", l.Args).Length > 0)
        .Select(l => l.MsgIdx);

    // A voiced speaker's face key: the character's "ID" symbol and the icon set, alternating by line.
    private static string Logfc(Line l) =>
        l.Function == "XMESS" && l.Vid.StartsWith("VID_", StringComparison.Ordinal) ? $"ID_{l.Vid[4..]},{l.MsgIdx % 2}" : "";

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["bgm"] = new JsonArray(),
            ["bgp"] = Strings(_bgp),
            ["egp"] = Strings(_egp),
            ["cid"] = Strings(_cid),
            ["label"] = new JsonArray(_labels.Select(l => (JsonNode)new JsonObject { ["name"] = l.Name, ["line"] = l.Line }).ToArray()),
            ["message"] = new JsonArray(_lines.Select(l => (JsonNode)new JsonObject
            {
                ["function"] = l.Function,
                ["argument"] = Strings(l.Args),
                ["name"] = l.Name,
                ["msgidx"] = l.MsgIdx,
                ["voice"] = l.Voice,
                ["vid"] = l.Vid,
                ["logfc"] = Logfc(l),
                ["value"] = l.Value,
            }).ToArray()),
        };
        return root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>The faults of the script against the game data's tables; empty when it plays.</summary>
    public IReadOnlyList<string> Check(GameDataJson.Tables data)
    {
        var faults = new List<string>();
        bool Has(string key, string name) => name == "-1" || data.List(key).Any(s => s.Key == name);
        void Need(int at, string key, string name)
        {
            if (!Has(key, name)) faults.Add($"{Name} line {at}: '{name}' is not a {key} symbol");
        }
        var script = data.List(SymbolClass).FirstOrDefault(s => s.Key == Name);
        if (script.Key is null) faults.Add($"{Name}: the script is not an {SymbolClass} symbol");
        else if (script.Value >= ScriptMax) faults.Add($"{Name}: script value {script.Value} is {ScriptMax} or more");
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            string Arg(int n) => n < l.Args.Length ? l.Args[n] : "";
            if (l.Function == "XMESS")
            {
                if (i < 2 || _lines[i - 1].Function != "XMSGN") faults.Add($"{Name} line {i}: a text line must follow XMSGN");
                continue;
            }
            if (!StoryCommands.Names.Contains(l.Function)) faults.Add($"{Name} line {i}: '{l.Function}' is not a command");
            switch (l.Function)
            {
                case "XNAME" when !int.TryParse(Arg(0), out var n) || n < 0 || n >= MessageMax:
                    faults.Add($"{Name} line {i}: message number '{Arg(0)}' is not below {MessageMax}");
                    break;
                case "XLCYLOAD":
                    var look = Arg(1);
                    if (look is "-1" or "SP_NON" || look.Contains("SAME")) break;
                    var kind = look.Length > 2 ? look[..2] : "";
                    if (kind is "ID") Need(i, "ID", look);
                    else if (kind is "SP" or "BU" or "FC" or "BG" or "EG" or "MG") Need(i, kind, kind == "BG" || kind == "EG" ? BaseName(look) : look);
                    else faults.Add($"{Name} line {i}: '{look}' is no look");
                    break;
                case "SBGM" when !Arg(0).Contains("SAME"): Need(i, "BGM", Arg(0)); break;
                case "SESE" when !Arg(0).Contains("SAME"): Need(i, "ESE", Arg(0)); break;
                case "SNSE": Need(i, "NSE", Arg(0)); break;
                case "SMEM": Need(i, "SSE", Arg(0)); break;
                case "SXA": Need(i, "VID", Arg(1)); break;
                case "SVSE": Need(i, "VID", Arg(0)); break;
                case "GSG" or "GNG" or "FSG" or "FCG": Need(i, "GF", Arg(0)); break;
                case "FSS" or "FCS": Need(i, "SF", Arg(0)); break;
                case "XCCTER": Need(i, "TK", Arg(0)); break;
            }
            if (l.Function is "GON" or "GSG" or "GNG" or "PGF" or "XLOAD")
            {
                var label = l.Function switch { "GON" or "PGF" => Arg(0), "XLOAD" => Arg(1), _ => Arg(1) };
                if (l.Function != "XLOAD" && _labels.All(x => x.Name != label)) faults.Add($"{Name} line {i}: no label '{label}'");
            }
        }
        foreach (var (label, line) in _labels)
            if (line >= _lines.Count) faults.Add($"{Name}: label '{label}' stands past the last line");
        foreach (var target in _lines.Where(l => l.Function == "XBR").SelectMany(ChoiceTargets).Distinct())
            if (_labels.FirstOrDefault(x => x.Name == target) is { Name: not null } label && label.Line < _lines.Count && _lines[label.Line].Function != ChoicePad)
                faults.Add($"{Name}: the choice target '{target}' stands on '{_lines[label.Line].Function}', which a pick would skip");
        foreach (var bg in _bgp) Need(-1, "BG", BaseName(bg));
        foreach (var eg in _egp) Need(-1, "EG", eg);
        foreach (var id in _cid) Need(-1, "ID", "ID_" + id);
        return faults;
    }

    /// <summary>A background name without its trailing draw-position letters ("BG_TOWN00C" is "BG_TOWN00").</summary>
    private static string BaseName(string look)
    {
        var end = look.Length;
        while (end > 0 && "CUDLR".Contains(look[end - 1])) end--;
        return look[..end];
    }

    private static JsonArray Strings(IEnumerable<string> items) => new(items.Select(s => (JsonNode)JsonValue.Create(s)!).ToArray());
}
