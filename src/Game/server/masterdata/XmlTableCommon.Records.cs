using System.Xml.Serialization;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

// The small records that many master rows embed. Fields are in file order; an element missing from a file leaves
// the field at the value written here.
public static partial class XmlTableCommon
{
    /// <summary>A reference to something granted, paid or required: the category's table and the row in it.</summary>
    public class Item
    {
        public eCategory category;
        public string name = "";
        public int id;
        public int lv;
        public int num;
    }

    /// <summary>The time window of a row (see <see cref="XmlTimeLimit"/>).</summary>
    public sealed class TimeLimit
    {
        public string start = "";
        public string length = "";
        public string end = "";
        public OpenTime? openTime;

        /// <summary>Daily opening hours ("10:30") on a weekday, or every day for <see cref="eDay.None"/>.</summary>
        public sealed class OpenTime
        {
            public eDay day;
            public string start = "";
            public string end = "";
        }
    }

    /// <summary>The passive skill of an item, a title, a piece of furniture or a party.</summary>
    public sealed class ItemSkill
    {
        public string comment = "";
        public eItemSkillCategory type;
        public Scope? scope;
        public eSkillCategory category;
        public List<Affect>? affect;
    }

    public sealed class Scope
    {
        public eSide side;
        public eSkillTarget category;
        public int value;
    }

    public sealed class Affect
    {
        public eTargetParameter target;
        public eBattleParameter battleTarget;
        public eCalcType type;
        public int value;
    }

    public sealed class BattleResource
    {
        public eSkeletonFlip skeletonFlip;
        public string skeleton = "";
        public Cutin? cutin;
        public int voiceId = -1;

        public sealed class Cutin
        {
            [XmlElement] public List<string>? skill;
            public string link = "";
            public string guardian = "";
        }
    }

    public sealed class EnemyInfo
    {
        public string name = "";
        public string comment = "";
        public string image = "";
    }

    public sealed class EnemyParty
    {
        public List<Enemy>? enemy;

        public sealed class Enemy
        {
            public int index;
            public int group;
            public int x;
            public int y;
            public bool enable;
            public bool boss;
            public int enemyId;
            public Image? image;
            public BattleResource? battleResource;
            public eElement element;
            public UnitMgr.Unit.PieceClass? pieceClass;
            public UnitMgr.Unit.State? status;
            public List<BattleAffect>? affect;
            public List<Think>? think;
            public Drop? drop;
            public Guardian? guardian;
            public List<Tactical>? tactical;

            public sealed class Image
            {
                public string face = "";
            }

            public sealed class BattleAffect
            {
                public eBattleParameter target;
                public eCalcType type;
                public int value;
            }

            public class Think
            {
                public int skill;
                public eThinkCheck type;
                public int value;
                public int percent;
                public int limitCount;
            }

            public sealed class Tactical : Think;

            // A battle row's control data also holds the drop lists' Drop rows; this one is only ever a field,
            // so a type name of its own keeps the files as they are.
            [XmlType("EnemyDrop")]
            public sealed class Drop
            {
                public int dropPer;
                public int rarePer;
                public int rare;
                public int normal;
            }

            public sealed class Guardian
            {
                public int id;
                public string image = "";
                public int lv;
                public string name = "";
                public eElement element;
                public GuardianXmlData.Guardian.GuardianSkill? skill;
                public GuardianXmlData.Guardian.GuardianState? state;
            }
        }
    }

    public sealed class Wave
    {
        public string bgm = "";
        public string battleStage = "";
        [XmlElement] public List<string>? bossEffect;
        [XmlElement] public List<string>? waveEffect;
        [XmlElement] public List<string>? exitEffect;
        public string stageFrontEffect = "";
        public string stageBackEffect = "";
        public WaveEnemy? enemy;

        public sealed class WaveEnemy
        {
            public int rarePer;
            public int rare;
            public int normal;
        }
    }

    public sealed class StageMissionList
    {
        public Item? item;
        public List<Mission>? mission;

        public sealed class Mission
        {
            public QuestMissionCategory category;
            public int value;
            public string comment = "";
            public StageMissionListMissionItem? item;

            public sealed class StageMissionListMissionItem
            {
                public Item? Item;
            }
        }
    }

    public sealed class Information
    {
        public int index;
        public eScene scene;
        public int rank;
        public Instruction? instruction;

        public sealed class Instruction
        {
            [XmlElement] public List<string>? image;
        }
    }
}
