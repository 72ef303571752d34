using Content.Cast;
using SkiaSharp;

namespace Content.Pictures;

/// <summary>
/// The three pictures of a character: the standing picture (SP_), the bust (BU_) and the face (FC_). The figure
/// stays inside the window the picture layers show of each kind (the middle 62.5 % across; the lower 70 % of a
/// standing picture, the lower 61 % of a bust), and carries the character's Japanese name on a plate.
/// </summary>
public static class CharacterArt
{
    public const int StandingSize = 512;
    public const int BustWidth = 512;
    public const int BustHeight = 592; // the 1024 × 1184 proportions the bust layer shows (0.625 × 0.608 of it square)
    public const int FaceSize = 256;

    public static string StandingName(Character c) => $"SP_{c.Code}00";
    public static string BustName(Character c) => $"BU_{c.Code}00";
    public static string FaceName(Character c) => $"FC_{c.Code}00";

    /// <summary>Where a figure's head lies in a standing picture or a bust: centre x, head y (from the top) and radius.</summary>
    public static (float Cx, float HeadY, float R) Head(bool standing)
    {
        var (width, height, shown) = standing ? (StandingSize, StandingSize, 0.703125f) : (BustWidth, BustHeight, 0.608108f);
        var window = ShownWindow(width, height, shown);
        var r = standing ? window.Width * 0.16f : window.Height * 0.27f;
        return (window.MidX, window.Top + r * (standing ? 1.35f : 1.3f), r);
    }

    public static Picture Standing(Character character, SKTypeface font) =>
        Figure(character, font, StandingName(character), StandingSize, StandingSize, shownHeight: 0.703125f,
            radius: window => window.Width * 0.16f, headDrop: 1.35f, plateTop: 0.13f, plateHeight: 0.09f);

    public static Picture Bust(Character character, SKTypeface font) =>
        Figure(character, font, BustName(character), BustWidth, BustHeight, shownHeight: 0.608108f,
            radius: window => window.Height * 0.27f, headDrop: 1.3f, plateTop: 0.17f, plateHeight: 0.13f);

    // A standing picture and a bust differ only in their size and in the figure's proportions: the figure stands in
    // the shown window with its name plate near the bottom.
    private static Picture Figure(Character character, SKTypeface font, string name, int width, int height,
        float shownHeight, Func<SKRect, float> radius, float headDrop, float plateTop, float plateHeight)
    {
        var faction = StartingCast.FactionOf(character);
        var look = FigureArt.LookOf(character, faction);
        return Picture.Draw(name, width, height, canvas =>
        {
            var window = ShownWindow(width, height, shownHeight);
            Aura(canvas, window, look.Robe);
            var r = radius(window);
            FigureArt.Draw(canvas, look, window.MidX, window.Top + r * headDrop, r, window.Bottom);
            Plate(canvas, font, character, faction, window, window.Bottom - window.Height * plateTop, window.Height * plateHeight);
        });
    }

    public static Picture Face(Character character, SKTypeface font)
    {
        var faction = StartingCast.FactionOf(character);
        var look = FigureArt.LookOf(character, faction);
        return Picture.Draw(FaceName(character), FaceSize, FaceSize, canvas =>
        {
            var all = new SKRect(0, 0, FaceSize, FaceSize);
            using (var back = PlaceholderStyle.VerticalGradient(all, new SKColor(faction.AccentColour), PlaceholderStyle.Mix(look.Robe, SKColors.White, 0.35f)))
                canvas.DrawRoundRect(all, 24, 24, back);
            var r = FaceSize * 0.3f;
            FigureArt.Draw(canvas, look, FaceSize / 2f, FaceSize * 0.42f, r, FaceSize * 1.2f);
            var plate = new SKRect(FaceSize * 0.08f, FaceSize * 0.8f, FaceSize * 0.92f, FaceSize * 0.96f);
            PlaceholderStyle.NamePlate(canvas, font, character.Name, plate, look.Robe);
            PlaceholderStyle.Frame(canvas, all, PlaceholderStyle.Mix(look.Robe, SKColors.Black, 0.2f), 8);
        });
    }

    /// <summary>The part of a picture that the layers show: the middle 62.5 % across, the lower <paramref name="shownHeight"/>.</summary>
    private static SKRect ShownWindow(int width, int height, float shownHeight) =>
        new(width * 0.1875f, height * (1 - shownHeight), width * 0.8125f, height);

    private static void Aura(SKCanvas canvas, SKRect window, SKColor colour)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(window.MidX, window.MidY), window.Width * 0.55f,
                [colour.WithAlpha(110), colour.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(window, paint);
    }

    private static void Plate(SKCanvas canvas, SKTypeface font, Character character, Faction faction, SKRect window, float top, float height)
    {
        var plate = new SKRect(window.Left + window.Width * 0.12f, top, window.Right - window.Width * 0.12f, top + height);
        PlaceholderStyle.NamePlate(canvas, font, character.Name, plate, new SKColor(faction.MainColour));
        PlaceholderStyle.CentredText(canvas, font, faction.Name, plate.MidX, plate.Top - height * 0.2f, height * 0.5f,
            PlaceholderStyle.Paper, plate.Width, PlaceholderStyle.Ink);
    }
}
