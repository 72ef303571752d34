using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using System.Collections;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The battle scene "Battle" as the tutorial needs it until the battle is built: a won battle whose
/// button goes back to the scene it came from ("TutorialCtrl" in the tutorial, else "Home").</summary>
public sealed class BattleManager : Component
{
    public const string SceneName = "Battle";
    public const string WinLabel = "勝利";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.16f, 0.08f, 0.08f, 1f));
            var manager = ui.Add<BattleManager>();
            ui.Button("Win", WinLabel, Rects.Centre(320, 96), manager.OnClickWin);
        }, camera);
    }

    protected override IEnumerator? CoFirstFrame() => Fade.CoBlackIn(0.5f);

    /// <summary>Ends the battle as won.</summary>
    public void OnClickWin()
    {
        var tutorial = DataMgr.Instance is { } hub && hub.progressTutorial < DataMgr.EnumTutorial.Finished;
        StartRoutine(Fade.CoTransScene(tutorial ? TutorialSceneCtrl.SceneName : HomeScene.SceneName, 0.5f, 0.5f, false, true, null, null));
    }
}
