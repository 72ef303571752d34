using Engine;

namespace Brenik.TamsineVesk;

/// <summary>What the unit screens do when they show: switch the menu background to their mode (a scene without one
/// switches nothing) and offer their help pages.</summary>
public static class UnitScreenBg
{
    public const string HelpBundle = Brenik.Lib.ABLoader.assetBundleNameDebriSystemTutorial;

    /// <summary>Offers the screen's help pages once, when the master data has a help row for the screen and the
    /// content lists the help window's bundle; without either there is nothing to show, so the bundle is not opened
    /// (a missing bundle would raise the asset caution, whose OK leaves for the title).</summary>
    public static void OfferHelp(XmlTableCommon.eScene scene, SceneObject parent)
    {
        var hub = DataMgr.Require();
        if (hub.tutorialData?.listInformation?.Exists(r => r.scene == scene) != true) return;
        if (!Brenik.FileManager.FileManager.Require().IsListedBundle(HelpBundle)) return;
        hub.ShowSystemTutorial(scene, parent.Transform, false, null);
    }

    public static void Set(HomeBg.MgrMode mode)
    {
        var found = SceneObject.FindAll<HomeBg>();
        for (var i = 0; i < found.Count; i++) found[i].mgrMode = mode;
    }
}
