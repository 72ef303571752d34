/*
 * Computes damage, healing and end-of-turn losses for one receiver. DamageSet and
 * GuardianDamageSet share Damage, which first takes the up and cut factors from Modifiers, then
 * either settles a percentage, fixed or forced amount in one hit or rolls each hit of an Attack.
 * Losses go through Hit, which records the entry and lowers the hit points together. The
 * battle-wide state comes from BattleParameter.Instance, and poisonCount is the calculator's own
 * memory between turns.
 */
using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitParameter;
using static Brenik.TamsineVesk.ElementAffinity;

namespace Brenik.TamsineVesk;

/// <summary>
/// A combatant's damage calculator, always asked on the receiving side: it lowers or raises the receiver's hit
/// points in place and answers the hits to show. Reals are single precision in the formulas' own nesting; every
/// amount that reaches hit points is rounded up. Draws come from the battle's rule source in a fixed order.
/// </summary>
public class UnitAct
{
    private eUnitType _unitType;
    public eUnitType unitType { get => _unitType; set => _unitType = value; }
    /// <summary>
    /// Index into poisonDamage for the next poison loss; it stays within the table because
    /// DamageSetBadState stops raising it at the last entry.
    /// </summary>
    public int poisonCount;
    public int[] poisonDamage = [200, 300, 500, 1000, 2000];
    public int burnDamage = 400;
    public int poisonFieldDamage = 800;
    public UnitObject? unitObject;

    /// <summary>The draws of this calculator; none takes them from the battle's rule source. Tests script them.</summary>
    public IBattleDraws? draws;

    /// <summary>
    /// Resolved anew for each damage calculation: scripted draws first, then the battle's source,
    /// then the shared one when no battle exists.
    /// </summary>
    private IBattleDraws Draws() => draws ?? new RandomDraws(BattleParameter.Instance?.rand ?? RandomSource.Shared);

    public virtual void InitData(UnitObject unitObject) => this.unitObject = unitObject;

    public void SetUnitType(eUnitType type) => unitType = type;

    public bool missJudgment() => false;

    /// <summary>
    /// Picks the field effects by this calculator's unitType, which is the receiver's side, not the
    /// attacker's.
    /// </summary>
    private OrderedDictionary<int, BuffDebuffSet> SideFields()
    {
        var p = BattleParameter.Instance;
        if (p is null) return Empty;
        return unitType == eUnitType.Player ? p.playerFieldEffectList : p.enemyFieldEffectList;
    }

    /// <summary>
    /// Shared by calculators whenever there is no battle, so callers must only read the result of
    /// SideFields.
    /// </summary>
    private static readonly OrderedDictionary<int, BuffDebuffSet> Empty = [];

    /// <summary>
    /// Relies on the entries of an element family following one another in the same order as
    /// eElement, starting with fire.
    /// </summary>
    private static int Key(eBattleParameter first, int offset) => (int)first + offset;

    private static int Str(UnitParameter u, eBattleParameter p) => u.GetBuffDebuffResistance((int)p);

    /// <summary>Element-bound look-ups by the attacker's element: only Fire..Normal have entries; Self and None add 0.</summary>
    private static int Elemental(UnitParameter u, eBattleParameter first, eElement e) =>
        (int)e <= (int)eElement.Normal ? u.GetBuffDebuffResistance(Key(first, (int)e)) : 0;

    private static int Field(OrderedDictionary<int, BuffDebuffSet> fields, int key) => fields.TryGetValue(key, out var s) ? s.etp.value : 0;

