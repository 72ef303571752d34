/*
 * Loads and unloads the bundles of the master tables, home-room interiors, chat, quest
 * backgrounds, debri icons and the system tutorial. Each loader reaches its bundle through
 * OpenAssetBundle, so a repeated load reuses the cached bundle until the matching unload drops it
 * together with its loaded assets. Interiors have a bundle per name and are also tracked in a
 * list, so that they can be closed all at once.
 */
using Engine;
using Engine.Bundles;
using Engine.Rendering;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    /// <summary>The home-room interior bundles opened, each once.</summary>
    public readonly List<string> listVeskHomeAssetBundleNames = [];

    /// <summary>The master-data tables: the first object template of "data/xmltable"; the caution and null when the
    /// bundle does not open or holds no template.</summary>
    public SceneObject? LoadXmlTables(bool forceAssetBundle = false)
    {
        var bundle = OpenAssetBundle(assetBundleNameXmlTable);
        var templates = bundle?.LoadAll<BundleTemplate>();
        // A non-empty template list implies an opened bundle, hence the null-forgiving use. Only
        // the first template's name is taken; LoadAsset then makes the object from it.
        var first = templates is { Count: > 0 } ? LoadAsset<SceneObject>(bundle!, templates[0].Name) : null;
        if (first is null) ErrorDialogShown();
        return first;
    }

    public void UnloadXmlTables() => UnloadAssetBundle(assetBundleNameXmlTable, true);

    /// <summary>A home-room interior: the template of the lower-cased name from its own bundle, recorded once.</summary>
    public SceneObject? LoadVeskHomeInrterior(string name, bool forceAssetBundle = false)
    {
        var lower = name.ToLowerInvariant();
        var bundleName = Format(assetBundleNameVeskHome, lower);
        var bundle = OpenAssetBundle(bundleName);
        // Recorded before the template is looked up, so a bundle that lacks it is still closed by
        // UnloadAllVeskHomeInterior.
        if (bundle is not null && !listVeskHomeAssetBundleNames.Contains(bundleName)) listVeskHomeAssetBundleNames.Add(bundleName);
        var template = bundle is null ? null : LoadAsset<SceneObject>(bundle, lower);
        if (template is null) ErrorDialogShown();
        return template;
    }

    public void UnloadVeskHomeInterior(string name)
    {
        var bundleName = Format(assetBundleNameVeskHome, name.ToLowerInvariant());
        // Lower-casing matches the load, so "RoomA" and "rooma" share one entry. A name that was
        // not recorded leaves the cache untouched.
        if (!listVeskHomeAssetBundleNames.Remove(bundleName)) return;
        UnloadAssetBundle(bundleName, true);
    }

    public void UnloadAllVeskHomeInterior()
    {
        foreach (var name in listVeskHomeAssetBundleNames) UnloadAssetBundle(name, true);
        listVeskHomeAssetBundleNames.Clear();
    }

    public BundleText? LoadChatScript(string fileName, bool forceAssetBundle = false) => LoadTyped<BundleText>(assetBundleNameChatScript, fileName);

    public void UnloadChatScript() => UnloadAssetBundle(assetBundleNameChatScript, true);

    public Sprite? LoadChatStamp(string stampId, bool forceAssetBundle = false) => LoadPicture(assetBundleNameChatStamp, Format(assetNameChatStamp, stampId));

    /// <summary>
    /// The stamps share one bundle, so this drops every loaded stamp, not a single id.
    /// </summary>
    public void UnloadChatStamp() => UnloadAssetBundle(assetBundleNameChatStamp, true);

    /// <summary>
    /// Only the bundle name is lower-cased; the asset is requested under the name as given.
    /// </summary>
    public SceneObject? LoadQuestBg(string name, bool forceAssetBundle = false) =>
        LoadTyped<SceneObject>(Format(assetBundleNameQuestBG, name.ToLowerInvariant()), name);

    public void UnloadQuestBg(string name) => UnloadAssetBundle(Format(assetBundleNameQuestBG, name.ToLowerInvariant()), true);

    public Sprite? LoadDebriIcon(string name, bool forceAssetBundle = false) => LoadPicture(assetBundleNameDebriIcon, name.ToLowerInvariant());

    public void UnloadDebriIcon() => UnloadAssetBundle(assetBundleNameDebriIcon, true);

    /// <summary>A system-tutorial asset named after the path's last part without extension, lower-cased.</summary>
    public T? LoadSystemTutorialResource<T>(string path, bool forceAssetBundle = false) where T : class
    {
        if (OpenAssetBundle(assetBundleNameDebriSystemTutorial) is null)
        {
            ErrorDialogShown();
            return null;
        }
        // "Guide/Page01.png" asks for "page01". An asset the bundle lacks gives null without a
        // caution, unlike the LoadTyped loaders.
        return LoadObject<T>(assetBundleNameDebriSystemTutorial, Path.GetFileNameWithoutExtension(path).ToLowerInvariant());
    }

    public void UnloadSystemTutorial() => UnloadAssetBundle(assetBundleNameDebriSystemTutorial, true);
}
