using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The shop menu screen. Until the shops come it answers only the three item queries of the item
/// store that the item-detail panels ask.</summary>
public partial class ShopMenuManager
{
    /// <summary>The count of the item the player holds; 0 when the store has no entry.</summary>
    public static long GetOwnItemCount(eCategory category, int index) => DataMgr.Instance?.item.GetNum(category, index) ?? 0;

    /// <summary>The item's name; empty when the store has no entry.</summary>
    public static string GetOwnItemName(eCategory category, int index) =>
        DataMgr.Instance?.item is { } store && store.ContainsKey(category, index) ? store.GetName(category, index) : "";

    /// <summary>The item's comment; empty when the store has no entry.</summary>
    public static string GetOwnItemComment(eCategory category, int index) =>
        DataMgr.Instance?.item is { } store && store.ContainsKey(category, index) ? store.GetComment(category, index) : "";
}
