using static Brenik.TamsineVesk.ShopXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The trade shops with their offers, the crystal shop front and the store products.</summary>
public sealed class XmlTableShop : XmlTable
{
    public List<ShopTrade>? listShopTrade;
    public List<ShopStone>? listShopStone;
    public List<StoreStone>? listStoreStone;

    public override void LoadFromXml()
    {
        listShopTrade = ReadShops("shop/ShopTradeList.xml", "shop/trade/");
        listShopStone = ReadList<ShopStone>("shop/stone/ShopStoneList.xml");
        listStoreStone = ReadList<StoreStone>("shop/stone/StoreStoneList.xml");
    }

    public override void EventLoadFromXml(string dir) => listShopTrade = ReadEventShops(dir);

    internal List<ShopTrade>? ReadEventShops(string dir) => ReadShops("event/" + dir + "/EventTradeList.xml", "event/" + dir + "/trade/");

    // A shop without its trade file has no offers.
    private List<ShopTrade>? ReadShops(string listFile, string tradeFolder)
    {
        var shops = ReadList<ShopTrade>(listFile);
        foreach (var shop in shops ?? []) shop.listTrade = ReadList<Trade>(tradeFolder + shop.controlId + ".xml");
        return shops;
    }
}
