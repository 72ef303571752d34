using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

// The master rows of the extra-board tables, nested in the store that applies the boards' bonuses.
public partial class ExtraBoardMgr
{
    /// <summary>One board: its name and cells.</summary>
    public sealed class ExtraBoard
    {
        public string board = "";
        public List<Cell>? cell;

        public sealed class Cell
        {
            public int index;
            public int prev;
            public int lv;
            public Affect? affect;
            public int stone;
            public List<XmlTableCommon.Item>? unlock;
            public List<XmlTableCommon.Item>? price;
        }
    }

    /// <summary>The board missions of one unit.</summary>
    public sealed class ExtraBoardMissionList
    {
        public List<ExtraBoardMission>? listMissions;
    }

    public sealed class ExtraBoardMission
    {
        public int index;
        public int count;
        public string comment = "";
        public int guradianLimitBreak;
        public List<XmlTableCommon.Item>? item;
    }
}
