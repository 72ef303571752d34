using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>A scene that only shows its name: the place of "Home" and "TutorialCtrl" until those screens are built.</summary>
public static class SceneStandIn
{
    public static void Build(string name, string caption)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(name, "Default", 0, GameTheme.Look, ui =>
            ui.Text("Caption", caption, Rects.Centre(1000, 100), size: 56f, color: Color.White), camera);
    }
}
