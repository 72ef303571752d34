/*
 * Puts the shared item list and rank gauge into small scenes beside a running home, and compares
 * what they show with the data hub filled by the local server. Each test starts its own HomeRig
 * from the shared HomeContent, waits for home, and then steps the host by hand, since widgets and
 * windows change only as frames pass. The first test goes on from its own list to the game's list
 * and its detail popup; the second answers each rank notice before the gauge may go on.
 */
using System.Numerics;
using Brenik;
using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The shared widgets in a scene of their own, filled from a real login and Home against the local server.</summary>
public sealed class WidgetsAtHomeEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public WidgetsAtHomeEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task The_item_list_shows_exactly_the_owned_items_of_the_server_state_and_a_row_opens_its_count()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var hub = rig.Hub;
        var canvas = new SceneObject("WidgetTest");
        canvas.AddComponent<Canvas>().SortingLayerName = "UI";
        canvas.AddComponent<CanvasScaler>();
        var root = Child(canvas, "ItemList", Vector2.Zero, new Vector2(800, 600));
        var list = root.AddComponent<ItemList>();
        var scroll = Child(root, "Scroll", Vector2.Zero, new Vector2(800, 500));
        list.scrollRect = scroll.AddComponent<ScrollRect>();
        var content = Child(scroll, "Content", Vector2.Zero, new Vector2(800, 500));
        // The cast holds because Child gives each object a RectTransform when it makes it.
        list.scrollRect.Content = (RectTransform)content.Transform;
        // Both labels are attached before Setup runs, so that it has somewhere to write the name
        // and the count.
        UiBuilder.Under(content, UiTheme.Default, b => list.rows = b.Rows<(eCategory Category, int Id)>("Row", Rects.Size(700, 60), (r, entry) =>
        {
            var item = r.Node.AddComponent<ItemListItem>();
            item.textName = Child(r.Node, "Name", Vector2.Zero, new Vector2(300, 50)).AddComponent<Label>();
            item.textNumOwn = Child(r.Node, "Num", Vector2.Zero, new Vector2(100, 50)).AddComponent<Label>();
            item.Setup(entry.Category, entry.Id);
        }));
        // The home scene's own popup.
        var popup = CommonItemInfoWindow.Instance!;
        var counts = new List<int>();

        for (int tab = 0; tab < 4; tab++)
        {
            list.SetCategoryWithoutSound(tab);
            // The rows are read one step after the tab change, so that the list has had a frame to
            // rebuild them.
            rig.Host.Step();
            // Works out the expected rows from the hub: the menu entries of this tab in menu
            // order, each judged by its first item and kept only if at least one is owned.
            var expected = hub.itemData!.listItemMenu!.Where(m => m.itemMenuTag == ItemList.TabTags[tab] && m.item is { Count: > 0 })
                .Select(m => m.item![0]).Where(i => hub.item.GetNum(i.category, i.id) > 0)
                .Select(i => $"{hub.item.GetName(i.category, i.id)} {hub.item.GetNum(i.category, i.id)}個").ToList();
            // Reads the content's children in order, so a missing, surplus or misplaced row fails
            // the comparison.
            var shown = Enumerable.Range(0, content.ChildCount).Select(content.GetChild)
                .Select(c => c.GetComponent<ItemListItem>()!).Select(r => $"{r.textName!.Text} {r.textNumOwn!.Text}").ToList();
            Assert.Equal(expected, shown);
            counts.Add(expected.Count);
        }
        list.SetCategoryWithoutSound(0);
        rig.Host.Step();

        Assert.Equal([2, 2, 4, 0], counts); // the starting state owns some of each tab (growth materials among them) but the trade medals
        var first = hub.itemData!.listItemMenu!.First(m => m.itemMenuTag == eItemMenuTag.Drink && hub.item.GetNum(m.item![0].category, m.item[0].id) > 0).item![0];
        // The game's own item list, from the sub menu's "アイテム": its first row's "詳細".
        var ui = new Engine.Testing.UiDriver(rig.Host);
        rig.OpenSubMenuEntry(home, ui, nameof(Brenik.TamsineVesk.Home.HomeSubMenu.Item));
        var shop = Brenik.TamsineVesk.Home.ChildManager.GetGameObject<ShopManager>(Brenik.TamsineVesk.Home.ChildManager.ShopManagerName)!;
        // An open list is not enough: the rows must exist and the touch blocker must be gone, or
        // the click below could come too early. The wait gives up after 2000.
        rig.StepUntil(() => shop.shopMenuManager?.itemList is { Object.ActiveInHierarchy: true } shown && shown.rows is { Count: > 0 }
            && !Brenik.Util.TouchRejecter.IsBlocking, 2000);
        var firstRow = shop.shopMenuManager!.itemList!.rows![0].Object;
        Assert.Equal(hub.item.GetName(first.category, first.id), firstRow.GetComponent<ItemListItem>()!.textName!.Text);
        ui.Click(firstRow.FindChild("Detail")!);
        // The window gets 15 frames to open and fill before its texts are read.
        rig.Host.Step(15);
        Assert.Equal(("所持数", hub.item.GetNum(first.category, first.id).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (popup.dialog!.textNumTitle!.Text, popup.dialog.textNum!.Text));
        // The newest window is the last child of the menu canvas, so the title is read from there.
        var menu = Window.Instance!.MenuOnCvs!;
        Assert.Equal("アイテム詳細", menu.GetChild(menu.ChildCount - 1).GetComponent<FitWindow>()!.titleTxt!.Text);
    }

    [Fact]
    public async Task A_rank_gauge_over_the_players_exp_shows_each_new_ranks_features_once_and_counts_on_after_ok()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var user = rig.Hub.user.data;
        int rank = user.rank;
        // The target lies two ranks up, so the gauge crosses two rank limits and has two notices
        // to show.
        long target = user.GetRankExp(rank + 2);
        var gauge = new SceneObject("Gauge");
        var bar = gauge.AddComponent<BarAnimation>();
        bar.Init(-1, rank, user.exp, target, BarAnimation.Type.Rank, null);
        var cautions = new List<string>();

        // BarUpdate moves the gauge once per pass and returns true at the end. The cap of 600
        // passes keeps a stuck gauge from hanging the test.
        for (int frame = 0; frame < 600 && !bar.BarUpdate(); frame++)
        {
            rig.Host.Step();
            var fade = Window.Instance!.FadeOnCvs!;
            // Goes straight to the next pass unless the last child of the fade canvas is a live
            // notice window.
            if (fade.ChildCount == 0 || fade.GetChild(fade.ChildCount - 1).GetComponent<FitWindow>() is not { } caution || !caution.Object.IsAlive) continue;
            rig.Host.Step(15);
            cautions.Add(caution.msgTxt!.Text);
            long held = bar.numberBase;
            rig.Host.Step(5);
            // While the notice is open, an update must neither finish the gauge nor move its
            // number.
            Assert.False(bar.BarUpdate());
            Assert.Equal(held, bar.numberBase);
            new Engine.Testing.UiDriver(rig.Host).Click(caution.btnLst[(int)Window.ButtonLayout.Center]!.button!);
            // Waits until the closed window is really gone; otherwise the next pass would record
            // the same notice twice.
            for (int i = 0; i < 120 && caution.Object.IsAlive; i++) rig.Host.Step();
        }

        var rows = rig.Hub.rankData!.rankTable!;
        // The rank table is indexed by rank itself, so the two new ranks are rank + 1 and rank +
        // 2. Each notice joins the non-empty feature texts of its rank with line breaks.
        Assert.Equal(new[] { rows[rank + 1], rows[rank + 2] }.Select(r => string.Join("\n", r.open!.Where(o => o.text.Length > 0).Select(o => o.text))), cautions);
        Assert.Equal(target, bar.numberBase);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
        return obj;
    }
}
