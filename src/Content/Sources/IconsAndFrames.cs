using Content.Cast;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// Unit, character and item icons, each bundle with the object template that brings its icon list into the
/// client ("UnitIcon", "UnitIconM", "CharaIcon", "ItemIcon", built by the client's "IconList" builder from
/// pictures named "…_NNNN" after the index), and the frames laid over icons and windows.
/// </summary>
public sealed class IconsAndFrames : IContentSource
{
    public const int IconSize = 128;
    public const int LargeIconSize = 192;
    public const string IconListBuilder = "IconList";
    public const int ItemCount = 4;

    public string Name => "icons-and-frames";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var units = set.Package("icons/uniticon", PackageKind.Bundle, Timing.Main);
        foreach (var unit in StartingCast.Units)
            units.Add(ContentEntry.OfPicture($"uniticon_{unit.Id:0000}", c => IconArt.Unit(unit, IconSize, c.Font)));
        AddTemplate(units, "UnitIcon");

        var large = set.Package("icons/uniticonm", PackageKind.Bundle, Timing.Main);
        foreach (var unit in StartingCast.Units)
            large.Add(ContentEntry.OfPicture($"uniticonm_{unit.Id:0000}", c => Rename(IconArt.Unit(unit, LargeIconSize, c.Font), $"uniticonm_{unit.Id:0000}")));
        AddTemplate(large, "UnitIconM");

        var characters = set.Package("icons/charaicon", PackageKind.Bundle, Timing.Main);
        foreach (var character in StartingCast.Characters)
            characters.Add(ContentEntry.OfPicture($"charaicon_{character.Id:0000}", c => IconArt.Character(character, IconSize, c.Font)));
        AddTemplate(characters, "CharaIcon");

        var items = set.Package("icons/itemicon", PackageKind.Bundle, Timing.Main);
        for (var i = 1; i <= ItemCount; i++)
        {
            var index = i;
            items.Add(ContentEntry.OfPicture($"itemicon_{index:0000}", _ => Item(index)));
        }
        items.Add(ContentEntry.OfPicture("itemicon_bg", _ => ItemBackground()));
        AddTemplate(items, "ItemIcon");

        var frames = set.Package("ui/frames", PackageKind.Bundle, Timing.Main);
        for (var rarity = 1; rarity <= 5; rarity++)
        {
            var r = rarity;
            frames.Add(ContentEntry.OfPicture($"frame_rarity{r}", _ => FrameArt.Rarity(r, IconSize)));
        }
        frames.Add(ContentEntry.OfPicture("frame_window", _ => FrameArt.Window(96)));
    }

    /// <summary>Adds the package's icon-list template over every picture it holds so far.</summary>
    private static void AddTemplate(ContentPackage package, string listName)
    {
        var pictures = package.Entries.Select(e => e.Name).ToList();
        package.Add(ContentEntry.OfTemplate(listName, IconListBuilder, new Dictionary<string, string> { ["list"] = listName }, pictures));
    }

    private static Picture Item(int index) => Picture.Draw($"itemicon_{index:0000}", IconSize, IconSize, canvas =>
    {
        var colour = new SKColor(IconArt.RarityColours[index % IconArt.RarityColours.Length]);
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawCircle(IconSize / 2f, IconSize / 2f, IconSize * 0.36f, fill);
        PlaceholderStyle.Frame(canvas, new SKRect(0, 0, IconSize, IconSize), SKColors.White, IconSize * 0.05f);
    });

    /// <summary>The common background of item icons: a soft light tile with a thin frame.</summary>
    private static Picture ItemBackground() => Picture.Draw("itemicon_bg", IconSize, IconSize, canvas =>
    {
        var rect = new SKRect(0, 0, IconSize, IconSize);
        using (var fill = PlaceholderStyle.VerticalGradient(rect, PlaceholderStyle.Paper, PlaceholderStyle.Mix(PlaceholderStyle.Paper, PlaceholderStyle.Ink, 0.2f)))
            canvas.DrawRoundRect(rect, IconSize * 0.12f, IconSize * 0.12f, fill);
        PlaceholderStyle.Frame(canvas, rect, PlaceholderStyle.Mix(PlaceholderStyle.Paper, PlaceholderStyle.Ink, 0.45f), IconSize * 0.04f);
    });

    internal static Picture Rename(Picture picture, string name) => new(name, picture.Width, picture.Height, picture.Rgba);
}
