/*
 * Passes the script's layer lines to the game's Zoza object, and does nothing while there is none.
 * XLCYLOAD loads a look and a later XLCYFADE shows it.
 */
using System.Collections;
using Brenik.Adv;
using Brenik.Game;
using Brenik.TamsineVesk;

namespace Brenik.Adv2;

// The picture layers: loads wait for the next cross-fade to show.

public sealed class Adv2CmdXLCYINIT(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => Layers?.Init();
}

/// <summary>Loads a look into a layer; emptying ("-1") a layer that shows nothing does nothing.</summary>
public sealed class Adv2CmdXLCYLOAD(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override bool Pre(AdvScript.Data.Message line)
    {
        base.Pre(line);
        if (Layers is not { } layers) return true;
        // True leads to the inherited empty Run, so nothing loads; a name that TypeTryParse
        // rejects gives false and goes on to CoRun.
        return Arg(1) == "-1" && Zoza.TypeTryParse(Arg(0), out var type) && layers.GetFileName(type).Length == 0;
    }

    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (Layers is not { } layers) yield break;
        var look = Arg(1);
        // The look goes in by ref, so CoLoad gets what GetZozaType leaves in it.
        layers.GetZozaType(Arg(0), ref look, out var type);
        yield return layers.CoLoad(type, look);
    }
}

public sealed class Adv2CmdXLCYFADE(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        // "cFADE_FST_SPEED" gives 0.25 s, an unknown "cFADE_" name 0.
        if (Layers is { } layers) yield return layers.CoFade(Adv2Command.GetSpeed(Arg(1)));
    }
}

public sealed class Adv2CmdXLCYFIND(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => Layers?.FindSet(Arg(0));
}

public sealed class Adv2CmdXLCYFLAG(Adv2Command runner) : Adv2CmdBase(runner);
