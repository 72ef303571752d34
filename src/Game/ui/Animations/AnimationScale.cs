using System.Numerics;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Pulses its object's scale between 1 and 1 + <see cref="amp"/> on the chosen axes.</summary>
public sealed class AnimationScale : AnimationBase
{
    public float amp = 0.1f;
    public Vector3 temp;
    public float ang;

    protected override void OnEnable() => ang = 0f;

    public override void Run()
    {
        ang += speed * Time.Delta;
        float s = amp * (MathF.Sin(ang) + 1f) * 0.5f + 1f;
        temp = OnAxes(s, 1f);
        Transform.LocalScale = temp;
    }
}
