using System.Collections;

namespace AssetBundles;

/// <summary>A stand-by loader some screens call before they load: it loads nothing and never calls back.</summary>
public sealed class AssetBundleLoader : Brenik.SingletonComponent2<AssetBundleLoader>
{
    /// <summary>Ignores both callbacks.</summary>
    public void SetCallback(Action<bool>? result, Action? retry) { }

    /// <summary>A routine that waits one frame and ends.</summary>
    public IEnumerator SetAssetNameList(Dictionary<string, int> assetlist)
    {
        yield return null;
    }
}
