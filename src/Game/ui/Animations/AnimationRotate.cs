using System.Numerics;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Turns its object steadily: <see cref="speed"/> degrees a second on the chosen axes.</summary>
public sealed class AnimationRotate : AnimationBase
{
    public Vector3 temp;
    public float ang;

    protected override void OnEnable() => ang = 0f;

    public override void Run()
    {
        ang += speed * Time.Delta;
        temp = OnAxes(ang, 0f);
        Transform.LocalEulerAngles = temp;
    }
}
