/*
 * Holds one owned unit: a few values come from the server, and the rest is worked out from the
 * unit's master row and level tables. Init fills the derived fields once index, exp, trust and
 * limitBreak are set; Update does the same for new server values, and both finish through
 * SetState, which rebuilds the battle parameters. The tmp and temp fields carry a preview beside
 * the real values, so a screen can show a possible level or limit break before it happens.
 * Strength is computed on demand from these parameters, the guardian and the active buffs, and is
 * not stored.
 */
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

public partial class UnitMgr
{
    public sealed partial class Data
    {
        /// <summary>One owned unit: what the server holds of it and what is derived from its master row.</summary>
        [Serializable]
        public sealed class UserUnit
        {
            /// <summary>
            /// Position of the unit's row in the unit table, not an id to search for; it is also
            /// what the profile's favourite and rental units are compared with.
            /// </summary>
            public int index;
            public int skin;
            public long exp;
            public int trust;
            public bool awakening;
            public bool[] extraBoard = [];
            /// <summary>
            /// Rebuilt by SetState from the level and the board cells. The guardian's share is not
            /// in them; GetMaxHp, GetAtk, GetDef and GetWarPotential add it when asked.
            /// </summary>
            public int maxHp, atk, def, agi, dps, critical, lucky, tensionRate;
            public int limitBreak;
            /// <summary>
            /// The previewed count, which LimitBreakFromItem raises alone; Init, Update and
            /// LimitBreakFromGacha set it back to the real one.
            /// </summary>
            public int tmpLimitBreak;
            public string pieceClass = "";
            public string title = "";
            public string name = "";
            public int charId;
            public eRare rare;
            public int vesk;
            public eElement element;
            /// <summary>
            /// Counted from 0, while unitLevelMax is a number of levels: with a cap of 50 the top
            /// level is 49.
            /// </summary>
            public int unitLevel;
            public int unitLevelMax;
            public int tmpUnitLevel;
            public long lvNextExp;
            /// <summary>
            /// The exp width of the level step last asked about, as the next-exp methods leave it.
            /// This one is for the unit's real level; the temp one is also written for previewed
            /// levels.
            /// </summary>
            public long lvNextExpMax;
            public long tempLvNextExpMax;
            /// <summary>
            /// The last trust row reached, counted from 0; it is -1 while the trust is below the
            /// first row's exp.
            /// </summary>
            public int trustLevel;
            public int tmpTrustLevel;
            public long trustNextExp;
            public long trustNextExpMax;
            public long tempTrustNextExpMax;
            public List<int> skillLv = [];
            public long getTime;

            /// <summary>The parameter buffs gathered while the strength is computed.</summary>
            public sealed class WarPotentialParamaterBuff
            {
                /// <summary>
                /// Percent on top of the base value: 50 means one and a half times the base.
                /// </summary>
                public int maxPerBuff;
                public int fixedBuff;
                /// <summary>
                /// When its sum is not 0 it replaces the base value, the percent and the fixed buff
                /// altogether.
                /// </summary>
                public int forceBuff;
            }

            /// <summary>
            /// Gives null for a missing table or an index outside it, so a static lookup can go on
            /// without a row; Row turns the same null into an exception.
            /// </summary>
            private static Unit? RowOf(int id)
            {
                var rows = DataMgr.Require().unitData?.unitTable;
                return rows is not null && id >= 0 && id < rows.Count ? rows[id] : null;
            }

            private Unit Row => RowOf(index) ?? throw new InvalidOperationException($"Unit {index} has no row in the unit table.");

            /// <summary>Derives every derived field from the master row.</summary>
            public void Init()
            {
                var row = Row;
                name = row.name;
                element = row.guardian?.element ?? eElement.None;
                // Each limit break lifts the cap by 10: a row with maxLv 40 and limitBreak 2 gives
                // 60 levels, so unitLevel stops at 59.
                unitLevelMax = row.maxLv + limitBreak * 10;
                // Exp beyond the cap does not raise the level here, and exp itself stays as it
                // was. The inner Max keeps the level at 0 or above when the cap is 0.
                unitLevel = Math.Min(GetUnitLv(index, exp), Math.Max(0, unitLevelMax - 1));
                trustLevel = GetTrustLv(trust);
                pieceClass = ClassName(row, limitBreak);
                title = row.title;
                charId = row.charId;
                vesk = row.vesk;
                rare = row.rare;
                // Needs unitLevel from above. The preview fields are set to the real values
                // afterwards, so a new unit starts with no preview pending.
                SetState(false);
                tmpLimitBreak = limitBreak;
                tmpUnitLevel = unitLevel;
                tmpTrustLevel = trustLevel;
            }

