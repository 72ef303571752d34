using System.Numerics;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// Base of the small per-frame transform animations: <see cref="Play"/> runs once when the object first becomes
/// active, and <see cref="Run"/> runs every frame while <see cref="isPlay"/> is set.
/// </summary>
public abstract class AnimationBase : Component
{
    [Flags]
    public enum Axis
    {
        X = 1,
        Y = 2,
        Z = 4,
    }

    public Axis axis = Axis.X;
    public float speed = 1f;
    public bool isPlay;

    protected override void OnFirstFrame() => Play();

    protected override void OnUpdate()
    {
        if (isPlay) Run();
    }

    public virtual void Run() { }

    public virtual void Play() => isPlay = true;

    public virtual void Stop() => isPlay = false;

    /// <summary><paramref name="value"/> on every chosen axis, <paramref name="other"/> on the rest.</summary>
    protected Vector3 OnAxes(float value, float other) => new(
        (axis & Axis.X) != 0 ? value : other,
        (axis & Axis.Y) != 0 ? value : other,
        (axis & Axis.Z) != 0 ? value : other);
}
