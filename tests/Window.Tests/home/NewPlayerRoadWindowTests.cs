using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests.home;

/// <summary>
/// The new player's way in, in the real window from a fresh data folder and by mouse alone: every press is a click
/// where the control is drawn (<see cref="WindowRoad.Hand"/>), so a dialog the player cannot see or reach stalls the
/// run. A screenshot is saved at each question the road answers, with the question drawn over what it covers.
/// </summary>
public sealed class NewPlayerRoadWindowTests
{
    [SkippableFact]
    public void A_new_player_skips_the_tutorial_by_mouse_and_reaches_home()
    {
        using var run = ClientRun.FirstStart("road-skip");
        var questions = new RoadQuestions(
        [
            (Brenik.TamsineVesk.Title.TitleManager.NewGameTitle, "road-new-game"),
            ("データのダウンロード", "road-download"),
            (VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "road-vote-guide"),
            (TutorialSceneCtrl.SkipTitle, "road-skip"),
        ]);
        var settled = 0;
        var problems = new List<string>();
        var code = run.Run(save =>
        {
            questions.Look(save);
            // Home, once it has settled, holds together too.
            if (WindowRoad.IdleHome() is not null && settled == 29)
                problems.AddRange(Engine.Testing.LayoutCheck.Problems(EngineRuntime.Current).Select(p => "home: " + p));
            return WindowRoad.IdleHome() is not null && ++settled >= 30;
        });

        Assert.Equal(0, code);
        Assert.True(settled >= 30, "Home was not reached: " + run.Route);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        questions.AssertShown();
    }
}
