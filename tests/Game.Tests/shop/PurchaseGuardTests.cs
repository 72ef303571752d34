/*
 * Runs an IAPManager against a stub store and checks the dialog it raises. Manager() connects the
 * two before anything is bought; a test then puts the manager in the state it needs, calls Buy or
 * RetryValidation, and reads the dialog through Shown(). The stub records each purchase started,
 * so an empty list proves the refusal came before the store was asked.
 */
using Brenik.TamsineVesk;
using Engine;
using Game.Tests.ui;

namespace Game.Tests.shop;

/// <summary>The purchase manager's refusals that the store's page never lets a player provoke (it lists only what the
/// store sells, and its buttons are covered while a purchase is under way): each says why in a dialog and starts
/// nothing at the store.</summary>
public sealed class PurchaseGuardTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Store : IPurchaseService
    {
        public readonly List<StoreProduct> Started = [];
        public IReadOnlyList<StoreProduct> Products { get; } = [new StoreProduct("pack.small", "クリスタル60個", "", 120)];
        /// <summary>
        /// Answers within the call, so the manager has heard from its store before Manager() steps
        /// the host.
        /// </summary>
        public void Initialize(IStoreListener listener) => listener.OnInitialized(this);
        public void InitiatePurchase(StoreProduct product) => Started.Add(product);
        public void ConfirmPendingPurchase(StorePurchase purchase) { }
        public void RefreshReceipt(StorePurchase purchase, Action<string?> done) => done(null);
    }

    private (IAPManager Iap, Store Store) Manager()
    {
        var iap = new SceneObject("IAPManager").AddComponent<IAPManager>();
        var store = new Store();
        store.Initialize(iap);
        _f.Host.Step();
        return (iap, store);
    }

    private (string Title, string Message) Shown()
    {
        var window = _f.WaitOpen();
        return (window.wndInfo.txtTitle, window.wndInfo.txtMsg);
    }

    [Theory]
    [InlineData("a product the store does not sell", "no.such.pack", false, false, IAPManager.TITLE_ERROR, "no.such.pack" + IAPManager.MSG_NOT_FOUND)]
    [InlineData("a second purchase while the first one's sheet shows", "pack.small", true, false, IAPManager.TITLE_ERROR, IAPManager.MSG_CANNOT_BUY)]
    [InlineData("a purchase while the last one's receipt is in hand", "pack.small", false, true, IAPManager.TITLE_ERROR, IAPManager.MSG_CANNOT_BUY)]
    public void A_refused_purchase_says_why_and_starts_nothing(string @case, string product, bool underWay, bool receiptHeld, string title, string message)
    {
        var (iap, store) = Manager();
        iap.busy = underWay;
        // A receipt still held must block a new purchase even though busy is false here.
        if (receiptHeld) iap.productForRetry = new StorePurchase("t1", "pack.small", "receipt");
        // The check is static and outlives this test, so the finally block puts Reachable back
        // even if Buy throws. Forcing true keeps the result independent of the machine's network.
        IAPManager.isReachable = static () => true;
        try
        {
            iap.Buy(product, null);
        }
        finally
        {
            IAPManager.isReachable = IAPManager.Reachable;
        }

        var shown = Shown();
        // The case name stands on both sides only so that a failed comparison prints it.
        Assert.Equal((@case, title, message), (@case, shown.Title, shown.Message));
        Assert.Empty(store.Started);
        // A refusal leaves busy as it was: still true in the second case, false in the other two.
        Assert.Equal(underWay, iap.busy);
    }

    [Fact]
    public void A_new_deposit_asked_with_no_purchase_to_validate_says_it_failed_and_frees_the_game()
    {
        var (iap, _) = Manager();

        iap.RetryValidation();

        Assert.Equal((IAPManager.ValidationErrTitle, IAPManager.MSG_RETRY_FAILED), Shown());
        Assert.False(iap.busy);
    }
}
