using System.Collections;
using Brenik.Adv;
using Engine;

namespace Brenik.Game;

/// <summary>
/// Base of the story engines' scene managers: a run mode, the pad input layer that is valid while the manager
/// runs, and a started flag set by the start routine. A derived manager's per-frame work waits for that flag.
/// </summary>
public abstract class ManagerBase : Component
{
    public int runmode;
    public string joyconName = "";
    public bool started;

    protected override IEnumerator? CoFirstFrame() => CoStart();

    /// <summary>Makes this manager's pad layer valid (which resets its pad state), resets the run mode, raises
    /// <see cref="started"/> and waits one frame.</summary>
    protected virtual IEnumerator CoStart()
    {
        Joycon.ValidName = joyconName;
        runmode = 0;
        started = true;
        yield return null;
    }

    public void Transit(Process.Mode eMode) { }
}
