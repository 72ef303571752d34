using System.Text;
using System.Text.Json;
using Brenik.Common;
using Brenik.Common.Data;
using Engine;
using Engine.Http;

namespace Brenik.TamsineVesk;

/// <summary>
/// The local test store of the local server ("/test-store" next to the game API): no money moves. It sits on the
/// purchase component's object; its purchase sheet is a dialog of its own ("テスト用ストア"), shown after the deposit
/// where a platform store shows its own, and its cancel is the store's "user cancelled". Every purchase belongs to
/// the account that made it: the requests name it. Requests run as routines of this component.
/// </summary>
public sealed class LocalTestStore : Component, IPurchaseService
{
    public const string TITLE_SHEET = "テスト用ストア";
    public const string MSG_SHEET = "テスト用ストア：実際の支払いは発生しません";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>The store's address, ending in "/".</summary>
    public string baseUrl = "";
    private HttpAdapter? _http;
    private IStoreListener? _listener;
    private List<StoreProduct> _products = [];
    private StoreProduct? _sheetProduct;

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>The test store next to the game API at <paramref name="projectUrl"/>, when that is a loopback address.</summary>
    public static string? BaseFor(string projectUrl)
    {
        if (!Uri.TryCreate(projectUrl, UriKind.Absolute, out var uri) || !uri.IsLoopback) return null;
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, "/test-store/").Uri.ToString();
    }

    private HttpAdapter Http => _http ??= new HttpAdapter(EngineRuntime.Current.MainLoop) { Time = Brenik.TamsineVesk.DeviceClock.Current };

    private static string Account => Uri.EscapeDataString(UserAuth.instance?.uid ?? "");

    protected override void OnDestroy() => _http?.Dispose();

    public void Initialize(IStoreListener listener)
    {
        _listener = listener;
        Run<List<StoreProduct>>(Http.Get(baseUrl + "products"), list =>
        {
            if (list is null) { listener.OnInitializeFailed(InitializationFailureReason.Unknown); return; }
            if (list.Count == 0) { listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable); return; }
            _products = list;
            listener.OnInitialized(this);
            Run<List<StorePurchase>>(Http.Get(baseUrl + "open?uid=" + Account), open =>
            {
                foreach (var purchase in open ?? []) listener.ProcessPurchase(purchase);
            });
        });
    }

    public void InitiatePurchase(StoreProduct product)
    {
        _sheetProduct = product;
        // The sheet stands over the game as a platform store's would, not behind the loading panel.
        DataWWW.PanelOff();
        Window.Dialog.Confirm(Object, TITLE_SHEET, $"{ShopStoneShop.CutTitle(product.title)}　{product.priceString}\n\n{MSG_SHEET}",
            nameof(OnSheetBuy), nameof(OnSheetCancel), null, PrjCfg.ConfirmStyle.BuyCancel);
    }

    /// <summary>The sheet's buy button: the store takes the purchase (or answers the failure it was told to give).</summary>
    public void OnSheetBuy()
    {
        if (TakeSheet() is not { } product) return;
        if (DataWWW.Instance is not null) DataWWW.PanelOn();
        var body = JsonSerializer.Serialize(new { product = product.id, purchaseState = 0, uid = UserAuth.instance?.uid ?? "" });
        Run<PurchaseAnswer>(Http.Post(baseUrl + "purchase", Encoding.UTF8.GetBytes(body), "application/json"), answer =>
        {
            if (answer is { failure: { } reason }) _listener?.OnPurchaseFailed(product, (PurchaseFailureReason)reason);
            else if (answer is { transactionId.Length: > 0, receipt.Length: > 0 }) _listener?.ProcessPurchase(new StorePurchase(answer.transactionId, answer.product ?? product.id, answer.receipt));
            else _listener?.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
        });
    }

    /// <summary>The sheet's cancel button.</summary>
    public void OnSheetCancel()
    {
        if (TakeSheet() is { } product) _listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
    }

    private StoreProduct? TakeSheet()
    {
        var product = _sheetProduct;
        _sheetProduct = null;
        return product;
    }

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
        var body = JsonSerializer.Serialize(new { purchase.transactionId, uid = UserAuth.instance?.uid ?? "" });
        Run<object>(Http.Post(baseUrl + "confirm", Encoding.UTF8.GetBytes(body), "application/json"), _ => { });
    }

    public void RefreshReceipt(StorePurchase purchase, Action<string?> done) =>
        Run<StorePurchase>(Http.Get(baseUrl + "receipt?uid=" + Account + "&transactionId=" + Uri.EscapeDataString(purchase.transactionId)),
            current => done(current?.receipt is { Length: > 0 } receipt ? receipt : null));

    /// <summary>The store's answer to a purchase: the purchase, or the failure reason it gives instead.</summary>
    private sealed record PurchaseAnswer(string? transactionId, string? product, string? receipt, int? failure);

    private void Run<T>(HttpRequest request, Action<T?> done) where T : class => StartRoutine(Exchange(request, done));

    private static IEnumerator<object?> Exchange<T>(HttpRequest request, Action<T?> done) where T : class
    {
        using (request)
        {
            request.Timeout = TimeSpan.FromSeconds(20);
            request.Send();
            yield return request;
            T? value = null;
            if (request.IsSuccess && request.StatusCode is >= 200 and < 300 && typeof(T) != typeof(object))
            {
                try { value = JsonSerializer.Deserialize<T>(request.ResponseText, Json); }
                catch (JsonException e) { Log.Warning($"The test store's reply does not read: {e.Message}"); }
            }
            else if (!request.IsSuccess) Log.Warning($"The test store did not answer: {request.StatusCode} {request.Error}");
            done(value);
        }
    }
}
