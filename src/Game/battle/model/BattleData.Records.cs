/*
 * Carries the battle's JSON messages and the effect lists of its resume save. BattleData.Load
 * fills the token first, because its battle kind decides whether InitServerDataSet reads a support
 * unit. InitServerDataSet then reads party and waves into fresh records and hands their lists to
 * the battle only when neither is empty. Except for EffectData, each record passes its own field
 * type to the DataDataBase constructor.
 */
using Brenik.Common.Data;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

// The records the battle exchanges with the server.
public sealed partial class BattleData
{
    [Serializable]
    public sealed class BattleToken : DataDataBase<BattleToken>
    {
        public string token = "";
        /// <summary>
        /// Starts false, unlike BattleData.continuable, which InitServerDataSet overwrites with
        /// this value; a battle whose token was not read therefore cannot be continued.
        /// </summary>
        public bool continuable;
        public bool loseBattle;
        /// <summary>
        /// Load sets this from the start screen's return target before reading the token, so a kind
        /// in the JSON wins over the screen's.
        /// </summary>
        public PracticalBattleType practicalBattleType;

        public BattleToken() : base(PrjCfg.DataWWWFieldType.BattleData) { }
    }

    [Serializable]
    public sealed class PlayerPartyList : DataDataBase<PlayerPartyList>
    {
        public List<Player> playerPartyList = [];

        public PlayerPartyList() : base(PrjCfg.DataWWWFieldType.PlayerParty) { }
    }

    [Serializable]
    public sealed class EnemyPartyList : DataDataBase<EnemyPartyList>
    {
        /// <summary>
        /// One entry for each wave; a single wave without enemies makes InitServerDataSet reject
        /// the whole hand-over.
        /// </summary>
        public List<EnemyParty> enemyPartyList = [];

        public EnemyPartyList() : base(PrjCfg.DataWWWFieldType.EnemyParty) { }
    }

    [Serializable]
    public sealed class Support : DataDataBase<Support>
    {
        /// <summary>
        /// Null or a maxHp of 0 both count as no support unit.
        /// </summary>
        public Player? support;

        public Support() : base(PrjCfg.DataWWWFieldType.Support) { }
    }

    [Serializable]
    public sealed class FieldEffect : DataDataBase<FieldEffect>
    {
        public List<int> fieldEffect = [];

        public FieldEffect() : base(PrjCfg.DataWWWFieldType.FieldEffect) { }
    }

    [Serializable]
    public sealed class ContinueCount : DataDataBase<ContinueCount>
    {
        public int continueCount;

        public ContinueCount() : base(PrjCfg.DataWWWFieldType.ContinueCount) { }
    }

    [Serializable]
    public sealed class BattleLog : DataDataBase<BattleLog>
    {
        public string token = "";
        public bool deathFlag;
        public bool isWin;
        public float gamePoint;
        public string controlId = "";

        public BattleLog() : base(PrjCfg.DataWWWFieldType.BattleLog) { }
    }

    [Serializable]
    public sealed class PlayerSkillSend : DataDataBase<PlayerSkillSend>
    {
        public int skillId;

        public PlayerSkillSend() : base(PrjCfg.DataWWWFieldType.PlayerSkillSend) { }
    }

    [Serializable]
    public sealed class PlayerSkillReception : DataDataBase<PlayerSkillReception>
    {
        public ePlayerSkillStatus playerSkillStatus;
        /// <summary>
        /// -1 means the reply held no points, which keeps it apart from a real balance of 0.
        /// </summary>
        public int skillPoint = -1;

        public PlayerSkillReception() : base(PrjCfg.DataWWWFieldType.PlayerSkillReception) { }

        /// <summary>Reads the record with the skill points unset first, so a reply without them reads as -1.</summary>
        public override void FromJson(string szJsonStr)
        {
            skillPoint = -1;
            base.FromJson(szJsonStr);
        }
    }

    /// <summary>One unit's effects as two parallel lists: the parameter each acts on and its running values.</summary>
    [Serializable]
    public sealed class EffectData
    {
        /// <summary>
        /// Entry i belongs to entry i of effectTimeParam; EffectsOf adds to both in one step, so
        /// never add, remove or sort in one list alone.
        /// </summary>
        public List<XmlTableCommon.eBattleParameter> targetParameterIndex = [];
        public List<EffectTimeParam> effectTimeParam = [];
    }
}
