using System.Collections;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The tutorial scene "TutorialCtrl" as it stands until the tutorial is built: it keeps the login's tutorial
/// records for it and carries the player on to the data download at once.
/// </summary>
public sealed class TutorialSceneCtrl : Component
{
    public const string SceneName = "TutorialCtrl";

    public static string tutorialInitDataJson = "";
    public static string tutorialVoteDataJson = "";

    /// <summary>True when the next start of the scene is a first start.</summary>
    public static bool IsFirstStart { get; private set; }

    public static void SetTutorialInitDataJson(string json) => tutorialInitDataJson = json;
    public static void SetTutorialVoteJson(string json) => tutorialVoteDataJson = json;
    public static void InitTutorial() => IsFirstStart = true;

    public static void Build(Scene scene) => new SceneObject(nameof(TutorialSceneCtrl)).AddComponent<TutorialSceneCtrl>();

    protected override void OnFirstFrame() => StartRoutine(CoGoOn());

    private IEnumerator CoGoOn()
    {
        IsFirstStart = false;
        yield return Fade.CoTransScene(DownloadCanvas.SceneName, 0.5f, 0.5f, false, true, null, null);
    }
}