            /// <summary>Takes new server values; a unit whose new level is the top level of its old cap keeps exactly that
            /// level's exp (a level past it, reached with a limit break in the same reply, stands as it is).</summary>
            public void Update(long exp, int trust, int limitBreak, int skin)
            {
                // Read before anything is assigned: a unit without a row throws here and keeps its
                // old values.
                var row = Row;
                this.exp = exp;
                this.trust = trust;
                this.limitBreak = Math.Min(limitBreak, LimitBreakMax);
                this.skin = skin;
                // The cap as it was before this reply. It must be read before unitLevelMax is
                // recomputed below, or the top-level test would run against the new cap.
                var oldMax = unitLevelMax;
                unitLevel = GetUnitLv(index, exp);
                // With an old cap of 50, a unit arriving at level 49 has its exp set to exactly
                // what level 49 needs, dropping the surplus. At level 50 or more the test fails
                // and the exp stays.
                if (unitLevel == oldMax - 1 && oldMax > 0)
                {
                    unitLevel = oldMax - 1;
                    this.exp = GetUnitLvkExp(unitLevel);
                }
                trustLevel = GetTrustLv(trust);
                unitLevelMax = row.maxLv + this.limitBreak * 10;
                pieceClass = ClassName(row, this.limitBreak);
                SetState(false);
                tmpLimitBreak = this.limitBreak;
                tmpUnitLevel = unitLevel;
                tmpTrustLevel = trustLevel;
            }

            /// <summary>
            /// A limit break without a name in the row logs a warning and gives an empty text, so
            /// one gap in the table does not stop the unit from loading.
            /// </summary>
            private static string ClassName(Unit row, int lb)
            {
                var names = row.pieceClass?.name;
                if (names is not null && lb >= 0 && lb < names.Count) return names[lb];
                Log.Warning($"Unit {row.index} has no class name for limit break {lb}.");
                return "";
            }

            /// <summary>The parameters at the unit's (or the previewed) level, with this unit's open extra-board cells added.</summary>
            public void SetState(bool tmp)
            {
                // Every parameter is computed afresh from the row, so repeated calls do not pile
                // up board bonuses. With tmp set, the same fields are overwritten with the
                // previewed level's values; call it again with false, or work on a copy, to keep
                // the real ones.
                var row = Row;
                var lv = tmp ? tmpUnitLevel : unitLevel;
                var min = row.minState ?? new Unit.State();
                var max = row.maxState ?? new Unit.State();
                maxHp = CalcParam(min.maxHp, max.maxHp, lv);
                atk = CalcParam(min.atk, max.atk, lv);
                def = CalcParam(min.def, max.def, lv);
                agi = CalcParam(min.agi, max.agi, lv);
                dps = CalcParam(min.dps, max.dps, lv);
                critical = CalcParam(min.critical, max.critical, lv);
                lucky = CalcParam(min.lucky, max.lucky, lv);
                tensionRate = CalcParam(min.tensionRate, max.tensionRate, lv);
                // A new list with one level 0 per skill slot, made before the board is applied.
                // Replacing the list also leaves alone a list shared through Clone.
                skillLv = new List<int>(new int[row.skillTable?.Count ?? 0]);
                // The bonuses go to this very unit, so a preview on a copy never inflates the stored one.
                ExtraBoardMgr.ApplyExtraBoardParam(this);
            }

            /// <summary>
            /// An index without a row is passed on with a maximum exp of 0 instead of throwing,
            /// unlike the instance methods that go through Row.
            /// </summary>
            public static int GetUnitLv(int iUnitId, long lExp) => LevelCurve.LevelOf(lExp, RowOf(iUnitId)?.maxExp ?? 0);

            /// <summary>The trust level of a trust value; at or above the last row, the last level.</summary>
            public static int GetTrustLv(long lExp)
            {
                var rows = DataMgr.Require().unitData?.trustTable;
                if (rows is null || rows.Count == 0) return 0;
                // Walks up while the next row is already paid for, so the rows must be in rising
                // exp order. With rows at 0, 100 and 300, a trust of 150 stops at 1; a trust below
                // the first row leaves -1.
                var i = -1;
                while (i + 1 < rows.Count && rows[i + 1].exp <= lExp) i++;
                return i;
            }

