using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The services of one runtime by type. Components that implement <see cref="IRuntimeService"/> enter when they
/// are attached and leave when destroyed; a lookup is one array read (each service type has a slot number, the same
/// in every runtime). Each type also has a readiness: a service that has finished starting up says so with
/// <see cref="MarkReady"/>, and routines wait for it with <see cref="WaitReady{T}"/> instead of polling every
/// frame. Main loop only.
/// </summary>
public sealed class ServiceRegistry
{
    // Slot numbers are facts about types (a type keeps its number for the whole process), like the JSON type cache.
    private static readonly ConcurrentDictionary<Type, int> Slots = new();
    private static int _slotCount;

    private Entry?[] _entries = new Entry?[32];

    /// <summary>The runtime's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use and kept as long
    /// as the runtime (the render world, the tween manager, the home scene's screen registry).</summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        var entry = GetEntry(Slot<T>.Index);
        if (entry.Owned is T found) return found;
        var made = make(arg);
        entry.Owned = made;
        return made;
    }

    /// <summary>Disposes the runtime's own services that hold something outside it (a preference store holds its
    /// file) and forgets every owned service; the runtime's shutdown calls it last.</summary>
    public void DisposeOwned()
    {
        foreach (var entry in _entries)
        {
            if (entry?.Owned is not { } owned) continue;
            entry.Owned = null;
            (owned as IDisposable)?.Dispose();
        }
    }

    /// <summary>The runtime's one <typeparamref name="T"/> if it has been made, else null.</summary>
    public T? GetOwned<T>() where T : class => Find(Slot<T>.Index)?.Owned as T;

    /// <summary>Files <paramref name="service"/> under <paramref name="type"/>, after the ones already there.</summary>
    public void Enter(Type type, object service)
    {
        var entry = GetEntry(SlotOf(type));
        if (!entry.Services.Contains(service)) entry.Services.Add(service);
    }

    /// <summary>Takes <paramref name="service"/> out; when it was the chosen or the ready one, the type is neither
    /// chosen nor ready any more, and the next lookup chooses again.</summary>
    public void Leave(Type type, object service)
    {
        if (Find(SlotOf(type)) is not { } entry) return;
        entry.Services.Remove(service);
        if (ReferenceEquals(entry.Chosen, service)) entry.Chosen = null;
        if (ReferenceEquals(entry.Ready, service))
        {
            entry.Ready = null;
            entry.Signal = null;
        }
    }

    /// <summary>
    /// The chosen service of the type: the one chosen before while <paramref name="keep"/> still allows it, else the
    /// first service filed under the type that <paramref name="usable"/> accepts, which is then chosen. Null when
    /// there is none; nothing is remembered then, so the next call looks again. Allocates nothing.
    /// </summary>
    public T? Get<T>(Func<T, bool> keep, Func<T, bool> usable) where T : class
    {
        if (Find(Slot<T>.Index) is not { } entry) return null;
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
        if (Find(SlotOf(type)) is { } entry) entry.Chosen = null;
    }

    /// <summary>Number of services filed under the type.</summary>
    public int Count(Type type) => Find(SlotOf(type))?.Services.Count ?? 0;

    /// <summary>Says that <paramref name="service"/> has finished starting up: routines waiting for its type go on
    /// in their next step. It stays ready until it leaves the registry.</summary>
    public void MarkReady(Type type, object service)
    {
        var entry = GetEntry(SlotOf(type));
        entry.Ready = service;
        (entry.Signal ??= new ReadySignal()).IsDone = true;
    }

    /// <summary>The ready service of the type, or null.</summary>
    public T? GetReady<T>() where T : class => Find(Slot<T>.Index)?.Ready as T;

    public bool IsReady<T>() where T : class => GetReady<T>() is not null;

    /// <summary>A wait, to be yielded by a routine, that is over once a service of the type is ready (at once when
    /// one is). A wait that lasts more than <see cref="WaitReady{T}.ReportAfterSeconds"/> of real time writes one
    /// debug line naming <paramref name="waiter"/> and the type.</summary>
    public WaitReady<T> WaitReady<T>(string waiter) where T : class
    {
        var entry = GetEntry(Slot<T>.Index);
        return new WaitReady<T>(entry.Signal ??= new ReadySignal(), waiter);
    }

    private static int SlotOf(Type type) => Slots.GetOrAdd(type, static _ => Interlocked.Increment(ref _slotCount) - 1);

    private Entry? Find(int slot) => slot < _entries.Length ? _entries[slot] : null;

    private Entry GetEntry(int slot)
    {
        if (slot >= _entries.Length) Array.Resize(ref _entries, Math.Max(slot + 1, _entries.Length * 2));
        return _entries[slot] ??= new Entry();
    }

    private static class Slot<T>
    {
        public static readonly int Index = SlotOf(typeof(T));
    }

    private sealed class Entry
    {
        public readonly List<object> Services = new(1);
        public object? Chosen;
        public object? Ready;
        public object? Owned;
        // Shared by every wait for the type until a ready service leaves; then later waits get a new one.
        public ReadySignal? Signal;
    }
}

/// <summary>The readiness of one service type, shared by the waits for it.</summary>
internal sealed class ReadySignal
{
    public bool IsDone;
}
