using System.Globalization;
using System.Text.Json;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Storage;

namespace Brenik.TamsineVesk;

/// <summary>
/// The in-app purchase component on the hub's object and the purchase service's listener. A purchase is registered
/// with the server first (a deposit), paid at the store, and its receipt credited by the server; only then is it
/// confirmed with the store, so that a purchase cut off anywhere is reported again by the store at the next set-up
/// and resumes. While a purchase is under way an enciphered preference "IAP_" + the product's generic id holds
/// "deposit" or "deposit,transaction". On a desktop the store is the local server's test store, set up only when
/// the server is on this machine. One purchase is handled at a time; every end of a step shows its dialog, hides
/// the loading panel and lowers the request blocker.
/// </summary>
public sealed partial class IAPManager : Component, IStoreListener
{
    public const string iapPrefix = "IAP_";

    public const string InitErrTitle = "アプリ内課金初期化エラー";
    public const string InitErrPurchasingUnavailable = "端末の課金使用禁止設定がされています。";
    public const string InitErrNoProductsAvailable = "指定した商品がありません。";
    public const string InitErrAppNotKnown = "このアプリはアプリ内課金のサービスに登録されていません。";
    public const string InitErrUnknown = "不明なエラー。";
    public const string InitErrNotVerified = "エラー";
    public const string PurchaseErrTitle = "購入エラー";
    public const string PurchaseCancelTitle = "購入キャンセル";
    public const string PurchaseErrPurchasingUnavailable = "端末の課金使用禁止設定がされています。";
    public const string PurchaseErrExistingPurchasePending = "このアイテムは前回の購入処理が終わっていません。";
    public const string PurchaseErrProductUnavailable = "指定した商品がありません。";
    public const string PurchaseErrSignatureInvalid = "不正なレシートです。";
    public const string PurchaseErrUserCancelled = "キャンセルされました。";
    public const string PurchaseErrPaymentDeclined = "クレジットカードが拒否されました。";
    public const string PurchaseErrDuplicateTransaction = "このアイテムは前回の購入処理が終わっていません。";
    public const string PurchaseErrUnknown = "原因不明のエラーが発生しました。";
    public const string PurchaseErrNotVerified = "年齢認証が行われていません。\n年齢認証を行ってからアプリを再起動してください。";
    public const string ValidationErrTitle = "購入失敗";
    public const string ValidationErrPending = "購入情報を確認できませんでした。\nリトライしますか？";
    public const string ValidationErrNeedUpdateReceipt = "購入情報が古い可能性があります。\n購入情報を更新しますか？";
    public const string ValidationErrFailed = "不正な購入です。";
    public const string ValidationSucceededTitle = "購入処理完了";
    public const string ValidationRestoredTitle = "未処理の購入が完了しました";
    public const string ValidationDuplicatedTitle = "このアイテムは既に購入済みです";

    public const string TITLE_ERROR = "エラー";
    public const string MSG_NOT_REACHABLE = "ネットワークに接続されていません";
    public const string MSG_CANNOT_BUY = "現在は購入することができません";
    public const string MSG_NOT_FOUND = "が見つかりません";
    public const string MSG_LIMITED = "購入限度額を超えています";
    public const string MSG_UNKNOWN = "不明なエラー";
    public const string MSG_RETRY_FAILED = "エラーが発生しました。";
    public const string MSG_REFRESH_FAILED = "購入情報を更新できませんでした。";

    /// <summary>True from a set-up or a purchase step until the store or the server has answered.</summary>
    public bool busy;
    public bool initialized;
    /// <summary>A developer setting: set the test store up even for a server that is not on this machine.</summary>
    public static bool forceTestStore;
    /// <summary>Whether the internet is reachable; the download's own test unless a test sets another.</summary>
    public static Func<bool> isReachable = Reachable;

    public IPurchaseService? controller;
    public IAPProductList productList = new();
    /// <summary>The purchase last reported by the store, while it is handled.</summary>
    public StorePurchase? productForRetry;
    /// <summary>The receipt being validated.</summary>
    public StoreItemReceipt? storeItemReceipt;
    private Action? completeBuy;
    private bool _notVerified;
    private readonly Queue<StorePurchase> _reported = new();

    /// <summary>The products of the store; empty until it is set up.</summary>
    public IReadOnlyList<StoreProduct> products => controller?.Products ?? [];

