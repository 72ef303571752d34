using Engine;
using Engine.Animation;
using Engine.Ui;
using Brenik.Common;
using Color = Engine.Rendering.Color;

namespace Brenik.TamsineVesk;

/// <summary>
/// The shared widgets that live in the manager scene: the loading-tips canvas (hidden until a battle, quest or
/// arena starts) and the destiny-point staging "DestinyStaging", whose animation shows the panel, calls the
/// count-up at its mid-point and ends after it.
/// </summary>
public static class WidgetObjects
{
    public const string TipsObjectName = "Tips";
    public const string TipsText = "TIPS：ガーディアンは戦闘中に一度だけ呼び出せます。";
    public const float StagingMidSeconds = 0.6f;
    public const float StagingSeconds = 2.4f;
    public const int CanvasOrder = 800;

    public static void Build()
    {
        BuildTips();
        BuildDestinyStaging();
    }

    private static void BuildTips()
    {
        var root = new SceneObject(TipsObjectName);
        var canvasObj = UiBuilder.Canvas("TipsCanvas", "Window", CanvasOrder, GameTheme.Look, ui =>
        {
            ui.Image("Plate", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.7f));
            ui.Text("Text", TipsText, Rects.Centre(1100f, 60f, y: -300f), size: 28f, color: Color.White);
        }, parent: root).Root;
        canvasObj.SetActive(false);
        root.AddComponent<Tips>().tipsCanvas = canvasObj;
    }

    private static void BuildDestinyStaging()
    {
        var root = new SceneObject(DestinyStaging.ObjectName);
        root.SetActive(false);
        var staging = root.AddComponent<DestinyStaging>();
        var canvasObj = UiBuilder.Canvas("StagingCanvas", "Window", CanvasOrder, GameTheme.Look, ui =>
        {
            ui.Image("Panel", Rects.Centre(720f, 300f), color: new Color(0.08f, 0.1f, 0.22f, 0.92f), children: panel =>
            {
                panel.Add<CanvasGroup>();
                staging.charaImage = panel.Image("Chara", Rects.Centre(220f, 260f, x: -230f));
                // The counts are written as they run, top-left in their boxes as the title is.
                panel.Text("Title", "運命ポイント", Rects.Centre(440f, 50f, x: 110f, y: 90f), size: 30f, align: TextAnchor.UpperLeft, color: Color.White,
                    setup: l => l.RaycastTarget = true);
                staging.nowDestinyPointText = panel.Text("Now", "", Rects.Centre(440f, 60f, x: 110f, y: 10f), size: 44f, align: TextAnchor.UpperLeft,
                    color: Color.White, setup: l => l.RaycastTarget = true);
                staging.addDestinyPointText = panel.Text("Add", "", Rects.Centre(440f, 50f, x: 110f, y: -70f), size: 32f, align: TextAnchor.UpperLeft,
                    color: new Color(1f, 0.85f, 0.3f), setup: l => l.RaycastTarget = true);
            });
            staging.animationEnd = ui.Add<AnimationEnd>();
            ui.Add<Animator>(a => a.Controller = StagingAnimation());
        }, parent: root).Root;
        staging.destinyStagingGameObject = canvasObj;
        canvasObj.SetActive(false);
        root.SetActive(true);
    }

    // Fades the staging in, calls the count-up at its mid-point and ends it once the count has run.
    private static AnimatorController StagingAnimation()
    {
        var clip = new AnimationClip("DestinyStaging", StagingSeconds)
            .Curve("Panel", ClipProperty.Alpha, AnimationCurve.Line(0f, 0f, 0.3f, 1f))
            .Event(StagingMidSeconds, nameof(AnimationEnd.Midstream))
            .Event(StagingSeconds, nameof(AnimationEnd.End));
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("DestinyStaging", clip);
        return controller;
    }
}
