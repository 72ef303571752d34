using Brenik.Lib;
using Brenik.Common.Data;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace Brenik.TamsineVesk;

/// <summary>
/// The main story's chapter list: which parts and chapters are offered, which hold unread episodes, which are not
/// released yet; it reopens the chapter and episode Home was asked to reopen and builds a chapter's episode list.
/// </summary>
public sealed class StoryListMainStory : Component
{
    /// <summary>One chapter row: its text, new mark, and what a tap does.</summary>
    public sealed record ChapterRow(string Text, bool IsNew, bool ComingSoon, Action OnTap);

    public ScrollRect? scrollRect;
    public UiRows<ChapterRow>? rows;
    public StoryListManager? manager;

    /// <summary>The chapter rows shown, newest first.</summary>
    public List<ChapterRow> Shown { get; } = [];

    private static List<StoryXmlData.MainStory> Parts => DataMgr.Require().storyData?.listMainStory ?? [];

    private bool Read(int p, int c, int e) => manager?.GetActiveStory(p, c, e) is { cleared: true };

    public int GetNumChapter(int p) => p >= 0 && p < Parts.Count ? Parts[p].listChapter?.Count ?? 0 : 0;

    public int GetNumEpisode(int p, int c) => c >= 0 && c < GetNumChapter(p) ? Parts[p].listChapter![c].listStage?.Count ?? 0 : 0;

    private bool ReadLastOfPart(int p)
    {
        var last = GetNumChapter(p) - 1;
        return last >= 0 && Read(p, last, GetNumEpisode(p, last) - 1);
    }

    public bool IsPartOpened(int p) => p <= 0 || (manager?.GetActiveStory(p, 0, 0) is not null && ReadLastOfPart(p - 1));

    public bool IsChapterOpened(int p, int c)
    {
        if (c <= 0) return p <= 0 || ReadLastOfPart(p - 1);
        return Read(p, c - 1, GetNumEpisode(p, c - 1) - 1);
    }

    public bool IsEpisodeOpened(int p, int c, int e)
    {
        if (p == 0 && c == 0 && e == 0) return true;
        if (e > 0) return Read(p, c, e - 1);
        if (c > 0) return Read(p, c - 1, GetNumEpisode(p, c - 1) - 1);
        return p > 0 && ReadLastOfPart(p - 1);
    }

    public bool HasEpisode(int p, int c) => manager?.GetActiveStory(p, c, 0) is not null;

    public bool IsNewChapter(int p, int c)
    {
        for (var e = 0; e < GetNumEpisode(p, c); e++)
            if (manager?.GetActiveStory(p, c, e) is not { cleared: true }) return true;
        return false;
    }

    /// <summary>Builds the chapter list, newest at the top, and reopens the remembered chapter.</summary>
    public void Setup()
    {
        manager ??= Object.GetComponentInParent<StoryListManager>();
        var hub = DataMgr.Require();
        var remembered = hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.StoryList;
        var restorePart = -1;
        var list = new List<ChapterRow>();
        foreach (var part in Parts)
        {
            if (!IsPartOpened(part.index)) continue;
            foreach (var chapter in part.listChapter ?? [])
            {
                if (!IsChapterOpened(part.index, chapter.index)) continue;
                var (p, c) = (part.index, chapter.index);
                list.Insert(0, HasEpisode(p, c)
                    ? new ChapterRow(string.Format("{0} {1}", part.name, chapter.name), IsNewChapter(p, c), false, () =>
                    {
                        SoundUtil.SseClickOk();
                        OpenEpisodeList(p, c, true);
                    })
                    : new ChapterRow("近日公開予定", false, true, () => Window.Dialog.Alert(manager?.Object, "未公開ストーリー", "近日公開予定です。")));
                if (remembered && p == hub!.GetHomeInitialSceneStoryListPartIndex() && c == hub.GetHomeInitialSceneStoryListChapterIndex()) restorePart = p;
            }
        }
        Shown.Clear();
        Shown.AddRange(list);
        rows?.Show(Shown);
        if (restorePart >= 0)
        {
            var c = hub!.GetHomeInitialSceneStoryListChapterIndex();
            if (c != -1 && hub.GetHomeInitialSceneStoryListEpisodeIndex() != -1 && HasEpisode(restorePart, c))
            {
                OpenEpisodeList(restorePart, c, true);
                return;
            }
        }
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        hub.EnableTouchDelay();
        SetInAnime();
    }

    /// <summary>Shows the first part's left picture when no episode list is open.</summary>
    public void SetInAnime()
    {
        if (manager?.stageList is { } list && list.Object.ActiveSelf) return;
        if (Parts.Count > 0) manager?.SlideInLeftImage(Parts[0].image);
    }

    /// <summary>The chapter's episode list by the main story's rule, newest first.</summary>
    public void OpenEpisodeList(int p, int c, bool restore)
    {
        manager?.OpenStageList(BuildEpisodes(p, c), true, restore);
    }

    /// <summary>
    /// The chapter's listed episodes: each whose previous episode is read (the first of part 0 always), new while
    /// unread, locked while the player's rank is below the row's and it was not bought open, coming soon while
    /// the row is not published; in the pre-download period of the tutorial only the first three.
    /// </summary>
    public List<StoryListStage.Episode> BuildEpisodes(int p, int c)
    {
        var list = new List<StoryListStage.Episode>();
        if (c < 0 || c >= GetNumChapter(p)) return list;
        var stages = Parts[p].listChapter![c].listStage ?? [];
        var count = stages.Count;
        var hub = DataMgr.Require();
        if (State.Require().IsPredowonload() && hub.progressTutorial == DataMgr.EnumTutorial.Prologue03) count = Math.Min(3, count);
        var rank = hub.user.data.rank;
        for (var e = 0; e < count; e++)
        {
            if (!IsEpisodeOpened(p, c, e)) continue;
            var row = stages[e];
            var entry = manager?.GetActiveStory(p, c, e);
            list.Add(new StoryListStage.Episode
            {
                subtitle = row.subtitle, name = row.name, controlId = row.controlId, stageData = row,
                battle = row.category == XmlTableCommon.eStoryMenuCategory.Battle,
                isNew = entry is not { cleared: true },
                locked = rank < row.rank && entry is not { forceOpen: true },
                commingSoon = !row.enable,
                partIndex = p, chapterIndex = c, episodeIndex = e,
            });
        }
        return list;
    }
}
