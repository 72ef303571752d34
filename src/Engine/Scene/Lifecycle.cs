namespace Engine;

/// <summary>
/// Brings components to life and back: creation, enable and disable on activation changes, first-frame hooks, the
/// per-frame hook lists and the deferred destroys of one runtime.
/// </summary>
internal sealed class Lifecycle
{
    private readonly HookList _updates = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly HookList _lateUpdates = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    private readonly HookList _fixedUpdates = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
    private readonly List<Component> _applicationListeners = new();
    private readonly List<Component> _firstFramePending = new(256);
    private readonly List<Component> _firstFrameRunning = new(256);
    private readonly List<SceneObject> _objectsToDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _componentBatch = new();
    private int _deferredDepth;
    // Changes made while deferred to objects that the deferring owner will not bring to life itself (a kept object
    // touched by a scene builder, a copy made inside a build): settled once the outermost deferral has ended.
    private readonly List<SceneObject> _deferredRoots = new();
    private readonly List<SceneObject> _deferredTouched = new();

    public int UpdateCount => _updates.Count;

    /// <summary>While deferred, new components get no hooks; the caller brings the tree to life afterwards with
    /// <see cref="ActivateTree"/> (scene builds and copies, so that every part exists before any hook runs).</summary>
    public void BeginDeferred() => _deferredDepth++;

    public void EndDeferred() => _deferredDepth--;

    public bool IsDeferred => _deferredDepth > 0;

    /// <summary>Brings <paramref name="root"/>'s tree to life now, or, inside an outer deferral, when it settles.</summary>
    public void ActivateTreeOrDefer(SceneObject root)
    {
        if (_deferredDepth > 0) _deferredRoots.Add(root);
        else ActivateTree(root);
    }

    /// <summary>After the outermost deferral has ended and its owner has brought its own tree to life: runs the
    /// creation, enable and disable hooks that the changes made meanwhile owe, and stops the routines of objects
    /// that were hidden meanwhile.</summary>
    public void SettleDeferred()
    {
        if (_deferredDepth > 0) return;
        for (var i = 0; i < _deferredRoots.Count; i++)
            if (!_deferredRoots[i].IsDestroyed) ActivateTree(_deferredRoots[i]);
        _deferredRoots.Clear();
        for (var i = 0; i < _deferredTouched.Count; i++) Reconcile(_deferredTouched[i]);
        _deferredTouched.Clear();
    }

    /// <summary>Builds a tree that is not live yet: <paramref name="build"/> runs with hooks held back, then what it
    /// made comes to life in tree order (parents first, components in order), the way a scene build does. With
    /// <paramref name="includeNode"/> the node itself is new; otherwise the children it gains are, and components
    /// the build added to the node get their hooks before those children. Inside an outer deferral (a scene build)
    /// everything waits for that one. A build that throws leaves nothing behind: what it made is destroyed (no
    /// hooks ran, so none run now) and the exception goes on to the caller.</summary>
    public void Construct(SceneObject node, bool includeNode, Action build)
    {
        var first = includeNode ? 0 : node.ChildList.Count;
        var firstComponent = node.ComponentList.Count;
        BeginDeferred();
        try
        {
            build();
        }
        catch
        {
            EndDeferred();
            if (includeNode)
            {
                DestroyNow(node);
            }
            else
            {
                for (var i = node.ChildList.Count - 1; i >= first; i--) DestroyNow(node.ChildList[i]);
                for (var i = node.ComponentList.Count - 1; i >= firstComponent; i--) DestroyNow(node.ComponentList[i]);
            }
            SettleDeferred();
            throw;
        }
        EndDeferred();
        if (includeNode)
        {
            ActivateTreeOrDefer(node);
        }
        else
        {
            if (_deferredDepth == 0) Reconcile(node);
            var children = node.ChildList;
            for (var i = first; i < children.Count; i++) ActivateTreeOrDefer(children[i]);
        }
        SettleDeferred();
    }

