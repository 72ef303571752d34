namespace Brenik.TamsineVesk;

/// <summary>
/// The purchase service the crystal store pays through: consumable products, each purchase answered with a receipt
/// and kept open until the game confirms it, after the server has credited it; an open purchase is reported again
/// at the next set-up. On a desktop the one service is the local test store.
/// </summary>
public interface IPurchaseService
{
    /// <summary>Sets the service up for <paramref name="listener"/>: answered by <see cref="IStoreListener.OnInitialized"/>
    /// (then every purchase still open comes through <see cref="IStoreListener.ProcessPurchase"/>) or by
    /// <see cref="IStoreListener.OnInitializeFailed"/>.</summary>
    void Initialize(IStoreListener listener);

    /// <summary>The products on sale, once set up.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts buying <paramref name="product"/>: answered by <see cref="IStoreListener.ProcessPurchase"/> or
    /// <see cref="IStoreListener.OnPurchaseFailed"/>.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Closes an open purchase; a consumable can then be bought again.</summary>
    void ConfirmPendingPurchase(StorePurchase purchase);

    /// <summary>The purchase's current receipt text, or null when the service cannot give one.</summary>
    void RefreshReceipt(StorePurchase purchase, Action<string?> done);
}

/// <summary>What the purchase service tells the game, in the order of its slots.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason error);

    void ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(IPurchaseService controller);
}

/// <summary>Why the service could not be set up; <see cref="Unknown"/> when it did not answer.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
    Unknown = 3,
}

/// <summary>Why a purchase failed.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

/// <summary>A product of the store: its id, the store's title (with the suffix the store adds), description and price in yen.</summary>
public sealed record StoreProduct(string id, string title, string description, int price)
{
    /// <summary>Whether the product can be bought now.</summary>
    public bool availableToPurchase { get; init; } = true;

    public string priceString => $"¥{price:N0}";
}

/// <summary>A purchase as the store reports it: its transaction, product and receipt text.</summary>
public sealed record StorePurchase(string transactionId, string product, string receipt);
