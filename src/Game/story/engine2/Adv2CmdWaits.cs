using System.Collections;
using Brenik.TamsineVesk;
using Brenik.Lib;

namespace Brenik.Adv2;

// The end of the script and the waits. In the home room XWAI and XWCR wait for a screen click themselves; in the
// quest and chat modes the runner waits for the caller after them.

/// <summary>Ends the run; in the home room the bust fades out first.</summary>
public sealed class Adv2CmdXEOS(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public const string BustOff = "BU_OFF";

    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (!InVeskHome || Layers is not { } layers) yield break;
        yield return layers.CoLoad(Game.Zoza.Type.BUST, BustOff);
        yield return layers.CoFade(Adv2Command.GetSpeed("cFADE_FST_SPEED"));
    }

    public override bool Exit()
    {
        base.Exit();
        return true;
    }
}

/// <summary>Base of the click waits of the home room: the wait ends at a screen click in the command-wait state,
/// tested from the frame the command starts.</summary>
public abstract class Adv2CmdClickWait(Adv2Command runner) : Adv2CmdBase.Routine(runner, wait: true)
{
    protected IEnumerator CoClickWait()
    {
        var input = Mgr.input;
        input.ChangeState(Adv2Input.State.CmdWait);
        while (!input.IsClickedBtnWait(false, Adv2Input.State.CmdWait)) yield return null;
        input.ChangeState(Adv2Input.State.None);
    }

    public override bool IsWait() => InQuest;
}

public sealed class Adv2CmdXWAI(Adv2Command runner) : Adv2CmdClickWait(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (InVeskHome) yield return CoClickWait();
    }
}

/// <summary>XWAI, then in the home room the window is cleared, its marker hidden and the voice stopped.</summary>
public sealed class Adv2CmdXWCR(Adv2Command runner) : Adv2CmdClickWait(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (!InVeskHome) yield break;
        yield return CoClickWait();
        runner.CmdLst["XCLR"].Proc(manager);
        manager.canvasAdv?.SetMarker(false);
        SoundUtil.Voi.Stop(false);
    }
}

public sealed class Adv2CmdXWTM(Adv2Command runner) : Adv2CmdBase.Routine(runner);

/// <summary>A wait for the caller in every mode.</summary>
public sealed class Adv2CmdXWXA(Adv2Command runner) : Adv2CmdBase.Routine(runner, wait: true);

public sealed class Adv2CmdXWXB(Adv2Command runner) : Adv2CmdBase.Routine(runner, wait: true);
