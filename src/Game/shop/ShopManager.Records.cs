using Brenik.Common.Data;

namespace Brenik.TamsineVesk;

/// <summary>The records of the trade shops' requests.</summary>
public partial class ShopManager
{
    /// <summary>The shop list: one entry per shop, with the trades on offer now.</summary>
    [Serializable]
    public sealed class ShopList : DataDataBase<ShopList>
    {
        public List<Shop> listShop = [];

        public ShopList() : base(PrjCfg.DataWWWFieldType.ShopList) { }

        [Serializable]
        public sealed class Shop
        {
            public int index;
            public int time;
            public bool opened;
            public List<ShopItem> listItem = [];
        }

        [Serializable]
        public sealed class ShopItem
        {
            public int index;
            public int count;
        }
    }

    /// <summary>Goes with the shop-list requests; neither sends it.</summary>
    [Serializable]
    public sealed class ShopListRequest : DataDataBase<ShopListRequest>
    {
        public ShopListRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class ShopPurchaseRequest : DataDataBase<ShopPurchaseRequest>
    {
        public int shopIndex;
        public int itemIndex;
        public int count;

        public ShopPurchaseRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    [Serializable]
    public sealed class EventShopPurchaseRequest : DataDataBase<EventShopPurchaseRequest>
    {
        public string controlId = "";
        public int shopIndex;
        public int itemIndex;
        public int count;

        public EventShopPurchaseRequest() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>A purchase's outcome. It starts at <see cref="NotRead"/>: a reply without it is a failure.</summary>
    [Serializable]
    public sealed class ShopPurchaseResult : DataDataBase<ShopPurchaseResult>
    {
        public const int NotRead = -1;

        public int result = NotRead;

        public ShopPurchaseResult() : base(PrjCfg.DataWWWFieldType.ShopPurchaseResult) { }

        public enum EnumPurchaseResult
        {
            Succeeded = 0,
            FailedMoney = 1,
            FailedCount = 2,
            FailedShopClosed = 3,
        }
    }

    /// <summary>The home data's limited-shop record: the current opening and the openings left today.</summary>
    [Serializable]
    public sealed class LimitedShopInfo : DataDataBase<LimitedShopInfo>
    {
        public int timeOpen;
        public int timeClose;
        public int remainCount;

        public LimitedShopInfo() : base(PrjCfg.DataWWWFieldType.LimitedShopInfo) { }
    }
}
