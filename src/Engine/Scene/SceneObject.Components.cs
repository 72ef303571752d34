namespace Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(4);

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Adds a component of the type. On an active object its creation and enable hooks run before this
    /// returns. Adding a <see cref="Transform"/> type replaces the object's transform, keeping its local values.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of the type and runs <paramref name="init"/> on it before any of its hooks, live
    /// object or not: the creation hook sees the fields <paramref name="init"/> set. An <paramref name="init"/> that
    /// throws leaves the object without the component.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(init);
        var component = new T();
        Attach(component, c => init((T)c));
        return component;
    }

    /// <summary>Adds a component of a type known at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component, Action<Component>? init = null)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed; components can't be added to it.");
        if (component is Transform transform)
        {
            SetTransform(transform);
            init?.Invoke(transform);
            return;
        }
        component.Object = this;
        _components.Add(component);
        if (init is not null)
        {
            try
            {
                init(component);
            }
            catch
            {
                _components.Remove(component);
                component.IsDestroyed = true;
                throw;
            }
        }
        if (component is IRuntimeService service) Runtime.Services.Enter(service.ServiceType, component);
        Runtime.Lifecycle.OnAttached(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal List<Component> ComponentList => _components;

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of the type (or base type) to <paramref name="results"/>, in component order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive objects are
    /// skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of the type on this object or on one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Gets the component of the type, adding one when the object has none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Calls the parameterless method of that name on every component that has one. An empty name does
    /// nothing; a name no component has is logged. Inactive objects receive nothing.</summary>
    public void SendMessage(string? methodName) => Runtime.Messages.Send(this, methodName);

    /// <summary>Whether a message of that name sent to this object would reach a method (a live component has a
    /// parameterless method of the name): callers that hand a method name on check it when they take it.</summary>
    public bool HasMessageHandler(string methodName) => MessageDispatcher.Has(this, methodName);
}
