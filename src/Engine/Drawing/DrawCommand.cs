namespace Engine.Drawing;

/// <summary>
/// One batch of a draw list: vertices (and indices) drawn with one texture, material, clip and target. Consecutive
/// primitives that share all of these share one command, which a backend draws with one call.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public TextureHandle Texture;
    public MaterialHandle Material;
    public RenderTargetHandle Target;

    /// <summary>The clip rectangle in pixels of <see cref="Target"/>; only meaningful when <see cref="HasClip"/>.</summary>
    public PixelRect Clip;
    public bool HasClip;

    /// <summary>Whether the command's vertices have normals and second texture coordinates in
    /// <see cref="DrawList.VertexExtras"/> (at the same positions as in <see cref="DrawList.Vertices"/>).</summary>
    public bool HasVertexExtras;

    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;
    public Color32 ClearColor;
}
