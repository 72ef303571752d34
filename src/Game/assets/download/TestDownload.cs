/*
 * Build makes the camera, a canvas holding this component and its two buttons, and a server object
 * if none exists. OnUpdate waits until the game, the download manager and the account object are
 * ready, then logs in and shows the buttons while started is set and isDownload is not. Either
 * button sets isDownload, which hides both at the next update.
 */
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>The developer screen "TestDownload": once logged in, "Scroll Test" opens the download screen with its pages
/// and no download, "DataDownload" runs the main download with the size check.</summary>
public sealed class TestDownload : Component
{
    public const string SceneName = "TestDownload";

    public bool isDownload;
    public bool started;
    private SceneObject? buttons;
    private bool loggingIn;

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, UiTheme.Default, ui =>
        {
            var test = ui.Add<TestDownload>();
            // The row starts hidden; its object is kept so that OnUpdate can switch it.
            test.buttons = ui.Rect("Buttons", Rects.Fill(), row =>
            {
                row.Button("ScrollTest", "Scroll Test", Rects.At(TextAnchor.UpperLeft, 100, 50, x: 10, y: -10), test.OnClickedScrollTest);
                row.Button("DataDownload", "DataDownload", Rects.At(TextAnchor.UpperLeft, 100, 50, x: 10, y: -70), test.OnClickedDataDownload);
            }).Hidden().Object;
        }, camera);
        if (DataWWW.Instance is null) LoginRoadSetup();
    }

    protected override void OnUpdate()
    {
        if (!loggingIn && BrenikGame.Instance is { started: true } && FileManager.Instance is { started: true } && UserAuth.instance is { } auth)
        {
            // Not set back anywhere here, so later frames do not log in again; if the login ends
            // with logged false, the buttons stay hidden.
            loggingIn = true;
            DataWWW.PanelOn();
            auth.Login(_ =>
            {
                DataWWW.PanelOff();
                started = auth.logged;
            });
        }
        buttons?.SetActive(started && !isDownload);
    }

    private void OnClickedScrollTest()
    {
        isDownload = true;
        // The routine is started on the manager, not on this component.
        FileManager.Require().StartRoutine(FileManager.Require().CoTestStart());
    }

    private void OnClickedDataDownload()
    {
        isDownload = true;
        // Both callbacks clear isDownload, so whichever one the manager calls brings the buttons
        // back at the next update.
        FileManager.Require().DataDownload(Timing.Main, () => isDownload = false, true, false, () => isDownload = false);
    }

    // The server manager object, as the login road builds it, for a start straight into this screen.
    private static void LoginRoadSetup()
    {
        var folder = new Engine.Storage.DataFolder(Brenik.Util.DataUtil.Cmn.GetDatasPath());
        ServerManagers.Build(new ServerSetup
        {
            Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, folder.GetPath(AccountPrefs.SecretFileName)),
            AddDialogs = root => root.AddComponent<WindowServerDialogs>(),
        });
    }
}
