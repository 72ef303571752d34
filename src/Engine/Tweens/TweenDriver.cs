namespace Engine.Tweens;

/// <summary>Advances a runtime's tweens in its per-frame hooks; lives on the kept object "[Tweens]".</summary>
internal sealed class TweenDriver : Component
{
    public TweenManager Manager { get; set; } = null!;

    protected internal override void OnUpdate() => Manager.Update(Time.Delta, Time.UnscaledDelta);
}
