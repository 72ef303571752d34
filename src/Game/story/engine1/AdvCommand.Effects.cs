using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.Adv;

// The screen-effect and quake commands, and the choice entries that hand the frames to the choice.
public sealed partial class AdvCommand
{
    private void CmdEffectBegin(string name, string count, string speed, bool sceneSkip)
    {
        var c = GetIntArgument(count);
        var s = GetIntArgument(speed);
        ClearSkip();
        if (c == 0 && name != "eADV_EFF_RAIN" && !(advEffect?.GetEffectDraw() ?? false))
        {
            Advance(AdvLoop.Keep);
            return;
        }
        if (advEffect?.AdvEffBegin(name, c, s, sceneSkip) ?? true) Advance(AdvLoop.Keep);
        else Stay();
    }

    private void CmdEffectEnd(bool sceneSkip)
    {
        ClearSkip();
        if (advEffect?.AdvEffRel(sceneSkip) ?? true) Advance(AdvLoop.Keep);
        else Stay();
    }

    private void CmdQuakeBegin(AdvScript.Data.Message entry, bool sceneSkip)
    {
        ClearSkip();
        Stay();
        if (!UsrDef.EnumTryParse(entry.Arg(0), out AdvDefine.QuakeType type) || type == AdvDefine.QuakeType.Max)
        {
            ReportOnce(data.codeCount, entry.function, $"'{entry.Arg(0)}' is no quake; stepped over");
            Advance(AdvLoop.Pass);
            return;
        }
        if (advQuake?.AdvQuakeBegin(type, sceneSkip) ?? true) Advance(AdvLoop.Pass);
    }

    private void CmdQuakeEnd(bool sceneSkip)
    {
        ClearSkip();
        Stay();
        if (advQuake?.AdvQuakeEnd(sceneSkip) ?? true) Advance(AdvLoop.Pass);
    }

    /// <summary>A choice entry: the window comes up at once if the script hid it, then the choice is built from
    /// the options entry that follows and takes the frames.</summary>
    private AdvEos CmdChoice(bool sceneSkip)
    {
        ClearSkip();
        Stay();
        if (data.cmdMonmof && !AdvCommandMon(0.0001f)) return AdvEos.Continue;
        if (Fade.IsFading) Fade.Require().StartRoutine(Fade.CoBlackIn(0.0001f));
        Advance(AdvLoop.Pass);
        advMenu?.AdvMenuPre();
        advDraw.AdvDrawWait(false);
        advVesk?.MemoriaSaveButtonInteractable(false);
        advProject.SetXnqSaveFlg(false);
        if (!sceneSkip) return AdvEos.Continue;
        advUtil.AdvUtilClick(false, false);
        return AdvEos.SceneSkip;
    }
}
