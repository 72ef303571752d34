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
