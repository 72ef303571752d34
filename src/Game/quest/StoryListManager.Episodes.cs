using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// Looking up the list reply, the requirements of an episode, the lists this screen builds itself and the next
// main-story position.
public sealed partial class StoryListManager
{
    /// <summary>The first entry at the position; -1 in part or chapter matches any value, the episode never.</summary>
    public ActiveStoryList.ActiveStory? GetActiveStory(int partIndex, int chapterIndex, int episodeIndex) =>
        FindActiveStory(activeStoryList, partIndex, chapterIndex, episodeIndex);

    public static ActiveStoryList.ActiveStory? FindActiveStory(ActiveStoryList? list, int partIndex, int chapterIndex, int episodeIndex)
    {
        if (list?.activeStories is not { } stories) return null;
        foreach (var s in stories)
            if ((partIndex == -1 || s.partIndex == partIndex) && (chapterIndex == -1 || s.chapterIndex == chapterIndex) && s.episodeIndex == episodeIndex)
                return s;
        return null;
    }

    public bool IsEpisodeRead(int partIndex, int chapterIndex, int episodeIndex) => GetActiveStory(partIndex, chapterIndex, episodeIndex) is { cleared: true };

    /// <summary>Whether every item is held: a unit when it is owned, anything else when its count is above 0.</summary>
    public static bool HasItemNeeded(StoryXmlData.Need? need)
    {
        var hub = DataMgr.Require();
        foreach (var item in need?.item ?? [])
        {
            if (item.category == eCategory.Unit)
            {
                if (hub.unit.data.unitList.ContainsKey(item.id) != true) return false;
            }
            else if (hub.item.GetNum(item.category, item.id) <= 0) return false;
        }
        return true;
    }

    /// <summary>The cross stories, one episode each: enabled, with the cross story before them read.</summary>
    public List<StoryListStage.Episode> CrossEpisodes()
    {
        var list = new List<StoryListStage.Episode>();
        var crosses = DataMgr.Require().storyData?.listCrossStory ?? [];
        for (var i = 0; i < crosses.Count; i++)
        {
            var row = crosses[i];
            if (!row.enable || (row.prev != -1 && !IsEpisodeRead(-1, -1, row.prev))) continue;
            list.Add(new StoryListStage.Episode
            {
                subtitle = row.subtitle, name = row.name, controlId = row.controlId, battle = row.category == eStoryMenuCategory.Battle,
                isNew = !IsEpisodeRead(-1, -1, i), locked = !HasItemNeeded(row.need), partIndex = 0, chapterIndex = 0, episodeIndex = i,
            });
        }
        return list;
    }

    /// <summary>The running event's first story: enabled rows with their previous row read, newest first.</summary>
    public List<StoryListStage.Episode> ActiveEventEpisodes()
    {
        var list = new List<StoryListStage.Episode>();
        if (DataMgr.Require().eventMgr.eventData?.listEventStory is not [var story, ..]) return list;
        var stages = story.listStage ?? [];
        for (var i = 0; i < stages.Count; i++)
        {
            var row = stages[i];
            if (!row.enable || (row.prev != -1 && !IsEpisodeRead(-1, -1, row.prev))) continue;
            list.Add(StoryListVeskPanel.Episode(row, 0, i, !IsEpisodeRead(-1, -1, i), !HasItemNeeded(row.need)));
        }
        return list;
    }

    /// <summary>The main-story position after (p, c, e): the next episode, else the next chapter (episode −1),
    /// else the next part (chapter and episode −1), −1 throughout after the last part.</summary>
    public static void GetNextListPosition(int part, int chapter, int episode, out int nextPart, out int nextChapter, out int nextEpisode) =>
        GetNextListPosition(DataMgr.Require().storyData?.listMainStory ?? [], part, chapter, episode, out nextPart, out nextChapter, out nextEpisode);

    public static void GetNextListPosition(List<StoryXmlData.MainStory> parts, int part, int chapter, int episode,
        out int nextPart, out int nextChapter, out int nextEpisode)
    {
        var chapters = part >= 0 && part < parts.Count ? parts[part].listChapter ?? [] : [];
        var episodes = chapter >= 0 && chapter < chapters.Count ? chapters[chapter].listStage?.Count ?? 0 : 0;
        nextPart = part;
        nextChapter = chapter;
        nextEpisode = episode + 1;
        if (episode < episodes - 1) return;
        nextEpisode = -1;
        nextChapter = chapter + 1;
        if (chapter < chapters.Count - 1) return;
        nextChapter = -1;
        nextPart = part < parts.Count - 1 ? part + 1 : -1;
    }

    /// <summary>The first unit row of the character whose resource row lists the script among its character stories; -1 when none.</summary>
    public static int GetStoryUnitIndex(int charaIndex, string scriptName)
    {
        var table = DataMgr.Require().unitData;
        foreach (var unit in table?.unitTable ?? [])
        {
            if (unit.charId != charaIndex) continue;
            var resource = table!.unitResourceTable?.Find(r => r.index == unit.index);
            if (resource?.characterStory?.Contains(scriptName) == true) return unit.index;
        }
        return -1;
    }
}
