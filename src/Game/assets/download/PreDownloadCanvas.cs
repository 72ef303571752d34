/*
 * Build sets up the main camera and the controller, whose first-frame routine runs its steps in
 * sequence and hands GotoNextScene to the download manager as the callback that leaves the scene.
 */
using System.Collections;
using Brenik.Util;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Brenik.TamsineVesk;

/// <summary>The controller of "PreDownload": deletes the voice cache, fetches the files of timing Pre and goes to
/// "Title".</summary>
public sealed class PreDownloadCanvas : Component
{
    public const string SceneName = "PreDownload";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Engine.Rendering.Camera.MainCameraName) { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObj.AddComponent<Engine.Rendering.Camera>();
        cameraObj.AddComponent<MainCamera>();
        new SceneObject(nameof(PreDownloadCanvas)).AddComponent<PreDownloadCanvas>();
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return Fade.CoBlackOff();
        var manager = FM.Instance;
        // Read without Require, so a missing manager ends the routine quietly instead of throwing.
        if (manager is null) yield break;
        yield return manager.CoDeleteVoice();
        // Starts only after the voice deletion yielded above has ended.
        manager.PreDownload(GotoNextScene);
    }

    public void GotoNextScene() => StartRoutine(Fade.CoTransScene("Title", 0.5f, 0.5f, false, true));
}
