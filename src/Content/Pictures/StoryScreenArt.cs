/*
 * Computes small interface pictures pixel by pixel instead of drawing on a canvas. Build registers
 * each one with a name, a size and a shape function, and wraps them in a delegate, so no pixels
 * are made until an entry's Draw is called. Draw then asks the shape function for the colour at
 * every pixel centre and packs the answers into a Picture. The shape functions keep no state and
 * work mostly in unit coordinates with v rising upwards, so most shapes stretch with the picture;
 * Button turns them back into pixels to keep its rim an even width.
 */
namespace Content.Pictures;

/// <summary>
/// The story screen's own pictures in the placeholder style: the choice buttons (plain and selected), their cursor
/// and flash, the mode menu's panel, open and close arrows and button faces, the automatic, skip, voice and wait
/// icons, the ten emotion icons, the cinema bar, the barrier's hexagon, the board effect's two diamond fronts, the
/// backlog's panel and rows, and the particle sprites. Each is drawn from a small shape function.
/// </summary>
public static class StoryScreenArt
{
    public const string Archive = "advscreen";

    /// <summary>
    /// Takes a point with u from left to right and v from bottom to top, both between 0 and 1, plus
    /// the size in pixels. Returns straight colour and alpha, where 1 is full.
    /// </summary>
    private delegate (float R, float G, float B, float A) Shade(float u, float v, int w, int h);

    private static readonly (float R, float G, float B) Gold = (1f, 0.82f, 0.35f), Ink = (0.10f, 0.12f, 0.26f), Sky = (0.55f, 0.78f, 1f);

    /// <summary>The emotion icons' names in pattern order (LINE … ASE).</summary>
    public static readonly string[] EmoteNames = Enumerable.Range(0, 10).Select(i => $"adv_emote_{i:00}").ToArray();

    /// <summary>The pictures: name, size and shape.</summary>
    public static readonly IReadOnlyList<(string Name, int W, int H, Func<Picture> Draw)> All = Build();

    /// <summary>
    /// Runs from the initialiser of All and reads EmoteNames, Gold and Ink. Static fields are
    /// initialised in textual order, so those must stay declared above All.
    /// </summary>
    private static List<(string, int, int, Func<Picture>)> Build()
    {
        var list = new List<(string, int, int, Func<Picture>)>();
        void Add(string name, int w, int h, Shade shade) => list.Add((name, w, h, () => Draw(name, w, h, shade)));
        Add("adv_choice_nonselect", 360, 42, (u, v, w, h) => Button(u, v, w, h, Ink, (0.45f, 0.55f, 0.85f)));
        Add("adv_choice_select", 360, 42, (u, v, w, h) => Button(u, v, w, h, (0.28f, 0.34f, 0.68f), Gold));
        // A triangle pointing right: its half-height is 0.36 at u = 0.2 and shrinks to nothing at
        // u = 0.8.
        Add("adv_choice_cursor", 40, 40, (u, v, _, _) => u > 0.2f && MathF.Abs(v - 0.5f) < (0.8f - u) * 0.6f ? (Gold.R, Gold.G, Gold.B, 1f) : (0, 0, 0, 0));
        Add("adv_choice_flash", 360, 42, (u, v, _, _) => (1f, 1f, 1f, 0.9f * (1f - MathF.Abs(u - 0.5f) * 2f)));
        Add("adv_modemenu_panel", 310, 36, (u, v, w, h) => Button(u, v, w, h, (0.06f, 0.07f, 0.14f), (0.35f, 0.40f, 0.60f)));
        Add("adv_modemenu_open", 36, 32, (u, v, _, _) => Arrow(u, v, left: true));
        Add("adv_modemenu_close", 36, 32, (u, v, _, _) => Arrow(u, v, left: false));
        Add("adv_modemenu_btn_input", 60, 30, (u, v, w, h) => Button(u, v, w, h, (0.16f, 0.20f, 0.38f), (0.5f, 0.6f, 0.9f)));
        Add("adv_modemenu_btn_active", 60, 30, (u, v, w, h) => Button(u, v, w, h, (0.30f, 0.40f, 0.75f), Gold));
        for (var i = 0; i < 3; i++)
        {
            // The lambda runs long after the loop has ended and would see the shared i as 3, so
            // each pass captures its own copy.
            var lit = i;
            Add($"adv_icon_auto_{i}", 56, 24, (u, v, _, _) => Bars(u, v, lit));
            Add($"adv_icon_sound_{i}", 20, 20, (u, v, _, _) => Waves(u, v, lit));
        }
        Add("adv_icon_skip", 56, 24, (u, v, _, _) => Chevrons(u, v));
        Add("adv_icon_wait", 12, 12, (u, v, _, _) => Disc(u, v, 0.45f, (1f, 1f, 1f)));
        for (var i = 0; i < 10; i++)
        {
            var pattern = i;
            Add(EmoteNames[i], 36, 36, (u, v, _, _) => Emote(pattern, u, v));
        }
        Add("adv_cinema_bar", 8, 8, (_, _, _, _) => (0f, 0f, 0f, 1f));
        Add("adv_hex_barrier", 128, 128, (u, v, _, _) => Hexagon(u, v));
        Add("adv_board_front_0", 128, 128, (u, v, _, _) => Diamonds(u, v, 4f));
        Add("adv_board_front_1", 128, 128, (u, v, _, _) => Diamonds(u, v, 7f));
        Add("adv_backlog_panel", 16, 16, (_, _, _, _) => (0.04f, 0.05f, 0.10f, 0.88f));
        Add("adv_backlog_row", 64, 32, (u, v, w, h) => Button(u, v, w, h, (0.12f, 0.16f, 0.30f), (0.30f, 0.36f, 0.55f)));
        Add("adv_particle_soft", 16, 16, (u, v, _, _) => Soft(u, v));
        // A thin vertical streak whose alpha grows with v, so it fades out towards the bottom.
        Add("adv_particle_drop", 16, 32, (u, v, _, _) => MathF.Abs(u - 0.5f) < 0.07f ? (0.88f, 0.93f, 1f, 0.85f * v) : (0, 0, 0, 0));
        Add("adv_particle_spark", 16, 16, (u, v, _, _) => Star(u, v, 0.5f, 1f));
        return list;
    }

