using Brenik.Common.Wnd;
using Engine;
using Engine.Animation;

namespace Brenik.Util;

/// <summary>
/// The animation side of a window: blocks touches while an open or close animation plays, starts the close
/// animation, and removes the window at the end of its close animation once the window itself has ended. The
/// window's clips call <see cref="AnimationStart"/>, <see cref="AnimationEnd"/> and <see cref="Deactivate"/> by
/// name. A block this window took is given back however its animation ends: played out, or cut off by the window
/// being hidden or destroyed before the clip reached its end.
/// </summary>
public sealed class AnimatorUtil : Component
{
    public const string TriggerOpen = "Open";
    public const string TriggerClose = "Close";

    public Animator? anim;
    public bool isEnd;

    /// <summary>The window this belongs to; unset, the end of the close animation removes the object at once.</summary>
    public WindowBase? windowBase;

    public Animator? Anim => anim ??= GetComponent<Animator>();

    /// <summary>Whether this window holds the touch block, taken and not yet given back.</summary>
    private bool _blocking;

    /// <summary>Whether the close animation has played to its end.</summary>
    public bool IsEnd => isEnd;

    /// <summary>Whether the close animation is asked for or playing on a running animator, so that its end will
    /// come; false when it was cut off (another state entered, the animator reset or stopped).</summary>
    public bool IsClosePlaying =>
        Anim is { IsActiveAndEnabled: true } animator
        && (animator.IsTriggerSet(TriggerClose) || animator.IsInState(Brenik.Common.WindowAnimation.CloseStateName));

    public void OnClickClose()
    {
        isEnd = false;
        Anim?.SetTrigger(TriggerClose);
    }

    public void AnimationStart()
    {
        _blocking = true;
        TouchRejecter.Touch(false);
    }

    public void AnimationEnd()
    {
        _blocking = false;
        TouchRejecter.Touch(true);
    }

    /// <summary>Blocks touches on this window's behalf until its open animation has played (the host's block while
    /// a new window waits for its first frame).</summary>
    public void HoldTouches() => AnimationStart();

    protected override void OnDisable()
    {
        if (_blocking) AnimationEnd();
    }

    /// <summary>The end of the close animation.</summary>
    public void Deactivate()
    {
        AnimationEnd();
        isEnd = true;
        if (windowBase is null || windowBase.IsEnd) ExtensionMethods.SafeDestroySelf(Object);
    }
}
