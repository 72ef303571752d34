using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The home scene "Home" as it stands until the home hub is built: it sends the Home request, takes the server
/// time, releases the touches and shows a summary of the stores on a canvas of the main camera.
/// </summary>
public static class HomeScene
{
    public const string SceneName = "Home";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<Brenik.Util.MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.08f, 0.1f, 0.16f, 1f));
            var player = ui.Text("Player", "", Rects.Top(56, y: 24, left: 40, right: 40), size: 36f, align: TextAnchor.MiddleLeft, color: Color.White);
            var stores = ui.Text("Stores", "", Rects.Fill(left: 40, right: 460, top: 96, bottom: 32), size: 22f, align: TextAnchor.UpperLeft,
                color: Color.White);
            var eventName = ui.Text("Event", "", Rects.At(TextAnchor.UpperRight, 400, 40, x: -40, y: -96), size: 22f, color: Color.White);
            var banner = ui.Image("Banner", Rects.At(TextAnchor.UpperRight, 400, 160, x: -40, y: -144), color: new Color(1f, 1f, 1f, 0f));
            ui.Add<HomeStoreSummary>(summary =>
            {
                summary.player = player;
                summary.stores = stores;
                summary.eventName = eventName;
                summary.banner = banner;
            });
        }, camera);
    }
}
