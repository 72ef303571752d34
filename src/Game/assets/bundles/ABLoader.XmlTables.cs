using Engine;

namespace Brenik.Lib;

// The master tables object as the data hub asks for it.
public sealed partial class ABLoader
{
    /// <summary>The tables object of "data/xmltable" as <see cref="LoadXmlTables(bool)"/> gives it; the hub passes 0.</summary>
    public SceneObject? LoadXmlTables(int forceAssetBundle) => LoadXmlTables(forceAssetBundle != 0);
}
