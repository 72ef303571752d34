using System.Numerics;
using Engine.Drawing;

namespace Engine.Particles;

/// <summary>One particle's quad in simulation space (see <see cref="ParticleQuads.Quad"/>).</summary>
public readonly record struct ParticleQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft,
    Vector2 UvMin, Vector2 UvMax, Color32 Color);
