using System.Text.Json;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;
using Brenik.Util;
using Engine.Storage;

namespace Brenik.TamsineVesk;

/// <summary>
/// The in-app purchase component on the hub's object. A purchase is registered with the server first (a deposit),
/// paid at the store, and its receipt credited by the server; only then is it confirmed with the store, so that a
/// purchase cut off anywhere is reported again by the store at the next set-up and resumes. While a purchase is
/// under way an enciphered preference "IAP_" + the product's generic id holds "deposit" or "deposit,transaction".
/// On a desktop the store is the local server's test store, set up only when the server is on this machine.
/// </summary>
public sealed partial class IAPManager : Component
{
    public const string iapPrefix = "IAP_";
    public const string MSG_TEST_STORE = "テスト用ストア：実際の支払いは発生しません";
    public const string MSG_UNFINISHED = "このアイテムは前回の購入処理が終わっていません。";
    public const string MSG_RESUMED = "未処理の購入が完了しました";
    public const string MSG_BUY_SUCCEEDED = "購入が完了しました";
    public const string MSG_BUY_FAILED = "購入できませんでした";
    public const string MSG_LIMITED = "今月の購入上限を超えるため購入できません";

    /// <summary>True while the store is being set up.</summary>
    public bool busy;
    public bool initialized;
    /// <summary>A developer setting: set the test store up even for a server that is not on this machine.</summary>
    public static bool forceTestStore;

    public IPurchaseService? controller;
    public List<StoreProduct> products = [];
    public IAPProductList productList = new();
    public StoreItemReceipt? storeItemReceipt;
    private Action<bool>? completeBuy;
    private string? _buyingProduct;

    /// <summary>The last outcome message shown or to show, for the page that asked.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>Sets the store up with the server's product list (the JSON of the Home reply's <c>IAPProductList</c>).</summary>
    public void Initialize(string products)
    {
        try { productList.FromJson(products); }
        catch (FormatException) { productList = new IAPProductList(); }
        var store = LocalTestStore.BaseFor(PrjCfg.PROJECT_URL) ?? (forceTestStore ? new Uri(new Uri(PrjCfg.PROJECT_URL), "/test-store/").ToString() : null);
        if (store is null)
        {
            Log.Info("The purchase products arrived; the server is not on this machine, so no store is set up.");
            busy = false;
            return;
        }
        controller ??= new LocalTestStore(this, store);
        busy = true;
        controller.FetchProducts(list =>
        {
            this.products = list ?? [];
            initialized = list is not null;
            busy = false;
            if (initialized) StartRoutine(ResumeOpen());
        });
    }

    /// <summary>The generic id of the store product <paramref name="storeId"/> (the id it has at this store).</summary>
    public string GenericId(string storeId) =>
        productList.listProduct.Find(p => p.googleplay == storeId)?.anystore
        ?? DataMgr.Instance?.shopData?.listStoreStone?.Find(s => s.id?.googleplay == storeId)?.id?.productId ?? storeId;

    public string StoreId(string genericId) =>
        productList.listProduct.Find(p => p.anystore == genericId)?.googleplay
        ?? DataMgr.Instance?.shopData?.listStoreStone?.Find(s => s.id?.productId == genericId)?.id?.googleplay ?? genericId;

    /// <summary>Reads a purchase entry: the deposit id (0 when there is none or it does not read) and the transaction.</summary>
    public static (uint Deposit, string Transaction) ParseEntry(string entry)
    {
        var parts = entry.Split(',', 2);
        uint.TryParse(parts[0], out var deposit);
        return (deposit, parts.Length > 1 ? parts[1] : "");
    }

    private static Preferences Prefs => PlayerPrefs.Current;

