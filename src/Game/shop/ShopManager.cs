/*
 * Constant Japanese wording that the shop screen and its content pages hand to Window.Dialog; the
 * limited-shop and rank messages pass through string.Format first, so {0} must stay and a literal
 * brace would need doubling.
 */
namespace Brenik.TamsineVesk;

/// <summary>The shop screen's texts: every dialog of the shop pages takes its title or message from here.</summary>
public partial class ShopManager
{
    public const string TITLE_ERROR = "エラー";
    public const string TITLE_CONFIRM_BUY = "購入確認";
    public const string TITLE_ITEM_DETAIL = "アイテム詳細";
    public const string TITLE_BOY_COMPLETE = "購入完了";
    public const string TITLE_BUY_ERROR = "購入エラー";
    public const string TITLE_LIMITED_SHOP = "限定ショップ";
    public const string TITLE_CRYSTAL_INFO = "所持タムシーンクリスタル確認";
    public const string TITLE_AGE_VERIFICATION = "年齢確認";
    public const string TITLE_LOCKED = "開放されていません";
    /// <summary>
    /// ShowCloseDialog picks this once the quest system is enabled, filling {0} with
    /// limitedShopRemain; before that it uses the battle-only text below.
    /// </summary>
    public const string MSG_LIMITED_SHOP = "限定ショップはオープンしていません。\nバトルまたはクエストのクリア時に\nオープンすることがあります。\n\n<size=24><color=#00b4ffff>本日のオープン回数　残り {0}　回</color></size>";
    public const string MSG_LIMITED_SHOP_BATTLE = "限定ショップはオープンしていません。\nバトルのクリア時にオープンすることがあります。\n\n<size=24><color=#00b4ffff>本日のオープン回数　残り {0}　回</color></size>";
    /// <summary>
    /// Shown when iapManager is null or not initialized; dismissing it in mode IAP also closes the
    /// shop.
    /// </summary>
    public const string MSG_CRYSTAL_SHOP_CLOSED = "現在はタムシーンクリスタルの購入ができません";
    public const string MSG_AGE_VERIFICATION_ERROR = "年齢認証できませんでした";
    public const string MSG_BUY_ERROR_SHORTAGE = "{0}が足りません";
    public const string MSG_BUY_ERROR_OUTOFSTRAGE = "これ以上所持することができません";
    public const string MSG_BUY_ERROR_SOLDOUT = "売り切れです";
    public const string MSG_BUY_ERROR_CLOSED = "すでに閉店しています";
    /// <summary>
    /// {0} takes the stored rank plus one: stored 9 reads ランク10.
    /// </summary>
    public const string MSG_RANK_REQUIRED = "ランク{0}で開放されます";
    public const string MSG_NOT_AVAILABLE = "この機能は開放されていません";
    public const string TITLE_SHORTAGE_TK = "タムシーンクリスタルの不足";
    /// <summary>
    /// Asked by AskIAPShop; accepting reopens the shop in mode IAP.
    /// </summary>
    public const string MSG_SHORTAGE_TK = "タムシーンクリスタルが足りません。";
    /// <summary>The suffix the store adds to product titles; the crystal store cuts it away.</summary>
    public const string IAP_NAME_GP_ADDED = "(タムシーンヴェスク)";
}
