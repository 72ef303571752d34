using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Fills a table of template objects with the direct children of their container, by object name.</summary>
internal static class NameTable
{
    public static void Fill(SceneObject? container, Dictionary<string, SceneObject> table)
    {
        table.Clear();
        if (container is null) return;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!table.TryAdd(child.Name, child)) Log.Warning($"Two templates under '{container.Name}' are named '{child.Name}'; the first is used.");
        }
    }
}
