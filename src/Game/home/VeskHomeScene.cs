/*
 * Puts a main camera and one canvas into place and fills the canvas with a backdrop, a title and a
 * button. A Reveal component fades the picture in from black on its first frame, and the button's
 * handler starts the fade to the home scene.
 */
using Brenik.Lib;
using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The home-room scene "VeskHome" as it stands until the home room is built: its name and a button that
/// goes back to "Home".</summary>
public static class VeskHomeScene
{
    public const string SceneName = "VeskHome";

    public static void Build(Scene scene)
    {
        // Made before the canvas, which takes the camera as its last argument.
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.1f, 0.12f, 0.1f, 1f));
            ui.Text("Title", "ヴェスクホーム", Rects.Centre(800, 80, y: 60), size: 40f, color: Color.White);
            ui.Button("Back", "ホームへ戻る", Rects.Centre(320, 72, y: -60), () => Back());
            ui.Add<Reveal>();
        }, camera);
    }

    private static void Back()
    {
        SoundUtil.SseClickNg();
        // With no DataMgr instance the routine is not started, and a tap only plays the sound.
        DataMgr.Instance?.StartRoutine(Fade.CoTransScene(ChildManager.HomeSceneName, 0.5f, 0.5f));
    }

    private sealed class Reveal : Component
    {
        protected override IEnumerator? CoFirstFrame() => Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
    }
}
