using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Game.Tests.home;

namespace Game.Tests.shop;

/// <summary>The player's taps on the shop's screens: a pack's buttons, the shop's 戻る and a dialog's buttons, each
/// where it is drawn.</summary>
internal static class ShopTaps
{
    /// <summary>Taps the crystal pack's "購入" (or its "詳細" with <paramref name="button"/> "InfoButton").</summary>
    public static void Pack(HomeRig rig, ShopStoneShop store, ShopStoneShop.Pack pack, string button = "BuyButton")
    {
        var index = store.packs.IndexOf(pack);
        Assert.True(index >= 0 && store.rows is { } rows && index < rows.Count, "The pack has no row on the page.");
        var target = store.rows![index].Object.FindChild(button)!;
        var ui = new UiDriver(rig.Host);
        // The list shows a few packs at a time: the row is scrolled to first.
        ui.DragIntoView(target, store.Object.FindChild("List/Viewport")!);
        ui.Click(target);
    }

    /// <summary>Taps the shop's "戻る".</summary>
    public static void Back(HomeRig rig)
    {
        var shop = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName)!;
        var back = shop.Object.GetComponentsInChildren<Engine.Ui.Button>().FirstOrDefault(b => b.Object.Name == "BackButton" && b.Object.ActiveInHierarchy)
            ?? throw new InvalidOperationException("The shop shows no 戻る.");
        new UiDriver(rig.Host).Click(back);
    }

    /// <summary>Taps the dialog's button in <paramref name="layout"/> ("Right" is yes, OK or buy; "Left" no or
    /// cancel; "Center"); a one-button alert's "Right" is its centre button.</summary>
    public static void Answer(HomeRig rig, FitWindow window, string layout)
    {
        rig.Host.StepSeconds(0.6f); // the dialog's opening
        var at = Enum.Parse<Window.ButtonLayout>(layout);
        var button = window.btnLst[(int)at]?.button;
        if (at == Window.ButtonLayout.Right && button is not { Object.ActiveInHierarchy: true })
            button = window.btnLst[(int)Window.ButtonLayout.Center]?.button;
        new UiDriver(rig.Host).Click(button ?? throw new InvalidOperationException($"The dialog '{window.wndInfo.txtTitle}' has no {layout} button."));
    }
}
