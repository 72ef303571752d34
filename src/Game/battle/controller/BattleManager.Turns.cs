/*
 * Runs the turn order of a battle. NextMove takes the first thing due, from waiting dead skills
 * down to the speed gauges, and starts an action, which is prepared through actionController and
 * handed to the ActionEnd routine. ActionEnd applies the effects, lets BookKeeping settle queues
 * and gauges, then chains the next link step or dead skill, or sets the state to Dead or Ready.
 * The steps share acterIndex, playerIndex, enemyIndex, battleState and skillLinkstate, so these
 * must be set before a routine starts. Acting places 0 to 4 are the party, 5 to 9 the enemies.
 */
using System.Collections;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The turn engine: who acts next, the gauges, the starters of every action and the end of an action.
public sealed partial class BattleManager
{
    /// <summary>
    /// Holds the override as a service of the current EngineRuntime instead of in a static field,
    /// so its life is tied to that runtime.
    /// </summary>
    private sealed class SkillTables
    {
        public XmlTableSkill? table;
    }

    /// <summary>The skill tables the battle reads: the data hub's, unless a battle built alone (a test) names its own.</summary>
    public static XmlTableSkill? SkillTableOverride
    {
        get => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new SkillTables()).table;
        set => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new SkillTables()).table = value;
    }

    /// <summary>
    /// The override wins over the data hub's table. With neither there is no table, and the two
    /// lists below come back empty instead of failing.
    /// </summary>
    private static XmlTableSkill? Skills => SkillTableOverride ?? DataMgr.Instance?.skillData;

    public static List<Skill> SkillList => Skills?.skillList ?? [];

    public static List<BattleDataList.PlayerSkill> PlayerSkillList => Skills?.playerSkillList ?? [];

    /// <summary>The skill of a number of the skill table; an unknown number is the turn-loss action.</summary>
    public static Skill SkillOf(int id)
    {
        // Number 0 doubles as the turn-loss action, so a negative or too large number lands there;
        // an empty table gives a blank Skill, so callers need no check of their own.
        var list = SkillList;
        if (id >= 0 && id < list.Count) return list[id];
        Log.Warning($"Skill {id} is not in the skill table; the turn-loss action stands in.");
        return list.Count > 0 ? list[0] : new Skill();
    }

    /// <summary>
    /// SetAction takes the actor's own side first: party actions pass Party, Enemies and enemy
    /// actions pass Enemies, Party.
    /// </summary>
    private UnitObject?[] Party => playerObject;

    private UnitObject?[] Enemies => enemyObject;

    /// <summary>
    /// An empty slot counts as not alive, so a party of empty slots is a lost one.
    /// </summary>
    private bool AnyPartyAlive() => playerObject.Any(u => u is not null && u.IsLive());

    private bool AnyEnemyAlive() => enemyObject.Any(u => u is not null && u.IsLive());

    /// <summary>
    /// Chooses one thing to do per call, and the order of the tests is the priority. Each branch
    /// returns after starting its action or changing the state; requests left waiting are seen
    /// again on a later call.
    /// </summary>
    public void NextMove()
    {
        var p = Parameter;
        if (p.battleSpeed != p.nextBattleSpeed)
        {
            p.battleSpeed = p.nextBattleSpeed;
            foreach (var unit in playerObject) if (unit is { } u && u.IsActive()) u.SetTimeScale();
            foreach (var unit in enemyObject) if (unit is { } u && u.IsActive()) u.SetTimeScale();
        }
        // Comes before the win and defeat tests, so a waiting dead skill is still played when no
        // enemy is left standing.
        if (p.deadSkill.Count > 0)
        {
            DeadSkill();
            return;
        }
        // Tested before the party, so ExitEffect and not Lose follows when both sides are down. An
        // empty enemy array does not count as beaten.
        if (enemyObject.Length > 0 && !AnyEnemyAlive())
        {
            ExitEffect();
            return;
        }
        if (!AnyPartyAlive())
        {
            p.battleState = eBattleState.Lose;
            return;
        }
        // An enemy with a tactical rule acts ahead of the player's requests and without a full
        // gauge. It is not taken out of SpeedChecker, so its gauge is not spent.
        for (int i = 0; i < enemyObject.Length; i++)
        {
            if (enemyObject[i] is not { } enemy || !enemy.IsLive()) continue;
            if (enemy.parameter.GetTactical() is not { } rule) continue;
            acterIndex = 5 + i;
            enemyIndex = i;
            EnemyAttack(rule);
            return;
        }
        if (doSupport)
        {
            p.battleState = eBattleState.Support;
            PlaySupport();
            return;
        }
        if (playSummonNo != -1)
        {
            p.battleState = eBattleState.Summon;
            PlaySummon();
            return;
        }
        if (skillLinkstate == SkillLinkState.Ready)
        {
            // The count must be 0 when the first card starts, because PlayerActionSet prepares the
            // link cut-in at count 0. The link moves on to Do only if a card was really started.
            skillLinkCount = 0;
            p.battleState = eBattleState.SkillLink;
            if (PlaySkillLink()) skillLinkstate = SkillLinkState.Do;
            return;
        }
        if (skillContoroller.GetSkillOrder() is not null)
        {
            p.battleState = eBattleState.Skill;
            PlaySkill();
            return;
        }
        // The flag stays set while the request is under way; the callback or PlayerSkillDropped
        // clears it.
        if (isRepair)
        {
            UnitRepair();
            return;
        }
        if (isRevival)
        {
            UnitRevaival();
            return;
        }
        if (isStop)
        {
            UnitStop();
            return;
        }
        GaugeStep(p);
    }

    /// <summary>
    /// Either lets one unit act or fills the gauges by one step, not both. The fullest gauge at or
    /// above ACTSPEED wins, and on a tie the key met first: gauges of ACTSPEED + 5, + 9 and + 9
    /// give the turn to the second.
    /// </summary>
    private void GaugeStep(BattleParameter p)
    {
        p.nextActionTime += 1;
        int candidate = -1, best = 0;
        foreach (var key in SpeedChecker.Keys)
        {
            int gauge = SpeedChecker[key];
            if (gauge < ACTSPEED) continue;
            if (candidate < 0 || gauge > best)
            {
                candidate = key;
                best = gauge;
            }
        }
        if (candidate >= 0)
        {
            acterIndex = candidate;
            p.battleState = eBattleState.Attack;
            // The actor leaves the checker while it acts and BookKeeping puts it back at 0, so a
            // surplus above ACTSPEED is not carried over.
            SpeedChecker.Remove(candidate);
            if (candidate < 5)
            {
                playerIndex = candidate;
                PlayerAttack();
            }
            else
            {
                enemyIndex = candidate - 5;
                EnemyAttack(null);
            }
            return;
        }
        // Reached when nobody was ready. Only values of existing keys are written, so the set of
        // keys does not change during the walk.
        foreach (var key in SpeedChecker.Keys)
        {
            UnitObject? unit = key < 5 ? At(playerObject, key) : At(enemyObject, key - 5);
            if (unit is not null) SpeedChecker[key] += unit.GetDps();
        }
    }

    // The greying service lives in the manager scene, which a battle run alone on its hand-over does not have: the
    // buttons then keep their colour.
    public static void Grey(SceneObject? obj)
    {
        if (obj is not null) LumenColor.Instance?.SetMaterial(obj, LumenColor.MaterialType.Gray);
    }

    public static void Ungrey(SceneObject? obj)
    {
        if (obj is not null) LumenColor.Instance?.NotMaterial(obj, true);
    }

    /// <summary>
    /// A place outside the array and an empty slot both come back as null. BookKeeping relies on
    /// this when it asks for a party unit while acterIndex is an enemy's place.
    /// </summary>
    private static T? At<T>(T?[] units, int index) where T : class => index >= 0 && index < units.Length ? units[index] : null;

    /// <summary>
    /// think is the tactical rule from NextMove, or null for a turn won by the gauge. A tactical
    /// turn skips the bad-state test; a gauge turn takes its rule from GetThink, or a blank one if
    /// there is none. An enemy held back by its bad state plays skill 0 on itself.
    /// </summary>
    public void EnemyAttack(XmlTableCommon.EnemyParty.Enemy.Think? think)
    {
        var p = Parameter;
        p.playerBurff = false;
        var enemy = enemyObject[enemyIndex]!;
        bool acts = think is not null || enemy.isActBadState();
        bool highLight;
        SceneObject? anchor;
        Skill skill;
        if (acts)
        {
            playerIndex = HateTarget();
            if (think is not null) enemy.isFlashWait = true;
            var rule = think ?? enemy.parameter.GetThink() ?? new XmlTableCommon.EnemyParty.Enemy.Think();
            skill = SkillOf(rule.skill);
            battleRange = actionController.SetAction(skill, enemy, Enemies, Party);
            highLight = think is not null || enemy.parameter.isHighLight();
            // An ordinary attack keeps the Attack state that GaugeStep set; a highlighted one
            // becomes EnemySkill, which makes BookKeeping hide the skill name afterwards.
            if (highLight) p.battleState = eBattleState.EnemySkill;
            actionController.HighLight(playerIndex, highLight);
            // The target counts are seen from the actor's side: here a count under enemy means the
            // party, so the effect sits on the chosen party unit, and otherwise on the acting
            // enemy.
            anchor = battleRange != eRange.Single ? actionController.AllEffectMove()
                : actionController.SetSingleEffect((skill.targetCount?.enemy ?? 0) != 0 ? At(playerObject, playerIndex) : enemy);
        }
        else
        {
            skill = SkillOf(0);
            battleRange = actionController.SetAction(skill, enemy, Enemies, Party);
            p.battleState = eBattleState.EnemySkill;
            anchor = actionController.SetSingleEffect(enemy);
            playerIndex = 0;
            highLight = true;
        }
        Report($"Enemy {enemyIndex} {skill.name} -> Unit {playerIndex}");
        if (!p.isSkip)
        {
            BattleCommon.ChangeSpeed(anchor);
            actionController.SetSkillName(highLight);
            if (acts)
            {
                if (enemy.isFlashWait)
                {
                    // With a flash due, the attack animation is handed to ActionEnd, which runs it
                    // after the flash. Returning here prevents a second ActionEnd for the same
                    // turn.
                    StartRoutine(ActionEnd(() => enemy.SetAnimaition("Attack", false, enemy.ActionEndCallBack)));
                    return;
                }
                enemy.SetAnimaition("Attack", false, enemy.ActionEndCallBack);
            }
        }
        StartRoutine(ActionEnd(null));
    }

    /// <summary>A living party unit drawn by the hate weights of the characters: r in 0 … sum − 1, the first unit
    /// at which r is below the running total.</summary>
    public int HateTarget()
    {
        // For example, weights 10, 30 and 20 with the second unit down give the sum 30: r from 0
        // to 9 picks unit 0, and 10 to 29 picks unit 2. Both loops must skip the same units, or r
        // would no longer match the running total.
        var p = Parameter;
        int sum = 0;
        for (int i = 0; i < playerObject.Length; i++)
            if (playerObject[i] is { } u && u.IsLive()) sum += p.GetHate(u.parameter.bscPrm.charId);
        // With no living unit, or no weight among the living, index 0 is answered without a draw
        // from rand.
        if (sum <= 0) return 0;
        int r = p.rand.Range(0, sum);
        int total = 0;
        for (int i = 0; i < playerObject.Length; i++)
        {
            if (playerObject[i] is not { } u || !u.IsLive()) continue;
            total += p.GetHate(u.parameter.bscPrm.charId);
            if (r < total) return i;
        }
        return 0;
    }

    /// <summary>
    /// Plays the skill at the head of deadSkill for the enemy at its place. The list must not be
    /// empty on entry, and the entry stays at its head until BookKeeping removes it after the
    /// action.
    /// </summary>
    public void DeadSkill()
    {
        var p = Parameter;
        p.playerBurff = false;
        p.battleState = eBattleState.DeadSkill;
        var entry = p.deadSkill[0];
        acterIndex = (int)entry.unitPlace;
        enemyIndex = acterIndex - 5;
        if (!AnyPartyAlive())
        {
            // Nobody is left to be hit: the skill is dropped and the defeat follows.
            p.deadSkill.RemoveAt(0);
            p.battleState = eBattleState.Ready;
            return;
        }
        playerIndex = HateTarget();
        var enemy = At(enemyObject, enemyIndex);
        var skill = SkillOf(entry.index);
        battleRange = actionController.SetAction(skill, enemy, Enemies, Party);
        actionController.HighLight(playerIndex, true);
        var anchor = battleRange != eRange.Single ? actionController.AllEffectMove()
            : actionController.SetSingleEffect((skill.targetCount?.enemy ?? 0) != 0 ? At(playerObject, playerIndex) : enemy);
        Report($"DeadSkill {enemyIndex} {skill.name} -> Unit {playerIndex}");
        if (!p.isSkip)
        {
            BattleCommon.ChangeSpeed(anchor);
            actionController.SetSkillName(true);
        }
        StartRoutine(ActionEnd(null));
    }

    /// <summary>
    /// If the support cannot act, the request is dropped and the state goes back to Ready, since
    /// the Support state set by NextMove would otherwise remain with no routine to end it.
    /// </summary>
    public void PlaySupport()
    {
        if (friendCount > 0 && battleData?.support is { } support && supportObject is not null)
        {
            acterIndex = (int)eUnitPlace.Support;
            StartRoutine(PlayerActionSet(SkillOf(support.guardian.skill), true));
        }
        else
        {
            doSupport = false;
            Parameter.battleState = eBattleState.Ready;
        }
    }

    /// <summary>
    /// A summon needs its unit alive. If that fails, the number goes back to -1, the mark for no
    /// request, so that NextMove does not choose it again. playerList is read with the same place
    /// number as playerObject.
    /// </summary>
    public void PlaySummon()
    {
        if (At(playerObject, playSummonNo) is { } unit && unit.IsLive())
        {
            acterIndex = playerIndex = playSummonNo;
            StartRoutine(PlayerActionSet(SkillOf(battleData!.playerList[playSummonNo].guardian.skill), true));
        }
        else
        {
            playSummonNo = -1;
            Parameter.battleState = eBattleState.Ready;
        }
    }

    /// <summary>
    /// Play turns the ordered picture into its card. Without a card the order is taken out, since
    /// NextMove would otherwise meet it again. A played order stays until BookKeeping discards it,
    /// because PlayerActionSet still reads it.
    /// </summary>
    public void PlaySkill()
    {
        var picture = skillContoroller.GetSkillOrder();
        var card = skillContoroller.Play(picture);
        if (card is null)
        {
            if (picture is not null) skillContoroller.RemoveSkillOrder(picture);
            Parameter.battleState = eBattleState.Ready;
            return;
        }
        acterIndex = playerIndex = card.unitPlace;
        StartRoutine(PlayerActionSet(card.skill, true));
    }

    /// <summary>
    /// Passes false for the highlight, so unlike skills, links and summons a normal attack goes
    /// through the bad-state test in PlayerActionSet.
    /// </summary>
    public void PlayerAttack() => StartRoutine(PlayerActionSet(SkillOf(battleData!.playerList[playerIndex].normalAttack), false));

    /// <summary>The damage boost of a unit of <paramref name="trust"/>: r in 0 … 99 below t = nearest(((trust + 1) × 1.8)² ÷ 10 + 0.5) + 1.</summary>
    public static int BoostThreshold(int trust)
    {
        // Trust 0 gives 0.324 + 0.5 = 0.824, nearest 1, so t = 2 and the chance is 2 in 100. Trust
        // 9 gives 32.4 + 0.5, nearest 33, so t = 34. From trust 17 on, t is above 100 and the roll
        // cannot fail.
        double x = (trust + 1) * 1.8;
        return (int)Math.Round(x * x / 10 + 0.5, MidpointRounding.ToEven) + 1;
    }

    private bool RollBoost(int trust) => Parameter.rand.Range(0, 100) < BoostThreshold(trust);

    /// <summary>
    /// An empty place counts as trust 0, which still leaves the chance of 2 in 100.
    /// </summary>
    private int TrustOf(int place) => At(playerObject, place)?.parameter.bscPrm.trustLevel ?? 0;

    /// <summary>
    /// Plays one party action in three stages: the cut-ins and boost roll for the current
    /// battleState, the choice of actor and target, and the start of the animation and of
    /// ActionEnd. The caller sets acterIndex and battleState first, and playerIndex too unless the
    /// support acts.
    /// </summary>
    public IEnumerator PlayerActionSet(Skill skill, bool isHighLight)
    {
        var p = Parameter;
        p.playerBurff = false;
        switch (p.battleState)
        {
            case eBattleState.Skill:
            {
                var card = skillContoroller.GetSkillOrder();
                int owner = skillContoroller.GetSkillUnitPlace(card);
                var rec = At(playerObject, playerIndex)?.player;
                if (!p.isSkip && !p.isEffectSkip)
                {
                    p.isCutin = true;
                    int h = skillContoroller.GetSkillIndex(card);
                    // A missing prefab gives null, and CutinWait then ends at once, so the action
                    // goes on without a cut-in.
                    var cutin = h >= 0 && h < skillCutinPrefabs.Count ? skillCutinPrefabs[h] : null;
                    cutin?.InitSkill(owner >= 0 && owner < skillCutinSprites.Count ? skillCutinSprites[owner] : null);
                    if (rec is not null)
                        ToMakeUnitVoice((int)rec.battleResource.skeletonFlip, rec.battleResource.voiceId, eBattleVoice.BattleSkillAtack, h);
                    yield return CutinWait(cutin);
                }
                // The roll stands outside the skip tests, so skipping the effects does not change
                // the draws from rand. A skill without playerBuff takes no draw.
                if (skill.playerBuff && RollBoost(TrustOf(owner)))
                {
                    p.playerBurff = true;
                    actionController.ShowName("DAMAGE BOOST");
                    if (!p.isSkip && !p.isEffectSkip)
                    {
                        if (rec is not null)
                            ToMakeUnitVoice((int)rec.battleResource.skeletonFlip, rec.battleResource.voiceId, eBattleVoice.BattleTalk, 0);
                        skillPlayerCutinPrefabs?.InitPlayer(null);
                        yield return CutinWait(skillPlayerCutinPrefabs);
                    }
                }
                p.isCutin = false;
                break;
            }
            // Runs for the first card of a link. linkBaseUnit and doSkillLinkLastAttack are kept
            // for the closing attack: the first supplies the trust for its boost, the second says
            // whether it takes place.
            case eBattleState.SkillLink when skillLinkCount == 0 && skillLinkstate != SkillLinkState.LastAttack:
                if (!p.isSkip)
                {
                    p.isCutin = true;
                    var names = skillContoroller.GetSkillLinkFileNames();
                    linkBaseUnit = (eUnitPlace)skillContoroller.GetSkillLinkBaseUnit();
                    doSkillLinkLastAttack = names.Count > 1;
                    if (doSkillLinkLastAttack && !p.isEffectSkip)
                    {
                        var pictures = names.Select(n => linkCutinSprites.GetValueOrDefault(n)).ToList();
                        // Two names use prefab 0, three use prefab 1, and so on.
                        int k = names.Count - 2;
                        var cutin = k < linkCutinPrefabs.Count ? linkCutinPrefabs[k] : null;
                        cutin?.InitSkillLink(pictures, skillContoroller.keep.Count - 2);
                        if (At(playerObject, playerIndex)?.player is { } rec)
                            ToMakeUnitVoice((int)rec.battleResource.skeletonFlip, rec.charId, eBattleVoice.BattleSkillLink, 0);
                        yield return CutinWait(cutin);
                    }
                    p.isCutin = false;
                }
                break;
            case eBattleState.SkillLink when skillLinkstate == SkillLinkState.LastAttack:
                p.isCutin = true;
                // The closing attack rolls on the trust of the link's base unit, whatever the
                // skill's playerBuff says.
                if (RollBoost(TrustOf((int)linkBaseUnit)))
                {
                    p.playerBurff = true;
                    if (!p.isSkip && !p.isEffectSkip)
                    {
                        var link = At(playerObject, (int)linkBaseUnit)?.player?.battleResource.cutin.link ?? "";
                        linkPlayerCutinPrefabs?.InitPlayer(linkCutinSprites.GetValueOrDefault(link));
                        yield return CutinWait(linkPlayerCutinPrefabs);
                    }
                }
                p.isCutin = false;
                break;
            // This case is presentation alone: it makes no roll and sets nothing a later step
            // needs, so the guard can leave it out whole.
            case eBattleState.Summon when !p.isSkip && !p.isEffectSkip:
            {
                p.isCutin = true;
                var rec = At(playerObject, playerIndex)?.player;
                guardianCutinPrefabs?.InitGuardian(linkCutinSprites.GetValueOrDefault(rec?.battleResource.cutin.guardian ?? ""));
                SoundUtil.Nse.Play("NSE_078");
                if (rec is not null)
                    ToMakeUnitVoice((int)rec.battleResource.skeletonFlip, rec.battleResource.voiceId, eBattleVoice.BattleGuardianSummon, 0);
                yield return CutinWait(guardianCutinPrefabs);
                p.isCutin = false;
                break;
            }
        }

        bool acts = true;
        SceneObject? anchor = null;
        var actor = At(playerObject, playerIndex);
        if (acterIndex == (int)eUnitPlace.Support)
        {
            battleRange = actionController.SetAction(skill, supportObject, Party, Enemies);
        }
        else if (skillLinkstate == SkillLinkState.LastAttack)
        {
            battleRange = actionController.SetAction(skill);
        }
        else if (isHighLight || (actor?.isActBadState() ?? false))
        {
            // isHighLight is tested first, so skills, link cards and summons do not go through
            // isActBadState.
            battleRange = actionController.SetAction(skill, actor, Party, Enemies);
        }
        else
        {
            // The unit loses its turn and plays skill 0 on itself. Leaving the Attack state keeps
            // BookKeeping from raising its tension, and EnemySkill makes it hide the skill name.
            skill = SkillOf(0);
            battleRange = actionController.SetAction(skill, actor, Party, Enemies);
            isHighLight = true;
            acts = false;
            p.battleState = eBattleState.EnemySkill;
            anchor = actionController.SetSingleEffect(actor);
            enemyIndex = 0;
        }
        if (acts)
        {
            // HighLight may answer another target than the one asked for. The old mark is then
            // removed and the cursor follows, so later actions start from the new target.
            int c = actionController.HighLight(targetCursor, isHighLight);
            if (c != targetCursor)
            {
                At(enemyObject, targetCursor)?.SetTarget(false);
                targetCursor = c;
            }
            // Confusion changes the target of this action and leaves targetCursor alone. The
            // support is exempt because actor is then merely the unit at playerIndex, not the one
            // acting.
            enemyIndex = p.battleState != eBattleState.Support && actor is not null
                && actor.parameter.IsBuffDebuffEffect((int)eBattleParameter.badState_confusion) ? ConfusedTarget() : targetCursor;
            anchor = battleRange != eRange.Single ? actionController.AllEffectMove()
                : actionController.SetSingleEffect((skill.targetCount?.enemy ?? 0) != 0 ? At(enemyObject, enemyIndex) : actor);
        }
        if (acts && !p.isSkip && skill.targetCount is { } count) HighLight(count);
        string who = acterIndex == (int)eUnitPlace.Support ? "Support" : $"Unit {playerIndex}";
        Report($"{p.battleState} {who} {skill.name} -> Enemy {enemyIndex}{(p.playerBurff ? " boost" : "")}");
        if (!p.isSkip)
        {
            BattleCommon.ChangeSpeed(anchor);
            actionController.SetSkillName(isHighLight);
            if (acts)
            {
                string animation = "Skill";
                if (p.battleState == eBattleState.Attack)
                {
                    if (actor is PlayerObject po)
                    {
                        po.tensionGaugeAura?.SetActive(false);
                        p.playerAttack.Add(po);
                    }
                    animation = "Attack";
                }
                else if (acterIndex == (int)eUnitPlace.Support)
                {
                    // The support plays no animation of its own here and goes straight to
                    // ActionEnd. The break keeps the last line from starting a second one, which
                    // would run BookKeeping twice.
                    StartRoutine(ActionEnd(null));
                    yield break;
                }
                actor?.SetAnimaition(animation, false, actor.ActionEndCallBack);
            }
        }
        StartRoutine(ActionEnd(null));
    }

    /// <summary>A confused unit hits a random enemy: a uniform index, stepping on to the next living one, once round at most.</summary>
    private int ConfusedTarget()
    {
        int count = enemyObject.Length;
        if (count == 0) return targetCursor;
        // With three enemies, a draw of 2 and enemy 2 down, the search goes on at (2 + 1) % 3 = 0.
        // If none is alive, the cursor's target stands.
        int i = Parameter.rand.Range(0, count);
        for (int tries = 0; tries < count; tries++)
        {
            if (enemyObject[i] is { } e && e.IsLive()) return i;
            i = (i + 1) % count;
        }
        return targetCursor;
    }

    /// <summary>The wait for a shown cut-in to run through, given up after the wait limit (the cut-in hidden).</summary>
    private static IEnumerator CutinWait(CutinPrefab? cutin)
    {
        if (cutin is null) yield break;
        // The limit keeps a cut-in that does not report its end from holding up the battle.
        var wait = new ActionController.LimitedWait("the cut-in " + cutin.Object.Name);
        while (!cutin.isFinish())
        {
            if (wait.Expired())
            {
                cutin.Object.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The floating texts of the action's receivers play at the battle speed: one friend is the actor, all
    /// five every active unit on the actor's side; one enemy is the receiver, all five every active opponent.</summary>
    private void DamageTextSpeed(UnitObject? actor, UnitObject? receiver)
    {
        // Counts other than 1 and 5 leave the speed of the texts alone.
        var count = actionController.GetTargetCount();
        if (count.friend == 1) BattleCommon.ChangeSpeed(actor?.GetDamageCanvas());
        else if (count.friend == 5)
            foreach (var unit in actionController.GetFriend())
                if (unit is { } u && u.IsActive()) BattleCommon.ChangeSpeed(u.GetDamageCanvas());
        if (count.enemy == 1) BattleCommon.ChangeSpeed(receiver?.GetDamageCanvas());
        else if (count.enemy == 5)
            foreach (var unit in actionController.GetEnemy())
                if (unit is { } u && u.IsActive()) BattleCommon.ChangeSpeed(u.GetDamageCanvas());
    }

    /// <summary>The tactical enemy alone and enlarged in the middle of the field: the listed screen parts and the
    /// other enemies moved 10000 to the right, the listed backgrounds enlarged 1.5 times. Answers the undoing, which
    /// runs the steps in reverse.</summary>
    public Action TacticalStage(UnitObject enemy)
    {
        const float away = 10000f;
        var t = enemy.Transform;
        // Noted before anything moves, for the undoing. That must run exactly once: the shifts are
        // taken back by subtraction, so a second run would push the parts 10000 to the left.
        var (position, scale) = (t.Position, t.LocalScale);
        // Made a list now, so that the undoing moves back the same enemies even if one becomes
        // inactive in between.
        var others = enemyObject.Where(e => e is not null && !ReferenceEquals(e, enemy) && e.IsActive()).Select(e => e!.Transform).ToList();
        foreach (var o in tacticalHideObject) o.Transform.LocalPosition += new System.Numerics.Vector3(away, 0f, 0f);
        var scales = tacticalScaleObject.Select(o => o.Transform.LocalScale).ToList();
        foreach (var o in tacticalScaleObject) o.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        foreach (var o in others) o.LocalPosition += new System.Numerics.Vector3(away, 0f, 0f);
        t.Position = FieldCentre();
        t.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        return () =>
        {
            t.LocalScale = scale;
            t.Position = position;
            foreach (var o in others) o.LocalPosition -= new System.Numerics.Vector3(away, 0f, 0f);
            for (int i = 0; i < tacticalScaleObject.Count; i++) tacticalScaleObject[i].Transform.LocalScale = scales[i];
            foreach (var o in tacticalHideObject) o.Transform.LocalPosition -= new System.Numerics.Vector3(away, 0f, 0f);
        };
    }

    // The middle of the field in world space (the battle's camera looks at it).
    private System.Numerics.Vector3 FieldCentre()
    {
        // The first shake base stands for the field; without it or its RectTransform the world
        // origin is used.
        var field = shakeBase.FirstOrDefault()?.GetComponent<Engine.Ui.RectTransform>();
        if (field is null) return System.Numerics.Vector3.Zero;
        var centre = field.GetWorldBounds().Center;
        return new System.Numerics.Vector3(centre.X, centre.Y, 0f);
    }

    /// <summary>
    /// Finishes the action prepared in actionController: waits out its presentation, applies it,
    /// settles the books and decides what follows. move is an animation held back until the
    /// tactical flash is over, or null. With isSkip the actions are applied in one go, without the
    /// presentation.
    /// </summary>
    public IEnumerator ActionEnd(Action? move)
    {
        var p = Parameter;
        if (!p.isSkip) yield return new WaitForSeconds(0.2f);
        // What battleState becomes if nothing is chained: Ready, or Dead when a unit may have
        // fallen, which leads AnimationWait on to AnimationDead.
        var next = eBattleState.Ready;
        UnitObject? receiver;
        if (acterIndex < 5 || acterIndex == (int)eUnitPlace.Support)
        {
            if (enemyIndex < 0) enemyIndex = 0;
            receiver = At(enemyObject, enemyIndex);
        }
        else
        {
            receiver = At(playerObject, playerIndex);
        }
        var actor = actionController.GetActor();
        bool isLink = skillLinkstate is SkillLinkState.Do or SkillLinkState.LastAttack;
        if (p.isSkip)
        {
            actionController.EffectEnd2();
            // Cleared first, since a value left from the previous action would end the loop before
            // anything was applied.
            actionController.isActionEnd = false;
            while (!actionController.isActionEnd)
                if (!actionController.NextAction(receiver, isLink)) next = eBattleState.Dead;
        }
        else
        {
            DamageTextSpeed(actor, receiver);
            if (At(enemyObject, enemyIndex) is { isFlashWait: true } flashing && acterIndex >= 5)
            {
                // Before the flash the card orders and the kept cards are reset, touch is blocked
                // and the interface hidden. The stage is undone before the interface and touch
                // come back.
                skillContoroller.Reset();
                skillKeepObject?.Reset(false);
                TouchRejecter.Touch(false);
                foreach (var ui in uiBaseTransform) ui.SetActive(false);
                var undo = TacticalStage(flashing);
                flashing.FlashUnit();
                while (!flashing.isFlashEnd) yield return null;
                undo();
                foreach (var ui in uiBaseTransform) ui.SetActive(true);
                TouchRejecter.Touch(true);
                // The attack held back by EnemyAttack starts now and gets one frame before the
                // unit's advance is tested below.
                if (move is not null)
                {
                    move();
                    yield return null;
                }
            }
            while (actor is { unitMoveState: UnitObject.UnitMoveState.Advance }) yield return null;
            while (Pauser.isPause) yield return null;
            // PlaySummon(true) answers whether there is a summon effect to wait for; past the
            // limit it is called with false and the action goes on.
            if (!p.isEffectSkip && actionController.PlaySummon(true))
            {
                foreach (var ui in uiBaseTransform) ui.SetActive(false);
                var summonWait = new ActionController.LimitedWait("the summon effect");
                while (!actionController.SummonEffectEnd())
                {
                    if (summonWait.Expired())
                    {
                        actionController.PlaySummon(false);
                        break;
                    }
                    yield return null;
                }
                foreach (var ui in uiBaseTransform) ui.SetActive(true);
            }
            while (Pauser.isPause) yield return null;
            actionController.Play(true);
            actionController.isActionEnd = false;
            // The actions apply together at the first hit the effect reports; an effect that ends (or runs past the
            // wait limit) before reporting one applies them then, so no action is lost with its presentation. The
            // hits are collected every frame, later ones too: the effect has not finished while one lies unread.
            bool applied = false;
            var effectWait = new ActionController.LimitedWait("the effect " + actionController.GetTargetEffectName());
            while (true)
            {
                bool ended = actionController.EffectEnd();
                bool expired = !ended && effectWait.Expired();
                bool hit = !ended && !expired && actionController.GetActionCount().Count > 0;
                if (!applied && (ended || expired || hit))
                {
                    // Set before the loop, so the actions are applied once although the effect may
                    // report further hits.
                    applied = true;
                    while (!actionController.isActionEnd)
                    {
                        if (!actionController.NextAction(receiver, isLink)) next = eBattleState.Dead;
                        if (TutorialHoldsEnemies(p) && receiver is EnemyObject held && held.GetHp() <= 0)
                        {
                            // Gives one hit point back and withdraws Dead, so that the fallen are
                            // not collected after this action.
                            held.SetHp(1, 0.03f);
                            next = eBattleState.Ready;
                        }
                    }
                }
                if (ended) break;
                if (expired)
                {
                    actionController.EffectEnd2();
                    break;
                }
                yield return null;
            }
            // The loop above holds up the receiver alone; this covers the other enemies a wide
            // action has hit.
            if (TutorialHoldsEnemies(p)) HoldTutorialEnemies(ref next);
            foreach (var unit in playerObject) while (unit is { } u && u.IsActive() && !u.IsEffectEnd()) yield return null;
            foreach (var unit in enemyObject) while (unit is { } u && u.IsActive() && !u.IsEffectEnd()) yield return null;
            while (p.callBackCount > 0) yield return null;
            // callBackCount is waited for before and after the walk back, so the books below are
            // kept with no callback outstanding.
            actor?.MoveAttackBackUnit();
            while (p.callBackCount > 0) yield return null;
        }
        // The targets brought forward go back among the others; an attacker on its way back goes with its walk.
        foreach (var unit in playerObject.Concat<UnitObject?>(enemyObject))
            if (unit is { unitMoveState: UnitObject.UnitMoveState.None or UnitObject.UnitMoveState.BackEnd }) unit.ChangeSortingLayer(false);
        // Must come before the choice below, because it moves skillLinkstate on, removes the
        // played dead skill and may change next.
        BookKeeping(p, ref next);
        if (p.battleState == eBattleState.BadState) yield return new WaitForSeconds(0.4f);
        if (skillLinkstate is SkillLinkState.Do or SkillLinkState.LastAttack)
        {
            // While a link runs, next is dropped and the fallen stay in place; the end of the link
            // sets Dead, so they are collected together then.
            PlaySkillLink();
        }
        else if (p.deadSkill.Count > 0)
        {
            // The next dead skill follows without a call of NextMove. Its own bookkeeping sets
            // next to Dead, so falls from this action are still dealt with.
            DeadSkill();
        }
        else if (p.battleState != eBattleState.Dead)
        {
            p.battleState = next;
        }
        AnimationWait();
    }

    /// <summary>
    /// The word or joins two patterns, not two conditions, so isTutorial is required for both
    /// steps.
    /// </summary>
    private static bool TutorialHoldsEnemies(BattleParameter p) =>
        p.isTutorial && p.tutorialProgressManagement is eTutorialProgressManagement.ATTACK or eTutorialProgressManagement.ADV1_2;

    /// <summary>In the tutorial's first steps no enemy is brought below 1 hit point.</summary>
    private void HoldTutorialEnemies(ref eBattleState next)
    {
        foreach (var enemy in enemyObject)
        {
            if (enemy is null || enemy.GetHp() > 0) continue;
            enemy.SetHp(1, 0.03f);
            next = eBattleState.Ready;
        }
    }

    /// <summary>
    /// Settles what the finished action used up, chosen by battleState: cards, requests, gauge and
    /// tension. It may raise next to Dead, and in a link it also moves skillLinkstate on.
    /// </summary>
    private void BookKeeping(BattleParameter p, ref eBattleState next)
    {
        switch (p.battleState)
        {
            case eBattleState.SkillLink:
                if (skillLinkstate == SkillLinkState.LastAttack)
                {
                    skillLinkstate = SkillLinkState.Finish;
                    CloseLink(p);
                    next = eBattleState.Dead;
                    if (p.isTutorial && p.tutorialProgressManagement == eTutorialProgressManagement.SKILLLINK2) TutorialProgressToNext();
                }
                else if (skillContoroller.keep.Count > 0)
                {
                    // PlaySkillLink plays keep from its end, so the last card is the one just
                    // finished. It is taken off only now, after its action.
                    var card = skillContoroller.keep[^1];
                    skillContoroller.TensionUp(playerObject, card.unitPlace);
                    skillContoroller.keep.RemoveAt(skillContoroller.keep.Count - 1);
                    skillLinkCount += 1;
                    p.totalAtk += At(playerObject, playerIndex)?.parameter.GetAtk() ?? 0;
                    if (skillContoroller.keep.Count == 0)
                    {
                        // The cards are used up. A closing attack needs a link marked for it at
                        // its first card and at least two cards played; otherwise the link ends
                        // here.
                        if (doSkillLinkLastAttack && skillLinkCount > 1)
                        {
                            skillLinkstate = SkillLinkState.LastAttack;
                            p.lastAtack = true;
                            // Three cards with attacks adding up to 1003 give trunc(1003 × 2 ×
                            // 0.2) = 401 for the closing attack.
                            p.totalAtk = LinkTotalAtk(p.totalAtk, skillLinkCount);
                        }
                        else
                        {
                            skillLinkstate = SkillLinkState.Finish;
                            CloseLink(p);
                            next = eBattleState.Dead;
                        }
                        doSkillLinkLastAttack = false;
                    }
                    skillKeepObject?.ShowCount(skillContoroller.keep.Count);
                }
                actionController.SetSkillName(false);
                break;
            case eBattleState.Skill:
            {
                var card = skillContoroller.GetSkillOrder();
                // The owner is looked up through the card, so its tension rises before the card is
                // discarded.
                skillContoroller.TensionUp(playerObject, skillContoroller.GetSkillUnitPlace(card));
                skillContoroller.Discard(playerObject, card, false);
                if (At(playerObject, playerIndex) is { } badA && !badA.DamageSetBadState()) next = eBattleState.Dead;
                actionController.SetSkillName(false);
                break;
            }
            case eBattleState.Summon:
                At(playerObject, playSummonNo)?.TensionReset();
                playSummonNo = -1;
                if (At(playerObject, playerIndex) is { } badB && !badB.DamageSetBadState()) next = eBattleState.Dead;
                if (DataMgr.Instance?.user?.data.missionElement is { } m) m.guardianUsageFrequency += 1;
                actionController.SetSkillName(false);
                break;
            case eBattleState.Support:
                friendCount -= 1;
                doSupport = false;
                if (friendCount < 1)
                {
                    Grey(supportObjectDisplay);
                    if (DataMgr.Instance?.user?.data.missionElement is { } m2) m2.guardianUsageFrequency += 1;
                    SetSupportAvailable(false);
                }
                actionController.SetSkillName(false);
                break;
            case eBattleState.DeadSkill:
                if (p.deadSkill.Count > 0) p.deadSkill.RemoveAt(0);
                actionController.SetSkillName(false);
                next = eBattleState.Dead;
                break;
            case eBattleState.PlayerSkill:
                // Living units missing from the checker, such as revived ones, enter at 0, while
                // those already listed keep their gauge. Unit 0 merely lends its place as
                // acterIndex and is not charged a turn.
                for (int i = 0; i < playerObject.Length; i++)
                    if (playerObject[i] is { } u && u.IsActive() && u.IsLive() && !SpeedChecker.ContainsKey(i)) SpeedChecker.Add(i, 0);
                Ungrey(repairButton);
                break;
            default:
                // Puts an actor that won its turn by the gauge back in at 0. This is needed even
                // if it fell during the action, because AnimationDead looks at listed units alone.
                // A tactical enemy is still listed and keeps its gauge.
                if (acterIndex >= 0 && acterIndex < 10 && !SpeedChecker.ContainsKey(acterIndex)) SpeedChecker.Add(acterIndex, 0);
                if (p.battleState == eBattleState.Attack && At(playerObject, acterIndex) is { } attacker && acterIndex < 5)
                    attacker.TensionUp(eTensionRateType.Attack);
                if (p.battleState == eBattleState.EnemySkill) actionController.SetSkillName(false);
                UnitObject? self = acterIndex < 5 ? At(playerObject, playerIndex) : (UnitObject?)At(enemyObject, enemyIndex);
                // The bad state is settled at the end of the unit's own turn; the answer false
                // calls for the check for fallen units.
                if (self is not null && !self.DamageSetBadState()) next = eBattleState.Dead;
                break;
        }
        if (crashEffect is not null) crashEffect.SetActive(false);
    }

    /// <summary>The final attack of a link of <paramref name="count"/> cards: trunc(total × (count − 1) × 0.2).</summary>
    public static int LinkTotalAtk(int totalAtk, int count) => (int)(totalAtk * ((count - 1) * 0.2));

    /// <summary>
    /// Serves both ends of a link, with and without a closing attack. totalAtk goes back to 0
    /// because BookKeeping adds each card of the next link to it.
    /// </summary>
    private void CloseLink(BattleParameter p)
    {
        foreach (var picture in skillKeepImages) picture?.Object.SetActive(false);
        foreach (var link in skillLinkImages) link.SetActive(false);
        skillKeepObject?.animationAble(false);
        p.lastAtack = false;
        p.totalAtk = 0;
        skillContoroller.Discard(playerObject, null, false);
        skillKeepObject?.ShowCount(skillContoroller.keep.Count);
    }

    /// <summary>
    /// Starts the next step of a link, a kept card or the closing attack, and answers whether one
    /// was started. NextMove calls it for the first card, ActionEnd for the later steps.
    /// </summary>
    public bool PlaySkillLink()
    {
        var p = Parameter;
        if (skillLinkstate == SkillLinkState.LastAttack)
        {
            if (skillLinkCount < 2)
            {
                skillLinkstate = SkillLinkState.Finish;
                foreach (var picture in skillKeepImages) picture?.Object.SetActive(false);
                foreach (var link in skillLinkImages) link.SetActive(false);
                skillKeepObject?.animationAble(false);
                p.battleState = eBattleState.Dead;
                AnimationWait();
                return false;
            }
            // The skill number follows from the cards played: two cards use skill 1, three use
            // skill 2.
            StartRoutine(PlayerActionSet(SkillOf(skillLinkCount - 1), true));
            return true;
        }
        if (skillContoroller.keep.Count == 0)
        {
            skillLinkstate = SkillLinkState.None;
            p.battleState = eBattleState.Ready;
            return false;
        }
        var card = skillContoroller.keep[^1];
        acterIndex = playerIndex = card.unitPlace;
        StartRoutine(PlayerActionSet(card.skill, true));
        return true;
    }

    /// <summary>
    /// Returns the units to idle and passes on to AnimationDead when the state is Dead. During a
    /// link in Do it holds that back, so a fallen target stays until the link is over.
    /// </summary>
    public void AnimationWait()
    {
        crashEffect?.SetActive(false);
        if (!Parameter.isSkip)
        {
            foreach (var unit in playerObject) unit?.SetIdle();
            foreach (var unit in enemyObject) unit?.SetIdle();
        }
        if (skillLinkstate != SkillLinkState.Do && Parameter.battleState == eBattleState.Dead) AnimationDead();
    }

    /// <summary>
    /// Handles each fall once: a unit must be listed in SpeedChecker to be looked at and is removed
    /// as it falls, so later calls pass it by.
    /// </summary>
    public void AnimationDead()
    {
        for (int i = 0; i < enemyObject.Length; i++)
        {
            if (!SpeedChecker.ContainsKey(5 + i) || enemyObject[i] is not { } e || e.IsLive()) continue;
            // Counted before Dead is called, so that a DeadEnd made during the call finds its own
            // count. The answer false takes the count back.
            deadAnimationCount += 1;
            if (!e.Dead(DeadEnd)) deadAnimationCount -= 1;
            SpeedChecker.Remove(5 + i);
            Report($"Down Enemy {i}");
        }
        bool partyLeft = false, fell = false;
        // Copied to a list because the loop removes keys from the checker.
        foreach (var k in SpeedChecker.Keys.Where(k => k < 5).ToList())
        {
            if (At(playerObject, k) is not { } u) continue;
            if (u.IsLive())
            {
                partyLeft = true;
                continue;
            }
            deadAnimationCount += 1;
            if (!u.Dead(DeadEnd)) deadAnimationCount -= 1;
            fell = true;
            SpeedChecker.Remove(k);
            Report($"Down Unit {k}");
        }
        if (!partyLeft) Grey(repairButton);
        if (fell)
        {
            // Done once after the loop, for all units that fell together; if no kept card is left,
            // the display of kept cards is reset too.
            skillContoroller.UnavailableCard(playerObject);
            if (skillContoroller.keep.Count == 0) skillKeepObject?.Reset(false);
            if (battleData is not null) battleData.deathFlag = true;
        }
    }

    public void DeadEnd()
    {
        deadAnimationCount -= 1;
        DeadAnimationFinishCheck();
    }

    /// <summary>
    /// The state goes back to Ready when the last counted fall is over. A count below 0 is set to
    /// 0, or the next falls would be counted short.
    /// </summary>
    public void DeadAnimationFinishCheck()
    {
        if (deadAnimationCount > 0) return;
        deadAnimationCount = 0;
        Parameter.battleState = eBattleState.Ready;
    }

    // ---- player skills ----

    public void UnitRepair() => SendActivation(1, UnitRepairCallBack);

    public void UnitRevaival() => SendActivation(0, UnitRevaivalCallBack);

    public void UnitStop() => SendActivation(2, UnitStopCallBack);

    /// <summary>
    /// kind is 0 for revival, 1 for repair and 2 for stop, the same number as the skill's place in
    /// PlayerSkillList. callBack starts the skill, and the other callback drops the request.
    /// </summary>
    private void SendActivation(int kind, Action callBack)
    {
        Parameter.battleState = eBattleState.PlayerSkillWait;
        Report($"PlayerSkillActivate {kind}");
        StartRoutine(battleData!.PlayerSkillActivateCommunication(kind, callBack, () => PlayerSkillDropped(kind)));
    }

    /// <summary>A player skill that cannot be played (refused, or no subject): its flag is cleared, the button and
    /// the points shown again, and the battle goes on.</summary>
    private void PlayerSkillDropped(int kind)
    {
        if (kind == 0) isRevival = false;
        else if (kind == 1) isRepair = false;
        else isStop = false;
        Ungrey(repairButton);
        playerSkillCount?.PlayerSkillDisplay();
        Parameter.battleState = eBattleState.Ready;
    }

    /// <summary>
    /// Repair needs a living unit and takes the first one, looked up when the callback comes.
    /// Clearing isRepair before the start keeps NextMove from sending the request again.
    /// </summary>
    public void UnitRepairCallBack()
    {
        int first = Array.FindIndex(playerObject, u => u is not null && u.IsLive());
        if (first < 0)
        {
            PlayerSkillDropped(1);
            return;
        }
        isRepair = false;
        StartPlayerSkill(first, PlayerSkillList.ElementAtOrDefault(1), At(playerObject, first));
    }

    /// <summary>
    /// Takes unit 0 whether it is alive or not, since unlike repair this skill needs no living unit
    /// to start from.
    /// </summary>
    public void UnitRevaivalCallBack()
    {
        isRevival = false;
        StartPlayerSkill(0, PlayerSkillList.ElementAtOrDefault(0), At(playerObject, 0));
    }

    /// <summary>
    /// One living enemy anywhere is enough to go on, though the effect is placed on enemy 0, which
    /// is also made the receiver.
    /// </summary>
    public void UnitStopCallBack()
    {
        if (!AnyEnemyAlive())
        {
            PlayerSkillDropped(2);
            return;
        }
        isStop = false;
        enemyIndex = 0;
        StartPlayerSkill(0, PlayerSkillList.ElementAtOrDefault(2), At(enemyObject, 0));
    }

    /// <summary>
    /// acterIndex 0 puts the action on the party's side, so ActionEnd takes an enemy as receiver.
    /// The state must be PlayerSkill before ActionEnd starts, because BookKeeping chooses by it. A
    /// missing skill is replaced by a blank one.
    /// </summary>
    private void StartPlayerSkill(int unit, Skill? skill, UnitObject? anchorUnit)
    {
        var p = Parameter;
        playerIndex = unit;
        p.playerBurff = false;
        acterIndex = 0;
        playerSkillCount?.PlayerSkillDisplay();
        battleRange = actionController.SetAction(skill ?? new Skill(), At(playerObject, unit), Party, Enemies);
        var anchor = actionController.SetSingleEffect(anchorUnit);
        if (!p.isSkip)
        {
            BattleCommon.ChangeSpeed(anchor);
            actionController.SetSkillName(true);
        }
        p.battleState = eBattleState.PlayerSkill;
        Report($"PlayerSkill {skill?.name}");
        StartRoutine(ActionEnd(null));
    }

    /// <summary>
    /// Takes the mark off the old target before setting the new one. If the new place is empty or
    /// refuses the mark, the cursor falls back to 0 without a sound.
    /// </summary>
    public void SetTarget(int index)
    {
        At(enemyObject, targetCursor)?.SetTarget(false);
        targetCursor = index;
        if (At(enemyObject, index)?.SetTarget(true) ?? false) SoundUtil.Bse.Play("BSE_008");
        else targetCursor = 0;
    }
}
