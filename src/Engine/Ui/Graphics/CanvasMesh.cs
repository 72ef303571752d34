using Engine.Rendering;
using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// A custom mesh drawn by a canvas in the object's local space: positions, colours, uvs and triangle indices, with
/// a texture, a material and an optional clip rectangle (local space) of its own.
/// </summary>
public sealed class CanvasMesh : Graphic
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private TextureHandle _texture;

    public TextureHandle Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>Clips the mesh to this local rectangle (with the canvas's own clips) when set.</summary>
    public RectF? ClipRect { get; set; }

    public override TextureHandle MainTexture => _texture;

    /// <summary>Sets the mesh; colours and uvs may be empty (white, zero) or one per position; indices come in
    /// threes and must stay below the position count.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (colors.Length != 0 && colors.Length != positions.Length) throw new ArgumentException("Give one colour per position, or none.", nameof(colors));
        if (uvs.Length != 0 && uvs.Length != positions.Length) throw new ArgumentException("Give one uv per position, or none.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triangle each.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"Index {indices[i]} at {i} is past the {positions.Length} positions.", nameof(indices));
        _positions = positions.ToArray();
        _colors = colors.ToArray();
        _uvs = uvs.ToArray();
        _indices = indices.ToArray();
        SetVerticesDirty();
    }

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _positions = (Vector3[])_positions.Clone();
        _colors = (Color32[])_colors.Clone();
        _uvs = (Vector2[])_uvs.Clone();
        _indices = (int[])_indices.Clone();
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        if (_indices.Length == 0) return;
        var stream = new List<UiVertex>(_indices.Length);
        var tint = VertexColor;
        for (int i = 0; i < _indices.Length; i++)
        {
            int k = _indices[i];
            var c = _colors.Length > 0 ? _colors[k] : Color32.White;
            var v = new UiVertex(new Vector2(_positions[k].X, _positions[k].Y), _uvs.Length > 0 ? _uvs[k] : Vector2.Zero,
                new Color32((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255)));
            stream.Add(v);
        }
        mesh.SetTriangleStream(stream);
    }
}
