using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The centre of the drink list: one row per drink item the player holds, in the drink menu's order.</summary>
public sealed class BattleListRecoverLPUseItem : DialogCenterBase
{
    /// <summary>The rows of the drinks held, each with its count; their fill puts each row in <see cref="rows"/>.</summary>
    public UiRows<(ItemXmlData.ItemMenuData Menu, long Held)>? drinkRows;
    public readonly List<BattleListDrinkItem> rows = [];

    /// <summary>Makes the rows afresh for the drinks held now.</summary>
    public void Setup()
    {
        drinkRows?.Clear();
        rows.Clear();
        var hub = DataMgr.Require();
        if (drinkRows is null) return;
        var held = new List<(ItemXmlData.ItemMenuData Menu, long Held)>();
        foreach (var menu in hub.itemData?.listDrinkItemMenu ?? [])
        {
            if (!menu.enable || menu.price is not { } price) continue;
            var num = hub.item.GetNum(price.category, price.id);
            if (num > 0) held.Add((menu, num));
        }
        drinkRows.Show(held);
    }

    /// <summary>The place of the row at <paramref name="position"/>, one pitch under the one before.</summary>
    public static RectPlacement Place(int position) => Rects.Top(76, y: position * RowPitch);

    public const float RowPitch = 84f;
}

/// <summary>One drink of the drink list: its icon, its comment and the count held; a tap refills LP with it and
/// closes the list.</summary>
public sealed class BattleListDrinkItem : Component
{
    public Button? button;
    public Image? imageIcon;
    public Label? textComment;
    public Label? textNum;
    public int listItemIndex;

    public void Setup(ItemXmlData.ItemMenuData itemMenu, long num, BattleListRecoverLPUseItem parentDialog)
    {
        listItemIndex = itemMenu.index;
        if (textComment is not null) textComment.Text = Comment(itemMenu.comment ?? "");
        if (textNum is not null) textNum.Text = "×" + num;
        if (imageIcon is not null && itemMenu.price is { } price) imageIcon.Sprite = DataMgr.Require().item.GetSprite(price.category, price.id);
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => BattleListStageInfo.RecoverLP(Object, 1, listItemIndex, () => CloseList(parentDialog)));
    }

    /// <summary>The comment broken after its fifth character when it is longer.</summary>
    public static string Comment(string comment) => comment.Length > 5 ? comment[..5] + "\n" + comment[5..] : comment;

    // The list closes as its own button would, once the refill has answered.
    private static void CloseList(BattleListRecoverLPUseItem dialog)
    {
        if (!dialog.IsAlive || dialog.Object.GetComponentInParent<FitWindow>() is not { } window) return;
        window.OnClickNext("Center");
    }
}
