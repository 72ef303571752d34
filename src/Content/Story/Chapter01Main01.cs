namespace Content.Story;

/// <summary>
/// The first episode, "WS_CHAP01_MAIN01": the heroine arrives in the castle town with Yui and Sora. It plays
/// every command family the first engine has: pictures cross-fading in, the background scroll, voiced lines with
/// the heroine's names and cyan spans, narration, a note in a name, one speaker twice, blink and lip states,
/// sprite moves, every screen fade, the screen frame, a timed and a one-shot camera effect, and the promotional
/// movie before its end.
/// </summary>
public static class Chapter01Main01
{
    public const string Name = "WS_CHAP01_MAIN01";
    public const string Yui = "朝霧ユイ";
    public const string Sora = "鷹宮ソラ";

    public static StoryScriptForm Build()
    {
        var v = 0;
        string Voice() => $"{Name}_{++v:000}";
        return new StoryScriptForm(Name)
            .Backgrounds("BG_TOWN00", "BG_RIVER00", "BG_CASTLE00")
            .Events("EG_00001")
            .Cast("YUI", "SOR")
            .Label("SCR_START")
            .Cmd("SBGM", "BGM_01")
            .Cmd("SESE", "ESE_001", "0")
            .Cmd("XLCYFLAG", "eLCY_FLAG_NON")
            .Cmd("XLCYFIND", "SP_L|SP_R")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BACK", "BG_TOWN00")
            .Cmd("XLCYFADE", "0", "cFADE_STD_SPEED")
            .Cmd("XFIN", "cFADE_SLW_SPEED")
            .Cmd("XMON")
            .Say(1, "ト書き", "春の風が、城下町の通りを吹き抜けていく。")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", "SP_YUI00")
            .Cmd("XSANI_SET_XY", "eLCY_TYPE_SP_L", "", "cADV_SANIPOS_OUT_SL_LX", "cADV_SANIPOS_DEF_Y")
            .Cmd("XLCYFADE", "0", "8")
            .Cmd("XSANI_XY", "eLCY_TYPE_SP_L", "", "cADV_SANIPOS_DEF_SL_X", "cADV_SANIPOS_DEF_Y", "15")
            .Cmd("XSANI_WAIT", "eLCY_TYPE_SP_L")
            .Cmd("XSAID", "SP_L")
            .Cmd("XPATI", "eLCY_TYPE_SP_L", "ePATI_STAT_NORMAL")
            .Say(2, "XLNAME", "ここが白鷺の城下町……思っていたより、ずっと賑やかね。", Voice(), "VID_YUI")
            .Say(3, Yui, "ようこそ、%XLNAME%さん。\nわたしが&XCOLOR,1&案内役&XCOLOR,0&のユイです。", Voice(), "VID_YUI")
            .Say(4, Yui, "%XFNAME%さん、って呼んでもいいですか？", Voice(), "VID_YUI")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_R", "SP_SOR00")
            .Cmd("XLCYFADE", "0", "cFADE_FST_SPEED")
            .Cmd("XSAID", "SP_R")
            .Say(5, Sora + "（小声）", "迷子にならないでくださいよ、団長。", Voice(), "VID_SOR")
            .Cmd("SNSE", "NSE_028")
            .Cmd("XWXA")
            .Cmd("XMOF")
            .Cmd("XLCYLOAD", "eLCY_TYPE_FACE", "FC_YUI00")
            .Cmd("XLCYFADE", "0", "cFADE_STD_SPEED")
            .Say(6, Yui, "あ、見てください！　あれが&XCOLOR,1&白鷺城&XCOLOR,0&です。", Voice(), "VID_YUI")
            .Cmd("XLCYLOAD", "eLCY_TYPE_FACE", "-1")
            .Cmd("XCAMERAFX_BEG", "Shake", "500")
            .Cmd("XFOT", "cFADE_STD_SPEED")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", "SP_NON")
            .Cmd("XLCYLOAD", "eLCY_TYPE_SP_R", "SP_NON")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BACK", "BG_RIVER00")
            .Cmd("XLCYFADE", "0", "0")
            .Cmd("XFIN", "cFADE_STD_SPEED")
            .Cmd("XSOB", "eADV_SCROLL_LEFT", "eADV_SPEED_FST")
            .Say(7, "ト書き", "川沿いの道を、三人で歩いていく。")
            .Cmd("XSOE")
            .Cmd("XFUCHI", "255", "255", "255", "cFADE_STD_SPEED", "255")
            .Cmd("XCAMERAFX_BEG", "Blur_ON", "0.5f")
            .Cmd("XCAMERAFX_WAI", "Blur_ON")
            .Say(8, Sora, "……空気が、変わりました。", Voice(), "VID_SOR")
            .Cmd("XCAMERAFX_BEG", "Blur_OFF", "0.5f")
            .Cmd("XCAMERAFX_WAI", "Blur_OFF")
            .Cmd("XFUCHI", "255", "255", "255", "-cFADE_STD_SPEED", "0")
            .Cmd("XWOT", "cFADE_FST_SPEED")
            .Cmd("XLCYLOAD", "eLCY_TYPE_BACK", "BG_CASTLE00")
            .Cmd("XLCYFADE", "0", "0")
            .Cmd("XWIN", "cFADE_FST_SPEED")
            .Say(9, Sora, "気のせい、でしょうか。", Voice(), "VID_SOR")
            .Cmd("XSTR")
            .Cmd("XWTM", "15")
            .Cmd("SBGM", "-1")
            .Cmd("XFED", "cFADE_SLW_SPEED")
            .Cmd("XEOS");
    }
}
