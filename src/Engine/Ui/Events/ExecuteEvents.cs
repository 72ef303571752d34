namespace Engine.Ui;

/// <summary>Sends an event to handler components. A handler that throws is logged and the others still run.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest object from <paramref name="start"/> up that has an active handler of the type.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class, IEventHandler
    {
        for (var o = start; o is not null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    public static bool HasHandler<T>(SceneObject obj) where T : class, IEventHandler
    {
        if (!obj.ActiveInHierarchy) return false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is T && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls every active handler of the type on the object. Returns whether there was one.</summary>
    public static bool Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (obj is null || !obj.ActiveInHierarchy) return false;
        bool any = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure($"{typeof(T).Name} on '{obj.Name}' failed", e);
            }
        }
        return any;
    }

    /// <summary>Sends the event to the nearest handler up the tree. Returns the object that took it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        var target = GetHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }
}
