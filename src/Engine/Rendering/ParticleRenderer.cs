using System.Numerics;
using Engine.Drawing;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its object in the world (see <see cref="ParticleQuads"/>): local
/// particles through the object's transform, world particles as they are, blended as the system's settings say
/// unless a material is set.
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
        var list = context.List;
        list.Material = Material != null || PropertyBlock != null
            ? CurrentMaterial(context)
            : context.Materials.Register(BlendMaterial(sim.Settings.Blend));
        var texture = Texture is { IsDestroyed: false } t ? t.Handle : TextureHandle.None;
        bool local = sim.Settings.SimulationSpace == SimulationSpace.Local;
        var projector = new CameraProjector(context, local ? Transform.LocalToWorld * context.WorldToView : context.WorldToView);
        ParticleQuads.Emit(list, sim, texture, in projector);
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

    private readonly struct CameraProjector(CameraRenderContext context, Matrix4x4 toView) : IParticleProjector
    {
        public Vector2 ToPixels(Vector2 p) => context.ViewToPixels(Vector3.Transform(new Vector3(p, 0f), toView));
    }
}
