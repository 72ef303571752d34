using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Brenik.TamsineVesk.Home;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logo scene "Ci" as it stands until the logos are built: the game's name on a canvas of the main
/// camera, faded in once the game root is ready, and, until the home scene is built, the home sub-menu's option
/// button, which opens the settings screen. Windows and the fade draw above it, as above every screen.</summary>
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
        BuildSubMenu(camera);
    }

    public const string OptionButtonLabel = "オプション";

    // The screen registry with the sub-menu under it; the settings screen is made beside them on first use.
    private static void BuildSubMenu(Camera camera)
    {
        UiBuilder.Canvas("HomeMenu", "UI", 0, UiTheme.Default, ui =>
        {
            ui.Rect("ChildManager", Rects.Fill()).With((ChildManager _) => { });
            var subMenu = ui.Rect(PreferenceSetting.SubMenuName, Rects.Fill(), sub =>
                sub.Button("OptionButton", OptionButtonLabel, Rects.At(TextAnchor.LowerRight, 220, 64, x: -32, y: 32), PreferenceSetting.OpenFromSubMenu));
            ChildManager.Register(subMenu.Object);
        }, camera);
    }
}
