using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The item table's rows, as far as the shared widgets read them.</summary>
public static class ItemXmlData
{
    /// <summary>One entry of the item menu: its tab and the items it lists (the first one is shown).</summary>
    public sealed class ItemMenu
    {
        public int index;
        public eItemMenuTag itemMenuTag;
        public string name = "";
        public List<Item>? item;
        public bool enable;
    }
}
