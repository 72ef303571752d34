using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The centre of the drink list: one row per drink item the player holds, in the drink menu's order.</summary>
public sealed class BattleListRecoverLPUseItem : DialogCenterBase
{
    public SceneObject? transformParent;
    public BattleListDrinkItem? template;
    public readonly List<BattleListDrinkItem> rows = [];

    /// <summary>Makes the rows afresh for the drinks held now.</summary>
    public void Setup()
    {
        foreach (var row in rows)
        {
            row.Object.SetActive(false);
            row.Object.Destroy();
        }
        rows.Clear();
        var hub = DataMgr.Require();
        if (template is null) return;
        foreach (var menu in hub.itemData?.listDrinkItemMenu ?? [])
        {
            if (!menu.enable || menu.price is not { } price) continue;
            var held = hub.item.GetNum(price.category, price.id);
            if (held <= 0) continue;
            var row = SceneObject.Instantiate(template, transformParent ?? Object);
            row.Object.Name = "Drink" + menu.index;
            if (row.Object.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0f, -rows.Count * RowPitch);
            row.Setup(menu, held, this);
            row.Object.SetActive(true);
            rows.Add(row);
        }
    }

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
