using System.Numerics;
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

        var libObject = new SceneObject("BrenikLib");
        var lib = libObject.AddComponent<BrenikLib>();
        lib.packFs = new SceneObject("PackFs", libObject).AddComponent<PackFs>();
        lib.soundCs = new SceneObject("SoundCs", libObject).AddComponent<SoundCs>();
        lib.moviePlay = new SceneObject("MoviePlay", libObject).AddComponent<MoviePlay>();
        lib.moviePlay.defaultScreenObj = DefaultMovieScreen();

        var gameObject = new SceneObject("BrenikGame");
        var game = gameObject.AddComponent<BrenikGame>();
        game.zoza = ZozaBuilder.Build(gameObject);
        Adv2Mgr.Build();

        new SceneObject("Process").AddComponent<Process>();
        new SceneObject(PrjCfg.DATAS_PARENTOBJ_NAME).AddComponent<DataMgr>();
        new SceneObject(nameof(DataLoader)).AddComponent<DataLoader>();
        WidgetObjects.Build();

        var fadeCanvas = new SceneObject("FadeCanvas");
        WindowCanvas(fadeCanvas, FadeCanvasOrder);
        var fade = fadeCanvas.AddComponent<Fade>();
        fade.fadeImg = new SceneObject("FadeImage", fadeCanvas).AddComponent<FadeAlphaImage>();
        fadeCanvas.AddComponent<FadeMaskPictures>();

        var rejecterObject = new SceneObject("TouchRejecter");
        WindowCanvas(rejecterObject, TouchBlockOrder);
        var rejecter = rejecterObject.AddComponent<TouchRejecter>();
        rejecter.transPanel = FullScreen(TouchRejecter.TransPanelName, rejecterObject).AddComponent<Image>();
        rejecter.transPanelWWW = FullScreen(TouchRejecter.TransPanelWWWName, rejecterObject).AddComponent<Image>();

        Brenik.Common.WindowDialogBuilder.Build();

        var loading = new SceneObject("LoadingCanvas");
        WindowCanvas(loading, LoadingCanvasOrder);
        LoadingIndicator(loading);
        loading.AddComponent<NowLoading>();
        loading.KeepOnLoad();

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
    private static SceneObject DefaultMovieScreen()
    {
        var canvas = new SceneObject("MovieCanvas");
        WindowCanvas(canvas, MovieCanvasOrder);
        var screen = FullScreen("DefaultScreen", canvas);
        screen.AddComponent<RawImage>().RaycastTarget = false;
        screen.AddComponent<Engine.Movies.MoviePlayer>();
        screen.SetActive(false);
        canvas.KeepOnLoad();
        return screen;
    }

    private static void WindowCanvas(SceneObject obj, int order)
    {
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = MainCamera.DefaultSortingLayer;
        canvas.SortingOrder = order;
    }

    private static SceneObject FullScreen(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    // A dark plate with the loading text in the lower right corner of the picture.
    private static void LoadingIndicator(SceneObject canvas)
    {
        var indicator = new SceneObject("NowLoading", canvas);
        var rect = indicator.AddComponent<RectTransform>();
        rect.Set(Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, new Vector2(-24f, 24f), new Vector2(300f, 64f));
        var plate = indicator.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.6f);
        plate.RaycastTarget = false;
        var text = FullScreen("Text", indicator).AddComponent<Label>();
        text.RaycastTarget = false;
        text.Text = NowLoadingText;
        text.FontSize = 30f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
    }
}
