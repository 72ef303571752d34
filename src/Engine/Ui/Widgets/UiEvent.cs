namespace Engine.Ui;

/// <summary>
/// Listeners of a widget event (a click, a new value). A copy of a widget gets its own list; listeners bound to
/// a component of the copied tree are bound to that component's copy, others are kept.
/// </summary>
public sealed class UiEvent : ICopyRemapped
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of the listener (the latest); false when it was not added.</summary>
    public bool RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order added; one that throws is logged and the rest still run.
    /// Listeners added or removed meanwhile take effect the next time.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        var snapshot = count == 1 ? null : _listeners.ToArray();
        for (int i = 0; i < count; i++)
        {
            var listener = snapshot is null ? _listeners[0] : snapshot[i];
            try
            {
                listener();
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure("A listener failed", e);
            }
        }
    }

    object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners) copy._listeners.Add(UiEventCopy.Rebind(listener, map));
        return copy;
    }
}

/// <summary>Listeners of a widget event that carries a value.</summary>
public sealed class UiEvent<T> : ICopyRemapped
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public bool RemoveListener(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        var snapshot = count == 1 ? null : _listeners.ToArray();
        for (int i = 0; i < count; i++)
        {
            var listener = snapshot is null ? _listeners[0] : snapshot[i];
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                RuntimeLog.ReportFailure("A listener failed", e);
            }
        }
    }

    object ICopyRemapped.CopyFor(IReadOnlyDictionary<object, object> map)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners) copy._listeners.Add(UiEventCopy.Rebind(listener, map));
        return copy;
    }
}

internal static class UiEventCopy
{
    public static TDelegate Rebind<TDelegate>(TDelegate listener, IReadOnlyDictionary<object, object> map) where TDelegate : Delegate
    {
        if (listener.Target is null || !map.TryGetValue(listener.Target, out var target)) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, listener.Method);
    }
}
