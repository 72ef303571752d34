/*
 * Holds trade shops with their offers, and the two row kinds behind crystal sales. A ShopTrade
 * owns its Trade rows, each pairing an item with a price. ShopStone describes the shop front and
 * StoreStone the product with its price and items; both carry a productId inside their own
 * Identifier class.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the shop table: trade shops and their offers, the crystal shop front and store products.</summary>
public static class ShopXmlData
{
    public sealed class ShopTrade
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public bool enable;
        public TimeLimit? timeLimit;
        public List<Trade>? listTrade;
    }

    public sealed class Trade
    {
        public int index;
        public eShopMenuTag shopMenuTag;
        public string name = "";
        public TradeItem? item;
        public int limitNum;
        public TradePrice? price;
        public bool enable;
        public TimeLimit? timeLimit;

        public sealed class TradeItem
        {
            /// <summary>
            /// The item sits one level below Trade.item, so both the wrapper and this field can be
            /// null and each needs a check; TradePrice has the same shape.
            /// </summary>
            public XmlTableCommon.Item? Item;
        }

        public sealed class TradePrice
        {
            public XmlTableCommon.Item? Item;
        }
    }

    public sealed class ShopStone
    {
        public int index;
        public Identifier? id;
        public string image = "";
        public int limitNum;
        public int replaceProduct;
        public eShopCategory category;
        public bool enable;
        public TimeLimit? timeLimit;

        public sealed class Identifier
        {
            public string productId = "";
        }
    }

    public sealed class StoreStone
    {
        public int index;
        public Identifier? id;
        public string name = "";
        public string comment = "";
        public Price? price;
        public List<XmlTableCommon.Item>? item;

        public sealed class Identifier
        {
            public string productId = "";
            public string googleplay = "";
            public string appstore = "";
        }

        public sealed class Price
        {
            /// <summary>
            /// An int here but a string for appstore, so the two prices need separate handling, and
            /// a missing one reads as 0 here and as empty text there.
            /// </summary>
            public int googleplay;
            public string appstore = "";
        }
    }
}
