using Engine.Rendering;
using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// A custom mesh drawn by a canvas in the object's local space: positions, colours, uvs and triangle indices, with
/// a texture, a material and an optional clip rectangle (local space) of its own. A mesh may also give each vertex a
/// normal and a second texture coordinate, which reach its material's vertex stage as <c>vertexNormal</c> and
/// <c>vertexTexCoord2</c>. Buffers are kept between calls, so setting a mesh of the same size again allocates nothing.
/// </summary>
public sealed class CanvasMesh : Graphic
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs1 = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount, _indexCount;
    private bool _hasColors, _hasUvs, _hasNormals, _hasUvs1;
    private readonly List<UiVertex> _stream = new();
    private TextureHandle _texture;

    public TextureHandle Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>Clips the mesh to this local rectangle (with the canvas's own clips) when set.</summary>
    public RectF? ClipRect { get; set; }

    public override TextureHandle MainTexture => _texture;

    /// <summary>The number of vertices and of indices of the mesh as last set.</summary>
    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;

    /// <summary>Whether the mesh has normals or second texture coordinates.</summary>
    public bool HasVertexExtras => _hasNormals || _hasUvs1;

    protected override bool EmitsVertexExtras => HasVertexExtras;

    /// <summary>Sets the mesh; colours and uvs may be empty (white, zero) or one per position; indices come in
    /// threes and must stay below the position count.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices) =>
        SetMesh(positions, colors, uvs, indices, ReadOnlySpan<Vector3>.Empty, ReadOnlySpan<Vector2>.Empty);

    /// <summary>Sets the mesh with per-vertex normals and second texture coordinates (each empty or one per
    /// position), for a material whose vertex stage reads them.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs1)
    {
        Check(colors.Length, positions.Length, nameof(colors), "colour");
        Check(uvs.Length, positions.Length, nameof(uvs), "uv");
        Check(normals.Length, positions.Length, nameof(normals), "normal");
        Check(uvs1.Length, positions.Length, nameof(uvs1), "second uv");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triangle each.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"Index {indices[i]} at {i} is past the {positions.Length} positions.", nameof(indices));
        _vertexCount = positions.Length;
        _indexCount = indices.Length;
        Copy(positions, ref _positions);
        _hasColors = Copy(colors, ref _colors);
        _hasUvs = Copy(uvs, ref _uvs);
        _hasNormals = Copy(normals, ref _normals);
        _hasUvs1 = Copy(uvs1, ref _uvs1);
        Copy(indices, ref _indices);
        SetVerticesDirty();
    }

    /// <summary>Empties the mesh (it draws nothing until set again).</summary>
    public void ClearMesh()
    {
        _vertexCount = _indexCount = 0;
        _hasColors = _hasUvs = _hasNormals = _hasUvs1 = false;
        SetVerticesDirty();
    }

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _positions = (Vector3[])_positions.Clone();
        _colors = (Color32[])_colors.Clone();
        _uvs = (Vector2[])_uvs.Clone();
        _normals = (Vector3[])_normals.Clone();
        _uvs1 = (Vector2[])_uvs1.Clone();
        _indices = (int[])_indices.Clone();
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        if (_indexCount == 0) return;
        _stream.Clear();
        var tint = VertexColor;
        for (int i = 0; i < _indexCount; i++)
        {
            int k = _indices[i];
            var c = _hasColors ? _colors[k] : Color32.White;
            var v = new UiVertex(new Vector2(_positions[k].X, _positions[k].Y), _hasUvs ? _uvs[k] : Vector2.Zero,
                new Color32((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255)));
            if (_hasNormals) v.Normal = _normals[k];
            if (_hasUvs1) v.Uv1 = _uvs1[k];
            _stream.Add(v);
        }
        mesh.SetTriangleStream(_stream);
    }

    private static void Check(int length, int positions, string name, string what)
    {
        if (length != 0 && length != positions) throw new ArgumentException($"Give one {what} per position, or none.", name);
    }

    private static bool Copy<T>(ReadOnlySpan<T> source, ref T[] buffer)
    {
        if (buffer.Length < source.Length) buffer = new T[Math.Max(source.Length, buffer.Length * 2)];
        source.CopyTo(buffer);
        return source.Length > 0;
    }
}
