using System.Collections;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Bundles;
using FM = Brenik.FileManager.FileManager;

namespace Brenik.Lib;

/// <summary>
/// The asset-bundle loader: turns a bundle name into its file, opens it with the content CRC the download list
/// gives for it, keeps every open bundle by name until somebody unloads it, loads assets by name (one or a batch,
/// at once or over frames) and turns every failure into the one caution whose OK returns to the title. One loader
/// lives on the data hub for the whole process; the routines ending in Async run on it, so they go on when the
/// screen that asked is closed.
/// </summary>
public sealed partial class ABLoader : Component
{
    public const string ERROR_TITLE = "アセットバンドルエラー";
    public const string ERROR_MESSAGE = "データの読み込みに失敗しました。";
    public const string ERROR_METHOD = "LoadErrorToTitle";
    public const string TitleScene = "Title";

    /// <summary>The cache: only bundles that opened enter it.</summary>
    public readonly Dictionary<string, AssetBundle> tableAssetBundles = new(StringComparer.Ordinal);

    // Opens over frames still in flight; a second open of the same name waits for the first and shares its bundle.
    private readonly Dictionary<string, BundleOpenRequest> opening = new(StringComparer.Ordinal);

    /// <summary>The builders that make objects from the bundles' object templates.</summary>
    public TemplateBuilders Templates { get; } = new();

