using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;

namespace Brenik.TamsineVesk;

/// <summary>
/// The rules of one Vesk's character and guardian stories: which characters and guardians it shows, whether a
/// story holds unread episodes, and the episode lists of a character or guardian story.
/// </summary>
public static class StoryListVeskPanel
{
    private static StoryListManager? Manager => ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager));

    private static bool Read(StoryListManager? m, int c, int e) => m?.GetActiveStory(-1, c, e) is { cleared: true };

    /// <summary>Whether some episode of the story has its requirements met and is not read.</summary>
    public static bool HasNewStories(StoryXmlData.CharacterStory story)
    {
        var m = Manager;
        var stages = story.listStage ?? [];
        for (var i = 0; i < stages.Count; i++)
            if (StoryListManager.HasItemNeeded(stages[i].need) && !Read(m, story.index, i)) return true;
        return false;
    }

    /// <summary>The same test over every enabled story of the character.</summary>
    public static bool HasNewStories(int charaId)
    {
        foreach (var story in DataMgr.Require().storyData?.listCharacterStory ?? [])
            if (story.enable && story.charId == charaId && HasNewStories(story)) return true;
        return false;
    }

    /// <summary>The first unit row whose guardian is <paramref name="indexGuardian"/>, or none.</summary>
    public static UnitMgr.Unit? GetUnitFromGuardian(int indexGuardian) =>
        DataMgr.Require().unitData?.unitTable?.Find(u => u.guardian?.id == indexGuardian);

    /// <summary>The guardian number of a guardian story: its id with "guardian" taken away, or -1.</summary>
    public static int GuardianOf(StoryXmlData.GuardianStory story) =>
        int.TryParse(story.controlId.Replace("guardian", "", StringComparison.Ordinal), out var g) ? g : -1;

    /// <summary>A character story's episodes: enabled rows whose previous row is read, new while unread, locked
    /// while their requirements are not held; in list order.</summary>
    public static void OpenEpisodeList(StoryXmlData.CharacterStory story, bool restore)
    {
        var m = Manager;
        var list = new List<StoryListStage.Episode>();
        var stages = story.listStage ?? [];
        for (var i = 0; i < stages.Count; i++)
        {
            var row = stages[i];
            if (!row.enable || (row.prev != -1 && !Read(m, story.index, row.prev))) continue;
            list.Add(Episode(row, story.index, i, !Read(m, story.index, i), !StoryListManager.HasItemNeeded(row.need)));
        }
        m?.OpenStageList(list, false, restore);
    }

    /// <summary>A guardian story's episodes: rows held, enabled and with their previous row read; never locked.
    /// None at all answers with an alert.</summary>
    public static void OpenEpisodeList(StoryXmlData.GuardianStory story)
    {
        var m = Manager;
        var list = new List<StoryListStage.Episode>();
        var stages = story.listStage ?? [];
        for (var i = 0; i < stages.Count; i++)
        {
            var row = stages[i];
            if (!StoryListManager.HasItemNeeded(row.need) || !row.enable || (row.prev != -1 && !Read(m, story.index, row.prev))) continue;
            list.Add(Episode(row, story.index, i, !Read(m, story.index, i), false));
        }
        if (list.Count == 0)
        {
            Window.Dialog.Alert(m?.Object, "ガーディアンストーリー未入手", "再生できるガーディアンストーリーがありません。");
            return;
        }
        m?.OpenStageList(list, false, true);
    }

    public static StoryListStage.Episode Episode(StoryXmlData.Stage row, int chapter, int episode, bool isNew, bool locked) => new()
    {
        subtitle = row.subtitle, name = row.name, controlId = row.controlId, stageData = row,
        battle = row.category == XmlTableCommon.eStoryMenuCategory.Battle, isNew = isNew, locked = locked,
        partIndex = 0, chapterIndex = chapter, episodeIndex = episode,
    };
}
