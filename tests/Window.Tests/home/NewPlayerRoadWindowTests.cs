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
    // The questions on the way, by title, and the rectangle of the 1280 × 720 picture where their text stands.
    private static readonly (string Title, string Shot)[] Questions =
    [
        (Brenik.TamsineVesk.Title.TitleManager.NewGameTitle, "road-new-game"),
        ("データのダウンロード", "road-download"),
        (VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "road-vote-guide"),
        (TutorialSceneCtrl.SkipTitle, "road-skip"),
    ];

    [SkippableFact]
    public void A_new_player_skips_the_tutorial_by_mouse_and_reaches_home()
    {
        using var run = ClientRun.FirstStart("road-skip");
        var saved = new HashSet<string>();
        var settled = 0;
        var problems = new List<string>();
        var code = run.Run(save =>
        {
            foreach (var (title, shot) in Questions)
            {
                if (OpenFor(title) < 3 || saved.Contains(shot)) continue;
                save(WindowTestSupport.ScreenshotPath(shot));
                saved.Add(shot);
                // Each question's window holds together: its buttons apart, its texts inside their boxes.
                problems.AddRange(Engine.Testing.LayoutCheck.Problems(EngineRuntime.Current, _open[title]).Select(p => shot + ": " + p));
            }
            // Home, once it has settled, holds together too.
            if (WindowRoad.IdleHome() is not null && settled == 29)
                problems.AddRange(Engine.Testing.LayoutCheck.Problems(EngineRuntime.Current).Select(p => "home: " + p));
            return WindowRoad.IdleHome() is not null && ++settled >= 30;
        });

        Assert.Equal(0, code);
        Assert.True(settled >= 30, "Home was not reached: " + run.Route);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        foreach (var (_, shot) in Questions)
        {
            Assert.Contains(shot, saved);
            // The question's title and message are drawn in the middle of the picture, whatever lies under them.
            Shot.AssertText(WindowTestSupport.ScreenshotPath(shot), (340, 200, 940, 420), $"the question of {shot}");
        }
    }

    private static readonly Dictionary<string, int> Frames = [];
    private static readonly Dictionary<string, SceneObject> _open = [];

    // Frames the dialog of that title has been open in a row with a button the player can press (so it is drawn
    // in full, above any fade).
    private static int OpenFor(string title)
    {
        var open = false;
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
            for (var i = 0; canvas is not null && i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    && fit.wndInfo.txtTitle == title && fit.Object.ActiveInHierarchy
                    && fit.btnLst.FirstOrDefault(b => b?.button is { Object.ActiveInHierarchy: true }) is { } slot
                    && WindowRoad.Hand?.WhyNotTappable(slot.button!.Object) is null)
                {
                    open = true;
                    _open[title] = fit.Object;
                }
        Frames[title] = open ? Frames.GetValueOrDefault(title) + 1 : 0;
        return Frames[title];
    }
}
