using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the battle table: battle areas, their stages, drops and enemies.</summary>
public static class BattleXmlData
{
    /// <summary>One battle area.</summary>
    public class BattleData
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
        public ControlData? controlData;
    }

    // The kinds give the data files their element names.
    public sealed class NormalBattle : BattleData;
    public sealed class EventBattle : BattleData;
    public sealed class ExtraBattle : BattleData;
    public sealed class YoubiBattle : BattleData;

    /// <summary>The stages and enemies of one battle area, read from its folder.</summary>
    public sealed class ControlData
    {
        public List<DropList>? listDrop;
        public List<QuestXmlData.EnemyList>? listEnemyList;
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
            public XmlTableCommon.Item? item;
            public int dropPer;
            public eChest chest;
        }
    }

    public sealed class Stage
    {
        public int index;
        public string name = "";
        public int prev;
        public int lp;
        public int rankExp;
        public int money;
        public int exp;
        public int limitCount;
        public bool bonusFlag;
        public int stone;
        public int rank;
        public bool continuable;
        public bool loseBattle;
        public StageMissionList? missionList;
        public int turnCount;
        public List<Wave>? wave;
    }
}
