using Content.Cast;
using Content.Listing;
using Content.Pictures;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content.MasterData;
using Engine.Bundles;
using SkiaSharp;

namespace Content.Sources;

/// <summary>
/// The unit-image bundles under the names the client's asset catalogue gives them: per unit
/// "unit_detail/unit_detail_NNNN" with the card templates "unit_card_NNNN_A"/"_B" (their root image shows the
/// card) and the small cards "unit_iconG_NNNN_A"/"_B"; the party-list pictures "unit_iconL_NNNN_A"/"_B"; the
/// profile pictures "profile_NN"; the quest cards "quest_unit_NNNN_A"/"_B"; the guardian icons and story icons.
/// </summary>
public sealed class UnitImages : IContentSource
{
    public const string CardBuilder = "Card";
    public static readonly string[] Awakenings = ["A", "B"];

    public string Name => "unit-images";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var partyList = set.Package("unit_detail/unit_partylist", PackageKind.Bundle, Timing.Main);
        var profiles = set.Package("chara_images/profile_images", PackageKind.Bundle, Timing.Main);
        var quest = set.Package("quest/unit_quest", PackageKind.Bundle, Timing.Main);
        foreach (var unit in StartingCast.Units)
        {
            var character = StartingCast.CharacterOf(unit);
            var detail = set.Package($"unit_detail/unit_detail_{unit.Id:0000}", PackageKind.Bundle, Timing.Main);
            foreach (var letter in Awakenings)
            {
                var card = $"card_{unit.Id:0000}_{letter.ToLowerInvariant()}";
                detail.Add(ContentEntry.OfPicture(card, c => CharacterPictures.Bust(c, character, card)));
                detail.Add(ContentEntry.OfTemplate($"unit_card_{unit.Id:0000}_{letter}", CardBuilder, new Dictionary<string, string>(), [card]));
                Add(detail, $"unit_iconG_{unit.Id:0000}_{letter}", (c, name) => IconsAndFrames.UnitIcon(c, unit, 256, name));
                Add(partyList, $"unit_iconL_{unit.Id:0000}_{letter}", (c, name) => IconsAndFrames.UnitIcon(c, unit, 160, name));
                Add(quest, $"quest_unit_{unit.Id:0000}_{letter}", (c, name) => IconsAndFrames.UnitIcon(c, unit, IconsAndFrames.IconSize, name));
            }
            Add(profiles, $"profile_{unit.Id:00}", (c, name) => IconsAndFrames.CharacterIcon(c, character, 256, name));
        }

        // Every guardian of the master data in every skin: the icons by the skin's prefix (the skins before the
        // last share one), the story icons by the skin's letter.
        var small = set.Package(GuardianIconNames.assetBundleNameGuardianIcon[(int)GuardianIconNames.EnumGurdianIconType.TypeS], PackageKind.Bundle, Timing.Main);
        var large = set.Package(GuardianIconNames.assetBundleNameGuardianIcon[(int)GuardianIconNames.EnumGurdianIconType.TypeL], PackageKind.Bundle, Timing.Main);
        var story = set.Package(GuardianIconNames.assetBundleNameGuardianStory, PackageKind.Bundle, Timing.Main);
        for (var g = 0; g < GuardianCount(set); g++)
        {
            var guardian = g;
            foreach (var skin in GuardianSkins)
            {
                var icon = GuardianIconNames.GetGuardianIconName(guardian, GuardianIconNames.EnumGurdianIconType.TypeS, skin);
                if (!small.Entries.Any(e => e.Name == icon)) small.Add(ContentEntry.OfPicture(icon, c => Guardian(c, icon, guardian, 128)));
                var largeIcon = GuardianIconNames.GetGuardianIconName(guardian, GuardianIconNames.EnumGurdianIconType.TypeL, skin);
                if (!large.Entries.Any(e => e.Name == largeIcon)) large.Add(ContentEntry.OfPicture(largeIcon, c => Guardian(c, largeIcon, guardian, 256)));
                var name = GuardianIconNames.GetGuardianStoryIconName(guardian, skin);
                story.Add(ContentEntry.OfPicture(name, c => Guardian(c, name, guardian, 192)));
            }
        }
    }

    /// <summary>The guardian skins, from the first look to the one after rebirth.</summary>
    public static readonly int[] GuardianSkins = Enum.GetValues<XmlTableCommon.eGurdianSkin>().Select(s => (int)s).ToArray();

    /// <summary>The guardians of the master data built before these pictures ("master-data" comes first by name);
    /// the shipped count when the set has no master data.</summary>
    public static int GuardianCount(ContentSet set)
    {
        var path = $"AssetBundles/{MasterTablesObject.BundleName}{Packing.MediaPacker.BundleExtension}";
        if (set.Files.FirstOrDefault(f => f.Path == path) is not { } master) return MasterDataScale.Shipped.Guardians;
        var tables = MasterData.MasterDataSource.ReadTables(master.Bytes, master.Crc);
        return tables.Get<XmlTableGuardian>().listGuardian?.Count ?? 0;
    }

    private static void Add(ContentPackage package, string name, Func<ContentContext, string, Picture> draw) =>
        package.Add(ContentEntry.OfPicture(name, c => draw(c, name)));

    // A guardian's look at a size is the same in every skin, so it is drawn once for all of them.
    private static Picture Guardian(ContentContext context, string name, int guardian, int size) =>
        context.Drawn($"guardian/{guardian}/{size}", name, () => Picture.Draw(name, size, size, canvas => DrawGuardian(canvas, guardian, size)));

    /// <summary>The guardian's look in a square of <paramref name="size"/> at the canvas origin (its icons and its
    /// figure's orb).</summary>
    public static void DrawGuardian(SKCanvas canvas, int guardian, int size)
    {
        var faction = StartingCast.Factions[guardian % StartingCast.Factions.Count];
        using var fill = new SKPaint { Color = new SKColor(faction.MainColour), IsAntialias = true };
        using var rim = new SKPaint { Color = new SKColor(faction.AccentColour), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.06f };
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.42f, fill);
        canvas.DrawCircle(size / 2f, size / 2f, size * 0.3f, rim);
    }
}
