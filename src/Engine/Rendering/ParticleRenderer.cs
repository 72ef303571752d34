using System.Numerics;
using Engine.Drawing;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object: one quad per particle, sized, turned and coloured over
/// its life, in the system's sort order, showing a frame of the texture sheet (frames counted from the top-left
/// tile, row by row), blended as the system's settings say unless a material is set.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private ParticleSystem? _system;
    private Material? _blendMaterial;
    private ParticleBlend _blendMaterialKind;

    /// <summary>The particle picture (the whole sheet when the sheet has several tiles); none draws plain squares.</summary>
    public Texture? Texture { get; set; }

    protected internal override void OnCreate() => _system = GetComponent<ParticleSystem>();

    public override void Draw(CameraRenderContext context)
    {
        _system ??= GetComponent<ParticleSystem>();
        if (_system == null || _system.ParticleCount == 0) return;
        var sim = _system.Simulation;
        var settings = sim.Settings;
        var list = context.List;
        list.Material = Material != null || PropertyBlock != null ? CurrentMaterial(context) : context.Materials.Register(BlendMaterial(settings.Blend));

        var texture = Texture is { IsDestroyed: false } t ? t.Handle : TextureHandle.None;
        bool local = settings.SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        int tilesX = Math.Max(1, settings.SheetTilesX), tilesY = Math.Max(1, settings.SheetTilesY);
        var particles = sim.Particles;
        var order = sim.DrawOrder();
        const int Chunk = DrawList.MaxVerticesPerCommand / 4;
        var quads = Span<DrawVertex>.Empty;
        for (int n = 0; n < order.Length; n++)
        {
            if (n % Chunk == 0) quads = list.AddQuads(texture, Math.Min(Chunk, order.Length - n));
            ref readonly var p = ref particles[order[n]];
            float half = sim.SizeOf(p) * 0.5f;
            var color = sim.ColorOf(p).ToColor32();
            float radians = p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
            var up = new Vector2(-right.Y, right.X);
            int frame = sim.SheetFrame(p);
            int col = frame % tilesX, row = frame / tilesX;
            var uv0 = new Vector2((float)col / tilesX, 1f - (float)(row + 1) / tilesY);
            var uv1 = new Vector2((float)(col + 1) / tilesX, 1f - (float)row / tilesY);
            var span = quads.Slice(n % Chunk * 4, 4);
            span[0] = Corner(context, p.Position - right - up, local, toWorld, uv0, color);
            span[1] = Corner(context, p.Position + right - up, local, toWorld, new Vector2(uv1.X, uv0.Y), color);
            span[2] = Corner(context, p.Position + right + up, local, toWorld, uv1, color);
            span[3] = Corner(context, p.Position - right + up, local, toWorld, new Vector2(uv0.X, uv1.Y), color);
        }
    }

    private static DrawVertex Corner(CameraRenderContext context, Vector2 position, bool local, in Matrix4x4 toWorld, Vector2 uv, Color32 color)
    {
        var world = local ? Vector3.Transform(new Vector3(position, 0f), toWorld) : new Vector3(position, 0f);
        return new DrawVertex(context.Project(world), uv, color);
    }

    private Material BlendMaterial(ParticleBlend blend)
    {
        if (_blendMaterial != null && _blendMaterialKind == blend) return _blendMaterial;
        _blendMaterialKind = blend;
        _blendMaterial = new Material(RenderWorld.Of(Object.Runtime).SpriteMaterial)
        {
            Blend = blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha,
        };
        return _blendMaterial;
    }
}
