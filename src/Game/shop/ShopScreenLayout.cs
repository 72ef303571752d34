/*
 * Builds the shop's interface in two stages. Build makes a hidden screen with only a shade and
 * gives the ShopManager BuildContent as a delegate. When that delegate runs, it makes the menu,
 * the trade, crystal and item list pages and the dialog panels under the screen, and returns the
 * ShopMenuManager that refers to them. The builders share one pattern: create the object, add its
 * component, store the child widgets in the component's fields and wire the taps to methods. Lists
 * get only a row callback, which makes a row from an entry handed to it.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The shop screen's layout: the screen object with its back button, and the content built on each opening.</summary>
public static class ShopScreenLayout
{
    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.97f);
    /// <summary>
    /// Shared by the row backs of the trade, item and crystal lists, so a change here recolours all
    /// three.
    /// </summary>
    private static readonly Color RowColour = new(0.14f, 0.16f, 0.24f, 1f);

    public static ShopManager Build(UiBuilder ui)
    {
        // Assigned inside the callback, so the method relies on Rect running that callback before
        // it returns; a deferred callback would make the return below hand out null. The other
        // builders in this class depend on the same thing.
        ShopManager screen = null!;
        ui.Rect("ShopManager", Rects.Fill(), root =>
        {
            // Stores the method without calling it. Each call builds a new set of objects under
            // the owner, and this class neither keeps nor removes an earlier set.
            screen = root.Add<ShopManager>(s => s.buildContent = BuildContent);
            screen.canvasGroup = root.Add<CanvasGroup>();
            screen.shade = root.Image("Shade", Rects.Fill(), color: Shade);
        }).Hidden();
        return screen;
    }

    /// <summary>
    /// Gives null when GameTheme.Pictures is null, so buttons are then built with no face sprite.
    /// The index is not checked; this class uses 0 for tabs, shops and purchases, and 1 for back,
    /// detail and information buttons.
    /// </summary>
    private static Sprite? Face(int i) => GameTheme.Pictures?.ButtonFaces[i];

    private static ShopMenuManager BuildContent(ShopManager owner)
    {
        ShopMenuManager content = null!;
        UiBuilder.Under(owner.Object, GameTheme.Look, ui =>
            ui.Rect("ShopMenuManager", Rects.Fill(), root =>
            {
                // Added before anything else, because the code below binds methods such as
                // content.ArenaCoinShopInfo directly to delegates, and C# throws when it makes
                // such a delegate from a null instance.
                content = root.Add<ShopMenuManager>();
                content.objBlackBoard = root.Image("BlackBoard", Rects.Fill(), color: Color.Black).Hidden().Object;
                content.textTitle = root.Text("Title", "ショップ", Rects.At(TextAnchor.UpperLeft, 600, 60, x: 32, y: -16), size: 36f, align: TextAnchor.MiddleLeft);
                BuildCurrencies(root, content);
                content.zozaBustupObj = root.Rect("ShopBustup", Rects.At(TextAnchor.LowerLeft, 440, 600), _ => { })
                    .With((Home.HomeZozaBustup b) => b.objName = "ShopBustup").Object;
                content.shopMenu = root.Rect("Menu", Rects.Fill(top: 100, bottom: 110), menu =>
                {
                    // The position in this array is the shop's number: it picks the slot, the
                    // object's name, the entry in locked and the argument of OpenShop, and it is
                    // compared with LimitedShopIndex. Moving a name without adjusting the others
                    // makes a button open a shop that its label does not name.
                    string[] names = ["ショップ", "クリスタル交換所", "アリーナコイン交換所", "ヴェスクポイント交換所", "限定ショップ"];
                    // Runs parallel to names and needs at least its length, since the loop indexes
                    // both. Only shops 2 and 3 have a callback here; the others pass null.
                    Action?[] locked = [null, null, content.ArenaCoinShopInfo, content.VeskPointShopInfo, null];
                    for (var i = 0; i < names.Length; i++)
                    {
                        // A for loop has one variable i for all its turns, so a lambda capturing i
                        // would read 5 after the loop and every button would open shop 5. The copy
                        // gives each button its own number.
                        var index = i;
                        var button = ShopButton.Build(menu, $"ShopButton{i}", names[i], Slot(i), () => content.OpenShop(index), locked[i], timelimit: i == ShopMenuManager.LimitedShopIndex, Face(0));
                        // The two lists grow in step, so entry i of both belongs to shop i. The
                        // crystal and item list buttons below stay out of them.
                        content.shopButtonWidgets.Add(button);
                        content.shopButtons.Add(button.button!);
                    }
                    // Slots 5 and 6 continue the grid after the five shops: slot 5 is column 1,
                    // row 2, at x 860 and y -250, and slot 6 is column 0, row 3, at x 460 and y
                    // -370. A sixth shop name would land on the crystal button.
                    content.imageCrystalShopButtonIcon = Icon(menu.Button("CrystalShopButton", "クリスタルショップ", Slot(5), content.CheckOpenStoneStore, Face(0)));
                    menu.Button("ItemListButton", "アイテム一覧", Slot(6), content.OpenItemList, Face(0));
                }).GetComponent<RectTransform>()!.Object;
                content.shop = BuildTradePage(root, content);
                content.stoneShop = BuildStonePage(root, content);
                content.itemList = BuildItemListPage(root);
                root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 24), owner.Back, Face(1));
                // The panels are not hidden one by one; hiding this holder covers them all.
                // ShowStoneItemInfo gives the dialog both the panel and the holder.
                content.dialogCenterObjects = root.Rect("DialogCenterObjects", Rects.Fill(), centre =>
                {
                    content.dialogBuy = BuildBuyPanel(centre);
                    content.dialogBirthday = BuildBirthdayPanel(centre);
                    content.dialogConfirm = BuildAgeConfirmPanel(centre);
                    content.dialogStoneInfo = BuildStoneInfoPanel(centre);
                    // This panel belongs to the stone page, so BuildStonePage has to run first;
                    // with stoneShop still null the assignment throws. Without the panel,
                    // ShowStoneItemInfo plays its click sound and returns with no dialog.
                    content.stoneShop!.shopDialogStoneItemInfo = BuildStoneItemInfoPanel(centre);
                }).Hidden().Object;
            }));
        return content;
    }

    // A currency icon at the left end of a button.
    private static Image Icon(Button button, float size = 48f)
    {
        Image icon = null!;
        UiBuilder.Under(button.Object, GameTheme.Look, b =>
            icon = b.Image("Icon", Rects.At(TextAnchor.MiddleLeft, size, size, x: 8), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; }));
        return icon;
    }

    // Two columns right of the bust-up, four rows.
    private static RectPlacement Slot(int i) => Rects.At(TextAnchor.UpperLeft, 380, 90, x: 460 + (i % 2) * 400, y: -(10 + (i / 2) * 120));

    /// <summary>The menu's balances: coins, paid and free crystals, arena coins, faction points.</summary>
    private static void BuildCurrencies(UiBuilder root, ShopMenuManager content)
    {
        // Counts from the right edge, three to a row: k = 0 stands at x -110, y -12, and k = 4 is
        // column 1 of the second row, at x -310, y -58.
        static RectPlacement At(int k) => Rects.At(TextAnchor.UpperRight, 190, 40, x: -(110 + (k % 3) * 200), y: -(12 + (k / 3) * 46));
        content.menuCurrencies = root.Rect("Currencies", Rects.Fill(), panels =>
        {
            content.currencyMoney = ShopCurrencyPanel.Build(panels, "CurrencyMoney", At(2));
            content.currencyCrystalPremium = ShopCurrencyPanel.Build(panels, "CurrencyCrystalPremium", At(1));
            content.currencyCrystalFree = ShopCurrencyPanel.Build(panels, "CurrencyCrystalFree", At(0));
            content.currencyArenaCoin = ShopCurrencyPanel.Build(panels, "CurrencyArenaCoin", At(4));
            content.currencyVeskPoint = ShopCurrencyPanel.Build(panels, "CurrencyVeskPoint", At(3));
        }).Object;
    }

    private static Shop BuildTradePage(UiBuilder root, ShopMenuManager content)
    {
        Shop page = null!;
        root.Rect("Shop", Rects.Fill(top: 90, bottom: 100), p =>
        {
            page = p.Add<Shop>(s => s.manager = content);
            // The position is the number passed to SelectCategory and the index in
            // listCategoryButtons. Columns repeat after four, so tabs 4 and 5 get x 32 and 232,
            // the places of tabs 0 and 1; tabs sharing a place cannot be shown together without
            // overlapping.
            string[] tabs = ["ドリンク", "使用アイテム", "潜在結晶", "その他", "イベント", "通常"];
            for (var i = 0; i < tabs.Length; i++)
            {
                var index = i;
                page.listCategoryButtons.Add(p.Button($"Tab{i}", tabs[i], Rects.At(TextAnchor.UpperLeft, 190, 52, x: 32 + (i % 4) * 200, y: 0), () => page.SelectCategory(index), Face(0)));
            }
            page.textCurrency = p.Text("Currency", "", Rects.At(TextAnchor.UpperRight, 420, 52, x: -40, y: 0), size: 18f, align: TextAnchor.MiddleRight);
            page.textTimelimit = p.Text("TimeLimit", "", Rects.At(TextAnchor.UpperRight, 300, 30, x: -24, y: -56), size: 20f, align: TextAnchor.MiddleRight);
            page.textRemain = p.Text("Remain", "", Rects.At(TextAnchor.UpperLeft, 500, 30, x: 32, y: -56), size: 20f, align: TextAnchor.MiddleLeft);
            // Starts at 92 to clear the two lines above, which end at 56 + 30 = 86. The row
            // callback writes the values as they are when it runs and updates nothing later, so a
            // changed count shows only once the row is built again.
            p.ScrollList("List", Rects.Fill(left: 32, right: 32, top: 92), list =>
                page.rows = list.Rows<Shop.Row>("Row", Rects.Size(0, 84), (row, item) =>
                {
                    row.Image("Back", Rects.Fill(top: 4, bottom: 4), color: RowColour);
                    // The sold item's icon; a tap shows the item's detail.
                    var sold = item.trade.item?.Item;
                    // A trade with no item gets a null sprite and skips the lookup. Unlike the
                    // icons in the other two lists, this image is not taken out of the raycasts,
                    // because the button added to it below needs the taps.
                    var icon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 72, 72, x: 16),
                        sold is null ? null : DataMgr.Require().item.GetSprite(sold.category, sold.id), setup: i => i.PreserveAspect = true);
                    icon.Object.AddComponent<Button>().OnClick.AddListener(() => content.ShowInfoDialog(item.trade));
                    row.Text("Name", item.trade.name, Rects.Fill(left: 104, right: 640), size: 24f, align: TextAnchor.MiddleLeft);
                    // A count of 3 reads 購入制限 : あと 3 個; zero or less leaves the column empty.
                    row.Text("Limitation", item.shopItem.count > 0 ? $"購入制限 : あと {item.shopItem.count} 個" : "", Rects.Right(260, x: 400), size: 20f);
                    // With no price item the currency name is empty and the number falls back to
                    // 0, so the row still shows a 0. The number gets the current culture's group
                    // separators, such as 12,500.
                    row.Text("Price", $"{(item.trade.price?.Item is { } pr ? ShopMenuManager.GetCurrencyName(pr) : "")} {item.trade.price?.Item?.num ?? 0:N0}", Rects.Right(220, x: 190), size: 22f);
                    row.Button("BuyButton", "購入", Rects.Right(160, x: 16, top: 12, bottom: 12), () => page.ShowBuyDialog(item), Face(0));
                }), spacing: 4f);
            page.textNoItem = p.Text("NoItem", "交換できるアイテムがありません", Rects.Fill(top: 92), size: 26f);
        }).Hidden();
        return page;
    }

    /// <summary>The purchase dialog's panel: the trade, the owned count, the count with its buttons, the balances.</summary>
    private static ShopDialogBuy BuildBuyPanel(UiBuilder centre)
    {
        ShopDialogBuy panel = null!;
        centre.Rect("ShopDialogBuy", Rects.Centre(640, 300), p =>
        {
            // Has to precede the count buttons: panel.Decrement and panel.Increment are bound
            // while the panel is being built, not looked up at the tap.
            panel = p.Add<ShopDialogBuy>();
            panel.imageIcon = p.Image("Icon", Rects.At(TextAnchor.UpperLeft, 96, 96, x: 16, y: -8)).CatchesTaps(false);
            panel.textItemName = p.Text("ItemName", "", Rects.At(TextAnchor.UpperLeft, 500, 44, x: 128, y: -8), size: 26f, align: TextAnchor.MiddleLeft);
            p.Text("OwnCaption", "所持数", Rects.At(TextAnchor.UpperLeft, 120, 36, x: 128, y: -56), size: 20f, align: TextAnchor.MiddleLeft);
            panel.textNumOwn = p.Text("NumOwn", "", Rects.At(TextAnchor.UpperLeft, 160, 36, x: 250, y: -56), size: 20f, align: TextAnchor.MiddleLeft);
            p.Text("PriceCaption", "価格", Rects.At(TextAnchor.UpperLeft, 80, 36, x: 420, y: -56), size: 20f, align: TextAnchor.MiddleLeft);
            panel.textPrice = p.Text("Price", "", Rects.At(TextAnchor.UpperRight, 140, 36, x: -8, y: -56), size: 20f, align: TextAnchor.MiddleRight);
            panel.buttonDecrement = p.Button("Decrement", "－", Rects.At(TextAnchor.UpperLeft, 80, 64, x: 170, y: -110), panel.Decrement, Face(0));
            panel.textNumBuy = p.Text("NumBuy", "1", Rects.At(TextAnchor.UpperLeft, 120, 64, x: 260, y: -110), size: 34f);
            panel.buttonIncrement = p.Button("Increment", "＋", Rects.At(TextAnchor.UpperLeft, 80, 64, x: 390, y: -110), panel.Increment, Face(0));
            p.Text("MoneyCaption", "所持", Rects.At(TextAnchor.UpperLeft, 80, 36, x: 130, y: -190), size: 22f, align: TextAnchor.MiddleLeft);
            panel.textMoneyBefore = p.Text("MoneyBefore", "", Rects.At(TextAnchor.UpperLeft, 160, 36, x: 200, y: -190), size: 22f, align: TextAnchor.MiddleRight);
            p.Text("Arrow", "→", Rects.At(TextAnchor.UpperLeft, 60, 36, x: 370, y: -190), size: 22f);
            panel.textMoneyAfter = p.Text("MoneyAfter", "", Rects.At(TextAnchor.UpperLeft, 160, 36, x: 430, y: -190), size: 22f, align: TextAnchor.MiddleLeft);
            panel.textWarning = p.Text("Warning", "", Rects.Bottom(40, y: 12), size: 22f, color: new Color(1f, 0.35f, 0.3f, 1f));
        });
        return panel;
    }

    /// <summary>The item list: four tabs over the rows of the items held; a row's tap opens the item's detail.</summary>
    private static ItemList BuildItemListPage(UiBuilder root)
    {
        ItemList page = null!;
        root.Rect("ItemList", Rects.Fill(top: 90, bottom: 100), p =>
        {
            page = p.Add<ItemList>();
            string[] tabs = ["ドリンク", "使用アイテム", "潜在結晶", "その他"];
            for (var i = 0; i < tabs.Length; i++)
            {
                var index = i;
                page.listCategoryButtons.Add(p.Button($"Tab{i}", tabs[i], Rects.At(TextAnchor.UpperLeft, 190, 52, x: 32 + i * 200, y: 0), () => page.SetCategory(index), Face(0)));
            }
            // Here content is the list's builder, not the ShopMenuManager that goes by this name
            // elsewhere in the class. An entry carries only a category and an id, so the icon and
            // texts stay empty until Setup receives them.
            page.scrollRect = p.ScrollList("List", Rects.Fill(left: 32, right: 32, top: 64), content =>
                page.rows = content.Rows<(XmlTableCommon.eCategory Category, int Id)>("Row", Rects.Size(0, 76), (row, entry) =>
                {
                    var item = row.Add<ItemListItem>();
                    row.Image("Back", Rects.Fill(top: 2, bottom: 2), color: RowColour).CatchesTaps(false);
                    item.imageIcon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 64, 64, x: 16)).CatchesTaps(false);
                    item.textName = row.Text("Name", "", Rects.Fill(left: 96, right: 220), size: 24f, align: TextAnchor.MiddleLeft);
                    item.textNumOwn = row.Text("NumOwn", "", Rects.Right(180, x: 200), size: 22f, align: TextAnchor.MiddleRight);
                    // Of the widgets made here, this button is the one that calls Clicked; the
                    // back and the icon are set not to catch taps.
                    row.Button("Detail", "詳細", Rects.Right(160, x: 16, top: 10, bottom: 10), item.Clicked, Face(1));
                    // Comes last so that the icon and both texts are already assigned when Setup
                    // runs.
                    item.Setup(entry.Category, entry.Id);
                }), spacing: 4f);
        }).Hidden();
        return page;
    }

    /// <summary>The age check's entry: the birth year and month.</summary>
    private static ShopDialogBirthday BuildBirthdayPanel(UiBuilder centre)
    {
        ShopDialogBirthday panel = null!;
        centre.Rect("ShopDialogBirthday", Rects.Centre(640, 240), p =>
        {
            panel = p.Add<ShopDialogBirthday>();
            p.Text("Prompt", "生年月を入力してください", Rects.Top(50, y: 8), size: 26f);
            panel.inputYear = p.InputField("Year", Rects.Centre(200, 60, x: -150, y: -10), "2000", 4);
            p.Text("YearUnit", "年", Rects.Centre(50, 60, x: -20, y: -10), size: 26f);
            panel.inputMonth = p.InputField("Month", Rects.Centre(120, 60, x: 80, y: -10), "1", 2);
            p.Text("MonthUnit", "月", Rects.Centre(50, 60, x: 170, y: -10), size: 26f);
            // Wired only after both fields are stored, so a handler that reads the other field
            // finds it set.
            panel.inputYear.OnValueChanged.AddListener(panel.OnYearChanged);
            panel.inputMonth.OnValueChanged.AddListener(panel.OnMonthChanged);
            p.Text("Note", "登録した生年月は変更できません", Rects.Bottom(40, y: 8), size: 20f);
        });
        return panel;
    }

    /// <summary>The age check's confirmation: the entry, the age with its monthly limit, and the player's confirmation.</summary>
    private static ShopDialogConfirm BuildAgeConfirmPanel(UiBuilder centre)
    {
        ShopDialogConfirm panel = null!;
        centre.Rect("ShopDialogConfirm", Rects.Centre(640, 260), p =>
        {
            panel = p.Add<ShopDialogConfirm>();
            panel.textBirthday = p.Text("Birthday", "", Rects.Top(50, y: 4), size: 30f);
            panel.textAgeInfo = p.Text("AgeInfo", "", Rects.Fill(top: 60, bottom: 70), size: 24f);
            // CheckToggle takes no argument, so the new state is dropped here and has to be read
            // from the toggle itself.
            panel.toggleConfirm = p.Toggle("Confirm", "入力内容に間違いありません", Rects.Bottom(56, y: 8), onChanged: _ => panel.CheckToggle());
        });
        return panel;
    }

    /// <summary>The balance dialog's panel: the crystals in all, then paid and free.</summary>
    private static ShopDialogStoneInfo BuildStoneInfoPanel(UiBuilder centre)
    {
        ShopDialogStoneInfo panel = null!;
        centre.Rect("ShopDialogStoneInfo", Rects.Centre(560, 200), p =>
        {
            panel = p.Add<ShopDialogStoneInfo>();
            p.Text("TotalCaption", "所持タムシーンクリスタル", Rects.At(TextAnchor.UpperLeft, 330, 50, x: 20, y: -10), size: 26f, align: TextAnchor.MiddleLeft);
            panel.textTotal = p.Text("Total", "", Rects.At(TextAnchor.UpperRight, 190, 50, x: -20, y: -10), size: 30f, align: TextAnchor.MiddleRight);
            p.Text("PaidCaption", "有償クリスタル", Rects.At(TextAnchor.UpperLeft, 300, 44, x: 60, y: -80), size: 22f, align: TextAnchor.MiddleLeft);
            panel.textPaid = p.Text("Paid", "", Rects.At(TextAnchor.UpperRight, 190, 44, x: -20, y: -80), size: 24f, align: TextAnchor.MiddleRight);
            p.Text("FreeCaption", "無償クリスタル", Rects.At(TextAnchor.UpperLeft, 300, 44, x: 60, y: -132), size: 22f, align: TextAnchor.MiddleLeft);
            panel.textFree = p.Text("Free", "", Rects.At(TextAnchor.UpperRight, 190, 44, x: -20, y: -132), size: 24f, align: TextAnchor.MiddleRight);
        });
        return panel;
    }

    /// <summary>A pack's detail panel: its picture beside its title, description and price.</summary>
    private static ShopDialogStoneItemInfo BuildStoneItemInfoPanel(UiBuilder centre)
    {
        ShopDialogStoneItemInfo panel = null!;
        centre.Rect("ShopDialogStoneItemInfo", Rects.Centre(640, 220), p =>
        {
            // One panel serves every pack: ShowStoneItemInfo calls Setup with the tapped pack
            // before it opens the dialog, which is why the texts start empty.
            panel = p.Add<ShopDialogStoneItemInfo>();
            panel.imageIcon = p.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 160, 160, x: 16), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            panel.textName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 440, 50, x: 190, y: -10), size: 28f, align: TextAnchor.MiddleLeft);
            panel.textDescription = p.Text("Description", "", Rects.At(TextAnchor.UpperLeft, 440, 100, x: 190, y: -64), size: 22f, align: TextAnchor.UpperLeft);
            panel.textPrice = p.Text("Price", "", Rects.At(TextAnchor.LowerRight, 240, 44, x: -16, y: 10), size: 28f, align: TextAnchor.MiddleRight);
        });
        return panel;
    }

    /// <summary>
    /// ShopStoneShop.Setup later fills the limit, the spending and the balances and passes the
    /// packs to rows.Show. It drops packs that are sold out, absent from the master data or not
    /// available to purchase, so the row callback does not check for them.
    /// </summary>
    private static ShopStoneShop BuildStonePage(UiBuilder root, ShopMenuManager content)
    {
        ShopStoneShop page = null!;
        root.Rect("StoneShop", Rects.Fill(top: 90, bottom: 100), p =>
        {
            page = p.Add<ShopStoneShop>(s => s.manager = content);
            p.Text("LimitCaption", "今月の購入上限", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 32, y: 0), size: 22f, align: TextAnchor.MiddleLeft);
            page.textLimit = p.Text("Limit", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 232, y: 0), size: 22f, align: TextAnchor.MiddleLeft);
            p.Text("UsedCaption", "今月の購入金額", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 460, y: 0), size: 22f, align: TextAnchor.MiddleLeft);
            page.textUsed = p.Text("Used", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 660, y: 0), size: 22f, align: TextAnchor.MiddleLeft);
            page.currencyPanelFree = ShopCurrencyPanel.Build(p, "CurrencyPanelFree", Rects.At(TextAnchor.UpperRight, 190, 40, x: -40, y: 0));
            page.currencyPanelPremium = ShopCurrencyPanel.Build(p, "CurrencyPanelPremium", Rects.At(TextAnchor.UpperRight, 190, 40, x: -240, y: 0));
            p.ScrollList("List", Rects.Fill(left: 32, right: 32, top: 52, bottom: 70), list =>
                page.rows = list.Rows<ShopStoneShop.Pack>("Row", Rects.Size(0, 84), (row, pack) =>
                {
                    row.Image("Back", Rects.Fill(top: 4, bottom: 4), color: RowColour);
                    row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 72, 72, x: 12), ShopStoneShop.PackSprite(pack.stone), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
                    row.Text("Name", ShopStoneShop.CutTitle(pack.product.title), Rects.Fill(left: 96, right: 710), size: 24f, align: TextAnchor.MiddleLeft);
                    // A limit of 5 with 2 bought reads 残り 3 回; a limit of -1 gives an empty text.
                    row.Text("Restriction", ShopStoneShop.RestrictionText(pack), Rects.Right(160, x: 540), size: 20f);
                    // The badge gets the top 84 - 52 = 32 of the row, because its column overlaps
                    // that of the remaining count: 500 to 680 from the right against 540 to 700. A
                    // Daily pack with a limit of 1 reads 1日1回限定!
                    row.Text("Daily", ShopStoneShop.DailyText(pack), Rects.Right(180, x: 500, top: 0, bottom: 52), size: 18f, color: new Color(1f, 0.8f, 0.3f, 1f));
                    row.Text("Price", pack.product.priceString, Rects.Right(180, x: 310), size: 24f);
                    row.Button("InfoButton", "詳細", Rects.Right(110, x: 186, top: 16, bottom: 16), () => page.ShowStoneItemInfo(pack), Face(1));
                    // The row holds on to its pack, while the month's limit is checked at the tap:
                    // OnBuy compares the page's current moneyLeft with the price.
                    row.Button("BuyButton", "購入", Rects.Right(160, x: 16, top: 12, bottom: 12), () => page.OnBuy(pack), Face(0));
                }), spacing: 4f);
            // The page ends 100 above the screen's bottom, so y -80 puts this button 20 above it,
            // in line with the back button, which ends at 32 + 220 = 252 while this one starts at
            // 262. The two wide spaces opening the label make room for the icon.
            content.imageCrystalInfoButtonIcon = Icon(p.Button("StoneInfo", "　　所持クリスタル確認", Rects.At(TextAnchor.LowerLeft, 310, 52, x: 262, y: -80), content.ShowStoneInfo, Face(1)), 36);
            p.Button("Kessai", "資金決済法に基づく表示", Rects.At(TextAnchor.LowerRight, 330, 52, x: -372, y: -80), content.ShowKessaiInfo, Face(1));
            p.Button("Tokutei", "特定商取引法に基づく表示", Rects.At(TextAnchor.LowerRight, 340, 52, x: -24, y: -80), content.ShowTokuteiInfo, Face(1));
        }).Hidden();
        return page;
    }
}
