using System.Collections;
using Brenik.Adv;
using Brenik.Game;
using Brenik.TamsineVesk;

namespace Brenik.Adv2;

/// <summary>
/// Base of the command objects: one per command name, built once by the runner and reused for every line of that
/// command. The runner calls <see cref="Pre"/>, then <see cref="Run"/> (when Pre says so) or the routine
/// <see cref="CoRun"/>, then, for a command built with the wait flag, hands the result record to the caller and
/// may wait while <see cref="IsWait"/> holds, then <see cref="Post"/> and <see cref="Exit"/>.
/// </summary>
public abstract class Adv2CmdBase
{
    protected int step;
    protected readonly bool wait;
    protected AdvScript.Data.Message msg = new();
    protected readonly Adv2Command runner;

    protected Adv2CmdBase(Adv2Command runner, bool wait = false)
    {
        this.runner = runner;
        this.wait = wait;
    }

    /// <summary>Whether the runner hands the result record over after this command.</summary>
    public bool Wait => wait;

    protected Adv2Mgr Mgr => runner.mgr;

    protected Adv2.ExecType Mode => runner.mgr.ExecType;

    protected bool InQuest => Mode is Adv2.ExecType.Quest or Adv2.ExecType.Chat;

    protected bool InVeskHome => Mode == Adv2.ExecType.VeskHome;

    protected static Zoza? Layers => BrenikGame.Require().zoza;

    /// <summary>Stores the line; true means <see cref="Run"/> runs now, false that <see cref="CoRun"/> runs to its end.</summary>
    public virtual bool Pre(AdvScript.Data.Message line)
    {
        msg = line;
        step = 0;
        return true;
    }

    public virtual IEnumerator CoRun(Adv2Mgr manager)
    {
        yield return null;
    }

    public virtual void Run(Adv2Mgr manager) { }

    public virtual bool IsWait() => wait;

    public virtual void Post() => step = 0;

    /// <summary>True ends the run.</summary>
    public virtual bool Exit()
    {
        step = 0;
        return false;
    }

    /// <summary>A spare operation that a command may lend to others.</summary>
    public virtual void Proc(Adv2Mgr manager) { }

    protected string Arg(int index) => msg.Arg(index);

    /// <summary>Base of the commands that run as a routine.</summary>
    public abstract class Routine(Adv2Command runner, bool wait = false) : Adv2CmdBase(runner, wait)
    {
        public override bool Pre(AdvScript.Data.Message line)
        {
            base.Pre(line);
            return false;
        }
    }
}
