using System.Collections;
using Brenik.TamsineVesk;
using Engine;

namespace Brenik.Adv2;

/// <summary>Base of the manager's companion components: set up when created, ready one frame after they start.</summary>
public abstract class Adv2ClassBase : Component
{
    public Adv2Mgr mgr = null!;
    protected bool started;

    public bool Started => started;

    /// <summary>Runs once when the component is created, before it starts.</summary>
    public virtual void InitAwake() { }

    /// <summary>The start; the component is ready when this routine has ended.</summary>
    public virtual IEnumerator InitStart()
    {
        yield return null;
    }

    protected override void OnCreate()
    {
        started = false;
        InitAwake();
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return InitStart();
        started = true;
    }
}