    protected override void OnCreate()
    {
        GameTemplates.RegisterInto(Templates);
        Brenik.TamsineVesk.Home.HomeTemplates.RegisterInto(Templates);
        Brenik.TamsineVesk.Data.MasterTablesObject.Register(Templates);
        Brenik.TamsineVesk.VeskHomeTemplates.RegisterInto(Templates);
        prefabHolder = new SceneObject("ABLoaderTemplates", Object);
        prefabHolder.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var bundle in tableAssetBundles.Values) bundle.Unload(true);
        tableAssetBundles.Clear();
    }

    /// <summary>The file of the bundle: in the tutorial bundle folder when the tutorial asks for it, else in the
    /// bundle folder, with the bundle file extension. "" when the name does not stay inside the folder (a name
    /// from the server or the master data can hold anything), so such a bundle never opens.</summary>
    public string GetAssetBundlePath(string assetBundleName)
    {
        if (string.IsNullOrEmpty(assetBundleName)) return "";
        // The hub and its loader are built apart from the download manager; without it there are no tutorial copies.
        var folder = FM.Instance?.useTutorialData(assetBundleName) == true ? FM.AssetBundleTutorialDataPath : FM.AssetBundlePath;
        return Engine.Storage.SafePath.TryJoin(folder, assetBundleName + FM.BundleExtension, out var path) ? path : "";
    }

    /// <summary>The cached bundle of exactly that name, else the bundle opened from its file and cached; null when
    /// it cannot be opened (missing, damaged, failing its CRC). Shows no dialog.</summary>
    public AssetBundle? OpenAssetBundle(string assetBundleName)
    {
        if (tableAssetBundles.TryGetValue(assetBundleName, out var cached)) return cached;
        var path = GetAssetBundlePath(assetBundleName);
        if (path.Length == 0) return Refuse(assetBundleName);
        try
        {
            var bundle = AssetBundle.Open(path, FM.GetCRC(assetBundleName));
            tableAssetBundles[assetBundleName] = bundle;
            return bundle;
        }
        catch (BundleOpenException e)
        {
            Log.Warning($"Asset bundle '{assetBundleName}' does not open: {e.Message}");
            return null;
        }
    }

    /// <summary>Opens the bundle over frames and calls back with it (null when it cannot be opened); a cached
    /// bundle is called back at once, before the routine first waits.</summary>
    public IEnumerator CoOpenAssetBundleAsync(string assetBundleName, Action<AssetBundle?> action)
    {
        if (tableAssetBundles.TryGetValue(assetBundleName, out var cached))
        {
            action(cached);
            yield break;
        }
        if (!opening.TryGetValue(assetBundleName, out var request))
        {
            var path = GetAssetBundlePath(assetBundleName);
            if (path.Length == 0)
            {
                action(Refuse(assetBundleName));
                yield break;
            }
            request = AssetBundle.OpenAsync(path, FM.GetCRC(assetBundleName), EngineRuntime.Current.MainLoop);
            opening[assetBundleName] = request;
        }
        // Every caller that asks for the bundle meanwhile shares this opening, so one caller's routine being stopped
        // must not cancel it for the others: the wait is not the request itself, which a stopped routine cancels.
        var shared = request;
        yield return new WaitUntil(() => shared.IsDone);
        if (opening.TryGetValue(assetBundleName, out var pending) && ReferenceEquals(pending, request))
        {
            opening.Remove(assetBundleName);
            if (request.Bundle is { } opened) tableAssetBundles[assetBundleName] = opened;
            else Log.Warning($"Asset bundle '{assetBundleName}' does not open: {request.Message}");
        }
        action(tableAssetBundles.GetValueOrDefault(assetBundleName));
    }

    /// <summary>Closes a cached bundle (with every asset loaded from it when <paramref name="flag"/>) and drops it
    /// from the cache; any other name is ignored.</summary>
    public void UnloadAssetBundle(string assetBundleName, bool flag)
    {
        if (!tableAssetBundles.Remove(assetBundleName, out var bundle)) return;
        bundle.Unload(flag);
    }

    public bool IsExistAssetBundle(string assetBundleName) => tableAssetBundles.ContainsKey(assetBundleName);

    /// <summary>Shows the asset-bundle caution above the fades; its OK returns to the title.</summary>
    public void ErrorDialogShown() => Window.Dialog.Caution(Object, ERROR_TITLE, ERROR_MESSAGE, ERROR_METHOD);

    /// <summary>The caution's OK: the scene change to the title, every sound stopped.</summary>
    public void LoadErrorToTitle() =>
        StartRoutine(Fade.CoTransScene(TitleScene, Fade.TIME_STD, Fade.TIME_STD, isAssetBundle: false, stopSound: true));

    /// <summary>The asset of the lower-cased name from the lower-cased bundle; the caution and null when the bundle
    /// cannot be opened or an object template it holds under that name cannot be made (a tables object over a missing
    /// or broken data file), null without one when it holds no such asset of type <typeparamref name="T"/>.</summary>
    public T? LoadObject<T>(string assetBundleName, string objName) where T : class
    {
        var bundle = OpenAssetBundle(assetBundleName.ToLowerInvariant());
        if (bundle is null)
        {
            ErrorDialogShown();
            return null;
        }
        var name = objName.ToLowerInvariant();
        var asset = LoadAsset<T>(bundle, name);
        if (asset is null && typeof(T) == typeof(SceneObject) && bundle.Load<BundleTemplate>(name) is not null) ErrorDialogShown();
        return asset;
    }

    /// <summary>Opens the bundle and loads the asset over frames (both names as given), then calls back with it
    /// (null when missing); a bundle that does not open gives the caution and no callback.</summary>
    public IEnumerator CoLoadObject<T>(string assetBundleName, string objName, Action<T?> action) where T : class
    {
        AssetBundle? bundle = null;
        yield return CoOpenAssetBundleAsync(assetBundleName, b => bundle = b);
        if (bundle is null)
        {
            ErrorDialogShown();
            yield break;
        }
        T? asset = null;
        yield return CoLoadAsset<T>(bundle, objName, a => asset = a);
        action(asset);
    }

    public Routine LoadObjectAsync<T>(string assetBundleName, string objName, Action<T?> action) where T : class =>
        StartRoutine(CoLoadObject(assetBundleName, objName, action));

    /// <summary>
    /// Loads a batch: every distinct bundle is opened first (those that open stay cached); when any does not, the
    /// caution and an empty map. Otherwise each request's asset of any type enters the map under its object name;
    /// a missing one is left out.
    /// </summary>
    public Dictionary<string, object> LoadObjects(List<LoadRequest> listRequest)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        var bundles = new Dictionary<string, AssetBundle?>(StringComparer.Ordinal);
        var failed = false;
        foreach (var request in listRequest)
        {
            if (bundles.ContainsKey(request.assetBundleName)) continue;
            var bundle = OpenAssetBundle(request.assetBundleName);
            bundles[request.assetBundleName] = bundle;
            failed |= bundle is null;
        }
        if (failed)
        {
            ErrorDialogShown();
            return result;
        }
        foreach (var request in listRequest)
        {
            if (LoadAsset<object>(bundles[request.assetBundleName]!, request.objectName) is { } asset)
                result[request.objectName] = asset;
        }
        return result;
    }

    /// <summary>The batch over frames: the bundles one after another, then each request's picture, one at a time;
    /// a bundle that does not open gives the caution and no callback.</summary>
    public IEnumerator CoLoadObjects(List<LoadRequest> listRequest, Action<Dictionary<string, object>> action)
    {
        var bundles = new Dictionary<string, AssetBundle?>(StringComparer.Ordinal);
        var failed = false;
        foreach (var request in listRequest)
        {
            if (bundles.ContainsKey(request.assetBundleName)) continue;
            AssetBundle? opened = null;
            yield return CoOpenAssetBundleAsync(request.assetBundleName, b => opened = b);
            bundles[request.assetBundleName] = opened;
            failed |= opened is null;
        }
        if (failed)
        {
            ErrorDialogShown();
            yield break;
        }
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var request in listRequest)
        {
            BundlePicture? picture = null;
            yield return CoLoadAsset<BundlePicture>(bundles[request.assetBundleName]!, request.objectName, p => picture = p);
            if (picture is not null) result[request.objectName] = picture;
        }
        action(result);
    }

    public Routine LoadObjectsAsync(List<LoadRequest> listRequest, Action<Dictionary<string, object>> action) =>
        StartRoutine(CoLoadObjects(listRequest, action));

    /// <summary>Unloads everything, in this order: the battle bundles, the card-detail and party-list bundles, the
    /// guardian set, the home-room interiors, the unit-icon templates with their bundles, then every bundle still
    /// cached, each with its loaded assets. The title scene runs it when it starts.</summary>
    public void UnloadAllAssetBundles()
    {
        UnloadBattleAssetBundles(true);
        UnloadUnitAssetBundleAll(EnumUnitImageType.CardDetail, true);
        UnloadUnitAssetBundleAll(EnumUnitImageType.PartyList, true);
        UnloadGuardianAssetBundle();
        UnloadAllVeskHomeInterior();
        UnloadUnitIcon();
        foreach (var bundle in tableAssetBundles.Values) bundle.Unload(true);
        tableAssetBundles.Clear();
    }

    private static AssetBundle? Refuse(string assetBundleName)
    {
        Log.Warning($"Asset bundle name '{assetBundleName}' is refused: it does not name a file inside the bundle folder.");
        return null;
    }

    /// <summary>One asset of a batch: the bundle and the object name.</summary>
    public readonly record struct LoadRequest(string assetBundleName, string objectName);
}
