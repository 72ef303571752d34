namespace Brenik.TamsineVesk;

/// <summary>The shop screen. Until the shops come it holds only the title of item-detail dialogs.</summary>
public partial class ShopManager
{
    public const string TITLE_ITEM_DETAIL = "アイテム詳細";
}
