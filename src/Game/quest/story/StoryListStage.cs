/*
 * Turns a list of episodes into visible rows and wires up what a tap on each one does. Setup
 * writes the titles, builds one item per episode in display order, and passes them to the row
 * view. Only then can it slide, hide or scroll rows, because those steps address the shown rows by
 * position. Rows due an unlock effect are deactivated and handed to the StoryListManager together
 * with the scroll view. The scroll target comes from the request held in DataMgr, which Setup
 * resets at the end so that it is used once.
 */
using Brenik.Lib;
using Brenik.Common.Data;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace Brenik.TamsineVesk;

/// <summary>
/// The episode list of one chapter, character, guardian, cross or event story: a row per episode with the action
/// its state calls for, the titles and left picture of the list, the rows that wait for the unlock effect, and the
/// scroll to the episode Home was asked to reopen.
/// </summary>
public sealed class StoryListStage : Component
{
    /// <summary>An episode as the panels hand it to the list.</summary>
    public sealed class Episode
    {
        public string subtitle = "";
        public string name = "";
        public bool isNew;
        public bool locked;
        public bool battle;
        public bool commingSoon;
        public string controlId = "";
        public int partIndex;
        /// <summary>
        /// Its meaning depends on the category: it indexes the part's chapters for main stories,
        /// the event list for events and the character info for character stories.
        /// </summary>
        public int chapterIndex;
        public int episodeIndex;
        /// <summary>
        /// When null, an event row is numbered 1 and a main story row that is not a battle 0.
        /// </summary>
        public StoryXmlData.Stage? stageData;
    }

    public ScrollRect? scrollRect;
    public UiRows<StoryListStageListItem>? rows;
    public Label? textListTitle0;
    public Label? textListTitle1;
    public StoryListManager? manager;

    /// <summary>The rows shown, top first.</summary>
    public List<StoryListStageListItem> Items { get; } = [];

    /// <summary>Fills the list; <paramref name="restore"/> rebuilds it and slides the left picture in.</summary>
    public void Setup(Category storyCategory, List<Episode> listEpisode, bool orderReverse, bool restore)
    {
        var hub = DataMgr.Require();
        SetTitles(storyCategory, listEpisode, restore);
        var ordered = new StoryListStageListItem[listEpisode.Count];
        // Stays -1 when no episode matches the request, and the list then opens at the top.
        var restoreRow = -1;
        var waiting = new List<int>();
        var home = hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.StoryList;
        var tutorialDone = !StoryListManager.IsTutorial;
        for (var i = 0; i < listEpisode.Count; i++)
        {
            var episode = listEpisode[i];
            // Display position of episode i. With three episodes in reverse order, i = 0 lands at
            // position 2 and i = 2 at position 0.
            var d = orderReverse ? listEpisode.Count - 1 - i : i;
            var item = new StoryListStageListItem();
            item.Setup(storyCategory, episode);
            SetActions(item, episode);
            ordered[d] = item;
            // Stores the display position rather than i, so the scroll is also right for a
            // reversed list.
            if (home && hub!.GetHomeInitialSceneStoryListEpisodeIndex() == episode.episodeIndex) restoreRow = d;
            if (storyCategory == Category.Main && !episode.locked && episode.isNew
                && !ListEffectHistory.IsPlayed(ListEffectHistory.EnumListType.Story, (int)storyCategory, episode.partIndex, episode.chapterIndex, episode.episodeIndex, tutorialDone))
                waiting.Add(d);
        }
        Items.Clear();
        Items.AddRange(ordered);
        rows?.Show(Items);
        if (restore) SlideInRows();
        // Emptied even when nothing waits, so row objects from the previous list are not left in
        // it.
        manager?.waitingForUnlock.Clear();
        foreach (var d in waiting)
            if (rows is not null && d < rows.Count)
            {
                rows[d].Object.SetActive(false);
                manager?.waitingForUnlock.Add(rows[d].Object);
            }
        if (manager is not null) manager.rectScrollForUnlock = scrollRect;
        if (scrollRect is not null)
        {
            // The position runs from 1 at the top to 0 at the bottom: row 1 of 5 gives 1 - 1/4 =
            // 0.75. Math.Max keeps a single-row list from dividing by zero.
            if (restoreRow >= 0 && rows is not null && restoreRow < rows.Count) scrollRect.VerticalNormalizedPosition = 1f - (float)restoreRow / Math.Max(1, rows.Count - 1);
            else scrollRect.VerticalNormalizedPosition = 1f;
        }
        // Must come after the episode index has been read above, since the reset overwrites it
        // with -1. It applies to any pending scene other than Home, not just the story list.
        if (hub.GetHomeInitialScene() != DataMgr.EnumHomeInitialScene.Home)
        {
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
            hub.chara.StartEffect(null);
        }
    }

    public const int SlideRows = 4;
    public const float SlideOffset = 708f;
    public const float SlideSeconds = 0.2f;
    public const float SlideStagger = 0.07f;

