/*
 * Opens the character stories in a running client and checks that the saved picture has colour
 * where the first panel's icons belong. The input callback opens the list from an idle Home,
 * selects the category once the list has loaded, and sets reached when panels exist; the other
 * callback then lets the screen settle and saves it.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Client;
using Engine;

namespace Window.Tests.quest;

/// <summary>The character stories drawn in the real window: one panel per Vesk with the characters' icons.</summary>
public class StoryIconsWindowTests
{
    [SkippableFact]
    public void The_character_stories_are_drawn_as_icons_in_vesk_panels()
    {
        using var run = ClientRun.FromHome("story-icons");
        var shot = WindowTestSupport.ScreenshotPath("story-list-character-icons");
        var reached = false;
        var listOpened = false;
        var categoryShown = false;
        var settled = 0;
        var code = run.Run(save =>
        {
            if (!reached || ++settled < 45) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            if (reached || WindowRoad.HelpOpen || runtime.Scenes.ActiveSceneName != "Home" || !ChildManager.Started) return;
            var list = ChildManager.GetGameObject<StoryListManager>(nameof(StoryListManager));
            if (!listOpened)
            {
                if (WindowRoad.IdleHome() is not { } home) return;
                listOpened = true;
                list?.Open(home.Object);
                return;
            }
            // A call made during loading, blocked touches or a fade does nothing, and the next one
            // looks again.
            if (list is not { IsListLoaded: true } || Brenik.Util.TouchRejecter.IsBlocking || Brenik.Util.Fade.IsFading) return;
            if (!categoryShown)
            {
                // The flag keeps later calls from selecting the category again while its panels
                // are being built.
                categoryShown = true;
                list.SetCategory((int)StoryListManager.EnumStoryCategory.Character);
                return;
            }
            if (list.characterStory is { listActiveVeskPanels.Count: > 0 }) reached = true;
        });

        Assert.Equal(0, code);
        Assert.True(reached, "the character stories were not reached: " + run.Route);
        Shot.AssertColoured(shot, (470, 250, 1240, 420), "the first Vesk panel's icons");
    }
}
