using Brenik.TamsineVesk;
using Content.Listing;
using Content.MasterData;
using Content.Pictures;
using SkiaSharp;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.Sources;

/// <summary>
/// The growth screens' pictures, in the bundle <see cref="UnitGrowthPictureNames.Bundle"/>: the extra board's cell
/// icons by effect (open and grey), its line picture per rarity (the links between the cells of that rarity's
/// boards) and one picture per training place.
/// </summary>
public sealed class GrowthPictures : IContentSource
{
    public string Name => "growth-pictures";

    // The words and colours of the cell icons by icon index: battle parameters 1 to 7, skills 9, pictures 12, the rest 0.
    private static readonly string[] Words = ["★", "HP", "ATK", "DEF", "回避", "速度", "会心", "運", "", "技", "", "", "覚醒"];

    private static readonly uint[] Colours =
    [
        0xFF7373A0, 0xFFD94D4D, 0xFFE68C33, 0xFF4D8CE6, 0xFF4DBF80, 0xFF9966D9, 0xFFD9BF40, 0xFF4DBFBF, 0xFF808080,
        0xFFCC59A6, 0xFF808080, 0xFF808080, 0xFFF299BF,
    ];

    private const int IconSize = 96;

    // The line pictures are drawn at half the board's size; the screen stretches them over the board.
    private const float LineScale = 0.5f;

    public void Contribute(ContentSet set, ContentContext context)
    {
        var bundle = set.Package(UnitGrowthPictureNames.Bundle, PackageKind.Bundle, Timing.Main);
        for (var k = 0; k < UnitGrowthPictureNames.CellIconCount; k++)
        {
            var icon = k;
            bundle.Add(ContentEntry.OfPicture(UnitGrowthPictureNames.CellIconName(k, false), c => CellIcon(UnitGrowthPictureNames.CellIconName(icon, false), icon, false, c.Font)));
            bundle.Add(ContentEntry.OfPicture(UnitGrowthPictureNames.CellIconName(k, true), c => CellIcon(UnitGrowthPictureNames.CellIconName(icon, true), icon, true, c.Font)));
        }
        foreach (var rare in new[] { eRare.N, eRare.R, eRare.SR, eRare.SSR })
            bundle.Add(ContentEntry.OfPicture(UnitGrowthPictureNames.LineName(rare), _ => Lines(rare)));
        for (var t = 0; t < MasterDataGenerator.TrainingPlaces.Length; t++)
        {
            var place = t;
            bundle.Add(ContentEntry.OfPicture(UnitGrowthPictureNames.PlaceName(t), c => Place(place, c.Font)));
        }
    }

    private static Picture CellIcon(string name, int icon, bool grey, SKTypeface font) => Picture.Draw(name, IconSize, IconSize, canvas =>
    {
        var colour = new SKColor(Colours[icon]);
        if (grey) colour = PlaceholderStyle.Mix(Grey(colour), new SKColor(0x30, 0x30, 0x38), 0.45f);
        var centre = IconSize / 2f;
        using (var rim = PlaceholderStyle.Fill(grey ? new SKColor(0x50, 0x50, 0x58) : new SKColor(0xFF, 0xEC, 0xBE))) canvas.DrawCircle(centre, centre, centre - 2, rim);
        var inner = new SKRect(8, 8, IconSize - 8, IconSize - 8);
        using (var fill = PlaceholderStyle.VerticalGradient(inner, PlaceholderStyle.Mix(colour, SKColors.White, 0.35f), colour)) canvas.DrawOval(inner, fill);
        var word = Words[icon];
        if (word.Length > 0)
            PlaceholderStyle.CentredText(canvas, font, word, centre, centre + 12, word.Length > 2 ? 26 : 32, grey ? new SKColor(0xA0, 0xA0, 0xA8) : SKColors.White, IconSize - 24, PlaceholderStyle.Ink);
    });

    private static SKColor Grey(SKColor c)
    {
        var y = (byte)(0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue);
        return new SKColor(y, y, y, c.Alpha);
    }

    /// <summary>The links of a rarity's boards, from each cell to the cell it hangs from, at the cells' places.</summary>
    private static Picture Lines(eRare rare)
    {
        var positions = ExtraBoardCells.PositionsOf(rare);
        var size = ExtraBoardCells.ContentSizeOf(rare);
        int width = (int)(size.X * LineScale), height = (int)(size.Y * LineScale);
        return Picture.Draw(UnitGrowthPictureNames.LineName(rare), width, height, canvas =>
        {
            // A cell's place is its centre from the content's centre, y upwards; the picture's y runs downwards.
            SKPoint At(int cell)
            {
                var p = ExtraBoardCells.CellPosition(positions[cell], size);
                return new SKPoint((p.X + size.X / 2) * LineScale, (size.Y / 2 - p.Y) * LineScale);
            }
            using var under = PlaceholderStyle.Stroke(new SKColor(0x10, 0x14, 0x20, 0xE0), 14 * LineScale);
            using var line = PlaceholderStyle.Stroke(new SKColor(0xC8, 0xB4, 0x78, 0xFF), 7 * LineScale);
            under.StrokeCap = line.StrokeCap = SKStrokeCap.Round;
            foreach (var paint in new[] { under, line })
                for (var c = 1; c < positions.Length; c++)
                    canvas.DrawLine(At(MasterDataGenerator.BoardPrev(c)), At(c), paint);
        });
    }

    private static readonly uint[] PlaceSkies = [0xFF7FB2E0, 0xFF8FC79A, 0xFF6AA6C8, 0xFF2A3160];

    private static Picture Place(int place, SKTypeface font) => Picture.Draw(UnitGrowthPictureNames.PlaceName(place), 400, 160, canvas =>
    {
        var all = new SKRect(0, 0, 400, 160);
        var sky = new SKColor(PlaceSkies[place % PlaceSkies.Length]);
        using (var back = PlaceholderStyle.VerticalGradient(all, PlaceholderStyle.Mix(sky, SKColors.White, 0.3f), sky)) canvas.DrawRect(all, back);
        using (var hills = PlaceholderStyle.Fill(PlaceholderStyle.Mix(sky, new SKColor(0x20, 0x40, 0x28), 0.6f)))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, 160);
            for (var x = 0; x <= 400; x += 40) path.LineTo(x, 110 - 30 * MathF.Sin((x + place * 70) / 60f));
            path.LineTo(400, 160);
            path.Close();
            canvas.DrawPath(path, hills);
        }
        PlaceholderStyle.Frame(canvas, all, new SKColor(255, 236, 190), 4);
        PlaceholderStyle.CentredText(canvas, font, MasterDataGenerator.TrainingPlaces[place], 200, 92, 36, SKColors.White, 360, SKColors.Black);
    });
}
