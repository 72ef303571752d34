/*
 * Plays what happens inside a turn of the run. NextMove starts one CoPerform routine for the
 * tapped slot; it fades out the old speech bubble, shows the popups, plays a script label of the
 * unit and, once the turn is logged, goes back through ToWaitMode. A battle is split in two:
 * CoPerformBattleStart leaves the scene, and InitializeScene calls CoPerformBattleEnd when the
 * scene is set up again. Word and talk labels come from per-slot bags that SetupScripts must fill
 * first, and the routines share Run, selectIndex and the touch flags with the rest of the class.
 */
using System.Collections;
using Brenik.Lib;
using Brenik.Util;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Animation;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

// The events of a turn, each played with the tapped card's unit and ended by logging the turn (which writes the
// resume save) and handing back to the wait for a tap.
public sealed partial class QuestManager
{
    public enum EnumLabelType
    {
        Start = 0,
        Common = 1,
        Select = 2,
        Item = 3,
        Encount = 4,
        Result = 5,
    }


    public static string GetScriptName(int unitIndex) => Resource(unitIndex)?.systemScript ?? "";

    /// <summary>
    /// Null when the unit has no row, the row has no list for the type, or the index is outside the
    /// list; CoPlayLabel takes null as nothing to play.
    /// </summary>
    public static string? GetScriptLabel(int unitIndex, EnumLabelType type, int labelIndex)
    {
        var list = Labels(Resource(unitIndex), type);
        return list is not null && labelIndex >= 0 && labelIndex < list.Count ? list[labelIndex] : null;
    }

    /// <summary>
    /// Tries the row at position unitIndex first and searches the table by index only when that row
    /// belongs to another unit, so gaps or a different order in the table still work. An empty
    /// slot's -1 gives null.
    /// </summary>
    private static UnitMgr.UnitResource? Resource(int unitIndex)
    {
        var rows = DataMgr.Require().unitData?.unitResourceTable;
        if (rows is null || unitIndex < 0) return null;
        return unitIndex < rows.Count && rows[unitIndex].index == unitIndex ? rows[unitIndex] : rows.Find(r => r.index == unitIndex);
    }

    private static List<string>? Labels(UnitMgr.UnitResource? row, EnumLabelType type) => type switch
    {
        EnumLabelType.Start => row?.questStart,
        EnumLabelType.Common => row?.questCommon,
        EnumLabelType.Select => row?.questSelect,
        EnumLabelType.Item => row?.questItem,
        EnumLabelType.Encount => row?.questEncount,
        EnumLabelType.Result => row?.questResult,
        _ => null,
    };

    /// <summary>New bags for every slot: a filled slot's hold the indexes of its unit's word and talk labels.</summary>
    public void SetupScripts()
    {
        Run.listShuffledAWordIndices = [];
        Run.listShuffledSelectIndices = [];
        // Every slot gets a bag, even an empty one, because DrawLabel uses the slot number as the
        // position in these lists; skipping a slot would shift the later units' bags.
        for (var slot = 0; slot < 5; slot++)
        {
            var words = new QuestDataManager.ShuffledIndices();
            var talks = new QuestDataManager.ShuffledIndices();
            var row = Resource(UnitAt(slot));
            if (UnitAt(slot) != -1 && row is not null)
            {
                for (var i = 0; i < (row.questCommon?.Count ?? 0); i++) words.Add(i);
                for (var i = 0; i < (row.questSelect?.Count ?? 0); i++) talks.Add(i);
            }
            Run.listShuffledAWordIndices.Add(words);
            Run.listShuffledSelectIndices.Add(talks);
        }
    }

    /// <summary>A label drawn from the slot's bag; "" when the bag is empty (no line is played then).</summary>
    private string DrawLabel(int slot, EnumLabelType type)
    {
        // Only Common draws from the word bags; any other type falls to the talk bags, so callers
        // pass Common or Select.
        var bags = type == EnumLabelType.Common ? Run.listShuffledAWordIndices : Run.listShuffledSelectIndices;
        if (slot < 0 || slot >= bags.Count) return "";
        // The bag holds positions in the unit's label list, not labels, and a negative index means
        // that nothing is left to draw.
        var index = bags[slot].GetIndex();
        return index < 0 ? "" : GetScriptLabel(UnitAt(slot), type, index) ?? "";
    }

