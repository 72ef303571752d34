using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.StoryListManager;

namespace Game.Tests.quest;

/// <summary>The story list's look-ups of the server's list, the tutorial's made-up list and the next main-story position.</summary>
public sealed class StoryListRulesTests
{
    // Two parts: part 0 of chapters with 3 and 2 episodes, part 1 of one chapter with 4.
    private static readonly List<StoryXmlData.MainStory> Parts =
    [
        Part(3, 2),
        Part(4),
    ];

    private static StoryXmlData.MainStory Part(params int[] episodes) => new()
    {
        listChapter = episodes.Select((n, c) => new StoryXmlData.Chapter { index = c, listStage = Enumerable.Range(0, n).Select(e => new StoryXmlData.Stage { index = e }).ToList() }).ToList(),
    };

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]    // the next episode
    [InlineData(0, 0, 2, 0, 1, -1)]   // after a chapter's last: the chapter list on the next chapter
    [InlineData(0, 1, 1, 1, -1, -1)]  // after a part's last: the next part only
    [InlineData(1, 0, 3, -1, -1, -1)] // after the last part: nothing
    public void The_next_position_steps_over_chapters_and_parts(int p, int c, int e, int np, int nc, int ne)
    {
        GetNextListPosition(Parts, p, c, e, out var part, out var chapter, out var episode);

        Assert.Equal((np, nc, ne), (part, chapter, episode));
    }

    [Fact]
    public void A_look_up_takes_minus_one_for_any_part_or_chapter_but_never_for_the_episode()
    {
        var list = new ActiveStoryList
        {
            activeStories =
            [
                new() { partIndex = 0, chapterIndex = 4, episodeIndex = 1, cleared = true },
                new() { partIndex = 0, chapterIndex = 2, episodeIndex = 1 },
            ],
        };

        Assert.True(FindActiveStory(list, -1, -1, 1) is { chapterIndex: 4 }); // the first in list order
        Assert.True(FindActiveStory(list, -1, 2, 1) is { cleared: false });
        Assert.Null(FindActiveStory(list, 0, 4, -1));
        Assert.Null(FindActiveStory(list, 1, -1, 1));
        Assert.Null(FindActiveStory(null, -1, -1, 1));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_tutorial_list_reads_every_episode_but_the_last(int count)
    {
        var list = TutorialList(count);

        Assert.Equal(Enumerable.Range(0, count), list.activeStories.Select(s => s.episodeIndex));
        Assert.All(list.activeStories, s => Assert.Equal((0, 0, false), (s.partIndex, s.chapterIndex, s.forceOpen)));
        Assert.Equal(Enumerable.Range(0, count).Select(i => i < count - 1), list.activeStories.Select(s => s.cleared));
    }

    [Theory]
    [InlineData(1700f, 700f, 0, 1f)]     // the first panel: the top
    [InlineData(1700f, 700f, 1, 0.66f)]  // 340 of the 1000 that scroll
    [InlineData(1700f, 700f, 3, 0f)]     // past the end: clamped to the bottom
    [InlineData(500f, 700f, 1, 1f)]      // content shorter than the view: nothing scrolls
    public void A_vesk_jump_scrolls_340_units_a_panel(float content, float view, int k, float expected)
    {
        Assert.Equal(expected, StoryListCharacter.ScrollPosition(content, view, k), 3);
    }
}
