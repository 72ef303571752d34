using System.Collections;
using Brenik.TamsineVesk;
using Brenik.Util;

namespace Brenik.Adv2;

// The choices. Quests use XQSEL, whose caller shows the texts and decides what follows; MSTD and MRND keep an
// option list and jump by the text the caller picks.

/// <summary>The quest choice: every argument but the last becomes a choice text; the run then waits for the
/// caller in every mode.</summary>
public sealed class Adv2CmdXQSEL(Adv2Command runner) : Adv2CmdBase(runner, wait: true)
{
    public override void Run(Adv2Mgr manager)
    {
        var result = manager.resultData;
        result.Clear();
        for (var i = 0; i < msg.argument.Count - 1; i++) result.branchs.Add(msg.argument[i]);
    }
}

/// <summary>The option choice: waits until the caller goes on or picks an option, then jumps to the picked
/// option's label.</summary>
public class Adv2CmdMSTD(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        var branch = manager.branch;
        if (!branch.Init(msg.argument)) yield break;
        var result = manager.resultData;
        result.Clear();
        foreach (var item in branch.ItemLst) result.branchs.Add(item.text);
        if (Fade.Instance is not null) yield return Fade.CoBlackOff();
        yield return branch.Run();
        while (branch.IsWait()) yield return null;
        yield return branch.Post();
        if (!manager.isSelection) yield break;
        foreach (var item in branch.ItemLst)
        {
            if (item.text != manager.selectionText) continue;
            item.selected = true;
            runner.NextLabel(item.label);
            yield break;
        }
    }
}

/// <summary>As MSTD; its random flag is read by nothing.</summary>
public sealed class Adv2CmdMRND : Adv2CmdMSTD
{
    public bool isRandom = true;

    public Adv2CmdMRND(Adv2Command runner) : base(runner) { }
}
