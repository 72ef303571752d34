using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// What a drawable gets while a camera draws it: the draw list (its current target is the camera's picture), the
/// backend, the frame's material table, and the camera's projection from world units to pixels of the current
/// target (origin bottom-left, y up). One instance per camera, reused every frame.
/// </summary>
public sealed class CameraRenderContext
{
    private Matrix4x4 _view;
    private bool _orthographic;
    private float _scale;
    private Vector2 _centre;

    internal CameraRenderContext(Camera camera) => Camera = camera;

    public Camera Camera { get; }
    public DrawList List { get; private set; } = null!;
    public IRenderBackend Backend { get; private set; } = null!;
    public RenderWorld World { get; private set; } = null!;
    public MaterialTable Materials => World.Materials;

    /// <summary>The camera's viewport in pixels of the current target.</summary>
    public PixelRect Viewport { get; private set; }

    internal void Begin(DrawList list, IRenderBackend backend, RenderWorld world, PixelRect viewport)
    {
        List = list;
        Backend = backend;
        World = world;
        Viewport = viewport;
        _view = Camera.Transform.WorldToLocal;
        _orthographic = Camera.Orthographic;
        _centre = new Vector2(viewport.X + viewport.Width * 0.5f, viewport.Y + viewport.Height * 0.5f);
        _scale = _orthographic
            ? viewport.Height / (2f * MathF.Max(Camera.OrthographicSize, 1e-6f))
            : viewport.Height * 0.5f / MathF.Tan(Camera.FieldOfView * (MathF.PI / 360f));
    }

    /// <summary>World space to the camera's view space (x right, y up, z ahead).</summary>
    public Matrix4x4 WorldToView => _view;

    /// <summary>A world point in pixels of the current target.</summary>
    public Vector2 Project(Vector3 world) => ViewToPixels(Vector3.Transform(world, _view));

    /// <summary>A point of the camera's view space in pixels of the current target; with
    /// <c>objectToWorld × WorldToView</c> computed once per drawable, each vertex costs one transform.</summary>
    public Vector2 ViewToPixels(Vector3 v)
    {
        if (_orthographic) return _centre + new Vector2(v.X, v.Y) * _scale;
        float depth = MathF.Max(v.Z, 1e-4f);
        return _centre + new Vector2(v.X, v.Y) * (_scale / depth);
    }

    /// <summary>The material handle to draw with: the registered pair, or the default for no material.</summary>
    public MaterialHandle MaterialFor(Material? material, MaterialPropertyBlock? block = null) =>
        material == null && block == null ? MaterialHandle.Default : Materials.Register(material ?? World.SpriteMaterial, block);
}
