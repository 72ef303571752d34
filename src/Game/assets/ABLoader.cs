using Engine;

namespace Brenik.Lib;

/// <summary>
/// The asset-bundle loader of the data hub. Until bundles are served it opens none: every load reports the
/// bundle as absent and the callers carry on without the asset.
/// </summary>
public sealed class ABLoader : Component
{
    private readonly List<string> openBundles = [];

    /// <summary>The asset <paramref name="objName"/> of the bundle, or nothing when the bundle cannot be opened
    /// or holds no such asset.</summary>
    public T? LoadObject<T>(string assetBundleName, string objName) where T : class => null;

    /// <summary>Unloads the bundle when it is open (with every object loaded from it when
    /// <paramref name="flag"/>); otherwise does nothing.</summary>
    public void UnloadAssetBundle(string assetBundleName, bool flag) => openBundles.Remove(assetBundleName);
}
