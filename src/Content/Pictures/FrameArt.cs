/*
 * Draws two square frames through Picture.Draw, which hands each lambda a cleared transparent
 * canvas, so whatever the shapes leave uncovered stays see-through.
 */
using SkiaSharp;

namespace Content.Pictures;

/// <summary>Empty frames: rarity frames laid over icons, and the window frame the dialogs stretch.</summary>
public static class FrameArt
{
    public static Picture Rarity(int rarity, int size) => Picture.Draw($"frame_rarity{rarity}", size, size, canvas =>
    {
        // Clamping gives a rarity outside 0 to 5 the nearest of the six colours; the picture's
        // name keeps the number as passed.
        var colour = new SKColor(IconArt.RarityColours[Math.Clamp(rarity, 0, 5)]);
        PlaceholderStyle.Frame(canvas, new SKRect(0, 0, size, size), colour, size * 0.07f);
    });

    public static Picture Window(int size) => Picture.Draw("frame_window", size, size, canvas =>
    {
        var all = new SKRect(2, 2, size - 2, size - 2);
        using (var fill = PlaceholderStyle.Fill(new SKColor(0x20, 0x24, 0x34, 225))) canvas.DrawRoundRect(all, 14, 14, fill);
        using (var edge = PlaceholderStyle.Stroke(new SKColor(0xE8, 0xD9, 0xA8), 3)) canvas.DrawRoundRect(all, 14, 14, edge);
        using var inner = PlaceholderStyle.Stroke(new SKColor(0xE8, 0xD9, 0xA8, 120), 1);
        canvas.DrawRoundRect(new SKRect(8, 8, size - 8, size - 8), 9, 9, inner);
    });
}
