/*
 * Turns the player's button presses into flags and states on the battle manager, with most actions
 * carried out elsewhere. Paid or costed commands run in a chain: a dialog receives a handler's
 * name, the handler checks again and starts a communication routine, and that routine's callback
 * raises the flag or changes the state. Pauser.isPause doubles as the open or closed state of the
 * windows. Skip and auto play share skillAuto, and a continue ends in UnitRevaivalEnd, which
 * clears the pending commands before the battle state returns to Ready.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The player's commands: the player skills and their window, the skill-point recovery, support, cards, link,
// summon, the menu with skip and auto play, the continue and the retreat.
public sealed partial class BattleManager
{
    public const int SkillPointMax = 10;
    public const string ConfirmSuffix = "\nよろしいですか？";
    public const string ErrorTitle = "エラー";
    public const string TensionFullText = "既にテンションは最大です。";
    public const string NoEnemyText = "敵は存在しません。";
    public const string RecoverTitle = "スキルポイントの回復確認";
    public const string RetryTitle = "リトライ確認";
    public const string RetireTitle = "撤退確認";
    public const string RetireText = "バトルから撤退します。\nよろしいですか？";
    public const string RetireAlertTitle = "撤退";
    public const string RetireAlertText = "バトルから撤退します。";
    public const string SkipTitle = "スキップ確認";
    public const string SkipText = "バトルをスキップします。\nよろしいですか？";

    private static void Bse() => SoundUtil.Bse.Play("BSE_008");

    private static DataMgr? Hub => DataMgr.Instance;

    public static int SkillPoints => Hub?.user?.data.skillPoint ?? 0;

    /// <summary>Whether the player owns player skill <paramref name="index"/> (its item counted above 0).</summary>
    public static bool HasPlayerSkill(int index) => (Hub?.item.GetNum(eCategory.PlayerSkill, index) ?? 0) > 0;

    /// <summary>
    /// An index without a row costs 0, as does a missing hub for the prices below, so the
    /// affordability checks then pass.
    /// </summary>
    public static int PlayerSkillCost(int index) => PlayerSkillList.ElementAtOrDefault(index)?.skillPoint ?? 0;

    /// <summary>The player's crystals, free and paid.</summary>
    public static long Crystals() => (Hub?.item.GetNum(eCategory.Stone, 0) ?? 0) + (Hub?.item.GetNum(eCategory.Stone, 1) ?? 0);

    private static string PaidCrystalName() => Hub?.item.GetName(eCategory.Stone, 1) is { Length: > 0 } name ? name : "有償クリスタル";

    private static int Price(eStonePay pay) => Hub?.item.GetStonePay(pay) ?? 0;

    /// <summary>
    /// Empty seats are skipped. The window offer and DoRepair share this test, so both agree on
    /// when recovery has something to do.
    /// </summary>
    private bool AnyUnitNotAtMaxTension() => playerObject.Any(u => u is not null && (!u.IsLive() || u.tension < PlayerObject.TensionMax));

    // ---- player-skill window ----

    public void OpenCloseRepairWindow(bool doBse)
    {
        // The toggle goes by the pause state, not by the window's visibility, so callers that only
        // want to close it must check isPause first.
        if (Pauser.isPause)
        {
            repairSelectWindow?.Object.SetActive(false);
            Pauser.Resume();
        }
        else
        {
            Pauser.Pause();
            // Init runs before the window is shown, so it opens with its contents already set up.
            repairSelectWindow?.Init();
            repairSelectWindow?.Object.SetActive(true);
        }
        if (doBse) Bse();
    }

    /// <summary>Which player skills the window offers: revival with a fallen or hurt unit, recovery with a unit below
    /// full tension (a fallen one counts so), stop always; each only when owned.</summary>
    public (bool Revival, bool Recover, bool Stop) PlayerSkillOffer() =>
        (HasPlayerSkill(0) && playerObject.Any(u => u is not null && (!u.IsLive() || u.GetHp() < u.GetMaxHp())),
         HasPlayerSkill(1) && AnyUnitNotAtMaxTension(),
         HasPlayerSkill(2));

    public void OpenCloseRepairSelectWindow(int index)
    {
        if (index is < 0 or > 2) return;
        // Too few points lead to the recovery offer instead of the confirmation. The chosen
        // handler compares again, because points can change while the dialog is open.
        if (SkillPoints < PlayerSkillCost(index))
        {
            OpenDoRecoverSkillPointWindow();
            return;
        }
        var row = PlayerSkillList.ElementAtOrDefault(index);
        string ok = index switch { 0 => nameof(DoRevival), 1 => nameof(DoRepair), _ => nameof(DoStopEnemy) };
        Window.Dialog.Confirm(Object, row?.name ?? "", (row?.comment ?? "") + ConfirmSuffix, ok, "");
        Bse();
    }

    public void DoRevival()
    {
        // Only starts the communication. isRevival is raised in the callback, so nothing happens
        // in battle until that has been called.
        if (SkillPoints < PlayerSkillCost(0)) OpenDoRecoverSkillPointWindow();
        else StartRoutine(battleData!.PlayerSkillCheckCommunication(0, DoRevivalCallBack));
    }

    public void DoRepair()
    {
        if (SkillPoints < PlayerSkillCost(1)) OpenDoRecoverSkillPointWindow();
        else if (!AnyUnitNotAtMaxTension()) Window.Dialog.Alert(Object, ErrorTitle, TensionFullText);
        else StartRoutine(battleData!.PlayerSkillCheckCommunication(1, DoRepairCallBack));
    }

    public void DoStopEnemy()
    {
        if (SkillPoints < PlayerSkillCost(2)) OpenDoRecoverSkillPointWindow();
        else if (!AnyEnemyAlive()) Window.Dialog.Alert(Object, ErrorTitle, NoEnemyText);
        else StartRoutine(battleData!.PlayerSkillCheckCommunication(2, DoStopEnemyCallBack));
    }

    public void DoRevivalCallBack()
    {
        PlayerSkillAccepted();
        isRevival = true;
    }

    public void DoRepairCallBack()
    {
        PlayerSkillAccepted();
        // The party may have fallen while the communication ran, so it is tested again. With
        // nobody alive the button and the count are still updated, but no recovery is requested.
        if (AnyPartyAlive()) isRepair = true;
    }

    public void DoStopEnemyCallBack()
    {
        PlayerSkillAccepted();
        // Tested again for the same reason: the last enemy can die between the request and its
        // callback.
        if (AnyEnemyAlive()) isStop = true;
    }

    private void PlayerSkillAccepted()
    {
        Grey(repairButton);
        // The guard matters because the call is a toggle: unpaused, it would open the window and
        // pause the battle. Passing false keeps it silent.
        if (Pauser.isPause) OpenCloseRepairWindow(false);
        playerSkillCount?.PlayerSkillDisplay();
    }

    public void RepairButtonDisplayAble()
    {
        // Greyed first and released only if at least one listed skill is owned, so an empty list
        // leaves the button grey.
        Grey(repairButton);
        if (PlayerSkillList.Select((_, i) => i).Any(HasPlayerSkill)) Ungrey(repairButton);
    }

    // ---- skill-point recovery ----

    public void OpenDoRecoverSkillPointWindow()
    {
        int price = Price(eStonePay.SkillPoint);
        string text = "スキルポイントが足りません。\n" + PaidCrystalName() + "を@個消費すると全回復できますが\n消費しますか？";
        // Free and paid crystals count together. With a price of 10, a total of 9 sends the
        // confirm button to the shop and 10 sends it to the purchase.
        string ok = Crystals() < price ? nameof(ShopOpenDoRecoverSkillPointWindow) : nameof(DoRecoverSkillPoint);
        Window.Dialog.Cost(Object, RecoverTitle, text, price, Window.CostItemType.Jewel, ok, "");
    }

    public void ShopOpenDoRecoverSkillPointWindow() => OpenShop(OpenDoRecoverSkillPointWindow);

    /// <summary>
    /// back reopens the dialog the player came from, which compares crystals and price afresh.
    /// Without a shop manager it runs at once, so the player sees the same offer again.
    /// </summary>
    private void OpenShop(Action back)
    {
        if (shopManager is null) back();
        else shopManager.Open(ShopManager.ShopMode.IAP, Object, back);
    }

    public void DoRecoverSkillPoint() => StartRoutine(battleData!.RecoverSkillPointCommunication(DoRecoverSkillPoint2));

    public void DoRecoverSkillPoint2()
    {
        // Sets the local count to the full 10 whatever was left, then refreshes the counter and
        // the window, which would otherwise show the old points.
        if (Hub?.user?.data is { } user) user.skillPoint = SkillPointMax;
        playerSkillCount?.PlayerSkillDisplay();
        repairSelectWindow?.Init();
    }

    // ---- support, cards, link, summon ----

    public void DoSupport()
    {
        // One support at a time: doSupport blocks further presses while it is set, and a
        // full-party continue clears it.
        if (friendCount <= 0 || doSupport || !IsSupportAvailable()) return;
        doSupport = true;
        Bse();
    }

    /// <summary>
    /// Returns whether the card was queued. The tutorial moves on only for a queued card, and only
    /// while it stands at the SKILL step.
    /// </summary>
    public bool PushSkillCard()
    {
        var picture = skillContoroller.GetHandIndex();
        if (picture is null || !skillContoroller.IsDragAble) return false;
        bool queued = skillContoroller.AddSkillOrder(picture, skillAuto);
        var p = Parameter;
        if (queued && p.isTutorial && p.tutorialProgressManagement == eTutorialProgressManagement.SKILL) TutorialProgressToNext();
        return queued;
    }

    public bool PushSkillCardLongPress()
    {
        // Cards can be kept only while no link is under way, that is before one starts or after it
        // has finished.
        if (skillLinkstate is not (SkillLinkState.None or SkillLinkState.Finish)) return false;
        var picture = skillContoroller.GetHandIndex();
        if (picture is null) return false;
        var p = Parameter;
        if (p.isTutorial && p.tutorialProgressManagement < eTutorialProgressManagement.SKILLKEEP) return false;
        bool kept = skillContoroller.SetKeep(playerObject, picture);
        // The kept card becomes draggable at once, except in a tutorial that has not reached
        // SKILLLINK2, where the card is kept but stays fixed.
        if (kept && !(p.isTutorial && p.tutorialProgressManagement < eTutorialProgressManagement.SKILLLINK2)) skillKeepObject?.dragAble();
        return kept;
    }

    public void PushSkillLink()
    {
        var p = Parameter;
        if (p.isTutorial && p.tutorialProgressManagement < eTutorialProgressManagement.SKILLLINK) return;
        skillKeepObject?.dragDisable();
        skillLinkstate = SkillLinkState.Ready;
        // The attack total restarts with each link, so damage from before it is not counted in.
        p.totalAtk = 0;
        if (p.isTutorial && p.tutorialProgressManagement == eTutorialProgressManagement.SKILLLINK) TutorialProgressToNext();
    }

    public void PushSummon(int index)
    {
        // -1 means no summon is waiting. A request holds the slot until it is reset to -1, and a
        // fallen unit or an empty seat never takes it.
        if (playSummonNo != -1) return;
        if (At(playerObject, index) is { } unit && unit.IsLive()) playSummonNo = index;
        var p = Parameter;
        if (p.isTutorial && p.tutorialProgressManagement == eTutorialProgressManagement.GUARDIAN) TutorialProgressToNext();
    }

    // ---- menu, skip, auto ----

    public void OpenCloseMenuWindow()
    {
        if (Pauser.isPause)
        {
            menuSelectWindow?.SetActive(false);
            Pauser.Resume();
        }
        else
        {
            Pauser.Pause();
            menuSelectWindow?.SetActive(true);
        }
        Bse();
    }

    public void PushSkip()
    {
        Window.Dialog.Confirm(Object, SkipTitle, SkipText, nameof(DoSkip), "");
        Bse();
    }

    public void DoSkip()
    {
        var p = Parameter;
        // Set together with auto play, so the hand is queued and the skipped battle needs no
        // input. SetAuto does not write the saved preference, which lets SkipFadeEnd restore it.
        p.isSkip = true;
        SetAuto(true);
        // OpenCloseMenuWindow plays the button sound itself, so the else branch keeps it to one
        // sound either way.
        if (Pauser.isPause) OpenCloseMenuWindow();
        else Bse();
        skipFade = true;
        Report("Skip");
        if (Fade.Instance is not null) StartRoutine(Fade.CoBlackOut(Fade.MaskTexture.Line, 0.5f));
    }

    public void SkipFadeEnd()
    {
        foreach (var unit in playerObject.Concat<UnitObject?>(enemyObject))
        {
            if (unit is null || !unit.IsLive()) continue;
            unit.SkeletonColorReset();
            unit.SetIdle();
        }
        // Auto play returns to the saved preference, off if none was saved, rather than to its
        // state before the skip. The fields are set directly instead of through SetAuto, so no
        // cards are queued here.
        skillAuto = PlayerPrefs.Current.GetInt(PrefBattleAuto, 0) == 1;
        skillAutoFillter?.SetActive(skillAuto);
        skillAutoOn?.SetActive(skillAuto);
        Parameter.isSkip = false;
    }

    private void SetAuto(bool on)
    {
        skillAuto = on;
        skillAutoFillter?.SetActive(on);
        skillAutoOn?.SetActive(on);
        // Switching off stops here and leaves orders already queued in place. Switching on queues
        // the hand cards that are Ready.
        if (!on) return;
        for (int i = 0; i < skillContoroller.hand.Count; i++)
            if (skillContoroller.GetSkillState(i) == eSkillState.Ready) skillContoroller.AddSkillOrder(skillContoroller.hand[i].cardObject, true);
    }

    public void PushSkillAuto()
    {
        SetAuto(!skillAuto);
        // The choice is saved only when the inheriting preference is on. Otherwise it lasts for
        // this battle and the stored value stays as it was.
        if (PreferenceManager.Instance?.data.InheritingBattleSpeed ?? PreferenceManager.DEFAULT_INHERITING_BATTLE_SPEED)
        {
            PlayerPrefs.Current.SetInt(PrefBattleAuto, skillAuto ? 1 : 0);
            PlayerPrefs.Current.Save();
        }
        Bse();
    }

    public void SkipFinishVoice() => isSkipFinishVoice = true;

    // ---- continue, retreat ----

    public void Continue()
    {
        int price = Price(eStonePay.BattleContinue);
        string text = PaidCrystalName() + "を@個消費して\n復活できます。\n消費しますか？";
        // Works like the skill-point offer, but declining leads to Retire, whose own refusal
        // returns here, so the player goes round until one of the two is accepted.
        string ok = Crystals() < price ? nameof(ShopOpenContinue) : nameof(DoRetry);
        Report("Continue offered");
        if (Window.Instance is null) return;
        Window.Dialog.Cost(Object, RetryTitle, text, price, Window.CostItemType.Jewel, ok, nameof(Retire));
    }

    public void ShopOpenContinue() => OpenShop(Continue);

    public void DoRetry() => StartRoutine(battleData!.ContinueCommunication(DoRetry2));

    public void DoRetry2()
    {
        var p = Parameter;
        // A continue leaves skip mode with auto play off, so the player takes over by hand. The
        // saved preference is not touched.
        if (p.isSkip)
        {
            skillAuto = false;
            skillAutoFillter?.SetActive(false);
            skillAutoOn?.SetActive(false);
            p.isSkip = false;
        }
        // Set before the routine starts. UnitRevaivalEnd moves the state on to Ready once the
        // revival effects are over.
        p.battleState = eBattleState.Revival;
        deadAnimationCount = 0;
        Report($"Revival {battleData?.continueCount}");
        StartRoutine(UnitRevaivalEnd(true));
    }

    public void Retire() => Window.Dialog.Confirm(Object, RetireTitle, RetireText, nameof(MoveSceen), nameof(Continue));

    /// <summary>
    /// This form does not lead back to Continue. With confirmation the player can still decline,
    /// while without it the alert only announces the retreat and names MoveSceen as its handler.
    /// </summary>
    public void Retire(bool confirmation)
    {
        if (confirmation) Window.Dialog.Confirm(Object, RetireTitle, RetireText, nameof(MoveSceen), "");
        else Window.Dialog.Alert(Object, RetireAlertTitle, RetireAlertText, nameof(MoveSceen));
        Bse();
    }

    /// <summary>Revives the party (or unit <see cref="playerIndex"/>) after a continue and sets the battle going again.</summary>
    public IEnumerator UnitRevaivalEnd(bool isAll)
    {
        var p = Parameter;
        // Single revival touches only the unit at playerIndex and keeps cards, link and support as
        // they are. An empty seat skips the waits, but the state still becomes Ready.
        if (!isAll)
        {
            if (At(playerObject, playerIndex) is { } one)
            {
                one.Revival();
                yield return new WaitForSeconds(0.2f);
                while (one.IsActive() && !one.IsRevivalEffectEnd()) yield return null;
                // The key may still be there from before the fall, so it is added only when
                // missing.
                if (!SpeedChecker.ContainsKey(playerIndex)) SpeedChecker.Add(playerIndex, 0);
            }
            AnimationWait();
            p.battleState = eBattleState.Ready;
            yield break;
        }
        // All units are revived at once and their effects awaited one after another below, so the
        // wait lasts about as long as the longest effect, not their sum. A unit that turns
        // inactive ends its own wait.
        foreach (var unit in playerObject) unit?.Revival();
        yield return new WaitForSeconds(0.2f);
        PlayBgm();
        if (VoiceUnit(living: false)?.player is { } voice)
            ToMakeUnitVoice((int)voice.battleResource.skeletonFlip, voice.battleResource.voiceId, eBattleVoice.BattleHealed, 0);
        for (int i = 0; i < playerObject.Length; i++)
        {
            if (playerObject[i] is not { } unit) continue;
            while (unit.IsActive() && !unit.IsRevivalEffectEnd()) yield return null;
            if (!SpeedChecker.ContainsKey(i)) SpeedChecker.Add(i, 0);
        }
        foreach (var unit in playerObject) unit?.TensionUp(eTensionRateType.PlayerSkill);
        skillContoroller.AllRefreshAndMax(playerObject);
        doSupport = false;
        targetCursor = 0;
        // Old orders and the link state go before auto play queues the hand again below. In the
        // reverse order the new orders would be cleared too.
        skillContoroller.ClearSkillOrder();
        skillLinkstate = SkillLinkState.None;
        if (skillContoroller.keep.Count > 0) skillKeepObject?.dragAble();
        else skillKeepObject?.dragDisable();
        doSkillLinkLastAttack = false;
        skillContoroller.Reset();
        skillKeepObject?.Reset(false);
        p.lastAtack = false;
        // Player skills requested before the defeat are dropped, so they do not fire in the
        // revived battle.
        isRepair = isRevival = isStop = false;
        RepairButtonDisplayAble();
        // Saved once the resets are done and before new orders are queued, so it follows the
        // cleared state.
        battleData!.Save();
        if (skillAuto)
            for (int i = 0; i < skillContoroller.hand.Count; i++) skillContoroller.AddSkillOrder(skillContoroller.hand[i].cardObject, true);
        AnimationWait();
        // Set last, after every wait and reset, so the battle does not go on with half-restored
        // units or cards.
        p.battleState = eBattleState.Ready;
    }

    /// <summary>Brings the targets of a party unit's action to the front drawing layer (nothing to bring in this form).</summary>
    /// <summary>While a party unit acts, brings its targets to the front drawing layer: every living unit or enemy
    /// for a count of 5, the targeted one for 1.</summary>
    public void HighLight(Skill.TargetCount targetCount)
    {
        // Only the party seats 0 to 4 count as acting units here; any other acterIndex changes no
        // layers.
        if (acterIndex is < 0 or > 4) return;
        Forward(playerObject, targetCount.friend, playerIndex);
        Forward(enemyObject, targetCount.enemy, enemyIndex);

        static void Forward(UnitObject?[] side, int count, int target)
        {
            // Counts other than 5 and 1 bring nothing forward. With friend 1 and enemy 5, the unit
            // at playerIndex and all living enemies move to the front. The single target is
            // checked for range and an empty seat, but not for being alive.
            if (count == 5)
            {
                foreach (var unit in side) if (unit is not null && unit.IsLive()) unit.ChangeSortingLayer(true);
            }
            else if (count == 1 && target >= 0 && target < side.Length)
            {
                side[target]?.ChangeSortingLayer(true);
            }
        }
    }
}
