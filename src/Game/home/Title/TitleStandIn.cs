using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Title;

/// <summary>The title scene "Title" as it stands until the title screen is built: the game's name, and on its start
/// every asset bundle unloaded, as the title does after a failed load sent the player here.</summary>
public static class TitleStandIn
{
    public const string SceneName = "Title";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Rect("GameName", Rects.Centre(1000, 200), block =>
                block.Text("Title", Ci.CiScene.GameName, Rects.Centre(1000, 100, y: 40), size: 64f, color: Color.White));
            ui.Add<TitleStandInManager>();
        }, camera);
    }
}
