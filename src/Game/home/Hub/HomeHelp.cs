namespace Brenik.TamsineVesk.Home;

/// <summary>The help pop-ups of the hub's screens, shown once per screen; asked for only when the content has the
/// help bundle, so that a content set without help pages shows nothing rather than a bundle error.</summary>
public static class HomeHelp
{
    public const string Bundle = "managers/system_tutorial";

    public static void Show(XmlTableCommon.eScene scene, Engine.Transform parent)
    {
        if (FileManager.FileManager.GetCRC(Bundle) == 0) return;
        DataMgr.Require().ShowSystemTutorial(scene, parent, false, null);
    }
}
