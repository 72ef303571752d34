/*
 * Renders UI effects in a real 1280 by 720 window and judges them by counting pixels in captured
 * frames. Each test builds its objects on a rig of its own, steps frames of 1/30 s to bring the
 * effects to a known moment, then captures and compares screen rectangles with the flat backdrop
 * or with each other. Effects are started only after a first couple of frames, and a capture draws
 * what the last step left, so the order of step, play and capture decides what a check sees.
 * Textures are generated in code, so their shapes are known exactly.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Window.Tests.ui;

/// <summary>The flashes, the letter-by-letter line and the particle emitter drawn with their shaders.</summary>
public sealed class MeshEffectWindowTests
{
    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.2f);
    /// <summary>
    /// Backdrop in bytes, fractions dropped: 0.08 × 255 = 20.4, 0.1 × 255 = 25.5 and 0.2 × 255 =
    /// 51. The pixel counts measure against it, so the two must change together.
    /// </summary>
    private static readonly Color32 Flat = new(20, 25, 51);

    [SkippableFact]
    public void Flashes_a_reveal_and_an_emitter_draw_mid_animation()
    {
        using var rig = new WidgetWindowRig(Backdrop);
        var icon = rig.Add("Icon", new Vector2(-420, 120), new Vector2(128, 128));
        icon.AddComponent<Image>().Sprite = Sprite.Of(Disc(128));
        // Alpha 0 hides the picture itself, so pixels counted in the glow's rectangle, which
        // covers the same area, come from the flash. The title's label is hidden for the same
        // reason.
        icon.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        var glow = rig.Add("Glow", Vector2.Zero, new Vector2(128, 128), icon);
        var flash = glow.AddComponent<FlashEffect>();
        flash.duration = 2f;

        var title = rig.Add("Title", new Vector2(120, 200), new Vector2(520, 80));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "ランクアップ！";
        titleLabel.FontSize = 56;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.Color = new Color(1f, 1f, 1f, 0f);
        var titleGlow = rig.Add("Glow", Vector2.Zero, new Vector2(520, 80), title);
        var textFlash = titleGlow.AddComponent<FlashEffectText>();
        textFlash.duration = 2f;

        var line = rig.Add("Line", new Vector2(0, -60), new Vector2(1000, 80));
        var lineLabel = line.AddComponent<Label>();
        lineLabel.Text = "新しい仲間が加わりました。よろしくね！";
        lineLabel.FontSize = 44;
        lineLabel.Alignment = TextAnchor.MiddleLeft;
        var reveal = line.AddComponent<ShowTextOneByOne>();
        reveal.speed = 6f;
        reveal.offsetPerCharacter = 1f;

        var sparkles = rig.Add("Sparkles", new Vector2(0, -250), new Vector2(600, 120));
        // Kept inactive while its fields are set, so the emitter first becomes active with the
        // area, rate and random source given here.
        sparkles.SetActive(false);
        var emitter = sparkles.AddComponent<SimpleUIEffect>();
        emitter.emitArea = new RectF(-300, -60, 600, 120);
        emitter.emitPerSec = 60f;
        emitter.minLife = 1f;
        emitter.maxLife = 2f;
        emitter.minSize = 6f;
        emitter.maxSize = 14f;
        emitter.minVector = new Vector2(-20, 20);
        emitter.maxVector = new Vector2(20, 60);
        emitter.maxRotation = 180f;
        emitter.gradient = new Engine.Animation.ColorGradient((0f, new Color(1f, 0.9f, 0.4f)), (1f, new Color(1f, 0.5f, 0.2f, 0f)));
        // A fixed seed makes the particles repeatable from run to run.
        emitter.random = new RandomSource(3);
        sparkles.SetActive(true);

        rig.Step(2);
        flash.Play();
        textFlash.Play();
        reveal.Initialize();
        // 40 frames are about 1.33 s, inside the flashes' 2 s and before the line has been fully
        // revealed.
        rig.Step(40);
        var frame = rig.Capture("widgets-flash-reveal-emitter");

        Assert.True(WidgetWindowRig.CountDiffering(frame, WidgetWindowRig.Bounds(glow), Flat) > 500, "the image flash shows no glow");
        Assert.True(WidgetWindowRig.CountDiffering(frame, WidgetWindowRig.Bounds(titleGlow), Flat) > 500, "the text flash shows no glow");
        Assert.True(WidgetWindowRig.CountDiffering(frame, WidgetWindowRig.Bounds(sparkles), Flat) > 100, "the emitter shows no particles");
        // Mid-reveal the first letters stand while the line's end is still empty.
        var lineBounds = WidgetWindowRig.Bounds(line);
        // The line is 1000 wide and centred, so it spans x 140 to 1140; the head covers 140 to 340
        // and the tail 900 to 1140. With 19 letters of roughly 44 pixels the text ends near 976,
        // so the tail still catches its last letters.
        var head = new RectF(lineBounds.X, lineBounds.Y, 200, lineBounds.Height);
        var tail = new RectF(lineBounds.X + 760, lineBounds.Y, 240, lineBounds.Height);
        Assert.True(WidgetWindowRig.CountDiffering(frame, head, Flat) > 200, "the first letters are not shown");
        Assert.True(WidgetWindowRig.CountDiffering(frame, tail, Flat) < 20, "the end of the line shows before its time");

        // 60 more frames bring the total to about 3.33 s since Play, past the 2 s duration, by
        // which time the flash must have deactivated its own object.
        rig.Step(60);
        var later = rig.Capture("widgets-after-flash");
        Assert.False(glow.ActiveSelf);
        Assert.True(WidgetWindowRig.CountDiffering(later, tail, Flat) > 100, "the whole line is not shown in the end");
    }

    [SkippableFact]
    public void A_trimmed_picture_and_its_flash_are_drawn_where_the_untrimmed_picture_and_its_flash_are()
    {
        using var rig = new WidgetWindowRig(Backdrop);
        // An off-centre dot in a 128 × 128 picture, and what a packer keeps of it: the dot's square and its offset.
        const int size = 128, cx = 40, cy = 84, radius = 22;
        var full = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int at = (y * size + x) * 4;
                full[at] = full[at + 1] = full[at + 2] = 255;
                // The edge is inclusive, so the dot reaches 22 pixels either side of its centre
                // pixel and its square needs 2 × 22 + 1 = 45 per side.
                full[at + 3] = (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius ? (byte)255 : (byte)0;
            }
        int x0 = cx - radius, y0 = cy - radius, side = radius * 2 + 1;
        var kept = new byte[side * side * 4];
        // Copies 45 pixels per row starting at column 18, row 62, so the first source byte is (62
        // × 128 + 18) × 4 = 31816.
        for (int y = 0; y < side; y++) Array.Copy(full, ((y0 + y) * size + x0) * 4, kept, y * side * 4, side * 4);
        var untrimmed = Sprite.Of(Texture.Create("dot", size, size, TexturePixelFormat.Rgba32, full));
        var trimmed = new Sprite("dot", Texture.Create("dot-kept", side, side, TexturePixelFormat.Rgba32, kept), new RectF(0, 0, side, side), new Vector2(0.5f))
        {
            FullSize = new Vector2(size),
            TextureRectOffset = new Vector2(x0, y0), // rows count from the bottom
        };
        SceneObject Shown(string name, float x, Sprite sprite, out FlashEffect flash)
        {
            var icon = rig.Add(name, new Vector2(x, 0), new Vector2(256, 256));
            icon.AddComponent<Image>().Sprite = sprite;
            var glow = rig.Add("Glow", Vector2.Zero, new Vector2(256, 256), icon);
            flash = glow.AddComponent<FlashEffect>();
            flash.duration = 2f;
            return icon;
        }
        var left = Shown("Untrimmed", -300, untrimmed, out var leftFlash);
        var right = Shown("Trimmed", 300, trimmed, out var rightFlash);
        rig.Step(2);
        var pictures = rig.Capture("trimmed-picture");
        leftFlash.Play();
        rightFlash.Play();
        // Hidden only after the pictures were captured, so the second frame shows the flashes
        // alone.
        left.GetComponent<Image>()!.Color = right.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        rig.Step(10);
        var glows = rig.Capture("trimmed-picture-flash");

        foreach (var (frame, what, least) in new[] { (pictures, "picture", 2000), (glows, "flash", 500) })
        {
            // Pixel for pixel, the right-hand one matches the left-hand one 600 screen pixels over.
            var a = WidgetWindowRig.Bounds(leftFlash.Object);
            int lit = 0, apart = 0;
            for (int y = (int)a.Y; y < (int)a.YMax; y++)
                for (int x = (int)a.X; x < (int)a.XMax; x++)
                {
                    var p = frame.GetPixel(x, y);
                    // The icons sit at x -300 and 300, so matching pixels are 600 apart; moving
                    // either icon means changing this offset.
                    var q = frame.GetPixel(x + 600, y);
                    if (Math.Abs(p.R - Flat.R) + Math.Abs(p.G - Flat.G) + Math.Abs(p.B - Flat.B) > 48) lit++;
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48) apart++;
                }
            Assert.True(lit > least, $"the untrimmed {what} shows nothing ({lit} lit pixels)");
            // Integer division allows under 2% of the lit pixels to differ: with 6000 lit, at most
            // 119.
            Assert.True(apart < lit / 50, $"the trimmed {what} is not drawn where the untrimmed one is ({apart} of {lit} pixels differ)");
        }
    }

    private static Texture Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x - size / 2f, dy = y - size / 2f;
            // The radius is a third of the size: for 128, 16384 / 9 is about 1820, a radius of
            // about 42.7 pixels.
            bool inside = dx * dx + dy * dy < size * size / 9f;
            int at = (y * size + x) * 4;
            pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
            pixels[at + 3] = inside ? (byte)255 : (byte)0;
        }
        return Texture.Create("disc", size, size, TexturePixelFormat.Rgba32, pixels);
    }
}
