using System.Numerics;
using Engine.Drawing;
using Engine.Skeletons;

namespace Engine.Rendering;

/// <summary>
/// Draws the <see cref="SkeletonAnimation"/> on its object: each slot's region attachment in draw order, its
/// picture found by region name in <see cref="Atlas"/>, coloured by the skeleton's colour times the slot's
/// (<see cref="SkeletonQuads"/>, shared with the UI canvas's skeleton graphic).
/// Additive slots draw with an additive copy of the material. Unless given another material it draws with the
/// engine's two-colour tint shader (white stays "_Color", black becomes "_Black"; white and black, so untinted, until
/// a property block sets them). A turn of 180° about y mirrors it like <see cref="SkeletonAnimation.FlipX"/>.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonAnimation? _animation;
    private Material? _additive;
    private Material? _additiveSource;
    private readonly List<SkeletonQuad> _quads = [];

    public SpriteAtlas? Atlas { get; set; }

    protected internal override void OnCreate()
    {
        _animation = GetComponent<SkeletonAnimation>();
        if (Material != null) return;
        // The two-colour tint by default, untinted until a property block sets "_Color" and "_Black".
        var material = new Material(RenderWorld.Of(Object.Runtime).Shaders.Find(BuiltInShaders.TwoColorTint));
        material.SetColor(ShaderProperty.Color, Color.White);
        material.SetColor(ShaderProperty.Black, Color.Black);
        Material = material;
    }

    public override void Draw(CameraRenderContext context)
    {
        _animation ??= GetComponent<SkeletonAnimation>();
        var skeleton = _animation?.Skeleton;
        var atlas = Atlas;
        if (skeleton == null || atlas == null) return;
        SkeletonQuads.Collect(skeleton, atlas, Color.White, _quads);
        if (_quads.Count == 0) return;
        var list = context.List;
        var normal = CurrentMaterial(context);
        var toView = Transform.LocalToWorld * context.WorldToView;
        foreach (var q in _quads)
        {
            list.Material = q.Additive ? context.Materials.Register(Additive(context), PropertyBlock) : normal;
            var v = list.AddQuads(q.Sprite.Texture.Handle, 1);
            Vector2 uv0 = q.Sprite.UvMin, uv1 = q.Sprite.UvMax;
            v[0] = new DrawVertex(Project(context, q.BottomLeft, toView), uv0, q.Color);
            v[1] = new DrawVertex(Project(context, q.BottomRight, toView), new Vector2(uv1.X, uv0.Y), q.Color);
            v[2] = new DrawVertex(Project(context, q.TopRight, toView), uv1, q.Color);
            v[3] = new DrawVertex(Project(context, q.TopLeft, toView), new Vector2(uv0.X, uv1.Y), q.Color);
        }
    }

    private static Vector2 Project(CameraRenderContext context, Vector2 skeletonPoint, in Matrix4x4 toView) =>
        context.ViewToPixels(Vector3.Transform(new Vector3(skeletonPoint, 0f), toView));

    private Material Additive(CameraRenderContext context)
    {
        var source = Material ?? context.World.SpriteMaterial;
        if (_additive != null && ReferenceEquals(_additiveSource, source)) return _additive;
        _additiveSource = source;
        _additive = new Material(source) { Blend = BlendMode.Additive };
        return _additive;
    }
}
