namespace Engine;

/// <summary>
/// The components that receive one per-frame hook, in registration order. Removal leaves a hole that the next
/// compaction closes, so components may be added and removed while the list is being run.
/// </summary>
internal sealed class HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> _items = new(1024);
    private int _holes;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    /// <summary>The slots as they are now; valid until the next add or compaction.</summary>
    public ReadOnlySpan<Component?> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);

    public void Add(Component component)
    {
        if (getSlot(component) >= 0) return;
        setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(component, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call between passes, never during one.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            setSlot(item, write);
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
