using Brenik.Common;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;

namespace Brenik;

/// <summary>The developer scenes, opened only by tests and the client's developer switch: the picture check and
/// the dialog test panel, each on a main camera of its own so that the process-wide canvases draw over it.</summary>
public static class DebugScenes
{
    public static readonly string[] Names = [CheckZozaData.SceneName, WindowTest.SceneName, Adv2.TestAdv2.SceneName];

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(CheckZozaData.SceneName, _ => Build().AddComponent<CheckZozaData>());
        runtime.Scenes.Register(WindowTest.SceneName, _ => Build().AddComponent<WindowTest>());
        runtime.Scenes.Register(Adv2.TestAdv2.SceneName, Adv2.TestAdv2.Build);
    }

    private static SceneObject Build()
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>().BackgroundColor = new Color(0.18f, 0.2f, 0.24f);
        cameraObj.AddComponent<MainCamera>();
        return new SceneObject("DebugPanel");
    }
}
