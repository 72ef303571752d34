/*
 * Holds the row shapes that XmlSerializer fills for stories, with no logic of its own. Five kinds
 * extend StoryBase: a main story nests chapters that nest stages, the event, character and
 * guardian stories hold stages directly, and a cross story has neither. Public field and class
 * names double as element names, so renaming one changes which data files can be read.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the story table: main, event, character, cross and guardian stories.</summary>
public static class StoryXmlData
{
    public class StoryBase
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public int prev;
        public int stageNum;
        public string image = "";
        public eStoryMenuCategory category;
        public int stone;
        public int rank;
        /// <summary>
        /// Stays false when the element is absent, so a row has to state true to be enabled.
        /// </summary>
        public bool enable;
        public TimeLimit? timeLimit;
    }

    /// <summary>
    /// Enemy lists and parties sit on the story, beside its chapters, and not on a chapter or
    /// stage.
    /// </summary>
    public sealed class MainStory : StoryBase
    {
        public List<Chapter>? listChapter;
        public List<QuestXmlData.EnemyList>? listEnemyList;
        public List<EnemyParty>? listEnemyParty;
    }

    public sealed class EventStory : StoryBase
    {
        public string banner = "";
        public List<Stage>? listStage;
    }

    public sealed class CharacterStory : StoryBase
    {
        public int charId;
        public int vesk;
        public List<Stage>? listStage;
    }

    public sealed class CrossStory : StoryBase
    {
        public string subtitle = "";
        public Need? need;
    }

    public sealed class GuardianStory : StoryBase
    {
        public List<Stage>? listStage;
        public List<QuestXmlData.EnemyList>? listEnemyList;
        public List<EnemyParty>? listEnemyParty;
    }

    /// <summary>
    /// Repeats the StoryBase fields without deriving from it, so a field added there does not reach
    /// chapters.
    /// </summary>
    public sealed class Chapter
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public int prev;
        public int stageNum;
        public string image = "";
        public eStoryMenuCategory category;
        public int stone;
        public int rank;
        public bool enable;
        public bool loseBattle;
        public TimeLimit? timeLimit;
        public List<Stage>? listStage;
    }

    public sealed class Stage
    {
        public int index;
        public string controlId = "";
        public string subtitle = "";
        public string name = "";
        public int prev;
        public eStoryMenuCategory category;
        public int stage;
        public int stone;
        public int rank;
        public bool continuable;
        public bool loseBattle;
        public Need? need;
        public NeedUnit? needUnit;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class Need
    {
        /// <summary>
        /// Without an XmlElement mark the file wraps the entries: one item element holding an Item
        /// element per entry.
        /// </summary>
        public List<XmlTableCommon.Item>? item;
    }

    public sealed class NeedUnit
    {
        public List<XmlTableCommon.Item>? item;
    }
}
