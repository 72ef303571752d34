/*
 * Opens a crystal cost dialog through the store rig and checks the balance it shows. The held
 * crystals arrive as a server reply, which must be processed before the dialog opens.
 */
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using Game.Tests.server.stores;

namespace Game.Tests.ui;

public sealed class CostBalanceTests : IDisposable
{
    private readonly StoreRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_crystal_cost_dialog_weighs_the_price_against_the_paid_and_free_crystals_held()
    {
        TestSupport.ManagerParts.TouchBlockers();
        var window = TestSupport.ManagerParts.WindowHost(); // the one the store rig built
        var opener = new SceneObject("Screen");
        // The two entries, 40 and 25, count as one balance of 65. A price of 100 therefore leaves
        // -35, which is shown as a negative number.
        _rig.Reply("ItemData{\"list\":[{\"category\":0,\"index\":0,\"num\":40},{\"category\":0,\"index\":1,\"num\":25}]}");
        _rig.Hub.CommonRecieveServer(false);
        _rig.Host.Step();

        Window.Dialog.Cost(opener, "クリスタル消費", "クリスタルを@個消費します。", 100, Window.CostItemType.Jewel, "", "");
        _rig.Host.Step(10);

        var panel = window.GetAddObjs(Window.AddObj.Cost)!.GetComponent<CostPanel>()!;
        Assert.Equal(("65", "-35"), (panel.infoList[0].nowText!.Text, panel.infoList[0].retText!.Text));
    }
}
