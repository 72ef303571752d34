using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Bundles;
using Engine.Rendering;

namespace Brenik.Lib;

/// <summary>
/// The asset-bundle loader of the data hub, as far as the master tables need it: bundles open from the bundle
/// folder of the build settings ("&lt;name&gt;.bundle") with the CRC the content's file list gives, are cached by
/// name, and their objects are made once from their templates and kept, hidden, until the bundle is unloaded;
/// callers instantiate copies. A bundle that cannot be opened shows the asset-bundle error, whose OK returns to
/// the title.
/// </summary>
public sealed class ABLoader : Component
{
    public const string ErrorTitle = "アセットバンドルエラー";
    public const string ErrorMessage = "データの読み込みに失敗しました。";

    private readonly Dictionary<string, AssetBundle> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<(AssetBundle, string), SceneObject> _objects = [];
    private readonly TemplateBuilders _builders = new();
    private SceneObject? _objectRoot;

    public ABLoader() => MasterTablesObject.Register(_builders);

    /// <summary>Where bundles are opened from; the build settings' folder unless set. None: every bundle is missing.</summary>
    public string? BundleFolder { get; set; } = BuildSettings.CurrentOrNull?.BundleFolder;

    /// <summary>
    /// The asset <paramref name="objName"/> (lower case) of the bundle <paramref name="assetBundleName"/> (lower case)
    /// as <typeparamref name="T"/>: an object made from a template, a sprite of a picture, or the asset itself. None
    /// when the bundle holds no such asset; when the bundle cannot be opened, or its object cannot be made, the
    /// asset-bundle error is shown as well.
    /// </summary>
    public T? LoadObject<T>(string assetBundleName, string objName) where T : class
    {
        var bundle = Open(assetBundleName);
        if (bundle is null)
        {
            ShowError();
            return null;
        }
        var asset = Asset<T>(bundle, objName.ToLowerInvariant(), out var broken);
        if (broken) ShowError();
        return asset;
    }

    /// <summary>The first object of the master bundle (the tables object), or none after showing the asset-bundle error.</summary>
    public SceneObject? LoadXmlTables(int forceAssetBundle)
    {
        var bundle = Open(MasterTablesObject.BundleName);
        var tables = bundle is { AssetNames.Count: > 0 } ? Asset<SceneObject>(bundle, bundle.AssetNames[0], out _) : null;
        if (tables is null) ShowError();
        return tables;
    }

    /// <summary>Unloads the master bundle with every object loaded from it, when it is open.</summary>
    public void UnloadXmlTables() => UnloadAssetBundle(MasterTablesObject.BundleName, true);

    /// <summary>Unloads the bundle when one of exactly that name is open (with every object loaded from it when
    /// <paramref name="flag"/>); otherwise does nothing.</summary>
    public void UnloadAssetBundle(string assetBundleName, bool flag)
    {
        if (!_bundles.Remove(assetBundleName, out var bundle)) return;
        foreach (var key in _objects.Keys.Where(k => k.Item1 == bundle).ToList())
        {
            if (flag && _objects[key].IsAlive) _objects[key].Destroy();
            _objects.Remove(key);
        }
        bundle.Unload(flag);
    }

    /// <summary>The asset-bundle error's OK handler.</summary>
    public void LoadErrorToTitle() => State.GotoTitle();

    private AssetBundle? Open(string assetBundleName)
    {
        var name = assetBundleName.ToLowerInvariant();
        if (_bundles.TryGetValue(name, out var open)) return open;
        if (BundleFolder is not { } folder) return null;
        var list = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, BundleFileList.FileName);
        if (BundleFileList.CrcOf(list, name) is not { } crc)
        {
            Log.Warning($"The asset bundle '{name}' is not in the content's file list.");
            return null;
        }
        try
        {
            var bundle = AssetBundle.Open(BundleFileList.BundlePath(folder, name), crc);
            _bundles.Add(name, bundle);
            return bundle;
        }
        catch (BundleOpenException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    private T? Asset<T>(AssetBundle bundle, string name, out bool broken) where T : class
    {
        broken = false;
        if (typeof(T) == typeof(SceneObject)) return ObjectOf(bundle, name, out broken) as T;
        if (typeof(T) == typeof(Sprite)) return bundle.Load<BundlePicture>(name)?.GetSprite() as T;
        return bundle.Load(name) as T;
    }

    // An object is made once from its template and kept hidden under the loader, as the bundle's copy of it.
    private SceneObject? ObjectOf(AssetBundle bundle, string name, out bool broken)
    {
        broken = false;
        if (_objects.TryGetValue((bundle, name), out var made) && made.IsAlive) return made;
        if (bundle.Load<BundleTemplate>(name) is not { } template) return null;
        _objectRoot ??= HiddenRoot();
        var built = _builders.Instantiate(template, _objectRoot);
        if (built is null)
        {
            broken = true;
            return null;
        }
        _objects[(bundle, name)] = built;
        return built;
    }

    private SceneObject HiddenRoot()
    {
        var root = new SceneObject("[Bundle objects]", Object);
        root.SetActive(false);
        return root;
    }

    private void ShowError() => ServerDialogs.Of(Object).Caution(Object, ErrorTitle, ErrorMessage, nameof(LoadErrorToTitle));
}
