using System.Numerics;

namespace Engine.Particles;

/// <summary>The emission shape of a particle system.</summary>
public sealed class ParticleShape
{
    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Cone;
    public float Radius { get; set; }

    /// <summary>Half the opening of a cone, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Width and height of a rectangle.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Circles emit from their edge only.</summary>
    public bool FromEdge { get; set; }

    /// <summary>Picks a birth position and a unit flight direction.</summary>
    public void Sample(RandomSource random, out Vector2 position, out Vector2 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Point:
                position = Vector2.Zero;
                direction = Unit(random.Range(0f, MathF.Tau));
                break;
            case ParticleShapeKind.Circle:
            {
                float angle = random.Range(0f, MathF.Tau);
                direction = Unit(angle);
                float r = FromEdge ? Radius : Radius * MathF.Sqrt(random.Value());
                position = direction * r;
                break;
            }
            case ParticleShapeKind.Cone:
            {
                float spread = Angle * (MathF.PI / 180f);
                direction = Unit(MathF.PI / 2f + random.Range(-spread, spread));
                position = new Vector2(random.Range(-Radius, Radius), 0f);
                break;
            }
            default:
                position = new Vector2(random.Range(-0.5f, 0.5f) * Size.X, random.Range(-0.5f, 0.5f) * Size.Y);
                direction = Vector2.UnitY;
                break;
        }
    }

    private static Vector2 Unit(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
