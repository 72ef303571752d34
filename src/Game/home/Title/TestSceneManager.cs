using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;
using Timing = Brenik.FileManager.Timing;

namespace Brenik.TamsineVesk.Title;

/// <summary>
/// A developer scene holding one screen under test, off the player's road: once the login has cleared the data
/// loader's pending flag it sends the Home request and opens the screen by the first manager it carries (the battle
/// list, the story list, else the shop; the draw's test screen is only shown). Started straight from the developer
/// switch, it logs in itself and brings the main download and the master data first, as the road from the title
/// would have.
/// </summary>
public sealed class TestSceneManager : Component
{
    /// <summary>The developer scenes, one per screen under test, with the builder of that screen.</summary>
    public static readonly (string Scene, Func<UiBuilder, Component> Screen)[] Scenes =
    [
        ("TestSceneBattleList", ui => StageListLayout.Build(ui, "BattleListManager", BattleListManager.EnumListType.Battle)),
        ("TestSceneStoryList", ui => StoryListLayout.Build(ui)),
        ("TestSceneShop", ui => ShopScreenLayout.Build(ui)),
        (GachaEffectTest.SceneName, ui => GachaEffectTest.Build(ui)),
    ];

    public static string[] SceneNames => [.. Scenes.Select(s => s.Scene)];

    /// <summary>The screen under test; the scene may have none.</summary>
    public SceneObject? gameObjectManagerForTest;

    /// <summary>True once the screen under test has been opened.</summary>
    public bool IsOpen { get; private set; }

    public static void Register(EngineRuntime runtime)
    {
        foreach (var (name, screen) in Scenes) runtime.Scenes.Register(name, _ => Build(name, screen));
    }

    private static void Build(string name, Func<UiBuilder, Component> screen)
    {
        // Started straight from the developer switch, the scene makes the server manager object the title would.
        TitleManager.PrepareServer();
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(name, "Default", 20, GameTheme.Look, ui =>
            ui.Rect(HomeScene.ScreensName, Rects.Fill(), screens =>
            {
                var tested = screen(screens).Object;
                screens.Add<ChildManager>(_ => { });
                screens.Add<TestSceneManager>(test => test.gameObjectManagerForTest = tested);
            }), camera);
    }

    protected override void OnCreate() => gameObjectManagerForTest?.SetActive(false);

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<DataLoader>();
        var loader = DataLoader.Require();
        yield return Fade.CoBlackIn(0.5f);
        if (UserAuth.instance is { logged: false } && loader.connecting)
        {
            yield return CoLoginAndData();
            // A failed login has shown the loader's notice or dialog: no Home request follows.
            if (loader.connecting) yield break;
        }
        // The Home request waits for the login itself; an exchange that ended without its answer has shown the
        // player the request core's dialog, and the screen stays closed.
        var answered = false;
        yield return loader.Home(() => answered = true);
        if (!answered)
        {
            Log.Warning("The developer scene's player state was not answered; its screen stays closed.");
            yield break;
        }
        TouchRejecter.TouchWWW(true);
        if (gameObjectManagerForTest is not { } screen) yield break;
        screen.SetActive(true);
        if (screen.GetComponent<BattleListManager>() is { } battleList) battleList.Open(null);
        else if (screen.GetComponent<StoryListManager>() is { } storyList) storyList.Open(null);
        else screen.GetComponent<ShopManager>()?.Open(ShopManager.ShopMode.Full, null);
        IsOpen = true;
    }

    // What the title and the download scene do before Home on the player's road: the login (an account is made on
    // a device without one), the main download and the preload of the master data. A failed login shows the data
    // loader's notice or dialog and the scene stays as it is; a failed download goes back to the title.
    private static IEnumerator CoLoginAndData()
    {
        var auth = UserAuth.instance!;
        while (auth.IsBusy) yield return null;
        bool? loggedIn = null;
        DataWWW.PanelOn();
        auth.Login(response =>
        {
            DataWWW.PanelOff();
            loggedIn = auth.logged;
            if (!auth.logged) DataLoader.Require().OnCompleteBase(response);
        });
        while (loggedIn is null) yield return null;
        if (loggedIn == false) yield break;
        DataMgr.Require().SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        if (FM.Instance is { } files)
        {
            files.TakeLoginFileList(auth.LoginFileListJson ?? "");
            var downloaded = false;
            files.downloadedTiming.Clear();
            files.returnType = Brenik.FileManager.ReturnType.Title;
            files.DataDownload(Timing.Main, () => downloaded = true, true, false);
            while (!downloaded) yield return null;
            yield return DownloadCanvas.CoDataPreload();
            files.PostProcess();
        }
        if (DataLoader.Instance is { } loader) loader.connecting = false;
    }
}