            public static int CalcParam(int iMin, int iMax, int iLevel) => LevelCurve.CalcParam(iMin, iMax, iLevel);

            /// <summary>
            /// The exp at which a level starts. A level past the cap gives the top level's exp, so
            /// the result depends on unitLevelMax being up to date.
            /// </summary>
            public long GetUnitLvkExp(int iLv) => LevelCurve.ExpOf(Math.Min(iLv, unitLevelMax - 1), Row.maxExp);

            /// <summary>
            /// Levels outside the table take the nearest row, so the -1 of a unit below the first
            /// row reads row 0. An empty table gives 0.
            /// </summary>
            public long GetTrustkExp(int iTrustLv)
            {
                var rows = DataMgr.Require().unitData?.trustTable;
                if (rows is null || rows.Count == 0) return 0;
                return rows[Math.Clamp(iTrustLv, 0, rows.Count - 1)].exp;
            }

            /// <summary>
            /// Exp still missing to the next level. Passing -1 for nowLv asks about the unit's own
            /// level and ignores nowExp; any other level also becomes the previewed one, which
            /// SetState(true) then uses.
            /// </summary>
            public long GetUnitLvNextExp(int nowLv, long nowExp)
            {
                var own = nowLv == -1;
                if (own)
                {
                    nowLv = unitLevel;
                    nowExp = exp;
                }
                else
                {
                    tmpUnitLevel = nowLv;
                }
                var result = LevelCurve.NextExp(nowLv, nowExp, unitLevelMax, Row.maxExp, out var span);
                // Only a question about the real level may change the real span; the preview span
                // follows every call.
                if (own) lvNextExpMax = span;
                tempLvNextExpMax = span;
                return result;
            }

            /// <summary>
            /// Like GetUnitLvNextExp, but measured to the last level under the cap. isAct decides
            /// only whether the spans are stored; a passed level is kept in tmpUnitLevel either
            /// way.
            /// </summary>
            public long GetLeaveThingsUpUnitLvNextExp(int nowLv, long nowExp, bool isAct)
            {
                if (nowLv == -1)
                {
                    nowLv = unitLevel;
                    nowExp = exp;
                }
                else
                {
                    tmpUnitLevel = nowLv;
                }
                var result = LevelCurve.LastLevelExp(nowLv, nowExp, unitLevelMax, Row.maxExp, out var span);
                if (isAct)
                {
                    lvNextExpMax = span;
                    tempLvNextExpMax = span;
                }
                return result;
            }

            /// <summary>
            /// Trust still missing to the next row, with -1 again meaning the unit's own level and
            /// trust.
            /// </summary>
            public long GetUnitTrustLvNextExp(int nowLv, long nowTrust)
            {
                var rows = DataMgr.Require().unitData?.trustTable ?? [];
                var own = nowLv == -1;
                if (own)
                {
                    nowLv = trustLevel;
                    nowTrust = trust;
                }
                else
                {
                    tmpTrustLevel = nowLv;
                }
                long span = 0, result = 0;
                // With rows at 0, 100 and 300, level 1 and trust 150 give 150 missing out of a
                // span of 200. On the last row both stay 0. Level -1 has no row of its own, so its
                // span is counted from 0.
                if (nowLv + 1 < rows.Count)
                {
                    result = rows[nowLv + 1].exp - nowTrust;
                    span = rows[nowLv + 1].exp - (nowLv >= 0 ? rows[nowLv].exp : 0);
                }
                if (own) trustNextExpMax = span;
                tempTrustNextExpMax = span;
                return result;
            }

            public long GetLeaveThingsUpUnitTrustLvNextExp(int nowLv, long nowTrust, bool isAct)
            {
                var rows = DataMgr.Require().unitData?.trustTable ?? [];
                if (nowLv == -1)
                {
                    nowLv = trustLevel;
                    nowTrust = trust;
                }
                long span = 0, result = 0;
                // The missing trust runs to the last row, but the span is only the final step:
                // rows at 0, 100 and 300 with trust 50 give 250 missing and a span of 200. Two
                // rows are needed for that step to exist.
                if (nowLv + 1 < rows.Count && rows.Count >= 2)
                {
                    result = rows[^1].exp - nowTrust;
                    span = rows[^1].exp - rows[^2].exp;
                }
                if (isAct)
                {
                    trustNextExpMax = span;
                    tempTrustNextExpMax = span;
                }
                return result;
            }

