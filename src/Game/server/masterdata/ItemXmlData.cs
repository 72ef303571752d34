/*
 * Defines the item rows in two families plus a few stand-alone rows. ItemData is the shared shape
 * of the item kinds, and ItemMenuData the shared shape of the screens' item menus; their
 * subclasses mostly add nothing and exist so that each kind has its own type. LinksGateItemMenu,
 * ItemMenu and StonePay stand outside both families. The classes only carry data, and their nested
 * objects and lists start null.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the item table: the item kinds, the item menus of the screens and the crystal prices.</summary>
public static class ItemXmlData
{
    /// <summary>
    /// A field added here reaches every item kind, because the subclasses declare no members of
    /// their own.
    /// </summary>
    public class ItemData
    {
        public int index;
        public string name = "";
        public string comment = "";
        public string image = "";
    }

    // The kinds give each kind file its element names.
    public sealed class UseItem : ItemData;
    public sealed class GachaTicketItem : ItemData;
    public sealed class PotentialItem : ItemData;
    public sealed class StoneItem : ItemData;
    public sealed class TradeItem : ItemData;
    public sealed class AlbumVoice : ItemData;
    public sealed class AlbumChat : ItemData;
    public sealed class CharacterStory : ItemData;
    public sealed class Chat : ItemData;
    public sealed class EventStory : ItemData;
    public sealed class Still : ItemData;
    public sealed class GuardianRevolution : ItemData;
    public sealed class GuardianStory : ItemData;
    public sealed class GuardianFinalize : ItemData;
    public sealed class PlayerSkill : ItemData;

    /// <summary>An item offered or applied on one screen.</summary>
    public class ItemMenuData
    {
        public int index;
        public string name = "";
        public string comment = "";
        public string image = "";
        public bool coution;
        /// <summary>
        /// Null when a row has no auto-select block, which differs from a block whose enable is
        /// false; a reader has to handle both.
        /// </summary>
        public AutoSelect? autoSelect;
        public ItemSkill? itemSkill;
        public XmlTableCommon.Item? price;
        public bool enable;
        public TimeLimit? timeLimit;
        public List<XmlTableCommon.Item>? need;
        /// <summary>
        /// Defaults to 0 when a row leaves it out, so an absent value and an explicit 0 look the
        /// same; MissionData.charId starts at -1 instead.
        /// </summary>
        public int needCharId;
        public int needRare;
        public List<XmlTableCommon.Item>? gift;

        public sealed class AutoSelect
        {
            public bool enable;
            public int priority;
        }
    }

    public sealed class ArenaItemMenu : ItemMenuData;
    public sealed class BattleItemMenu : ItemMenuData;
    public sealed class StoryBattleItemMenu : ItemMenuData;
    public sealed class DrinkItemMenu : ItemMenuData;
    public sealed class PresentItemMenu : ItemMenuData;
    public sealed class QuestItemMenu : ItemMenuData;
    public sealed class TrainingItemMenu : ItemMenuData;
    public sealed class VeskHomeItemMenu : ItemMenuData;
    public sealed class ExtraBoardItemMenu : ItemMenuData;

    /// <summary>
    /// The one menu kind with a field of its own: code that holds it as ItemMenuData must cast
    /// before it can read the element.
    /// </summary>
    public sealed class GuardianItemMenu : ItemMenuData
    {
        public eElement element;
    }

    /// <summary>
    /// Does not derive from ItemMenuData, so code written for that base, such as a list of
    /// ItemMenuData, cannot hold these rows.
    /// </summary>
    public sealed class LinksGateItemMenu
    {
        public int index;
        public string name = "";
        public List<XmlTableCommon.Item>? item;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class ItemMenu
    {
        public int index;
        public eItemMenuTag itemMenuTag;
        public string name = "";
        public List<XmlTableCommon.Item>? item;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    /// <summary>The crystals that the paid action at this position of <see cref="eStonePay"/> costs.</summary>
    public sealed class StonePay
    {
        public int index;
        public int stone;
    }
}
