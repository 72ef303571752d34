using Brenik.Common;
using Brenik.Util.DataUtil;

namespace Brenik.TamsineVesk;

/// <summary>The purchase component's developer aids: nothing in the game calls them.</summary>
public sealed partial class IAPManager
{
    public const string TITLE_LIST = "リスト";

    /// <summary>Buys the first product of the master crystal products, without a callback.</summary>
    public void BuyTest()
    {
        if (DataMgr.Require().shopData?.listStoreStone is [{ id: { } id }, ..]) Buy(id.productId, null);
    }

    /// <summary>Sets the store up from the master products when it is not set up; else lists its products.</summary>
    public void ShowList()
    {
        if (controller is null)
        {
            Initialize(null);
            return;
        }
        var text = string.Concat(controller.Products.Select(p =>
            "ItemName : " + p.title + "\n" + "Price : " + p.priceString + "\n" + "ProductID : " + GenericId(p.id) + "(" + p.id + ")\n"));
        Window.Dialog.Alert(Object, TITLE_LIST, text);
    }

    /// <summary>Writes a sample of each record of the crystal store's requests, pretty-printed, to the data folder.</summary>
    public static void ExportJson()
    {
        FileIO.Save("AgeVerification.json", new AgeVerification().ToJson(true));
        FileIO.Save("AgeVerificationResult.json", new AgeVerificationResult().ToJson(true));
        FileIO.Save("AgeVerificationData.json", new AgeVerificationData().ToJson(true));
        FileIO.Save("CoinDepositData.json", new CoinDepositData().ToJson(true));
        FileIO.Save("CoinDepositResult.json", new CoinDepositResult().ToJson(true));
        FileIO.Save("StoreItemList.json", new StoreItemList().ToJson(true));
        FileIO.Save("StoreItemReceipt.json", new StoreItemReceipt().ToJson(true));
        FileIO.Save("StoreItemResult.json", new StoreItemResult().ToJson(true));
        FileIO.Save("IAPProductList.json", new IAPProductList().ToJson(true));
    }

    public static void SetSkipValidation(bool flag) { }

    public static void SetSkipConfirm(bool flag) { }

    public static bool GetSkipValidation() => false;

    public static bool GetSkipConfirm() => false;
}
