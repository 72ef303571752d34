/*
 * Keeps the player's guardians by id and derives each one's level, cap and battle parameters from
 * its exp, limit breaks and master row. FromJson takes in a reply and runs Init on the guardians
 * it keeps; Update later applies a growth result to one of them. Levels count from 0, so the top
 * level is levelMax − 1. The tmp fields hold a preview for the exp methods and SetState(true);
 * Init and Update set them back to the real values.
 */
using Brenik.Common.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>The store of the player's guardians (the <c>GuardianData</c> record), joined with their master rows.</summary>
[Serializable]
public sealed class GuardianMgr : DataDataBase<GuardianMgr>
{
    public List<Guardian> list = [];
    public Dictionary<int, Guardian> guardianList = [];

    public GuardianMgr() : base(PrjCfg.DataWWWFieldType.GuardianData) { }

    /// <summary>Reads the record; every guardian received is kept by id, later ones replacing earlier ones.</summary>
    public override void FromJson(string szJsonStr)
    {
        // Only the list of the last reply is emptied; guardianList stays, so a guardian this reply
        // does not mention is still held.
        list = [];
        base.FromJson(szJsonStr);
        foreach (var guardian in list)
        {
            // Init needs the row and Row throws without one, so an unknown id is skipped here
            // before it can stop the rest of the reply.
            if (Guardian.RowOf(guardian.index) is null)
            {
                Log.Warning($"Guardian {guardian.index} of the reply is not in the guardian table; it is left out.");
                continue;
            }
            guardianList[guardian.index] = guardian;
            guardian.Init();
        }
    }

    [Serializable]
    public sealed class Guardian
    {
        public int index;
        public int evolution;
        public int skin;
        public long exp;
        public int limitBreak;
        [NonSerialized] public int tmpLimitBreak;
        public long getTime;
        [NonSerialized] public int level;
        [NonSerialized] public int tmpLevel;
        [NonSerialized] public int levelMax;
        [NonSerialized] public int tmpLevelMax;
        [NonSerialized] public string name = "";
        [NonSerialized] public eElement element;
        [NonSerialized] public int hp;
        [NonSerialized] public int atk;
        [NonSerialized] public int def;
        [NonSerialized] public long lvNextExp;
        [NonSerialized] public long lvNextExpMax;
        [NonSerialized] public long tempLvNextExpMax;

        internal static GuardianXmlData.Guardian? RowOf(int id)
        {
            var rows = DataMgr.Require().guardianData?.listGuardian;
            return rows is not null && id >= 0 && id < rows.Count ? rows[id] : null;
        }

        private GuardianXmlData.Guardian Row => RowOf(index) ?? throw new InvalidOperationException($"Guardian {index} has no row in the guardian table.");

        public void Init()
        {
            var row = Row;
            name = row.name;
            element = row.element;
            levelMax = row.maxLv + 10 * limitBreak;
            // Exp alone can give a level past the cap, so it is cut to the top one: maxLv 50 with
            // limitBreak 1 makes a cap of 60 and a level of at most 59. SetState reads level and
            // has to come after.
            level = Math.Min(GetLv(index, exp), Math.Max(0, levelMax - 1));
            SetState(false);
            tmpLevelMax = levelMax;
            tmpLevel = level;
            tmpLimitBreak = limitBreak;
        }

        public int GetLv(int iUnitId, long lExp) => LevelCurve.LevelOf(lExp, RowOf(iUnitId)?.maxExp ?? 0);

        public int CalcParam(int iMin, int iMax, int iLevel) => LevelCurve.CalcParam(iMin, iMax, iLevel);

        /// <summary>The parameters at the level, or at the previewed level when <paramref name="tmp"/>.</summary>
        public void SetState(bool tmp)
        {
            var row = Row;
            var lv = tmp ? tmpLevel : level;
            var min = row.minState ?? new GuardianXmlData.Guardian.GuardianState();
            var max = row.maxState ?? new GuardianXmlData.Guardian.GuardianState();
            // Each parameter runs in a straight line from min at level 0 to max at level 99: from
            // 100 to 199, level 49 gives 149.
            hp = CalcParam(min.maxHp, max.maxHp, lv);
            atk = CalcParam(min.atk, max.atk, lv);
            def = CalcParam(min.def, max.def, lv);
        }

        /// <summary>Applies a growth result; a guardian on the top level of its old cap keeps exactly that level's exp.</summary>
        public void Update(int evolution, long exp, int limitBreak, int skin)
        {
            this.evolution = evolution;
            this.skin = skin;
            this.exp = exp;
            this.limitBreak = limitBreak;
            level = GetLv(index, exp);
            // levelMax still holds the cap from before this growth and may only be recomputed
            // after this test. With an old cap of 60, a guardian at level 59 gets the exp at which
            // 59 begins, so its surplus does not carry into a raised cap.
            if (levelMax > 0 && level == levelMax - 1)
            {
                level = levelMax - 1;
                this.exp = LevelCurve.ExpOf(level, Row.maxExp);
            }
            levelMax = Row.maxLv + 10 * limitBreak;
            SetState(false);
            tmpLevelMax = levelMax;
            tmpLevel = level;
            tmpLimitBreak = limitBreak;
        }

        /// <summary>The exp at which level <paramref name="iLv"/> begins, the level capped at the cap − 1.</summary>
        public long GetLvkExp(int iUnitId, int iLv) =>
            LevelCurve.ExpOf(Math.Min(iLv, levelMax - 1), RowOf(iUnitId)?.maxExp ?? 0);

        public GuardianXmlData.Guardian.GuardianSkill? GetSkill() => Row.skill;

        /// <summary>
        /// A nowLv of −1 asks about the guardian's own level and exp. Any other level is a preview,
        /// left in tmpLevel for a later SetState(true), and does not touch lvNextExpMax.
        /// </summary>
        public long GetUnitLvNextExp(int nowLv, long nowExp)
        {
            var own = nowLv == -1;
            if (own)
            {
                nowLv = level;
                nowExp = exp;
            }
            else
            {
                tmpLevel = nowLv;
            }
            var result = LevelCurve.NextExp(nowLv, nowExp, tmpLevelMax, Row.maxExp, out var span);
            if (own) lvNextExpMax = span;
            tempLvNextExpMax = span;
            return result;
        }

        public long GetLeaveThingsUpUnitLvNextExp(int nowLv, long nowExp, bool isAct)
        {
            if (nowLv == -1)
            {
                nowLv = level;
                nowExp = exp;
            }
            else
            {
                tmpLevel = nowLv;
            }
            long a = 0, b = 0, result = 0;
            if (nowLv + 1 < tmpLevelMax)
            {
                // The target is the top level, not the next one: with levelMax 60, b is the exp
                // where level 59 begins and a the exp where 58 begins.
                b = LevelCurve.ExpOf(levelMax - 1, Row.maxExp);
                a = LevelCurve.ExpOf(levelMax - 2, Row.maxExp);
                result = b - nowExp;
            }
            if (isAct)
            {
                // When the branch above was skipped, a and b are both 0, so the stored spans
                // become 0 too.
                lvNextExpMax = b - a;
                tempLvNextExpMax = b - a;
            }
            return result;
        }
    }
}
