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

    public static void Clear(DrawList list, RenderTexture destination, Color color)
    {
        list.PushRenderTarget(destination.Target);
        list.Clear(color.ToColor32());
        list.PopRenderTarget();
    }
}
