/*
 * Plays one long session in which the player leaves a growth screen for the shop twice, first from
 * the training start dialog and then from the guardian feeding screen. UnitsRoad does the tapping
 * and waits for screens and dialogs, while HomeRig runs the game and gives access to its data
 * through Hub. What the shop should offer is worked out from the item menus in Hub, so the test
 * follows the content instead of fixed item ids. The second leg reuses the shop object found in
 * the first, so the two legs must run in this order.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine.Ui;
using Game.Tests.home;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.units;

/// <summary>The growth screens' ways to the shop, played against the local server: the shop lists what the screen
/// sent the player for, a purchase lands in the store, and the way back reopens the screen where it was.</summary>
public sealed class GrowthShopEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public GrowthShopEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Reduces the shop's rows to category and id pairs in list order, so comparing them also
    /// catches a wrong order or a repeated item.
    /// </summary>
    private static List<(eCategory, int)> Offered(ShopManager shop) =>
        shop.shopMenuManager!.shop!.listItems.Select(r => (r.trade.item!.Item!.category, r.trade.item.Item.id)).ToList();

    private static void Back(HomeRig rig, UnitsRoad road)
    {
        // Settling after the tap lets the reopened screen finish appearing before the caller
        // checks it.
        Game.Tests.shop.ShopTaps.Back(rig);
        road.Settle();
    }

    [Fact]
    public async Task Trainings_shop_sells_its_items_and_the_express_pass_and_returns_to_the_start_dialog_and_guardians_to_its_rows()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        road.TapHome("OrganizationButton");
        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").trainingButton!);
        var training = road.Screen<TrainingManager>("TrainingManager");
        road.Tap(training.listSlots[0].buttonAssign!);
        road.Tap(training.trainingMenuContent!.FindChild("TrainingMenuItem0/Select")!.GetComponent<Button>()!);
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![2]);
        var start = road.WaitForDialog(TrainingManager.TITLE_START);
        // The start dialog lists only enabled menus, whereas the shop's expected list further down
        // takes them all.
        var menus = rig.Hub.itemData!.listTrainingItemMenu!.Where(m => m.enable).ToList();
        var items = training.panels.startItems;
        Assert.Equal(menus.Count, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // Each item reads its name and count, one under another, the full width of the list.
            Assert.StartsWith(menus[i].name + "  ×", items[i].GetComponentInChildren<Label>()!.Text);
            var bounds = items[i].GetWorldBounds();
            Assert.Equal(56f, bounds.Height, precision: 1);
            Assert.Equal(((RectTransform)items[i].Object.Parent!.Transform).GetWorldBounds().Width, bounds.Width, precision: 1);
            // Rows 56 high at a pitch of 62 leave a gap of 6. The absolute value makes the check
            // hold whichever way Y grows.
            if (i > 0) Assert.Equal(62f, Math.Abs(bounds.Y - items[i - 1].GetWorldBounds().Y), precision: 1);
        }
        road.Tap(training.startDialog!.FindChild("ShopButton")!.GetComponent<Button>()!);
        // The dialog may be destroyed or merely ended, so either one counts as closed.
        rig.StepUntil(() => !start.IsAlive || start.IsEnd, 2000);

        var shop = road.Screen<ShopManager>("ShopManager");
        road.Settle();
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal(ShopManager.ShopMode.Mini, shop.openedModes[^1]);
        // One price item per training menu, in menu order, with the express pass last; the
        // comparison below depends on that order.
        var wanted = rig.Hub.itemData!.listTrainingItemMenu!.Select(m => (m.price!.category, m.price.id))
            .Append((TrainingManager.categoryExpressPass, TrainingManager.indexExpressPass)).ToList();
        Assert.Equal(wanted, Offered(shop));

        Back(rig, road);
        Assert.True(training.Object.ActiveInHierarchy);
        // The chosen unit must outlive the visit to the shop, because the reopened dialog starts
        // the training for it.
        Assert.Equal(2, training.selectedUnit);
        road.Answer(TrainingManager.TITLE_START, Window.ButtonLayout.Right); // the start dialog again, for the same unit
        Assert.Equal(2, training.listSlots[0].unitIndex);
        road.Tap(training.Object.FindChild("Display/CloseButton")!.GetComponent<Button>()!);

        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").unitListButton!);
        road.Tap(road.Screen<UnitListManager>("UnitListManager").unitDictionary![0]);
        var detail = road.Screen<UnitDetailManager>("UnitDetailManager");
        road.Tap(detail.selectButtonObject[(int)UnitDetailManager.TabName.Guardian].btn!); // "ガーディアン"
        road.Tap(detail.Object.FindChild("GuardianInfo/GuardianTrainingButton")!.GetComponent<Button>()!);
        var guardian = road.Screen<GuardianTrainingManager>("GuardianTrainingManager");
        var item = rig.Hub.itemData.listGuardianItemMenu![0].price!;
        // Read before buying: both the store and the rebuilt row are later expected to show this
        // count plus one.
        var held = rig.Hub.item.GetNum(item.category, item.id);
        road.Tap(guardian.Object.FindChild("UI/ShopButton")!.GetComponent<Button>()!);
        road.Settle();
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal(rig.Hub.itemData.listGuardianItemMenu.Select(m => (m.price!.category, m.price.id)), Offered(shop));

        var row = shop.shopMenuManager!.shop!.listItems[0];
        // The row to tap is found through the item's position in listItems, as rows and listItems
        // share their indexes.
        road.Tap(shop.shopMenuManager.shop.rows![shop.shopMenuManager.shop.listItems.IndexOf(row)].Object.FindChild("BuyButton")!.GetComponent<Button>()!);
        road.Answer(ShopManager.TITLE_CONFIRM_BUY, Window.ButtonLayout.Right);
        road.Answer(ShopManager.TITLE_BOY_COMPLETE, Window.ButtonLayout.Center);
        Assert.Equal(held + 1, rig.Hub.item.GetNum(item.category, item.id));

        Back(rig, road);
        Assert.True(guardian.Object.ActiveInHierarchy);
        Assert.Equal($"×{held + 1}", guardian.unitPresentItem[0].textNum!.Text); // the rows were rebuilt
    }
}
