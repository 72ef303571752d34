using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.quest;

/// <summary>
/// The story list drawn in the real window against the embedded server: the main story's chapter list with the
/// left picture, a chapter's episode list after the unlock effect has revealed its new episode, and the character
/// stories as icons in one panel per Vesk; each from Home on the class's one run.
/// </summary>
public class StoryListWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    private enum Goal { Chapters, Episodes, CharacterIcons }

    [SkippableFact]
    public void The_chapter_list_and_an_episode_list_are_drawn()
    {
        var run = session.FromHome("story-list");
        var chapters = WindowTestSupport.ScreenshotPath("story-list-chapters");
        var episodes = WindowTestSupport.ScreenshotPath("story-list-episodes");

        Assert.True(Run(session, chapters, Goal.Chapters), "the chapter list was not reached: " + run.Route);
        Assert.True(Run(session, episodes, Goal.Episodes), "the episode list was not reached: " + run.Route);
        Shot.AssertColoured(chapters, (40, 100, 400, 700), "the left picture");
        Shot.AssertColoured(chapters, (460, 190, 1240, 280), "the chapter row");
        Shot.AssertColoured(episodes, (460, 270, 1240, 360), "the first episode row");
    }

    // The character stories: one panel per Vesk with the characters' icons.
    [SkippableFact]
    public void The_character_stories_are_drawn_as_icons_in_vesk_panels()
    {
        var run = session.FromHome("story-list");
        var shot = WindowTestSupport.ScreenshotPath("story-list-character-icons");

        Assert.True(Run(session, shot, Goal.CharacterIcons), "the character stories were not reached: " + run.Route);
        Shot.AssertColoured(shot, (470, 250, 1240, 420), "the first Vesk panel's icons");
    }

    private static bool Run(ClientSession session, string shot, Goal goal)
    {
        var reached = false;
        PlayerRoute route = new(), category = new(), chapter = new();
        var settled = 0;
        var code = session.Play(save =>
        {
            if (!reached || ++settled < 45) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            if (reached || WindowRoad.HelpOpen || runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started) return;
            var list = ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager));
            // Home's "ストーリー".
            if (!route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("StoryButton"))) return;
            if (list is not { IsListLoaded: true } || Brenik.Util.TouchRejecter.IsBlocking || Brenik.Util.Fade.IsFading) return;
            if (goal == Goal.CharacterIcons)
            {
                // The category bar's "キャラクター".
                if (!category.Walk(() => list.objCategoryButtons?.FindChild("CategoryCharacter"))) return;
                if (list.characterStory is { listActiveVeskPanels.Count: > 0 }) reached = true;
                return;
            }
            if (goal == Goal.Chapters && list.mainStory is { Shown.Count: > 0 }) reached = true;
            // The first chapter's row.
            if (goal == Goal.Episodes && !chapter.Walk(() => list.mainStory is { Shown.Count: > 0 } main ? PlayerRoute.RowButton(main.rows, 0) : null)) return;
            if (goal == Goal.Episodes && list.waitingForUnlock.Count == 0 && list.stageList is { Items.Count: > 0 }) reached = true;
        });
        Assert.Equal(0, code);
        return reached;
    }
}
