using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.Util;

namespace Brenik.Adv2;

// The emotion-icon commands. The command table has no entry for them, so no script line reaches them.

/// <summary>Prepares an emotion icon on the layer that argument 0 names: "ID…" the layer showing that character
/// (the bust included), "SP…" the layer of that value name, "BU…" the bust.</summary>
public sealed class Adv2CmdXEMOTESET(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager)
    {
        if (Layers is not { } layers) return;
        var name = Arg(0);
        var kind = name.Length >= 2 ? name[..2] : "";
        Zoza.Type type;
        switch (kind)
        {
            case "ID" when layers.GetZozaTypeByCid(name, out type, true):
                break;
            case "SP" when SysUtility.EnumTryParse(name, out type) && Enum.IsDefined(type):
                break;
            case "BU":
                type = Zoza.Type.BUST;
                break;
            default:
                return;
        }
        layers.EmoteSet(type, Arg(1));
    }
}

public sealed class Adv2CmdXEMOTERUN(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => Layers?.EmoteRun();
}

public sealed class Adv2CmdXEMOTEWAIT(Adv2Command runner) : Adv2CmdBase.Routine(runner, wait: true)
{
    public override bool IsWait() => !(Layers?.EmoteFinish() ?? true);
}
