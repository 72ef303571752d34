namespace Brenik.TamsineVesk;

/// <summary>
/// The purchase service the crystal store pays through: consumable products, each purchase answered with a receipt
/// and kept open until the game confirms it, after the server has credited it. On a desktop the one service is the
/// local test store.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The products on sale; null on a failure.</summary>
    void FetchProducts(Action<List<StoreProduct>?> done);

    /// <summary>Buys <paramref name="productId"/>; the purchase, or null when the store failed.</summary>
    void Purchase(string productId, Action<StorePurchase?> done);

    /// <summary>The purchases not yet confirmed; null on a failure.</summary>
    void FetchOpenPurchases(Action<List<StorePurchase>?> done);

    /// <summary>Closes a purchase after the server has credited it.</summary>
    void Confirm(string transactionId);
}

/// <summary>A product of the store: its id, the store's title (with the suffix the store adds), description and price in yen.</summary>
public sealed record StoreProduct(string id, string title, string description, int price)
{
    /// <summary>Whether the product can be bought now.</summary>
    public bool availableToPurchase => true;

    public string priceString => $"¥{price:N0}";
}

/// <summary>A purchase as the store reports it: its transaction, product and receipt text.</summary>
public sealed record StorePurchase(string transactionId, string product, string receipt);
