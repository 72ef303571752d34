namespace Brenik.TamsineVesk;

/// <summary>
/// The speed gauges: unit place → gauge, kept in slots. A new place takes the slot vacated last since the table
/// was cleared, else a new slot at the end; removing a place vacates its slot; clearing forgets every slot. Every
/// scan walks the places in slot order, which decides ties.
/// </summary>
public sealed class GaugeTable
{
    private readonly List<(int Key, int Value)?> _slots = [];
    private readonly Stack<int> _vacated = new();

    public int Count => _slots.Count(s => s is not null);

    public bool ContainsKey(int key) => IndexOf(key) >= 0;

    public int this[int key]
    {
        get => _slots[IndexOf(key) is >= 0 and var i ? i : throw new KeyNotFoundException($"place {key} has no gauge")]!.Value.Value;
        set
        {
            int i = IndexOf(key);
            if (i < 0) Add(key, value);
            else _slots[i] = (key, value);
        }
    }

    public bool TryGetValue(int key, out int value)
    {
        int i = IndexOf(key);
        value = i >= 0 ? _slots[i]!.Value.Value : 0;
        return i >= 0;
    }

    public void Add(int key, int value)
    {
        if (ContainsKey(key)) throw new ArgumentException($"place {key} already has a gauge", nameof(key));
        if (_vacated.Count > 0) _slots[_vacated.Pop()] = (key, value);
        else _slots.Add((key, value));
    }

    public bool Remove(int key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        _slots[i] = null;
        _vacated.Push(i);
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _vacated.Clear();
    }

    /// <summary>The places in slot order.</summary>
    public List<int> Keys => _slots.Where(s => s is not null).Select(s => s!.Value.Key).ToList();

    private int IndexOf(int key) => _slots.FindIndex(s => s is { } e && e.Key == key);
}
