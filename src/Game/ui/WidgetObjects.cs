using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Ui;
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
        var canvasObj = Canvas(root, "TipsCanvas");
        var plate = Stretch(new SceneObject("Plate", canvasObj));
        plate.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var text = Place(new SceneObject("Text", canvasObj), new Vector2(0f, -300f), new Vector2(1100f, 60f)).AddComponent<Label>();
        text.Text = TipsText;
        text.FontSize = 28f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        canvasObj.SetActive(false);
        root.AddComponent<Tips>().tipsCanvas = canvasObj;
    }

    private static void BuildDestinyStaging()
    {
        var root = new SceneObject(DestinyStaging.ObjectName);
        root.SetActive(false);
        var staging = root.AddComponent<DestinyStaging>();
        var canvasObj = Canvas(root, "StagingCanvas");
        var panel = Place(new SceneObject("Panel", canvasObj), Vector2.Zero, new Vector2(720f, 300f));
        panel.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.22f, 0.92f);
        panel.AddComponent<CanvasGroup>();
        var chara = Place(new SceneObject("Chara", panel), new Vector2(-230f, 0f), new Vector2(220f, 260f)).AddComponent<Image>();
        var title = Place(new SceneObject("Title", panel), new Vector2(110f, 90f), new Vector2(440f, 50f)).AddComponent<Label>();
        title.Text = "運命ポイント";
        title.FontSize = 30f;
        var now = Place(new SceneObject("Now", panel), new Vector2(110f, 10f), new Vector2(440f, 60f)).AddComponent<Label>();
        now.FontSize = 44f;
        var add = Place(new SceneObject("Add", panel), new Vector2(110f, -70f), new Vector2(440f, 50f)).AddComponent<Label>();
        add.FontSize = 32f;
        add.Color = new Color(1f, 0.85f, 0.3f);
        staging.destinyStagingGameObject = canvasObj;
        staging.charaImage = chara;
        staging.nowDestinyPointText = now;
        staging.addDestinyPointText = add;
        staging.animationEnd = canvasObj.AddComponent<AnimationEnd>();
        var animator = canvasObj.AddComponent<Animator>();
        animator.Controller = StagingAnimation();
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

    private static SceneObject Canvas(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = "Window";
        canvas.SortingOrder = CanvasOrder;
        obj.AddComponent<CanvasScaler>();
        return obj;
    }

    private static SceneObject Stretch(SceneObject obj)
    {
        obj.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    private static SceneObject Place(SceneObject obj, Vector2 at, Vector2 size)
    {
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
        return obj;
    }
}
