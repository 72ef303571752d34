using System.Collections;
using Brenik.Game;

namespace Brenik.Adv;

/// <summary>The story scene's hand-over record: what a caller asks the scene "Adv" to play, where it goes
/// afterwards and what runs in between. It lives in the game root's record device and outlives scene changes.</summary>
public sealed class AdvRecordDevice
{
    public enum HelpFlg
    {
        On = 0,
        Off = 1,
        NotMc = 2,
    }

    public enum Eazyadv
    {
        Nomal = 0,
        SimpleStt = 1,
        SimpleRun = 2,
    }

    private string scrptAdvno = "";
    public int scrptLabel;
    public int eventChrid;
    public HelpFlg advHelpFlg = HelpFlg.On;
    public Eazyadv eazyadvMode = Eazyadv.Nomal;
    public string nextScene = "";
    public IEnumerator? nextAction;
    public AdvMacro.AdvRet fret;
    public string scrptTitleText = "";

    /// <summary>The script to play; a non-empty name that the "SC" class does not define is stored as empty.</summary>
    public string ScrptAdvno
    {
        get => scrptAdvno;
        set => scrptAdvno = string.IsNullOrEmpty(value) || UsrDef.EnumIsDefine("SC", value) ? value ?? "" : "";
    }

    public string NextScene
    {
        get => nextScene;
        set => nextScene = value ?? "";
    }

    public void InitData()
    {
        ScrptAdvno = "";
        scrptLabel = 0;
        advHelpFlg = HelpFlg.On;
        eazyadvMode = Eazyadv.Nomal;
    }
}