    /// <summary>The top four rows slide in from the right, fading in, the fourth first and the top one last.</summary>
    public void SlideInRows()
    {
        if (rows is null) return;
        for (var d = 0; d < rows.Count && d < SlideRows; d++)
        {
            var row = rows[d].Object;
            // Row 0 waits 3 × 0.07 = 0.21 s and row 3 starts at once, so the whole slide takes
            // about 0.41 s. With fewer than four rows, even the lowest one starts with a delay.
            var delay = (SlideRows - 1 - d) * SlideStagger;
            // Reuses a group left by an earlier slide, so repeated calls do not add a second one.
            var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.TweenFade(1f, SlideSeconds).SetDelay(delay).SetEase(Engine.Tweens.Ease.InQuad);
            for (var c = 0; c < row.ChildCount; c++)
            {
                if (row.GetChild(c).GetComponent<RectTransform>() is not { } part) continue;
                // The resting position has to be read before the shift below, because the tween
                // ends on it.
                var at = part.AnchoredPosition;
                part.AnchoredPosition = at + new System.Numerics.Vector2(SlideOffset, 0f);
                part.TweenAnchorPos(at, SlideSeconds).SetDelay(delay).SetEase(Engine.Tweens.Ease.InQuad);
            }
        }
    }

    /// <summary>Destroys every row.</summary>
    public void ClearList()
    {
        Items.Clear();
        rows?.Show(Items);
    }

    private void SetTitles(Category storyCategory, List<Episode> list, bool restore)
    {
        var title0 = "";
        var title1 = "";
        string? picture = null;
        var story = DataMgr.Require().storyData;
        if (list.Count > 0)
        {
            // The first episode stands for the whole list; an empty list leaves both titles blank
            // and no picture chosen.
            var e0 = list[0];
            switch (storyCategory)
            {
                // With no story data, or a part index past the end, this case does not match and
                // the titles stay blank.
                case Category.Main when story?.listMainStory is { } parts && e0.partIndex < parts.Count:
                    var part = parts[e0.partIndex];
                    // Part 0 shows its own name; part 1 with chapter index 0 gives "第1部1章".
                    title0 = e0.partIndex == 0 ? part.name : string.Format("第{0}部{1}章", e0.partIndex, e0.chapterIndex + 1);
                    if (part.listChapter is { } chapters && e0.chapterIndex < chapters.Count)
                    {
                        title1 = chapters[e0.chapterIndex].name;
                        picture = chapters[e0.chapterIndex].image;
                    }
                    break;
                case Category.Event when story?.listEventStory is { } events && e0.chapterIndex < events.Count:
                    picture = events[e0.chapterIndex].image;
                    break;
                case Category.Character:
                    title0 = "キャラクターストーリー";
                    if (DataMgr.Require().unitData?.characterInfo is { } info && e0.chapterIndex < info.Count)
                    {
                        title1 = info[e0.chapterIndex].name;
                        // The index is padded to two digits, so 7 gives "StoryMenu_Character_07".
                        picture = string.Format("StoryMenu_Character_{0:00}", info[e0.chapterIndex].index);
                    }
                    break;
                case Category.Cross:
                    picture = "StoryMenu_Cross_root";
                    break;
            }
        }
        // Written even when blank, so the titles of the previous list do not remain.
        if (textListTitle0 is not null) textListTitle0.Text = title0;
        if (textListTitle1 is not null) textListTitle1.Text = title1;
        if (restore && picture is not null) manager?.SlideInLeftImage(picture);
    }

    /// <summary>
    /// The first matching state decides, so an unreleased episode shows its alert even if it is
    /// also locked. Without a manager the row gets no action and is not greyed.
    /// </summary>
    private void SetActions(StoryListStageListItem item, Episode episode)
    {
        var m = manager;
        if (m is null) return;
        var tutorial = StoryListManager.IsTutorial;
        if (episode.commingSoon)
            item.actionSelect = () => Window.Dialog.Alert(m.Object, "未公開ストーリー", "近日公開予定です。");
        else if (episode.locked)
            item.actionSelect = () => m.OpenUnlockMainDialog(episode.partIndex, episode.chapterIndex, episode.episodeIndex);
        else if (episode.battle)
        {
            // During the tutorial a battle already read is greyed and gets no action; outside it,
            // battles can be replayed.
            if (episode.isNew || !tutorial) item.actionSelect = () => m.PrepareForBattle(episode.partIndex, episode.chapterIndex, episode.episodeIndex);
            else item.grey = true;
        }
        else if (!tutorial)
        {
            item.actionSelect = () => m.MoveScene(episode);
            // Set for unread episodes too, but the item only enables its lines button once the
            // episode is read.
            item.actionSerif = () => m.OpenMemoriaManager(episode.controlId);
        }
        else if (episode.isNew || (State.Require().IsPredowonload() && DataMgr.Require().progressTutorial == DataMgr.EnumTutorial.Prologue03))
            item.actionSelect = () => m.MoveSceneTutorial(episode);
        else item.grey = true;
    }
}
