using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content.Cast;
using Content.Sources;

namespace Content.Story;

/// <summary>
/// The system-voice script "SYSVO" of the second story engine (an "SYS" symbol): for every character its home
/// lines and new-card line (the system-voice cue, the text, a click wait) and its quest lines (the text, a wait
/// for the quest screen, and at the choice occasions three choice texts). Each block stands at "SCR_" + label and
/// ends the run. The character's master rows name the script "SYS_VO_" + code and list these labels;
/// <see cref="CheckRows"/> refuses rows whose labels the script lacks.
/// </summary>
public static class SystemVoiceScript
{
    public const string Name = "SYSVO";
    public const string SymbolClass = "SYS";
    public const string LabelPrefix = "SCR_";
    public const string QuestMark = "_QST_";

    /// <summary>The quest occasions of a unit's resource row, in its field order, with two lines each.</summary>
    public static readonly IReadOnlyList<string> QuestOccasions = ["START", "COMMON", "SELECT", "ITEM", "ENCOUNT", "RESULT"];
    public const string ChoiceOccasion = "SELECT";

    private static readonly Dictionary<string, string[]> QuestTexts = new()
    {
        ["START"] = ["さあ、出発しましょう！", "準備はいいですか？　行きますよ。"],
        ["COMMON"] = ["この先に何があるのかな。", "気を抜かないでくださいね。"],
        ["SELECT"] = ["分かれ道です。どちらに進みましょうか？", "何か聞こえませんか？"],
        ["ITEM"] = ["あっ、何か落ちています！", "宝箱を見つけました！"],
        ["ENCOUNT"] = ["敵です！　構えて！", "囲まれました……！"],
        ["RESULT"] = ["お疲れさまでした！", "いい冒険でしたね。"],
    };

    private static readonly string[][] Choices =
    [
        ["右の道へ", "左の道へ", "引き返す"],
        ["確かめる", "様子を見る", "立ち去る"],
    ];

    private static readonly string[] HomeTexts = ["おかえりなさい。今日も一日お疲れさまです。", "少し休んでいきませんか？"];
    private static readonly string[] HomeEventTexts =
        ["今日は特別な日ですね！", "あけましておめでとうございます！", "これ、受け取ってもらえますか？", "お返し、ありがとうございます！"];
    private const string GachaText = "はじめまして！　これからよろしくお願いします！";

    /// <summary>The character's system script: "SYS_" + two characters + "_" + the three-character code.</summary>
    public static string ScriptName(Character c) => $"SYS_VO_{c.Code}";

    public static List<string> HomeLabels(Character c) => [$"{c.Code}_HOME_001", $"{c.Code}_HOME_002"];
    /// <summary>The dated home lines: the birthday and Christmas, New Year's Day, 14 February and 14 March.</summary>
    public static List<string> HomeEventLabels(Character c) =>
        [$"{c.Code}_HOME_EVENT_001", $"{c.Code}_HOME_EVENT_002", $"{c.Code}_HOME_EVENT_003", $"{c.Code}_HOME_EVENT_004"];
    public static List<string> GachaLabels(Character c) => [$"{c.Code}_GACHA_NEW_001"];
    public static List<string> QuestLabels(Character c, string occasion) => [$"{c.Code}{QuestMark}{occasion}_001", $"{c.Code}{QuestMark}{occasion}_002"];

    public static StoryScriptForm Build()
    {
        var form = new StoryScriptForm(Name, SymbolClass);
        foreach (var c in StartingCast.Characters)
        {
            var vid = $"VID_{c.Code}";
            string[] cues = [.. Voices.LineCues(c)];
            var home = HomeLabels(c);
            Spoken(form, home[0], c, HomeTexts[0], cues[0], vid);
            Spoken(form, home[1], c, HomeTexts[1], cues[1], vid);
            var dated = HomeEventLabels(c);
            for (var i = 0; i < dated.Count; i++) Spoken(form, dated[i], c, HomeEventTexts[i], cues[2], vid);
            Spoken(form, GachaLabels(c)[0], c, GachaText, cues[3], vid);
            foreach (var occasion in QuestOccasions)
            {
                var labels = QuestLabels(c, occasion);
                for (var i = 0; i < labels.Count; i++)
                {
                    form.Label(LabelPrefix + labels[i]).Say(1, c.Name, QuestTexts[occasion][i], wait: "XWCR");
                    if (occasion == ChoiceOccasion) form.Cmd("XQSEL", [.. Choices[i], "0"]);
                    form.Cmd("XEOS");
                }
            }
        }
        return form;
    }

    private static void Spoken(StoryScriptForm form, string label, Character c, string text, string cue, string vid) =>
        form.Label(LabelPrefix + label).Say(1, c.Name, text, cue, vid, wait: "XWAI").Cmd("XEOS");

    /// <summary>Throws, naming them, when a character's rows name another system script or a label the script
    /// lacks, or when the script plays a voice cue that its speaker's system-voice archive does not hold.</summary>
    public static void CheckRows(XmlTableUnit units, StoryScriptForm script)
    {
        var faults = new List<string>();
        var labels = script.Labels.ToHashSet(StringComparer.Ordinal);
        void Need(string table, int row, string field, IEnumerable<string>? names)
        {
            foreach (var label in names ?? [])
                if (!labels.Contains(LabelPrefix + label)) faults.Add($"{table} row {row}, {field}: '{label}' is no label of {Name} ('{LabelPrefix}{label}')");
        }
        void Script(string table, int row, string name)
        {
            if (row >= StartingCast.Characters.Count) return;
            var expected = ScriptName(StartingCast.Characters[row]);
            if (name != expected) faults.Add($"{table} row {row}: system script '{name}' where the character's is '{expected}'");
        }
        var resources = units.unitResourceTable ?? [];
        for (var i = 0; i < resources.Count; i++)
        {
            var r = resources[i];
            Script("UnitResource", i, r.systemScript);
            Need("UnitResource", i, "gachaNew", r.gachaNew);
            Need("UnitResource", i, "questStart", r.questStart);
            Need("UnitResource", i, "questCommon", r.questCommon);
            Need("UnitResource", i, "questSelect", r.questSelect);
            Need("UnitResource", i, "questItem", r.questItem);
            Need("UnitResource", i, "questEncount", r.questEncount);
            Need("UnitResource", i, "questResult", r.questResult);
        }
        var characters = units.characterInfo ?? [];
        for (var i = 0; i < characters.Count; i++)
        {
            Script("CharacterList", i, characters[i].systemScript);
            Need("CharacterList", i, "homeCommon", characters[i].homeCommon);
            Need("CharacterList", i, "homeEvent", characters[i].homeEvent);
        }
        foreach (var (cue, vid) in script.Voices)
        {
            var speaker = StartingCast.Characters.FirstOrDefault(c => $"VID_{c.Code}" == vid);
            if (speaker is null || !Voices.LineCues(speaker).Concat(Voices.PartVoices(speaker)).Contains(cue))
                faults.Add($"{Name}: voice cue '{cue}' of {vid} is not in that character's system-voice archive");
        }
        if (faults.Count > 0) throw new InvalidOperationException("System voices refused:\n" + string.Join("\n", faults));
    }
}
