using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Receives an animation clip's events by name: a mid-point action, an end action and hiding an object.</summary>
public sealed class AnimationEnd : Component
{
    public SceneObject? activeObject;
    private Action? callBackMidstream;
    private Action? callBackEnd;

    public void SetCallBackEnd(Action? ac) => callBackEnd = ac;

    public void SetCallBackMidstream(Action? ac) => callBackMidstream = ac;

    /// <summary>Clip event: the mid-point action, when set.</summary>
    public void Midstream() => callBackMidstream?.Invoke();

    /// <summary>Clip event: the end action, when set.</summary>
    public void End() => callBackEnd?.Invoke();

    /// <summary>Clip event: hides <see cref="activeObject"/>, or this object when there is none.</summary>
    public void ObjectSetActiveFalse() => (activeObject ?? Object).SetActive(false);
}
