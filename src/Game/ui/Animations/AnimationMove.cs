using System.Numerics;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A sine ramp between <see cref="PosMin"/> and <see cref="PosMax"/>; it computes the offset in
/// <see cref="temp"/> and leaves applying it to a subclass.</summary>
public class AnimationMove : AnimationBase
{
    public float PosMax = 1f;
    public float PosMin;
    public Vector3 temp;
    public float ang;

    protected override void OnEnable() => ang = 0f;

    public override void Run()
    {
        ang += speed * Time.Delta;
        float v = PosMin + (MathF.Sin(ang) + 1f) * 0.5f * (PosMax - PosMin);
        temp = OnAxes(v, 0f);
    }

    public override void Stop()
    {
        base.Stop();
        ang = 0f;
    }
}
