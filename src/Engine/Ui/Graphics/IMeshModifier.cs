namespace Engine.Ui;

/// <summary>A component on a graphic's object that rewrites the graphic's mesh each time it is rebuilt (outlines,
/// shadows, per-glyph effects), in component order. Call <see cref="Graphic.SetVerticesDirty"/> to rebuild.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper mesh);
}

/// <summary>A component that decides, beyond the rect, whether a screen point hits its graphic.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint);
}