    /// <summary>
    /// Sets the store up with the server's product list (the JSON of the Home reply's <c>IAPProductList</c>), or
    /// with the master crystal products when <paramref name="jsonProducts"/> is null. Whatever a purchase of an
    /// earlier visit left waiting is dropped: what the store still holds open comes back from the set-up.
    /// </summary>
    public void Initialize(string? jsonProducts)
    {
        productList = new IAPProductList();
        if (jsonProducts is not null)
        {
            try { productList.FromJson(jsonProducts); }
            catch (FormatException) { productList = new IAPProductList(); }
        }
        else
        {
            foreach (var row in DataMgr.Require().shopData?.listStoreStone ?? [])
                if (row.id is { } id) productList.listProduct.Add(new IAPProductList.Identifier(id.productId, id.googleplay, id.appstore));
        }
        StopAllRoutines();
        EndPurchase();
        _reported.Clear();
        var store = LocalTestStore.BaseFor(PrjCfg.PROJECT_URL) ?? (forceTestStore ? new Uri(new Uri(PrjCfg.PROJECT_URL), "/test-store/").ToString() : null);
        if (store is null)
        {
            Log.Info("The purchase products arrived; the server is not on this machine, so no store is set up.");
            busy = false;
            return;
        }
        var service = Object.GetComponent<LocalTestStore>() ?? Object.AddComponent<LocalTestStore>();
        service.baseUrl = store;
        busy = true;
        service.Initialize(this);
    }

    public bool IsInitialized() => initialized;

    public bool IsBusy() => busy;

    /// <summary>The store's product of the generic id <paramref name="productId"/>, or null.</summary>
    public StoreProduct? GetProduct(string productId)
    {
        if (controller is null) return null;
        var storeId = StoreId(productId);
        foreach (var product in controller.Products)
            if (product.id == storeId) return product;
        return null;
    }

    /// <summary>The generic id of the store product <paramref name="storeId"/> (the id it has at this store).</summary>
    public string GenericId(string storeId) =>
        productList.listProduct.Find(p => p.googleplay == storeId)?.anystore
        ?? DataMgr.Require().shopData?.listStoreStone?.Find(s => s.id?.googleplay == storeId)?.id?.productId ?? storeId;

    public string StoreId(string genericId) =>
        productList.listProduct.Find(p => p.anystore == genericId)?.googleplay
        ?? DataMgr.Require().shopData?.listStoreStone?.Find(s => s.id?.productId == genericId)?.id?.googleplay ?? genericId;

    // ---- store answers to the set-up ----

