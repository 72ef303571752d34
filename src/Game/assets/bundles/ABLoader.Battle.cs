using System.Text;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Bundles;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    public const string UnknownBundle = "unknown";
    public const string BattleListFile = "BattleAssetBundleList.txt";

    private Dictionary<string, object?>? _tableLoadedObjects;

    /// <summary>Every bundle a battle batch opened since the last battle unload, each once.</summary>
    public readonly List<string> listBattleAssetBundleNames = [];

    /// <summary>The result of the last battle batch by resource path; null after <see cref="ClearLoadedObjects"/>.</summary>
    public Dictionary<string, object?>? tableLoadedObjects
    {
        get => _tableLoadedObjects;
        set => _tableLoadedObjects = value;
    }

    /// <summary>
    /// Loads a battle batch: for each resource path (in the map's order) the bundle of the battle path map and
    /// the asset named after the path's file name, typed by the kind code (0 picture, 1 text, 2 object template,
    /// 3 audio clip, 4 texture). Any bundle or asset that is missing clears the table, unloads every battle bundle
    /// (earlier batches too), shows the caution and gives false.
    /// </summary>
    public bool LoadBattleObjects(IEnumerable<KeyValuePair<string, int>> listGameObjectPath, bool forceAssetBundle = false)
    {
        tableLoadedObjects = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (path, kind) in listGameObjectPath)
        {
            var assetName = Path.GetFileNameWithoutExtension(path);
            var bundleName = GetBattleAssetBundleName(path);
            var bundle = OpenAssetBundle(bundleName);
            if (bundle is null) return FailBattle();
            if (!listBattleAssetBundleNames.Contains(bundleName)) listBattleAssetBundleNames.Add(bundleName);
            var asset = LoadBattleAsset(bundle, assetName.ToLowerInvariant(), kind);
            if (asset is not null) tableLoadedObjects[path] = asset;
            if (!tableLoadedObjects.ContainsKey(path)) return FailBattle();
        }
        return true;
    }

    /// <summary>Empties the table of the last battle batch and forgets it.</summary>
    public void ClearLoadedObjects()
    {
        if (tableLoadedObjects is null) return;
        tableLoadedObjects.Clear();
        tableLoadedObjects = null;
    }

    /// <summary>Unloads every bundle of the battle batches with its loaded assets, whatever the flag.</summary>
    public void UnloadBattleAssetBundles(bool flag = true)
    {
        foreach (var name in listBattleAssetBundleNames) UnloadAssetBundle(name, true);
        listBattleAssetBundleNames.Clear();
    }

    /// <summary>A developer aid: writes the battle bundles' names, one a line, to "BattleAssetBundleList.txt".</summary>
    public void SaveBattleAssetBundleList()
    {
        var text = new StringBuilder();
        foreach (var name in listBattleAssetBundleNames) text.Append(name).Append('\n');
        Engine.Storage.AtomicFile.WriteAllBytes(Cmn.GetFullPath(BattleListFile), Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>
    /// The bundle of a battle resource path: player skeletons share one bundle; enemies and bosses, effects and
    /// stage backgrounds have one each, named after the file; unit cards the card-detail bundle of the number at
    /// characters 10 to 13 of the file name (0 when those are not four digits or the name is shorter); party-list
    /// pictures their shared bundle; anything else "unknown", which never opens.
    /// </summary>
    public static string GetBattleAssetBundleName(string resPath)
    {
        var f = Path.GetFileNameWithoutExtension(resPath).ToLowerInvariant();
        if (resPath.StartsWith("Battle/Unit/Player/", StringComparison.Ordinal)) return assetBundleNamePlayerSkeleton;
        if (resPath.StartsWith("Battle/Unit/Enemy/", StringComparison.Ordinal) || resPath.StartsWith("Battle/Unit/Boss", StringComparison.Ordinal))
            return Format(assetBundleNameEnemySkeleton, f);
        if (resPath.StartsWith("Battle/Effects/", StringComparison.Ordinal)) return Format(assetBundleNameEffect, f);
        if (resPath.StartsWith("Battle/Bg/", StringComparison.Ordinal)) return Format(assetBundleNameBattleBG, f);
        if (resPath.StartsWith("Common/UnitCard/", StringComparison.Ordinal)) return Format(assetBundleNameUnitDetail, CardNumber(f));
        if (resPath.StartsWith("Common/unit_iconL/", StringComparison.Ordinal)) return assetBundleNameUnitPartyList;
        return UnknownBundle;
    }

    private static int CardNumber(string f)
    {
        if (f.Length < 14) return 0;
        var digits = f.AsSpan(10, 4);
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return 0;
        }
        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    private object? LoadBattleAsset(AssetBundle bundle, string name, int kind) => kind switch
    {
        AssetBundles.AssetBundleManager.Sprite => LoadAsset<BundlePicture>(bundle, name),
        AssetBundles.AssetBundleManager.TextAsset => LoadAsset<BundleText>(bundle, name),
        AssetBundles.AssetBundleManager.GameObject => LoadAsset<SceneObject>(bundle, name),
        AssetBundles.AssetBundleManager.AudioClip => LoadAsset<BundleAudioClip>(bundle, name),
        AssetBundles.AssetBundleManager.Texture => LoadAsset<BundleTexture>(bundle, name),
        _ => null,
    };

    private bool FailBattle()
    {
        ClearLoadedObjects();
        UnloadBattleAssetBundles(true);
        ErrorDialogShown();
        return false;
    }
}
