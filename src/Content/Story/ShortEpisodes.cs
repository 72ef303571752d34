using Content.Cast;

namespace Content.Story;

/// <summary>
/// The short episodes of the story lists besides the first one: a background fading in, a line of narration, a
/// character coming in and greeting with a part voice, and the fade out. A character's story stars that character;
/// the other episodes take the cast in turn.
/// </summary>
public static class ShortEpisodes
{
    public const string CharacterPrefix = "WS_CHARA_";

    public static StoryScriptForm Build(string name, int index)
    {
        var cast = StartingCast.Characters;
        var c = name.StartsWith(CharacterPrefix, StringComparison.Ordinal)
            ? cast.First(x => name.AsSpan(CharacterPrefix.Length).StartsWith(x.Code + "_"))
            : cast[index % 2];
        var backgrounds = StoryLooks.Backgrounds;
        var bg = backgrounds[index % backgrounds.Count].Name;
        var vid = $"VID_{c.Code}";
        return new StoryScriptForm(name)
            .Backgrounds(bg)
            .Cast(c.Code)
            .Label("SCR_START")
            .Cmd("SBGM", $"BGM_{index % 4:00}")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BACK", bg)
            .Cmd("XLCYFADE", "0", "cFADE_STD_SPEED")
            .Cmd("XFIN", "cFADE_STD_SPEED")
            .Cmd("XMON")
            .Say(1, "ト書き", "穏やかな一日が、また始まろうとしていた。")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", StoryLooks.StandingFile(c, 0))
            .Cmd("XLCYFADE", "0", "cFADE_FST_SPEED")
            .Say(2, c.Name, "おはようございます、%XLNAME%さん。\n今日もよろしくお願いしますね。", vid: vid, part: "GRET")
            .Cmd("XFOT", "cFADE_STD_SPEED")
            .Cmd("SBGM", "-1")
            .Cmd("XEOS");
    }
}
