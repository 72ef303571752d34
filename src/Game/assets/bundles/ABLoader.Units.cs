using System.Collections;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using static Brenik.Lib.GuardianIconNames;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    /// <summary>Card-detail bundles opened for the card-detail image types.</summary>
    public readonly List<string> listUnitImageDetailBundleNames = [];

    /// <summary>Party-list bundles opened for the party-list image type.</summary>
    public readonly List<string> listUnitImagePartyListBundleNames = [];

    /// <summary>The guardian skeleton bundle opened last, "" when none.</summary>
    public string guardianAssetBundleName = "";

    /// <summary>Opens and records a unit-image bundle; null without a caution for a value that is not a kind, with
    /// one when the bundle does not open.</summary>
    public AssetBundle? OpenUnitAssetBundle(EnumUnitImageType type, int unitIndex)
    {
        if (type is < EnumUnitImageType.CardDetail or > EnumUnitImageType.Profile) return null;
        var name = GetUnitAssetBundleName(type, unitIndex);
        var bundle = OpenAssetBundle(name);
        if (bundle is null)
        {
            ErrorDialogShown();
            return null;
        }
        var list = UnitList(type);
        if (list is not null && !list.Contains(name)) list.Add(name);
        return bundle;
    }

    /// <summary>A unit's picture of the kind: for the card detail the picture its template's root image shows,
    /// else the picture of that name; the caution and null when missing (no second caution after a failed open).</summary>
    public Sprite? GetUnitImage(int unitIndex, EnumUnitImageType type, bool awakening, bool forceAssetBundle = false)
    {
        var bundle = OpenUnitAssetBundle(type, unitIndex);
        if (bundle is null) return null;
        var name = GetUnitAssetName(type, unitIndex, awakening);
        if (type == EnumUnitImageType.CardDetail && LoadAsset<SceneObject>(bundle, name) is { } template
            && template.GetComponent<Engine.Ui.Image>()?.Sprite is { } shown)
            return shown;
        if (LoadAsset<Sprite>(bundle, name) is { } sprite) return sprite;
        ErrorDialogShown();
        return null;
    }

    /// <summary>The card-detail object template of the unit; the caution and null when it is missing.</summary>
    public SceneObject? GetUnitDetailObject(int unitIndex, bool awakening, bool forceAssetBundle = false)
    {
        var bundle = OpenUnitAssetBundle(EnumUnitImageType.CardDetail, unitIndex);
        if (bundle is null) return null;
        var template = LoadAsset<SceneObject>(bundle, GetUnitAssetName(EnumUnitImageType.CardDetail, unitIndex, awakening));
        if (template is null) ErrorDialogShown();
        return template;
    }

    public void UnloadUnitAssetBundle(EnumUnitImageType type, int unitIndex, bool flag = true)
    {
        if (type is < EnumUnitImageType.CardDetail or > EnumUnitImageType.Profile) return;
        var name = GetUnitAssetBundleName(type, unitIndex);
        UnloadAssetBundle(name, true);
        UnitList(type)?.Remove(name);
    }

    /// <summary>Unloads every bundle the kind recorded (the profile bundle for <see cref="EnumUnitImageType.Profile"/>).</summary>
    public void UnloadUnitAssetBundleAll(EnumUnitImageType type, bool flag)
    {
        if (type == EnumUnitImageType.Profile)
        {
            UnloadAssetBundle(assetBundleNameCharaProfile, flag);
            return;
        }
        var list = UnitList(type);
        if (list is null) return;
        foreach (var name in list) UnloadAssetBundle(name, flag);
        list.Clear();
    }

    private List<string>? UnitList(EnumUnitImageType type) => type switch
    {
        EnumUnitImageType.CardDetail or EnumUnitImageType.CardDetailS => listUnitImageDetailBundleNames,
        EnumUnitImageType.PartyList => listUnitImagePartyListBundleNames,
        _ => null,
    };

    /// <summary>A guardian's small or large icon: {0} the guardian index + 1, {1} the skin prefix.</summary>
    public Sprite? LoadGuardianIcon(int guardianIndex, EnumGurdianIconType type, int skin, bool forceAssetBundle = false) =>
        LoadPicture(assetBundleNameGuardianIcon[(int)type], GetGuardianIconName(guardianIndex, type, skin));

    /// <summary>A guardian's story icon: {0} the guardian index as it is, {1} the skin letter.</summary>
    public Sprite? LoadGuardianStoryIcon(int guardianIndex, int skin, bool forceAssetBundle = false) =>
        LoadPicture(assetBundleNameGuardianStory, GetGuardianStoryIconName(guardianIndex, skin));

    public void UnloadGuardianIcon(EnumGurdianIconType type) => UnloadAssetBundle(assetBundleNameGuardianIcon[(int)type], true);

    public void UnloadGuardianStoryIcon() => UnloadAssetBundle(assetBundleNameGuardianStory, true);

    /// <summary>
    /// Loads a guardian's skeleton set over frames (the set before it is dropped): the templates of skins A, B and C
    /// by skin index, a missing one left out. A bundle that does not open calls back with null and shows the caution.
    /// </summary>
    public IEnumerator CoLoadGuardianSkeletonSet(int guardianIndex, Action<Dictionary<int, SceneObject>?> action, bool forceAssetBundle = false)
    {
        var result = new Dictionary<int, SceneObject>();
        UnloadGuardianAssetBundle();
        guardianAssetBundleName = Format(assetBundleNameGuardianSkeleton, guardianIndex);
        AssetBundle? bundle = null;
        yield return CoOpenAssetBundleAsync(guardianAssetBundleName, b => bundle = b);
        if (bundle is null)
        {
            guardianAssetBundleName = "";
            action(null);
            ErrorDialogShown();
            yield break;
        }
        for (var i = 0; i < 3; i++)
        {
            SceneObject? template = null;
            yield return CoLoadAsset<SceneObject>(bundle, Format(assetNameGuardianSkeleton, guardianIndex, IndexToAlphabet(i)), t => template = t);
            if (template is not null) result[i] = template;
        }
        action(result);
    }

    public void UnloadGuardianAssetBundle()
    {
        if (guardianAssetBundleName.Length == 0) return;
        UnloadAssetBundle(guardianAssetBundleName, true);
        guardianAssetBundleName = "";
    }

    /// <summary>A player skeleton's object template.</summary>
    public SceneObject? LoadPlayerSkeleton(int charaIndex, bool forceAssetBundle = false) =>
        LoadTyped<SceneObject>(assetBundleNamePlayerSkeleton, Format(assetNamePlayerSkeleton, charaIndex));

    /// <summary>Loads the skeletons of the units over frames (a repeated index keeps one entry); any missing one, or
    /// a bundle that does not open, gives one caution at the end and no callback.</summary>
    public IEnumerator CoLoadPlayerSkeletons(List<int> listUnitIndices, Action<Dictionary<int, SceneObject>> action, bool forceAssetBundle = false)
    {
        var result = new Dictionary<int, SceneObject>();
        AssetBundle? bundle = null;
        yield return CoOpenAssetBundleAsync(assetBundleNamePlayerSkeleton, b => bundle = b);
        var failed = bundle is null;
        if (bundle is not null)
        {
            foreach (var index in listUnitIndices)
            {
                SceneObject? template = null;
                yield return CoLoadAsset<SceneObject>(bundle, Format(assetNamePlayerSkeleton, index), t => template = t);
                if (template is null) failed = true;
                else result.TryAdd(index, template);
            }
        }
        if (failed)
        {
            ErrorDialogShown();
            yield break;
        }
        action(result);
    }

    public Routine LoadPlayerSkeletonsAsync(List<int> listUnitIndices, Action<Dictionary<int, SceneObject>> action, bool forceAssetBundle = false) =>
        StartRoutine(CoLoadPlayerSkeletons(listUnitIndices, action, forceAssetBundle));

    public void UnloadPlayerSkeletonAssetBundle(bool flag = true) => UnloadAssetBundle(assetBundleNamePlayerSkeleton, true);

    /// <summary>Loads the quest-card pictures of the units over frames, a missing one left out; a bundle that does
    /// not open calls back with null and shows the caution.</summary>
    public IEnumerator CoLoadQuestCardIcons(List<UnitInfo> listUnitIndices, Action<Dictionary<int, Sprite>?> action, bool forceAssetBundle = false)
    {
        AssetBundle? bundle = null;
        yield return CoOpenAssetBundleAsync(assetBundleNameQuestCard, b => bundle = b);
        if (bundle is null)
        {
            action(null);
            ErrorDialogShown();
            yield break;
        }
        var result = new Dictionary<int, Sprite>();
        foreach (var unit in listUnitIndices)
        {
            BundlePicture? picture = null;
            yield return CoLoadAsset<BundlePicture>(bundle, Format(assetNameQuestCard, unit.unitIndex, unit.awaking ? "B" : "A"), p => picture = p);
            if (picture?.GetSprite() is { } sprite) result[unit.unitIndex] = sprite;
        }
        action(result);
    }

    public void UnloadQuestCardIcons() => UnloadAssetBundle(assetBundleNameQuestCard, true);

    /// <summary>The picture of a bundle; the caution and null when the bundle does not open or lacks it.</summary>
    private Sprite? LoadPicture(string bundleName, string assetName) => LoadTyped<Sprite>(bundleName, assetName);

    /// <summary>The typed asset of a bundle; the caution and null when the bundle does not open or lacks it.</summary>
    private T? LoadTyped<T>(string bundleName, string assetName) where T : class
    {
        var bundle = OpenAssetBundle(bundleName);
        var asset = bundle is null ? null : LoadAsset<T>(bundle, assetName);
        if (asset is null) ErrorDialogShown();
        return asset;
    }
}
