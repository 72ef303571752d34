using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

// The field skills, the full-screen effects, the unit voices and leaving the battle. This form shows no effect:
// it moves the state as the effects' ends do, plays the field skills' hits and the voices' lines.
public sealed partial class BattleManager
{
    public const string QuestSceneName = "Quest";

    /// <summary>The field skills of the battle, played as the enemy side's skills against the party.</summary>
    public IEnumerator FieldEffect()
    {
        var p = Parameter;
        var next = eBattleState.Ready;
        foreach (var id in battleData!.fieldEffect.fieldEffect)
        {
            if (At(enemyObject, 0) is null) break; // the field's actor is the first enemy; a wave without one casts none
            var skill = SkillOf(id);
            battleRange = actionController.SetAction(skill, At(enemyObject, 0), Enemies, Party);
            Report($"FieldSkill {skill.name}");
            if (!p.isSkip)
            {
                BattleCommon.ChangeSpeed(actionController.GetFieldeEffect());
                actionController.SetSkillName(true);
                yield return new WaitForSeconds(0.2f);
            }
            bool isLink = skillLinkstate is SkillLinkState.Do or SkillLinkState.LastAttack;
            actionController.isActionEnd = false;
            if (p.isSkip)
            {
                actionController.EffectEnd2();
                while (!actionController.isActionEnd)
                    if (!actionController.NextAction(null, isLink)) next = eBattleState.Dead;
                actionController.SetSkillName(false);
                continue;
            }
            while (Pauser.isPause) yield return null;
            actionController.Play(true);
            // Hits apply as the effect reports them; what an effect that ends or gives up leaves unapplied applies then.
            var wait = new ActionController.LimitedWait("the field effect " + actionController.GetTargetEffectName());
            while (true)
            {
                bool ended = actionController.EffectEnd();
                bool expired = !ended && wait.Expired();
                int hits = ended || expired ? int.MaxValue : actionController.GetActionCount().Count;
                for (int h = 0; h < hits && !actionController.isActionEnd; h++)
                    if (!actionController.NextAction(null, isLink)) next = eBattleState.Dead;
                if (ended) break;
                if (expired)
                {
                    actionController.EffectEnd2();
                    break;
                }
                yield return null;
            }
            foreach (var unit in playerObject) while (unit is { } u && u.IsActive() && !u.IsEffectEnd()) yield return null;
            foreach (var unit in enemyObject) while (unit is { } u && u.IsActive() && !u.IsEffectEnd()) yield return null;
            while (p.callBackCount > 0) yield return null;
            actionController.SetSkillName(false);
        }
        p.battleState = next;
        if (next == eBattleState.Dead) AnimationWait();
        TouchRejecter.Touch(true);
        waveTouchRejector?.SetActive(false);
        if (p.isTutorial) TutorialProgressToNext();
    }

    /// <summary>The entry or exit effects of a wave; their end moves the state on.</summary>
    public IEnumerator EntireScreenEffect(List<string> entireScreenEffectName)
    {
        var p = Parameter;
        if (p.battleState == eBattleState.Exit)
            foreach (var enemy in enemyObject)
                while (enemy is { } e && e.IsActive()) yield return null;
        if (!p.isSkip)
        {
            foreach (var name in entireScreenEffectName)
            {
                if (actionController.GetEntireScreenEffect(name, entireScreenEffectBase) is not { } effect) break;
                effect.SetActive(true);
                var animator = effect.GetComponentInChildren<Engine.Animation.Animator>();
                while (animator is not null && animator.GetCurrentStateInfo(0) is var info && info.NormalizedTime < info.Length) yield return null;
                effect.SetActive(false);
            }
        }
        if (p.battleState == eBattleState.WaveStart)
        {
            p.battleState = eBattleState.FieldSkill;
        }
        else if (p.battleState == eBattleState.Exit)
        {
            p.battleState = eBattleState.NextWaveFadeOut;
            if (wave < maxWave)
            {
                if (p.isSkip) NextWave();
                else RunFade(() => Fade.CoBlackOut(Fade.MaskTexture.Line, NextWave), NextWave);
            }
        }
    }

    /// <summary>The line a unit of voice set <paramref name="unitIndex"/> says on an occasion; monsters, units without
    /// a voice set and skip mode say nothing.</summary>
    public void ToMakeUnitVoice(int skeletonFlip, int unitIndex, eBattleVoice battleVoice, int index)
    {
        var labels = VoiceLabels(skeletonFlip, unitIndex, battleVoice, index);
        if (labels.Length == 0) return;
        Report($"Voice {string.Join(",", labels)}");
        StartRoutine(SystemVoice.CoPlay(labels, 0.1f));
    }

    public string[] VoiceLabels(int skeletonFlip, int unitIndex, eBattleVoice battleVoice, int index) =>
        ChooseVoice(DataMgr.Instance?.skillData?.skillLinkVoice, DataMgr.Instance?.unitData?.unitResourceTable,
            battleVoice == eBattleVoice.BattleSkillLink ? skillContoroller.GetSkillLinkcharId() : [],
            BattleParameter.Instance?.isSkip ?? false, BattleParameter.Instance?.presentationRand ?? RandomSource.Shared,
            skeletonFlip, unitIndex, battleVoice, index);

