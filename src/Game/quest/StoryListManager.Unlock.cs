/*
 * Explains how a locked episode opens, buys it with crystals, and plays the reveal of newly
 * readable rows. OpenUnlockMainDialog stores the chosen episode in the unlock index fields before
 * it shows a priced dialog, and the dialog's buttons, UnlockOk and OpenExtraBoard, work from those
 * fields. Unlock posts the purchase, updates the local entry on success and hands over to
 * PerformUnlock. Separately, PerformAfterOpen runs after an episode list is set up and switches on
 * the rows in waitingForUnlock. Both paths end in PlayUnlockEffect and hold touch back until its
 * finish callback.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The conditions of locked episodes, their crystal unlocks, and the reveal of main-story episodes that became
// readable since the player last looked.
public sealed partial class StoryListManager
{
    /// <summary>
    /// In the rank texts {0} is the rank as the player sees it, one above the row's value; {1} in
    /// MSG_UNLOCK is the crystal price.
    /// </summary>
    public const string TITLE_UNLOCK = "開放条件";
    public const string MSG_UNLOCK = "Rank {0} 以上\nまたはタムシーンクリスタル {1} 個ですぐ開放できます。\n開放しますか？";
    public const string MSG_CANT_UNLOCK = "Rank {0} 以上で開放できます。";
    private const string MSG_EXTRA_BOARD = "{0}\nのエクストラボードでマスを{1}個開放すると開放されます。";

    /// <summary>Shows how a locked episode opens: the rank, a unit's extra board or the units to own, and the
    /// crystal price where the row has one.</summary>
    public void OpenUnlockMainDialog(int partIndex, int chapterIndex, int episodeIndex)
    {
        var hub = DataMgr.Require();
        var story = hub.storyData;
        // A category without a case, or indices that match no row, shows no dialog.
        switch (storyCategory)
        {
            case EnumStoryCategory.Main when MainRow(partIndex, chapterIndex, episodeIndex) is { } row:
                // A price of 0 or less means crystals cannot open the row, so only the condition
                // is shown and the pending fields are left as they were.
                if (row.stone <= 0)
                {
                    // Row ranks count from 0: a stored 9 is shown as 10.
                    Window.Dialog.Alert(Object, TITLE_UNLOCK, string.Format(MSG_CANT_UNLOCK, row.rank + 1));
                    return;
                }
                (unlockPartIndex, unlockChapterIndex, unlockEpisodeIndex) = (partIndex, chapterIndex, episodeIndex);
                // UnlockOk takes no arguments, so the pending indices must be stored before this
                // dialog opens.
                Window.Dialog.Cost(Object, TITLE_UNLOCK, string.Format(MSG_UNLOCK, row.rank + 1, row.stone), row.stone, Window.CostItemType.Jewel, nameof(UnlockOk), "");
                break;
            case EnumStoryCategory.Character when CharacterRow(chapterIndex, episodeIndex) is { } row:
                // Only the first needed unit is considered; without one the id is -1, for which
                // GetExtraboardCount returns 0.
                var unitId = row.needUnit?.item is [var first, ..] ? first.id : -1;
                var unit = hub.unitData?.unitTable?.Find(u => u.index == unitId);
                var name = unit is null ? "" : StoryListStageListItem.UnitName(unit);
                var count = row.need?.item is [var item, ..] ? GetExtraboardCount(unitId, item) : 0;
                // Three outcomes: no price shows the board condition alone, a price with the unit
                // owned offers the purchase, and a price without the unit names the board but
                // offers no crystals.
                if (row.stone <= 0)
                    Window.Dialog.Alert(Object, TITLE_UNLOCK, string.Format(MSG_EXTRA_BOARD, name, count));
                else if (hub.unit.data.unitList.ContainsKey(unitId) == true)
                {
                    (unlockPartIndex, unlockChapterIndex, unlockEpisodeIndex, unlockUnitIndex) = (0, chapterIndex, episodeIndex, unitId);
                    var message = string.Format(MSG_EXTRA_BOARD + "\nまたはタムシーンクリスタルJewel個ですぐ開放できます。", name, count - 1);
                    // This overload takes price, title and message packed into one string, plus a
                    // third callback for the extra board, which relies on unlockUnitIndex set
                    // above.
                    Window.Dialog.Cost(Object, "Jewel:" + row.stone + ",Title:" + TITLE_UNLOCK + ",Message:" + message, Window.AddObj.Cost,
                        Window.CostItemType.Jewel, nameof(UnlockOk), "", nameof(OpenExtraBoard), PrjCfg.ConfirmStyle.JewelExtraCancel);
                }
                else Window.Dialog.Alert(Object, TITLE_UNLOCK, name + "\nのエクストラボードで開放できます。");
                break;
            // Cross stories form a flat list, so the episode index alone picks the row.
            case EnumStoryCategory.Cross when story?.listCrossStory is { } crosses && episodeIndex >= 0 && episodeIndex < crosses.Count:
                // Needs that are not units, or whose unit is not in the table, add no line.
                var lines = "";
                foreach (var need in crosses[episodeIndex].need?.item ?? [])
                    if (need.category == eCategory.Unit && hub.unitData?.unitTable?.Find(u => u.index == need.id) is { } u)
                        lines += u.title + " " + u.name + "\n";
                Window.Dialog.Alert(Object, TITLE_UNLOCK, lines + "を取得すると開放できます");
                break;
        }
    }

    /// <summary>
    /// Gives null when the data is missing or an index is out of range; with 3 parts, both -1 and 3
    /// do so.
    /// </summary>
    private static StoryXmlData.Stage? MainRow(int p, int c, int e) =>
        DataMgr.Require().storyData?.listMainStory is { } parts && p >= 0 && p < parts.Count && parts[p].listChapter is { } chapters
        && c >= 0 && c < chapters.Count && chapters[c].listStage is { } stages && e >= 0 && e < stages.Count ? stages[e] : null;

    /// <summary>
    /// The chapter index is the character's position in the story list; there is no part level.
    /// </summary>
    private static StoryXmlData.Stage? CharacterRow(int c, int e) =>
        DataMgr.Require().storyData?.listCharacterStory is { } stories && c >= 0 && c < stories.Count && stories[c].listStage is { } stages
        && e >= 0 && e < stages.Count ? stages[e] : null;

    /// <summary>The unlock dialog's crystal button: the pending episode is bought when the crystals reach its price,
    /// else the shop offers crystals.</summary>
    public void UnlockOk()
    {
        // The price is looked up again through the pending indices, not taken from the dialog.
        var price = storyCategory switch
        {
            EnumStoryCategory.Character => CharacterRow(unlockChapterIndex, unlockEpisodeIndex)?.stone ?? 0,
            EnumStoryCategory.Main => MainRow(unlockPartIndex, unlockChapterIndex, unlockEpisodeIndex)?.stone ?? 0,
            _ => 0,
        };
        var hub = DataMgr.Require();
        // An exact match is enough: 50 crystals meet a price of 50. This only chooses between
        // purchase and shop; the server's reply decides whether the episode opens.
        if (BattleListStageInfo.Stones(hub) >= price)
        {
            Unlock(storyCategory, unlockPartIndex, unlockChapterIndex, unlockEpisodeIndex);
            return;
        }
        if (ChildManager.GetGameObject("ShopManager") is not null) ShopManager.AskIAPShop(Object);
    }

    /// <summary>The unlock dialog's extra-board button.</summary>
    public void OpenExtraBoard() => extraBoardsMgr?.Open(unlockUnitIndex, Object, null);

    /// <summary>The count of the unit's extra-board mission whose first item is <paramref name="item"/>; 0 when none.</summary>
    public static int GetExtraboardCount(int unitIndex, Item item)
    {
        // The unit index is used directly as a position in the table, hence the range check.
        var table = DataMgr.Require().extraboardMissionData?.extraBoardMissionTable2;
        if (table is null || unitIndex < 0 || unitIndex >= table.Count) return 0;
        // Only each mission's first item is compared, by category and id, and the first match in
        // list order wins.
        foreach (var mission in table[unitIndex].listMissions ?? [])
            if (mission.item is [var first, ..] && first.category == item.category && first.id == item.id) return mission.count;
        return 0;
    }

    /// <summary>Posts the crystal unlock of an episode; on success its list is rebuilt under the unlock effect.</summary>
    public void Unlock(EnumStoryCategory category, int partIndex, int chapterIndex, int episodeIndex)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoryForceOpen);
        new StoryForceOpen { storyType = (int)category, partIndex = partIndex, chapterIndex = chapterIndex, episodeIndex = episodeIndex }.EntryServer();
        // Local state changes only inside this callback, once the reply has been read.
        DataWWW.POST(() =>
        {
            DataWWW.PanelOff();
            // Any result other than Succeeded ends here with touch given back, the list and its
            // entry unchanged.
            if (new StoryForceOpenResult().Read() != (int)StoryForceOpenResult.eOpenResult.Succeeded)
            {
                Window.Dialog.Error(Object, "エラー", "開放できませんでした", "", "", null, PrjCfg.ConfirmStyle.YesNo);
                TouchRejecter.TouchWWW(true);
                return;
            }
            // Marked before PerformUnlock starts, so the history already holds this episode when
            // the list is rebuilt.
            ListEffectHistory.SetPlayed(ListEffectHistory.EnumListType.Story, (int)category, partIndex, chapterIndex, episodeIndex);
            // The list is not requested again after a purchase, so the entry in memory has to
            // carry the new state.
            if (GetActiveStory(partIndex, chapterIndex, episodeIndex) is { } entry) entry.forceOpen = true;
            DataMgr.Require().CommonRecieveServer(false);
            HomeUserInfo.updateRequest = true;
            if (category == EnumStoryCategory.Character) UpdateCharacterIcons();
            PerformUnlock(partIndex, chapterIndex);
        });
    }

    public void UpdateCharacterIcons() => characterStory?.UpdateIcons();

    /// <summary>Plays the unlock effect and rebuilds the episode list in place at its unlock moment.</summary>
    public void PerformUnlock(int partIndex, int chapterIndex)
    {
        // Touch stays off from here until the effect's finish callback, so the list cannot be used
        // while it is being replaced.
        TouchRejecter.TouchWWW(false);
        PlayUnlockEffect(() =>
        {
            // Other categories rebuild nothing, but the finish callback still returns touch.
            if (storyCategory == EnumStoryCategory.Character && DataMgr.Require().storyData?.listCharacterStory is { } stories
                && chapterIndex >= 0 && chapterIndex < stories.Count)
                StoryListVeskPanel.OpenEpisodeList(stories[chapterIndex], false);
            else if (storyCategory == EnumStoryCategory.Main) mainStory?.OpenEpisodeList(partIndex, chapterIndex, false);
        }, () => TouchRejecter.TouchWWW(true));
    }

    /// <summary>Fades the list in and reveals the rows that wait for the unlock effect (after Home's own dialog is
    /// closed), then, at the tutorial's first prologue, its message.</summary>
    public IEnumerator PerformAfterOpen()
    {
        // With no rows waiting there is nothing to reveal, so a fade and the return of touch
        // complete the opening.
        if (waitingForUnlock.Count == 0)
        {
            yield return Fade.CoBlackIn(0.5f);
            DataMgr.Require().EnableTouchDelay();
            yield break;
        }
        // Null outside the Home scene, which skips the wait for Home's dialog below.
        var home = Scenes.ActiveSceneName == HomeScene.SceneName ? ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) : null;
        if (rectScrollForUnlock is not null) rectScrollForUnlock.VerticalNormalizedPosition = 1f;
        TouchRejecter.TouchWWW(false);
        yield return Fade.CoBlackIn(0.5f);
        if (home is { existsDialog: true })
        {
            // Touch must come back while Home's dialog is open, or the player could not close it
            // and the loop below would not end.
            TouchRejecter.TouchWWW(true);
            while (home.existsDialog) yield return null;
            TouchRejecter.TouchWWW(false);
        }
        yield return new WaitForSeconds(1f);
        // Set by the finish callback; the loop below polls it once a frame, and passes straight
        // through when the effect is absent and both callbacks have already run.
        var finished = false;
        PlayUnlockEffect(() =>
        {
            foreach (var row in waitingForUnlock) row.SetActive(true);
            // The position is set again because the rows just switched on can change the content's
            // height.
            if (rectScrollForUnlock is not null) rectScrollForUnlock.VerticalNormalizedPosition = 1f;
            // Emptied so that a later run does not reveal the same rows again.
            waitingForUnlock.Clear();
        }, () =>
        {
            TouchRejecter.TouchWWW(true);
            finished = true;
        });
        while (!finished) yield return null;
        // Reached only when rows were waiting, since the empty case has already left the routine.
        if (DataMgr.Require().progressTutorial == DataMgr.EnumTutorial.Prologue01)
        {
            var window = TutorialMessageWindow.Make(Object);
            yield return StartRoutine(window.ShowMessage(null, "TUT_02", null));
        }
    }

    // A home scene without the effect's timeline reveals at once, so the list never waits on a picture it lacks.
    private void PlayUnlockEffect(Action unlock, Action finish)
    {
        // Both the component and its timeline are needed; if either is missing, the callbacks run
        // directly.
        if (unlockEffect is { timeline: not null } effect)
        {
            effect.Object.SetActive(true);
            effect.Play(unlock, finish);
            return;
        }
        // Unlock runs before finish, because finish gives touch back and ends PerformAfterOpen's
        // wait.
        unlock();
        finish();
    }
}