    /// <summary>
    /// Sets the text and switches the bubble's object on, but leaves its alpha alone;
    /// CoFadeInFukidashi makes it visible.
    /// </summary>
    public void SetWord(string serif)
    {
        fukidashiObject?.SetActive(true);
        if (fukidashiTxt is not null) fukidashiTxt.Text = serif;
    }

    /// <summary>Plays one label and waits for its first line (or its end when it has none); an empty label plays nothing.</summary>
    private IEnumerator CoPlayLabel(int unitIndex, string? label, Action<Adv2Mgr.ResultData>? onResult = null, Action? onEnd = null)
    {
        if (string.IsNullOrEmpty(label))
        {
            // The end is reported here too, so a caller that waits for onEnd, as CoPerformTalk
            // does, is not left hanging by an empty label.
            onEnd?.Invoke();
            yield break;
        }
        var arrived = false;
        var ended = false;
        // The scenario runs as a routine of its own, because the turn must go on after the first
        // line while the script itself may still be waiting for a tap. Lines that come later reach
        // the same callback.
        StartRoutine(CoRunScenario(GetScriptName(unitIndex), label, result =>
        {
            if (onResult is not null) onResult(result);
            else SetWord(result.message);
            arrived = true;
        }, () =>
        {
            ended = true;
            onEnd?.Invoke();
        }));
        while (!arrived && !ended) yield return null;
        // A script that ended without a line has set no text, so the bubble stays hidden.
        if (arrived) yield return CoFadeInFukidashi(null);
    }

    private static IEnumerator CoRunScenario(string script, string label, Action<Adv2Mgr.ResultData> callback, Action end)
    {
        yield return Adv2Mgr.CoStartScenario(script, label, callback);
        end();
    }

    public IEnumerator CoFadeInFukidashi(Action? action)
    {
        if (buCanvasGroup is null) yield break;
        buCanvasGroup.Object.SetActive(true);
        // The step is fixed once, before the loop. At 30 frames a second or faster it is 1/30 × 3
        // = 0.1, so the fade takes about ten frames; at 10 frames a second it is 0.3, which makes
        // four.
        var speed = Math.Max(Time.Delta, 1f / 30f) * 3f;
        while (buCanvasGroup.Alpha < 1f)
        {
            buCanvasGroup.Alpha += speed;
            yield return null;
        }
        buCanvasGroup.Alpha = 1f;
        action?.Invoke();
    }

    public IEnumerator CoFadeOutFukidashi(Action? action)
    {
        // Without a canvas group the routine ends at once and the action is not called.
        if (buCanvasGroup is null) yield break;
        var speed = Math.Max(Time.Delta, 1f / 30f) * 3f;
        while (buCanvasGroup.Alpha > 0f)
        {
            buCanvasGroup.Alpha -= speed;
            yield return null;
        }
        buCanvasGroup.Alpha = 0f;
        // The object is hidden only at alpha 0; SetWord switches it on again for the next line.
        fukidashiObject?.SetActive(false);
        action?.Invoke();
    }

    /// <summary>
    /// Plays the popups in waves one second apart, each card 0.1 s after the one before. With exp
    /// and trust, card 2 shows exp at 0.2 s and trust at 1.2 s, and, if it was the tapped one, the
    /// bonus at 2.2 s. bonusIndex only turns the bonus on or off: the card that gets it is
    /// Run.pushIndex.
    /// </summary>
    public IEnumerator PerformPopup(bool exp, bool trust, int bonusIndex, bool selectedOnly)
    {
        float trustDelay = 0f, bonusDelay = 0f;
        if (exp)
        {
            trustDelay = 1f;
            bonusDelay = 1f;
            SoundUtil.Sse.Play("SSE_031");
        }
        if (trust)
        {
            StartRoutine(PlayWithDelay("SSE_032", trustDelay));
            bonusDelay += 1f;
        }
        for (var i = 0; i < cardButton.Count; i++)
        {
            var card = cardButton[i];
            if (!card.Object.ActiveSelf || (selectedOnly && i != Run.pushIndex)) continue;
            // Ends a popup left from an earlier call before new ones are started on the same card.
            card.StopPopup();
            if (exp) StartRoutine(card.DoPopup(QuestCard.PopupType.Exp, i * 0.1f));
            if (trust) StartRoutine(card.DoPopup(QuestCard.PopupType.Trust, i * 0.1f + trustDelay));
        }
        if (bonusIndex != -1 && Run.pushIndex < cardButton.Count)
        {
            StartRoutine(PlayWithDelay("SSE_033", bonusDelay));
            StartRoutine(cardButton[Run.pushIndex].DoPopup(QuestCard.PopupType.Bonus, bonusDelay + Run.pushIndex * 0.1f));
        }
        // The popups run as separate routines, so this fixed wait is what holds the turn back for
        // them; it passes even when no popup was asked for.
        yield return new WaitForSeconds(3f);
        if (Run.pushIndex < cardButton.Count) cardButton[Run.pushIndex].StopPopup();
    }

