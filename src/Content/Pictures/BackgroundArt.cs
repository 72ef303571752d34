using SkiaSharp;

namespace Content.Pictures;

/// <summary>Scenic placeholder backgrounds: a sky gradient, a sun, layered hills and buildings, and a caption.</summary>
public static class BackgroundArt
{
    public const int Width = 1024;
    public const int Height = 576;

    /// <summary>The place name's plate: upper left, below the screens' top rows and clear of the quest scene's cards
    /// along the bottom.</summary>
    public static readonly SKRect CaptionRect = new(24, 72, 300, 116);

    /// <summary>A background scene: file name, caption and its colours (sky top, sky bottom, land).</summary>
    public sealed record Scene(string Name, string Caption, uint SkyTop, uint SkyBottom, uint Land, bool Buildings);

    /// <summary>Paints the scene; an empty caption leaves the name plate out (a battle's field, under its gauges).</summary>
    public static Picture Draw(Scene scene, SKTypeface font) => Picture.Draw(scene.Name, Width, Height, canvas =>
    {
        var random = ContentContext.RandomFor("bg/" + scene.Name);
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = PlaceholderStyle.VerticalGradient(all, new SKColor(scene.SkyTop), new SKColor(scene.SkyBottom)))
            canvas.DrawRect(all, sky);

        using (var sun = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.75f, Height * 0.28f), 110,
                [new SKColor(255, 250, 230, 240), new SKColor(255, 250, 230, 0)], SKShaderTileMode.Clamp),
        })
            canvas.DrawCircle(Width * 0.75f, Height * 0.28f, 110, sun);

        var land = new SKColor(scene.Land);
        for (var layer = 0; layer < 3; layer++)
        {
            var colour = PlaceholderStyle.Mix(land, new SKColor(scene.SkyBottom), 0.55f - layer * 0.25f);
            var baseY = Height * (0.58f + layer * 0.12f);
            using var path = new SKPathBuilder();
            path.MoveTo(0, Height);
            path.LineTo(0, baseY);
            for (var x = 0; x <= Width; x += 64)
                path.LineTo(x, baseY - (float)random.Range(0, 46 - layer * 10));
            path.LineTo(Width, Height);
            path.Close();
            using var fill = PlaceholderStyle.Fill(colour);
            canvas.DrawPath(path, fill);

            if (scene.Buildings && layer == 1)
            {
                using var wall = PlaceholderStyle.Fill(PlaceholderStyle.Mix(colour, SKColors.Black, 0.2f));
                using var window = PlaceholderStyle.Fill(new SKColor(255, 236, 170, 200));
                for (var x = 40f; x < Width - 80; x += (float)random.Range(70, 120))
                {
                    var w = (float)random.Range(40, 70);
                    var h = (float)random.Range(60, 150);
                    var rect = new SKRect(x, baseY - h, x + w, baseY + 10);
                    canvas.DrawRect(rect, wall);
                    using (var roof = new SKPathBuilder())
                    {
                        roof.MoveTo(rect.Left - 6, rect.Top);
                        roof.LineTo(rect.MidX, rect.Top - w * 0.5f);
                        roof.LineTo(rect.Right + 6, rect.Top);
                        roof.Close();
                        canvas.DrawPath(roof, wall);
                    }
                    for (var wy = rect.Top + 14; wy < rect.Bottom - 20; wy += 26)
                        canvas.DrawRect(new SKRect(rect.MidX - 6, wy, rect.MidX + 6, wy + 12), window);
                }
            }
        }

        if (scene.Caption.Length > 0) PlaceholderStyle.NamePlate(canvas, font, scene.Caption, CaptionRect, land);
    });
}
