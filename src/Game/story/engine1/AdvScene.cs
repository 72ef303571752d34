using System.Numerics;
using Brenik.Common;
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>
/// Builds the story scene "Adv": the main camera the picture layers draw through, the controller with its engine
/// parts under "AdvMgr/Scripts", the message window (one of the picture layers' extra canvases, above the
/// pictures and below the face picture) with its name plate, "next" indicator and choice list, the screen frame,
/// the movie screen and the camera effect system.
/// </summary>
public static partial class AdvScene
{
    public const int WindowOrder = 7;
    public static readonly Color WindowColour = new(0.05f, 0.06f, 0.12f, 0.78f);
    public static readonly Color PlateColour = new(0.16f, 0.22f, 0.42f, 0.92f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = new Color(0f, 0f, 0f);
        BrenikGame.Require().zoza?.SetCamera(camera);

        var root = new SceneObject("AdvMgr");
        root.SetActive(false);
        var mgr = root.AddComponent<AdvMgr>();
        mgr.joyconName = "AdvMgr";
        var scripts = new SceneObject("Scripts", root);
        new SceneObject("ScriptsDraw", scripts);
        new SceneObject("AdvUiBgCamera", root);
        var fx = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        fx.SetCurrentCamera(camera);

        Wire(mgr, scripts);
        BuildWindow(mgr, camera);
        BuildControls(mgr, scripts, camera);
        root.SetActive(true);
    }

    private static void Wire(AdvMgr mgr, SceneObject scripts)
    {
        T Part<T>() where T : Component, new() => scripts.AddComponent<T>();
        mgr.advParameter = Part<AdvParameter>();
        mgr.advCommand = Part<AdvCommand>();
        mgr.advDraw = Part<AdvDraw>();
        mgr.advFade = Part<AdvFade>();
        mgr.advHelp = Part<AdvHelp>();
        mgr.advUtil = Part<AdvUtil>();
        mgr.advButton = Part<AdvButton>();
        mgr.advMenu = Part<AdvMenu>();
        mgr.advBack = Part<AdvBack>();
        mgr.advSound = Part<AdvSound>();
        mgr.advEffect = Part<AdvEffect>();
        mgr.advProject = Part<AdvProject>();
        mgr.AdvName = Part<AdvName>();
        mgr.advActuator = Part<AdvActuator>();
        mgr.advGesture = Part<AdvGesture>();
        mgr.advRecord = Part<AdvRecord>();
        mgr.advRestore = Part<AdvRestore>();
        mgr.advGballog = Part<AdvGballog>();
        mgr.advModeMenu = Part<AdvModeMenu>();
        mgr.advVesk = Part<AdvVesk>();
        var menuSub = Part<AdvMenuSub>();
        var quake = Part<AdvQuake>();
        var anim = Part<AdvVeskAnim>();
        mgr.advRestore.advParameter = mgr.advParameter;
        (mgr.advRestore.advCommand, mgr.advRestore.advSound, mgr.advRestore.advEffect) = (mgr.advCommand, mgr.advSound, mgr.advEffect);
        (mgr.advMenu.advMenuSub, mgr.advMenu.advDraw, mgr.advMenu.advCommand, mgr.advMenu.advGbl, mgr.advMenu.advVesk) =
            (menuSub, mgr.advDraw, mgr.advCommand, mgr.advGballog, mgr.advVesk);
        menuSub.advDraw = mgr.advDraw;
        mgr.advMenuSub = menuSub;
        var r = mgr.advRecord;
        (r.advCommand, r.advDraw, r.advGbl, r.advUtil, r.advSound, r.advParameter) =
            (mgr.advCommand, mgr.advDraw, mgr.advGballog, mgr.advUtil, mgr.advSound, mgr.advParameter);
        (mgr.advDraw.advRecord, mgr.advDraw.advCommand) = (mgr.advRecord, mgr.advCommand);
        mgr.advGballog.advSound = mgr.advSound;
        (mgr.advModeMenu.advDraw, mgr.advModeMenu.advVesk) = (mgr.advDraw, mgr.advVesk);

        var u = mgr.advUtil;
        (u.advParameter, u.advCommand, u.advGesture, u.advDraw, u.advButton, u.advSound, u.advModeMenu) =
            (mgr.advParameter, mgr.advCommand, mgr.advGesture, mgr.advDraw, mgr.advButton, mgr.advSound, mgr.advModeMenu);
        (mgr.advSound.advDraw, mgr.advSound.advButton) = (mgr.advDraw, mgr.advButton);
        (mgr.advDraw.advName, mgr.advDraw.advModeMenu) = (mgr.AdvName, mgr.advModeMenu);

        var c = mgr.advCommand;
        (c.advMgr, c.advParameter, c.advDraw, c.advUtil, c.advMenu, c.advButton, c.advSound, c.advBack) =
            (mgr, mgr.advParameter, mgr.advDraw, mgr.advUtil, mgr.advMenu, mgr.advButton, mgr.advSound, mgr.advBack);
        (c.advProject, c.advName, c.advFade, c.advRecord, c.advGballog, c.advGesture, c.advEffect, c.advHelp) =
            (mgr.advProject, mgr.AdvName, mgr.advFade, mgr.advRecord, mgr.advGballog, mgr.advGesture, mgr.advEffect, mgr.advHelp);
        (c.advQuake, c.veskAnim, c.advVesk, c.advModeMenu) = (quake, anim, mgr.advVesk, mgr.advModeMenu);
    }

