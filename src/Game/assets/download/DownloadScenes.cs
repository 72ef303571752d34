using Brenik.TamsineVesk;
using Engine;

namespace Brenik.FileManager;

/// <summary>Registers the download scenes and the movie and download developer scenes; the scenes they lead to
/// ("Home", "TutorialCtrl") are the game's own, registered beside them.</summary>
public static class DownloadScenes
{
    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(DownloadCanvas.SceneName, DownloadCanvas.Build);
        runtime.Scenes.Register(PreDownloadCanvas.SceneName, PreDownloadCanvas.Build);
        runtime.Scenes.Register(TestMovie.SceneName, TestMovie.Build);
        runtime.Scenes.Register(TestDownload.SceneName, TestDownload.Build);
    }
}
