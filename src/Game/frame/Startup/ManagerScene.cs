using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik;

/// <summary>
/// Builds the permanent scene "ManagerScene": the process-wide managers and services, with the references they
/// hold to each other. The order of the objects does not matter to the start-up chain, which rests on the
/// started flags alone.
/// </summary>
public static class ManagerScene
{
    /// <summary>Sorting orders of the process-wide canvases on the sorting layer "Window": the fade lies below
    /// the dialogs, the loading indicator above the fade, the touch blockers above everything.</summary>
    public const int FadeCanvasOrder = 0;
    public const int LoadingCanvasOrder = 900;
    public const int MovieCanvasOrder = 800;
    public const int TouchBlockOrder = 1000;

    public const string NowLoadingText = "Now Loading...";

    public static void Build(Scene scene)
    {
        new SceneObject("SysUpdate").AddComponent<SysUpdate>();

        MediaRoot();

        var gameObject = new SceneObject("BrenikGame");
        var game = gameObject.AddComponent<BrenikGame>();
        game.zoza = ZozaBuilder.Build(gameObject);
        Adv2Mgr.Build();

        new SceneObject("Process").AddComponent<Process>();
        new SceneObject(PrjCfg.DATAS_PARENTOBJ_NAME).AddComponent<DataMgr>();
        new SceneObject(nameof(DataLoader)).AddComponent<DataLoader>();
        WidgetObjects.Build();

        WindowCanvas("FadeCanvas", FadeCanvasOrder, ui =>
        {
            var fade = ui.Add<Fade>();
            ui.Rect("FadeImage", Rects.Fill(), image => fade.fadeImg = image.Add<FadeAlphaImage>());
            ui.Add<FadeMaskPictures>();
        });

        WindowCanvas("TouchRejecter", TouchBlockOrder, ui =>
        {
            var rejecter = ui.Add<TouchRejecter>();
            rejecter.transPanel = ui.Image(TouchRejecter.TransPanelName, Rects.Fill());
            rejecter.transPanelWWW = ui.Image(TouchRejecter.TransPanelWWWName, Rects.Fill());
        });

        Brenik.Common.WindowDialogBuilder.Build();

        WindowCanvas("LoadingCanvas", LoadingCanvasOrder, ui =>
        {
            LoadingIndicator(ui);
            ui.Add<NowLoading>();
        }).KeepOnLoad();

        TouchEffects.Build();
        Brenik.TamsineVesk.Home.InfomationWindowBuilder.Build();
        new SceneObject("LumenColor").AddComponent<LumenColor>();
        new SceneObject("AdTrackSystem").AddComponent<AdTrackSystem>();
        new SceneObject("SetCanvasBounds").AddComponent<SetCanvasBounds>();
        var aspect = new SceneObject("AspectCanvas");
        var aspectObjs = new SceneObject("Objs", aspect);
        aspectObjs.SetActive(false);
        aspect.AddComponent<AspectCanvas>().objs = aspectObjs;

        var fileManagerObject = new SceneObject("FileManager");
        Brenik.FileManager.DownloadScreen.Build(fileManagerObject);
    }

    // The screen a movie plays on when its caller names none: the whole picture, over the fade and under the
    // dialogs' loading indicator, shown only while a movie plays.
    /// <summary>The media root with its archive and sound layers and the movie player on its default screen.</summary>
    public static BrenikLib MediaRoot()
    {
        var libObject = new SceneObject("BrenikLib");
        var lib = libObject.AddComponent<BrenikLib>();
        lib.packFs = new SceneObject("PackFs", libObject).AddComponent<PackFs>();
        lib.soundCs = new SceneObject("SoundCs", libObject).AddComponent<SoundCs>();
        lib.moviePlay = new SceneObject("MoviePlay", libObject).AddComponent<MoviePlay>();
        lib.moviePlay.defaultScreenObj = DefaultMovieScreen();
        return lib;
    }

    private static SceneObject DefaultMovieScreen()
    {
        SceneObject screen = null!;
        WindowCanvas("MovieCanvas", MovieCanvasOrder, ui =>
            screen = ui.RawImage("DefaultScreen", Rects.Fill(), null, image => image.RaycastTarget = false)
                .With((Engine.Movies.MoviePlayer _) => { }).Hidden().Object).KeepOnLoad();
        return screen;
    }

    // A root canvas of the process-wide services on the sorting layer "Window".
    private static SceneObject WindowCanvas(string name, int order, Action<UiBuilder> build) =>
        UiBuilder.Canvas(name, MainCamera.DefaultSortingLayer, order, GameTheme.Look, build).Root;

    // A dark plate with the loading text in the lower right corner of the picture.
    private static void LoadingIndicator(UiBuilder canvas) =>
        canvas.Image("NowLoading", Rects.At(TextAnchor.LowerRight, 300, 64, x: -24, y: 24), color: new Color(0f, 0f, 0f, 0.6f), children: plate =>
            plate.Text("Text", NowLoadingText, Rects.Fill(), size: 30f, color: Color.White)).CatchesTaps(false);
}
