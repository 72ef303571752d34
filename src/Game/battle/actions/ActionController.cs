/*
 * Runs one skill at a time, from choosing its effect to changing the units it hits. SetAction must
 * come first: it stores the skill, resets the action index and picks the holder and effect copy
 * that the later calls share. Play then shows the holder, GetActionCount reports hits as the
 * effect reaches them, and EffectEnd tells when it is over and hides it. NextAction applies one
 * action per call: it settles Same targets, picks the receivers and sends the sub-actions through
 * Apply to the SubAction methods. Effect copies are cached per kind and name, so a repeated skill
 * reuses its object.
 */
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Carries out the current skill: prepares its effect under the single, all-target, field or summon holder,
/// answers the turn flow's questions while it plays, and applies each action's sub-actions to the receivers its
/// side and scope pick: damage and heal through the calculators, gauge changes, buffs, debuffs, bad states,
/// fields, card effects and player skills.
/// </summary>
public sealed class ActionController
{
    public sealed class SkillName
    {
        public SceneObject? gameObject;
        public Label? text;
    }

    public const string Delay = "行動遅延";
    public const string Haste = "加速";
    public const string MissText = "Miss";

    /// <summary>Seconds of battle time a wait on an action's effect, a summon or a cut-in may take; past it the
    /// battle warns, hides what still shows and goes on with what remains to apply.</summary>
    public const float WaitLimit = 15f;

    /// <summary>
    /// The clock of one wait on a presentation: each frame adds its step times the battle speed, standing still
    /// while the battle is paused, so a headless run gives up on the same frame every time.
    /// </summary>
    public sealed class LimitedWait(string what)
    {
        public float Elapsed { get; private set; }

        /// <summary>Counts this frame; true (with a warning, once) when the limit has been passed.</summary>
        public bool Expired()
        {
            // Once past the limit, later calls leave here, which keeps the warning below to a
            // single time.
            if (Elapsed >= WaitLimit) return true;
            // A speed below 1 counts as 1, so the clock cannot stall outside a pause. At speed 2
            // with frames of 0.05 s, a step is 0.1 s and the 15 s limit takes about 150 frames.
            if (!Pauser.isPause) Elapsed += Engine.Time.Delta * Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
            if (Elapsed < WaitLimit) return false;
            Engine.Log.Warning($"The battle waited {WaitLimit} s for {what}; it goes on without it.");
            return true;
        }
    }

    public BattleManager? battleManager;
    public Skill skill = new();
    public bool isActionEnd;
    public UnitObject? acter;
    public UnitObject? receiver;
    public IReadOnlyList<UnitObject?> friend = [];
    public IReadOnlyList<UnitObject?> enemy = [];
    public SceneObject? singleEffectBase, allEffectBase, fieldEffectBase, summonEffectBase;
    /// <summary>
    /// Init replaces this with the scene's objects; until then both parts are null and the name
    /// methods do nothing visible.
    /// </summary>
    public SkillName skillName = new();
    public Dictionary<string, SceneObject> effectPrefabs = [];
    /// <summary>
    /// One cache per effect kind, indexed by the number of eRange, with slot 2 used for summon
    /// effects. A null value records that no copy could be made for that name.
    /// </summary>
    public Dictionary<string, SceneObject?>[] effectContena = [[], [], [], []];
    public Dictionary<string, SceneObject?> entireScreenEffectContena = [];
    public SpecialSkillRoleController? specialSkillRoleController;
    public SpecialSkillRoleController? summonSpecialSkillRoleController;
    public SceneObject? targetEffect;
    public SceneObject? playEffect;
    public SceneObject? summonEffect;
    /// <summary>
    /// Index of the action the next NextAction call applies; SetAction puts it back to 0.
    /// </summary>
    public int count;
    /// <summary>
    /// Gauge values keyed by the number of a unit's unitPlace, kept between 0 and ACTSPEED by
    /// MoveGauge.
    /// </summary>
    public GaugeTable SpeedChecker = new();
    /// <summary>
    /// The side the all-target holder was last placed for. It starts false, so the holder's initial
    /// position counts as the one for an enemy actor.
    /// </summary>
    private bool _allFacesEnemy;
    /// <summary>
    /// True while an effect without a SpecialSkillRoleController still owes its single hit;
    /// SetAction sets it and GetActionCount uses it up.
    /// </summary>
    private bool _driverless;

