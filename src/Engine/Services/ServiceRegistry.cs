namespace Engine;

/// <summary>
/// The services of one runtime by type. Components that implement <see cref="IRuntimeService"/> enter when they
/// are attached and leave when destroyed; a lookup is a dictionary read. Each type also has a readiness: a
/// service that has finished starting up says so with <see cref="MarkReady"/>, and routines wait for it with
/// <see cref="WaitReady{T}"/> instead of polling every frame. Main loop only.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, Entry> _entries = [];
    private readonly Dictionary<Type, object> _owned = [];

    /// <summary>The runtime's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use and kept as long
    /// as the runtime (the render world, the tween manager, the home scene's screen registry). A dictionary read.</summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (_owned.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(arg);
        _owned[typeof(T)] = made;
        return made;
    }

    /// <summary>The runtime's one <typeparamref name="T"/> if it has been made, else null.</summary>
    public T? GetOwned<T>() where T : class => _owned.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Files <paramref name="service"/> under <paramref name="type"/>, after the ones already there.</summary>
    public void Enter(Type type, object service)
    {
        var entry = GetEntry(type);
        if (!entry.Services.Contains(service)) entry.Services.Add(service);
    }

    /// <summary>Takes <paramref name="service"/> out; when it was the chosen or the ready one, the type is neither
    /// chosen nor ready any more, and the next lookup chooses again.</summary>
    public void Leave(Type type, object service)
    {
        if (!_entries.TryGetValue(type, out var entry)) return;
        entry.Services.Remove(service);
        if (ReferenceEquals(entry.Chosen, service)) entry.Chosen = null;
        if (ReferenceEquals(entry.Ready, service))
        {
            entry.Ready = null;
            entry.Signal = null;
        }
    }

    /// <summary>
    /// The chosen service of the type: the one chosen before while <paramref name="usable"/> still allows it as
    /// kept (<paramref name="keep"/>), else the first service filed under the type that <paramref name="usable"/>
    /// accepts, which is then chosen. Null when there is none; nothing is remembered then, so the next call looks
    /// again. Allocates nothing.
    /// </summary>
    public T? Get<T>(Func<T, bool> keep, Func<T, bool> usable) where T : class
    {
        if (!_entries.TryGetValue(typeof(T), out var entry)) return null;
        if (entry.Chosen is T chosen && keep(chosen)) return chosen;
        entry.Chosen = null;
        var services = entry.Services;
        for (var i = 0; i < services.Count; i++)
        {
            if (services[i] is T candidate && usable(candidate))
            {
                entry.Chosen = candidate;
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Forgets the chosen service of the type (a duplicate that removed itself); the next lookup chooses again.</summary>
    public void ForgetChosen(Type type)
    {
        if (_entries.TryGetValue(type, out var entry)) entry.Chosen = null;
    }

    /// <summary>Number of services filed under the type.</summary>
    public int Count(Type type) => _entries.TryGetValue(type, out var entry) ? entry.Services.Count : 0;

    /// <summary>Says that <paramref name="service"/> has finished starting up: routines waiting for its type go on
    /// in their next step. It stays ready until it leaves the registry.</summary>
    public void MarkReady(Type type, object service)
    {
        var entry = GetEntry(type);
        entry.Ready = service;
        (entry.Signal ??= new ReadySignal()).IsDone = true;
    }

    /// <summary>The ready service of the type, or null.</summary>
    public T? GetReady<T>() where T : class => _entries.TryGetValue(typeof(T), out var entry) ? entry.Ready as T : null;

    public bool IsReady<T>() where T : class => GetReady<T>() is not null;

    /// <summary>A wait, to be yielded by a routine, that is over once a service of the type is ready (at once when
    /// one is). A wait that lasts more than <see cref="WaitReady{T}.ReportAfterSeconds"/> of real time writes one
    /// debug line naming <paramref name="waiter"/> and the type.</summary>
    public WaitReady<T> WaitReady<T>(string waiter) where T : class
    {
        var entry = GetEntry(typeof(T));
        return new WaitReady<T>(entry.Signal ??= new ReadySignal(), waiter);
    }

    private Entry GetEntry(Type type)
    {
        if (!_entries.TryGetValue(type, out var entry)) _entries[type] = entry = new Entry();
        return entry;
    }

    private sealed class Entry
    {
        public readonly List<object> Services = new(1);
        public object? Chosen;
        public object? Ready;
        // Shared by every wait for the type until a ready service leaves; then later waits get a new one.
        public ReadySignal? Signal;
    }
}

/// <summary>The readiness of one service type, shared by the waits for it.</summary>
internal sealed class ReadySignal
{
    public bool IsDone;
}
