/*
 * Runs the item list and the rank bar over generated master data at the shipped scale, loaded
 * through the tables' own XML loaders. The constructor needs the game scene first, since it takes
 * the data hub from it, then replaces the hub's item and rank tables with freshly loaded ones.
 * Tests choose their entries by searching the loaded data and not by fixed ids, and first assert
 * that the data holds a suitable case.
 */
using System.Numerics;
using Brenik;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util.DataUtil;
using Content.MasterData;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using Dialogs = Brenik.Common.Window;

namespace Game.Tests.ui.Items;

/// <summary>The widgets over the master data the content builder ships, read by the tables' own loaders.</summary>
public sealed class MasterDataWidgetTests : IDisposable
{
    /// <summary>
    /// Generated on first use and then shared by the tests of this class, since a new instance of
    /// the class is made for each test.
    /// </summary>
    private static readonly Lazy<MasterDataFiles> Files = new(() => MasterDataGenerator.Make(MasterDataScale.Shipped));
    private readonly GameScene _g = new();
    private readonly DataMgr _hub;

    public MasterDataWidgetTests()
    {
        _hub = DataMgr.Instance!;
        var tables = new SceneObject("Tables");
        _hub.itemData = Load<XmlTableItem>(tables);
        _hub.rankData = Load<XmlTableRank>(tables);
    }

    public void Dispose() => _g.Dispose();

    private static T Load<T>(SceneObject tables) where T : XmlTable, new()
    {
        var table = tables.AddComponent<T>();
        // The source has to be set before the load, which reads from it.
        table.Source = TableSource.Memory(Files.Value.Files);
        table.LoadFromXml();
        return table;
    }

    [Fact]
    public void A_tab_of_the_shipped_item_menu_lists_the_owned_entries_of_its_kind_in_menu_order()
    {
        var menu = _hub.itemData!.listItemMenu!;
        var potential = menu.Where(m => m.itemMenuTag == eItemMenuTag.Potential).Select(m => m.item![0]).ToList();
        Assert.True(potential.Count >= 3, "the shipped menu has too few growth materials to show ownership");
        // Ownership is given in reverse, third entry and then first, and the second is left out.
        // The expected result, first and then third, can therefore come neither from the order of
        // gaining nor from ignoring ownership.
        foreach (var owned in new[] { potential[2], potential[0] }) WidgetData.Own(_hub, owned.category, owned.id, 7);
        var root = _g.Add("ItemList", 800, 600);
        var list = root.AddComponent<ItemList>();
        var scrollObj = _g.Add("Scroll", 800, 500, root);
        list.scrollRect = scrollObj.AddComponent<ScrollRect>();
        var content = _g.Add("Content", 800, 500, scrollObj);
        list.scrollRect.Content = (RectTransform)content.Transform;
        UiBuilder.Under(content, UiTheme.Default, b => list.rows = b.Rows<(eCategory Category, int Id)>("Row", Rects.Size(700, 60), (r, entry) =>
        {
            var item = r.Node.AddComponent<ItemListItem>();
            item.textName = _g.Add("Name", 300, 50, r.Node).AddComponent<Label>();
            item.Setup(entry.Category, entry.Id);
        }));

        list.SetCategoryWithoutSound(2);

        var names = _hub.itemData!.listPotentialItem!;
        Assert.Equal([names[potential[0].id].name, names[potential[2].id].name],
            Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<ItemListItem>()!.textName!.Text));
    }

    [Fact]
    public void The_shipped_rank_that_opens_two_features_shows_both_in_one_caution()
    {
        var ranks = _hub.rankData!.rankTable!;
        int two = ranks.FindIndex(r => r.open!.Count(o => o.text.Length > 0) == 2);
        // Above zero covers two failures: -1 when no rank matches, and 0, which would leave no
        // earlier rank for the bar to start from.
        Assert.True(two > 0, "no shipped rank opens two features");
        var gauge = _g.Add("Gauge", 400, 40);
        var bar = gauge.AddComponent<BarAnimation>();
        // The bar starts at the earlier rank's exp and ends one point beyond ranks[two].exp, so it
        // has to pass the threshold that opens the features.
        bar.Init(-1, two - 1, ranks[two - 1].exp, ranks[two].exp + 1, BarAnimation.Type.Rank, null);

        for (int i = 0; i < 30; i++)
        {
            bar.BarUpdate();
            _g.Host.Step();
        }

        var canvas = Dialogs.Instance!.FadeOnCvs!;
        // The last child is the newest window. Its message has to hold both texts joined by a line
        // break, so two separate cautions would fail.
        var caution = canvas.GetChild(canvas.ChildCount - 1).GetComponent<FitWindow>()!;
        var lines = ranks[two].open!.Where(o => o.text.Length > 0).Select(o => o.text);
        Assert.Equal(("機能開放", string.Join("\n", lines)), (caution.titleTxt!.Text, caution.msgTxt!.Text));
    }
}
