using Engine;

namespace Brenik.FileManager;

/// <summary>
/// The download manager: where downloaded bundles, archives and voices lie, which content CRC a bundle opens with,
/// whether a file is read from the tutorial folders, whether a file exists. It keeps the download screen, whose
/// work the scene change ends when the home or the data-download scene is left. The list format, its fetch and
/// the downloads themselves belong to the download flow.
/// </summary>
public sealed partial class FileManager : SingletonComponent2<FileManager>
{
    /// <summary>The download manager, which the manager scene builds at start-up: it throws, saying so, when it is
    /// missing (a scene or test started on its own builds the download screen first).</summary>
    public static FileManager Require() => Instance
        ?? throw new InvalidOperationException("The download manager is not loaded; the manager scene builds it at start-up (a scene or test started on its own builds it with DownloadScreen.Build first).");

    public const string NowFileList = "flist.txt";
    public const string NewFileList = "filelist.txt";
    public const string GameDataFolder = "GameDatas";
    public const string AssetBundleFolder = "AssetBundles";
    public const string VoiceDataFolder = "VoiceDatas";
    public const string RootFolder = "AssetBundles";
    public const string TutorialDataFolder = "TutorialData";
    public const string Target = "Android";

    /// <summary>The extension every asset-bundle file carries, in its folder and in the file list.</summary>
    public const string BundleExtension = ".bundle";

    /// <summary>The screen root, set in the manager scene.</summary>
    public SceneObject? objRoot;

    /// <summary>The image that blocks touches while the download screen works.</summary>
    public SceneObject? touchBlock;

    /// <summary>Rows of the installed list.</summary>
    public readonly List<FileInfo> nowFileLst = new(2500);

    /// <summary>Rows of the new list: the source of every CRC, path and timing look-up of the asset layers. Empty
    /// until the first list load, so every bundle opens with CRC 0 until then.</summary>
    public readonly List<FileInfo> newFileLst = new(2500);

    public bool IsRecieveFileList { get; set; }

    public override void InitAwake()
    {
        SetRootPath();
        InitRun();
    }

    /// <summary>Ends the download screen's work: hides its root and its touch blocker. Safe when nothing is
    /// shown.</summary>
    public void PostProcessAll()
    {
        PostProcess();
        touchBlock?.SetActive(false);
    }

    /// <summary>Whether the tutorial runs (step below 14).</summary>
    public bool IsTutorial() =>
        Brenik.TamsineVesk.DataMgr.Require().progressTutorial < Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;

    /// <summary>
    /// Whether the bundle or archive (a name ending in ".cpk") is read from the tutorial folders: outside the
    /// tutorial never; during it always, unless the new list has the file's row with timing <see cref="Timing.Tut2"/>.
    /// </summary>
    public bool useTutorialData(string szFileName)
    {
        if (!IsTutorial()) return false;
        var listed = szFileName.EndsWith(".cpk", StringComparison.Ordinal)
            ? GameDataFolder + "/" + szFileName
            : AssetBundleFolder + "/" + szFileName + BundleExtension;
        var row = FindNewRow(listed);
        return row is null || row.timing != Timing.Tut2;
    }

    /// <summary>Whether a file of the download root, given by its listed path, exists.</summary>
    public static bool ExistVoiceFilePath(string path) =>
        Engine.Storage.SafePath.TryJoin(RootPath, path, out var full) && File.Exists(full);

    /// <summary>Whether the story voice archive of the script ("voi_" + the script name in lower case + ".cpk")
    /// has been downloaded.</summary>
    public static bool ExistVoiceFromScript(string szScriptName) =>
        Engine.Storage.SafePath.TryJoin(RootPath, VoiceDataFolder + "/voi_" + szScriptName.ToLowerInvariant() + ".cpk", out var full)
        && File.Exists(full);

    /// <summary>Whether a file of that name exists in the game-data folder.</summary>
    public static bool ExistGameDatas(string szFileName) =>
        Engine.Storage.SafePath.TryJoin(GameDataPath, szFileName, out var full) && File.Exists(full);

    /// <summary>The content CRC to open the bundle with: its new-list row's <c>crc</c>, 0 when the list has none.</summary>
    public static uint GetCRC(string assetBundleName) =>
        Instance?.FindNewRow(AssetBundleFolder + "/" + assetBundleName + BundleExtension)?.crc ?? 0;

    /// <summary>Whether the new list has at least one row.</summary>
    public static bool IsCRC() => Instance is { newFileLst.Count: > 0 };

    private FileInfo? FindNewRow(string listedPath)
    {
        for (var i = 0; i < newFileLst.Count; i++)
        {
            if (newFileLst[i].path == listedPath) return newFileLst[i];
        }
        return null;
    }
}
