namespace Brenik.TamsineVesk;

/// <summary>The shop table's rows, as far as the shared widgets read them.</summary>
public static class ShopXmlData
{
    /// <summary>A trade of a shop: its name and what it gives.</summary>
    public sealed class Trade
    {
        public int index;
        public string name = "";
        public TradeItem? item;

        public sealed class TradeItem
        {
            public XmlTableCommon.Item? Item;
        }
    }
}
