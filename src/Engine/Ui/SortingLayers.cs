namespace Engine.Ui;

/// <summary>
/// The named sorting layers, lowest first: canvases of a later layer draw above those of an earlier one whatever
/// their sorting orders. "Default", "UI" and "Window" exist from the start; a game adds its own with <see cref="Add"/>.
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default", "UI", "Window" };
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public int Count => _names.Count;

    public string this[int index] => _names[index];

    /// <summary>Adds a layer above every existing one (an existing name keeps its place). Returns its index.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = _names.IndexOf(name);
        if (index >= 0) return index;
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The index of a layer; an unknown name is the "Default" layer (and is logged once).</summary>
    public int IndexOf(string name)
    {
        int index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_warned.Add(name)) Log.Warning($"Sorting layer '{name}' is unknown and draws as 'Default'; add it with SortingLayers.Add first.");
        return 0;
    }
}
