using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Sets an action up and plays its hits: the receivers by the skill's side and scope, damage and heal. This form
/// resolves all of an action's hits in one step, shows no effect and knows no buffs, states or fields: damage is
/// ceiling(power / 100 × Atk² / (Def + Atk)), a `MaxPer` heal restores that share of the maximum.
/// </summary>
public sealed class ActionController
{
    public sealed class SkillName
    {
        public SceneObject? gameObject;
        public Label? text;
    }

    public bool isActionEnd;
    private BattleManager? _manager;
    private SkillName _skillName = new();
    private readonly Dictionary<string, SceneObject> _effects = [];
    private Skill _skill = new();
    private UnitObject? _actor;
    private IReadOnlyList<UnitObject?> _friends = [];
    private IReadOnlyList<UnitObject?> _enemies = [];

    public void Init(BattleManager manager, SceneObject? single, SceneObject? all, SceneObject? field, SceneObject? summon,
        SceneObject? nameObject, Label? nameText, GaugeTable speedChecker)
    {
        _manager = manager;
        _skillName = new SkillName { gameObject = nameObject, text = nameText };
    }

    public void SetEffectPrefab(string name, SceneObject template) => _effects[name] = template;

    public bool HasEffect(string name) => _effects.ContainsKey(name);

    /// <summary>Sets up <paramref name="skill"/> of <paramref name="actor"/> against its sides.</summary>
    public eRange SetAction(Skill skill, UnitObject? actor, IReadOnlyList<UnitObject?> side, IReadOnlyList<UnitObject?> opponents)
    {
        _actor = actor;
        _friends = side;
        _enemies = opponents;
        return SetAction(skill);
    }

    /// <summary>Sets up another skill for the actor and sides of the previous one.</summary>
    public eRange SetAction(Skill skill)
    {
        _skill = skill;
        isActionEnd = false;
        var scopes = (skill.action ?? []).Select(a => a.target?.scope ?? eScope.Single).ToList();
        if (scopes.Contains(eScope.Field)) return eRange.Field;
        if (scopes.Contains(eScope.All) || scopes.Contains(eScope.Same)) return eRange.All;
        return eRange.Single;
    }

    public Skill CurrentSkill => _skill;

    public UnitObject? GetActor() => _actor;

    public IReadOnlyList<UnitObject?> GetFriend() => _friends;

    public IReadOnlyList<UnitObject?> GetEnemy() => _enemies;

    public Skill.TargetCount GetTargetCount() => _skill.targetCount ?? new Skill.TargetCount();

    /// <summary>The marked enemy, or the next living one after it (wrapping) when it is dead and the skill hits enemies.</summary>
    public int HighLight(int cursor, bool isHighLight)
    {
        var enemies = _manager?.enemyObject ?? [];
        if (enemies.Length == 0 || GetTargetCount().enemy == 0) return cursor;
        if (cursor >= 0 && cursor < enemies.Length && enemies[cursor] is { } e && e.IsLive()) return cursor;
        for (int step = 1; step <= enemies.Length; step++)
        {
            int i = ((cursor < 0 ? 0 : cursor) + step) % enemies.Length;
            if (enemies[i] is { } c && c.IsLive()) return i;
        }
        return cursor;
    }

    public SceneObject? AllEffectMove() => null;

    public SceneObject? SetSingleEffect(UnitObject? unit) => null;

    public SceneObject? GetFieldeEffect() => null;

    public SceneObject? GetEntireScreenEffect(string name, SceneObject? holder) => null;

    public void SetSkillName(bool show)
    {
        if (_skillName.text is not null) _skillName.text.Text = _skill.name;
        _skillName.gameObject?.SetActive(show && !string.IsNullOrEmpty(_skill.name));
    }

    public void ShowName(string text)
    {
        if (_skillName.text is not null) _skillName.text.Text = text;
        _skillName.gameObject?.SetActive(true);
    }

    public void Play(bool withSound) { }

    public bool PlaySummon(bool show) => false;

    public bool SummonEffectEnd() => true;

    public bool EffectEnd() => true;

    public void EffectEnd2() { }

    /// <summary>The actions still to resolve (one entry while the hit is pending).</summary>
    public List<Skill.Action> GetActionCount() => isActionEnd ? [] : [.. _skill.action ?? []];

    /// <summary>Resolves every hit of the action against its receivers; false when a receiver fell by it.</summary>
    public bool NextAction(UnitObject? receiver, bool isSkillLink)
    {
        if (isActionEnd) return true;
        isActionEnd = true;
        bool allLive = true;
        var p = BattleParameter.Instance;
        foreach (var action in _skill.action ?? [])
        {
            var target = action.target ?? new Skill.Action.Target();
            foreach (var unit in Receivers(target, receiver))
            {
                foreach (var sub in action.subAction ?? [])
                {
                    if (sub.category == eSkillCategory.Damage)
                    {
                        int atk = p is { lastAtack: true, totalAtk: > 0 } ? p.totalAtk : _actor?.parameter.GetAtk() ?? 0;
                        int def = unit.parameter[UnitParameter.eParameterIndex.Def];
                        double damage = atk + def > 0 ? sub.power / 100.0 * atk * (double)atk / (def + atk) : 0;
                        if (p is { playerBurff: true }) damage *= 1.2;
                        if (unit.Damage((int)Math.Ceiling(damage))) allLive = false;
                    }
                    else if (sub.category == eSkillCategory.Heal && sub.type == eCalcType.MaxPer)
                    {
                        unit.Heal((int)Math.Ceiling(unit.GetMaxHp() * sub.power / 100.0));
                    }
                }
            }
        }
        return allLive;
    }

    private IEnumerable<UnitObject> Receivers(Skill.Action.Target target, UnitObject? receiver)
    {
        IEnumerable<UnitObject?> side = target.side switch
        {
            eSide.Enemy => _enemies,
            eSide.Both => _friends.Concat(_enemies),
            _ => _friends,
        };
        var living = side.Where(u => u is not null && u.IsLive()).Select(u => u!).ToList();
        switch (target.scope)
        {
            case eScope.Self:
                if (_actor is { } self && self.IsLive()) yield return self;
                yield break;
            case eScope.All:
            case eScope.Same:
                foreach (var u in living) yield return u;
                yield break;
            case eScope.Field:
                yield break;
            default:
                if (receiver is not null && living.Contains(receiver)) yield return receiver;
                else if (target.side != eSide.Enemy && _actor is { } a && a.IsLive() && living.Contains(a)) yield return a;
                else if (living.Count > 0) yield return living[0];
                yield break;
        }
    }
}
