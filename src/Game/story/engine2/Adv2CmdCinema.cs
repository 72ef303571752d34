using System.Collections;
using Brenik.TamsineVesk;

namespace Brenik.Adv2;

// The letterbox bars of the home room's canvas; without a canvas these commands do nothing.

/// <summary>"1" slides the bars in over 0.3 s, anything else out.</summary>
public sealed class Adv2CmdXCINEMAMODE_BEG(Adv2Command runner) : Adv2CmdBase(runner)
{
    public const float Seconds = 0.3f;

    public override void Run(Adv2Mgr manager)
    {
        if (manager.canvasAdv is not { } canvas) return;
        if (Arg(0) == "1") canvas.CinemaScreenIn(Seconds);
        else canvas.CinemaScreenOt(Seconds);
    }
}

/// <summary>Waits for the bar move to complete; passes when none runs (the canvas's flag is false from its
/// creation until a move completes, so a wait on the flag alone could last for ever).</summary>
public sealed class Adv2CmdXCINEMAMODE_END(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (manager.canvasAdv is not { } canvas) yield break;
        while (!canvas.IsCinemaScreen && canvas.IsBarMoving) yield return null;
    }
}
