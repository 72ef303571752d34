using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The shop screen of the home scene: five trade shops, the crystal store, opened in one of seven modes. The
/// content (<see cref="ShopMenuManager"/>) is built under the screen on every opening and destroyed on every close.
/// </summary>
public partial class ShopManager : ManagerBase
{
    public const string Title = "ショップ";

    /// <summary>The web view the crystal store's notices open in; the home scene's when not set.</summary>
    public WebView? webViewManager;

    public enum ShopMode
    {
        Full = 0,
        ItemList = 1,
        Mini = 2,
        Event = 3,
        IAP = 4,
        Limited = 5,
        Palvane = 6,
    }

    public ShopMenuManager? shopMenuManager;
    public Action? callback;
    public SceneObject? tmpPrevGameObject;
    /// <summary>The screen's canvas group, set by the screen's layout: at alpha 0 while only the crystal question
    /// shows.</summary>
    public Engine.Ui.CanvasGroup? canvasGroup;
    /// <summary>Builds the content under the screen; set by the screen's layout.</summary>
    public Func<ShopManager, ShopMenuManager>? buildContent;

    /// <summary>The modes the shop was opened in, in order.</summary>
    public readonly List<ShopMode> openedModes = [];

    public override void Open(SceneObject? prevGameObject) => Open(ShopMode.Full, prevGameObject, null, null);

    public void Open(ShopMode mode, SceneObject? prevGameObject, Action? callback = null) => Open(mode, prevGameObject, null, callback);

    /// <summary>Opens the screen in <paramref name="mode"/>; <paramref name="callback"/> runs after a normal close.</summary>
    public void Open(ShopMode mode, SceneObject? prevGameObject, List<ItemXmlData.ItemMenuData>? listMiniShop, Action? callback)
    {
        openedModes.Add(mode);
        this.callback = callback;
        if (shopMenuManager is not null) DestroyContent();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        base.Open(prevGameObject);
        shopMenuManager = buildContent?.Invoke(this);
        shopMenuManager?.Open(this, mode, listMiniShop);
    }

    /// <summary>Asks whether to open the crystal store for a price the player cannot pay.</summary>
    public static void AskIAPShop(SceneObject? prevGameObject)
    {
        // Without the shop screen (outside the home scene) there is no store to offer.
        if (ChildManager.GetGameObject(ChildManager.ShopManagerName)?.GetComponent<ShopManager>() is not { } shop) return;
        shop.tmpPrevGameObject = prevGameObject;
        // The question's handlers are the screen's own, so the screen object is live while it asks, unseen: the
        // calling screen stays in view behind the question.
        if (shop.canvasGroup is not null) shop.canvasGroup.Alpha = 0f;
        shop.Object.SetActive(true);
        Window.Dialog.Confirm(shop.Object, TITLE_SHORTAGE_TK, MSG_SHORTAGE_TK, nameof(OpenShopManager), nameof(CancelOpen), null, PrjCfg.ConfirmStyle.LimitedShopOpend);
    }

    /// <summary>The guardian items' shop: their menus as a gathered list.</summary>
    public void OpenGuardianItemShop(SceneObject? prevGameObject, List<ItemXmlData.GuardianItemMenu> listGItemMenu) =>
        Open(ShopMode.Mini, prevGameObject, [.. listGItemMenu], null);

    public void OpenShopManager() => Open(ShopMode.IAP, tmpPrevGameObject, null, null);

    public void CancelOpen() => Object.SetActive(false);

    /// <summary>The screen's shade over the menu background; lighter while the shop's bust-up stands beside the menu.</summary>
    public Engine.Ui.Image? shade;

    /// <summary>The common menu's button of the screen, made on first need; shown in modes Full and ItemList.</summary>
    public SceneObject? commonMenuButton;

    public void ShowCommonMenuButton()
    {
        if (commonMenuButton is null)
        {
            UiBuilder.Under(Object, GameTheme.Look, ui =>
                commonMenuButton = ui.Button("CommonMenuButton", "≡", Rects.At(TextAnchor.UpperRight, 80, 64, x: -16, y: -8),
                    // The shop's developer scene has no home and so no common menu: the button does nothing there.
                    () => CommonMenu.Instance?.OpenMenu(), GameTheme.Pictures?.ButtonFaces[1]).Object);
        }
        // Above the content, which is made anew on each opening.
        commonMenuButton!.SetAsLastSibling();
        commonMenuButton.SetActive(true);
    }

    public void HideCommonMenuButton() => commonMenuButton?.SetActive(false);

    /// <summary>Destroys the content; no callback, the opener is not shown again.</summary>
    public void ForceClose()
    {
        DestroyContent();
        Object.SetActive(false);
    }

    public void Back()
    {
        SoundUtil.SseClickNg();
        BackWithoutSound();
    }

    /// <summary>One page back; from the first page the screen closes and the callback runs.</summary>
    public void BackWithoutSound()
    {
        if (shopMenuManager is not null && !shopMenuManager.Back()) return;
        DestroyContent();
        Close();
        var then = callback;
        callback = null;
        then?.Invoke();
    }

    private void DestroyContent()
    {
        if (shopMenuManager is null) return;
        shopMenuManager.Object.Destroy();
        shopMenuManager = null;
    }
}
