using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The process-wide table of template objects by name: the direct children of <see cref="recttrans"/>.</summary>
public sealed class SingletonObjs : SingletonComponent2<SingletonObjs>
{
    public SceneObject? recttrans;
    public readonly Dictionary<string, SceneObject> childObjs = new(StringComparer.Ordinal);

    public override void InitAwake() => NameTable.Fill(recttrans, childObjs);

    /// <summary>The child of that name, or none.</summary>
    public SceneObject? GetGameObject(string szObjName) => childObjs.GetValueOrDefault(szObjName);
}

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