    private void Reconcile(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            if (obj.ActiveInHierarchyCache)
            {
                if (!component.IsCreated) Create(component);
                if (component.IsDestroyed) continue;
                if (component.Enabled && !component.IsEnabledAndActive && obj.ActiveInHierarchyCache) Enable(component);
                else if (!component.Enabled && component.IsEnabledAndActive) Disable(component);
            }
            else
            {
                if (component.IsEnabledAndActive) Disable(component);
                component.StopAllRoutines();
            }
        }
    }

    public void OnAttached(Component component)
    {
        if (_deferredDepth > 0)
        {
            _deferredTouched.Add(component.Object);
            return;
        }
        if (!component.Object.ActiveInHierarchyCache) return;
        Create(component);
        if (component.Enabled && !component.IsDestroyed && component.Object.ActiveInHierarchyCache) Enable(component);
    }

    public void OnEnabledChanged(Component component)
    {
        if (component.IsDestroyed) return;
        if (_deferredDepth > 0)
        {
            _deferredTouched.Add(component.Object);
            return;
        }
        if (!component.Object.ActiveInHierarchyCache) return;
        if (component.Enabled)
        {
            if (!component.IsCreated) Create(component);
            if (!component.IsEnabledAndActive) Enable(component);
        }
        else if (component.IsEnabledAndActive)
        {
            Disable(component);
        }
    }

    /// <summary>Applies a change of an object's activity in the hierarchy to it and its children.</summary>
    public void SetHierarchyActive(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchyCache == active) return;
        obj.ActiveInHierarchyCache = active;
        if (_deferredDepth > 0)
        {
            _deferredTouched.Add(obj);
            var children = obj.ChildList;
            for (var i = 0; i < children.Count; i++) SetHierarchyActive(children[i], active && children[i].ActiveSelf);
            return;
        }
        if (active) ActivateComponents(obj);
        else DeactivateComponents(obj);
        var list = obj.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i];
            SetHierarchyActive(child, active && child.ActiveSelf);
        }
    }

    /// <summary>Runs the creation and enable hooks that an active tree still owes, parents before children.</summary>
    public void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        ActivateComponents(obj);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) ActivateTree(children[i]);
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        _objectsToDestroy.Add(obj);
    }

    public void QueueDestroy(Component component)
    {
        if (component is Transform) throw new InvalidOperationException($"A transform can't be removed; destroy '{component.Name}' instead.");
        if (component.IsDestroyed || component.IsDestroyQueued) return;
        component.IsDestroyQueued = true;
        _componentsToDestroy.Add(component);
    }

    /// <summary>Carries out the destroys queued during the frame; destroys queued by destroy hooks follow at once.</summary>
    public void RunDestroys()
    {
        for (var pass = 0; pass < 16 && (_objectsToDestroy.Count > 0 || _componentsToDestroy.Count > 0); pass++)
        {
            _componentBatch.AddRange(_componentsToDestroy);
            _componentsToDestroy.Clear();
            for (var i = 0; i < _componentBatch.Count; i++) DestroyNow(_componentBatch[i]);
            _componentBatch.Clear();

            _destroyBatch.AddRange(_objectsToDestroy);
            _objectsToDestroy.Clear();
            for (var i = 0; i < _destroyBatch.Count; i++) DestroyNow(_destroyBatch[i]);
            _destroyBatch.Clear();
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchyCache) DisableTree(obj);
        DestroyTree(obj);
        obj.DetachForDestroy();
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsEnabledAndActive) Disable(component);
        component.StopAllRoutines();
        component.IsDestroyed = true;
        if (component.IsCreated) Call(component, static c => c.OnDestroy(), "OnDestroy");
        Forget(component);
        component.Object.RemoveComponentEntry(component);
    }

    /// <summary>First-frame hooks of the components that became active since the last frame, then their
    /// registration for the per-frame hooks.</summary>
    public void RunFirstFrames()
    {
        for (var pass = 0; pass < 8 && _firstFramePending.Count > 0; pass++)
        {
            _firstFrameRunning.AddRange(_firstFramePending);
            _firstFramePending.Clear();
            for (var i = 0; i < _firstFrameRunning.Count; i++)
            {
                var component = _firstFrameRunning[i];
                component.IsFirstFramePending = false;
                if (component.IsDestroyed || !component.IsEnabledAndActive || component.IsStarted) continue;
                component.IsStarted = true;
                if ((Hooks.Of(component.GetType()) & HookSet.FirstFrame) != 0)
                {
                    Call(component, static c => c.OnFirstFrame(), "OnFirstFrame");
                    if (component.IsEnabledAndActive && !component.IsDestroyed) StartFirstFrameRoutine(component);
                }
                if (component.IsEnabledAndActive && !component.IsDestroyed) Register(component);
            }
            _firstFrameRunning.Clear();
        }
    }

    public void RunFixedUpdates() => Run(_fixedUpdates, FrameHook.Fixed);

    public void RunUpdates() => Run(_updates, FrameHook.Update);

    public void RunLateUpdates() => Run(_lateUpdates, FrameHook.Late);

    public void BroadcastPause(bool paused)
    {
        for (var i = 0; i < _applicationListeners.Count; i++)
        {
            var c = _applicationListeners[i];
            if (c.IsEnabledAndActive) Call(c, c2 => c2.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    public void BroadcastFocus(bool focused)
    {
        for (var i = 0; i < _applicationListeners.Count; i++)
        {
            var c = _applicationListeners[i];
            if (c.IsEnabledAndActive) Call(c, c2 => c2.OnApplicationFocus(focused), "OnApplicationFocus");
        }
    }

    private enum FrameHook
    {
        Fixed,
        Update,
        Late,
    }

    /// <summary>Calls one per-frame hook on every component of the list. A hook that throws is logged and the pass
    /// goes on with the next component; the guard sits outside the inner loop, so it costs nothing per call.
    /// Components added during the pass wait for the next one.</summary>
    private static void Run(HookList list, FrameHook hook)
    {
        var count = list.Count;
        var next = 0;
        while (next < count)
        {
            var current = next;
            try
            {
                current = hook switch
                {
                    FrameHook.Update => RunUpdateFrom(list, current, count),
                    FrameHook.Late => RunLateFrom(list, current, count),
                    _ => RunFixedFrom(list, current, count),
                };
            }
            catch (HookFailure failure)
            {
                RuntimeLog.ReportFailure($"{list[failure.Index]} failed in a per-frame hook", failure.InnerException!);
                current = failure.Index + 1;
            }
            next = current;
        }
        list.Compact();
    }

    // The three loops differ only in the hook they call; each is a direct virtual call, no delegate.
    private static int RunUpdateFrom(HookList list, int start, int count)
    {
        var i = start;
        try
        {
            // Components added during the pass land beyond count; removed ones read as inactive.
            var items = list.AsSpan();
            for (; i < count; i++)
            {
                var component = items[i];
                if (component is not null && component.IsEnabledAndActive) component.OnUpdate();
            }
        }
        catch (Exception e)
        {
            throw new HookFailure(i, e);
        }
        return i;
    }

    private static int RunLateFrom(HookList list, int start, int count)
    {
        var i = start;
        try
        {
            // Components added during the pass land beyond count; removed ones read as inactive.
            var items = list.AsSpan();
            for (; i < count; i++)
            {
                var component = items[i];
                if (component is not null && component.IsEnabledAndActive) component.OnLateUpdate();
            }
        }
        catch (Exception e)
        {
            throw new HookFailure(i, e);
        }
        return i;
    }

    private static int RunFixedFrom(HookList list, int start, int count)
    {
        var i = start;
        try
        {
            // Components added during the pass land beyond count; removed ones read as inactive.
            var items = list.AsSpan();
            for (; i < count; i++)
            {
                var component = items[i];
                if (component is not null && component.IsEnabledAndActive) component.OnFixedUpdate();
            }
        }
        catch (Exception e)
        {
            throw new HookFailure(i, e);
        }
        return i;
    }

    private sealed class HookFailure(int index, Exception inner) : Exception(null, inner)
    {
        public int Index { get; } = index;
    }

    private void ActivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count && obj.ActiveInHierarchyCache; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            if (!component.IsCreated) Create(component);
            if (component.Enabled && !component.IsEnabledAndActive && !component.IsDestroyed && obj.ActiveInHierarchyCache)
                Enable(component);
        }
    }

    private void DeactivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsEnabledAndActive) Disable(component);
            component.StopAllRoutines();
        }
    }

    private void DisableTree(SceneObject obj)
    {
        DeactivateComponents(obj);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchyCache) DisableTree(children[i]);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchyCache = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            component.StopAllRoutines();
            component.IsDestroyed = true;
            if (component.IsCreated && component is not Transform) Call(component, static c => c.OnDestroy(), "OnDestroy");
            Forget(component);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i]);
    }

    private void Create(Component component)
    {
        component.IsCreated = true;
        Call(component, static c => c.OnCreate(), "OnCreate");
    }

    private void Enable(Component component)
    {
        component.IsEnabledAndActive = true;
        Call(component, static c => c.OnEnable(), "OnEnable");
        if (!component.IsEnabledAndActive || component.IsDestroyed) return;
        if (component.IsStarted)
        {
            Register(component);
        }
        else if (!component.IsFirstFramePending)
        {
            component.IsFirstFramePending = true;
            _firstFramePending.Add(component);
        }
        if ((Hooks.Of(component.GetType()) & HookSet.ApplicationEvents) != 0 && !_applicationListeners.Contains(component))
            _applicationListeners.Add(component);
    }

    private void Disable(Component component)
    {
        component.IsEnabledAndActive = false;
        Unregister(component);
        Call(component, static c => c.OnDisable(), "OnDisable");
    }

    private void Register(Component component)
    {
        var hooks = Hooks.Of(component.GetType());
        if ((hooks & HookSet.Update) != 0) _updates.Add(component);
        if ((hooks & HookSet.LateUpdate) != 0) _lateUpdates.Add(component);
        if ((hooks & HookSet.FixedUpdate) != 0) _fixedUpdates.Add(component);
    }

    private void Unregister(Component component)
    {
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        _fixedUpdates.Remove(component);
    }

    private void Forget(Component component)
    {
        if (component is IRuntimeService || component.IsMarkedReady) component.Object.Runtime.Services.Leave(component.ServiceKey, component);
        component.IsEnabledAndActive = false;
        Unregister(component);
        _applicationListeners.Remove(component);
    }

    private static void StartFirstFrameRoutine(Component component)
    {
        System.Collections.IEnumerator? body;
        try
        {
            body = component.CoFirstFrame();
        }
        catch (Exception e)
        {
            RuntimeLog.ReportFailure($"{component} failed in CoFirstFrame", e);
            return;
        }
        if (body is not null) component.StartRoutine(body);
    }

    private static void Call(Component component, Action<Component> hook, string name)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            RuntimeLog.ReportFailure($"{component} failed in {name}", e);
        }
    }
}
