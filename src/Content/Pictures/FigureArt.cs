using Content.Cast;
using SkiaSharp;

namespace Content.Pictures;

/// <summary>
/// Draws a character as the placeholder figure: hair, face with eyes and mouth, neck and a robe in the faction's
/// colours, outlined in ink. The head's size and place are given by the caller, so the same figure serves the
/// standing picture, the bust and the face.
/// </summary>
public static class FigureArt
{
    public sealed record Look(SKColor Robe, SKColor Trim, SKColor Hair, SKColor Eyes, float HairLength, bool Fringe);

    /// <summary>A look that follows from the character and faction alone; the characters of one faction, who share
    /// its robe, never share a hair colour.</summary>
    public static Look LookOf(Character character, Faction faction)
    {
        var random = ContentContext.RandomFor("look/" + character.Code);
        SKColor[] hairs =
        [
            new(0x3B, 0x2F, 0x2F), new(0x8A, 0x5A, 0x3C), new(0xD9, 0xB3, 0x6C),
            new(0x4A, 0x4E, 0x69), new(0xA0, 0x3C, 0x3C), new(0xE8, 0xE4, 0xDA),
        ];
        SKColor[] eyes = [new(0x3A, 0x5F, 0xA8), new(0x7A, 0x4A, 0x2A), new(0x3C, 0x8C, 0x5A), new(0x8C, 0x3A, 0x7A)];
        random.Next(0, hairs.Length); // the draw the hair once took keeps the rest of the look as it was
        var place = StartingCast.Characters.Where(c => c.FactionId == faction.Id).ToList().IndexOf(character);
        return new Look(
            new SKColor(faction.MainColour),
            new SKColor(faction.AccentColour),
            hairs[(Math.Max(0, place) + faction.Id * 2) % hairs.Length],
            eyes[random.Next(0, eyes.Length)],
            (float)random.Range(0.4, 1.4),
            random.NextDouble() < 0.6);
    }

