/*
 * Turns the stored event stories into tappable banners and, on a tap, into an episode list. Setup
 * rebuilds Shown from scratch and hands it to the rows; a banner's tap goes through
 * CreateEventStageList to the manager, which opens the finished list.
 */
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The event stories: one banner per event story that is enabled and inside its time window.</summary>
public sealed class StoryListEvent : Component
{
    public sealed record Banner(string Name, string Picture, Action OnTap);

    public UiRows<Banner>? rows;
    public SceneObject? textNoStories;
    public StoryListManager? manager;

    public List<Banner> Shown { get; } = [];

    public void Setup()
    {
        manager ??= Object.GetComponentInParent<StoryListManager>();
        var hub = DataMgr.Require();
        Shown.Clear();
        foreach (var story in hub.storyData?.listEventStory ?? [])
        {
            if (!story.enable || !XmlTimeLimit.InPeriod(story.timeLimit, 0)) continue;
            var row = story;
            Shown.Add(new Banner(row.name, row.banner.ToLowerInvariant(), () => CreateEventStageList(row)));
        }
        rows?.Show(Shown);
        textNoStories?.SetActive(Shown.Count == 0);
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        hub.EnableTouchDelay();
    }

    /// <summary>Every stage row of the story, never locked, in list order.</summary>
    public void CreateEventStageList(StoryXmlData.EventStory story)
    {
        var list = new List<StoryListStage.Episode>();
        var stages = story.listStage ?? [];
        // An episode counts as new both when the manager has no entry for it and when its entry is
        // not cleared yet. The -1 stands where the main story passes its part index.
        for (var i = 0; i < stages.Count; i++)
            list.Add(StoryListVeskPanel.Episode(stages[i], story.index, i, manager?.GetActiveStory(-1, story.index, i) is not { cleared: true }, false));
        manager?.OpenStageList(list, false, true);
    }
}