    public static IEnumerator PlayWithDelay(string sse, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        SoundUtil.Sse.Play(sse);
    }

    public const float DimSeconds = 0.25f;

    /// <summary>Plays a logo's state and waits until its animation has hidden it; with <paramref name="showBG"/> the
    /// dimming layer fades up behind it first and away after.</summary>
    public IEnumerator ShowLogoAnimation(Animator? anim, string stateName, bool showBG) =>
        PlayLogo(anim, stateName, showBG ? cgAnimationBG : null);

    /// <summary>The logo routine over an optional dimming layer: the layer is shown and tweened up over 0.25 s, the
    /// logo shown and its state played, the routine waits frame by frame until the logo's object is hidden, then the
    /// layer is tweened down and hidden when done (the routine does not wait for that).</summary>
    public static IEnumerator PlayLogo(Animator? anim, string stateName, CanvasGroup? dimming)
    {
        if (anim is null) yield break;
        if (dimming is not null)
        {
            // An earlier logo's fade down is not waited for and may still be running on this
            // layer; it is stopped first, or it would work against the fade up and hide the layer
            // when done.
            Tweening.Kill(dimming);
            dimming.Object.SetActive(true);
            dimming.TweenFade(1f, DimSeconds).SetTarget(dimming);
        }
        anim.Object.SetActive(true);
        // The wait below ends only when the logo's object is switched off or destroyed, so the
        // state played here must end by hiding it.
        anim.Play(stateName);
        while (anim.IsAlive && anim.Object.ActiveSelf) yield return null;
        if (dimming is not null)
            dimming.TweenFade(0f, DimSeconds).SetTarget(dimming).OnComplete(() =>
            {
                // The scene may be torn down before the fade ends, so the layer is checked before
                // it is touched.
                if (dimming.IsAlive) dimming.Object.SetActive(false);
            });
    }

    /// <summary>
    /// The opening of a tapped turn: the last turn's bubble goes before the popups rise.
    /// Run.pushIndex is never -1 after a tap, so the bonus popup is on.
    /// </summary>
    private IEnumerator CoCommonSteps()
    {
        yield return CoFadeOutFukidashi(null);
        yield return PerformPopup(true, true, Run.pushIndex, false);
    }

    /// <summary>Shows the card row and plays its "ShowCard".</summary>
    private void ShowCards()
    {
        cardListObject?.SetActive(true);
        animCards?.Play(QuestClips.ShowCard);
    }

    /// <summary>Plays the card row's "HideCard", which sinks it out of sight.</summary>
    private void HideCards()
    {
        // The clip is played only while the row is active in the hierarchy; otherwise the row is
        // just switched off.
        if (animCards is { } cards && cards.Object.ActiveInHierarchy) cards.Play(QuestClips.HideCard);
        else cardListObject?.SetActive(false);
    }

    /// <summary>The card row's "ShowCard" or "HideCard" is still playing.</summary>
    public bool IsCardAnimationPlaying() =>
        animCards is { } cards && cards.Object.ActiveInHierarchy && cards.GetCurrentStateInfo() is var state
        && (state.IsName(QuestClips.ShowCard) || state.IsName(QuestClips.HideCard)) && state.NormalizedTime < 1f;

    /// <summary>An item found: the counter rises and the item burst plays over it.</summary>
    private void ItemFound()
    {
        // Changes the count only; the shown number follows when the caller runs UpdateUI.
        Run.itemCount++;
        particleItemCount?.Emit();
    }

