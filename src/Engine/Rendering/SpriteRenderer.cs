using System.Numerics;
using Engine.Animation;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>A sprite in the world at its object's transform, tinted by <see cref="Color"/>; a turn of 180° about y
/// (or <see cref="FlipX"/>) mirrors it.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, ISpriteTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override void Draw(CameraRenderContext context)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDestroyed || Color.A <= 0f) return;
        // The pivot places the untrimmed picture; a trimmed one's pixels cover only their part of it.
        var full = sprite.Size;
        var part = sprite.TrimmedPart(new RectF(-sprite.Pivot.X * full.X, -sprite.Pivot.Y * full.Y, full.X, full.Y));
        var min = part.Min;
        var max = part.Max;
        if (FlipX) (min.X, max.X) = (-min.X, -max.X);
        if (FlipY) (min.Y, max.Y) = (-min.Y, -max.Y);
        var m = Transform.LocalToWorld;
        var list = context.List;
        list.Material = CurrentMaterial(context);
        var v = list.AddQuads(sprite.Texture.Handle, 1);
        var color = Color.ToColor32();
        Vector2 uv0 = sprite.UvMin, uv1 = sprite.UvMax;
        v[0] = new DrawVertex(context.Project(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m)), uv0, color);
        v[1] = new DrawVertex(context.Project(Vector3.Transform(new Vector3(max.X, min.Y, 0f), m)), new Vector2(uv1.X, uv0.Y), color);
        v[2] = new DrawVertex(context.Project(Vector3.Transform(new Vector3(max.X, max.Y, 0f), m)), uv1, color);
        v[3] = new DrawVertex(context.Project(Vector3.Transform(new Vector3(min.X, max.Y, 0f), m)), new Vector2(uv0.X, uv1.Y), color);
    }
}