    /// <summary>Every applied sub-action, for logs and tests; one per runtime.</summary>
    public static Action<string>? Observer
    {
        get => PerRuntime<Observers>.Current.onAction;
        set => PerRuntime<Observers>.Current.onAction = value;
    }

    private sealed class Observers
    {
        public Action<string>? onAction;
    }

    private static BattleParameter? Param => BattleParameter.Instance;

    public void Init(BattleManager manager, SceneObject? single, SceneObject? all, SceneObject? field, SceneObject? summon,
        SceneObject? nameObject, Label? nameText, GaugeTable speedChecker)
    {
        battleManager = manager;
        singleEffectBase = single;
        allEffectBase = all;
        fieldEffectBase = field;
        summonEffectBase = summon;
        summon?.SetActive(false);
        skillName = new SkillName { gameObject = nameObject, text = nameText };
        SpeedChecker = speedChecker;
        // The cached copies sit under the previous holders, so new holders need empty caches.
        effectContena = [[], [], [], []];
    }

    /// <summary>Registers a template; a name already registered keeps its first one.</summary>
    public void SetEffectPrefab(string name, SceneObject template) => effectPrefabs.TryAdd(name, template);

    public bool HasEffect(string name) => effectPrefabs.ContainsKey(name);

    /// <summary>
    /// Stores the actor and both sides before handing over, because the other overload reads acter
    /// to find the guardian and to face the summon effect.
    /// </summary>
    public eRange SetAction(Skill skill, UnitObject? actor, IReadOnlyList<UnitObject?> side, IReadOnlyList<UnitObject?> opponents)
    {
        acter = actor;
        friend = side;
        enemy = opponents;
        return SetAction(skill);
    }

    /// <summary>Prepares the skill's effect for the previous actor and sides; answers the effect kind.</summary>
    public eRange SetAction(Skill skill)
    {
        this.skill = skill;
        isActionEnd = false;
        count = 0;
        // Only the first sub-action of the first action decides whether this is a field skill; a
        // Field sub-action further on does not change the holder.
        var firstSub = skill.action?.FirstOrDefault()?.subAction?.FirstOrDefault();
        var tc = skill.targetCount;
        eRange kind;
        // Tested before the target counts, so a field skill whose targetCount is 5 still plays
        // under the field holder.
        if (firstSub is { category: eSkillCategory.Field or eSkillCategory.ClearField }) { kind = eRange.Field; targetEffect = fieldEffectBase; }
        else if (tc is { friend: 5 } or { enemy: 5 }) { kind = eRange.All; targetEffect = allEffectBase; }
        else { kind = eRange.Single; targetEffect = singleEffectBase; }
        // Null when the skill names no effect, no template has that name or the holder is missing;
        // the skill can still run, as the driverless case below covers it.
        playEffect = Effect((int)kind, skill.effect, targetEffect);
        summonEffect = null;
        summonSpecialSkillRoleController = null;
        // The cut-in needs both the flag and a guardian on the actor. The returned kind then
        // becomes Summon, while targetEffect and playEffect stay those of the skill's own effect,
        // to be played as well.
        if (skill.cutin && acter?.parameter.guardian is { } g)
        {
            var image = g.image;
            summonEffect = Effect(2, $"Battle/Effects/Summon/{image}/{image}_EFF_BTL_SUMMON", summonEffectBase);
            summonSpecialSkillRoleController = summonEffect?.GetComponent<SpecialSkillRoleController>();
            Face(summonEffect);
            // Kept hidden until PlaySummon shows it together with its holder.
            summonEffect?.SetActive(false);
            kind = eRange.Summon;
        }
        specialSkillRoleController = playEffect?.GetComponent<SpecialSkillRoleController>();
        // Also true when there is no effect object at all, so a skill without a picture still
        // answers one hit and its action can be applied.
        _driverless = specialSkillRoleController is null;
        playEffect?.SetActive(true);
        return kind;
    }

