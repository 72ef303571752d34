using Engine;

namespace Brenik;

/// <summary>
/// Base of a process-wide service. <see cref="Instance"/> finds the first live copy in the loaded scenes and
/// caches it; it never creates one. A subclass that wants a single surviving copy calls <see cref="IsAwake"/>
/// first thing in its creation hook: the copy the accessor returns is kept across scene loads, any other copy
/// destroys its whole object.
/// </summary>
public abstract class SingletonComponent<T> : Component, IRuntimeService where T : SingletonComponent<T>
{
    Type IRuntimeService.ServiceType => typeof(T);

    /// <summary>
    /// The cached copy while it lives, else the first live copy in the loaded scenes (then cached), else nothing.
    /// An empty result is not remembered, so every call without a copy searches the scenes again: keep per-frame
    /// code from asking for a service that may be absent.
    /// </summary>
    public static T? Instance => SingletonSearch<T>.Find();

    /// <summary>Called by a subclass from its creation hook with itself: true when it is the one copy, which is
    /// then kept across scene loads; otherwise its whole object is destroyed and the result is false.</summary>
    protected static bool IsAwake(T thisObj)
    {
        if (ReferenceEquals(Instance, thisObj))
        {
            thisObj.Object.KeepOnLoad();
            return true;
        }
        if (thisObj.Object.IsAlive) thisObj.Object.Destroy();
        return false;
    }

    /// <summary>Destroys every child object, from the last child to the first.</summary>
    public void DeleteAllChild() => Brenik.Util.ExtensionMethods.DeleteAllChildren(Object);

    public virtual void DeleteChild() { }

    /// <summary>Runs when the component is destroyed.</summary>
    public virtual void UnuseObjects() { }

    /// <summary>Destroys the component's own object when it still exists.</summary>
    public virtual void SelfDestroy() => Brenik.Util.ExtensionMethods.SafeDestroySelf(Object);

    protected override void OnDestroy() => UnuseObjects();
}
