using System.Collections;

namespace Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. Hooks run on the main loop in the order the
/// frame documents (docs/ARCHITECTURE.md); a component overrides only the hooks it needs, and the runtime calls only
/// the hooks a type overrides.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool IsEnabledAndActive;
    internal bool IsDestroyed;
    internal bool IsDestroyQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool IsFirstFramePending;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object?.Name ?? "";

    /// <summary>False once the component or its object has been destroyed (at the end of the frame of the destroy).</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>A disabled component gets no per-frame hooks; its routines go on. Pairs enable and disable hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledAndActive;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => Object.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        Object.GetComponentsInChildren(results, includeInactive);

    /// <summary>Starts a routine on this component; it runs up to its first wait before this returns.</summary>
    /// <exception cref="InvalidOperationException">The object is not active in the hierarchy.</exception>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsDestroyed) throw new InvalidOperationException($"Routines start on live components; '{Name}' has been destroyed.");
        if (!Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Routines start on active objects; activate '{Object.Name}' first.");
        var routine = Routine.Start(this, body, Object.Runtime.Scheduler);
        if (!routine.IsDone) Track(routine);
        return routine;
    }

    /// <summary>Starts an unstarted routine made by <see cref="Routine.Create"/> on this component.</summary>
    public Routine StartRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Routines start on active objects; activate '{Object.Name}' first.");
        routine.Begin(this, Object.Runtime.Scheduler);
        if (!routine.IsDone) Track(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this)) return;
        routine.Stop();
    }

    /// <summary>Stops every routine this component runs; their finally blocks run now.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Object.Runtime.Lifecycle.QueueDestroy(this);

    /// <summary>A wait, to be yielded by a routine of this component, that is over once a service of type
    /// <typeparamref name="T"/> in this runtime has said it is ready (<see cref="MarkReady"/>).</summary>
    protected WaitReady<T> WaitReady<T>() where T : class => Object.Runtime.Services.WaitReady<T>(GetType().Name);

    /// <summary>Says that this component has finished starting up: routines waiting for its type (its
    /// <see cref="IRuntimeService.ServiceType"/> when it is a service) go on. It stays ready until destroyed.</summary>
    protected void MarkReady()
    {
        IsMarkedReady = true;
        Object.Runtime.Services.MarkReady(ServiceKey, this);
    }

    internal bool IsMarkedReady;

    /// <summary>The type the runtime's services file this component under.</summary>
    internal Type ServiceKey => this is IRuntimeService service ? service.ServiceType : GetType();

    private void Track(Routine routine)
    {
        _routines ??= new List<Routine>(2);
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].IsDone) _routines.RemoveAt(i);
        _routines.Add(routine);
    }

    /// <summary>Runs once when the component comes to life: inside <see cref="SceneObject.AddComponent{T}()"/> on an
    /// active object (after the init of <see cref="SceneObject.AddComponent{T}(Action{T})"/>), at the first activation
    /// of an object that starts hidden, and, for a tree under construction (a scene being built, a copy, a tree a
    /// <c>UiBuilder</c> writes), once the whole tree is built, parents before children. Runs before
    /// <see cref="OnEnable"/>.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs on every activation of this component (object active and component enabled), after
    /// <see cref="OnCreate"/> has run once. Pairs with <see cref="OnDisable"/>.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, at the start of the first frame in which the component is active and enabled, before its
    /// first <see cref="OnUpdate"/>. <see cref="CoFirstFrame"/> is started right after it.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>The first-frame hook as a routine: return an iterator to run it over several frames.</summary>
    protected internal virtual IEnumerator? CoFirstFrame() => null;

    /// <summary>Runs once per fixed step (<see cref="Time.FixedDelta"/>), before the per-frame hooks.</summary>
    protected internal virtual void OnFixedUpdate() { }

    /// <summary>Runs once per frame on every active and enabled component, before routines resume.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs once per frame after routines have resumed, before deferred destroys and drawing.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs on every deactivation (object hidden, component disabled, or before destruction).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component is destroyed, after <see cref="OnDisable"/>; only for components whose
    /// <see cref="OnCreate"/> ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs when the application is paused (window minimised: true) and resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs when the window gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Runs on a fresh copy made by <see cref="SceneObject.Instantiate"/>, after its fields were copied
    /// member-wise and references into the copied tree remapped, before its creation hook. Deep-copy here what the
    /// copy must not share with its template (lists of values, buffers).</summary>
    protected internal virtual void OnCopied(Component source) { }

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsEnabledAndActive = false;
        copy.IsDestroyed = false;
        copy.IsDestroyQueued = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.FixedUpdateSlot = -1;
        copy.IsFirstFramePending = false;
        copy.IsMarkedReady = false;
        copy._routines = null;
        copy.Object = null!;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