    /// <summary>
    /// Finds or makes the copy of an effect under its holder. A failed attempt is cached as null
    /// too, so a template registered after the first request for its name is not picked up until
    /// Init empties the caches.
    /// </summary>
    private SceneObject? Effect(int kind, string name, SceneObject? holder)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (effectContena[kind].TryGetValue(name, out var made)) return made;
        made = holder is null ? null : GetGameObject(name, holder, "");
        effectContena[kind][name] = made;
        return made;
    }

    public SceneObject? GetGameObject(string name, SceneObject parent, string tag)
    {
        if (!effectPrefabs.TryGetValue(name, out var template)) return null;
        var copy = SceneObject.Instantiate(template, parent);
        // Gives the copy the template's exact name, which GetTargetEffectName later reports.
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>
    /// Works like Effect with one cache for all kinds, keyed by name alone: the holder of the first
    /// request is the parent for later ones too.
    /// </summary>
    public SceneObject? GetEntireScreenEffect(string name, SceneObject? holder)
    {
        if (entireScreenEffectContena.TryGetValue(name, out var made)) return made;
        made = holder is null ? null : GetGameObject(name, holder, "");
        entireScreenEffectContena[name] = made;
        return made;
    }

    private bool ActorIsParty => acter is PlayerObject;

    /// <summary>
    /// Mirrors x by the actor's side: positive for a PlayerObject, negative otherwise. Taking the
    /// absolute value first makes repeated calls harmless: 1.5 becomes -1.5 for an enemy and stays
    /// -1.5 on the next call.
    /// </summary>
    private void Face(SceneObject? obj)
    {
        if (obj is null) return;
        var s = obj.Transform.LocalScale;
        obj.Transform.LocalScale = new System.Numerics.Vector3(ActorIsParty ? Math.Abs(s.X) : -Math.Abs(s.X), s.Y, s.Z);
    }

    public UnitObject? GetActor() => acter;
    public IReadOnlyList<UnitObject?> GetFriend() => friend;
    public IReadOnlyList<UnitObject?> GetEnemy() => enemy;
    public Skill.TargetCount GetTargetCount() => skill.targetCount ?? new Skill.TargetCount();
    public Skill CurrentSkill => skill;
    public string GetTargetEffectName() => playEffect?.Name ?? "";
    public SceneObject? GetFieldeEffect() => playEffect;

    /// <summary>
    /// The text is set even when hiding, and a skill without a name keeps the plate hidden whatever
    /// is asked.
    /// </summary>
    public void SetSkillName(bool show)
    {
        if (skillName.text is not null) skillName.text.Text = skill.name;
        skillName.gameObject?.SetActive(show && !string.IsNullOrEmpty(skill.name));
    }

    public void ShowName(string text)
    {
        if (skillName.text is not null) skillName.text.Text = text;
        skillName.gameObject?.SetActive(true);
    }

    /// <summary>
    /// Remembers the receiver that SingleEffectMove places the holder on, so it has to be called
    /// before Play for the effect to appear on this unit.
    /// </summary>
    public SceneObject? SetSingleEffect(UnitObject? unit)
    {
        receiver = unit;
        unit?.ChangeSingleEffectCanvas();
        if (playEffect is not null) unit?.ChangeParticleLayer(playEffect);
        return playEffect;
    }

    public void SingleEffectMove()
    {
        // Without a receiver the holder keeps its last position and facing.
        if (receiver is null || singleEffectBase is null) return;
        singleEffectBase.Transform.Position = receiver.GetUnitPosition();
        Face(singleEffectBase);
    }

    /// <summary>Turns the all-target holder to the actor's side, mirroring its x when its facing changes.</summary>
    public SceneObject? AllEffectMove()
    {
        if (allEffectBase is null) return playEffect;
        bool towardEnemy = ActorIsParty;
        // The position is mirrored only on a change of side, since negating x at each call would
        // swing the holder back and forth. From x 200, a party skill moves it to -200, a second
        // party skill leaves it there, and an enemy skill returns it to 200.
        if (towardEnemy != _allFacesEnemy)
        {
            _allFacesEnemy = towardEnemy;
            var p = allEffectBase.Transform.LocalPosition;
            allEffectBase.Transform.LocalPosition = new System.Numerics.Vector3(-p.X, p.Y, p.Z);
        }
        Face(allEffectBase);
        return playEffect;
    }

    public bool AllFacesEnemy => _allFacesEnemy;

    /// <summary>The first living enemy at the cursor or after it, wrapping; the cursor when none lives or the skill hits no enemy.</summary>
    public int HighLight(int cursor, bool isHighLight)
    {
        // The manager's enemy list comes first, as enemy holds the actor's opponents, which are
        // not the enemy units when an enemy acts.
        IReadOnlyList<UnitObject?> enemies = battleManager?.enemyObject ?? (IReadOnlyList<UnitObject?>)enemy;
        if (enemies.Count == 0 || GetTargetCount().enemy == 0) return cursor;
        int start = Math.Max(0, cursor);
        for (int step = 0; step < enemies.Count; step++)
        {
            // The remainder wraps the search round. With three enemies, cursor 2 and only enemy 0
            // living, it looks at 2, then 0, and answers 0.
            int i = (start + step) % enemies.Count;
            if (enemies[i] is { } c && c.IsLive()) return i;
        }
        return cursor;
    }

    /// <summary>
    /// False tells the caller that this skill has no summon effect to wait for.
    /// </summary>
    public bool PlaySummon(bool show)
    {
        if (summonEffect is null) return false;
        summonEffectBase?.SetActive(show);
        summonEffect.SetActive(show);
        return true;
    }

    public bool SummonEffectEnd()
    {
        var d = summonSpecialSkillRoleController;
        // The hits of the summon's driver are fetched and dropped: they trigger no action here,
        // since the skill's own effect supplies those.
        d?.GetActionCount();
        // A summon effect without a driver counts as finished at the first question.
        if (d is not null && !d.FinishCheck()) return false;
        summonEffect?.SetActive(false);
        summonEffectBase?.SetActive(false);
        return true;
    }

    public void Play(bool show)
    {
        if (!show)
        {
            targetEffect?.SetActive(false);
            return;
        }
        // The single holder is moved before it is shown, so that it does not appear at the
        // previous receiver's place.
        if (ReferenceEquals(targetEffect, singleEffectBase)) SingleEffectMove();
        targetEffect?.SetActive(true);
        if (!string.IsNullOrEmpty(skill.effectSE)) Brenik.Lib.SoundUtil.Bse.Play(skill.effectSE);
    }

    /// <summary>The hits reached since the last call; an effect without a driver answers one hit at once.</summary>
    public List<bool> GetActionCount()
    {
        if (specialSkillRoleController is { } d) return d.GetActionCount();
        if (_driverless)
        {
            // Cleared before answering, so later calls give an empty list until SetAction prepares
            // another skill.
            _driverless = false;
            return [true];
        }
        return [];
    }

    /// <summary>
    /// Polled while the effect plays: false as long as its driver is unfinished. Without a driver
    /// it ends at once, hiding the holder but leaving the effect object itself active.
    /// </summary>
    public bool EffectEnd()
    {
        if (specialSkillRoleController is { } d && !d.FinishCheck()) return false;
        if (specialSkillRoleController is not null) playEffect?.SetActive(false);
        targetEffect?.SetActive(false);
        return true;
    }

    /// <summary>
    /// Hides the effect and its holder without asking the driver, unlike EffectEnd.
    /// </summary>
    public void EffectEnd2()
    {
        playEffect?.SetActive(false);
        targetEffect?.SetActive(false);
    }

    /// <summary>Applies the next action of the skill; false when a damage sub-action left a receiver at 0 hit points.</summary>
    public bool NextAction(UnitObject? receiver, bool isSkillLink)
    {
        var actions = skill.action ?? [];
        // The end is flagged by the call after the last action, not by the last action itself: a
        // skill of two actions sets isActionEnd on the third call.
        if (count >= actions.Count)
        {
            isActionEnd = true;
            return true;
        }
        var action = actions[count];
        // Must run before Receivers, which has no branch for a side or scope of Same.
        ResolveSame(actions, count);
        count++;
        var target = action.target ??= new Skill.Action.Target();
        // Set before the sub-actions run, so the flag is that of this action while its damage is
        // applied.
        if (Param is { } p) p.isShake = target.shake;
        // Picked once for the whole action: a unit that falls to the first sub-action still
        // receives the ones after it.
        var receivers = Receivers(target, action, receiver, isSkillLink);
        bool allLive = true;
        foreach (var sub in action.subAction ?? [])
        {
            // A false result is noted without leaving the loop, so the remaining sub-actions still
            // apply.
            if (!Apply(sub, receivers, target.count)) allLive = false;
        }
        return allLive;
    }

    /// <summary>A side or scope of <c>Same</c> takes that of the nearest earlier action that has its own, and keeps it.</summary>
    private static void ResolveSame(List<Skill.Action> actions, int at)
    {
        // The resolved values are written into the skill row itself. With sides Friend, Same,
        // Same, the second action takes Friend, and the third finds it on the second. With no
        // earlier side to take, Same stays.
        var t = actions[at].target ??= new Skill.Action.Target();
        if (t.side == eSide.Same)
            for (int k = at - 1; k >= 0; k--)
                if (actions[k].target is { } e && e.side != eSide.Same) { t.side = e.side; break; }
        if (t.scope == eScope.Same)
            for (int k = at - 1; k >= 0; k--)
                if (actions[k].target is { } e && e.scope != eScope.Same) { t.scope = e.scope; break; }
    }

    /// <summary>
    /// Picks by side first, then scope. Friend with All or Field takes the friends; Friend with
    /// another scope, or Both, takes only the actor; the remaining sides take the given receiver
    /// for Single and the living enemies otherwise. The list may be empty, and a Single receiver is
    /// not checked for being alive.
    /// </summary>
    public List<UnitObject> Receivers(Skill.Action.Target target, Skill.Action action, UnitObject? r, bool isSkillLink)
    {
        var list = new List<UnitObject>();
        if (target.side == eSide.Friend && target.scope is eScope.All or eScope.Field)
        {
            // A first sub-action of PlayerSkill with affect 0 also lets in friends who are not
            // live. The list's later sub-actions are not looked at.
            bool revival = action.subAction?.FirstOrDefault() is { category: eSkillCategory.PlayerSkill, affect: 0 };
            // A skill link asks IsActive in place of IsLive for friends, and IsLive2 for enemies
            // below.
            foreach (var u in friend)
                if (u is not null && (revival || (isSkillLink ? u.IsActive() : u.IsLive()))) list.Add(u);
        }
        else if (target.side is eSide.Friend or eSide.Both)
        {
            if (acter is not null) list.Add(acter);
        }
        else if (target.scope == eScope.Single)
        {
            if (r is not null) list.Add(r);
        }
        else
        {
            foreach (var u in enemy)
                if (u is not null && (isSkillLink ? u.IsLive2() : u.IsLive())) list.Add(u);
        }
        return list;
    }

    /// <summary>
    /// Sends one sub-action to its method. Only the damage categories can answer false; the others,
    /// and a category without a case, answer true. The observer hears of it before anything
    /// changes.
    /// </summary>
    private bool Apply(Skill.Action.SubAction sub, List<UnitObject> receivers, int hits)
    {
        Observer?.Invoke($"{sub.category} {sub.affect} ×{receivers.Count}");
        switch (sub.category)
        {
            case eSkillCategory.Damage or eSkillCategory.GuardinanDamage:
                return SubActionDamage(receivers, sub, hits);
            case eSkillCategory.Heal:
                SubActionHeal(receivers, sub, hits);
                break;
            case eSkillCategory.Debuff:
                SubActionDebuff(receivers, sub);
                break;
            case eSkillCategory.Buff:
                SubActionBuff(receivers, sub);
                break;
            case eSkillCategory.ResetDebuff or eSkillCategory.ClearBad or eSkillCategory.ClearGood:
                SubActionResetDeBuff(receivers, sub);
                break;
            case eSkillCategory.ResetBuff:
                SubActionResetBuff(receivers, sub);
                break;
            case eSkillCategory.BadState:
                SubActionBadState(receivers, sub);
                break;
            case eSkillCategory.PlayerSkill:
                SubActionPlayerSkill(receivers, sub);
                break;
            case eSkillCategory.Field:
                SubActionField(receivers, sub);
                break;
            case eSkillCategory.PlayerBad:
                SubActionPlayerBad(sub);
                break;
            case eSkillCategory.ClearField:
                SubActionClearField(sub);
                break;
        }
        return true;
    }

    /// <summary>Changes a gauge by <paramref name="delta"/> within 0 and 1000; a receiver without a gauge entry keeps none.</summary>
    private void MoveGauge(UnitObject u, int delta)
    {
        int place = (int)u.unitPlace;
        // The lookup guards the write below, which would otherwise create an entry for a unit that
        // has none.
        if (!SpeedChecker.TryGetValue(place, out int v)) return;
        // With the limit at 1000, a gauge of 900 moved by 200 stops at 1000, and one of 100 moved
        // by -300 stops at 0.
        SpeedChecker[place] = Math.Clamp(v + delta, 0, ACTSPEED);
    }

    public bool SubActionDamage(List<UnitObject> receivers, Skill.Action.SubAction sub, int hits)
    {
        bool allLive = true;
        foreach (var u in receivers)
        {
            // Damage to the wait gauge only sets the unit back by the power; hit points are not
            // touched, so it cannot make the result false.
            if (sub.affect == eBattleParameter.gauge_waitTime)
            {
                MoveGauge(u, -sub.power);
                u.SetBuffDebuff(Delay, false);
            }
            else if (acter is not null && !u.DamageSet(acter, sub, hits))
            {
                // The loop goes on after a fall, so the other receivers are still hit.
                allLive = false;
            }
        }
        return allLive;
    }

    public void SubActionHeal(List<UnitObject> receivers, Skill.Action.SubAction sub, int hits)
    {
        foreach (var u in receivers)
        {
            // The mirror of damage: the power is added to the gauge instead of taken from it, and
            // the text is shown in the buff style.
            if (sub.affect == eBattleParameter.gauge_waitTime)
            {
                MoveGauge(u, sub.power);
                u.SetBuffDebuff(Haste, true);
            }
            else if (acter is not null)
            {
                // Healing shares DamageSet with damage; its result is dropped, so a heal does not
                // report a fallen receiver.
                u.DamageSet(acter, sub, hits);
            }
        }
    }

    /// <summary>
    /// Takes the battle's own random source when there is one, so the draws follow its sequence,
    /// and the shared source otherwise.
    /// </summary>
    private static int Draw() => (Param?.rand ?? RandomSource.Shared).Range(0, 100);

    /// <summary>Merges the sub-action's effect into the receiver's record and stores it when new; true when it took.</summary>
    private static bool Merge(UnitObject u, Skill.Action.SubAction sub)
    {
        int key = (int)sub.affect;
        var record = u.GetBuffDebuffEffect(key, sub.type);
        // The record is changed in place here; a refusal leaves both it and the unit's list as
        // they were.
        if (!SetEffectTimeParam(record, sub.power, sub.duration, sub.type)) return false;
        u.SetBuffDebuffIcon(u.parameter.buffDebuffList, key, record);
        return true;
    }

    public void SubActionBuff(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        foreach (var u in receivers)
        {
            // Drawn separately for each receiver: a percent of 30 lands on draws 0 to 29, and a
            // percent of 0 lands on none. A failed draw shows nothing.
            if (Draw() >= sub.percent) continue;
            // The result is not used: the text and the effect below appear even when a stronger
            // running buff refused this one.
            Merge(u, sub);
            ShowState(u, sub.affect, true, true);
            u.SetBuffDebuffEffect(true);
        }
    }

    public void SubActionDebuff(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        foreach (var u in receivers)
        {
            if (Draw() >= sub.percent) continue;
            Merge(u, sub);
            u.SetBuffDebuffEffect(false);
            ShowState(u, sub.affect, true, false);
        }
    }

    public void SubActionBadState(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        foreach (var u in receivers)
        {
            int state = (int)sub.affect;
            int draw = Draw();
            int chance = sub.percent;
            // For these states the resistances shift the chance, and the keys follow from the
            // state number: 113 adds key 66 and subtracts key 56, 121 adds 74 and subtracts 64.
            // The order of eBattleParameter must therefore keep these distances. A percent of 50
            // with 10 added and 20 taken gives 40, so draws 0 to 39 land.
            if (state is >= 113 and <= 121)
            {
                chance += u.parameter.GetBuffDebuffResistance(state - 47) + u.parameter.GetBuffDebuffResistance((int)eBattleParameter.debuff_resist_all)
                    - u.parameter.GetBuffDebuffResistance(state - 57) - u.parameter.GetBuffDebuffResistance((int)eBattleParameter.buff_resist_all);
            }
            // Unlike a failed buff or debuff, a resisted bad state is shown, as a miss.
            if (draw >= chance)
            {
                u.SetBuffDebuff(MissText, false);
                continue;
            }
            Merge(u, sub);
            u.SetBuffDebuffEffect(false);
            ShowState(u, sub.affect, true, false);
        }
    }

    public void SubActionResetBuff(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        foreach (var u in receivers)
        {
            // Resets by parameter number through the same call as SubActionResetDeBuff; the two
            // methods differ in the look, as losing a buff is shown in the debuff style.
            u.ResetBuffDeBuff((int)sub.affect);
            u.SetBuffDebuffEffect(false);
            ShowState(u, sub.affect, false, false);
        }
    }

    public void SubActionResetDeBuff(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        foreach (var u in receivers)
        {
            u.ResetBuffDeBuff((int)sub.affect);
            // Losing a debuff is good for the unit, so the effect and the end text use the buff
            // style.
            u.SetBuffDebuffEffect(true);
            ShowState(u, sub.affect, false, true);
        }
    }

    public void SubActionPlayerSkill(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        // Only the dontact state goes through a chance draw; tension and revival reach the
        // receivers whatever the percent and power say. Another parameter does nothing.
        switch (sub.affect)
        {
            case eBattleParameter.badState_dontact:
                SubActionBadState(receivers, sub);
                break;
            case eBattleParameter.gauge_tension:
                foreach (var u in receivers) u.TensionUp(eTensionRateType.PlayerSkill);
                break;
            case eBattleParameter.gauge_nowHp:
                foreach (var u in receivers) u.Revival();
                break;
        }
    }

    /// <summary>A field of 120 without a time limit: elemental fields on both sides once, the others on the first receiver's side.</summary>
    public void SubActionField(List<UnitObject> receivers, Skill.Action.SubAction sub)
    {
        if (Param is not { } p) return;
        int key = (int)sub.affect;
        UnitParameter.BuffDebuffSet Entry() => new() { etp = new EffectTimeParam { value = 120, type = eCalcType.MaxPer, level = 0, startTime = -1, time = -1 } };
        if (key >= (int)eBattleParameter.fieldState_fireField && key <= (int)eBattleParameter.fieldState_darkField)
        {
            // Checking the player's list is enough, because an elemental field is written to both
            // lists here and removed from both by SubActionClearField.
            if (p.playerFieldEffectList.ContainsKey(key)) return;
            var entry = Entry();
            p.playerFieldEffectList[key] = entry;
            // Both sides hold the same EffectTimeParam, so a change made through one list shows in
            // the other.
            p.enemyFieldEffectList[key] = entry;
        }
        else
        {
            if (receivers.Count == 0) return;
            // The first receiver decides the side for the whole list; with none, the field is not
            // laid.
            var list = receivers[0] is EnemyObject ? p.enemyFieldEffectList : p.playerFieldEffectList;
            if (list.ContainsKey(key)) return;
            list[key] = Entry();
        }
        // Reached only when an entry was added. The display counts kinds from the fire field as 0,
        // so the key is shifted by that parameter's number.
        p.fieldEffectBase?.SetFieldEffect(key - (int)eBattleParameter.fieldState_fireField);
    }

    public void SubActionClearField(Skill.Action.SubAction sub)
    {
        if (Param is not { } p) return;
        int key = (int)sub.affect;
        bool removed = p.playerFieldEffectList.Remove(key);
        // The compound assignment runs the second removal even when the first succeeded, so a
        // field on both sides goes from both.
        removed |= p.enemyFieldEffectList.Remove(key);
        if (removed) p.fieldEffectBase?.RemoveFieldEffect(key - (int)eBattleParameter.fieldState_fireField);
    }

    /// <summary>
    /// Works on the manager's skill controller and player units, not on the action's receivers;
    /// only the seal uses the sub-action's duration.
    /// </summary>
    public void SubActionPlayerBad(Skill.Action.SubAction sub)
    {
        var m = battleManager;
        if (m is null) return;
        switch (sub.affect)
        {
            case eBattleParameter.playerState_seal:
                m.skillContoroller.Seal(sub.duration);
                break;
            case eBattleParameter.playerState_crash:
                m.crashEffect?.SetActive(true);
                m.skillContoroller.Crash(m.playerObject);
                break;
            case eBattleParameter.playerState_shuffle:
                m.skillContoroller.Shuffle(m.playerObject);
                break;
        }
    }

    /// <summary>The state text of an effect's start or end; the parameter's name, in the buff style, when the table has no row.</summary>
    private static void ShowState(UnitObject u, eBattleParameter affect, bool start, bool isBuff)
    {
        var table = (BattleManager.SkillTableOverride ?? DataMgr.Instance?.skillData)?.stateMessageList;
        int i = (int)affect;
        // The row number is the parameter's number, so parameter 113 reads row 113. A row without
        // a message falls back like a missing one.
        if (table is not null && i >= 0 && i < table.Count && table[i].stateMesasge is { } m)
        {
            u.SetBuffDebuff(start ? m.start : m.end, isBuff);
            return;
        }
        u.SetBuffDebuff(affect.ToString(), true);
    }

    /// <summary>Merges a new effect into a unit's record: the same type keeps the stronger value and the longer
    /// time; another type replaces it unless the running one lasts longer. True when the icon is to be refreshed.</summary>
    public static bool SetEffectTimeParam(EffectTimeParam e, int power, int duration, eCalcType type)
    {
        if (e.type == type)
        {
            // A weaker power is refused whole before the duration is looked at: 20 with 1 left
            // stays so against 10 for 5. An equal power passes and can renew the time.
            if (e.value > power) return false;
            e.value = power;
            // Against 20 with 3 left, a power of 30 for 2 gives 30 and keeps the 3; for 5 it
            // restarts both times at 5.
            if (e.time <= duration) e.time = e.startTime = duration;
            return true;
        }
        // True here although the record stays as it was. With 3 left, another type for 2 changes
        // nothing, while one for 3 replaces it.
        if (e.time > duration) return true;
        e.value = power;
        e.type = type;
        e.time = e.startTime = duration;
        return true;
    }
}
