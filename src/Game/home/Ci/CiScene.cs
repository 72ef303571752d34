using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logo scene "Ci": the logos (painted in code) with the game's name under them, on a canvas of the
/// main camera, and a full-screen control that cuts a logo's hold short.</summary>
public static class CiScene
{
    public const string GameName = "TamsineVesk";
    public const string Greeting = "タムシン・ヴェスクへようこそ";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas("Ci", "Default", 0, GameTheme.Look, ui =>
        {
            var manager = ui.Add<CiManager>(m => m.logoSprt = CiLogos.Paint());
            // Hidden until the cover is up, so the logos never flash before the fade-in.
            var block = ui.Rect("GameName", Rects.Centre(1000, 480), logo =>
            {
                manager.logoImg = logo.Image("Logo", Rects.Centre(256, 256, y: 80)).Hidden();
                logo.Text("Title", GameName, Rects.Centre(1000, 100, y: -110), size: 64f, color: Color.White);
                logo.Text("Greeting", Greeting, Rects.Centre(1000, 60, y: -190), size: 32f, color: Color.White);
            }).Hidden();
            manager.gameName = block.Object;
            ui.Button("Skip", "", Rects.Fill(), manager.OnClickSkip, color: new Color(0f, 0f, 0f, 0f));
        }, camera);
    }
}
