using System.Globalization;
using Brenik.Lib;
using Brenik.TamsineVesk;

namespace Brenik.Adv2;

// The sound commands: only the voice plays, on the voice source in the home room and the system-voice source
// elsewhere.

public sealed class Adv2CmdSBGM(Adv2Command runner) : Adv2CmdBase(runner);

public sealed class Adv2CmdSNSE(Adv2Command runner) : Adv2CmdBase(runner);

public sealed class Adv2CmdSESE(Adv2Command runner) : Adv2CmdBase(runner);

public sealed class Adv2CmdSMEM(Adv2Command runner) : Adv2CmdBase(runner);

/// <summary>Plays the line's voice cue; a voice field that reads as an integer plays nothing.</summary>
public sealed class Adv2CmdSXA(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager)
    {
        if (int.TryParse(msg.voice, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return;
        var sound = BrenikLib.Require().soundCs;
        var source = InVeskHome ? sound?.VOI : sound?.SVO;
        source?.Play(msg.voice);
    }
}
