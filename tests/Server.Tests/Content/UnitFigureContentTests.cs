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
            .SelectMany(p => p.Entries.Where(e => e.Template?.Builder == UnitFigure.Builder).Select(e => (Package: p, Entry: e)))
            .ToList();
        Assert.Equal(StartingCast.Characters.Count + 3 * global::Content.MasterData.MasterDataScale.Shipped.Guardians, figures.Count);
        var slotCounts = new Dictionary<string, int>();
        var battle = set.Packages
            .SelectMany(p => p.Entries.Where(e => e.Template?.Builder == BattleTemplates.Unit).Select(e => (Package: p, Entry: e)))
            .ToList();
        Assert.NotEmpty(battle);
        foreach (var (package, entry) in figures.Concat(battle))
        {
            var template = entry.Template!;
            var picture = package.Entries.Single(e => e.Name == template.Pictures[0]).MakePicture!(context);
            string Text(string name) => Encoding.UTF8.GetString(package.Entries.Single(e => e.Name == name).MakeBytes!(context));
            Assert.Equal([UnitFigure.AtlasText(entry.Name), UnitFigure.SkeletonText(entry.Name)], template.Texts);

            var texture = Texture.Create(picture.Name, picture.Width, picture.Height, TexturePixelFormat.Rgba32, picture.Rgba);
            var atlas = SpriteAtlas.Read(Text(UnitFigure.AtlasText(entry.Name)), entry.Name, texture); // throws outside the picture
            var skeleton = SkeletonJson.Read(Text(UnitFigure.SkeletonText(entry.Name)), entry.Name);

            // The battle's skeletons play every animation the combatants ask for (a monster's own names), each with
            // its size class; the characters' also pose for the result window.
            string[] animations = template.Builder != BattleTemplates.Unit ? [UnitFigure.Idle, UnitFigure.Attack, UnitFigure.Win]
                : entry.Name.StartsWith("enemy_", StringComparison.Ordinal) ? UnitObject.monsterAnimationTypeText
                : [.. UnitObject.unitAnimationTypeText, ResultWindow.Pose];
            Assert.All(animations, a => Assert.True(skeleton.GetAnimation(a).Duration > 0f, $"{entry.Name} {a}"));
            if (template.Builder == BattleTemplates.Unit) Assert.InRange(int.Parse(template.Parameters["size"]), 0, 2);
            Assert.All(skeleton.Slots.SelectMany(s => s.Attachments.Values), a => Assert.NotNull(atlas.Find(a.Region)));
            slotCounts[entry.Name] = skeleton.Slots.Length;
        }
        Assert.Contains(figures, f => f.Package.Name == UnitFigures.PlayerBundle && f.Entry.Name == UnitFigures.FigureName(0));
        // A guardian gains a halo with its second evolution.
        Assert.Equal([3, 3, 4], Enumerable.Range(0, 3).Select(s => slotCounts[UnitFigures.GuardianFigureName(5, s)]));
    }
}
