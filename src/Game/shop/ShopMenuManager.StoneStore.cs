using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The crystal store's roads through the shop's content: the store opened or reloaded, the age check before
/// the first purchase, and in mode IAP the whole screen closed when the player turns any of it down.</summary>
public partial class ShopMenuManager
{
    public ShopDialogBirthday? dialogBirthday;
    public ShopDialogConfirm? dialogConfirm;

    /// <summary>The crystal store button.</summary>
    public void CheckOpenStoneStore()
    {
        SoundUtil.SseClickOk();
        CheckOpenStoneStoreWithoutSound();
    }

    /// <summary>Opens or reloads the store page; the store not set up is told, and in mode IAP closes the shop.</summary>
    public void CheckOpenStoneStoreWithoutSound()
    {
        if (DataMgr.Require().iapManager is not { } iap || !iap.IsInitialized())
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_ERROR, ShopManager.MSG_CRYSTAL_SHOP_CLOSED, nameof(CloseDialogInIAPMode));
            return;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoreItemList);
        DataWWW.POST(OnStoreItemList);
    }

    private void OnStoreItemList()
    {
        var list = new IAPManager.StoreItemList();
        var read = list.RecieveServer();
        DataWWW.PanelOff();
        // A shop closed while the list was on its way shows nothing of it.
        if (!Object.ActiveInHierarchy) read = false;
        if (read && list.registered)
        {
            ShowScreen();
            OpenStoneShop(list);
        }
        else if (read && dialogBirthday is { } birthday)
        {
            Window.Dialog.Confirm(Object, ShopManager.TITLE_AGE_VERIFICATION, "", birthday.Object, nameof(ShowBirthdayConfirm), nameof(CloseDialogInIAPMode), "",
                PrjCfg.ConfirmStyle.OkCancel, dialogCenterObjects);
            birthday.Setup();
        }
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The birthday entry's OK: the confirmation of what was entered, with the age it gives.</summary>
    public void ShowBirthdayConfirm()
    {
        if (dialogConfirm is not { } confirm || dialogBirthday is not { } birthday) return;
        Window.Dialog.Confirm(Object, ShopManager.TITLE_AGE_VERIFICATION, "", confirm.Object, nameof(AgeVerification), nameof(CloseDialogInIAPMode), "",
            PrjCfg.ConfirmStyle.OkCancel, dialogCenterObjects);
        confirm.Setup(birthday.year, birthday.month);
    }

    /// <summary>The confirmation's OK: the birth year and month go to the server, which sets the monthly limit.</summary>
    public void AgeVerification()
    {
        if (dialogBirthday is not { } birthday) return;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.AgeVerification);
        new IAPManager.AgeVerification { year = birthday.year, month = birthday.month }.EntryServer();
        DataWWW.POST(() =>
        {
            var result = new IAPManager.AgeVerificationResult();
            result.RecieveServer();
            DataWWW.PanelOff();
            if (result.result != (int)IAPManager.AgeVerificationResult.EnumAgeVerificationResult.Succeeded)
                Window.Dialog.Alert(Object, ShopManager.TITLE_ERROR, ShopManager.MSG_AGE_VERIFICATION_ERROR, nameof(CloseDialogInIAPMode));
            else
            {
                ShowScreen();
                CheckOpenStoneStoreWithoutSound();
            }
            TouchRejecter.TouchWWW(true);
        });
    }

    /// <summary>A turned-down store dialog: in mode IAP the shop closes and runs its callback; otherwise the player
    /// stays where the dialog was.</summary>
    public void CloseDialogInIAPMode()
    {
        if (mode == ShopManager.ShopMode.IAP) shopManager?.BackWithoutSound();
    }

    public void OpenStoneShop(IAPManager.StoreItemList list)
    {
        SetTitle(6);
        ShowPage(Page.Stone);
        stoneShop?.Setup(list);
        UpdateMenu();
    }

    public void CloseStoneShop()
    {
        SetTitle(0);
        ShowPage(Page.Menu);
        UpdateMenu();
    }

    // The screen waits unseen in mode IAP until the store or one of its dialogs can show.
    private void ShowScreen()
    {
        if (shopManager?.canvasGroup is { } group) group.Alpha = 1f;
    }
}