    /// <summary>The up and cut factors; wakes a sleeping receiver (its timed entry) with +50 up.</summary>
    private static (float up, float cut) Modifiers(UnitParameter attack, UnitParameter defence)
    {
        var e = attack.bscPrm.element;
        int up = Elemental(attack, eBattleParameter.buff_damageUp_fire, e) - Elemental(attack, eBattleParameter.debuff_damageUp_fire, e);
        // Runs before the calculation type is looked at, so a sleeper wakes even when the hits
        // then miss or the type ignores the up factor. Going through the unit object also
        // refreshes its buff icons; the bare list is used when there is no object.
        if (defence.IsBuffDebuffEffect((int)eBattleParameter.badState_sleep))
        {
            if (defence.unitObject is { } o) o.RemoveBuffDebuff((int)eBattleParameter.badState_sleep);
            else defence.buffDebuffList.Remove((int)eBattleParameter.badState_sleep);
            up += 50;
        }
        int cut = Elemental(defence, eBattleParameter.buff_damageCut_fire, e) - Elemental(defence, eBattleParameter.debuff_damageCut_fire, e);
        // Points become factors: a woken receiver with no other bonus gives up = 1.5, and a damage
        // cut of 20 gives cut = 0.8.
        return ((up + 100) / 100f, (100 - cut) / 100f);
    }

    public List<UnitObject.Damage> DamageSet(UnitParameter attack, UnitParameter defence, Skill.Action.SubAction subAction, int damageOccurrence) =>
        Damage(attack, defence, subAction, damageOccurrence, guardian: false);

    public List<UnitObject.Damage> GuardianDamageSet(UnitParameter attack, UnitParameter defence, Skill.Action.SubAction subAction, int damageOccurrence) =>
        Damage(attack, defence, subAction, damageOccurrence, guardian: true);

