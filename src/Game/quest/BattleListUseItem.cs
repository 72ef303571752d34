using Brenik.Lib;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

/// <summary>One use-item row of the briefing: the item-menu row, the item it uses up and how many the player holds;
/// a tap ticks it when one is held.</summary>
public sealed class BattleListUseItem
{
    public sealed record Row(BattleListUseItem Item);

    public int index;
    public long count;
    public bool selected;
    public bool tappable = true;
    public string textEffect = "";
    public XmlTableCommon.Item? itemData;

    public void Setup(ItemXmlData.ItemMenuData itemMenu)
    {
        index = itemMenu.index;
        var comment = itemMenu.comment ?? "";
        textEffect = comment.Length > 5 ? comment[..5] + "\n" + comment[5..] : comment;
        itemData = itemMenu.price;
        UpdateNumber();
        selected = false;
    }

    public void UpdateNumber()
    {
        var hub = DataMgr.Require();
        count = itemData is null || !hub.item.ContainsKey(itemData.category, itemData.id) ? 0 : hub.item.GetNum(itemData.category, itemData.id);
    }

    /// <summary>The row's tap: a ticked row is unticked; an unticked one is ticked only when one is held.</summary>
    public bool Select()
    {
        if (!tappable) return false;
        if (selected)
        {
            SoundUtil.SseClickNg();
            selected = false;
            return true;
        }
        if (count <= 0) return false;
        SoundUtil.SseClickOk();
        selected = true;
        return true;
    }
}
