using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// The rendering state of one runtime: its cameras, the drawables cameras draw, sorting layers, shaders, the
/// frame's material table and the blits asked for outside drawing. Made on first use and added to the runtime's
/// frame drawing as the first source: each frame it empties the material table and performs the waiting blits
/// before any camera draws.
/// </summary>
public sealed class RenderWorld : IDrawSource
{
    private readonly List<ICameraDrawable> _drawables = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<PendingBlit> _pending = new();

    private RenderWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
        runtime.Drawing.Add(this);
    }

    /// <summary>The current runtime's rendering state.</summary>
    public static RenderWorld Current => Of(EngineRuntime.Current);

    public static RenderWorld Of(EngineRuntime runtime) => runtime.Services.GetOrAdd(runtime, static r => new RenderWorld(r));

    public EngineRuntime Runtime { get; }
    public ShaderRegistry Shaders { get; } = new();
    public SortingLayers SortingLayers { get; } = new();
    public MaterialTable Materials { get; } = new();

    /// <summary>The engine's copy material: blits without a material of their own use it.</summary>
    public Material CopyMaterial => _copy ??= new Material(Shaders.Find(BuiltInShaders.Copy));

    private Material? _copy;

    /// <summary>The engine's sprite material: a property block without a material of its own lays over it.</summary>
    public Material SpriteMaterial => _sprite ??= new Material(Shaders.Find(BuiltInShaders.Sprite));

    private Material? _sprite;

    /// <summary>Texture sampling settings of the window backend; none headless.</summary>
    public IGraphicsDevice? Device { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ICameraDrawable> Drawables => _drawables;

    /// <summary>Before every camera.</summary>
    public int DrawOrder => int.MinValue;

    public void Add(ICameraDrawable drawable)
    {
        if (!_drawables.Contains(drawable)) _drawables.Add(drawable);
    }

    public void Remove(ICameraDrawable drawable) => _drawables.Remove(drawable);

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        _cameras.Add(camera);
        Runtime.Drawing.Add(camera);
    }

    internal void RemoveCamera(Camera camera)
    {
        _cameras.Remove(camera);
        Runtime.Drawing.Remove(camera);
    }

    internal void QueueBlit(in PendingBlit blit) => _pending.Add(blit);

    public void Emit(DrawList list, IRenderBackend backend)
    {
        Materials.Reset();
        for (int i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (b.Destination.IsReleased) continue;
            if (b.IsClear) Blitter.Clear(list, b.Destination, b.ClearColor);
            else if (b.Mesh != null) Blitter.DrawMesh(list, this, b.Mesh, b.Destination, b.Material!, b.Pass);
            else Blitter.Blit(list, this, b.Source, b.Destination, b.Material, b.Pass);
        }
        _pending.Clear();
    }

    internal readonly record struct PendingBlit(TextureHandle Source, RenderTexture Destination, Material? Material, int Pass,
        bool IsClear, Color ClearColor)
    {
        public Mesh? Mesh { get; init; }
    }
}