            /// <summary>The skill of slot <paramref name="no"/> at the unit's level of it; a level beyond the slot's list
            /// (board cells that raise a skill more often than the list has levels) stays on the list's last skill.</summary>
            public int GetSkillId(int no)
            {
                // The slot must exist in the row and hold at least one skill, because Clamp throws
                // when its upper bound is below its lower one.
                var levels = Row.skillTable![no].skill!;
                return levels[Math.Clamp(skillLv[no], 0, levels.Count - 1)];
            }

            /// <summary>The unit's guardian: the owned one, else its lowest-level values, not stored.</summary>
            public GuardianMgr.Guardian GetGurdian()
            {
                // A row that names no guardian gives -1, which ends in the warning and the bare
                // fallback below.
                var g = Row.guardian?.id ?? -1;
                if (DataMgr.Require().guardian.guardianList.TryGetValue(g, out var owned) == true) return owned;
                var rows = DataMgr.Require().guardianData?.listGuardian;
                var fallback = new GuardianMgr.Guardian { index = g, level = 0, levelMax = 40, tmpLevel = 0, tmpLevelMax = 40 };
                if (rows is null || g < 0 || g >= rows.Count)
                {
                    Log.Warning($"Unit {index} names guardian {g}, which is not in the guardian table.");
                    return fallback;
                }
                var row = rows[g];
                fallback.name = row.name;
                fallback.element = row.element;
                fallback.hp = row.minState?.maxHp ?? 0;
                fallback.atk = row.minState?.atk ?? 0;
                fallback.def = row.minState?.def ?? 0;
                fallback.tmpLimitBreak = fallback.limitBreak;
                return fallback;
            }

            /// <summary>
            /// Base parameter plus guardian, without title, furniture or party buffs; the guardian
            /// is looked up on each call, so a change to it shows at once.
            /// </summary>
            public int GetMaxHp() => maxHp + GetGurdian().hp;
            public int GetAtk() => atk + GetGurdian().atk;
            public int GetDef() => def + GetGurdian().def;

            /// <summary>The unit's strength with the worn title, the placed furniture and the party skill applied.</summary>
            public int GetWarPotential(ItemSkill? partySkill)
            {
                var g = GetGurdian();
                var row = Row;
                // The order hp, atk, def is shared with buffs and with the index that Apply
                // computes; change them together.
                long[] baseValues = [maxHp + g.hp, atk + g.atk, def + g.def];
                var buffs = new[] { new WarPotentialParamaterBuff(), new WarPotentialParamaterBuff(), new WarPotentialParamaterBuff() };
                var hub = DataMgr.Require();
                var profile = hub.user?.data.userProfile;
                if (profile is not null)
                {
                    var titles = hub!.userTitleData?.titleTable;
                    if (titles is not null && profile.userTitle >= 0 && profile.userTitle < titles.Count)
                    {
                        var s = titles[profile.userTitle].titleSkill;
                        if (ScopePasses(s, row)) Apply(s, buffs);
                    }
                    else
                    {
                        Log.Warning($"The worn title {profile.userTitle} is not in the title table; it adds nothing.");
                    }
                }
                var furniture = hub.veskHomeData?.listFurniture;
                // Each entry is applied in turn, so an id listed twice counts twice.
                foreach (var id in hub.user?.placementFurnitureList.list ?? [])
                {
                    if (furniture is null || id < 0 || id >= furniture.Count)
                    {
                        Log.Warning($"Placed furniture {id} is not in the furniture table; it adds nothing.");
                        continue;
                    }
                    var s = furniture[id].homeSkill;
                    if (ScopePasses(s, row)) Apply(s, buffs);
                }
                // Applied without a scope check, so the party skill counts for this unit whatever
                // its scope says; a caller that cares must check first.
                if (partySkill is not null) Apply(partySkill, buffs);
                long result = 0;
                for (var k = 0; k < 3; k++)
                {
                    var b = buffs[k];
                    // A base of 1001 with 50 percent and 20 fixed gives 1501.5, rounded up to
                    // 1502, then 1522. Rounding comes before the fixed buff and separately for
                    // each of the three values.
                    result += b.forceBuff != 0
                        ? b.forceBuff
                        : (long)Math.Ceiling(baseValues[k] * ((b.maxPerBuff + 100) / 100.0)) + b.fixedBuff;
                }
                // The sum is kept in a long and limited here, so very large buffs stop at the int
                // range instead of wrapping round.
                return (int)Math.Clamp(result, int.MinValue, int.MaxValue);
            }

