namespace Brenik.FileManager;

public sealed partial class FileManager
{
    /// <summary>
    /// The folder this run reads downloaded content from instead of "AssetBundles" in the persistent-data folder,
    /// or null. The client sets it to the embedded server's content folder, whose layout is the download root's,
    /// until the downloads fill the persistent folder themselves.
    /// </summary>
    public static string? DownloadRootOverride { get; set; }

    public static string RootPath { get; set; } = "";
    public static string RootPersistentPath { get; set; } = "";
    public static string GameDataPath { get; set; } = "";
    public static string GameDataPersistentPath { get; set; } = "";
    public static string AssetBundlePath { get; set; } = "";
    public static string AssetBundlePersistentPath { get; set; } = "";
    public static string VoiceDataPath { get; set; } = "";
    public static string VoiceDataPersistentPath { get; set; } = "";
    public static string RootTutorialDataPath { get; set; } = "";
    public static string GameDataTutorialDataPath { get; set; } = "";
    public static string AssetBundleTutorialDataPath { get; set; } = "";
    public static string VoiceDataTutorialDataPath { get; set; } = "";

    /// <summary>
    /// Fills the folders: the download root ("AssetBundles" in the persistent-data folder, or
    /// <see cref="DownloadRootOverride"/>), its "GameDatas", "AssetBundles" and "VoiceDatas"; the tutorial copies
    /// of game data and bundles are the same folders; the tutorial voices lie in the built-in folder under
    /// "TutorialData/Android/VoiceDatas".
    /// </summary>
    public static void SetRootPath()
    {
        var root = DownloadRootOverride ?? System.IO.Path.Combine(Brenik.Util.DataUtil.Cmn.GetDatasPath(), RootFolder);
        RootPersistentPath = RootPath = root;
        GameDataPersistentPath = GameDataPath = System.IO.Path.Combine(root, GameDataFolder);
        AssetBundlePersistentPath = AssetBundlePath = System.IO.Path.Combine(root, AssetBundleFolder);
        VoiceDataPersistentPath = VoiceDataPath = System.IO.Path.Combine(root, VoiceDataFolder);
        GameDataTutorialDataPath = GameDataPersistentPath;
        AssetBundleTutorialDataPath = AssetBundlePersistentPath;
        VoiceDataTutorialDataPath = System.IO.Path.Combine(BuiltInFolder.Path, TutorialDataFolder, Target, VoiceDataFolder);
    }
}
