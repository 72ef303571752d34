/*
 * Describes quest areas from the area row down to a single turn. A QuestData points to one
 * ControlData, which gathers the area's drop lists, enemy lists, enemy parties and stages, and
 * each Stage lists its turns. Turns give battles and drops as numbers, not object references, so a
 * reader resolves them. The four quest subclasses add no fields and differ only by type.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the quest table: quest areas, their stages with turns, drops and enemies.</summary>
public static class QuestXmlData
{
    /// <summary>One quest area.</summary>
    public class QuestData
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public int prev;
        public int stageNum;
        public string image = "";
        public int stone;
        public int rank;
        public bool enable;
        public TimeLimit? timeLimit;
        /// <summary>
        /// Starts null, so code that walks from an area to its stages checks this before it checks
        /// listStage.
        /// </summary>
        public ControlData? controlData;
    }

    public sealed class NormalQuest : QuestData;
    public sealed class EventQuest : QuestData;
    public sealed class ExtraQuest : QuestData;
    public sealed class YoubiQuest : QuestData;

    public sealed class ControlData
    {
        public List<DropList>? listDrop;
        public List<EnemyList>? listEnemyList;
        public List<EnemyParty>? listEnemyParty;
        public List<Stage>? listStage;
    }

    public sealed class DropList
    {
        public List<Drop>? drop;

        public sealed class Drop
        {
            public int index;
            public int group;
            public int groupIndex;
            public XmlTableCommon.Item? item;
            public int dropPer;
            public eChest chest;
        }
    }

    public sealed class EnemyList
    {
        public int index;
        public string name = "";
        public List<Wave>? wave;
    }

    public sealed class Stage
    {
        public int index;
        public string name = "";
        /// <summary>
        /// Defaults to 0 when left out, so an absent value and an explicit 0 cannot be told apart.
        /// </summary>
        public int prev;
        public int lp;
        public int rankExp;
        public int money;
        public int exp;
        public int trust;
        public int limitCount;
        public bool bonusFlag;
        public int stone;
        public int rank;
        public bool continuable;
        public bool loseBattle;
        public int progress;
        public int selectExp;
        public int selectTrust;
        public StageMissionList? missionList;
        /// <summary>
        /// Stored apart from the length of turn; nothing in this class ties the two together.
        /// </summary>
        public int turnCount;
        public List<Turn>? turn;
        public string bgm = "";
        public string questStage = "";

        /// <summary>The chances of one turn's events.</summary>
        public sealed class Turn
        {
            /// <summary>
            /// The three events are separate objects that may each be null, so reading a percent
            /// needs a null check first. Each has its own percent, and nothing here makes them add
            /// up to 100.
            /// </summary>
            public StageTurnTalk? talk;
            public StageTurnBattle? battle;
            public StageTurnTreasure? treasure;

            public sealed class StageTurnTalk
            {
                public int percent;
            }

            public sealed class StageTurnBattle
            {
                public int percent;
                public int battle;
                public int drop;
            }

            public sealed class StageTurnTreasure
            {
                public int percent;
                public int drop;
            }
        }
    }
}
