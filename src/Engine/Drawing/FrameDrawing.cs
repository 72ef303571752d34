namespace Engine.Drawing;

/// <summary>
/// The drawing step of one runtime: the registered draw sources, the backend they draw with, and the frame's
/// <see cref="DrawList"/>. <see cref="Build"/> empties the list and lets every source emit in draw order; the
/// window host then hands the list to its executor. Headless, the same list is built and simply not shown.
/// </summary>
public sealed class FrameDrawing
{
    private readonly List<Entry> _sources = new();
    private long _nextSequence;

    public FrameDrawing(IRenderBackend backend)
    {
        Backend = backend;
    }

    /// <summary>The backend sources create textures and find fonts with. A window host replaces the headless
    /// one before the first scene is built.</summary>
    public IRenderBackend Backend { get; set; }

    public DrawList List { get; } = new();

    public int SourceCount => _sources.Count;

    public void Add(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _sources.Add(new Entry(source, _nextSequence++));
    }

    /// <summary>Removes a source; false when it was not added.</summary>
    public bool Remove(IDrawSource source)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            if (!ReferenceEquals(_sources[i].Source, source)) continue;
            _sources.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Fills <see cref="List"/> for a screen of the given size.</summary>
    public DrawList Build(int screenWidth, int screenHeight)
    {
        List.Reset(screenWidth, screenHeight);
        SortByDrawOrder();
        for (int i = 0; i < _sources.Count; i++) _sources[i].Source.Emit(List, Backend);
        return List;
    }

    // Orders change rarely, so the list is nearly sorted and an insertion sort is linear and allocation-free.
    private void SortByDrawOrder()
    {
        for (int i = 1; i < _sources.Count; i++)
        {
            var item = _sources[i];
            int order = item.Source.DrawOrder;
            int j = i - 1;
            while (j >= 0 && Precedes(order, item.Sequence, _sources[j]))
            {
                _sources[j + 1] = _sources[j];
                j--;
            }
            _sources[j + 1] = item;
        }
    }

    private static bool Precedes(int order, long sequence, Entry other)
    {
        int otherOrder = other.Source.DrawOrder;
        return order < otherOrder || (order == otherOrder && sequence < other.Sequence);
    }

    private readonly record struct Entry(IDrawSource Source, long Sequence);
}