            /// <summary>
            /// A skill without a scope, or with a category not listed, does not pass. Element and
            /// vesk are compared with the fields Init derived, the class type with the row.
            /// </summary>
            private bool ScopePasses(ItemSkill? s, Unit row)
            {
                if (s?.scope is not { } scope) return false;
                return scope.category switch
                {
                    eSkillTarget.All or eSkillTarget.Party => true,
                    eSkillTarget.Element => scope.value == (int)element,
                    eSkillTarget.PieceClass => scope.value == (int)(row.pieceClass?.type ?? 0),
                    eSkillTarget.Vesk => scope.value == vesk,
                    _ => false,
                };
            }

            private static void Apply(ItemSkill? s, WarPotentialParamaterBuff[] buffs)
            {
                foreach (var affect in s?.affect ?? [])
                {
                    if (affect.target != eTargetParameter.BattlePerameter) continue;
                    // Turns the enum member into an index of buffs by its distance from
                    // buff_status_maxHp. This relies on the atk and def members following it
                    // directly in that order; anything else falls outside 0 to 2 and is skipped.
                    var k = (int)affect.battleTarget - (int)eBattleParameter.buff_status_maxHp;
                    if (k is < 0 or > 2) continue;
                    switch (affect.type)
                    {
                        case eCalcType.Force: buffs[k].forceBuff += affect.value; break;
                        case eCalcType.Fixed: buffs[k].fixedBuff += affect.value; break;
                        case eCalcType.MaxPer: buffs[k].maxPerBuff += affect.value; break;
                    }
                }
            }

            /// <summary>Awakens the unit: the second picture, also on the profile where it is the favourite or rental unit.</summary>
            public void DoAwake()
            {
                skin = 1;
                awakening = true;
                // The profile keeps its own skin number for these two units, so it has to be
                // changed along with the unit or it would still name the first picture.
                if (DataMgr.Require().user.data.userProfile is { } profile)
                {
                    if (profile.favoriteUnit == index) profile.favoriteUnitSkin = 1;
                    if (profile.rentalUnit == index) profile.rentalUnitSkin = 1;
                }
                Home.HomeCharacter.updateRequest = true;
            }

            /// <summary>
            /// True while at least one more limit break is possible, not when one has been done.
            /// </summary>
            public bool isLimitBreak() => limitBreak < LimitBreakMax;

            /// <summary>
            /// Raises the real count and drops any preview. The level cap and class name are not
            /// touched here; they follow at the next Init or Update.
            /// </summary>
            public void LimitBreakFromGacha(int add)
            {
                limitBreak = Math.Min(limitBreak + add, LimitBreakMax);
                tmpLimitBreak = limitBreak;
            }

            /// <summary>
            /// Raises only the previewed count. False means it was already at the maximum and
            /// nothing changed; an add that would overshoot is cut to the maximum and still returns
            /// true.
            /// </summary>
            public bool LimitBreakFromItem(int add)
            {
                if (tmpLimitBreak >= LimitBreakMax) return false;
                tmpLimitBreak = Math.Min(tmpLimitBreak + add, LimitBreakMax);
                return true;
            }

            /// <summary>A member-wise copy that shares the open-cell flags and skill levels with this unit.</summary>
            public UserUnit Clone() => (UserUnit)MemberwiseClone();

            /// <summary>A copy with its own open-cell flags and skill levels, so a preview on it changes nothing here.</summary>
            public UserUnit DeepClone()
            {
                // MemberwiseClone copies references, so the flag array and the skill list are
                // replaced by copies; the other fields are plain values or strings and need
                // nothing more. A new array or list field needs the same step.
                var copy = (UserUnit)MemberwiseClone();
                copy.extraBoard = (bool[])extraBoard.Clone();
                copy.skillLv = new List<int>(skillLv);
                return copy;
            }

            /// <summary>
            /// The +1 is there because levels count from 0: with a cap of 60 the unit is complete
            /// at unitLevel 59.
            /// </summary>
            public bool isComplete() => limitBreak == LimitBreakMax && unitLevel + 1 == unitLevelMax;
        }
    }
}