    /// <summary>
    /// The greeting before the first tap. It belongs to no turn, so it neither logs nor returns to
    /// the wait; ToWaitMode calls it and carries on itself.
    /// </summary>
    public IEnumerator CoPerformStart(int unitIndex)
    {
        yield return CoPlayLabel(unitIndex, GetScriptLabel(unitIndex, EnumLabelType.Start, 0));
    }

    /// <summary>
    /// The plain turn, also used by NextMove when no event was dealt or its type has no routine.
    /// </summary>
    public IEnumerator CoPerformAWord(int unitIndex)
    {
        yield return CoCommonSteps();
        yield return CoPlayLabel(unitIndex, DrawLabel(Run.pushIndex, EnumLabelType.Common));
        dataMgr.AddLog("", 0, false);
        yield return ToWaitMode();
    }

    public IEnumerator CoPerformTreasure(int unitIndex)
    {
        yield return CoCommonSteps();
        HideCards();
        SoundUtil.Sse.Play("SSE_034");
        yield return ShowLogoAnimation(animGetItemLogo, QuestClips.ItemGet, false);
        yield return CoPlayLabel(unitIndex, GetScriptLabel(unitIndex, EnumLabelType.Item, 0));
        // The item is counted before AddLog, since logging writes the save and the item should be
        // in it.
        ItemFound();
        dataMgr.AddLog("", 0, false);
        UpdateUI(false);
        ShowCards();
        yield return ToWaitMode();
    }

    public IEnumerator CoPerformTalk(int unitIndex)
    {
        yield return CoCommonSteps();
        HideCards();
        var label = DrawLabel(Run.pushIndex, EnumLabelType.Select);
        // -1 means that no branch is chosen yet; it must be reset before the script starts, or the
        // choice of an earlier talk would end the wait below at once.
        selectIndex = -1;
        var ended = false;
        yield return CoPlayLabel(unitIndex, label, result =>
        {
            if (result.branchs.Count > 0)
            {
                selectString = "";
                FillChoices(result.branchs);
                selectListObject?.SetActive(true);
            }
            else SetWord(result.message);
        }, () => ended = true);
        // CoPlayLabel returns at the first line, so the tap is armed here to let the player move
        // the script on towards its choice.
        WaitAdv();
        var waited = 0f;
        while (selectIndex == -1 && !ended)
        {
            if (Run.auto && isWaitingAdv)
            {
                // The time is capped at the limit, so when a voice outlasts it the script moves on
                // in the first frame after the voice stops. WaitAdv then arms the next step,
                // because Touched has cleared the flag.
                waited = Math.Min(waited + Time.Delta, Adv2Mgr.GetMsgAutoTime());
                if (waited >= Adv2Mgr.GetMsgAutoTime() && !IsVoicePlaying())
                {
                    waited = 0f;
                    Touched();
                    WaitAdv();
                }
            }
            yield return null;
        }
        // The talk can end with the tap still armed, for example when the label was empty, so the
        // flag and the touch layer are cleared here.
        isWaitingAdv = false;
        TouchCanvas?.SetActive(false);
        // A talk whose script ends without offering a choice ends as its first branch.
        if (selectIndex == -1) selectIndex = 0;
        selectListObject?.SetActive(false);
        var rewards = TalkRewards();
        // A branch beyond the reward list gives null, which counts as no reward.
        var reward = rewards is not null && selectIndex < rewards.Count ? rewards[selectIndex] : null;
        var shown = false;
        // An item reward adds one to the counter whatever its num is, and this path shows the item
        // logo instead of the exp and trust popups.
        if (reward?.item is { num: >= 1 })
        {
            SoundUtil.Sse.Play("SSE_034");
            yield return ShowLogoAnimation(animGetItemLogo, QuestClips.ItemGet, false);
            ItemFound();
            yield return CoFadeOutFukidashi(null);
        }
        else
        {
            yield return CoFadeOutFukidashi(null);
            ShowCards();
            // Remembers that the row is already back, so that "ShowCard" is not played a second
            // time after the log.
            shown = true;
            while (IsCardAnimationPlaying()) yield return null;
            // The popups sit on the cards, so they start only after the row has finished rising. A
            // null reward makes both comparisons false.
            yield return PerformPopup(reward?.exp > 0, reward?.trust > 0, -1, true);
        }
        // Logs the branch's index in the script, not the position of its button, which FillChoices
        // has shuffled.
        dataMgr.AddLog(label, selectIndex, false);
        UpdateUI(false);
        if (!shown) ShowCards();
        yield return ToWaitMode();
    }

