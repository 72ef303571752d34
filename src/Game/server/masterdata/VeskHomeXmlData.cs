/*
 * Shapes furniture pieces and shop offers as plain rows for XmlSerializer; an offer names both its
 * goods and its price through the same Item record.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the home-room table: furniture and its shop.</summary>
public static class VeskHomeXmlData
{
    public sealed class Furniture
    {
        public int index;
        public string name = "";
        public string comment = "";
        public string image = "";
        public string icon = "";
        public int lv;
        public FurnitureSize? size;
        public ItemSkill? homeSkill;
        public int sell;
        public int keyFlag;
        public List<Color>? color;

        public sealed class FurnitureSize
        {
            /// <summary>
            /// An absent type inside a present size gives WallPaper (0); an absent size leaves the
            /// whole object null.
            /// </summary>
            public eInteriorType type;
        }

        public sealed class Color
        {
            public eVeskColor vesk;
            public int value;
        }
    }

    public sealed class FurnitureShop
    {
        public int index;
        public XmlTableCommon.Item? item;
        /// <summary>
        /// Uses eInteriorCategory, which has Event (8) beyond the members of eInteriorType.
        /// </summary>
        public eInteriorCategory category;
        public XmlTableCommon.Item? price;
        public int limitCount;
        public bool enable;
        public TimeLimit? timeLimit;
    }
}
