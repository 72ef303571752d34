using SkiaSharp;

namespace Content.Pictures;

/// <summary>
/// The one drawing style of the builder's placeholder art: flat faction colours, soft gradients, rounded shapes,
/// a dark outline, and names set in the game's font on a light plate. Every picture is built from these pieces
/// so that the whole set looks made on purpose.
/// </summary>
public static class PlaceholderStyle
{
    public static readonly SKColor Ink = new(0x2B, 0x2A, 0x33);
    public static readonly SKColor Paper = new(0xFA, 0xF7, 0xF0);
    public static readonly SKColor Skin = new(0xF6, 0xDE, 0xCB);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint VerticalGradient(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>Text centred on (x, baseline) in the game font, shrunk to fit <paramref name="maxWidth"/>.</summary>
    public static void CentredText(SKCanvas canvas, SKTypeface face, string text, float x, float baseline, float size,
        SKColor colour, float maxWidth, SKColor? outline = null)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        var width = font.MeasureText(text);
        if (width > maxWidth && width > 0) font.Size = size * maxWidth / width;
        if (outline is { } edge)
        {
            using var stroke = Stroke(edge, Math.Max(1.5f, font.Size * 0.12f));
            canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, stroke);
        }
        using var paint = Fill(colour);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>A rounded light plate with a dark edge and the text centred on it.</summary>
    public static void NamePlate(SKCanvas canvas, SKTypeface face, string text, SKRect plate, SKColor edge)
    {
        var radius = plate.Height * 0.3f;
        using (var shadow = Fill(new SKColor(0, 0, 0, 70)))
            canvas.DrawRoundRect(new SKRect(plate.Left + 3, plate.Top + 4, plate.Right + 3, plate.Bottom + 4), radius, radius, shadow);
        using (var fill = Fill(Paper)) canvas.DrawRoundRect(plate, radius, radius, fill);
        using (var stroke = Stroke(edge, Math.Max(2f, plate.Height * 0.07f))) canvas.DrawRoundRect(plate, radius, radius, stroke);
        var size = plate.Height * 0.58f;
        CentredText(canvas, face, text, plate.MidX, plate.MidY + size * 0.36f, size, Ink, plate.Width * 0.88f);
    }

    /// <summary>A square-ish badge frame: outer colour band, inner light edge, for icons and card frames.</summary>
    public static void Frame(SKCanvas canvas, SKRect rect, SKColor band, float thickness)
    {
        var radius = thickness * 1.2f;
        var inset = thickness / 2;
        using (var outer = Stroke(band, thickness))
            canvas.DrawRoundRect(new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset), radius, radius, outer);
        using var inner = Stroke(Mix(band, SKColors.White, 0.6f), Math.Max(1f, thickness * 0.25f));
        var i2 = thickness + thickness * 0.15f;
        canvas.DrawRoundRect(new SKRect(rect.Left + i2, rect.Top + i2, rect.Right - i2, rect.Bottom - i2), radius * 0.6f, radius * 0.6f, inner);
    }
}
