/*
 * Gives the shapes that hand-over JSON is read into, that the tutorial battle fills from master
 * data and that the resume save stores. Unit holds what both sides share, while Player and Enemy
 * add what only their side needs. A battle is a list of Player plus a list of EnemyParty, one per
 * wave. Since field names are the JSON keys, renaming a field cuts it off from existing saves and
 * server data.
 */
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The battle's vocabulary: constants, enums and the plain records of units, parties and effects. The
/// records travel as JSON with their field names as keys; reading fills over the defaults below.</summary>
public partial class BattleDataList
{
    public const int ACTSPEED = 1000;
    /// <summary>
    /// Matches the five player places in eUnitPlace, as MAXENEMY matches the five enemy places;
    /// change the limits and that enum together.
    /// </summary>
    public const int MAXPLAYER = 5;
    public const int MAXENEMY = 5;
    public const float ELEMENTCOMPATIBILITYGOOD = 0.5f;
    public const float ELEMENTCOMPATIBILITYBAD = 0.0f;
    public const float RAND_MIN = 1.0f;
    public const float RAND_MAX = 1.05f;
    public const int CHECKMAGNIFICATION = 100;

    public enum eBattleState
    {
        Init = 0,
        Ready = 1,
        Attack = 2,
        BadState = 3,
        Dead = 4,
        Skill = 5,
        SkillLink = 6,
        EnemySkill = 7,
        DeadSkill = 8,
        PlayerSkillWait = 9,
        PlayerSkill = 10,
        Summon = 11,
        Support = 12,
        Revival = 13,
        NextWaveFadeOut = 14,
        NextWaveFadeIn = 15,
        Start = 16,
        WaveStart = 17,
        Exit = 18,
        FieldSkill = 19,
        DoFieldSkill = 20,
        Win = 21,
        Lose = 22,
        Retry = 23,
        Result = 24,
    }

    /// <summary>
    /// Players take 0 to 4 and enemies 5 to 9, so an enemy's place is its slot plus MAXPLAYER: slot
    /// 2 gives 5 + 2 = 7, Enemy3. Inserting a value would break that relation.
    /// </summary>
    public enum eUnitPlace
    {
        Unit1 = 0,
        Unit2 = 1,
        Unit3 = 2,
        Unit4 = 3,
        Unit5 = 4,
        Enemy1 = 5,
        Enemy2 = 6,
        Enemy3 = 7,
        Enemy4 = 8,
        Enemy5 = 9,
        Support = 10,
        UnitField = 11,
        EnemyField = 12,
        Player = 13,
        None = 14,
    }

    public enum eRange { Single = 0, All = 1, Summon = 2, Field = 3 }

    public enum eUnitType { Player = 0, Enemy = 1 }

    public enum eTensionRateType { Skill = 0, Damage = 1, Attack = 2, PlayerSkill = 3, Tutorial = 4 }

    public enum eBattleResourceType { Skeleton = 0, Cutin = 1 }

    public enum eSkillState { Wait = 0, Completion = 1, Ready = 2 }

    public enum eDamageState { Miss = 0, Normal = 1, Weak = 2, Crittcal = 3, Heal = 4 }

    public enum eBattleVoice
    {
        BattleStart = 0,
        BattleNormalAtack = 1,
        BattleSkillAtack = 2,
        BattleSkillLink = 3,
        BattleGuardianReady = 4,
        BattleGuardianSummon = 5,
        BattleDamage = 6,
        BattleDead = 7,
        BattleHealed = 8,
        BattleFinish = 9,
        BattleResult = 10,
        BattleTalk = 11,
    }

    public enum eTutorialProgressManagement
    {
        START = 0,
        ADV1_1 = 1,
        ATTACK = 2,
        ADV1_2 = 3,
        SKILL = 4,
        WAVE1 = 5,
        ADV2_1 = 6,
        SKILLKEEP = 7,
        ADV2_2 = 8,
        SKILLLINK = 9,
        SKILLLINK2 = 10,
        ADV2_3 = 11,
        WAVE2 = 12,
        ADV3_1 = 13,
        GUARDIAN = 14,
        WAVE3 = 15,
    }

