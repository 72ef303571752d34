/*
 * Builds square icons in layers, each painted over the last: a gradient back, a clipped figure, a
 * name plate, a frame and a row of stars. Unit and Character only choose the name, frame colour
 * and star count, and Icon does the drawing for both. Star returns a path builder that the drawing
 * loop disposes, and the DrawPath extension snapshots it for the fill and again for the edge.
 */
using Content.Cast;
using SkiaSharp;

namespace Content.Pictures;

/// <summary>Square icons: a character's face in a rarity- or faction-coloured frame, with a short name band.</summary>
public static class IconArt
{
    public static readonly uint[] RarityColours = [0xFF8C8C8C, 0xFF8C8C8C, 0xFF6CA0C8, 0xFFC0C4CC, 0xFFE0B040, 0xFFD070E0];

    public static Picture Unit(Unit unit, int size, SKTypeface font) =>
        Icon($"uniticon_{unit.Id:0000}", StartingCast.CharacterOf(unit), new SKColor(RarityColours[Math.Clamp(unit.Rarity, 0, 5)]),
            size, font, unit.Rarity);

    public static Picture Character(Character character, int size, SKTypeface font) =>
        Icon($"charaicon_{character.Id:0000}", character, new SKColor(StartingCast.FactionOf(character).MainColour), size, font, 0);

    private static Picture Icon(string name, Character character, SKColor frame, int size, SKTypeface font, int stars) =>
        Picture.Draw(name, size, size, canvas =>
        {
            var faction = StartingCast.FactionOf(character);
            var look = FigureArt.LookOf(character, faction);
            var all = new SKRect(0, 0, size, size);
            using (var back = PlaceholderStyle.VerticalGradient(all, new SKColor(faction.AccentColour), PlaceholderStyle.Mix(look.Robe, SKColors.White, 0.3f)))
                canvas.DrawRoundRect(all, size * 0.12f, size * 0.12f, back);
            canvas.Save();
            // The figure's measures reach past the icon, so it is clipped to the rounded back;
            // Restore lifts the clip before the plate and frame are drawn.
            canvas.ClipRoundRect(new SKRoundRect(all, size * 0.12f));
            FigureArt.Draw(canvas, look, size / 2f, size * 0.44f, size * 0.3f, size * 1.3f);
            canvas.Restore();
            var band = new SKRect(size * 0.06f, size * 0.76f, size * 0.94f, size * 0.94f);
            PlaceholderStyle.NamePlate(canvas, font, character.Name, band, frame);
            PlaceholderStyle.Frame(canvas, all, frame, size * 0.06f);
            using var star = PlaceholderStyle.Fill(new SKColor(0xFF, 0xE0, 0x60));
            using var starEdge = PlaceholderStyle.Stroke(PlaceholderStyle.Ink, Math.Max(1, size * 0.008f));
            for (var i = 0; i < stars; i++)
            {
                // At size 100 the centres run 14, 24, 34 and so on with radius 5, so neighbours do
                // not overlap.
                using var path = Star(size * (0.14f + i * 0.1f), size * 0.13f, size * 0.05f);
                canvas.DrawPath(path, star);
                canvas.DrawPath(path, starEdge);
            }
        });

    private static SKPathBuilder Star(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at the top and alternating outer and inner
            // radius. The sine is subtracted because canvas y grows downwards.
            var angle = Math.PI / 2 + i * Math.PI / 5;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var x = cx + (float)(Math.Cos(angle) * radius);
            var y = cy - (float)(Math.Sin(angle) * radius);
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }
}
