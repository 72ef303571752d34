using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>The stand-in home screen drawn in the real window after a first start against the embedded server.</summary>
public partial class HomeWindowTests
{
    [SkippableFact]
    public void A_first_start_shows_the_login_bonus_then_the_home_screen_and_its_present_box()
    {
        using var run = ClientRun.FirstStart("home");
        var shots = new[] { "home-login-bonus", "home-screen", "home-present-box" }.Select(WindowTestSupport.ScreenshotPath).ToArray();
        var step = 0;
        var settled = 0;
        var present = new PlayerRoute();
        // A first start asks before the data download; the player starts it, looks at the login bonus, taps on,
        // looks at the home screen and opens the present box.
        var code = run.Run(save =>
        {
            var bonus = SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy);
            var home = SceneObject.FindAll<HomeManager>().FirstOrDefault(h => h.IsAlive);
            switch (step)
            {
                case 0 when bonus is { IsTurning: false } && bonus.itemToday?.Object.Parent is { ActiveSelf: true } && !Fade.IsFading:
                    if (++settled < 45) return false; // the stamp lands a second after the page
                    if (settled == 45) save(shots[0]);
                    if (WindowRoad.Tap(bonus.Object.FindChild("TapArea"))) (step, settled) = (1, 0);
                    return false;
                case 1 when home is { IsSetUp: true } && !Fade.IsFading && bonus is null:
                    if (++settled < 30) return false;
                    if (settled == 30) save(shots[1]);
                    if (present.Walk(() => PlayerRoute.HomeButton("PresentButton"))) (step, settled) = (2, 0);
                    return false;
                case 2 when home?.receptionBoxManager is { Object.ActiveInHierarchy: true } box && box.unitPresentItems.Count > 0:
                    if (++settled < 15) return false;
                    save(shots[2]);
                    step = 3;
                    return true;
                default:
                    // Anything else that asks (the event notice) is tapped through.
                    foreach (var notice in SceneObject.FindAll<EventInfoCtrl>())
                        if (notice.IsAlive && notice.touchScreen is { ActiveSelf: true } && !notice.touched) WindowRoad.Tap(notice.touchScreen);
                    return false;
            }
        }, new WindowRoad { PassesPopups = false });

        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Assert.True(step == 3, $"reached step {step}: {run.Route}");
        Shot.AssertText(shots[0], (420, 40, 1260, 160), "the login bonus's title and period");
        Shot.AssertText(shots[0], (100, 450, 1180, 700), "the strip of days");
        Shot.AssertText(shots[1], (0, 0, 1280, 100), "the header");
        Shot.AssertText(shots[1], (560, 420, 1280, 720), "the feature buttons");
        Shot.AssertText(shots[2], (90, 30, 1190, 130), "the present box's title");
        Shot.AssertText(shots[2], (120, 120, 1160, 240), "the login bonus's present");
    }

    [SkippableFact]
    public void The_story_entry_plays_the_first_episode_after_the_first_download()
    {
        using var run = ClientRun.FirstStart("story");
        var shot = WindowTestSupport.ScreenshotPath("story-entry");
        // The first story from Home asks for its voices before it starts.
        var questions = new RoadQuestions([(Brenik.Adv.StoryEntry.VoiceQuestion, "story-entry-voices")]);
        var settled = 0;
        var code = run.Run(save =>
        {
            questions.Look(save);
            // The story has played for four seconds.
            if (run.Trace is not [.., "Adv"] || Fade.IsFading || ++settled < 120) return false;
            save(shot);
            return true;
        }, story: "WS_CHAP01_MAIN01");

        Assert.Equal(0, code);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        // After the tutorial's way back to the title, the login goes on to the download, Home and the story.
        var scenes = run.Trace;
        Assert.Equal(["DataDownload", "Home", "Adv"], scenes.Skip(scenes.LastIndexOf("Title") + 1).Where(s => s is "DataDownload" or "Home" or "Adv"));
        questions.AssertShown();
        // The story's pictures fill the screen: not one flat colour, and not black.
        var lit = Shot.Lit(shot, 0, 0, 1280, 720);
        Assert.True(lit > 1000, $"the story scene is not drawn ({lit} lit pixels)");
        Assert.True(lit < 1280 * 720 * 9 / 10, "the story scene is one flat colour");
    }
}
