/*
 * Exercises the render backend that works without a display: the life of texture handles, the
 * checks on raw and encoded image data, and the glyphs of its default font. Each test creates its
 * own backend, so handles and textures are not shared between them.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public class HeadlessRenderBackendTests
{
    [Fact]
    public void A_texture_is_destroyed_exactly_once_and_its_id_is_never_reused()
    {
        var backend = new HeadlessRenderBackend();
        var first = backend.CreateTexture(2, 2, TexturePixelFormat.Rgba32, new byte[16]);

        Assert.True(backend.DestroyTexture(first));
        // Destroying a dead handle is no error; it returns false and changes nothing.
        Assert.False(backend.DestroyTexture(first));
        var second = backend.CreateTexture(2, 2, TexturePixelFormat.Alpha8, new byte[4]);

        Assert.NotEqual(first, second);
        Assert.False(backend.IsAlive(first));
        // A dead handle can still be asked for its size and gives (0, 0).
        Assert.Equal((0, 0), backend.GetTextureSize(first));
        Assert.Equal((2, 2), backend.GetTextureSize(second));
    }

    [Theory]
    [InlineData(2, 2, TexturePixelFormat.Rgb24, 11)]
    [InlineData(0, 2, TexturePixelFormat.Alpha8, 0)]
    public void Raw_pixels_that_do_not_fit_the_size_are_refused(int w, int h, TexturePixelFormat format, int bytes)
    {
        // 2 x 2 pixels of Rgb24 need 12 bytes, so 11 is one short. In the second case 0 bytes
        // would match a width of 0, so it is the empty size that is refused.
        Assert.Throws<ArgumentException>(() => new HeadlessRenderBackend().CreateTexture(w, h, format, new byte[bytes]));
    }

    [Theory]
    [InlineData("89504E470D0A1A0A0000000D4948445200000140000000B40806000000", true, 320, 180)]
    [InlineData("FFD8FFE000104A46494600010100000100010000FFC0001108002001100301", true, 272, 32)]
    [InlineData("89504E470D0A1A0A", false, 0, 0)] // cut short
    [InlineData("474946383961", false, 0, 0)] // not a PNG or JPEG
    public void Encoded_images_are_recognised_by_their_headers(string hex, bool ok, int width, int height)
    {
        var backend = new HeadlessRenderBackend();

        bool created = backend.TryCreateTexture(Convert.FromHexString(hex), out var texture);

        Assert.Equal(ok, created);
        // After a failed call the handle in the out parameter must still be accepted here and give
        // (0, 0).
        Assert.Equal((width, height), backend.GetTextureSize(texture));
    }

    [Fact]
    public void Headless_glyphs_advance_as_the_metrics_say_and_sit_on_the_baseline()
    {
        var font = new HeadlessRenderBackend().DefaultFont;

        Assert.True(font.TryGetGlyph('あ', 30f, out var kana));
        Assert.True(font.TryGetGlyph(' ', 30f, out var space));
        // U+E000 lies in Unicode's private use area, and the font reports no glyph for it.
        Assert.False(font.TryGetGlyph(0xE000, 30f, out _));

        Assert.Equal(font.GetAdvance('あ', 30f), kana.Advance);
        Assert.False(kana.Texture.IsNone);
        // Offsets are measured upwards from the baseline: the glyph may reach below it by the
        // descent at most, and its top must lie between 15 and the ascent.
        Assert.InRange(kana.Offset.Y, -font.GetDescent(30f), 5f);
        Assert.InRange(kana.Offset.Y + kana.Size.Y, 15f, font.GetAscent(30f));
        Assert.True(space.Texture.IsNone);
        var list = new DrawList();
        list.Reset(100, 100);
        // The space was found but has no texture, so adding it must leave the list empty.
        list.AddGlyph(space, Vector2.Zero, Color32.White);
        Assert.Equal(0, list.Vertices.Length);
    }
}
