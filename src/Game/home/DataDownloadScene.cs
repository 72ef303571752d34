using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The data-download scene "DataDownload" as it stands until downloads are built: its preload binds the master
/// tables (<see cref="DataMgr.LoadXmlTable"/> with none, the master bundle) and it changes to "Home".
/// </summary>
public sealed class DataDownloadScene : Component
{
    public const string SceneName = "DataDownload";

    public static void Build(Scene scene) => new SceneObject(nameof(DataDownloadScene)).AddComponent<DataDownloadScene>();

    protected override void OnFirstFrame() => StartRoutine(CoPreload());

    private IEnumerator CoPreload()
    {
        while (BrenikGame.Instance is not { started: true }) yield return null;
        DataMgr.Instance?.LoadXmlTable(null);
        yield return Fade.CoTransScene(HomeScene.SceneName, 0.5f, 0.5f, false, true, null, null);
    }
}
