using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>One live particle. Positions are in the system's simulation space (world or the emitter's own).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public float StartSize;
    public Color StartColor;
    public float Lifetime;
    public float Age;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
