using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One dropped or rewarded item of the result window: hidden until revealed, then its count once its
/// flash has gone; a tap shows the item's detail.</summary>
public sealed class ResultItem : Component, IPointerClickHandler
{
    public const string TITLE_ITEM_DETAIL = "アイテム詳細";

    public Image? image;
    public SceneObject? flash;
    public Label? num;
    public ShopDialogInfo? shopDialogInfo;
    public SceneObject? windowRestore;
    public bool start;
    public bool finish;
    public eCategory category;
    public int index;
    public long getNum;

    public void Init(ItemMgr.ItemNum item)
    {
        category = item.category;
        index = item.index;
        getNum = item.num;
        if (image is not null) image.Sprite = DataMgr.Instance?.item?.GetSprite(category, index);
        if (num is not null) num.Text = $"×{getNum}";
        image?.Object.SetActive(false);
        num?.Object.SetActive(false);
        start = false;
        finish = false;
    }

    public void SetActive()
    {
        image?.Object.SetActive(true);
        flash?.SetActive(true);
        start = true;
    }

    public bool IsFinish() => finish;

    protected override void OnUpdate()
    {
        if (!start || finish || flash is { ActiveSelf: true }) return;
        num?.Object.SetActive(true);
        finish = true;
    }

    public void OnPointerClick(PointerEventData data) => ShowInfoDialog();

    /// <summary>The item's detail in a "アイテム詳細" dialog; without a detail panel there is nothing to show and the
    /// tap does nothing.</summary>
    public void ShowInfoDialog()
    {
        if (shopDialogInfo is null) return;
        SoundUtil.SseClickOk();
        shopDialogInfo.Setup(category, index, getNum);
        Window.Dialog.Alert(Object, TITLE_ITEM_DETAIL, "", "", shopDialogInfo.Object, Brenik.PrjCfg.WindowButtonType.Close, windowRestore);
    }
}
