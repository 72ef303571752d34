using System.Text;
using Brenik.TamsineVesk;
using Content;
using Content.Cast;
using Content.Pictures;
using Content.Sources;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Skeletons;

namespace Server.Tests.Content;

/// <summary>The animated figures of the units and guardians: every figure template finds its picture and texts in
/// its own bundle, its atlas lies inside the picture, its skeleton reads, shows only regions the atlas has, and plays
/// "taiki", "attack" and "shouri"; the battle's skeletons play the combatants' animations.</summary>
public sealed class UnitFigureContentTests
{
    [Fact]
    public void Every_figure_template_is_complete_in_its_bundle_and_plays_the_three_animations()
    {
        using var host = new Engine.HeadlessHost(); // the atlases' textures
        using var context = new ContentContext(ContentVersion.Current, ContentFonts.Load(ContentFonts.Locate()));
        var set = new ContentSet();
        new BattleAssets().Contribute(set, context); // the units' body pictures share the player figure bundle
        new UnitFigures().Contribute(set, context);

        var figures = set.Packages
            .SelectMany(p => p.Entries.Where(e => e.Template?.Builder == UnitFigureNames.Builder).Select(e => (Package: p, Entry: e)))
            .ToList();
        Assert.Equal(StartingCast.Characters.Count + 3 * global::Content.MasterData.MasterDataScale.Shipped.Guardians, figures.Count);
        var slotCounts = new Dictionary<string, int>();
        var battle = set.Packages
            .SelectMany(p => p.Entries.Where(e => e.Template?.Builder == BattleTemplateNames.Unit).Select(e => (Package: p, Entry: e)))
            .ToList();
        Assert.NotEmpty(battle);
        foreach (var (package, entry) in figures.Concat(battle))
        {
            var template = entry.Template!;
            var picture = package.Entries.Single(e => e.Name == template.Pictures[0]).MakePicture!(context);
            string Text(string name) => Encoding.UTF8.GetString(package.Entries.Single(e => e.Name == name).MakeBytes!(context));
            Assert.Equal([UnitFigureNames.AtlasText(entry.Name), UnitFigureNames.SkeletonText(entry.Name)], template.Texts);

            var texture = Texture.Create(picture.Name, picture.Width, picture.Height, TexturePixelFormat.Rgba32, picture.Rgba);
            var atlas = SpriteAtlas.Read(Text(UnitFigureNames.AtlasText(entry.Name)), entry.Name, texture); // throws outside the picture
            var skeleton = SkeletonJson.Read(Text(UnitFigureNames.SkeletonText(entry.Name)), entry.Name);

            // The battle's skeletons play every animation the combatants ask for (a monster's own names), each with
            // its size class; the characters' also pose for the result window.
            string[] animations = template.Builder != BattleTemplateNames.Unit ? [UnitFigureNames.Idle, UnitFigureNames.Attack, UnitFigureNames.Win]
                : entry.Name.StartsWith("enemy_", StringComparison.Ordinal) ? UnitAnimationNames.monsterAnimationTypeText
                : [.. UnitAnimationNames.unitAnimationTypeText, ResultWindow.Pose];
            Assert.All(animations, a => Assert.True(skeleton.GetAnimation(a).Duration > 0f, $"{entry.Name} {a}"));
            if (template.Builder == BattleTemplateNames.Unit) Assert.InRange(int.Parse(template.Parameters["size"]), 0, 2);
            Assert.All(skeleton.Slots.SelectMany(s => s.Attachments.Values), a => Assert.NotNull(atlas.Find(a.Region)));
            slotCounts[entry.Name] = skeleton.Slots.Length;
        }
        Assert.Contains(figures, f => f.Package.Name == UnitFigures.PlayerBundle && f.Entry.Name == UnitFigures.FigureName(0));
        // A guardian gains a halo with its second evolution.
        Assert.Equal([3, 3, 4], Enumerable.Range(0, 3).Select(s => slotCounts[UnitFigures.GuardianFigureName(5, s)]));
    }

    [Fact]
    public void The_combatants_are_drawn_as_their_characters_and_monster_kinds()
    {
        using var context = new ContentContext(ContentVersion.Current, ContentFonts.Load(ContentFonts.Locate()));
        var set = new ContentSet();
        new BattleAssets().Contribute(set, context);
        var pictures = set.Packages.SelectMany(p => p.Entries)
            .Where(e => e.Name.StartsWith("unit_body_", StringComparison.Ordinal) || e.Name.StartsWith("enemy_body_", StringComparison.Ordinal))
            .ToDictionary(e => e.Name, e => e.MakePicture!(context));
        string Key(Picture p) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba));

        // A unit wears its character's figure, with a face in the head's part (x 20 to 76, y 4 to 56 from the top):
        // the units of one character alike, the characters all told apart.
        var perUnit = global::Content.MasterData.MasterDataScale.Shipped.UnitsPerCharacter;
        var characters = StartingCast.Characters.Select(c => Enumerable.Range(0, perUnit)
            .Select(u => pictures[$"unit_body_{c.Id * perUnit + u:0000}"]).ToList()).ToList();
        Assert.All(characters, units => Assert.Single(units.Select(Key).Distinct()));
        Assert.Equal(characters.Count, characters.Select(units => Key(units[0])).Distinct().Count());
        Assert.All(characters, units => Assert.True(Shows(units[0], PlaceholderStyle.Skin, 20, 4, 76, 56), units[0].Name));
        // Every monster kind has a figure of its own.
        var monsters = pictures.Where(p => p.Key.StartsWith("enemy_body_", StringComparison.Ordinal)).Select(p => Key(p.Value)).ToList();
        Assert.Equal(BattleAssets.EnemyKinds, monsters.Count);
        Assert.Equal(monsters.Count, monsters.Distinct().Count());
        // The characters of one faction share its robe, never their hair.
        Assert.All(StartingCast.Characters.GroupBy(c => c.FactionId), faction =>
            Assert.Equal(faction.Count(), faction.Select(c => FigureArt.LookOf(c, StartingCast.FactionOf(c)).Hair).Distinct().Count()));
    }

    private static bool Shows(Picture picture, SkiaSharp.SKColor colour, int left, int top, int right, int bottom)
    {
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * picture.Width + x) * 4;
                if (picture.Rgba[i] == colour.Red && picture.Rgba[i + 1] == colour.Green && picture.Rgba[i + 2] == colour.Blue && picture.Rgba[i + 3] == 255)
                    return true;
            }
        return false;
    }
}
