using System.Globalization;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One present row: icon, name, count, info text, limit text or receipt date, and the receive button.</summary>
public sealed class UnitPresentItem : Component
{
    public Image? imageIcon;
    public Label? textName, textNum, textInfo, textLimit, textReceiptDate;
    public SceneObject? receiptDatePart;
    public Button? button;
    public eCategory category;
    public int index;
    public long itemNum;
    /// <summary>The item-detail panel the row's icon opens; none on rows without a detail.</summary>
    public SceneObject? shopDialogInfo;
    public SceneObject? windowRestore;

    public const string TITLE_ITEM_DETAIL = "アイテム詳細";

    public void SetInit(int category, int index, long count, string name, string info, string limit, Action? tap,
        SceneObject? detailPanel, SceneObject? restoreObject, bool hideButton)
    {
        this.category = (eCategory)category;
        this.index = index;
        itemNum = count;
        shopDialogInfo = detailPanel;
        windowRestore = restoreObject;
        if (imageIcon is not null)
        {
            // A reward without an icon shows none rather than a blank plate.
            imageIcon.Sprite = DataMgr.Require().item.GetSprite((eCategory)category, index);
            imageIcon.Color = imageIcon.Sprite is null ? new Engine.Rendering.Color(1f, 1f, 1f, 0f) : Engine.Rendering.Color.White;
        }
        if (textName is not null) textName.Text = name;
        if (textNum is not null) textNum.Text = string.Create(CultureInfo.InvariantCulture, $"×{count}");
        if (textInfo is not null) textInfo.Text = info;
        if (textLimit is not null)
        {
            textLimit.Text = limit;
            textLimit.Object.SetActive(true);
        }
        receiptDatePart?.SetActive(false);
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        if (tap is not null) button.OnClick.AddListener(tap);
        button.Object.SetActive(!hideButton);
    }

    /// <summary>Keeps and shows a new count.</summary>
    public void UpdataNum(long itemNum)
    {
        this.itemNum = itemNum;
        if (textNum is not null) textNum.Text = string.Create(CultureInfo.InvariantCulture, $"×{itemNum}");
    }

    /// <summary>The row's icon: the item's detail with the count held.</summary>
    public void ShowInfoDialog()
    {
        if (shopDialogInfo?.GetComponent<ShopDialogInfo>() is not { } panel) return;
        Brenik.Lib.SoundUtil.SseClickOk();
        panel.SetShopNumberofpossessions("所持数");
        panel.Setup(category, index, itemNum);
        Brenik.Common.Window.Dialog.Alert(Object, TITLE_ITEM_DETAIL, "", "", shopDialogInfo, PrjCfg.WindowButtonType.Close, windowRestore);
    }

    /// <summary>True restores the row's button look and taps; false greys it and refuses taps.</summary>
    public void buttonActive(bool fl)
    {
        var target = button?.Object.Parent ?? button?.Object;
        if (target is null) return;
        var lumen = LumenColor.Require();
        if (fl) lumen.NotMaterial(target, true);
        else lumen.SetMaterial(target);
        if (button is not null) button.Interactable = fl;
    }

    public void SetReceiptDate(string date)
    {
        if (textReceiptDate is not null) textReceiptDate.Text = date;
        receiptDatePart?.SetActive(true);
        textLimit?.Object.SetActive(false);
    }
}