    private List<UnitObject.Damage> Damage(UnitParameter attack, UnitParameter defence, Skill.Action.SubAction sub, int occurrence, bool guardian)
    {
        var hits = new List<UnitObject.Damage>();
        var (up, cut) = Modifiers(attack, defence);
        // Hit points before any hit; the one-hit types below work from this value.
        int hp = defence[eParameterIndex.Hp];
        // Types other than Attack return inside the switch: they give at most one entry, whatever
        // the occurrence, and use no draws, attack or defence.
        switch (sub.type)
        {
            case eCalcType.MaxPer:
                // With power 25, 2000 maximum hit points, up 1.5 and cut 0.5 this is 500, then
                // 750, then 375.
                Hit(defence, hits, eDamageState.Normal, (int)MathF.Ceiling(cut * (up * (sub.power / 100f * defence[eParameterIndex.MaxHp]))));
                return hits;
            case eCalcType.NowPer:
                Hit(defence, hits, eDamageState.Normal, (int)MathF.Ceiling(cut * (up * (sub.power / 100f * hp))));
                return hits;
            case eCalcType.Fixed:
                Hit(defence, hits, eDamageState.Normal, (int)MathF.Ceiling(cut * (up * sub.power)));
                return hits;
            case eCalcType.Force:
                // Brings the hit points down to the power, ignoring up and cut: 900 with power 300
                // loses 600, while 200 loses nothing.
                Hit(defence, hits, eDamageState.Normal, Math.Max(0, hp - sub.power));
                return hits;
            case eCalcType.ForcePer:
                Hit(defence, hits, eDamageState.Normal, Math.Max(0, hp - (int)MathF.Ceiling(sub.power / 100f * defence[eParameterIndex.MaxHp])));
                return hits;
            case eCalcType.Attack:
                break;
            default:
                return hits;
        }

        var p = BattleParameter.Instance;
        bool last = p?.lastAtack ?? false;
        var fields = SideFields();
        var e = attack.bscPrm.element;

        // The last attack leaves out the attack buff and debuff and takes the battle's totalAtk as
        // its base; enchants, fields and bad states still count.
        int mod = last ? 0 : Str(attack, eBattleParameter.buff_status_atk) - Str(attack, eBattleParameter.debuff_status_atk);
        mod += Elemental(attack, eBattleParameter.buff_enchant_fire, e);
        // Fields are looked up only as far as Dark, whereas enchants reach Normal.
        if ((int)e <= (int)eElement.Dark) mod += Field(fields, Key(eBattleParameter.fieldState_fireField, (int)e));
        mod -= Elemental(attack, eBattleParameter.debuff_enchant_fire, e);
        if (attack.IsBuffDebuffEffect((int)eBattleParameter.badState_paralysis)) mod -= 50;
        if (attack.IsBuffDebuffEffect((int)eBattleParameter.badState_burn)) mod -= 20;
        if (fields.ContainsKey((int)eBattleParameter.fieldState_paralysisField)) mod -= 50;
        // Penalties can cancel bonuses but not push attack below its base: +30 with paralysis is
        // -20, which becomes 0 and a factor of 1.
        if (mod < 0) mod = 0;
        float baseAtk = guardian ? attack[eParameterIndex.Atk] + (attack.guardian?.state.atk ?? 0)
            : last ? p!.totalAtk : attack[eParameterIndex.Atk];
        float atk = (mod + 100) / 100f * baseAtk;
        if (!guardian && (p?.playerBurff ?? false)) atk *= 1.2f;

        int dmod = Str(defence, eBattleParameter.buff_status_def) - Str(defence, eBattleParameter.debuff_status_def)
            + Elemental(defence, eBattleParameter.buff_protect_fire, e) - Elemental(defence, eBattleParameter.debuff_protect_fire, e);
        if (defence.IsBuffDebuffEffect((int)eBattleParameter.badState_freeze)) dmod -= 20;
        if (fields.ContainsKey((int)eBattleParameter.fieldState_freezeField)) dmod -= 20;
        // Defence has the same floor, so debuffs only eat into its bonuses.
        if (dmod < 0) dmod = 0;
        float def = (dmod + 100) / 100f * defence[eParameterIndex.Def];

        // The state returned with the factor labels the hits that are not critical.
        var (factor, state) = ElementFactor(e, defence.bscPrm.element, unitType);
        int evasion = defence[eParameterIndex.Agi] + Str(defence, eBattleParameter.buff_status_agi) - Str(defence, eBattleParameter.debuff_status_agi);
        int critical = attack[eParameterIndex.Critical] + Str(attack, eBattleParameter.buff_status_critical) - Str(attack, eBattleParameter.debuff_status_critical);
        bool dark = fields.ContainsKey((int)eBattleParameter.fieldState_darkField);
        bool blind = attack.IsBuffDebuffEffect((int)eBattleParameter.badState_darkness);
        var draws = Draws();
        for (int n = 0; n < occurrence; n++)
        {
            // Each roll is drawn only if its cause applies and no earlier one has missed, so the
            // number of draws varies per hit; scripted draws must follow this order. Dark field
            // and darkness together miss 1 - 0.75 * 0.75 = 43.75% of the time, before evasion.
            bool miss = dark && draws.Percent() < 25;
            if (!miss && blind) miss = draws.Percent() < 25;
            if (!miss) miss = draws.Percent() < evasion;
            if (miss)
            {
                hits.Add(new UnitObject.Damage { damage = 0, state = eDamageState.Miss });
                continue;
            }
            float a = atk * draws.Spread();
            // With attack and defence both 1000 the quotient is 500; power 150 and neutral factors
            // make it 750, or 1125 as a critical hit.
            float raw = cut * (up * (factor * (sub.power / 100f * (a * a / (def + a)))));
            // Zero attack against zero defence divides 0 by 0 and gives NaN, and a cut above 100
            // turns the amount negative; both count as 0.
            if (raw < 0 || float.IsNaN(raw)) raw = 0;
            // A guardian's hit skips this roll altogether, so it is never critical and uses one
            // draw less.
            if (!guardian && draws.Percent() < critical)
                Hit(defence, hits, eDamageState.Crittcal, (int)MathF.Ceiling(raw * 1.5f));
            else
                Hit(defence, hits, state, (int)MathF.Ceiling(raw));
        }
        return hits;
    }

