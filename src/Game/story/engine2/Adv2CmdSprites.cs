using System.Collections;
using Brenik.TamsineVesk;

namespace Brenik.Adv2;

// The sprite commands, through the animator.

/// <summary>Places a layer's back image; "-1" places the bust and the three standing layers.</summary>
public sealed class Adv2CmdXSANI_SET_XY(Adv2Command runner) : Adv2CmdBase(runner)
{
    private static readonly string[] CharacterLayers = ["eLCY_TYPE_BUST", "eLCY_TYPE_SP_L", "eLCY_TYPE_SP_R", "eLCY_TYPE_SP_C"];

    public override void Run(Adv2Mgr manager)
    {
        if (Arg(0) != Adv2Sani.AllLayers)
        {
            manager.sani.SetXY(Arg(0), Arg(1), Adv2Sani.SET.POS, Arg(2), Arg(3));
            return;
        }
        foreach (var layer in CharacterLayers) manager.sani.SetXY(layer, Arg(1), Adv2Sani.SET.POS, Arg(2), Arg(3));
    }
}

public sealed class Adv2CmdXSANI_SET_RGB(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => manager.sani.SetRGB(Arg(0), Arg(1), Arg(2), Arg(3));
}

/// <summary>Moves a layer's front image; the command ends when the move ends.</summary>
public sealed class Adv2CmdXSANI_XY(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        yield return manager.sani.CoMoveXY(Arg(0), Arg(1), Arg(2), Arg(3), Arg(4));
    }
}

public sealed class Adv2CmdXSANI_WAIT(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        while (!manager.sani.Finish(Arg(0))) yield return null;
    }
}
