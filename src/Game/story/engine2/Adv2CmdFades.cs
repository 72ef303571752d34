/*
 * Runs the screen fades as routines the runner yields on, so the next script line waits until the
 * fade has ended. XFTS, XFED and XWOT keep the base bodies and start no fade.
 */
using System.Collections;
using Brenik.TamsineVesk;
using Brenik.Util;

namespace Brenik.Adv2;

// The screen fades: 0.5 s each, the home room's black-in and white-in shaped by its mask. The fade times the
// scripts give are not read.

public sealed class Adv2CmdXFTS(Adv2Command runner) : Adv2CmdBase(runner);

public sealed class Adv2CmdXFIN(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        // Without a Fade instance the routine ends here and the script goes on unfaded.
        if (Fade.Instance is null) yield break;
        yield return InVeskHome ? Fade.CoBlackInC(Fade.MaskTexture.VeskHome, Fade.TIME_STD) : Fade.CoBlackIn(Fade.TIME_STD);
    }
}

public sealed class Adv2CmdXFOT(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        // The home room gets no mask here, unlike in XFIN and XWIN.
        if (Fade.Instance is not null) yield return Fade.CoBlackOut(Fade.TIME_STD);
    }
}

/// <summary>
/// The inherited routine only lets one frame pass.
/// </summary>
public sealed class Adv2CmdXFED(Adv2Command runner) : Adv2CmdBase.Routine(runner);

public sealed class Adv2CmdXWIN(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (Fade.Instance is null) yield break;
        yield return InVeskHome ? Fade.CoWhiteIn(Fade.MaskTexture.VeskHome, Fade.TIME_STD) : Fade.CoWhiteIn(Fade.TIME_STD);
    }
}

public sealed class Adv2CmdXWOT(Adv2Command runner) : Adv2CmdBase.Routine(runner);
