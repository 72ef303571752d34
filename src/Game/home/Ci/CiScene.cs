using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logo scene "Ci" as it stands until the logos are built: the game's name on a canvas of the main
/// camera, faded in once the game root is ready. Windows and the fade draw above it, as above every screen.</summary>
public static class CiScene
{
    public const string GameName = "TamsineVesk";
    public const string Greeting = "タムシン・ヴェスクへようこそ";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        RectTransform name = null!;
        UiBuilder.Canvas("Ci", "Default", 0, GameTheme.Look, ui =>
        {
            // Hidden until the cover is up, so the name never flashes before the fade-in.
            name = ui.Rect("GameName", Rects.Centre(1000, 200), block =>
            {
                block.Text("Title", GameName, Rects.Centre(1000, 100, y: 40), size: 64f, color: Color.White);
                block.Text("Greeting", Greeting, Rects.Centre(1000, 60, y: -50), size: 32f, color: Color.White);
            }).Hidden();
            ui.Add<CiManager>(manager => manager.gameName = name.Object);
        }, camera);
    }
}
