using System.Numerics;
using Engine.Drawing;

namespace Engine.Particles;

/// <summary>Maps a point of a particle system's simulation space to pixels of the current draw target.</summary>
public interface IParticleProjector
{
    Vector2 ToPixels(Vector2 simulationPoint);
}

/// <summary>
/// Puts a particle simulation into a draw list as one quad per particle (sized, turned and coloured over its life,
/// in the system's sort order, showing its frame of the texture sheet, frames counted from the top-left tile row by
/// row). Cameras draw particle systems with it; <see cref="UiParticleSystem"/> builds the same quads into a canvas
/// mesh, and other drawing can use an <see cref="AffineProjector"/>. The projector is a struct so the per-corner call costs nothing.
/// </summary>
public static class ParticleQuads
{
    /// <summary>A projector by a 2D affine matrix (simulation space → pixels), for canvases.</summary>
    public readonly struct AffineProjector(Matrix3x2 toPixels) : IParticleProjector
    {
        public Vector2 ToPixels(Vector2 simulationPoint) => Vector2.Transform(simulationPoint, toPixels);
    }

    public static void Emit<TProjector>(DrawList list, ParticleSimulation simulation, TextureHandle texture, in TProjector projector)
        where TProjector : struct, IParticleProjector
    {
        var settings = simulation.Settings;
        int tilesX = Math.Max(1, settings.SheetTilesX), tilesY = Math.Max(1, settings.SheetTilesY);
        var particles = simulation.Particles;
        var order = simulation.DrawOrder();
        const int Chunk = DrawList.MaxVerticesPerCommand / 4;
        var quads = Span<DrawVertex>.Empty;
        for (int n = 0; n < order.Length; n++)
        {
            if (n % Chunk == 0) quads = list.AddQuads(texture, Math.Min(Chunk, order.Length - n));
            var quad = Quad(simulation, particles[order[n]], tilesX, tilesY);
            var v = quads.Slice(n % Chunk * 4, 4);
            v[0] = new DrawVertex(projector.ToPixels(quad.BottomLeft), quad.UvMin, quad.Color);
            v[1] = new DrawVertex(projector.ToPixels(quad.BottomRight), new Vector2(quad.UvMax.X, quad.UvMin.Y), quad.Color);
            v[2] = new DrawVertex(projector.ToPixels(quad.TopRight), quad.UvMax, quad.Color);
            v[3] = new DrawVertex(projector.ToPixels(quad.TopLeft), new Vector2(quad.UvMin.X, quad.UvMax.Y), quad.Color);
        }
    }

    /// <summary>The quad of one particle in simulation space: corners counter-clockwise from the bottom left, its tile
    /// of a sheet of <paramref name="tilesX"/> × <paramref name="tilesY"/> and its colour now.</summary>
    public static ParticleQuad Quad(ParticleSimulation simulation, in Particle p, int tilesX, int tilesY)
    {
        float half = simulation.SizeOf(p) * 0.5f;
        float radians = p.Rotation * (MathF.PI / 180f);
        var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
        var up = new Vector2(-right.Y, right.X);
        int frame = simulation.SheetFrame(p);
        int col = frame % tilesX, row = frame / tilesX;
        var uv0 = new Vector2((float)col / tilesX, 1f - (float)(row + 1) / tilesY);
        var uv1 = new Vector2((float)(col + 1) / tilesX, 1f - (float)row / tilesY);
        return new ParticleQuad(p.Position - right - up, p.Position + right - up, p.Position + right + up, p.Position - right + up,
            uv0, uv1, simulation.ColorOf(p).ToColor32());
    }
}
