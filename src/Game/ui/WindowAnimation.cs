using Brenik.Util;
using Engine.Animation;

namespace Brenik.Common;

/// <summary>
/// The animations of a window: it waits unseen until the trigger "Open", grows in and fades up, stays in
/// <see cref="OpenStateName"/> while open, and shrinks and fades out on the trigger "Close". Touches are
/// blocked while either plays; the end of the close calls <see cref="AnimatorUtil.Deactivate"/>.
/// </summary>
public static class WindowAnimation
{
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.2f;
    public const string IdleStateName = "WindowIdle";
    public const string OpenStateName = "WindowOpen";
    public const string CloseStateName = "WindowClose";

    /// <summary>The object path of the framed panel that grows and shrinks, below the window object.</summary>
    public const string PanelPath = "Panel";

    private const float SmallScale = 0.85f;

    public static AnimatorController Build(float openSeconds = OpenSeconds, float closeSeconds = CloseSeconds)
    {
        var open = new AnimationClip("WindowOpen", openSeconds)
            .Curve("", ClipProperty.Alpha, AnimationCurve.Line(0f, 0f, openSeconds, 1f))
            .Curve(PanelPath, ClipProperty.ScaleX, AnimationCurve.Line(0f, SmallScale, openSeconds, 1f))
            .Curve(PanelPath, ClipProperty.ScaleY, AnimationCurve.Line(0f, SmallScale, openSeconds, 1f))
            .Event(0f, nameof(AnimatorUtil.AnimationStart))
            .Event(openSeconds, nameof(AnimatorUtil.AnimationEnd));
        var close = new AnimationClip(CloseStateName, closeSeconds)
            .Curve("", ClipProperty.Alpha, AnimationCurve.Line(0f, 1f, closeSeconds, 0f))
            .Curve(PanelPath, ClipProperty.ScaleX, AnimationCurve.Line(0f, 1f, closeSeconds, SmallScale))
            .Curve(PanelPath, ClipProperty.ScaleY, AnimationCurve.Line(0f, 1f, closeSeconds, SmallScale))
            .Event(0f, nameof(AnimatorUtil.AnimationStart))
            .Event(closeSeconds, nameof(AnimatorUtil.Deactivate));

        var controller = new AnimatorController();
        controller.AddState(IdleStateName, null);
        var openState = controller.AddState(OpenStateName, open);
        var closeState = controller.AddState(CloseStateName, close);
        controller.AddAnyStateTransition(openState, AnimatorUtil.TriggerOpen);
        controller.AddAnyStateTransition(closeState, AnimatorUtil.TriggerClose);
        return controller;
    }
}
