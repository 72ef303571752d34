using Brenik.TamsineVesk;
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
    public void The_icon_templates_make_the_sprite_lists_by_category_and_id_with_gaps_left_empty()
    {
        _host.Runtime.MakeCurrent();
        var names = new[] { "itemicon_bg", IconTemplates.ItemPictureName(eCategory.Money, 0), IconTemplates.ItemPictureName(eCategory.Use, 2),
            IconTemplates.ItemPictureName(eCategory.Use, 0), IconTemplates.CharaPictureName(3) };
        var writer = new AssetBundleWriter("icons/itemicon");
        foreach (var name in names) writer.AddPicture(name, Png, [SpriteFrame.Whole(name, 4, 2)]);
        writer.AddTemplate(ItemIconSpriteList.TemplateName, IconTemplates.ItemBuilder, new Dictionary<string, string>(), names[..4]);
        writer.AddTemplate(CharaIconSpriteList.TemplateName, IconTemplates.CharaBuilder, new Dictionary<string, string>(), [names[4]]);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new TemplateBuilders();
        IconTemplates.Register(builders);

        builders.Instantiate(bundle.Load<BundleTemplate>("ItemIcon")!);
        builders.Instantiate(bundle.Load<BundleTemplate>("CharaIcon")!);

        var items = ItemIconSpriteList.Instance!;
        Assert.Equal(19, items.itemIconImages.Count);
        Assert.Equal(Enumerable.Range(0, 19).Select(c => (eCategory)c), items.itemIconImages.Select(i => i.category));
        Assert.Equal("itemicon_bg", items.iconBGImage!.Name);
        var use = items.itemIconImages[(int)eCategory.Use].image;
        Assert.Equal([names[3], null, names[2]], use.Select(s => s?.Name));
        Assert.Equal(names[1], items.itemIconImages[(int)eCategory.Money].GetSprite(42)!.Name);
        Assert.Equal([null, null, null, names[4]], CharaIconSpriteList.Instance!.iconImages.Select(s => s?.Name));
    }
}