    private static void BuildWindow(AdvMgr mgr, Camera camera)
    {
        var draw = mgr.advDraw;
        var command = mgr.advCommand;
        var screen = UiBuilder.Canvas("AdvWindow", "Default", WindowOrder, GameTheme.Look, ui =>
        {
            ui.Image("Fuchi", Rects.Fill(), null, new Color(1f, 1f, 1f, 1f), frame =>
            {
                command.advFuchiObj = frame.Object;
                command.advFuchiImage = frame;
                command.advFuchiCanvasGroup = frame.Object.AddComponent<CanvasGroup>();
                command.advFuchiCanvasGroup.Alpha = 0f;
                frame.Object.SetActive(false);
            }).CatchesTaps(false);

            ui.Image("MessageWindow", Rects.Bottom(200, 16, 64, 64), null, WindowColour, window =>
            {
                var wnd = window.Object.AddComponent<AdvMesWnd>();
                wnd.canvasGroup = window.Object.AddComponent<CanvasGroup>();
                draw.messageWnd = wnd;
            }).CatchesTaps(false);
            var window = draw.messageWnd!.Object;
            UiBuilder.Under(window, GameTheme.Look, inside =>
            {
                draw.messageWnd.messageText = inside.Text("Message", "", Rects.Fill(48, 48, 36, 24), size: 30f,
                    align: TextAnchor.UpperLeft, color: Color.White, setup: label => label.SupportRichText = true);
                var plate = inside.Image("NamePlate", Rects.At(TextAnchor.UpperLeft, 320, 52, 24, 40), null, PlateColour).CatchesTaps(false);
                draw.nameWindowObject = plate.Object;
                draw.nameWindowCvsgrp = plate.Object.AddComponent<CanvasGroup>();
                draw.nameWindowCvsgrp.Alpha = 0f;
                draw.messageWnd.nameObj = plate.Object;
                UiBuilder.Under(plate.Object, GameTheme.Look, p =>
                    draw.nameWindowText = p.Text("Name", "", Rects.Fill(16, 16, 4, 4), size: 28f, align: TextAnchor.MiddleLeft, color: Color.White));
                draw.messageWnd.nameText = draw.nameWindowText;
                plate.Object.SetActive(false);
                var next = inside.Text("Next", "▼", Rects.At(TextAnchor.LowerRight, 40, 40, -24, 12), size: 26f, color: Color.White);
                draw.advNextObject = next.Object;
                next.Object.SetActive(false);
            });

            ui.Rect("Choices", Rects.Centre(800, 400, 0, 60), choices =>
            {
                draw.advChoicesCanvas = choices.Add<CanvasGroup>();
            }).Object.SetActive(false);
            draw.advChoicesObject = draw.advChoicesCanvas?.Object;

            command.screenImageObj = ui.RawImage("MovieScreen", Rects.Fill(), null).With<RawImage, Engine.Movies.MoviePlayer>(_ => { }).Object;
            // The skip control: a tap anywhere on the playing movie asks whether to skip it.
            command.screenImageObj.AddComponent<Button>().OnClick.AddListener(command.MovieStop);
            command.screenImageObj.SetActive(false);
        }, camera);
        BrenikGame.Require().zoza?.objList2.Add(screen.Root);
    }
}
