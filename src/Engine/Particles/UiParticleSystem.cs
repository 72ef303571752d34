using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Particles;

/// <summary>
/// Shows the <see cref="ParticleSystem"/> on its object as a user-interface element: its canvas draws it in the
/// element's place in the canvas order, under the canvas's masks and groups. Sizes, speeds and shapes are in canvas
/// units; local particles move with the element, world particles stay where they were born. The mesh is rebuilt in
/// the late hooks of every frame the system shows particles, tinted by <see cref="Graphic.Color"/> and blended as
/// the system's settings say unless a material is set. It catches no pointer hits.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    private ParticleSystem? _system;
    private Material? _additive;
    private bool _hadParticles;

    /// <summary>The particle picture (the whole sheet when the sheet has several tiles); none draws plain squares.</summary>
    public Texture? Texture { get; set; }

    public override TextureHandle MainTexture => Texture is { IsDestroyed: false } t ? t.Handle : TextureHandle.None;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RaycastTarget = false;
        _system = GetComponent<ParticleSystem>();
    }

    protected internal override void OnLateUpdate()
    {
        _system ??= GetComponent<ParticleSystem>();
        bool has = _system != null && _system.ParticleCount > 0;
        if (has || _hadParticles) SetVerticesDirty();
        _hadParticles = has;
        // Alpha-blended particles draw like any graphic (under a graphic-shaped mask, with the mask's material).
        if (_system != null && (Material == null || ReferenceEquals(Material, _additive)))
            Material = _system.Settings.Blend == ParticleBlend.Additive ? Additive() : null;
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        if (_system == null || _system.ParticleCount == 0) return;
        var sim = _system.Simulation;
        var settings = sim.Settings;
        int tilesX = Math.Max(1, settings.SheetTilesX), tilesY = Math.Max(1, settings.SheetTilesY);
        bool world = settings.SimulationSpace == SimulationSpace.World;
        var toLocal = world ? Transform.WorldToLocal : Matrix4x4.Identity;
        var tint = Color;
        bool plain = tint == Color.White;
        var particles = sim.Particles;
        var order = sim.DrawOrder();
        for (int n = 0; n < order.Length; n++)
        {
            var q = ParticleQuads.Quad(sim, particles[order[n]], tilesX, tilesY);
            var color = plain ? q.Color : (Color.FromColor32(q.Color) * tint).ToColor32();
            mesh.AddQuad(
                new UiVertex(Local(q.BottomLeft, world, toLocal), q.UvMin, color),
                new UiVertex(Local(q.BottomRight, world, toLocal), new Vector2(q.UvMax.X, q.UvMin.Y), color),
                new UiVertex(Local(q.TopRight, world, toLocal), q.UvMax, color),
                new UiVertex(Local(q.TopLeft, world, toLocal), new Vector2(q.UvMin.X, q.UvMax.Y), color));
        }
    }

    private static Vector2 Local(Vector2 p, bool world, in Matrix4x4 toLocal)
    {
        if (!world) return p;
        var v = Vector3.Transform(new Vector3(p, 0f), toLocal);
        return new Vector2(v.X, v.Y);
    }

    private Material Additive() =>
        _additive ??= new Material(RenderWorld.Of(Object.Runtime).SpriteMaterial) { Blend = BlendMode.Additive };
}
