using System.Collections;
using Brenik.TamsineVesk;
using Engine;
using Engine.Bundles;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    public static readonly string[] unitIconObjectNames = ["UnitIcon", "UnitIconM", "CharaIcon", "ItemIcon"];
    public static readonly string[] unitIconObjectNamesTutorial = ["UnitIcon", "UnitIconM", "ItemIcon"];
    public static readonly string[] unitIconAssetBundleNames =
        [assetBundleNameUnitIcon, assetBundleNameUnitIconM, assetBundleNameCharaIcon, assetBundleNameItemIcon];
    public static readonly string[] unitIconAssetBundleNamesTutorial =
        [assetBundleNameUnitIcon, assetBundleNameUnitIconM, assetBundleNameItemIcon];

    /// <summary>The unit-icon templates made in the scene: after the tutorial in <see cref="EnumUnitIcon"/> order,
    /// during it with the item icon in slot 2.</summary>
    public readonly SceneObject?[] unitIconObjects = new SceneObject?[(int)EnumUnitIcon.Max];

    private static bool TutorialRuns => DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished;

    /// <summary>
    /// Makes the unit-icon templates over frames, which brings the icon picture lists into the scene. During the
    /// tutorial a complete set already there is kept, and three are made (no character icons); afterwards four.
    /// One that fails undoes the whole set and shows the caution.
    /// </summary>
    public IEnumerator CoLoadUnitIcon(bool forceAssetBundle = false)
    {
        var tutorial = TutorialRuns;
        if (tutorial && AllIconsPresent()) yield break;
        yield return CoUnloadUnitIcon();
        var names = tutorial ? unitIconObjectNamesTutorial : unitIconObjectNames;
        var bundles = tutorial ? unitIconAssetBundleNamesTutorial : unitIconAssetBundleNames;
        var failed = false;
        for (var i = 0; i < names.Length; i++)
        {
            AssetBundle? bundle = null;
            yield return CoOpenAssetBundleAsync(bundles[i], b => bundle = b);
            var made = bundle is null ? null : MakeIcon(bundle, names[i]);
            if (made is null) failed = true;
            else unitIconObjects[i] = made;
        }
        if (!failed)
        {
            LoadDestinyCharaSprites();
            yield break;
        }
        UnloadUnitIcon();
        ErrorDialogShown();
    }

    /// <summary>The bundle of the shared widgets' pictures, the destiny staging's characters among them.</summary>
    public const string WidgetBundle = "ui/widgets";

    /// <summary>The destiny staging's picture of character <paramref name="charaId"/>.</summary>
    public static string DestinyCharaName(int charaId) => "destiny_chara_" + charaId.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills the destiny staging's pictures by character id, with the icon lists: the staging and every player row
    /// show the favourite character from them. Content without the widgets' bundle leaves the list as it is (the rows
    /// then show the character icon).
    /// </summary>
    public void LoadDestinyCharaSprites()
    {
        if (DestinyStaging.Instance is not { } staging || !File.Exists(GetAssetBundlePath(WidgetBundle))) return;
        var characters = DataMgr.Require().unitData?.characterInfo?.Count ?? 0;
        staging.charaSprites.Clear();
        for (var c = 0; c < characters; c++) staging.charaSprites.Add(LoadObject<Engine.Rendering.Sprite>(WidgetBundle, DestinyCharaName(c)));
    }

    /// <summary>Makes the templates at once: unit icons in slot 0, their large form in 1, item icons in 3 and,
    /// only after the tutorial, character icons in 2. One that fails undoes the set, shows the caution and gives false.</summary>
    public bool LoadUnitIcon(bool forceAssetBundle = false)
    {
        UnloadUnitIcon();
        var slots = TutorialRuns ? new[] { 0, 1, 3 } : [0, 1, 3, 2];
        foreach (var slot in slots)
        {
            var bundle = OpenAssetBundle(unitIconAssetBundleNames[slot]);
            var made = bundle is null ? null : MakeIcon(bundle, unitIconObjectNames[slot]);
            if (made is null)
            {
                UnloadUnitIcon();
                ErrorDialogShown();
                return false;
            }
            unitIconObjects[slot] = made;
        }
        LoadDestinyCharaSprites();
        return true;
    }

    /// <summary>Destroys the made templates, empties their slots and unloads the four icon bundles.</summary>
    public void UnloadUnitIcon()
    {
        for (var i = 0; i < unitIconObjects.Length; i++)
        {
            if (unitIconObjects[i] is { IsAlive: true } made) made.Destroy();
            unitIconObjects[i] = null;
            UnloadAssetBundle(unitIconAssetBundleNames[i], true);
        }
    }

    /// <summary>Destroys the made templates, unloads the icon bundles and waits (at least one frame) until the
    /// destroyed objects are gone; the slots keep their dead objects.</summary>
    public IEnumerator CoUnloadUnitIcon()
    {
        for (var i = 0; i < unitIconObjects.Length; i++)
        {
            if (unitIconObjects[i] is { IsAlive: true } made) made.Destroy();
            UnloadAssetBundle(unitIconAssetBundleNames[i], true);
        }
        do
        {
            yield return null;
        }
        while (Array.Exists(unitIconObjects, o => o is { IsAlive: true }));
    }

    private static bool AllIconsPresent()
    {
        foreach (var name in unitIconObjectNames)
        {
            if (SceneObject.Find(name) is null) return false;
        }
        return true;
    }

    private SceneObject? MakeIcon(AssetBundle bundle, string name)
    {
        if (bundle.Load<BundleTemplate>(name) is not { } template) return null;
        var made = MakeTemplate(template);
        if (made is null) return null;
        made.Name = name;
        // The templates carry the process-wide icon lists, which outlive the scene they are made in (the download
        // scene makes them for "Home"); only UnloadUnitIcon takes them down.
        made.KeepOnLoad();
        return made;
    }
}
