namespace Engine.Ui;

/// <summary>
/// Rows built from one template, one per data item, under a parent (made by <see cref="UiBuilder.Rows{TItem}"/>).
/// <see cref="Show"/> replaces the rows with one per item of the new data; the old rows leave the layout at once
/// and are destroyed at the end of the frame. Each new row set comes to life after it is built, like any tree
/// under construction.
/// </summary>
public sealed class UiRows<TItem>
{
    private readonly SceneObject _parent;
    private readonly UiTheme _theme;
    private readonly Func<int, TItem, string> _name;
    private readonly Func<int, RectPlacement> _rect;
    private readonly Action<UiBuilder, TItem> _fill;
    private readonly List<RectTransform> _rows = new();

    internal UiRows(SceneObject parent, UiTheme theme, string name, RectPlacement rect, Action<UiBuilder, TItem> fill)
        : this(parent, theme, (_, _) => name, _ => rect, fill)
    {
    }

    internal UiRows(SceneObject parent, UiTheme theme, Func<int, TItem, string> name, Func<int, RectPlacement> rect, Action<UiBuilder, TItem> fill)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(fill);
        _parent = parent;
        _theme = theme;
        _name = name;
        _rect = rect;
        _fill = fill;
    }

    /// <summary>The number of rows shown.</summary>
    public int Count => _rows.Count;

    /// <summary>The row of the item at <paramref name="index"/> of the last data shown.</summary>
    public RectTransform this[int index] => _rows[index];

    /// <summary>Replaces the rows with one per item of <paramref name="items"/>, in order. A fill that throws leaves
    /// no row (the old ones are gone too) and the exception goes on to the caller.</summary>
    public void Show(IReadOnlyList<TItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (!_parent.IsAlive) throw new InvalidOperationException($"The rows of '{_parent.Name}' are gone with it; build the list again.");
        Clear();
        try
        {
            _parent.Runtime.Lifecycle.Construct(_parent, includeNode: false, () => BuildRows(items));
        }
        catch
        {
            // The construction destroyed the rows it had made; none of them is shown.
            _rows.Clear();
            throw;
        }
    }

    /// <summary>Adds one row for <paramref name="item"/> after the rows shown, for a list drawn a few rows a frame;
    /// its index is the number of rows before it. A fill that throws adds no row.</summary>
    public RectTransform Add(TItem item)
    {
        if (!_parent.IsAlive) throw new InvalidOperationException($"The rows of '{_parent.Name}' are gone with it; build the list again.");
        var index = _rows.Count;
        try
        {
            _parent.Runtime.Lifecycle.Construct(_parent, includeNode: false, () => BuildRow(index, item));
        }
        catch
        {
            // The construction destroyed the row it had made.
            if (_rows.Count > index) _rows.RemoveAt(index);
            throw;
        }
        return _rows[index];
    }

    /// <summary>Takes every row away.</summary>
    public void Clear()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i].Object;
            if (!row.IsAlive) continue;
            // Hidden at once, so the layout and the hit tests of this frame already see the new rows only.
            row.SetActive(false);
            row.Destroy();
        }
        _rows.Clear();
    }

    internal void BuildRows(IReadOnlyList<TItem> items)
    {
        for (var i = 0; i < items.Count; i++) BuildRow(i, items[i]);
    }

    private void BuildRow(int index, TItem item)
    {
        var row = UiBuilder.Make(_parent, _name(index, item), _rect(index));
        _rows.Add((RectTransform)row.Transform);
        _fill(new UiBuilder(row, _theme), item);
    }
}
