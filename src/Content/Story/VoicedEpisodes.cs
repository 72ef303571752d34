using Content.Cast;

namespace Content.Story;

/// <summary>
/// The fully voiced character stories: the character meets the heroine and a companion on the way, every named
/// line voiced (cue "&lt;script&gt;_NNN" in the script's voice archive), some with a part voice after the line, the
/// heroine's family name in a line, narration between them, and a choice of two roads that join again. These are
/// the lines the memoria keeps with their voices.
/// </summary>
public static class VoicedEpisodes
{
    /// <summary>The voiced scripts with their star and companion (character codes).</summary>
    public static readonly IReadOnlyList<(string Script, string Star, string Companion)> All =
    [
        ("WS_CHARA_YUI_01", "YUI", "SOR"),
        ("WS_CHARA_SOR_01", "SOR", "YUI"),
        ("WS_CHARA_RIN_01", "RIN", "GEN"),
    ];

    public static bool IsVoiced(string script) => All.Any(v => v.Script == script);

    public const string LeftOption = "並木道を行く", RightOption = "市場を抜ける";

    private static readonly (bool Star, string Text, string Part)[] Opening =
    [
        (true, "おはようございます、%XLNAME%さん！\n今日は一緒に出かける約束でしたね。", "GRET"),
        (false, "俺も一緒に行っていいか？", ""),
        (true, "もちろんです。にぎやかな方が楽しいですから。", "LAUG"),
        (false, "どこへ行くかは、もう決めてあるのか？", "QUES"),
        (true, "ふふ、それは着いてからのお楽しみです。", ""),
        (false, "……そう言われると、余計に気になるな。", "SIGH"),
    ];

    private static readonly (bool Star, string Text, string Part)[] Closing =
    [
        (true, "着きました！　ここが、わたしの好きな場所です。", ""),
        (false, "街が全部見渡せるのか……いい眺めだ。", "THNK"),
        (true, "%XLNAME%さんにも、見てほしかったんです。", "SHAM"),
        (false, "また、三人で来よう。", "AGRE"),
        (true, "はい！　約束ですよ。", "SSML"),
        (false, "ああ、約束だ。", "RESP"),
    ];

    public static StoryScriptForm Build(string name, int index)
    {
        var (_, starCode, companionCode) = All.First(v => v.Script == name);
        var star = StartingCast.Characters.First(c => c.Code == starCode);
        var companion = StartingCast.Characters.First(c => c.Code == companionCode);
        var backgrounds = StoryLooks.Backgrounds;
        var bg = backgrounds[index % backgrounds.Count].Name;
        var n = 0;
        var v = 0;
        var form = new StoryScriptForm(name)
            .Backgrounds(bg)
            .Cast(star.Code, companion.Code)
            .Label("SCR_START")
            .Cmd("SBGM", $"BGM_{index % 4:00}")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BACK", bg)
            .Cmd("XLCYFADE", "0", "cFADE_STD_SPEED")
            .Cmd("XFIN", "cFADE_STD_SPEED")
            .Cmd("XMON")
            .Say(++n, "ト書き", "よく晴れた朝、待ち合わせの広場に二人の姿があった。")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", StoryLooks.StandingFile(star, 0))
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_R", StoryLooks.StandingFile(companion, 0))
            .Cmd("XLCYFADE", "0", "cFADE_FST_SPEED");
        void Lines((bool Star, string Text, string Part)[] lines)
        {
            foreach (var (isStar, text, part) in lines)
            {
                var c = isStar ? star : companion;
                form.Say(++n, c.Name, text, $"{name}_{++v:000}", $"VID_{c.Code}", part: part);
            }
        }
        Lines(Opening);
        var ask = ++n;
        form.Cmd("XNAME", ask.ToString(), star.Name, "-1")
            .Cmd("XMSGN", ask.ToString(), "0")
            .Text(ask, star.Name, "どちらの道から行きましょうか。")
            .Cmd("MSTD")
            .Cmd("XBR", "", LeftOption + ",M_ON,ROAD_TREES", RightOption + ",M_ON,ROAD_MARKET")
            .Label("ROAD_TREES")
            .Say(++n, star.Name, "木漏れ日が、きれいですね。", $"{name}_{++v:000}", $"VID_{star.Code}", part: "RELX")
            .Cmd("GON", "ROAD_JOIN")
            .Label("ROAD_MARKET")
            .Say(++n, companion.Name + "（小声）", "……少し寄り道していくか。", $"{name}_{++v:000}", $"VID_{companion.Code}", part: "EVRD")
            .Label("ROAD_JOIN")
            .Say(++n, "ト書き", "坂道を登りきると、視界が一気に開けた。");
        Lines(Closing);
        return form
            .Cmd("XFOT", "cFADE_STD_SPEED")
            .Cmd("SBGM", "-1")
            .Cmd("XEOS");
    }
}
