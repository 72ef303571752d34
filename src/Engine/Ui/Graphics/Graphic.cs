using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Something a canvas draws in its rect: it builds a mesh in local space when it changes (colour, size, content)
/// and the canvas emits that mesh each frame through the object's world matrix, tinted by the canvas groups'
/// alpha. With <see cref="RaycastTarget"/> it also receives pointer hits inside its rect.
/// </summary>
public abstract class Graphic : Component, Engine.Animation.IColorTarget
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private VertexHelper _mesh = new();
    private bool _meshDirty = true;
    private float _builtScale = -1f;
    private RectTransform? _rect;

    public Color Color { get => _color; set { if (_color != value) { _color = value; SetVerticesDirty(); } } }

    /// <summary>Whether pointer hits inside the rect land on this graphic (and stop there).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material the mesh is drawn with; null is the backend's plain textured drawing.</summary>
    public Material? Material { get; set; }

    /// <summary>A colour multiplied in when drawing, without rebuilding the mesh: widgets' colour transitions use it.</summary>
    public Color TintMultiplier { get => _tint; set => _tint = value; }

    /// <summary>The graphic's rect (added when the object has none, also before the graphic is created, so a hidden
    /// label can be measured).</summary>
    public RectTransform RectTransform => _rect ??= Object.GetOrAddComponent<RectTransform>();

    /// <summary>The texture the mesh samples by default.</summary>
    public virtual TextureHandle MainTexture => TextureHandle.None;

    /// <summary>The mesh as last built (rebuilt first when something changed).</summary>
    public VertexHelper Mesh
    {
        get
        {
            if (_meshDirty) Rebuild(_builtScale > 0f ? _builtScale : 1f);
            return _mesh;
        }
    }

    /// <summary>The number of times the mesh was built (a cheap way for tools to see rebuilds).</summary>
    public int RebuildCount { get; private set; }

    protected internal override void OnCreate()
    {
        RectTransform.Graphic ??= this;
    }

    protected internal override void OnEnable()
    {
        if (RectTransform.Graphic is null) RectTransform.Graphic = this;
        SetAllDirty();
    }

    protected internal override void OnDisable() => SetLayoutDirty();

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(RectTransform.Graphic, this)) RectTransform.Graphic = null;
    }

    protected internal override void OnCopied(Component source)
    {
        _mesh = new VertexHelper();
        _meshDirty = true;
    }

    /// <summary>Rebuilds the mesh before it is next drawn.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>Runs the layout this graphic takes part in again (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (Object?.Transform is RectTransform) LayoutRebuilder.MarkForRebuild(Object);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Sizes the rect to the graphic's content at one canvas unit per pixel.</summary>
    public virtual void SetNativeSize() { }

    internal virtual void OnRectChanged() => SetVerticesDirty();

    /// <summary>Whether the mesh's normals and second texture coordinates go to the material's vertex stage (the
    /// draw list carries them only for such graphics).</summary>
    protected virtual bool EmitsVertexExtras => false;

    /// <summary>Whether the mesh depends on the canvas scale (text picks its glyph pictures' pixel size by it).</summary>
    protected virtual bool DependsOnCanvasScale => false;

    /// <summary>Builds the mesh into <paramref name="mesh"/> (empty, with <see cref="MainTexture"/> set) in local space.</summary>
    protected abstract void OnPopulateMesh(VertexHelper mesh, float canvasScale);

    /// <summary>Whether a screen point inside the rect hits (filled images miss where they are not filled).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var obj = Object;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is IRaycastFilter filter && c.IsActiveAndEnabled && !filter.IsRaycastLocationValid(screenPoint)) return false;
        }
        return true;
    }

    internal void Rebuild(float canvasScale)
    {
        _mesh.Clear();
        _mesh.SetTexture(MainTexture);
        OnPopulateMesh(_mesh, canvasScale);
        var obj = Object;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is IMeshModifier modifier && c.IsActiveAndEnabled) modifier.ModifyMesh(_mesh);
        }
        _meshDirty = false;
        _builtScale = canvasScale;
        RebuildCount++;
    }

    internal void Emit(DrawList list, MaterialTable materials, float alpha, float canvasScale, Vector2 offset,
        MaterialHandle maskMaterial = default)
    {
        if (_meshDirty || (DependsOnCanvasScale && canvasScale != _builtScale)) Rebuild(canvasScale);
        if (_mesh.VertexCount == 0) return;
        var m = Transform.LocalToWorld;
        m.M41 += offset.X;
        m.M42 += offset.Y;
        var tint = _tint;
        bool plain = tint == Color.White && alpha >= 1f;
        var multiply = new Vector4(tint.R, tint.G, tint.B, tint.A * alpha);
        // Under a graphic-shaped mask a graphic without its own material draws with the mask's.
        list.Material = Material is null ? maskMaterial : materials.Register(Material);
        var vertices = _mesh.Vertices;
        for (int s = 0; s < _mesh.SectionCount; s++)
        {
            var (texture, start, count) = _mesh.GetSection(s);
            if (_mesh.IsQuads)
            {
                while (count > 0)
                {
                    int chunk = Math.Min(count, DrawList.MaxVerticesPerCommand);
                    var target = list.AddQuads(texture, chunk / 4);
                    Write(vertices.Slice(start, chunk), target, m, plain, multiply);
                    start += chunk;
                    count -= chunk;
                }
            }
            else
            {
                bool extras = EmitsVertexExtras;
                while (count > 0)
                {
                    int chunk = Math.Min(count, DrawList.MaxVerticesPerCommand / 3 * 3);
                    Span<ushort> indices;
                    if (extras)
                    {
                        list.AddMesh(texture, chunk, chunk, out var target, out var extra, out indices);
                        Write(vertices.Slice(start, chunk), target, m, plain, multiply);
                        WriteExtras(vertices.Slice(start, chunk), extra, m);
                    }
                    else
                    {
                        list.AddMesh(texture, chunk, chunk, out var target, out indices);
                        Write(vertices.Slice(start, chunk), target, m, plain, multiply);
                    }
                    for (int i = 0; i < chunk; i++) indices[i] = (ushort)i;
                    start += chunk;
                    count -= chunk;
                }
            }
        }
        list.Material = MaterialHandle.Default;
    }

    private static void Write(ReadOnlySpan<UiVertex> source, Span<DrawVertex> target, in Matrix4x4 m, bool plain, Vector4 multiply)
    {
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            float x = v.Position.X, y = v.Position.Y;
            var position = new Vector2(m.M11 * x + m.M21 * y + m.M41, m.M12 * x + m.M22 * y + m.M42);
            var color = plain ? v.Color : Multiply(v.Color, multiply);
            target[i] = new DrawVertex(position, v.Uv0, color);
        }
    }

    // Normals are directions: turned and scaled with the object like positions, never moved.
    private static void WriteExtras(ReadOnlySpan<UiVertex> source, Span<DrawVertexExtra> target, in Matrix4x4 m)
    {
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            float x = v.Normal.X, y = v.Normal.Y;
            target[i] = new DrawVertexExtra(new Vector3(m.M11 * x + m.M21 * y, m.M12 * x + m.M22 * y, v.Normal.Z), v.Uv1);
        }
    }

    private static Color32 Multiply(Color32 c, Vector4 by) => new(
        (byte)Math.Clamp(c.R * by.X + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * by.Y + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * by.Z + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * by.W + 0.5f, 0f, 255f));

    /// <summary>The graphic's colour as vertices carry it.</summary>
    protected Color32 VertexColor => Color32.FromFloats(_color.R, _color.G, _color.B, _color.A);
}