    /// <summary>Draws the figure with its head centred at (cx, headY) of radius r; the body runs down to bottom.</summary>
    public static void Draw(SKCanvas canvas, Look look, float cx, float headY, float r, float bottom)
    {
        var outline = Math.Max(2f, r * 0.06f);
        using var ink = PlaceholderStyle.Stroke(PlaceholderStyle.Ink, outline);

        // Hair behind the head and shoulders.
        var hairBack = new SKRect(cx - r * 1.15f, headY - r * 1.1f, cx + r * 1.15f, headY + r * (0.5f + look.HairLength));
        using (var hair = PlaceholderStyle.Fill(look.Hair))
        {
            canvas.DrawRoundRect(hairBack, r * 0.9f, r * 0.9f, hair);
            canvas.DrawRoundRect(hairBack, r * 0.9f, r * 0.9f, ink);
        }

        // Body: a robe widening from the shoulders, trimmed down its middle.
        using (var body = new SKPathBuilder())
        {
            var neckY = headY + r * 0.95f;
            body.MoveTo(cx - r * 0.45f, neckY);
            body.CubicTo(cx - r * 1.6f, neckY + r * 0.2f, cx - r * 1.9f, neckY + r * 1.0f, cx - r * 2.1f, bottom);
            body.LineTo(cx + r * 2.1f, bottom);
            body.CubicTo(cx + r * 1.9f, neckY + r * 1.0f, cx + r * 1.6f, neckY + r * 0.2f, cx + r * 0.45f, neckY);
            body.Close();
            var bounds = new SKRect(cx - r * 2.1f, neckY, cx + r * 2.1f, bottom);
            using (var robe = PlaceholderStyle.VerticalGradient(bounds, PlaceholderStyle.Mix(look.Robe, SKColors.White, 0.15f),
                       PlaceholderStyle.Mix(look.Robe, SKColors.Black, 0.25f)))
                canvas.DrawPath(body, robe);
            using (var trim = PlaceholderStyle.Fill(look.Trim))
                canvas.DrawRect(new SKRect(cx - r * 0.18f, neckY + r * 0.2f, cx + r * 0.18f, bottom), trim);
            canvas.DrawPath(body, ink);
        }

        // Neck and collar.
        using (var skin = PlaceholderStyle.Fill(PlaceholderStyle.Skin))
        {
            var neck = new SKRect(cx - r * 0.28f, headY + r * 0.6f, cx + r * 0.28f, headY + r * 1.15f);
            canvas.DrawRect(neck, skin);
            canvas.DrawRect(neck, ink);
        }
        using (var collar = new SKPathBuilder())
        {
            collar.MoveTo(cx - r * 0.7f, headY + r * 1.0f);
            collar.LineTo(cx, headY + r * 1.55f);
            collar.LineTo(cx + r * 0.7f, headY + r * 1.0f);
            using var trimStroke = PlaceholderStyle.Stroke(look.Trim, outline * 2.2f);
            canvas.DrawPath(collar, trimStroke);
        }

        // Face.
        var face = new SKRect(cx - r * 0.82f, headY - r * 0.9f, cx + r * 0.82f, headY + r * 0.95f);
        using (var skin = PlaceholderStyle.Fill(PlaceholderStyle.Skin))
        {
            canvas.DrawOval(face, skin);
            canvas.DrawOval(face, ink);
        }

        // Fringe over the forehead.
        using (var fringe = new SKPathBuilder())
        {
            fringe.MoveTo(cx - r * 0.95f, headY - r * 0.05f);
            fringe.CubicTo(cx - r * 0.95f, headY - r * 1.25f, cx + r * 0.95f, headY - r * 1.25f, cx + r * 0.95f, headY - r * 0.05f);
            if (look.Fringe)
            {
                fringe.LineTo(cx + r * 0.55f, headY - r * 0.45f);
                fringe.LineTo(cx + r * 0.25f, headY - r * 0.2f);
                fringe.LineTo(cx, headY - r * 0.5f);
                fringe.LineTo(cx - r * 0.3f, headY - r * 0.22f);
                fringe.LineTo(cx - r * 0.6f, headY - r * 0.45f);
            }
            else
            {
                fringe.CubicTo(cx + r * 0.4f, headY - r * 0.6f, cx - r * 0.4f, headY - r * 0.6f, cx - r * 0.95f, headY - r * 0.05f);
            }
            fringe.Close();
            using var hair = PlaceholderStyle.Fill(look.Hair);
            canvas.DrawPath(fringe, hair);
            canvas.DrawPath(fringe, ink);
        }

        // Eyes with a highlight, brows, mouth, cheeks.
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * r * 0.36f;
            var ey = headY + r * 0.12f;
            var eye = new SKRect(ex - r * 0.14f, ey - r * 0.2f, ex + r * 0.14f, ey + r * 0.2f);
            using (var white = PlaceholderStyle.Fill(SKColors.White)) canvas.DrawOval(eye, white);
            using (var iris = PlaceholderStyle.Fill(look.Eyes))
                canvas.DrawOval(new SKRect(eye.Left + r * 0.02f, eye.Top + r * 0.05f, eye.Right - r * 0.02f, eye.Bottom), iris);
            using (var shine = PlaceholderStyle.Fill(new SKColor(255, 255, 255, 230)))
                canvas.DrawCircle(ex - r * 0.04f, ey - r * 0.06f, r * 0.045f, shine);
            canvas.DrawOval(eye, ink);
            using var brow = PlaceholderStyle.Stroke(PlaceholderStyle.Mix(look.Hair, PlaceholderStyle.Ink, 0.4f), outline * 1.1f);
            canvas.DrawLine(ex - r * 0.14f, ey - r * 0.32f, ex + r * 0.14f, ey - r * 0.34f, brow);
            using var cheek = PlaceholderStyle.Fill(new SKColor(0xF0, 0x90, 0x90, 90));
            canvas.DrawOval(new SKRect(ex - r * 0.15f, ey + r * 0.3f, ex + r * 0.15f, ey + r * 0.42f), cheek);
        }
        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(cx - r * 0.16f, headY + r * 0.56f);
            mouth.QuadTo(cx, headY + r * 0.68f, cx + r * 0.16f, headY + r * 0.56f);
            canvas.DrawPath(mouth, ink);
        }
    }
}
