using Engine;

namespace Brenik.FileManager;

public sealed partial class FileManager
{
    /// <summary>
    /// The download folders of one runtime. The process has one set, which the client's single runtime reads; a
    /// runtime given its own set with <see cref="UseOwnFolders"/> reads and writes that one instead, so several games
    /// in one process (the test rigs) each keep their own download root.
    /// </summary>
    private sealed class Folders
    {
        public string? Override;
        public string Root = "";
        public string GameData = "";
        public string AssetBundle = "";
        public string VoiceData = "";
        public string TutorialVoiceData = "";
        public string TutorialRoot = "";
    }

    private static readonly Folders ProcessFolders = new();

    // Only reads the runtime's services, so any thread may ask (the download workers do).
    private static Folders CurrentFolders => EngineRuntime.CurrentOrNull?.Services.GetOwned<Folders>() ?? ProcessFolders;

    /// <summary>Gives <paramref name="runtime"/> download folders of its own, filled from <paramref name="downloadRoot"/>
    /// (null: "AssetBundles" in that runtime's persistent-data folder) as <see cref="SetRootPath"/> fills them.</summary>
    public static void UseOwnFolders(EngineRuntime runtime, string? downloadRoot)
    {
        var folders = runtime.Services.GetOrAdd(0, static _ => new Folders());
        folders.Override = downloadRoot;
        Fill(folders, runtime);
    }

    /// <summary>
    /// The folder this run reads downloaded content from instead of "AssetBundles" in the persistent-data folder,
    /// or null. The client sets it to the embedded server's content folder, whose layout is the download root's,
    /// until the downloads fill the persistent folder themselves.
    /// </summary>
    public static string? DownloadRootOverride
    {
        get => CurrentFolders.Override;
        set => CurrentFolders.Override = value;
    }

    public static string RootPath => CurrentFolders.Root;
    public static string RootPersistentPath => CurrentFolders.Root;
    public static string GameDataPath => CurrentFolders.GameData;
    public static string GameDataPersistentPath => CurrentFolders.GameData;
    public static string AssetBundlePath => CurrentFolders.AssetBundle;
    public static string AssetBundlePersistentPath => CurrentFolders.AssetBundle;
    public static string VoiceDataPath => CurrentFolders.VoiceData;
    public static string VoiceDataPersistentPath => CurrentFolders.VoiceData;
    public static string RootTutorialDataPath => CurrentFolders.TutorialRoot;
    public static string GameDataTutorialDataPath => CurrentFolders.GameData;
    public static string AssetBundleTutorialDataPath => CurrentFolders.AssetBundle;
    public static string VoiceDataTutorialDataPath => CurrentFolders.TutorialVoiceData;

    /// <summary>
    /// Fills the folders of the current runtime (its own, or the process's): the download root ("AssetBundles" in
    /// the persistent-data folder, or <see cref="DownloadRootOverride"/>), its "GameDatas", "AssetBundles" and
    /// "VoiceDatas"; the tutorial copies of game data and bundles are the same folders; the tutorial voices lie in
    /// the built-in folder under "TutorialData/Android/VoiceDatas".
    /// </summary>
    public static void SetRootPath() => Fill(CurrentFolders, EngineRuntime.CurrentOrNull);

    private static void Fill(Folders folders, EngineRuntime? runtime)
    {
        var root = folders.Override ?? System.IO.Path.Combine(Brenik.Util.DataUtil.Cmn.GetDatasPath(runtime), RootFolder);
        folders.Root = root;
        folders.GameData = System.IO.Path.Combine(root, GameDataFolder);
        folders.AssetBundle = System.IO.Path.Combine(root, AssetBundleFolder);
        folders.VoiceData = System.IO.Path.Combine(root, VoiceDataFolder);
        folders.TutorialVoiceData = System.IO.Path.Combine(BuiltInFolder.Path, TutorialDataFolder, Target, VoiceDataFolder);
    }
}