    /// <summary>
    /// The labels a unit says: nothing for a monster, voice set −1 or in skip mode; on a link the whole voice list
    /// of the first link-voice entry whose characters are all among <paramref name="links"/> (an entry naming none
    /// fits any link); otherwise one label of the occasion's list of the unit's resource row, the first, one drawn
    /// or the one at <paramref name="index"/>. A voice set without a row or list, or an index past the list, says nothing.
    /// </summary>
    public static string[] ChooseVoice(IReadOnlyList<LinkVoiceList>? linkVoices, IReadOnlyList<UnitMgr.UnitResource>? resources,
        IReadOnlyCollection<int> links, bool skip, RandomSource rand, int skeletonFlip, int unitIndex, eBattleVoice battleVoice, int index)
    {
        if (skeletonFlip != 0 || unitIndex == -1 || skip) return [];
        if (battleVoice == eBattleVoice.BattleSkillLink)
        {
            if (linkVoices is null || unitIndex < 0 || unitIndex >= linkVoices.Count) return [];
            var chosen = (linkVoices[unitIndex].linkVoiceList ?? []).FirstOrDefault(v => v.charId is not { Count: > 0 } ids || ids.All(links.Contains));
            return chosen?.voice is { Count: > 0 } voices ? [.. voices] : [];
        }
        if (resources is null || unitIndex < 0 || unitIndex >= resources.Count) return [];
        var r = resources[unitIndex];
        string? Pick(List<string>? list, string how) => list is not { Count: > 0 } ? null : how switch
        {
            "first" => list[0],
            "draw" => list[rand.Range(0, list.Count)],
            _ => index >= 0 && index < list.Count ? list[index] : null,
        };
        var label = battleVoice switch
        {
            eBattleVoice.BattleStart => Pick(r.battleStart, "first"),
            eBattleVoice.BattleNormalAtack => Pick(r.battleNormalAtack, "draw"),
            eBattleVoice.BattleSkillAtack => Pick(r.battleSkillAtack, "index"),
            eBattleVoice.BattleGuardianReady => Pick(r.battleGuardianReady, "first"),
            eBattleVoice.BattleGuardianSummon => Pick(r.battleGuardianSummon, "first"),
            eBattleVoice.BattleDamage => Pick(r.battleDamage, "draw"),
            eBattleVoice.BattleDead => Pick(r.battleDead, "first"),
            eBattleVoice.BattleHealed => Pick(r.battleHealed, "first"),
            eBattleVoice.BattleFinish => Pick(r.battleFinish, "first"),
            eBattleVoice.BattleResult => Pick(r.battleResult, "draw"),
            eBattleVoice.BattleTalk => Pick(r.battleTalk, "index"),
            _ => null,
        };
        return label is null ? [] : [label];
    }

    /// <summary>Leaves the battle: the resume save goes, the pause registry is cleared, the screen blacks out and the
    /// battle's bundles are unloaded before the scene changes.</summary>
    public void MoveSceen()
    {
        battleData?.InterruptionDataDelete();
        Pauser.Clear();
        BattleParameter.Instance?.Let(p => p.battleState = eBattleState.Result);
        Report("MoveSceen");
        RunFade(() => Fade.CoBlackOut(0.5f, UnloadBattleAssetBundles), UnloadBattleAssetBundles);
    }

    /// <summary>The scene the battle returns to: the tutorial's, the quest's or Home.</summary>
    public string ReturnScene() =>
        BattleParameter.Instance?.isTutorial ?? false ? TutorialSceneCtrl.SceneName
        : battleData?.GetPracticalBattleType() == BattleData.PracticalBattleType.Quest ? QuestSceneName
        : HomeScene.SceneName;

    public void UnloadBattleAssetBundles()
    {
        DataMgr.Instance?.abLoader?.UnloadBattleAssetBundles(true);
        if (Fade.Instance is null) return;
        StartRoutine(Fade.CoTransScene(ReturnScene(), 0.5f, 0.5f, false, true, null, null));
    }

    public ResultWindow? resultWindow;

    /// <summary>The result window after a won stage battle: the party by its store indexes, the stage's missions,
    /// and the scene change as its continuation; the favourite character (or the first living unit) says its line.</summary>
    public void ResultInit()
    {
        var data = battleData!;
        if (resultWindow is null)
        {
            resultWindow = ResultWindow.Build(Object);
            BattleScene.DrawOver(resultWindow.Object);
        }
        resultWindow.resultData = data.resultData;
        var indexes = data.playerList.Select(p => p.index).ToList();
        resultWindow.Init(indexes, playerResultObject, StageMissions(data), MoveSceen);
        resultWindow.Object.SetActive(true);
        Report("Result");
        int favourite = DataMgr.Instance?.user?.data.userProfile?.favoriteCharaId ?? -1;
        var living = playerObject.Where(u => u is not null && u.IsActive() && u.IsLive()).Select(u => u!).ToList();
        var speaker = living.FirstOrDefault(u => u.player?.charId == favourite) ?? living.FirstOrDefault();
        speaker?.ToMakeVoice(eBattleVoice.BattleResult);
    }

    private static XmlTableCommon.StageMissionList? StageMissions(BattleData data)
    {
        var s = data.interruptionData;
        var hub = DataMgr.Instance;
        var events = hub?.eventMgr;
        List<BattleXmlData.BattleData>? list = events is { } e && e.IsInEvent() ? e.eventData?.listEventBattle
            : hub?.battleData?.tableBattle?.ElementAtOrDefault((int)s.typeBattle)?.list;
        var record = list?.ElementAtOrDefault(s.indexBattle);
        return record?.controlData?.listStage?.ElementAtOrDefault(s.indexBattleStage)?.missionList;
    }
}