    /// <summary>The talk's rewards by branch: the first choice list of the talk table.</summary>
    public static List<QuestScriptXmlData.QuestSelect.Select>? TalkRewards() =>
        DataMgr.Require().questScriptData?.listQuestSelectList is { Count: > 0 } lists && lists[0].questSelect is { Count: > 0 } selects
            ? selects[0].select : null;

    /// <summary>The branches in a random order; each button remembers its branch's index in the script.</summary>
    private void FillChoices(List<string> branches)
    {
        if (selectList is null) return;
        var pool = new List<int>();
        // Only as many branches as there are buttons enter the pool. With three branches and four
        // buttons the pool is 0, 1, 2 and the fourth button is hidden.
        for (var i = 0; i < branches.Count && i < selectList.select.Count; i++) pool.Add(i);
        for (var i = 0; i < selectList.select.Count; i++)
        {
            var button = selectList.select[i];
            if (pool.Count == 0)
            {
                button.Object.SetActive(false);
                continue;
            }
            var at = RandomSource.Shared.Range(0, pool.Count);
            var branch = pool[at];
            // Taking the drawn branch out keeps it from showing twice: if 1 is drawn from 0, 1, 2,
            // the next button draws from 0 and 2.
            pool.RemoveAt(at);
            var text = branches[branch];
            button.Object.SetActive(true);
            button.SetInit(text, () => PushSelect(text, branch));
        }
    }

    public void PushSelect(string s, int index)
    {
        SoundUtil.SseClickOk();
        // Setting the index is what ends the wait in CoPerformTalk.
        selectIndex = index;
        selectString = s;
        Adv2Mgr.SetSelectionText(s);
    }

    /// <summary>
    /// Keeps the text only; selectIndex is unchanged, so this overload does not end a talk.
    /// </summary>
    public void PushSelect(string s) => selectString = s;

    /// <summary>
    /// Leaves the turn unlogged when the battle can start, because its result is known only in
    /// CoPerformBattleEnd.
    /// </summary>
    public IEnumerator CoPerformBattleStart(int unitIndex)
    {
        yield return CoCommonSteps();
        HideCards();
        // InitializeScene reads this flag to tell a return from battle from an ordinary start or
        // resume.
        dataMgr.battleStarted = true;
        dataMgr.battleResult = false;
        yield return CoPlayLabel(unitIndex, GetScriptLabel(unitIndex, EnumLabelType.Encount, 0));
        // Auto play has nobody to tap, so it waits for the voice to end instead.
        if (!Run.auto) yield return WaitTouch();
        else while (IsVoicePlaying()) yield return null;
        if (questEvent is null || !dataMgr.SetQuestBattleData(questEvent))
        {
            // An event without an enemy party has no battle to hand over: the turn is logged lost and the run goes on here.
            dataMgr.battleStarted = false;
            dataMgr.AddLog("", 0, false);
            ShowCards();
            yield return ToWaitMode();
            yield break;
        }
        Tips.Require().TipsOn();
        Phase = "battle";
        yield return Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, BeforeDestroy);
    }

    /// <summary>
    /// Second half of a battle turn, run after the scene is set up again. The popups were shown
    /// before the battle, so CoCommonSteps is not repeated.
    /// </summary>
    public IEnumerator CoPerformBattleEnd(int unitIndex)
    {
        Phase = "battle end";
        if (dataMgr.battleResult)
        {
            SoundUtil.Sse.Play("SSE_034");
            yield return ShowLogoAnimation(animGetItemLogo, QuestClips.ItemGet, false);
            ItemFound();
        }
        yield return CoPlayLabel(unitIndex, DrawLabel(Run.pushIndex, EnumLabelType.Common));
        // Cleared before AddLog writes the save, while battleResult is reset only after the log
        // has taken it.
        dataMgr.battleStarted = false;
        dataMgr.AddLog("", 0, dataMgr.battleResult);
        dataMgr.battleResult = false;
        UpdateUI(false);
        ShowCards();
        yield return ToWaitMode();
    }
}
