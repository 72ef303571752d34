using Engine;

namespace Brenik.FileManager;

/// <summary>The download manager. It keeps the download screen, whose work the scene change ends when the home
/// or the data-download scene is left.</summary>
public sealed class FileManager : SingletonComponent2<FileManager>
{
    /// <summary>The full path of the downloaded game-data folder ("GameDatas") in the persistent-data folder.</summary>
    public static string GameDataPath => Path.Combine(Brenik.Util.DataUtil.Cmn.GetDatasPath(), "GameDatas");

    /// <summary>The screen root, set in the manager scene.</summary>
    public SceneObject? objRoot;

    /// <summary>The image that blocks touches while the download screen works.</summary>
    public SceneObject? touchBlock;

    public bool IsRecieveFileList { get; set; }

    /// <summary>Ends the download screen's work: hides its root and its touch blocker. Safe when nothing is
    /// shown.</summary>
    public void PostProcessAll()
    {
        objRoot?.SetActive(false);
        touchBlock?.SetActive(false);
    }
}
