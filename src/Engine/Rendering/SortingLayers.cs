namespace Engine.Rendering;

/// <summary>The named sorting layers of one runtime, back to front; "Default" exists from the start. Renderers and
/// canvases are drawn by sorting layer, then by order within it.</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public int Count => _names.Count;

    /// <summary>Adds layers in front of those defined so far (names already defined keep their place).</summary>
    public void Define(params string[] names)
    {
        foreach (var name in names)
            if (!_names.Contains(name)) _names.Add(name);
    }

    /// <summary>The layer's position from the back (0 for "Default"); unknown names count as "Default".</summary>
    public int OrderOf(string name)
    {
        int i = _names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    public string NameAt(int order) => _names[order];
}
