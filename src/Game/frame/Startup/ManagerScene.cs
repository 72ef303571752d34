using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;

namespace Brenik;

/// <summary>
/// Builds the permanent scene "ManagerScene": the process-wide managers and services, with the references they
/// hold to each other. The order of the objects does not matter to the start-up chain, which rests on the
/// started flags alone.
/// </summary>
public static class ManagerScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("SysUpdate").AddComponent<SysUpdate>();

        var libObject = new SceneObject("BrenikLib");
        var lib = libObject.AddComponent<BrenikLib>();
        lib.packFs = new SceneObject("PackFs", libObject).AddComponent<PackFs>();
        lib.soundCs = new SceneObject("SoundCs", libObject).AddComponent<SoundCs>();
        lib.moviePlay = new SceneObject("MoviePlay", libObject).AddComponent<MoviePlay>();

        var gameObject = new SceneObject("BrenikGame");
        var game = gameObject.AddComponent<BrenikGame>();
        game.zoza = new SceneObject("Zoza", gameObject).AddComponent<Zoza>();

        new SceneObject("Process").AddComponent<Process>();
        new SceneObject(PrjCfg.DATAS_PARENTOBJ_NAME).AddComponent<DataMgr>();

        var fadeCanvas = new SceneObject("FadeCanvas");
        var fade = fadeCanvas.AddComponent<Fade>();
        fade.fadeImg = new SceneObject("FadeImage", fadeCanvas).AddComponent<FadeAlphaImage>();
        fadeCanvas.AddComponent<FadeMaskPictures>();

        var rejecter = new SceneObject("TouchRejecter");
        new SceneObject(TouchRejecter.TransPanelName, rejecter);
        new SceneObject(TouchRejecter.TransPanelWWWName, rejecter);
        rejecter.AddComponent<TouchRejecter>();

        var loading = new SceneObject("LoadingCanvas");
        new SceneObject("NowLoading", loading);
        loading.AddComponent<NowLoading>();
        loading.KeepOnLoad();

        new SceneObject("SetCanvasBounds").AddComponent<SetCanvasBounds>();
        var aspect = new SceneObject("AspectCanvas");
        var aspectObjs = new SceneObject("Objs", aspect);
        aspectObjs.SetActive(false);
        aspect.AddComponent<AspectCanvas>().objs = aspectObjs;

        var fileManagerObject = new SceneObject("FileManager");
        var fileCanvas = new SceneObject("Canvas", fileManagerObject);
        var fileManager = fileManagerObject.AddComponent<Brenik.FileManager.FileManager>();
        fileManager.objRoot = fileCanvas;
        fileManager.touchBlock = new SceneObject("TouchBlock", fileCanvas);
    }
}
