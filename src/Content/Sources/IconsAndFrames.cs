using Content.Cast;
using Content.Listing;
using Content.Pictures;
using SkiaSharp;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.Sources;

/// <summary>
/// Unit, character and item icons, each bundle with the object template that brings its icon list into the
/// client ("UnitIcon", "UnitIconM", "CharaIcon", "ItemIcon", built by the client's "IconList" builder from
/// pictures named "…_NNNN" after the index; item icons "itemicon_IIII_CC" after the item and its category, with the
/// icons' background "itemicon_bg"), and the frames laid over icons and windows.
/// </summary>
public sealed class IconsAndFrames : IContentSource
{
    public const int IconSize = 128;
    public const int LargeIconSize = 192;
    public const string IconListBuilder = "IconList";

    /// <summary>The category of each item kind of the master data, in the order of its item files.</summary>
    private static readonly eCategory[] KindCategories =
    [
        eCategory.Use, eCategory.GachaTicket, eCategory.Potential, eCategory.Stone, eCategory.Trade, eCategory.AlbumVoice,
        eCategory.AlbumChat, eCategory.CharacterStory, eCategory.Chat, eCategory.EventStory, eCategory.Still,
        eCategory.GuardianRevolution, eCategory.GuardianStory, eCategory.GuardianFinalize, eCategory.PlayerSkill,
    ];

    public string Name => "icons-and-frames";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var units = set.Package("icons/uniticon", PackageKind.Bundle, Timing.Main);
        // Skin 0 and the awakened skin 1 ("_1"), which shares the card's art until awakened pictures are drawn.
        foreach (var unit in StartingCast.Units)
        {
            units.Add(ContentEntry.OfPicture($"uniticon_{unit.Id:0000}", c => UnitIcon(c, unit, IconSize, $"uniticon_{unit.Id:0000}")));
            units.Add(ContentEntry.OfPicture($"uniticon_{unit.Id:0000}_1", c => UnitIcon(c, unit, IconSize, $"uniticon_{unit.Id:0000}_1")));
        }
        AddTemplate(units, "UnitIcon");

        var large = set.Package("icons/uniticonm", PackageKind.Bundle, Timing.Main);
        foreach (var unit in StartingCast.Units)
        {
            large.Add(ContentEntry.OfPicture($"uniticonm_{unit.Id:0000}", c => UnitIcon(c, unit, LargeIconSize, $"uniticonm_{unit.Id:0000}")));
            large.Add(ContentEntry.OfPicture($"uniticonm_{unit.Id:0000}_1", c => UnitIcon(c, unit, LargeIconSize, $"uniticonm_{unit.Id:0000}_1")));
        }
        AddTemplate(large, "UnitIconM");

        var characters = set.Package("icons/charaicon", PackageKind.Bundle, Timing.Main);
        foreach (var character in StartingCast.Characters)
            characters.Add(ContentEntry.OfPicture($"charaicon_{character.Id:0000}", c => CharacterIcon(c, character, IconSize, $"charaicon_{character.Id:0000}")));
        AddTemplate(characters, "CharaIcon");

