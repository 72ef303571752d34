using Engine;

namespace Brenik;

/// <summary>
/// Base of a process-wide service that checks for a second copy itself: in its creation hook the copy that
/// <see cref="Instance"/> returns is kept across scene loads and set up through <see cref="InitAwake"/>; any
/// other copy destroys and disables this component alone (its object stays) and never runs the set-up.
/// </summary>
public abstract class SingletonComponent2<T> : Component, IRuntimeService where T : SingletonComponent2<T>
{
    Type IRuntimeService.ServiceType => typeof(T);

    /// <summary>The cached copy while it lives, else the first live copy in the loaded scenes (then cached), else
    /// nothing; an empty result is searched for again on the next call.</summary>
    public static T? Instance => SingletonSearch<T>.Find();

    protected sealed override void OnCreate()
    {
        if (ReferenceEquals(Instance, this))
        {
            Object.KeepOnLoad();
            Enabled = true;
            InitAwake();
            return;
        }
        Destroy();
        SingletonSearch<T>.Forget();
        Enabled = false;
    }

    /// <summary>The set-up of the surviving copy, run once when it is created.</summary>
    public virtual void InitAwake() { }

    public void DeleteAllChild() => Brenik.Util.ExtensionMethods.DeleteAllChildren(Object);

    public virtual void DeleteChild() { }

    /// <summary>Runs when the component is destroyed.</summary>
    public virtual void UnuseObjects() { }

    public virtual void SelfDestroy() => Brenik.Util.ExtensionMethods.SafeDestroySelf(Object);

    protected override void OnDestroy() => UnuseObjects();
}
