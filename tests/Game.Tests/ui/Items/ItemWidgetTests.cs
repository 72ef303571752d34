/*
 * Checks the widgets that show items: the icon lookup, the tabbed item list, the detail popup, the
 * shop's detail panel and the icon with a count. The constructor fills the test data over a
 * running game scene, and the Build helpers assemble each widget by hand under the canvas,
 * assigning the fields it reads. Tests then call the widget or click it, step frames where the
 * result needs them, and compare label texts, sprites, button states and sounds. The expected
 * names and counts come from the filled data, so a change there shows up here.
 */
using Brenik;
using System.Numerics;
using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.ui.Items;

public sealed class ItemWidgetTests : IDisposable
{
    private readonly GameScene _g = new();

    public ItemWidgetTests()
    {
        // The field initialiser has already started the game by the time this body runs, so the
        // data is filled into a live scene.
        WidgetData.Fill();
        _g.Host.Step();
    }

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(eCategory.Money, 0, 0)]
    [InlineData(eCategory.Money, 99, 0)] // any id: the first picture
    [InlineData(eCategory.Stone, 3, 3)]
    [InlineData(eCategory.Stone, 4, -1)] // past the end
    [InlineData(eCategory.Use, 2, 2)]
    [InlineData(eCategory.Unit, 0, -1)]
    [InlineData(eCategory.PlayerSkill, 1, -1)]
    [InlineData(eCategory.AlbumChat, 1, -1)]
    [InlineData(eCategory.GuardianFinalize, 1, -1)]
    [InlineData(eCategory.GuardianStory, 1, 1)]
    public void The_picture_of_an_item_follows_its_categorys_rule(eCategory category, int id, int picture)
    {
        _g.Enter();
        var entry = ItemIconSpriteList.Instance!.itemIconImages[(int)category];

        var sprite = entry.GetSprite(id);

        // A negative picture number stands for no sprite. Otherwise the sprite has to be the very
        // one at that index: Money with id 99 gives image[0], while Stone with id 4 gives null.
        Assert.Equal(picture < 0 ? null : entry.image[picture], sprite);
    }

    /// <summary>
    /// Builds the list with four tab buttons and a row template, but does not call Setup, so each
    /// test decides when the first fill happens. Content is returned as well because the rows
    /// appear as its children.
    /// </summary>
    private (ItemList List, SceneObject Content) BuildItemList()
    {
        var root = _g.Add("ItemList", 800, 600);
        var list = root.AddComponent<ItemList>();
        var scrollObj = _g.Add("Scroll", 800, 500, root);
        list.scrollRect = scrollObj.AddComponent<ScrollRect>();
        var content = _g.Add("Content", 800, 500, scrollObj);
        content.AddComponent<VerticalLayoutGroup>();
        list.scrollRect.Content = (RectTransform)content.Transform;
        for (int i = 0; i < 4; i++)
        {
            // The tabs are centred at -300, -100, 100 and 300 and are 150 wide, which leaves gaps
            // of 50, so a click at one tab's centre cannot hit its neighbour.
            var tab = _g.Add("Tab" + i, 150, 50, root, new Vector2(-300 + i * 200, 270));
            tab.AddComponent<Image>();
            // The listener captures this copy. A for loop has one variable for the whole loop, so
            // capturing i itself would make each button ask for category 4.
            int at = i;
            var button = tab.AddComponent<Button>();
            button.OnClick.AddListener(() => list.SetCategory(at));
            list.listCategoryButtons.Add(button);
        }
        // The callback runs for an entry when its row is made: it adds the labels and icon first
        // and calls item.Setup last, since Setup writes into those fields.
        UiBuilder.Under(content, UiTheme.Default, b => list.rows = b.Rows<(eCategory Category, int Id)>("Row", Rects.Size(700, 60), (r, entry) =>
        {
            var row = r.Node;
            row.AddComponent<Image>();
            var item = row.AddComponent<ItemListItem>();
            item.imageIcon = _g.Add("Icon", 50, 50, row).AddComponent<Image>();
            item.textName = _g.Add("Name", 300, 50, row).AddComponent<Label>();
            item.textNumOwn = _g.Add("Num", 100, 50, row).AddComponent<Label>();
            row.AddComponent<Button>().OnClick.AddListener(item.Clicked);
            item.Setup(entry.Category, entry.Id);
        }));
        return (list, content);
    }

    /// <summary>
    /// Reads the rows as "name count" in child order. Children that are no longer alive are
    /// skipped, so rows dropped by a refill do not count.
    /// </summary>
    private static List<string> Rows(SceneObject content) =>
        Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Where(c => c.IsAlive)
            .Select(c => c.GetComponent<ItemListItem>()!).Select(r => $"{r.textName!.Text} {r.textNumOwn!.Text}").ToList();

    [Fact]
    public void A_tab_lists_its_owned_entries_in_menu_order_and_the_first_fill_is_silent()
    {
        var (list, content) = BuildItemList();

        list.Setup();
        // Taken straight after Setup, before a frame passes, so a sound from the first fill would
        // be caught here.
        var silent = _g.TakeSounds();
        _g.Host.Step();

        Assert.Empty(silent);
        Assert.Equal(["スタミナドリンク 12個", "フルドリンク 3個"], Rows(content));
        // The selected tab is the one whose button takes no taps, here the first.
        Assert.Equal([false, true, true, true], list.listCategoryButtons.Select(b => b.Interactable));
        Assert.Same(ItemIconSpriteList.Instance!.itemIconImages[(int)eCategory.Use].image[0],
            content.GetChild(0).GetComponent<ItemListItem>()!.imageIcon!.Sprite);
    }

    [Fact]
    public void Switching_to_a_tab_of_unowned_entries_empties_the_list_and_presses_its_button_with_a_click()
    {
        var (list, content) = BuildItemList();
        list.Setup();
        _g.Host.Step();

        _g.Click(list.listCategoryButtons[3].Object);
        var sounds = _g.TakeSounds();
        _g.Host.Step();

        Assert.Equal(["SSE:SSE_001"], sounds);
        Assert.Empty(Rows(content));
        Assert.Equal([true, true, true, false], list.listCategoryButtons.Select(b => b.Interactable));
        list.SetCategoryWithoutSound(2);
        _g.Host.Step();
        // The order is the menu's, not that of the ids: 赤の結晶 is id 2 and 青の結晶 is id 0.
        Assert.Equal(["赤の結晶 5個", "青の結晶 40個"], Rows(content));
    }

    /// <summary>
    /// The holder stays inactive until the panel is complete and assigned to dialog, so that the
    /// window first becomes active with its references in place.
    /// </summary>
    private CommonItemInfoWindow BuildPopup()
    {
        var holder = _g.Add("CommonItemInfoWindow", 10, 10);
        holder.SetActive(false);
        var window = holder.AddComponent<CommonItemInfoWindow>();
        var panel = _g.Add("Panel", 600, 300, holder);
        var info = panel.AddComponent<CommonItemInfo>();
        info.imageIcon = _g.Add("Icon", 80, 80, panel).AddComponent<Image>();
        info.textName = _g.Add("Name", 300, 40, panel).AddComponent<Label>();
        info.textNumTitle = _g.Add("Caption", 100, 40, panel).AddComponent<Label>();
        info.textNum = _g.Add("Num", 100, 40, panel).AddComponent<Label>();
        info.textEffect = _g.Add("Effect", 400, 80, panel).AddComponent<Label>();
        window.dialog = info;
        holder.SetActive(true);
        return window;
    }

    private ShopDialogInfo BuildShopPanel()
    {
        var panel = _g.Add("ShopDialogInfo", 600, 300);
        var info = panel.AddComponent<ShopDialogInfo>();
        info.imageIcon = _g.Add("Icon", 80, 80, panel).AddComponent<Image>();
        info.textName = _g.Add("Name", 300, 40, panel).AddComponent<Label>();
        info.textNumOwn = _g.Add("Num", 100, 40, panel).AddComponent<Label>();
        info.textEffect = _g.Add("Effect", 400, 80, panel).AddComponent<Label>();
        return info;
    }

    /// <summary>
    /// The trade has a name of its own but points at the item Potential 0. The trade forms
    /// therefore show the trade's name beside the item's held count, 40, and the item's comment.
    /// </summary>
    private static readonly ShopXmlData.Trade Medal = new() { name = "交換：青の結晶", item = new() { Item = new Item { category = eCategory.Potential, id = 0 } } };

    [Theory]
    [InlineData("trade", "交換：青の結晶", "所持数", "40", "青の結晶の説明")]
    [InlineData("own", "赤の結晶", "所持数", "5", "赤の結晶の説明")]
    [InlineData("own-none", "交換チケット", "所持数", "0", "交換チケットの説明")] // an item the player does not hold: count 0
    [InlineData("get", "フルドリンク", "獲得数", "3", "フルドリンクの説明")]
    [InlineData("shop-get", "スタミナドリンク", null, "1234567", "スタミナドリンクの説明")] // no grouping separators
    [InlineData("shop-trade", "交換：青の結晶", null, "40", "青の結晶の説明")]
    [InlineData("shop-own", "フルドリンク", null, "3", "フルドリンクの説明")]
    [InlineData("shop-own-none", "", null, "0", "")] // the shop's queries name nothing the store has no entry for
    public void Every_detail_form_shows_its_name_caption_count_and_comment(string form, string name, string? caption, string count, string comment)
    {
        // The shop panel has no caption label, so its cases carry a null caption and compare three
        // texts instead of four.
        if (form.StartsWith("shop", StringComparison.Ordinal))
        {
            var shop = BuildShopPanel();
            if (form == "shop-get") shop.Setup(eCategory.Use, 0, 1234567L);
            else if (form == "shop-trade") shop.Setup(Medal);
            else if (form == "shop-own-none") shop.Setup(eCategory.Use, 3);
            else shop.Setup(eCategory.Use, 2);
            Assert.Equal((name, count, comment), (shop.textName!.Text, shop.textNumOwn!.Text, shop.textEffect!.Text));
            return;
        }
        var info = BuildPopup().dialog!;
        switch (form)
        {
            case "trade": info.Setup(Medal); break;
            case "own": info.Setup(eCategory.Potential, 2); break;
            case "own-none": info.Setup(eCategory.Use, 3); break;
            // The third argument is the number obtained. It makes this the form captioned 獲得数,
            // where the two-argument call shows the held count under 所持数.
            default: info.Setup(eCategory.Use, 2, 3); break;
        }
        Assert.Equal((name, caption, count, comment), (info.textName!.Text, info.textNumTitle!.Text, info.textNum!.Text, info.textEffect!.Text));
    }

    [Fact]
    public void The_popup_opened_twice_shows_the_second_item_in_an_item_detail_alert_with_the_panel_at_z_zero()
    {
        var window = BuildPopup();
        var panel = window.dialog!;
        panel.Transform.LocalPosition = new Vector3(5f, 6f, -40f);

        window.OpenOwnItem(eCategory.Use, 0);
        // Pushes the panel back again, because the first opening may already have moved it to
        // zero; the second opening has to do so too.
        panel.Transform.LocalPosition = new Vector3(5f, 6f, -40f);
        window.OpenOwnItem(eCategory.Potential, 2);
        _g.Host.Step(20);

        Assert.Equal("赤の結晶", panel.textName!.Text);
        Assert.Equal(0f, panel.Transform.LocalPosition.Z);
        var host = Window.Instance!;
        // The newest alert is taken to be the last child of the menu canvas.
        var shown = host.MenuOnCvs!.GetChild(host.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;
        Assert.Equal("アイテム詳細", shown.titleTxt!.Text);
    }

    [Fact]
    public void An_icon_with_a_number_shows_its_count_and_opens_the_obtained_form()
    {
        var window = BuildPopup();
        var iconObj = _g.Add("Icon", 80, 80);
        var icon = iconObj.AddComponent<ItemIconWithNumber>();
        icon.imageIcon = iconObj.AddComponent<Image>();
        icon.textNum = _g.Add("Num", 60, 30, iconObj).AddComponent<Label>();
        var given = new Item { category = eCategory.Potential, id = 2, num = 3, name = "ignored" };

        icon.Setup(given);
        // Changes the caller's item after Setup. Both the label and the popup still have to show
        // 3, so the icon may not read the count from this object again when it is tapped.
        given.num = 99;
        // The icon is handed no reference to the window; it has to reach the popup built above on
        // its own.
        icon.ShowDetail();

        Assert.Equal("3", icon.textNum.Text);
        Assert.Equal(("獲得数", "3"), (window.dialog!.textNumTitle!.Text, window.dialog.textNum!.Text));
    }
}
