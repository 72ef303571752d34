using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the gacha table: gachas, their steps, prices and draw tables.</summary>
public static class GachaXmlData
{
    public sealed class Gacha
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public int priority;
        public string summary = "";
        public eGachaCategory category;
        public int stepMax;
        public int kakuteiLimitMax;
        public string menuBanner = "";
        public string titleLogo = "";
        public List<PickUp>? pickUp;
        public bool enable;
        public TimeLimit? timeLimit;
        public List<GachaData>? data;

        public sealed class PickUp
        {
            public string small = "";
            public string large = "";
        }
    }

    /// <summary>One step of a gacha.</summary>
    public sealed class GachaData
    {
        public int index;
        public List<Price>? price;
        public GachaDataTable? table;
        public string comment = "";
        public string summary = "";
    }

    /// <summary>One way to pay for a draw: one draw button of the step.</summary>
    public sealed class Price
    {
        public int count;
        public int rollMax;
        public int kauteiLimit;
        public string tips = "";
        public XmlTableCommon.Item? item;
        public GachaDataPriceTable? table;
        public List<Omake>? omake;
    }

    public sealed class GachaDataTable
    {
        public string normal = "";
        public string kakutei = "";
    }

    public sealed class GachaDataPriceTable
    {
        public string hosyou = "";
        public string normal = "";
    }

    /// <summary>A bonus of a draw: an item reference whose list items are named "Omake".</summary>
    public sealed class Omake : XmlTableCommon.Item;

    /// <summary>One row of a draw's rate table: what may come and its weight. Only the server reads these tables.</summary>
    public sealed class GachaTable
    {
        public int index;
        public XmlTableCommon.Item? item;
        public int gachaPer;
    }
}
