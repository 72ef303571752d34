using SkiaSharp;

namespace Content.Pictures;

/// <summary>Pictures of the story that are not characters: landscapes of any size (the scrolling backgrounds and
/// the event pictures) and the free pictures' emblems.</summary>
public static class StoryArt
{
    public static Picture Landscape(string name, int width, int height, SKTypeface font) => Picture.Draw(name, width, height, canvas =>
    {
        var all = new SKRect(0, 0, width, height);
        var seed = name.Aggregate(17, (h, ch) => h * 31 + ch);
        var sky = new SKColor((byte)(60 + seed % 90), (byte)(90 + seed / 7 % 100), (byte)(150 + seed / 13 % 90));
        using (var back = PlaceholderStyle.VerticalGradient(all, sky, PlaceholderStyle.Mix(sky, SKColors.White, 0.6f)))
            canvas.DrawRect(all, back);
        // Bands every 192 pixels across and down, so a scroll is plain to see.
        using var band = PlaceholderStyle.Fill(new SKColor(255, 255, 255, 40));
        for (var x = 0; x < width; x += 192) canvas.DrawRect(x, 0, 96, height, band);
        using var ground = PlaceholderStyle.Fill(PlaceholderStyle.Mix(sky, SKColors.Black, 0.45f));
        for (var y = 288; y < height; y += 576) canvas.DrawRect(0, y + 200, width, 88, ground);
        PlaceholderStyle.CentredText(canvas, font, name, width / 2f, 64, 40, PlaceholderStyle.Paper, width, PlaceholderStyle.Ink);
    });

    public static Picture Emblem(string name, int value) => Picture.Draw(name, 256, 256, canvas =>
    {
        var colour = new SKColor((byte)(200 - value * 50), (byte)(80 + value * 60), 220);
        using var fill = PlaceholderStyle.Fill(colour);
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * i / 5f - MathF.PI / 2f;
            var r = i % 2 == 0 ? 120f : 50f;
            var p = new SKPoint(128 + r * MathF.Cos(a), 128 + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        canvas.DrawPath(path, fill);
    });
}
