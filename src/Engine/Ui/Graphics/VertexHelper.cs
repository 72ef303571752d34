using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// The mesh a graphic builds: quads of four vertices (bottom-left, bottom-right, top-right, top-left) in texture
/// sections, or — once a mesh modifier has rewritten it — a triangle list of three vertices per triangle.
/// Buffers are kept between rebuilds.
/// </summary>
public sealed class VertexHelper
{
    private UiVertex[] _vertices = new UiVertex[16];
    private readonly List<Section> _sections = new(1);
    private int _count;

    /// <summary>True while the mesh is quads; false after a triangle stream replaced it.</summary>
    public bool IsQuads { get; private set; } = true;

    public int VertexCount => _count;

    public Span<UiVertex> Vertices => new(_vertices, 0, _count);

    /// <summary>The number of texture sections (runs of vertices sampling one texture, such as a text's glyph pages).</summary>
    public int SectionCount => _sections.Count;

    /// <summary>The texture and the vertex range of section <paramref name="index"/>.</summary>
    public (TextureHandle Texture, int Start, int Count) GetSection(int index)
    {
        var s = _sections[index];
        int end = index + 1 < _sections.Count ? _sections[index + 1].Start : _count;
        return (s.Texture, s.Start, end - s.Start);
    }

    public void Clear()
    {
        _count = 0;
        _sections.Clear();
        IsQuads = true;
    }

    /// <summary>Later quads sample this texture.</summary>
    public void SetTexture(TextureHandle texture)
    {
        if (_sections.Count > 0)
        {
            var last = _sections[^1];
            if (last.Texture == texture) return;
            if (last.Start == _count)
            {
                _sections[^1] = new Section(texture, _count);
                return;
            }
        }
        _sections.Add(new Section(texture, _count));
    }

    public void AddQuad(in UiVertex bottomLeft, in UiVertex bottomRight, in UiVertex topRight, in UiVertex topLeft)
    {
        if (!IsQuads) throw new InvalidOperationException("Quads can't be added after a triangle stream replaced the mesh.");
        if (_sections.Count == 0) _sections.Add(new Section(TextureHandle.None, 0));
        Ensure(4);
        _vertices[_count++] = bottomLeft;
        _vertices[_count++] = bottomRight;
        _vertices[_count++] = topRight;
        _vertices[_count++] = topLeft;
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color) =>
        AddQuad(new UiVertex(min, uvMin, color), new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color),
            new UiVertex(max, uvMax, color), new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));

    /// <summary>Writes the mesh as a triangle list into <paramref name="stream"/> (cleared first): six vertices per quad.</summary>
    public void GetTriangleStream(List<UiVertex> stream)
    {
        stream.Clear();
        if (!IsQuads)
        {
            for (int i = 0; i < _count; i++) stream.Add(_vertices[i]);
            return;
        }
        for (int q = 0; q < _count; q += 4)
        {
            stream.Add(_vertices[q]);
            stream.Add(_vertices[q + 1]);
            stream.Add(_vertices[q + 2]);
            stream.Add(_vertices[q + 2]);
            stream.Add(_vertices[q + 3]);
            stream.Add(_vertices[q]);
        }
    }

    /// <summary>Replaces the mesh with a triangle list (three vertices per triangle). When the length stays, texture
    /// sections keep their triangles; when it changes, the whole stream samples the first section's texture.</summary>
    public void SetTriangleStream(List<UiVertex> stream)
    {
        if (stream.Count % 3 != 0) throw new ArgumentException($"A triangle stream has three vertices per triangle; {stream.Count} is not a multiple of three.", nameof(stream));
        int oldCount = IsQuads ? _count / 4 * 6 : _count;
        bool sameLength = oldCount == stream.Count;
        if (IsQuads && sameLength)
        {
            for (int i = 0; i < _sections.Count; i++) _sections[i] = _sections[i] with { Start = _sections[i].Start / 4 * 6 };
        }
        else if (!sameLength && _sections.Count > 0)
        {
            var first = _sections[0].Texture;
            _sections.Clear();
            _sections.Add(new Section(first, 0));
        }
        if (_sections.Count == 0) _sections.Add(new Section(TextureHandle.None, 0));
        IsQuads = false;
        _count = 0;
        Ensure(stream.Count);
        for (int i = 0; i < stream.Count; i++) _vertices[_count++] = stream[i];
    }

    private void Ensure(int more)
    {
        if (_count + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
    }

    private readonly record struct Section(TextureHandle Texture, int Start);
}
