using Brenik.Adv;
using Engine;

namespace Window.Tests.story;

/// <summary>The whole client with the story entry (<c>--story</c>) against the embedded server: after the login the
/// first episode plays under automatic play up to its choice, which stays on screen.</summary>
public class StoryEntryChoiceWindowTests
{
    [SkippableFact]
    public void The_story_entry_plays_up_to_the_choice_which_waits_for_the_player()
    {
        using var run = ClientRun.FromHome("story-choice");
        var shot = WindowTestSupport.ScreenshotPath("story-entry-choice");
        var (title, offered, waited) = (false, 0, 0);
        var code = run.Run(save =>
        {
            if (offered != 2) return false;
            // The choice has stayed up for three seconds with nobody choosing.
            if (++waited < 90) return false;
            save(shot);
            return true;
        }, input: runtime =>
        {
            if (runtime.Scenes.ActiveSceneName != AdvMgr.SceneName || SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is not { } mgr) return;
            if (mgr.mode == AdvMgr.AdvMode.Main) mgr.advUtil.AutoPlay = true;
            title |= mgr.advCommand.veskAnim is { titleTypeface.VisibleCount: > 0 };
            offered = mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run ? mgr.advMenu.GetData().choiMax : 0;
        }, story: "WS_CHAP01_MAIN01");

        Assert.Equal(0, code);
        Assert.True(title, "the title card was not revealed: " + run.Route);
        Assert.True(waited >= 90, $"the choice did not stay up (offered {offered}): {run.Route}");
        Assert.Equal(2, offered);
    }
}