        // A picture for every item of the master data, "itemicon_IIII_CC" for item IIII of category CC, named as the
        // master data names it; the coins of category Money share one picture.
        var items = set.Package("icons/itemicon", PackageKind.Bundle, Timing.Main);
        int perKind = Content.MasterData.MasterDataScale.Shipped.ItemsPerKind;
        for (var kind = 0; kind < KindCategories.Length; kind++)
        {
            var category = KindCategories[kind];
            for (var i = 0; i < perKind; i++)
            {
                var id = i;
                var name = $"itemicon_{id:0000}_{(int)category:00}";
                // The icon carries the name its row has (the crystals', paid and free, the growth items' own).
                var label = Content.MasterData.MasterDataGenerator.ItemName(kind, id);
                items.Add(ContentEntry.OfPicture(name, c => Item(name, category, label, c.Font)));
            }
        }
        // The growth items (beyond the first few of their kind) show their own names.
        foreach (var (id, itemName) in Content.MasterData.MasterDataGenerator.GrowthItems())
        {
            var name = $"itemicon_{id:0000}_{(int)eCategory.Use:00}";
            if (id >= perKind) items.Add(ContentEntry.OfPicture(name, c => Item(name, eCategory.Use, itemName, c.Font)));
        }
        var vote = $"itemicon_{Content.MasterData.MasterDataGenerator.VoteItem:0000}_{(int)eCategory.Use:00}";
        items.Add(ContentEntry.OfPicture(vote, c => Item(vote, eCategory.Use, Content.MasterData.MasterDataGenerator.VoteItemName, c.Font)));
        items.Add(ContentEntry.OfPicture($"itemicon_0000_{(int)eCategory.Money:00}", c => Item($"itemicon_0000_{(int)eCategory.Money:00}", eCategory.Money, "コイン", c.Font)));
        // The furniture are items of category Interior: each piece's icon shows its sort and name.
        for (var f = 0; f < Content.MasterData.MasterDataScale.Shipped.Furniture; f++)
        {
            var index = f;
            var name = $"itemicon_{f:0000}_{(int)eCategory.Interior:00}";
            items.Add(ContentEntry.OfPicture(name, c => TimedDownloads.FurnitureIcon(name, index, IconSize, c.Font)));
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

    /// <summary>An item's icon: a disc in its category's colour, the category's mark and the item's name.</summary>
    private static Picture Item(string pictureName, eCategory category, string itemName, SKTypeface font) =>
        Picture.Draw(pictureName, IconSize, IconSize, canvas =>
        {
            var colour = new SKColor(CategoryColours[(int)category % CategoryColours.Length]);
            using (var back = PlaceholderStyle.VerticalGradient(new SKRect(0, 0, IconSize, IconSize), PlaceholderStyle.Mix(colour, SKColors.White, 0.55f), colour))
                canvas.DrawRoundRect(new SKRect(0, 0, IconSize, IconSize), IconSize * 0.12f, IconSize * 0.12f, back);
            using (var disc = PlaceholderStyle.Fill(PlaceholderStyle.Mix(colour, SKColors.White, 0.2f))) canvas.DrawCircle(IconSize / 2f, IconSize * 0.4f, IconSize * 0.26f, disc);
            PlaceholderStyle.CentredText(canvas, font, CategoryMarks[(int)category], IconSize / 2f, IconSize * 0.5f, IconSize * 0.3f, PlaceholderStyle.Paper,
                IconSize * 0.45f, PlaceholderStyle.Ink);
            PlaceholderStyle.CentredText(canvas, font, itemName, IconSize / 2f, IconSize * 0.9f, IconSize * 0.16f, PlaceholderStyle.Ink, IconSize * 0.9f,
                PlaceholderStyle.Paper);
            PlaceholderStyle.Frame(canvas, new SKRect(0, 0, IconSize, IconSize), PlaceholderStyle.Mix(colour, PlaceholderStyle.Ink, 0.4f), IconSize * 0.04f);
        });

    private static readonly uint[] CategoryColours =
    [
        0xFF60A0E0, 0xFFE0A040, 0xFFE0C040, 0xFFB070E0, 0xFF909090, 0xFFA0A0A0, 0xFFE070A0, 0xFF70B0E0, 0xFF60C0A0, 0xFFE08060,
        0xFF80A0C0, 0xFF60C070, 0xFFC0A070, 0xFF909090, 0xFF70C0C0, 0xFFA080E0, 0xFFE06060, 0xFFE090C0, 0xFFF0D060,
    ];

    private static readonly string[] CategoryMarks =
        ["晶", "券", "貨", "潜", "", "", "声", "話", "会", "事", "絵", "薬", "換", "", "進", "記", "書", "録", "核"];

    /// <summary>The common background of item icons: a soft light tile with a thin frame.</summary>
    private static Picture ItemBackground() => Picture.Draw("itemicon_bg", IconSize, IconSize, canvas =>
    {
        var rect = new SKRect(0, 0, IconSize, IconSize);
        using (var fill = PlaceholderStyle.VerticalGradient(rect, PlaceholderStyle.Paper, PlaceholderStyle.Mix(PlaceholderStyle.Paper, PlaceholderStyle.Ink, 0.2f)))
            canvas.DrawRoundRect(rect, IconSize * 0.12f, IconSize * 0.12f, fill);
        PlaceholderStyle.Frame(canvas, rect, PlaceholderStyle.Mix(PlaceholderStyle.Paper, PlaceholderStyle.Ink, 0.45f), IconSize * 0.04f);
    });

    internal static Picture Rename(Picture picture, string name) => new(name, picture.Width, picture.Height, picture.Rgba);

    /// <summary>A unit's icon at a size, drawn once for every bundle and skin that shows it.</summary>
    internal static Picture UnitIcon(ContentContext context, Cast.Unit unit, int size, string name) =>
        context.Drawn($"unit-icon/{unit.Id}/{size}", name, () => IconArt.Unit(unit, size, context.Font));

    /// <summary>A character's icon at a size, drawn once for every bundle that shows it.</summary>
    internal static Picture CharacterIcon(ContentContext context, Cast.Character character, int size, string name) =>
        context.Drawn($"character-icon/{character.Id}/{size}", name, () => IconArt.Character(character, size, context.Font));
}
