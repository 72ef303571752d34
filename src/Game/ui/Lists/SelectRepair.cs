using Brenik.Lib;
using Engine;
using Engine.Skeletons;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A repair choice of a unit card: the shown figure (frozen) and the button that either runs the given
/// action or, without one, only refuses with "SSE_002".</summary>
public sealed class SelectRepair : Component
{
    public enum ButtonState
    {
        None = 0,
        RecoverInsanity = 1,
        Revival = 2,
        Stop = 3,
    }

    public Button? button;
    public SceneObject? nowObject;
    public SkeletonAnimation? skeletonAnimation;

    public void Init(SceneObject nowObject)
    {
        this.nowObject?.SetActive(false);
        this.nowObject = nowObject;
        skeletonAnimation = nowObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (skeletonAnimation is not null) skeletonAnimation.TimeScale = 0f;
    }

    /// <summary>Rebinds the button; <paramref name="bs"/> names its purpose and changes nothing here.</summary>
    public void SetButtonState(ButtonState bs, Action? act)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(act ?? SelectNg);
        nowObject?.SetActive(act is not null);
    }

    public void SelectNg() => SoundUtil.SseClickNg();
}