    private static string ReadEntry(string genericId)
    {
        var stored = Prefs.GetString(iapPrefix + genericId);
        if (stored.Length == 0) return "";
        try { return new EncryptPrefs().LoadPrefs(stored); }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException) { return ""; }
    }

    private static void WriteEntry(string genericId, string? value)
    {
        if (value is null) Prefs.DeleteKey(iapPrefix + genericId);
        else Prefs.SetString(iapPrefix + genericId, new EncryptPrefs().SavePrefs(value));
        Prefs.Save();
    }

    /// <summary>
    /// Buys the product <paramref name="storeId"/>; <paramref name="complete"/> runs once, with true when the server
    /// credited it. A product with an unfinished purchase resumes that one instead. A refused or failed purchase drops
    /// its callback.
    /// </summary>
    public void Buy(string storeId, Action<bool> complete)
    {
        if (controller is null || !initialized || _buyingProduct is not null) { complete(false); return; }
        var genericId = GenericId(storeId);
        completeBuy = complete;
        _buyingProduct = storeId;
        StartRoutine(BuyRoutine(storeId, genericId));
    }

    private IEnumerator<object?> BuyRoutine(string storeId, string genericId)
    {
        while (DataWWW.Instance is { IsBusy: true }) yield return null;
        List<StorePurchase>? open = null;
        controller!.FetchOpenPurchases(list => open = list ?? []);
        while (open is null) yield return null;
        if (open.Find(p => p.product == storeId) is { } unfinished && ReadEntry(genericId).Length > 0)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_ERROR, MSG_UNFINISHED);
            yield return Credit(unfinished, genericId, own: true);
            yield break;
        }

        var deposit = new CoinDepositResult();
        var sent = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.CoinDepositCreate);
        new CoinDepositData { checkProductId = storeId }.EntryServer();
        if (DataWWW.POST(() => { deposit.RecieveServer(); DataWWW.PanelOff(); sent = true; }) is null) { Finish(false, ""); yield break; }
        while (!sent) yield return null;
        switch ((CoinDepositResult.EnumCoinDepositResult)deposit.result)
        {
            case CoinDepositResult.EnumCoinDepositResult.Succeeded when deposit.bridgeTransId != 0:
                break;
            case CoinDepositResult.EnumCoinDepositResult.Limited:
                Finish(false, MSG_LIMITED);
                yield break;
            case CoinDepositResult.EnumCoinDepositResult.NotVerified:
                Finish(false, ShopManager.MSG_AGE_VERIFICATION_ERROR);
                yield break;
            default:
                Finish(false, MSG_BUY_FAILED);
                yield break;
        }
        WriteEntry(genericId, deposit.bridgeTransId.ToString(System.Globalization.CultureInfo.InvariantCulture));

        StorePurchase? purchase = null;
        var answered = false;
        controller.Purchase(storeId, p => { purchase = p; answered = true; });
        while (!answered) yield return null;
        if (purchase is null)
        {
            WriteEntry(genericId, null);
            Finish(false, MSG_BUY_FAILED);
            yield break;
        }
        yield return Credit(purchase, genericId, own: true);
    }

    // Resumes the purchases the store still holds open, one at a time, once the request core is idle.
    private IEnumerator<object?> ResumeOpen()
    {
        List<StorePurchase>? open = null;
        controller!.FetchOpenPurchases(list => open = list ?? []);
        while (open is null) yield return null;
        foreach (var purchase in open)
        {
            var genericId = GenericId(purchase.product);
            if (ReadEntry(genericId).Length == 0 && open.Count > 0) WriteEntry(genericId, "");
            yield return Credit(purchase, genericId, own: false);
        }
    }

    /// <summary>The receipt's parts as the Android layout holds them: the purchase JSON, its signature and state.</summary>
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
            return (json, signature, android.RootElement.GetProperty("purchaseState").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    // Sends one receipt to the server. A cancelled purchase closes silently; a pending one stays open; a stored
    // transaction unlike the receipt's, or no deposit, gets a fresh deposit first.
    private IEnumerator<object?> Credit(StorePurchase purchase, string genericId, bool own)
    {
        while (DataWWW.Instance is { IsBusy: true }) yield return null;
        if (ReadReceipt(purchase.receipt) is not { } receipt) { if (own) Finish(false, MSG_BUY_FAILED); yield break; }
        if (receipt.State == 1)
        {
            controller!.Confirm(purchase.transactionId);
            WriteEntry(genericId, null);
            if (own) Finish(false, "");
            yield break;
        }
        if (receipt.State == 2) { if (own) Finish(false, ""); yield break; }

        var (deposit, transaction) = ParseEntry(ReadEntry(genericId));
        if (deposit == 0 || (transaction.Length > 0 && transaction != purchase.transactionId))
        {
            var fresh = new CoinDepositResult();
            var got = false;
            DataWWW.Init();
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.CoinDepositCreate);
            new CoinDepositData { checkProductId = purchase.product }.EntryServer();
            if (DataWWW.POST(() => { fresh.RecieveServer(); DataWWW.PanelOff(); got = true; }) is null) yield break;
            while (!got) yield return null;
            if (fresh.result != 0 || fresh.bridgeTransId == 0) { if (own) Finish(false, MSG_BUY_FAILED); yield break; }
            deposit = fresh.bridgeTransId;
        }
        WriteEntry(genericId, $"{deposit},{purchase.transactionId}");

        storeItemReceipt = new StoreItemReceipt
        {
            bridgeTransId = deposit, receipt = receipt.Json, signature = receipt.Signature, transactionID = purchase.transactionId, purchaseState = receipt.State,
        };
        var result = new StoreItemResult();
        var done = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoreItemResult);
        storeItemReceipt.EntryServer();
        if (DataWWW.POST(() => { result.RecieveServer(); done = true; }) is null) yield break;
        while (!done) yield return null;
        var outcome = (StoreItemResult.EnumStoteIremResult)result.result;
        if (outcome is StoreItemResult.EnumStoteIremResult.Succeeded or StoreItemResult.EnumStoteIremResult.AlreadyPurchased)
        {
            if (outcome == StoreItemResult.EnumStoteIremResult.Succeeded)
            {
                DataMgr.Instance?.CommonRecieveServer(false);
                // Only a new credit is a purchase to measure; a repeated one was measured when it was new.
                var product = products.Find(p => p.id == purchase.product);
                AdTrackSystem.Instance?.TrackEventPurchase(product?.price ?? 0, "JPY", purchase.transactionId,
                    ShopStoneShop.CutTitle(product?.title ?? ""), purchase.product, 1);
            }
            DataWWW.PanelOff();
            controller!.Confirm(purchase.transactionId);
            WriteEntry(genericId, null);
            if (own && completeBuy is not null) Finish(true, MSG_BUY_SUCCEEDED);
            else
            {
                LastMessage = MSG_RESUMED;
                Window.Dialog.Alert(Object, ShopManager.TITLE_BOY_COMPLETE, MSG_RESUMED);
            }
            yield break;
        }
        DataWWW.PanelOff();
        if (own) Finish(false, outcome == StoreItemResult.EnumStoteIremResult.Pending ? "" : MSG_BUY_FAILED);
    }

    private void Finish(bool ok, string message)
    {
        LastMessage = message;
        var callback = completeBuy;
        completeBuy = null;
        _buyingProduct = null;
        if (!ok && message.Length > 0) Window.Dialog.Alert(Object, ShopManager.TITLE_BUY_ERROR, message);
        if (ok) callback?.Invoke(true);
    }
}
