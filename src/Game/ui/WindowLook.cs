using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>
/// The pictures of the windows, painted once when the window host is built so that dialogs look the same before
/// any content has been downloaded: the framed panel, the three button faces, the title band and the premium-stone
/// and item pictures of the cost lines. Each frame picture stretches by nine slices.
/// </summary>
public sealed class WindowLook : IDisposable
{
    // Opaque: what lies under a dialog does not read through its panel.
    public static readonly Color32 PanelFill = new(0x20, 0x24, 0x34, 0xFF);
    public static readonly Color32 Gold = new(0xE8, 0xD9, 0xA8, 0xFF);
    public static readonly Color32 TitleBand = new(0x33, 0x3A, 0x58, 0xFF);
    // Deep enough that the light button text stands out from it by more than 3:1.
    public static readonly Color32 OkFace = new(0xB4, 0x76, 0x22, 0xFF);
    public static readonly Color32 CancelFace = new(0x4E, 0x58, 0x70, 0xFF);
    public static readonly Color32 SpecialFace = new(0x3C, 0x8C, 0x5A, 0xFF);
    // The face of a button that tells a setting is on: light, so that a deep red label stands out from it.
    public static readonly Color32 LitFill = new(0xFB, 0xF6, 0xEA, 0xFF);
    public static readonly Color32 Shade = new(0x00, 0x00, 0x00, 0x66);

    private const int FrameSize = 48;
    private const int FrameBorder = 18;
    private readonly List<Texture> _textures = new();

    public WindowLook()
    {
        Panel = Frame("wnd_panel", PanelFill, Gold, radius: 14f, edgeWidth: 3f);
        Title = Frame("wnd_title", TitleBand, Gold, radius: 10f, edgeWidth: 2f);
        ButtonFaces =
        [
            Frame("wnd_btn_cancel", CancelFace, Gold, radius: 16f, edgeWidth: 2f),
            Frame("wnd_btn_ok", OkFace, Gold, radius: 16f, edgeWidth: 2f),
            Frame("wnd_btn_special", SpecialFace, Gold, radius: 16f, edgeWidth: 2f),
        ];
        LitFace = Frame("wnd_btn_lit", LitFill, Gold, radius: 16f, edgeWidth: 2f);
        White = Solid("wnd_white", new Color32(0xFF, 0xFF, 0xFF, 0xFF));
        Stone = Gem("wnd_stone", new Color32(0x6C, 0xD8, 0xF0, 0xFF));
        Item = Gem("wnd_item", new Color32(0xF0, 0xB4, 0x5C, 0xFF));
    }

    public Sprite Panel { get; }
    public Sprite Title { get; }

    /// <summary>The button faces by <see cref="Window.ButtonSprt"/>.</summary>
    public Sprite[] ButtonFaces { get; }

    /// <summary>The light face of a button whose setting is on.</summary>
    public Sprite LitFace { get; }

    /// <summary>A plain white picture for shades and touch areas, tinted by their colour.</summary>
    public Sprite White { get; }

    public Sprite Stone { get; }
    public Sprite Item { get; }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Count; i++) _textures[i].Destroy();
        _textures.Clear();
    }

    private Sprite Frame(string name, Color32 fill, Color32 edge, float radius, float edgeWidth)
    {
        var pixels = new byte[FrameSize * FrameSize * 4];
        for (var y = 0; y < FrameSize; y++)
        for (var x = 0; x < FrameSize; x++)
        {
            var d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f), FrameSize, radius);
            var inside = Math.Clamp(0.5f - d, 0f, 1f);
            var onEdge = Math.Clamp(edgeWidth + 0.5f - MathF.Abs(d + edgeWidth * 0.5f), 0f, 1f);
            var colour = Mix(fill, edge, Math.Min(onEdge, 1f));
            Put(pixels, x, y, FrameSize, colour, inside);
        }
        return Make(name, FrameSize, FrameSize, pixels, new Vector4(FrameBorder));
    }

    private Sprite Gem(string name, Color32 colour)
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Abs(x + 0.5f - size / 2f) + MathF.Abs(y + 0.5f - size / 2f) - size * 0.45f;
            var inside = Math.Clamp(0.5f - d, 0f, 1f);
            var light = y > size / 2 && x < size / 2 ? Mix(colour, new Color32(255, 255, 255, 255), 0.35f) : colour;
            Put(pixels, x, y, size, light, inside);
        }
        return Make(name, size, size, pixels, Vector4.Zero);
    }

    private Sprite Solid(string name, Color32 colour)
    {
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < 16; i++) Put(pixels, i % 4, i / 4, 4, colour, 1f);
        return Make(name, 4, 4, pixels, new Vector4(1f));
    }

    private Sprite Make(string name, int width, int height, byte[] pixels, Vector4 border)
    {
        var texture = Texture.Create(name, width, height, TexturePixelFormat.Rgba32, pixels);
        _textures.Add(texture);
        return Sprite.Of(texture, pixelsPerUnit: 1f, border);
    }

    // Signed distance from a point to the edge of a square with rounded corners (negative inside).
    private static float RoundedBoxDistance(Vector2 p, int size, float radius)
    {
        var half = size / 2f - 1f;
        var q = Vector2.Abs(p - new Vector2(size / 2f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private static void Put(byte[] pixels, int x, int y, int width, Color32 colour, float coverage)
    {
        var at = (y * width + x) * 4;
        pixels[at] = colour.R;
        pixels[at + 1] = colour.G;
        pixels[at + 2] = colour.B;
        pixels[at + 3] = (byte)(colour.A * coverage);
    }
}
