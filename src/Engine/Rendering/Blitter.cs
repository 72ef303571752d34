/*
 * Records blits, mesh draws and clears into a draw list instead of producing pixels itself. The
 * methods that take a destination push its target, record their commands and pop it, so pushes and
 * pops must stay paired. Blit delegates to Draw, which works on whatever target is current and can
 * therefore also fill part of one. Drawing swaps the list's material and puts the earlier one back
 * for the caller's next commands.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>Draw-list forms of blits: a texture drawn over a whole render target (or a rectangle of the current
/// target) through a material, its pixels replacing what was there (no blending).</summary>
internal static class Blitter
{
    public static void Blit(DrawList list, RenderWorld world, TextureHandle source, RenderTexture destination, Material? material, int pass)
    {
        list.PushRenderTarget(destination.Target);
        Draw(list, world, source, Vector2.Zero, new Vector2(destination.Width, destination.Height), material, pass, replace: true);
        list.PopRenderTarget();
    }

    /// <summary>Draws <paramref name="source"/> over a rectangle of the current target; without a material, with the
    /// engine's copy shader.</summary>
    public static void Draw(DrawList list, RenderWorld world, TextureHandle source, Vector2 min, Vector2 max, Material? material, int pass,
        bool replace)
    {
        var previous = list.Material;
        list.Material = world.Materials.Register(material ?? world.CopyMaterial, null, pass, replace);
        list.AddQuad(source, min, max, Vector2.Zero, Vector2.One, Color32.White);
        list.Material = previous;
    }

    /// <summary>
    /// Z is dropped: vertex X and Y go into the list untransformed, so the mesh must already be in
    /// the destination's coordinates.
    /// </summary>
    public static void DrawMesh(DrawList list, RenderWorld world, Mesh mesh, RenderTexture destination, Material material, int pass)
    {
        int count = mesh.Vertices.Length;
        // Checked before anything is pushed, so the early return leaves the list's target and
        // material untouched. With 4 vertices, an index of 4 fails (4 < 4), and so do 5 indices (5
        // % 3 = 2).
        bool valid = count > 0 && count <= DrawList.MaxVerticesPerCommand && mesh.Indices.Length % 3 == 0;
        for (int i = 0; valid && i < mesh.Indices.Length; i++) valid = mesh.Indices[i] < count;
        if (!valid)
        {
            Log.Warning($"A mesh of {count} vertices with indices past them or a partial triangle was not drawn into {destination}.");
            return;
        }
        list.PushRenderTarget(destination.Target);
        var previous = list.Material;
        list.Material = world.Materials.Register(material, null, pass);
        var texture = material.MainTexture is { IsDestroyed: false } t ? t.Handle : TextureHandle.None;
        list.AddMesh(texture, count, mesh.Indices.Length, out var vertices, out var indices);
        // An array whose length differs from the vertex count is ignored whole: 3 UVs for 4
        // vertices give every vertex a zero UV.
        bool hasUv = mesh.Uv.Length == count, hasColor = mesh.Colors.Length == count;
        for (int i = 0; i < count; i++)
        {
            var p = mesh.Vertices[i];
            vertices[i] = new DrawVertex(new Vector2(p.X, p.Y), hasUv ? mesh.Uv[i] : Vector2.Zero, hasColor ? mesh.Colors[i] : Color32.White);
        }
        mesh.Indices.CopyTo(indices);
        list.Material = previous;
        list.PopRenderTarget();
    }

    public static void Clear(DrawList list, RenderTexture destination, Color color)
    {
        list.PushRenderTarget(destination.Target);
        list.Clear(color.ToColor32());
        list.PopRenderTarget();
    }
}