    private static void Hit(UnitParameter defence, List<UnitObject.Damage> hits, eDamageState state, int amount)
    {
        hits.Add(new UnitObject.Damage { damage = amount, state = state });
        // The entry keeps the full amount while the hit points stop at 0: a hit of 250 on 100
        // shows 250.
        defence[eParameterIndex.Hp] = Math.Max(0, defence[eParameterIndex.Hp] - amount);
    }

    public List<UnitObject.Damage> HealSet(UnitParameter attack, UnitParameter defence, Skill.Action.SubAction subAction, int damageOccurrence)
    {
        int max = defence[eParameterIndex.MaxHp], hp = defence[eParameterIndex.Hp], power = subAction.power;
        // Force and ForcePer raise the hit points to a target and give 0 if they are already
        // there: power 500 on 300 heals 200.
        int? amount = subAction.type switch
        {
            eCalcType.MaxPer => (int)MathF.Ceiling(power / 100f * max),
            eCalcType.NowPer => (int)MathF.Ceiling(power / 100f * hp),
            eCalcType.Fixed => power,
            eCalcType.Force => Math.Max(0, power - hp),
            eCalcType.ForcePer => Math.Max(0, (int)MathF.Ceiling(power / 100f * max) - hp),
            _ => null,
        };
        // A type without a heal rule is shown as a miss and leaves the hit points alone.
        if (amount is not { } a) return [new UnitObject.Damage { damage = 0, state = eDamageState.Miss }];
        // Only the hit points are capped: a fixed 300 on 900 of 1000 ends at 1000, yet the entry
        // reads 300.
        defence[eParameterIndex.Hp] = Math.Min(max, hp + a);
        return [new UnitObject.Damage { damage = a, state = eDamageState.Heal }];
    }

    /// <summary>The end-of-turn losses of poison (a rising table), burn and a poison field, in that order.</summary>
    public List<UnitObject.Damage> DamageSetBadState(UnitParameter unitParameter)
    {
        var hits = new List<UnitObject.Damage>();
        var p = BattleParameter.Instance;
        if (unitParameter.IsBuffDebuffEffect((int)eBattleParameter.badState_poison))
        {
            // Reads the table before moving on, so successive poisoned turns cost 200, 300, 500,
            // 1000 and then 2000 each time.
            Hit(unitParameter, hits, eDamageState.Normal, poisonDamage[poisonCount]);
            // BadState is one of the states in which PlayerObject.SetDamageAnimation plays, so
            // these losses can show the damage pose.
            if (p is not null) p.battleState = eBattleState.BadState;
            if (poisonCount < poisonDamage.Length - 1) poisonCount++;
        }
        else
        {
            // A turn without poison starts the table over.
            poisonCount = 0;
        }
        if (unitParameter.IsBuffDebuffEffect((int)eBattleParameter.badState_burn))
        {
            Hit(unitParameter, hits, eDamageState.Normal, burnDamage);
            if (p is not null) p.battleState = eBattleState.BadState;
        }
        if (SideFields().ContainsKey((int)eBattleParameter.fieldState_poisonField))
        {
            Hit(unitParameter, hits, eDamageState.Normal, poisonFieldDamage);
            if (p is not null) p.battleState = eBattleState.BadState;
        }
        return hits;
    }
}

/// <summary>The formulas' random draws: a percentage roll 0..99 and the damage spread in [1.0, 1.05].</summary>
public interface IBattleDraws
{
    /// <summary>
    /// Chances are tested with a strict less-than, so 25 succeeds on 0 to 24, a chance of 0 never
    /// does and 100 always does.
    /// </summary>
    int Percent();
    float Spread();
}

/// <summary>The draws from the battle's rule source.</summary>
public sealed class RandomDraws(RandomSource source) : IBattleDraws
{
    public int Percent() => source.Range(0, 100);
    public float Spread() => source.RangeInclusive(RAND_MIN, RAND_MAX);
}
