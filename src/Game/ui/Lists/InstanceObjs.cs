using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A scene's table of template objects by name: the direct children of <see cref="recttrans"/>.</summary>
public class InstanceObjs : InstanceComponent<InstanceObjs>
{
    public SceneObject? recttrans;
    public readonly Dictionary<string, SceneObject> childObjs = new(StringComparer.Ordinal);

    protected override void OnCreate() => NameTable.Fill(recttrans, childObjs);

    /// <summary>The child of that name, or none.</summary>
    public SceneObject? GetGameObject(string szObjName) => childObjs.GetValueOrDefault(szObjName);
}