    private static Picture Draw(string name, int w, int h, Shade shade)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Samples the pixel's centre and flips the rows, since pictures are stored from the
            // top: in a 32-pixel-high picture, row 0 has v = 0.984.
            var (r, g, b, a) = shade((x + 0.5f) / w, 1f - (y + 0.5f) / h, w, h);
            var at = (y * w + x) * 4;
            pixels[at] = ToByte(r);
            pixels[at + 1] = ToByte(g);
            pixels[at + 2] = ToByte(b);
            pixels[at + 3] = ToByte(a);
        }
        return new Picture(name, w, h, pixels);
    }

    /// <summary>
    /// Clamping matters for parts above 1: 1.2 gives 306, which becomes 255, where a bare cast
    /// would wrap to 50.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>A rounded face with a two-pixel rim and a soft top light.</summary>
    private static (float, float, float, float) Button(float u, float v, int w, int h, (float R, float G, float B) face, (float R, float G, float B) rim)
    {
        float px = u * w, py = v * h, radius = MathF.Min(h * 0.3f, 10f);
        // The nearest point of the rectangle shrunk by the radius; the distance to it rounds the
        // corners. At 360x42 the radius is 10, so the point (1, 1) is measured from (10, 10), lies
        // 12.7 away and stays clear.
        var cx = Math.Clamp(px, radius, w - radius);
        var cy = Math.Clamp(py, radius, h - radius);
        var d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        if (d > radius) return (0, 0, 0, 0);
        var edge = MathF.Min(MathF.Min(px, w - px), MathF.Min(py, h - py));
        if (radius - d < 2f || edge < 2f) return (rim.R, rim.G, rim.B, 1f);
        // Full face colour up to mid-height, then brighter, reaching 1.125 times at the top edge.
        var light = 1f + 0.25f * MathF.Max(0f, v - 0.5f);
        return (face.R * light, face.G * light, face.B * light, 0.94f);
    }

    private static (float, float, float, float) Arrow(float u, float v, bool left)
    {
        // The triangle below points right; mirroring u makes the same test point left.
        var x = left ? 1f - u : u;
        return x > 0.3f && x < 0.75f && MathF.Abs(v - 0.5f) < (0.75f - x) * 0.9f ? (1f, 1f, 1f, 1f) : (0, 0, 0, 0);
    }

    /// <summary>Three bars, the lit one bright: the automatic icon's frames.</summary>
    private static (float, float, float, float) Bars(float u, float v, int lit)
    {
        // The whole part of u * 3 picks the bar and the fraction the place within it, which leaves
        // a gap of 0.2 on either side.
        var bar = (int)(u * 3f);
        var inBar = u * 3f - bar is > 0.2f and < 0.8f && v is > 0.2f and < 0.8f;
        if (!inBar) return (0, 0, 0, 0);
        return bar == lit ? (0.5f, 1f, 0.6f, 1f) : (0.3f, 0.6f, 0.35f, 0.6f);
    }

    private static (float, float, float, float) Waves(float u, float v, int lit)
    {
        // Distance from the middle of the left edge, the centre shared by the arcs. Their radii
        // are 0.45, 0.65 and 0.85, and lit = 0 already shows the first.
        var r = MathF.Sqrt(u * u + (v - 0.5f) * (v - 0.5f));
        if (u < 0.25f && MathF.Abs(v - 0.5f) < 0.2f) return (1f, 1f, 1f, 1f);
        for (var k = 0; k <= lit; k++)
            if (MathF.Abs(r - (0.45f + k * 0.2f)) < 0.05f && u > 0.3f) return (1f, 1f, 1f, 1f);
        return (0, 0, 0, 0);
    }

    private static (float, float, float, float) Chevrons(float u, float v)
    {
        // The fraction repeats the same right-pointing triangle in each half of the picture.
        var x = u * 2f % 1f;
        return x > 0.2f && x < 0.8f && MathF.Abs(v - 0.5f) < (0.8f - x) * 0.8f ? (1f, 0.8f, 0.4f, 1f) : (0, 0, 0, 0);
    }

    private static (float, float, float, float) Disc(float u, float v, float radius, (float R, float G, float B) c)
    {
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        return d < radius ? (c.R, c.G, c.B, 1f) : (0, 0, 0, 0);
    }

    private static (float, float, float, float) Soft(float u, float v)
    {
        // Scaled to reach 1 at the middle of each side. Alpha is the square of what remains, so
        // halfway out it is 0.25.
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        return (1f, 1f, 1f, MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d));
    }

    private static (float, float, float, float) Star(float u, float v, float inner, float alpha)
    {
        float x = u - 0.5f, y = v - 0.5f;
        var angle = MathF.Atan2(y, x);
        var r = MathF.Sqrt(x * x + y * y) * 2f;
        // The absolute cosine of 2.5 times the angle peaks every 72 degrees, which gives five
        // points, the first to the right. The cube narrows them, and inner is the radius between
        // them.
        var limit = inner + (1f - inner) * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
        return r < limit * 0.95f ? (1f, 0.95f, 0.6f, alpha) : (0, 0, 0, 0);
    }

    /// <summary>The ten emotion marks: lines, star, sigh puff, heart, anger vein, scribble, exclamation, note,
    /// "w" zigzag, sweat drop.</summary>
    private static (float, float, float, float) Emote(int pattern, float u, float v)
    {
        // Coordinates are moved so that (0, 0) is the centre and y is positive upwards.
        float x = u - 0.5f, y = v - 0.5f;
        var r = MathF.Sqrt(x * x + y * y);
        bool on;
        var colour = (1f, 0.95f, 0.4f);
        switch (pattern)
        {
            // The odd sixths of the width form three upright strokes, and the term in x slants
            // their ends.
            case 0: on = MathF.Abs(y - x * 0.2f) < 0.4f && (int)(u * 6f) % 2 == 1 && v > 0.2f; colour = (0.2f, 0.2f, 0.25f); break;
            case 1: return Star(u, v, 0.45f, 1f);
            case 2: on = r < 0.25f || MathF.Sqrt((x + 0.2f) * (x + 0.2f) + (y + 0.15f) * (y + 0.15f)) < 0.15f; colour = (0.85f, 0.9f, 1f); break;
            case 3:
                var hx = MathF.Abs(x) * 1.2f;
                var hy = y * 1.3f + 0.1f;
                // An implicit heart curve, negative inside. The cubed hy changes sign with height,
                // which makes the lobes above and the point below.
                on = MathF.Pow(hx * hx + hy * hy - 0.12f, 3f) - hx * hx * hy * hy * hy < 0f;
                colour = (1f, 0.35f, 0.5f);
                break;
            case 4: on = (MathF.Abs(MathF.Abs(x) - 0.15f) < 0.06f || MathF.Abs(MathF.Abs(y) - 0.15f) < 0.06f) && r < 0.42f; colour = (1f, 0.25f, 0.2f); break;
            // Adding the angle to the scaled radius winds what would be closed rings into a
            // spiral.
            case 5: on = MathF.Abs(MathF.Sin(r * 30f + MathF.Atan2(y, x))) < 0.35f && r < 0.45f; colour = (0.3f, 0.3f, 0.35f); break;
            case 6: on = (MathF.Abs(x) < 0.08f && y > -0.15f && y < 0.42f) || MathF.Sqrt(x * x + (y + 0.33f) * (y + 0.33f)) < 0.08f; colour = (1f, 0.85f, 0.2f); break;
            case 7: on = MathF.Sqrt((x + 0.1f) * (x + 0.1f) + (y + 0.25f) * (y + 0.25f)) < 0.14f || (MathF.Abs(x - 0.02f) < 0.04f && y > -0.25f && y < 0.38f)
                || (x > 0.02f && x < 0.28f && MathF.Abs(y - 0.33f + x * 0.4f) < 0.05f); colour = (0.4f, 0.8f, 1f); break;
            // The fraction of u * 4 traces four V shapes between y = -0.15 and y = 0.2.
            case 8: on = MathF.Abs(y - (MathF.Abs((u * 4f % 1f) - 0.5f) * 0.7f - 0.15f)) < 0.07f && MathF.Abs(y) < 0.3f; colour = (0.9f, 0.9f, 0.95f); break;
            default:
                // A disc below y = 0.05 and a taper above it that ends at 0.4. At the join the
                // taper's half-width is 0.21, close to the disc's, so the outline has no visible
                // step.
                on = (y < 0.05f && r < 0.22f) || (y >= 0.05f && MathF.Abs(x) < (0.4f - y) * 0.6f && y < 0.4f);
                colour = (0.55f, 0.8f, 1f);
                break;
        }
        return on ? (colour.Item1, colour.Item2, colour.Item3, 1f) : (0, 0, 0, 0);
    }

    private static (float, float, float, float) Hexagon(float u, float v)
    {
        float x = MathF.Abs(u - 0.5f) * 2f, y = MathF.Abs(v - 0.5f) * 2f;
        // Folding the point into one quadrant leaves two edges to test, the slanted one (0.866 is
        // the cosine of 30 degrees) and the flat one. The larger value is how far out the point
        // lies.
        var d = MathF.Max(x * 0.866f + y * 0.5f, y);
        if (d > 0.97f) return (0, 0, 0, 0);
        if (d > 0.88f) return (Sky.R, Sky.G, Sky.B, 1f);
        // A honeycomb of small cells inside.
        var cx = u * 8f;
        var cy = v * 8f / 0.866f;
        // The distance to the nearest grid point, added up along both axes, so values under 0.12
        // form small, more opaque diamonds on the fainter fill.
        var cell = MathF.Abs(cx - MathF.Round(cx)) + MathF.Abs(cy - MathF.Round(cy));
        return (Sky.R, Sky.G, Sky.B, cell < 0.12f ? 0.7f : 0.18f);
    }

    private static (float, float, float, float) Diamonds(float u, float v, float cells)
    {
        // Within each cell this is the horizontal plus vertical distance from the centre. The
        // value 0.5 is a diamond touching the cell's sides, so only a thin outline around it is
        // drawn.
        var d = MathF.Abs(u * cells % 1f - 0.5f) + MathF.Abs(v * cells % 1f - 0.5f);
        return MathF.Abs(d - 0.5f) < 0.04f ? (0.7f, 0.9f, 1f, 0.6f) : (0, 0, 0, 0);
    }
}
