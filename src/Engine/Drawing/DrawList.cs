using System.Numerics;

namespace Engine.Drawing;

/// <summary>
/// The frame's drawing as batched commands over one vertex and one index buffer, in the order things are drawn
/// (later on top). Positions are pixels of the current target with the origin at its bottom-left corner and
/// y growing upward; texture v is measured from the bottom. Consecutive primitives with the same texture,
/// material, clip and target extend the last command, so a screen of sprites and text from one atlas is a
/// handful of commands. Buffers grow as needed and are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>The most vertices one command holds, so 16-bit indices always reach them.</summary>
    public const int MaxVerticesPerCommand = 65536;

    private const int MaxClipDepth = 32;
    private const int MaxTargetDepth = 8;

    private DrawVertex[] _vertices = new DrawVertex[4096];
    private DrawVertexExtra[] _extras = Array.Empty<DrawVertexExtra>();
    private ushort[] _indices = new ushort[4096];
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _vertexCount, _indexCount, _commandCount;

    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private int _clipDepth;
    private readonly SavedTarget[] _targets = new SavedTarget[MaxTargetDepth];
    private int _targetDepth;
    private RenderTargetHandle _target;

    /// <summary>Size in pixels of the screen this frame is drawn for.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>The material later primitives are drawn with; set it back to default when done.</summary>
    public MaterialHandle Material { get; set; }

    public ReadOnlySpan<DrawCommand> Commands
    {
        get { CommitPendingMesh(); return new(_commands, 0, _commandCount); }
    }

    public ReadOnlySpan<DrawVertex> Vertices => new(_vertices, 0, _vertexCount);

    /// <summary>Normals and second texture coordinates by vertex position; only the vertices of commands with
    /// <see cref="DrawCommand.HasVertexExtras"/> have meaningful values (the rest may be stale or missing).</summary>
    public ReadOnlySpan<DrawVertexExtra> VertexExtras => new(_extras, 0, Math.Min(_extras.Length, _vertexCount));

    public ReadOnlySpan<ushort> Indices
    {
        get { CommitPendingMesh(); return new(_indices, 0, _indexCount); }
    }

    /// <summary>Whether later primitives are clipped, and to what (the intersection of the clips pushed since the
    /// current target was entered).</summary>
    public bool HasClip => _clipDepth > _clipBase;
    public PixelRect Clip => HasClip ? _clips[_clipDepth - 1] : new PixelRect(0, 0, ScreenWidth, ScreenHeight);

    public RenderTargetHandle Target => _target;

    /// <summary>Empties the list for a new frame drawn on a screen of the given size; keeps the buffers.</summary>
    public void Reset(int screenWidth, int screenHeight)
    {
        _vertexCount = _indexCount = _commandCount = 0;
        _clipDepth = _targetDepth = _clipBase = 0;
        _pendingIndexCount = 0;
        _target = RenderTargetHandle.Screen;
        Material = MaterialHandle.Default;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>
    /// Reserves <paramref name="quadCount"/> quads drawn with <paramref name="texture"/> and returns their vertices
    /// to fill, four per quad in the order bottom-left, bottom-right, top-right, top-left.
    /// The span is valid until the next call that adds to the list.
    /// </summary>
    public Span<DrawVertex> AddQuads(TextureHandle texture, int quadCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(quadCount);
        int vertexCount = quadCount * 4;
        if (vertexCount > MaxVerticesPerCommand)
            throw new ArgumentOutOfRangeException(nameof(quadCount), $"At most {MaxVerticesPerCommand / 4} quads per call; split the batch.");
        ref var command = ref Batch(DrawCommandKind.Quads, texture, vertexCount, extras: false);
        int start = _vertexCount;
        EnsureVertices(vertexCount);
        _vertexCount += vertexCount;
        command.VertexCount += vertexCount;
        return new Span<DrawVertex>(_vertices, start, vertexCount);
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> (pixels) showing
    /// the texture area <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddQuad(TextureHandle texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var v = AddQuads(texture, 1);
        v[0] = new DrawVertex(min, uvMin, color);
        v[1] = new DrawVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        v[2] = new DrawVertex(max, uvMax, color);
        v[3] = new DrawVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
    }

    /// <summary>Adds a plain rectangle of one colour.</summary>
    public void AddRect(Vector2 min, Vector2 max, Color32 color) =>
        AddQuad(TextureHandle.None, min, max, Vector2.Zero, Vector2.One, color);

    /// <summary>Adds one glyph whose pen (baseline origin) is at <paramref name="pen"/>. Glyphs without a picture
    /// (spaces) add nothing.</summary>
    public void AddGlyph(in Glyph glyph, Vector2 pen, Color32 color)
    {
        if (glyph.Texture.IsNone || glyph.Size.X <= 0f || glyph.Size.Y <= 0f) return;
        var min = pen + glyph.Offset;
        AddQuad(glyph.Texture, min, min + glyph.Size, glyph.UvMin, glyph.UvMax, color);
    }

    /// <summary>
    /// Reserves a mesh of indexed triangles and returns its vertices and indices to fill. Indices count from the
    /// first returned vertex (0 is <c>vertices[0]</c>); the list rebases them. Spans are valid until the next add.
    /// </summary>
    public void AddMesh(TextureHandle texture, int vertexCount, int indexCount, out Span<DrawVertex> vertices, out Span<ushort> indices) =>
        ReserveMesh(texture, vertexCount, indexCount, extras: false, out vertices, out indices);

    /// <summary>
    /// Reserves a mesh whose vertices also carry a normal and a second texture coordinate for the material's vertex
    /// stage, and returns those to fill beside the vertices and indices. Such meshes batch only with each other.
    /// </summary>
    public void AddMesh(TextureHandle texture, int vertexCount, int indexCount, out Span<DrawVertex> vertices, out Span<DrawVertexExtra> extras,
        out Span<ushort> indices)
    {
        ReserveMesh(texture, vertexCount, indexCount, extras: true, out vertices, out indices);
        int start = _vertexCount - vertexCount;
        if (_extras.Length < _vertices.Length) Array.Resize(ref _extras, _vertices.Length);
        extras = new Span<DrawVertexExtra>(_extras, start, vertexCount);
    }

    private void ReserveMesh(TextureHandle texture, int vertexCount, int indexCount, bool extras, out Span<DrawVertex> vertices, out Span<ushort> indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        if (vertexCount > MaxVerticesPerCommand)
            throw new ArgumentOutOfRangeException(nameof(vertexCount), $"A mesh holds at most {MaxVerticesPerCommand} vertices.");
        ref var command = ref Batch(DrawCommandKind.Mesh, texture, vertexCount, extras);
        int vertexStart = _vertexCount, indexStart = _indexCount;
        EnsureVertices(vertexCount);
        EnsureIndices(indexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
        _pendingBase = command.VertexCount;
        _pendingIndexStart = indexStart;
        _pendingIndexCount = indexCount;
        command.VertexCount += vertexCount;
        command.IndexCount += indexCount;
        vertices = new Span<DrawVertex>(_vertices, vertexStart, vertexCount);
        indices = new Span<ushort>(_indices, indexStart, indexCount);
    }

    /// <summary>Adds a copy of a mesh (indices count from its first vertex and must stay below its vertex count).</summary>
    public void AddMesh(TextureHandle texture, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertices.Length)
                throw new ArgumentException($"Index {indices[i]} at {i} is past the mesh's {vertices.Length} vertices.", nameof(indices));
        }
        AddMesh(texture, vertices.Length, indices.Length, out var v, out var ix);
        vertices.CopyTo(v);
        indices.CopyTo(ix);
    }

    /// <summary>Fills the current target with one colour (the clip does not apply).</summary>
    public void Clear(Color32 color)
    {
        ref var command = ref NewCommand(DrawCommandKind.Clear, TextureHandle.None, extras: false);
        command.ClearColor = color;
        command.HasClip = false;
    }

    /// <summary>Clips later primitives to <paramref name="rect"/> (pixels), intersected with the current clip.
    /// Pair every push with <see cref="PopClip"/>.</summary>
    public void PushClip(PixelRect rect)
    {
        if (_clipDepth == MaxClipDepth) throw new InvalidOperationException($"Clips nest at most {MaxClipDepth} deep; a PopClip is missing.");
        _clips[_clipDepth] = HasClip ? _clips[_clipDepth - 1].Intersect(rect) : rect;
        _clipDepth++;
    }

    public void PopClip()
    {
        if (!HasClip) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
    }

    /// <summary>Draws later primitives into <paramref name="target"/>, unclipped, until <see cref="PopRenderTarget"/>.</summary>
    public void PushRenderTarget(RenderTargetHandle target)
    {
        if (_targetDepth == MaxTargetDepth) throw new InvalidOperationException($"Render targets nest at most {MaxTargetDepth} deep; a PopRenderTarget is missing.");
        _targets[_targetDepth++] = new SavedTarget(_target, _clipDepth);
        _target = target;
        _clipBase = _clipDepth;
    }

    public void PopRenderTarget()
    {
        if (_targetDepth == 0) throw new InvalidOperationException("PopRenderTarget without a matching PushRenderTarget.");
        var saved = _targets[--_targetDepth];
        _target = saved.Target;
        _clipDepth = saved.ClipDepth;
        _clipBase = _targetDepth > 0 ? _targets[_targetDepth - 1].ClipDepth : 0;
    }

    private int _clipBase;
    private int _pendingBase, _pendingIndexStart, _pendingIndexCount;

    // Indices of a reserved mesh are written by the caller relative to the mesh; they are rebased onto the command
    // once filled, which is at the next add or when the list is read.
    private void CommitPendingMesh()
    {
        if (_pendingIndexCount == 0) return;
        if (_pendingBase != 0)
        {
            var span = new Span<ushort>(_indices, _pendingIndexStart, _pendingIndexCount);
            for (int i = 0; i < span.Length; i++) span[i] = (ushort)(span[i] + _pendingBase);
        }
        _pendingIndexCount = 0;
    }

    private ref DrawCommand Batch(DrawCommandKind kind, TextureHandle texture, int vertexCount, bool extras)
    {
        CommitPendingMesh();
        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            bool clipped = HasClip;
            if (last.Kind == kind && last.Texture == texture && last.Material == Material && last.Target == _target
                && last.HasClip == clipped && (!clipped || last.Clip == _clips[_clipDepth - 1]) && last.HasVertexExtras == extras
                && last.VertexCount + vertexCount <= MaxVerticesPerCommand)
                return ref last;
        }
        return ref NewCommand(kind, texture, extras);
    }

    private ref DrawCommand NewCommand(DrawCommandKind kind, TextureHandle texture, bool extras)
    {
        CommitPendingMesh();
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var command = ref _commands[_commandCount++];
        bool clipped = HasClip;
        command = new DrawCommand
        {
            Kind = kind,
            Texture = texture,
            Material = Material,
            Target = _target,
            HasClip = clipped,
            Clip = clipped ? _clips[_clipDepth - 1] : default,
            HasVertexExtras = extras,
            VertexStart = _vertexCount,
            IndexStart = _indexCount,
        };
        return ref command;
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }

    private void EnsureIndices(int more)
    {
        if (_indexCount + more > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + more));
    }

    private readonly record struct SavedTarget(RenderTargetHandle Target, int ClipDepth);
}
