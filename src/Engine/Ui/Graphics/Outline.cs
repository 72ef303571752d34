using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// Outlines a graphic (a label's glyphs, an image): each quad is drawn four more times behind itself, moved by the
/// distance diagonally, in the effect colour (its alpha times the vertex's). Works on quad meshes; a mesh already
/// turned into triangles is left as it is.
/// </summary>
public sealed class Outline : Component, IMeshModifier
{
    private readonly List<(TextureHandle Texture, UiVertex[] Vertices)> _sections = [];
    private Rendering.Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _distance = new(2f, -2f);

    public Rendering.Color EffectColor
    {
        get => _effectColor;
        set { _effectColor = value; Dirty(); }
    }

    public Vector2 EffectDistance
    {
        get => _distance;
        set { _distance = value; Dirty(); }
    }

    private void Dirty() => Object?.GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Dirty();

    protected internal override void OnDisable() => Dirty();

    public void ModifyMesh(VertexHelper mesh)
    {
        if (!IsActiveAndEnabled || !mesh.IsQuads || mesh.VertexCount == 0) return;
        _sections.Clear();
        var all = mesh.Vertices;
        for (var s = 0; s < mesh.SectionCount; s++)
        {
            var (texture, start, count) = mesh.GetSection(s);
            _sections.Add((texture, all.Slice(start, count).ToArray()));
        }
        mesh.Clear();
        Vector2[] offsets = [new(_distance.X, _distance.Y), new(_distance.X, -_distance.Y), new(-_distance.X, _distance.Y), new(-_distance.X, -_distance.Y)];
        foreach (var (texture, vertices) in _sections)
        {
            mesh.SetTexture(texture);
            foreach (var offset in offsets)
                for (var q = 0; q + 4 <= vertices.Length; q += 4)
                    mesh.AddQuad(Moved(vertices[q], offset), Moved(vertices[q + 1], offset), Moved(vertices[q + 2], offset), Moved(vertices[q + 3], offset));
            for (var q = 0; q + 4 <= vertices.Length; q += 4)
                mesh.AddQuad(vertices[q], vertices[q + 1], vertices[q + 2], vertices[q + 3]);
        }
    }

    private UiVertex Moved(UiVertex v, Vector2 offset)
    {
        v.Position += new Vector3(offset, 0f);
        var c = _effectColor;
        v.Color = new Color32((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * v.Color.A));
        return v;
    }
}
