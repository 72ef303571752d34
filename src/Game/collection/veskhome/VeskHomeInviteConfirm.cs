/*
 * Tells whether one invitation item can be used and locks the dialog's right button accordingly.
 * Setup reads the row and the held count and derives confirmable from them; ApplyButtons copies
 * that flag to the button, both after Setup and whenever the panel is enabled.
 */
using Brenik.Lib;
using Brenik.Common;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The invitation dialog's panel: the item to use and how many are held; with none held the dialog
/// cannot be confirmed.</summary>
public sealed class VeskHomeInviteConfirm : DialogCenterBase
{
    // One placeholder for the one count given.
    public const string MSG_NUM_ITEMS = "所持数 : {0}個";
    public const string MSG_USE = "このアイテムを使用しますか？";
    public const string MSG_NO_ITEM = "アイテムがありません。";

    public Label? textMessage;
    public Label? textName;
    public Label? textNumItems;
    public Image? imageIcon;
    public bool confirmable;

    public void Setup(int itemIndex)
    {
        var hub = DataMgr.Require();
        var rows = hub.itemData?.listVeskHomeItemMenu;
        // An index outside the menu leaves texts and flag as they were.
        if (rows is null || itemIndex < 0 || itemIndex >= rows.Count) return;
        var row = rows[itemIndex];
        // A row without a price counts as 0 held and so cannot be confirmed.
        var held = row.price is { } item ? hub!.item.GetNum(item.category, item.id) : 0;
        if (textName is not null) textName.Text = row.name;
        // With 3 held the text reads "所持数 : 3個".
        if (textNumItems is not null) textNumItems.Text = string.Format(MSG_NUM_ITEMS, held);
        if (row.price is { } p) VeskHomeIcons.Set(imageIcon, hub!.item.GetSprite(p.category, p.id));
        confirmable = held >= 1;
        if (textMessage is not null) textMessage.Text = confirmable ? MSG_USE : MSG_NO_ITEM;
        ApplyButtons();
    }

    protected override void OnEnable() => ApplyButtons();

    private void ApplyButtons()
    {
        // The button may not be assigned yet; the flag is kept and applied at the next call.
        if (btnRight is not null) btnRight.Interactable = confirmable;
    }
}
