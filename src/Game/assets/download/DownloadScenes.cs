using Brenik.TamsineVesk;
using Engine;

namespace Brenik.FileManager;

/// <summary>Registers the download scenes, and the stand-ins of the scenes they lead to while those are not built.</summary>
public static class DownloadScenes
{
    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(DownloadCanvas.SceneName, DownloadCanvas.Build);
        runtime.Scenes.Register(PreDownloadCanvas.SceneName, PreDownloadCanvas.Build);
        runtime.Scenes.Register(TestMovie.SceneName, TestMovie.Build);
        runtime.Scenes.Register(TestDownload.SceneName, TestDownload.Build);
        if (!runtime.Scenes.IsRegistered(DownloadCanvas.HomeScene))
            runtime.Scenes.Register(DownloadCanvas.HomeScene, scene => SceneStandIn.Build(DownloadCanvas.HomeScene, "ホーム"));
        if (!runtime.Scenes.IsRegistered(DownloadCanvas.TutorialScene))
            runtime.Scenes.Register(DownloadCanvas.TutorialScene, scene => SceneStandIn.Build(DownloadCanvas.TutorialScene, "チュートリアル"));
    }
}
