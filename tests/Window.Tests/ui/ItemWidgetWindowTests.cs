/*
 * Checks two game widgets in a window: the item list with its detail popup, and the rank gauge
 * with its unlock caution. Each test starts the game through the rig, replaces tables in the
 * shared DataMgr with small ones, and builds the widget's objects by hand before setting it up. It
 * then steps frames, captures, and checks both the widget's texts and the pixels inside their
 * rectangles. BuildList wires the item list, including the callback that makes its rows, and
 * Swatch paints the icons.
 */
using Brenik;
using System.Numerics;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using Color = Engine.Rendering.Color;

namespace Window.Tests.ui;

/// <summary>The item list with its detail popup, and the rank gauge's "機能開放" caution, in the window.</summary>
public sealed class ItemWidgetWindowTests
{
    private static readonly Color Backdrop = new(0.12f, 0.16f, 0.26f);
    /// <summary>
    /// Backdrop as bytes, rounded: 0.12 * 255 = 30.6 gives 31, then 41 and 66. Change the two
    /// together, or untouched backdrop would count as drawn.
    /// </summary>
    private static readonly Color32 Flat = new(31, 41, 66);

    [SkippableFact]
    public void The_item_list_shows_owned_rows_and_a_row_opens_its_detail_popup()
    {
        using var rig = new WidgetWindowRig(Backdrop);
        rig.StartGame();
        var hub = DataMgr.Instance!;
        var names = new[] { "スタミナドリンク", "ハーフドリンク", "フルドリンク" };
        hub.itemData = new XmlTableItem
        {
            listItemMenu = [],
            listUseItem = names.Select((n, i) => (ItemXmlData.ItemData)new ItemXmlData.UseItem { index = i, name = n, comment = n + "：スタミナを回復する。" }).ToList(),
        };
        // Amounts by item index, parallel to names. The zero adds no entry to the owned list, so
        // the second drink gets no row and two of the three remain.
        var owned = new[] { 12L, 0L, 3L };
        var icons = new SceneObject(ItemIconSpriteList.TemplateName).AddComponent<ItemIconSpriteList>();
        for (int i = 0; i < names.Length; i++)
        {
            hub.itemData.listItemMenu.Add(new() { index = i, itemMenuTag = eItemMenuTag.Drink, name = names[i], item = [new Item { category = eCategory.Use, id = i }] });
            if (owned[i] > 0) hub.item.GetItemLIst(eCategory.Use).Add(new ItemMgr.ItemNum { category = eCategory.Use, index = i, num = owned[i] });
            // Gives (200, 140, 80), (140, 140, 150) and (80, 140, 220). A fourth item would push
            // blue to 290, which wraps to 34 as a byte.
            icons.Set(i, (int)eCategory.Use, Sprite.Of(Swatch(new Color32((byte)(200 - i * 60), 140, (byte)(80 + i * 70)))));
        }
        var (list, content) = BuildList(rig);
        var popup = CommonItemInfoLayout.Build(); // the game's own popup and panel

        // Comes after the tables, owned amounts, icons and row builder are in place, because the
        // rows are made from them.
        list.Setup();
        rig.Step(3);
        var listFrame = rig.Capture("items-list");
        Assert.Equal(2, content.ChildCount);
        var firstRow = content.GetChild(0);
        Assert.True(WidgetWindowRig.CountDiffering(listFrame, WidgetWindowRig.Bounds(firstRow.GetComponent<ItemListItem>()!.textName!.Object), Flat) > 50);

        rig.Click(firstRow);
        rig.Step(15);
        var popupFrame = rig.Capture("items-popup");

        var window = Brenik.Common.Window.Instance!;
        // The newest window is the last child of the menu canvas.
        var shown = window.MenuOnCvs!.GetChild(window.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;
        Assert.Equal("アイテム詳細", shown.titleTxt!.Text);
        // The amount is owned[0], which shows that the click reached the first row's item.
        Assert.Equal(("所持数", "12"), (popup.dialog!.textNumTitle!.Text, popup.dialog.textNum!.Text));
        Assert.True(WidgetWindowRig.CountDiffering(popupFrame, WidgetWindowRig.Bounds(shown.titleTxt.Object), new Color32(0, 0, 0)) > 50);
        Assert.Equal("スタミナドリンク", popup.dialog.textName!.Text);
        Assert.True(WidgetWindowRig.CountDiffering(popupFrame, WidgetWindowRig.Bounds(popup.dialog.textName.Object), new Color32(0, 0, 0)) > 50);
    }

    [SkippableFact]
    public void A_rank_gauge_shows_the_feature_caution_over_itself()
    {
        using var rig = new WidgetWindowRig(Backdrop);
        rig.StartGame();
        DataMgr.Instance!.rankData = new XmlTableRank
        {
            rankTable = [new() { exp = 0 }, new() { exp = 100, open = [new() { text = "クエストが開放されました" }, new() { text = "ショップが開放されました" }] }, new() { exp = 300 }],
        };
        var gaugeObj = rig.Add("Gauge", new Vector2(0, -200), new Vector2(600, 40));
        gaugeObj.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.1f);
        var fillObj = rig.Add("Fill", Vector2.Zero, new Vector2(600, 40), gaugeObj);
        var bar = fillObj.AddComponent<BarAnimation>();
        bar.image = fillObj.AddComponent<Image>();
        bar.image.Color = new Color(0.3f, 0.8f, 1f);
        // The bar is shown by how much of the image is filled, not by resizing it, so the fill
        // type and direction are set before Init.
        bar.image.Type = ImageType.Filled;
        bar.image.FillMethod = FillMethod.Horizontal;
        bar.lvText = rig.Add("Rank", new Vector2(-360, -200), new Vector2(100, 50)).AddComponent<Label>();
        bar.Init(-1, 0, 40, 200, BarAnimation.Type.Rank, null);

        // The test drives the bar itself: one update, then one frame, 40 times, so that the gauge
        // can reach the new rank and the caution can open before the capture.
        for (int i = 0; i < 40; i++)
        {
            bar.BarUpdate();
            rig.Step();
        }
        var frame = rig.Capture("gauge-rank-up-caution");

        var window = Brenik.Common.Window.Instance!;
        // The caution opens on the fade canvas, not on the menu canvas where the item popup
        // appears.
        var caution = window.FadeOnCvs!.GetChild(window.FadeOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;
        Assert.Equal("機能開放", caution.titleTxt!.Text);
        // The unlock texts of the rank reached are joined in table order, one per line.
        Assert.Equal("クエストが開放されました\nショップが開放されました", caution.msgTxt!.Text);
        Assert.True(WidgetWindowRig.CountDiffering(frame, WidgetWindowRig.Bounds(caution.msgTxt.Object), new Color32(0, 0, 0)) > 80);
        Assert.Equal("2", bar.lvText.Text);
    }

    /// <summary>
    /// Builds the list's object tree and assigns the fields it works with, but does not fill it;
    /// the caller does that through Setup. The content object is returned as well, since the rows
    /// become its children.
    /// </summary>
    private static (ItemList, SceneObject) BuildList(WidgetWindowRig rig)
    {
        var root = rig.Add("ItemList", Vector2.Zero, new Vector2(900, 600));
        root.AddComponent<Image>().Color = new Color(0.2f, 0.24f, 0.36f);
        var list = root.AddComponent<ItemList>();
        var scrollObj = rig.Add("Scroll", new Vector2(0, -40), new Vector2(860, 480), root);
        list.scrollRect = scrollObj.AddComponent<ScrollRect>();
        var content = rig.Add("Content", Vector2.Zero, new Vector2(860, 480), scrollObj);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        // The layout only places the rows and leaves their height alone, so each keeps the 90
        // given to the row builder.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        list.scrollRect.Content = (RectTransform)content.Transform;
        string[] tabs = ["ドリンク", "使用", "素材", "その他"];
        // Tabs sit at x -330, -110, 110 and 330, and the order of the names must follow the
        // category indices passed to SetCategory.
        for (int i = 0; i < 4; i++)
        {
            var tab = rig.Add("Tab" + i, new Vector2(-330 + i * 220, 250), new Vector2(200, 60), root);
            tab.AddComponent<Image>().Color = new Color(0.35f, 0.45f, 0.7f);
            var label = rig.Add("Text", Vector2.Zero, new Vector2(200, 60), tab).AddComponent<Label>();
            label.Text = tabs[i];
            label.Alignment = TextAnchor.MiddleCenter;
            // A for loop has one variable for all passes. Without this copy every tab would call
            // SetCategory(4) when clicked.
            int at = i;
            var button = tab.AddComponent<Button>();
            button.OnClick.AddListener(() => list.SetCategory(at));
            list.listCategoryButtons.Add(button);
        }
        // The inner callback runs for a row entry, not now: it builds the row's parts and connects
        // its button to Clicked. Setup comes last because it fills the icon and labels assigned
        // above it.
        UiBuilder.Under(content, UiTheme.Default, b => list.rows = b.Rows<(eCategory Category, int Id)>("Row", Rects.Size(840, 90), (r, entry) =>
        {
            var row = r.Node;
            row.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.95f);
            var item = row.AddComponent<ItemListItem>();
            item.imageIcon = rig.Add("Icon", new Vector2(-370, 0), new Vector2(72, 72), row).AddComponent<Image>();
            item.textName = rig.Add("Name", new Vector2(-80, 0), new Vector2(460, 60), row).AddComponent<Label>();
            item.textName.Color = new Color(0.1f, 0.1f, 0.2f);
            item.textNumOwn = rig.Add("Num", new Vector2(320, 0), new Vector2(160, 60), row).AddComponent<Label>();
            item.textNumOwn.Color = new Color(0.1f, 0.1f, 0.2f);
            item.textNumOwn.Alignment = TextAnchor.MiddleRight;
            row.AddComponent<Button>().OnClick.AddListener(item.Clicked);
            item.Setup(entry.Category, entry.Id);
        }));
        return (list, content);
    }

    /// <summary>
    /// Makes an opaque 32 x 32 icon with a white border 3 pixels wide around a 26 x 26 field of the
    /// given colour. In the loop i % size is the column and i / size the row, with four bytes per
    /// pixel in RGBA order.
    /// </summary>
    private static Texture Swatch(Color32 c)
    {
        const int size = 32;
        var px = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            bool edge = i % size < 3 || i % size >= size - 3 || i / size < 3 || i / size >= size - 3;
            px[i * 4] = edge ? (byte)255 : c.R;
            px[i * 4 + 1] = edge ? (byte)255 : c.G;
            px[i * 4 + 2] = edge ? (byte)255 : c.B;
            px[i * 4 + 3] = 255;
        }
        return Texture.Create("swatch", size, size, TexturePixelFormat.Rgba32, px);
    }
}