    public void OnInitialized(IPurchaseService controller)
    {
        this.controller = controller;
        initialized = true;
        busy = false;
    }

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        initialized = false;
        controller = null;
        busy = false;
        Window.Dialog.Alert(Object, InitErrTitle, error switch
        {
            InitializationFailureReason.PurchasingUnavailable => InitErrPurchasingUnavailable,
            InitializationFailureReason.NoProductsAvailable => InitErrNoProductsAvailable,
            InitializationFailureReason.AppNotKnown => InitErrAppNotKnown,
            _ => InitErrUnknown,
        });
    }

    // ---- purchase ----

    /// <summary>
    /// Buys the product of the generic id <paramref name="productId"/>; <paramref name="action"/> runs once after the
    /// server has credited the purchase. Refused with a dialog without the network, without a store, while another
    /// purchase is under way, and for a product the store does not sell now.
    /// </summary>
    public void Buy(string productId, Action? action)
    {
        if (!isReachable()) { Window.Dialog.Alert(Object, TITLE_ERROR, MSG_NOT_REACHABLE); return; }
        // A second purchase while one is under way would take over the first one's callback.
        if (controller is null || busy || productForRetry is not null) { Window.Dialog.Alert(Object, TITLE_ERROR, MSG_CANNOT_BUY); return; }
        productForRetry = null;
        if (GetProduct(productId) is not { availableToPurchase: true } product) { Window.Dialog.Alert(Object, TITLE_ERROR, productId + MSG_NOT_FOUND); return; }
        busy = true;
        completeBuy = action;
        StartRoutine(ReceiveBridgeTransId(product.id, deposit => OnDeposit(productId, product, deposit)));
    }

    private void OnDeposit(string productId, StoreProduct product, CoinDepositResult deposit)
    {
        switch ((CoinDepositResult.EnumCoinDepositResult)deposit.result)
        {
            case CoinDepositResult.EnumCoinDepositResult.Succeeded when deposit.bridgeTransId != 0:
                DataWWW.PanelOn();
                StoreIds(productId, deposit.bridgeTransId, "");
                controller!.InitiatePurchase(product);
                return;
            case CoinDepositResult.EnumCoinDepositResult.Limited:
                EndPurchase();
                Window.Dialog.Alert(Object, TITLE_ERROR, MSG_LIMITED);
                return;
            default:
                EndPurchase();
                Window.Dialog.Alert(Object, TITLE_ERROR, MSG_UNKNOWN);
                return;
        }
    }

    /// <summary>
    /// Asks the server for a deposit for the store product <paramref name="storeId"/>; <paramref name="action"/> gets
    /// the answer. A request the core gave up on (a transfer error answered No) ends the purchase here: the game
    /// leaves for the title, and nothing of this purchase may wait on.
    /// </summary>
    private IEnumerator<object?> ReceiveBridgeTransId(string storeId, Action<CoinDepositResult> action)
    {
        while (DataWWW.Instance is { IsBusy: true }) yield return null;
        CoinDepositResult? answer = null;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.CoinDepositCreate);
        new CoinDepositData { checkProductId = storeId }.EntryServer();
        var exchange = DataWWW.POST(() =>
        {
            var record = new CoinDepositResult();
            record.RecieveServer();
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
            answer = record;
        });
        yield return DataWWW.Await(exchange);
        if (answer is null)
        {
            EndPurchase();
            yield break;
        }
        action(answer);
    }

    // ---- store answers to a purchase ----

    /// <summary>The store reports a bought product, after <see cref="Buy"/> or at a set-up for one left open. The
    /// purchase stays open with the store until the server has credited it.</summary>
    public void ProcessPurchase(StorePurchase purchase)
    {
        _reported.Enqueue(purchase);
        if (productForRetry is null) ValidateNext();
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        // The entry with the deposit stays: a validation of that product before the next purchase uses it.
        EndPurchase();
        Window.Dialog.Alert(Object, reason == PurchaseFailureReason.UserCancelled ? PurchaseCancelTitle : PurchaseErrTitle, reason switch
        {
            PurchaseFailureReason.PurchasingUnavailable => PurchaseErrPurchasingUnavailable,
            PurchaseFailureReason.ExistingPurchasePending => PurchaseErrExistingPurchasePending,
            PurchaseFailureReason.ProductUnavailable => PurchaseErrProductUnavailable,
            PurchaseFailureReason.SignatureInvalid => PurchaseErrSignatureInvalid,
            PurchaseFailureReason.UserCancelled => PurchaseErrUserCancelled,
            PurchaseFailureReason.PaymentDeclined => PurchaseErrPaymentDeclined,
            PurchaseFailureReason.DuplicateTransaction => PurchaseErrDuplicateTransaction,
            _ => PurchaseErrUnknown,
        });
    }

    private void ValidateNext()
    {
        if (productForRetry is not null || !_reported.TryDequeue(out var next)) return;
        productForRetry = next;
        busy = true;
        StartRoutine(ReceiptValidation(next));
    }

    // ---- validation ----

    private IEnumerator<object?> ReceiptValidation(StorePurchase purchase)
    {
        var genericId = GenericId(purchase.product);
        storeItemReceipt = BuildReceipt(purchase);
        _notVerified = false;
        var deposit = GetBridgeTransId(genericId);
        if (deposit == 0)
        {
            CoinDepositResult? fresh = null;
            var routine = StartRoutine(ReceiveBridgeTransId(purchase.product, r => fresh = r));
            yield return routine;
            // No answer: the deposit's request ended the purchase and the core has told the player.
            if (fresh is null) yield break;
            switch ((CoinDepositResult.EnumCoinDepositResult)fresh.result)
            {
                case CoinDepositResult.EnumCoinDepositResult.NotVerified:
                    _notVerified = true;
                    break;
                case CoinDepositResult.EnumCoinDepositResult.Succeeded when fresh.bridgeTransId != 0:
                    StoreIds(genericId, fresh.bridgeTransId, "");
                    deposit = fresh.bridgeTransId;
                    break;
            }
        }
        var stored = GetTransactionId(genericId);
        if (deposit != 0 && (stored.Length == 0 || stored == storeItemReceipt.transactionID))
        {
            storeItemReceipt.bridgeTransId = deposit;
            StoreIds(genericId, deposit, storeItemReceipt.transactionID);
            if (storeItemReceipt.purchaseState != 0)
            {
                // A cancelled purchase is closed unpaid; a pending one stays open until the store settles it.
                if (storeItemReceipt.purchaseState == 1)
                {
                    controller?.ConfirmPendingPurchase(purchase);
                    DeleteIds(genericId);
                }
                EndValidation();
                yield break;
            }
            PostReceipt();
            yield break;
        }
        // No deposit, or the entry belongs to another transaction: the purchase stays open, the entry unchanged.
        EndValidation();
        if (_notVerified) Window.Dialog.Alert(Object, InitErrNotVerified, PurchaseErrNotVerified);
        else Window.Dialog.Alert(Object, InitErrUnknown, PurchaseErrUnknown);
    }

    /// <summary>The receipt record of a purchase in the Android layout: the purchase JSON as Base64 text of its UTF-8
    /// bytes, its signature and state.</summary>
    public static StoreItemReceipt BuildReceipt(StorePurchase purchase)
    {
        var record = new StoreItemReceipt { transactionID = purchase.transactionId };
        if (ReadReceipt(purchase.receipt) is { } receipt)
            (record.receipt, record.signature, record.purchaseState) = receipt;
        return record;
    }

    /// <summary>The receipt's parts as the Android layout holds them and the server reads them: the purchase JSON as
    /// Base64 text of its UTF-8 bytes, its signature and state.</summary>
    public static (string Json, string Signature, int State)? ReadReceipt(string receipt)
    {
        try
        {
            using var payloads = JsonDocument.Parse(receipt);
            var payload = payloads.RootElement.GetProperty("Payload").GetString() ?? "";
            using var inner = JsonDocument.Parse(payload);
            var json = inner.RootElement.GetProperty("json").GetString() ?? "";
            var signature = inner.RootElement.GetProperty("signature").GetString() ?? "";
            using var android = JsonDocument.Parse(json);
            return (Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(json)), signature, android.RootElement.GetProperty("purchaseState").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Sends the receipt record to the server; its answer decides.</summary>
    public void PostReceipt()
    {
        if (storeItemReceipt is not { } receipt) { EndValidation(); return; }
        StartRoutine(CoPostReceipt(receipt));
    }

    private IEnumerator<object?> CoPostReceipt(StoreItemReceipt receipt)
    {
        while (DataWWW.Instance is { IsBusy: true }) yield return null;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoreItemResult);
        receipt.EntryServer();
        if (DataWWW.POST(OnReceiptResult) is null) EndValidation();
    }

    private void OnReceiptResult()
    {
        var result = new StoreItemResult();
        result.RecieveServer();
        var outcome = (StoreItemResult.EnumStoteIremResult)result.result;
        switch (outcome)
        {
            case StoreItemResult.EnumStoteIremResult.Succeeded or StoreItemResult.EnumStoteIremResult.AlreadyPurchased:
                Credited(outcome);
                break;
            case StoreItemResult.EnumStoteIremResult.Pending:
                EndValidation(keepPurchase: true);
                Window.Dialog.Confirm(Object, ValidationErrTitle, ValidationErrPending, nameof(Retry), nameof(DropPurchase), null, PrjCfg.ConfirmStyle.YesNo);
                break;
            case StoreItemResult.EnumStoteIremResult.NeedUpdateReceipt:
                EndValidation(keepPurchase: true);
                Window.Dialog.Confirm(Object, ValidationErrTitle, ValidationErrNeedUpdateReceipt, nameof(RefreshReciept), nameof(DropPurchase), null, PrjCfg.ConfirmStyle.YesNo);
                break;
            case StoreItemResult.EnumStoteIremResult.NeedUpdateBridgeTransId:
                EndValidation(keepPurchase: true);
                Window.Dialog.Confirm(Object, ValidationErrTitle, ValidationErrPending, nameof(RetryValidation), nameof(DropPurchase), null, PrjCfg.ConfirmStyle.YesNo);
                break;
            default:
                EndValidation();
                Window.Dialog.Alert(Object, ValidationErrTitle, ValidationErrFailed);
                break;
        }
    }

    private void Credited(StoreItemResult.EnumStoteIremResult outcome)
    {
        var purchase = productForRetry;
        var line = "";
        if (purchase is not null && storeItemReceipt is { transactionID.Length: > 0 } receipt && receipt.transactionID == purchase.transactionId)
        {
            var product = controller?.Products.FirstOrDefault(p => p.id == purchase.product);
            if (outcome == StoreItemResult.EnumStoteIremResult.Succeeded)
                AdTrackSystem.Require().TrackEventPurchase(product?.price ?? 0, "JPY", purchase.transactionId,
                    ShopStoneShop.CutTitle(product?.title ?? ""), purchase.product, 1);
            line = ShopStoneShop.CutTitle(product?.title ?? "") + "\n";
            controller?.ConfirmPendingPurchase(purchase);
            DeleteIds(GenericId(purchase.product));
        }
        DataMgr.Require().CommonRecieveServer(false);
        var title = outcome == StoreItemResult.EnumStoteIremResult.AlreadyPurchased ? ValidationDuplicatedTitle
            : completeBuy is not null ? ValidationSucceededTitle : ValidationRestoredTitle;
        var callback = completeBuy;
        EndValidation();
        Window.Dialog.Alert(Object, title, line);
        callback?.Invoke();
    }

    // ---- dialog handlers ----

    /// <summary>The pending question's yes: the same receipt is posted again.</summary>
    public void Retry()
    {
        if (productForRetry is null || storeItemReceipt is null) { RetryFailed(); return; }
        busy = true;
        PostReceipt();
    }

    /// <summary>The stale-receipt question's yes: the store's current receipt of the purchase is posted.</summary>
    public void RefreshReciept()
    {
        if (productForRetry is not { } purchase || controller is null || storeItemReceipt is not { } receipt)
        {
            RefreshFailed();
            return;
        }
        busy = true;
        controller.RefreshReceipt(purchase, text =>
        {
            if (text is null || ReadReceipt(text) is not { } fresh) { RefreshFailed(); return; }
            (receipt.receipt, receipt.signature, receipt.purchaseState) = fresh;
            PostReceipt();
        });
    }

    /// <summary>The deposit question's yes: the entry is dropped and the purchase validated anew with a new deposit.</summary>
    public void RetryValidation()
    {
        if (productForRetry is not { } purchase) { RetryFailed(); return; }
        busy = true;
        DeleteIds(GenericId(purchase.product));
        StartRoutine(ReceiptValidation(purchase));
    }

    /// <summary>A question's no: the purchase stays open with the store for the next start.</summary>
    public void DropPurchase() => EndValidation();

    private void RetryFailed()
    {
        EndValidation();
        Window.Dialog.Alert(Object, ValidationErrTitle, MSG_RETRY_FAILED);
    }

    private void RefreshFailed()
    {
        EndValidation();
        Window.Dialog.Alert(Object, TITLE_ERROR, MSG_REFRESH_FAILED);
    }

    // ---- ends ----

    /// <summary>Ends the validation of the reported purchase: not busy, the panel hidden, the blocker lowered. While a
    /// question about the purchase waits for the player, <paramref name="keepPurchase"/> keeps it in hand.</summary>
    private void EndValidation(bool keepPurchase = false)
    {
        busy = false;
        if (DataWWW.Instance is not null) DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        if (keepPurchase) return;
        productForRetry = null;
        storeItemReceipt = null;
        completeBuy = null;
        ValidateNext();
    }

    /// <summary>Ends a purchase that never reached validation; its callback is dropped.</summary>
    private void EndPurchase()
    {
        busy = false;
        completeBuy = null;
        productForRetry = null;
        storeItemReceipt = null;
        if (DataWWW.Instance is not null) DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
    }

    // ---- pending-purchase entries ----

    private static Preferences Prefs => PlayerPrefs.Current;

    /// <summary>Reads a purchase entry: the deposit id (0 when there is none or it does not read) and the transaction.</summary>
    public static (uint Deposit, string Transaction) ParseEntry(string entry)
    {
        var parts = entry.Split(',', 2);
        uint.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var deposit);
        return (deposit, parts.Length > 1 ? parts[1].TrimEnd('\0') : "");
    }

    private static string ReadEntry(string genericId)
    {
        var stored = Prefs.GetString(iapPrefix + genericId);
        if (stored.Length == 0) return "";
        try { return new EncryptPrefs().LoadPrefs(stored); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException) { return ""; }
    }

    public static uint GetBridgeTransId(string productId) => ParseEntry(ReadEntry(productId)).Deposit;

    public static string GetTransactionId(string productId) => ParseEntry(ReadEntry(productId)).Transaction;

    public static void StoreIds(string productId, uint bridgeTransId, string transactionId)
    {
        var value = bridgeTransId.ToString(CultureInfo.InvariantCulture) + (transactionId.Length > 0 ? "," + transactionId : "");
        Prefs.SetString(iapPrefix + productId, new EncryptPrefs().SavePrefs(value));
        Prefs.Save();
    }

    public static void DeleteIds(string productId)
    {
        Prefs.DeleteKey(iapPrefix + productId);
        Prefs.Save();
    }

    /// <summary>The download's own test: a server on this machine is always reachable.</summary>
    public static bool Reachable()
    {
        var url = PrjCfg.PROJECT_URL;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback) return true;
        return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
    }
}
