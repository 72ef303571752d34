using Engine.Bundles;
using LocalServer.MasterData;

namespace LocalServer.Home;

/// <summary>Reads the texts of the content's bundle "settings/homehub": the hub's settings and the help page. A
/// content folder without the bundle gives none.</summary>
public static class HomeHubBundle
{
    public const string BundleName = "settings/homehub";
    public const string SettingsAsset = "homehub.json";
    public const string HelpAsset = "help-faq.html";

    public static string? Text(string? contentDirectory, string asset)
    {
        if (contentDirectory is null) return null;
        var path = BundleFileList.BundlePath(Path.Combine(contentDirectory, BundleFileList.BundleFolder), BundleName);
        if (!File.Exists(path) || BundleFileList.CrcOf(Path.Combine(contentDirectory, BundleFileList.FileName), BundleName) is not { } crc) return null;
        var bundle = AssetBundle.Open(path, crc);
        try
        {
            return bundle.Load<BundleText>(asset)?.Text;
        }
        finally
        {
            bundle.Unload(true);
        }
    }
}
