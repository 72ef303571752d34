using System.Numerics;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Sways its object about its local origin: sin(time × <see cref="speed"/>) × <see cref="range"/> on
/// the chosen axes, on the game's running clock. The configured amplitude is kept when the object is activated.</summary>
public sealed class AnimationSinWave : AnimationBase
{
    public float range = 1f;
    public Vector3 temp;

    public override void Run()
    {
        float v = MathF.Sin((float)Time.SinceStart * speed) * range;
        temp = OnAxes(v, 0f);
        Transform.LocalPosition = temp;
    }
}