    /// <summary>The start record of a combatant.</summary>
    public class Unit
    {
        public int index;
        public int vesk;
        public int charId;
        public int skin;
        /// <summary>
        /// Marked as not serialized, so a newly built unit starts enabled; the tutorial set-up
        /// drops disabled master enemies before making an Enemy of them.
        /// </summary>
        [NonSerialized] public bool enable = true;
        public int x;
        public int y;
        public eElement element;
        /// <summary>
        /// The tutorial battle puts the master row's own object here when there is one, so a write
        /// through this field would reach the master data; status is copied instead.
        /// </summary>
        public UnitMgr.Unit.PieceClass pieceClass = new();
        public UnitMgr.Unit.State status = new();
        /// <summary>
        /// In the tutorial battle the party skill's Affect objects are shared by all players, so
        /// changing one in place changes it for the whole party.
        /// </summary>
        public List<Affect> affect = [];
        public Guardian guardian = new();
        public BattleResource battleResource = new();

        public sealed class BattleResource
        {
            public eSkeletonFlip skeletonFlip;
            public string skeleton = "";
            public Cutin cutin = new();
            /// <summary>
            /// -1 stands for no voice: a tutorial enemy gets it when its master data names none,
            /// while a tutorial player uses its unit index.
            /// </summary>
            public int voiceId = -1;

            public sealed class Cutin
            {
                public string skill = "";
                public string link = "";
                public string guardian = "";
            }
        }

        public sealed class Guardian
        {
            /// <summary>
            /// Stays in use when a tutorial player's guardian has no card image, or when the player
            /// has no guardian; tutorial enemies replace it with their own image or an empty text.
            /// </summary>
            public string image = "gurdian_0000_A";
            public eElement element;
            /// <summary>
            /// 0 when the guardian's master data has no skill.
            /// </summary>
            public int skill;
            public GuardianXmlData.Guardian.GuardianState state = new();
        }
    }

    public sealed class Player : Unit
    {
        public int normalAttack;
        /// <summary>
        /// One entry per skill slot. The tutorial battle takes the first skill of each table row
        /// and writes 0 for an empty row, so later slots keep their position: rows [11, 12], [],
        /// [30] give 11, 0, 30.
        /// </summary>
        public List<int> skill = [];
    }

    public sealed class Enemy : Unit
    {
        public bool boss;
        public List<XmlTableCommon.EnemyParty.Enemy.Think> think = [];
        public List<XmlTableCommon.EnemyParty.Enemy.Tactical> tactical = [];
        /// <summary>
        /// ChestAdd ignores None and counts only kinds with values 0 to 2, the three slots of
        /// chestNum.
        /// </summary>
        public eChest chest = eChest.None;
    }

    /// <summary>One wave.</summary>
    public sealed class EnemyParty
    {
        public string bgm = "";
        public string battleStage = "";
        public List<string> waveEffect = [];
        public List<string> exitEffect = [];
        public string stageFrontEffect = "";
        public string stageBackEffect = "";
        public List<Enemy> enemy = [];
    }

    public sealed class Affect
    {
        public eBattleParameter target;
        public eCalcType type;
        public int value;
    }

    /// <summary>One running buff, debuff or state on a combatant.</summary>
    public sealed class EffectTimeParam
    {
        /// <summary>
        /// The record does not say which parameter it acts on; that is the key of the unit's effect
        /// map, which is why the save keeps a parallel list of targets.
        /// </summary>
        public eCalcType type;
        public int value;
        public int level;
        public int startTime;
        public int time;
    }

    /// <summary>A skill that a dying enemy casts.</summary>
    public sealed class DeadSkill
    {
        public eUnitPlace unitPlace;
        public int index;
    }
}
