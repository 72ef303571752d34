using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik;
using Engine;

namespace TestSupport;

/// <summary>
/// The services of the manager scene that screens require, for rigs that build a screen without a whole client:
/// the media root, the data hub, the window host and the download manager, each built as the manager scene builds it. A part the
/// current runtime already has is kept, so a rig may ask for one more than once.
/// </summary>
public static class ManagerParts
{
    /// <summary>The media root with its sound layer (the runtime's audio backend plays it, silent in a headless
    /// runtime), archive layer and movie player.</summary>
    public static Brenik.Lib.BrenikLib MediaRoot() => Brenik.Lib.BrenikLib.Instance ?? ManagerScene.MediaRoot();

    /// <summary>The data hub, after the media root that the screens it feeds play their sounds through.</summary>
    public static DataMgr Hub()
    {
        MediaRoot();
        return DataMgr.Instance ?? new SceneObject(PrjCfg.DATAS_PARENTOBJ_NAME).AddComponent<DataMgr>();
    }

    public static Brenik.FileManager.FileManager Files() =>
        Brenik.FileManager.FileManager.Instance ?? Brenik.FileManager.DownloadScreen.Build(new SceneObject("FileManager"));

    public static Brenik.Util.LumenColor Greying() =>
        Brenik.Util.LumenColor.Instance ?? new SceneObject("LumenColor").AddComponent<Brenik.Util.LumenColor>();

    /// <summary>The touch rejecter with its plain and request panels.</summary>
    public static Brenik.Util.TouchRejecter TouchBlockers()
    {
        if (Brenik.Util.TouchRejecter.Instance is { } built) return built;
        var rejecter = new SceneObject("TouchRejecter");
        var plain = new SceneObject(Brenik.Util.TouchRejecter.TransPanelName, rejecter).AddComponent<Engine.Ui.Image>();
        var request = new SceneObject(Brenik.Util.TouchRejecter.TransPanelWWWName, rejecter).AddComponent<Engine.Ui.Image>();
        return rejecter.AddComponent<Brenik.Util.TouchRejecter>(r => (r.transPanel, r.transPanelWWW) = (plain, request));
    }

    /// <summary>The window host, after the media root that its buttons' clicks play through.</summary>
    public static Brenik.Common.Window WindowHost()
    {
        MediaRoot();
        return Brenik.Common.Window.Instance ?? WindowDialogBuilder.Build();
    }

    /// <summary>For a rig that opens a game scene on its own: a scene holding the window host is added beside the first
    /// scene the runtime opens, as the manager scene is, so the host outlives the scene's build.</summary>
    public static void AddWindowHostScene(SceneManager scenes)
    {
        scenes.Register(WindowHostScene, _ => WindowHost());
        scenes.BeforeFirstScene += () => scenes.Load(WindowHostScene, LoadMode.Additive);
    }

    public const string WindowHostScene = "WindowHostOnly";

    /// <summary>For a rig that opens a game scene on its own: a scene holding the media root is added beside the first
    /// scene the runtime opens, as the manager scene is, so the root outlives the scene's build.</summary>
    public static void AddMediaRootScene(SceneManager scenes)
    {
        scenes.Register(MediaRootScene, _ => MediaRoot());
        scenes.BeforeFirstScene += () => scenes.Load(MediaRootScene, LoadMode.Additive);
    }

    public const string MediaRootScene = "MediaRootOnly";

    /// <summary>For a rig that starts the whole client without the program: the title is registered as the program
    /// registers it, its build making the server manager object first (<see cref="Brenik.TamsineVesk.Title.TitleManager.PrepareServer"/>),
    /// so the title and the tutorial find the service state; a runtime without build settings gets development ones,
    /// as the program loads its settings before the title. Call before <c>GameBoot.Register</c>, with the runtime's
    /// data folder set (the account store lives in it).</summary>
    public static void RegisterTitleWithServer(EngineRuntime runtime)
    {
        if (!Brenik.BuildSettings.IsLoaded) Brenik.BuildSettings.Use(runtime, Brenik.BuildSettings.CreateDevelopment());
        runtime.Scenes.Register(Brenik.TamsineVesk.Title.TitleManager.SceneName, scene =>
        {
            Brenik.TamsineVesk.Title.TitleManager.PrepareServer();
            Brenik.TamsineVesk.Title.TitleScene.Build(scene);
        });
    }

    /// <summary>The media root, the hub and the window host, in the manager scene's order.</summary>
    public static void Build()
    {
        Hub();
        WindowHost();
    }
}
