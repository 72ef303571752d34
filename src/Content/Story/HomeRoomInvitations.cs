using Content.Cast;
using Content.Pictures;

namespace Content.Story;

/// <summary>
/// One home-room invitation per character, "VH_INVITE_" + code, played by the second story engine in the room
/// itself: the screen uncovers, the window fades in, the letterbox bars slide in and the character's bust fades in;
/// the heroine and the character speak (the heroine's names, a cyan span), the bust shifts, and everything goes
/// out again. The character's lines are voiced from the voice archive named after the script.
/// </summary>
public static class HomeRoomInvitations
{
    public const string Prefix = "VH_INVITE_";

    public static string ScriptName(Character c) => Prefix + c.Code;

    /// <summary>The voice cues of the script's voiced lines, in order.</summary>
    public static IEnumerable<string> VoiceCues(Character c) => Enumerable.Range(1, 2).Select(i => $"{ScriptName(c)}_{i:000}");

    public static IEnumerable<StoryScriptForm> All => StartingCast.Characters.Select(Build);

    public static StoryScriptForm Build(Character c)
    {
        var vid = $"VID_{c.Code}";
        var cues = VoiceCues(c).ToArray();
        return new StoryScriptForm(ScriptName(c))
            .Cast(c.Code)
            .Label("SCR_START")
            .Cmd("XFIN", "cFADE_STD_SPEED")
            .Cmd("XMON")
            .Cmd("XCINEMAMODE_BEG", "1")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BUST", CharacterArt.BustName(c))
            .Cmd("XLCYFADE", "0", "cFADE_STD_SPEED")
            .Say(1, "XLNAME&XFNAME", "お邪魔します……わあ、素敵なお部屋。")
            .Say(2, c.Name, "%XLNAME%さん、来てくれたんですね！\nゆっくりしていってください。", cues[0], vid)
            .Cmd("XSANI_XY", "eLCY_TYPE_BUST", "eADV_ANIPOS_REL", "-40", "0", "10")
            .Say(3, c.Name, "今日は&XCOLOR,1&とっておきのお茶&XCOLOR,0&を用意したんです。", cues[1], vid)
            .Cmd("XMOF")
            .Cmd("XCINEMAMODE_BEG", "-1")
            .Cmd("XCINEMAMODE_END")
            .Cmd("XEOS");
    }
}
