/*
 * Checks that the item icon template, once instantiated from a bundle, yields a sprite list
 * addressed by category and item id. The first test writes a small bundle in memory with chosen
 * gaps; the second builds the icon bundle with the content builder and looks up items at the
 * shipped scale. Both register the game's template builders before instantiating, then read the
 * result through ItemIconSpriteList.Instance.
 */
using Brenik;
using Brenik.Lib;
using Engine;
using Engine.Bundles;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.ui.Items;

public sealed class IconTemplateTests : IDisposable
{
    // The header of a 4 × 2 picture: enough for the headless backend to make a texture of its size.
    private static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_item_icon_template_makes_the_list_by_category_and_id_with_its_background_and_gaps_left_empty()
    {
        _host.Runtime.MakeCurrent();
        // A name holds the id and then the category: itemicon_0002_11 is id 2 of Use, which is 11.
        // The name without a category part belongs to Stone. They stand out of order on purpose
        // for the list to sort out.
        string[] names = ["itemicon_bg", "itemicon_0000_02", "itemicon_0002_11", "itemicon_0000_11", "itemicon_0003"];
        var writer = new AssetBundleWriter("icons/itemicon");
        foreach (var name in names) writer.AddPicture(name, Png, [SpriteFrame.Whole(name, 4, 2)]);
        writer.AddTemplate(ItemIconSpriteList.TemplateName, GameTemplates.IconList, new Dictionary<string, string> { ["list"] = "ItemIcon" }, names);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new TemplateBuilders();
        GameTemplates.RegisterInto(builders);

        builders.Instantiate(bundle.Load<BundleTemplate>("ItemIcon")!);

        var items = ItemIconSpriteList.Instance!;
        // Entries have to stand in category order from 0 to 18, because lookups index the array
        // with the category's number.
        Assert.Equal(Enumerable.Range(0, 19).Select(c => (eCategory)c), items.itemIconImages.Select(i => i.category));
        Assert.Equal("itemicon_bg", items.iconBGImage!.Name);
        // No picture has id 1, so its place holds null; closing the gap would shift id 2 to the
        // wrong index.
        Assert.Equal(["itemicon_0000_11", null, "itemicon_0002_11"], items.itemIconImages[(int)eCategory.Use].image.Select(s => s?.Name));
        Assert.Equal("itemicon_0000_02", items.itemIconImages[(int)eCategory.Money].GetSprite(42)!.Name);
        Assert.Equal("itemicon_0003", items.itemIconImages[(int)eCategory.Stone].GetSprite(3)!.Name);
    }

    [Fact]
    public void The_content_gives_every_master_data_item_its_picture_in_the_item_icon_list()
    {
        _host.Runtime.MakeCurrent();
        var folder = Directory.CreateTempSubdirectory("itemicons").FullName;
        try
        {
            Content.ContentBuilder.Build(new Content.ContentBuildOptions { OutputDirectory = folder, Sources = [new Content.Sources.IconsAndFrames()] });
            var bundle = AssetBundle.Open(Path.Combine(folder, "AssetBundles", "icons", "itemicon.bundle"), 0);
            var builders = new TemplateBuilders();
            GameTemplates.RegisterInto(builders);

            builders.Instantiate(bundle.Load<BundleTemplate>("ItemIcon")!);

            var items = ItemIconSpriteList.Instance!;
            int perKind = Content.MasterData.MasterDataScale.Shipped.ItemsPerKind;
            // Asks for the last id of a kind, which fails if the pictures stop short. With 20
            // items per kind, Use would give itemicon_0019_11.
            foreach (var category in new[] { eCategory.Stone, eCategory.Use, eCategory.Potential, eCategory.GuardianStory })
                Assert.Equal($"itemicon_{perKind - 1:0000}_{(int)category:00}", items.itemIconImages[(int)category].GetSprite(perKind - 1)!.Name);
            Assert.Equal("itemicon_0000_02", items.itemIconImages[(int)eCategory.Money].GetSprite(7)!.Name);
            Assert.Null(items.itemIconImages[(int)eCategory.PlayerSkill].GetSprite(0)); // its pictures come with the player skills
            Assert.NotNull(items.iconBGImage);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
