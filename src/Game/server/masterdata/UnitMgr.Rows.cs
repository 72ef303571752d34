using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

// The master rows of the unit table, nested in the unit store that joins them with the player's units.
public partial class UnitMgr
{
    /// <summary>One unit card: its character, rarity, stats, skills, guardian, board and battle look.</summary>
    public sealed class Unit
    {
        public int index;
        public string title = "";
        public string name = "";
        public int charId;
        public bool enable;
        public eRare rare;
        public int maxLv;
        public int vesk;
        public eElement element;
        public Guardian? guardian;
        public PieceClass? pieceClass;
        public long maxExp;
        public State? minState;
        public State? maxState;
        public int normalAttack;
        [XmlElement] public List<SkillTable>? skillTable;
        public string extraBoard = "";
        public int extraBoardCount;
        public string extraBoardMission = "";
        public BattleResource? battleResource;
        public List<XmlTableCommon.Item>? extraBonus;

        public sealed class Guardian
        {
            public int id;
            public int lv;
            public string name = "";
            public eElement element;
            public int skill;
        }

        /// <summary>The class of a unit, with its class names for limit breaks 0 upwards.</summary>
        public sealed class PieceClass
        {
            public eClassType type;
            [XmlElement] public List<string>? name;
        }

        public sealed class State
        {
            public int maxHp;
            public int atk;
            public int def;
            public int agi;
            public int dps;
            public int critical;
            public int lucky;
            public int tensionRate;
            public int trustLevel;
        }

        public sealed class SkillTable
        {
            [XmlElement] public List<int>? skill;
        }
    }

    /// <summary>A trust level and the exp at which it begins.</summary>
    public sealed class TrustLv
    {
        public int index;
        public long exp;
    }

    /// <summary>The voice and script names of a character, one list per occasion.</summary>
    public sealed class UnitResource
    {
        // The single fields carry the repeated mark too, which changes nothing for them.
        [XmlElement] public int index;
        [XmlElement] public string comment = "";
        [XmlElement] public string systemScript = "";
        [XmlElement] public List<string>? characterStory;
        [XmlElement] public List<string>? battleStart;
        [XmlElement] public List<string>? battleNormalAtack;
        [XmlElement] public List<string>? battleSkillAtack;
        [XmlElement] public List<string>? battleGuardianReady;
        [XmlElement] public List<string>? battleGuardianSummon;
        [XmlElement] public List<string>? battleDamage;
        [XmlElement] public List<string>? battleDead;
        [XmlElement] public List<string>? battleHealed;
        [XmlElement] public List<string>? battleFinish;
        [XmlElement] public List<string>? battleResult;
        [XmlElement] public List<string>? battleTalk;
        [XmlElement] public List<string>? questStart;
        [XmlElement] public List<string>? questCommon;
        [XmlElement] public List<string>? questSelect;
        [XmlElement] public List<string>? questItem;
        [XmlElement] public List<string>? questEncount;
        [XmlElement] public List<string>? questResult;
        [XmlElement] public List<string>? gachaNew;
        [XmlElement] public List<string>? trainingStart;
        [XmlElement] public List<string>? trainingFinish;
        [XmlElement] public List<string>? veskhomeCommon;
        [XmlElement] public List<string>? presentGood;
        [XmlElement] public List<string>? presentBirthday;
    }

    /// <summary>One faction.</summary>
    public sealed class Vesk
    {
        public int index;
        public string name = "";
        public bool enable;
    }

    /// <summary>The party skills of one character (one file of the party-skill series).</summary>
    public sealed class PartySkillLists
    {
        public List<PartySkillList>? partySkillList;
    }

    public sealed class PartySkillList
    {
        public int index;
        public string name = "";
        public int minCount;
        [XmlElement] public List<int>? charId;
        public ItemSkill? partySkill;
    }
}
