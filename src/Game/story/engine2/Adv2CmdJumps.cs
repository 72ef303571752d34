using Brenik.TamsineVesk;

namespace Brenik.Adv2;

// The jumps: none tests a condition; a missing label goes on with the next line.

/// <summary>Jumps to the label of an argument.</summary>
public abstract class Adv2CmdJump(Adv2Command runner, int labelArgument) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => runner.NextLabel(Arg(labelArgument));
}

public sealed class Adv2CmdGON(Adv2Command runner) : Adv2CmdJump(runner, 0);

public sealed class Adv2CmdGSG(Adv2Command runner) : Adv2CmdJump(runner, 1);

public sealed class Adv2CmdGNG(Adv2Command runner) : Adv2CmdJump(runner, 1);

public sealed class Adv2CmdGSS(Adv2Command runner) : Adv2CmdJump(runner, 1);

public sealed class Adv2CmdGNS(Adv2Command runner) : Adv2CmdJump(runner, 1);

public sealed class Adv2CmdPGF(Adv2Command runner) : Adv2CmdJump(runner, 1);

public sealed class Adv2CmdPSF(Adv2Command runner) : Adv2CmdJump(runner, 1);
