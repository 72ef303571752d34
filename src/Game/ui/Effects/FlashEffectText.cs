using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A glow flash of the text label above it: the label's glyphs are drawn into the first of
/// <see cref="numBlurProcess"/> shrinking one-channel render textures, blurred down and up the chain, shown on this
/// object's raw image and faded out over <see cref="duration"/>; then the object deactivates itself.
/// </summary>
public sealed class FlashEffectText : FlashEffectBase
{
    public int numBlurProcess = 4;
    public float blurBrightness = 1.5f;

    private Label? textSource;
    private readonly Mesh mesh = new();

    private static readonly int ViewSizeId = ShaderProperty.ToId("_ViewSize");

    /// <summary>The glyph mesh: four vertices per glyph around the label's centre, two triangles each.</summary>
    public Mesh GlyphMesh => mesh;

    protected override string CopyShader => UiShaders.FlashTextCopy;

    protected override void FindSource()
    {
        textSource = GetComponent<Label>() ?? GetComponentInParent<Label>();
        BuildMesh();
    }

    protected override void Initialize()
    {
        Object.SetActive(true);
        if (textSource is null)
        {
            brightness = 1f;
            return;
        }
        var size = ((RectTransform)textSource.Transform).SizeDelta;
        int width = Math.Max(1, (int)size.X), height = Math.Max(1, (int)size.Y);
        chain.Create(Math.Max(1, numBlurProcess), width, height, clear: false);

        var glyphs = textSource.Mesh;
        var fontTexture = glyphs.SectionCount > 0 ? glyphs.GetSection(0).Texture : TextureHandle.None;
        var copy = new Material(materialCopyClone);
        copy.SetTexture(ShaderProperty.MainTex, fontTexture);
        copy.SetVector(ViewSizeId, new Vector4(width * 0.5f, height * 0.5f, 1f, 1f));
        Graphics.Clear(chain.Textures[0], new Color(0f, 0f, 0f, 0f));
        if (mesh.Indices.Length > 0) Graphics.DrawMesh(chain.Textures[0], mesh, copy, pass: 0);
        chain.Blur(materialBlurClone, PixelInfoId, ValueId, 1f, 1f, blurBrightness * (1f / Math.Max(1, numBlurProcess)));

        rawImage.Enabled = true;
        ShowGlow();
    }

    // The label's own layout, one quad per glyph, moved so that the label's centre is the origin.
    private void BuildMesh()
    {
        if (textSource is null) return;
        var glyphs = textSource.Mesh;
        var centre = ((RectTransform)textSource.Transform).Rect.Center;
        var source = glyphs.Vertices;
        int quads = glyphs.IsQuads ? source.Length / 4 : 0;
        var positions = new Vector3[quads * 4];
        var uvs = new Vector2[quads * 4];
        var colors = new Color32[quads * 4];
        var indices = new ushort[quads * 6];
        for (int i = 0; i < quads * 4; i++)
        {
            positions[i] = new Vector3(source[i].Position.X - centre.X, source[i].Position.Y - centre.Y, 0f);
            uvs[i] = source[i].Uv0;
            colors[i] = source[i].Color;
        }
        for (int q = 0; q < quads; q++)
        {
            int b = q * 4, k = q * 6;
            indices[k] = (ushort)b;
            indices[k + 1] = (ushort)(b + 2);
            indices[k + 2] = (ushort)(b + 1);
            indices[k + 3] = (ushort)b;
            indices[k + 4] = (ushort)(b + 3);
            indices[k + 5] = (ushort)(b + 2);
        }
        mesh.Vertices = positions;
        mesh.Uv = uvs;
        mesh.Colors = colors;
        mesh.Indices = indices;
        mesh.MarkChanged();
    }
}
