using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The purchase dialog's centre panel: the trade, the count to buy with its buttons, the balance before and after,
/// and a warning when the player cannot hold more or cannot pay. A crystal trade is bought one at a time; the buy
/// button stays on for a crystal shortage (buying then offers the crystal store) and goes off for any other.
/// </summary>
public sealed class ShopDialogBuy : DialogCenterBase
{
    public Label? textItemName;
    public Label? textNumOwn;
    public Label? textPrice;
    public Label? textNumBuy;
    public Label? textMoneyBefore;
    public Label? textMoneyAfter;
    public Label? textWarning;
    public Image? imageIcon;
    public Button? buttonIncrement;
    public Button? buttonDecrement;

    /// <summary>The page whose purchase this is; it sends the request.</summary>
    public Shop? shop;

    public int shopIndex;
    public ShopXmlData.Trade? trade;
    public int remain;
    public int numBuy = 1;
    public long money;
    public bool buyEnabled = true;

    private Item? Price => trade?.price?.Item;
    private Item? Sold => trade?.item?.Item;
    private bool CrystalPrice => Price?.category == eCategory.Stone;
    public long UnitPrice => Price?.num ?? 0;
    public long Cost => UnitPrice * numBuy;

    public void Setup(int shopIndex, ShopXmlData.Trade trade, int remain)
    {
        this.shopIndex = shopIndex;
        this.trade = trade;
        this.remain = remain;
        numBuy = 1;
        if (textItemName is not null) textItemName.Text = trade.name;
        if (textNumOwn is not null) textNumOwn.Text = $"{(Sold is { } s ? ShopMenuManager.GetOwnItemCount(s.category, s.id) : 0):N0}個";
        if (textPrice is not null) textPrice.Text = $"{(Price is { } p ? ShopMenuManager.GetCurrencyName(p) : "")} {UnitPrice:N0}";
        if (imageIcon is not null && Sold is { } sold) imageIcon.Sprite = DataMgr.Require().item.GetSprite(sold.category, sold.id);
        money = Price is { } price ? ShopMenuManager.Balance(price) : 0;
        UpdateNumBuy();
    }

    public void Increment()
    {
        numBuy++;
        UpdateNumBuy();
    }

    public void Decrement()
    {
        if (numBuy > 1) numBuy--;
        UpdateNumBuy();
    }

    /// <summary>How many more of the sold item the player may hold.</summary>
    public long GetBuyableCount() => Sold is { } sold ? Shop.GetBuyableCount(sold) : 0;

    /// <summary>Refreshes the count, the balances, the warning and the buttons after every change of the count.</summary>
    public void UpdateNumBuy()
    {
        var buyable = GetBuyableCount();
        // Costs in 64 bits: a large count of an expensive trade must not wrap into a payable price.
        var cost = Cost;
        if (textNumBuy is not null) textNumBuy.Text = numBuy.ToString();
        if (textMoneyBefore is not null) textMoneyBefore.Text = money.ToString("N0");
        if (textMoneyAfter is not null) textMoneyAfter.Text = (money - cost).ToString("N0");
        string warning;
        if (buyable < 1)
        {
            warning = ShopManager.MSG_BUY_ERROR_OUTOFSTRAGE;
            buyEnabled = false;
        }
        else if (money < cost)
        {
            warning = string.Format(ShopManager.MSG_BUY_ERROR_SHORTAGE, Price is { } p ? ShopMenuManager.GetCurrencyName(p) : "");
            buyEnabled = CrystalPrice;
        }
        else
        {
            warning = "";
            buyEnabled = true;
        }
        if (textWarning is not null)
        {
            textWarning.Text = warning;
            textWarning.Object.SetActive(warning.Length > 0);
        }
        ApplyBuyButton();
        if (buttonDecrement is not null) buttonDecrement.Interactable = !CrystalPrice && numBuy > 1;
        if (buttonIncrement is not null)
            buttonIncrement.Interactable = !CrystalPrice && money >= UnitPrice * (numBuy + 1)
                && !(trade?.limitNum > 0 && remain < numBuy + 1) && numBuy < buyable;
    }

    private void ApplyBuyButton()
    {
        if (btnRight is not null && btnRight.Interactable != buyEnabled) btnRight.Interactable = buyEnabled;
    }

    // The window lays its buttons out a frame after it opens; the panel's state wins.
    protected override void OnUpdate() => ApplyBuyButton();

    /// <summary>The dialog's buy button.</summary>
    public void Buy()
    {
        if (trade is not null) shop?.Purchase(shopIndex, trade, numBuy, money);
    }
}
