/*
 * Registers one picture per crystal pack in a bundle, each painted by a callback that needs only
 * the pack's number. Pack draws the plate, works out how many gems to show and where, and has Gem
 * paint them one after another. Both use a single paint, so a shader or style set in one step
 * carries into the next unless it is reset.
 */
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The shop content's bundle "managers/shopmenumanager": the crystal packs' pictures "shop_stone_00" to
/// "shop_stone_05", more crystals the larger the pack, the daily pack's in gold. Painted from numbers alone.
/// </summary>
public sealed class ShopPictures : IContentSource
{
    public const string Bundle = Brenik.TamsineVesk.ShopStoneShop.PictureBundle;
    /// <summary>
    /// The highest index, 5, is the daily pack; raising this count moves the gold plate to the new
    /// last index.
    /// </summary>
    public const int Packs = 6;

    public string Name => "shop-pictures";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var bundle = set.Package(Bundle, PackageKind.Bundle, Timing.Main);
        for (var i = 0; i < Packs; i++)
        {
            // The callback needs its own copy, because a for loop's variable is shared by every
            // lambda made in it.
            var pack = i;
            bundle.Add(ContentEntry.OfPicture($"shop_stone_{pack:00}", _ => Pack(pack)));
        }
    }

    // A plate with one to five crystals; the last pack (the daily one) on gold.
    private static Picture Pack(int pack) => Picture.Draw($"shop_stone_{pack:00}", 128, 128, canvas =>
    {
        canvas.Clear(SKColors.Transparent);
        var daily = pack == Packs - 1;
        using var paint = new SKPaint { IsAntialias = true };
        using (var plate = SKShader.CreateRadialGradient(new SKPoint(64, 56), 80,
            daily ? [new SKColor(0xFF, 0xE0, 0x80), new SKColor(0xB0, 0x78, 0x20)] : [new SKColor(0x60, 0x90, 0xE0), new SKColor(0x20, 0x28, 0x60)], SKShaderTileMode.Clamp))
        {
            paint.Shader = plate;
            canvas.DrawRoundRect(new SKRect(4, 4, 124, 124), 18, 18, paint);
        }
        paint.Shader = null;
        // Packs 0 to 4 show 1 to 5 gems.
        var gems = daily ? 1 : pack + 1;
        for (var g = 0; g < gems; g++)
        {
            // Gems in a fan around the centre, the first in front.
            var angle = (g - (gems - 1) / 2f) * 0.5f;
            // Three gems get angles -0.5, 0 and 0.5, so x is about 48, 64 and 80, and each later
            // gem overlaps the one before. A single gem skips the offsets and sits at (64, 70).
            var cx = 64 + 34 * MathF.Sin(angle) * (gems > 1 ? 1 : 0);
            var cy = 70 - 10 * MathF.Cos(angle) * (gems > 1 ? 1 : 0);
            Gem(canvas, paint, cx, cy, 26 - gems * 1.5f);
        }
    });

    private static void Gem(SKCanvas canvas, SKPaint paint, float cx, float cy, float r)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(cx, cy - r * 1.3f);
        path.LineTo(cx + r, cy - r * 0.3f);
        path.LineTo(cx, cy + r * 1.3f);
        path.LineTo(cx - r, cy - r * 0.3f);
        path.Close();
        using (var shade = SKShader.CreateLinearGradient(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r),
            [new SKColor(0xE0, 0xF4, 0xFF), new SKColor(0x70, 0x50, 0xE0)], SKShaderTileMode.Clamp))
        {
            paint.Shader = shade;
            paint.Style = SKPaintStyle.Fill;
            canvas.DrawPath(path, paint);
        }
        // With the gradient still set, the outline would take its colours instead of the white
        // below.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = SKColors.White.WithAlpha(200);
        canvas.DrawPath(path, paint);
        canvas.DrawLine(cx - r, cy - r * 0.3f, cx + r, cy - r * 0.3f, paint);
        paint.Style = SKPaintStyle.Fill;
    }
}
