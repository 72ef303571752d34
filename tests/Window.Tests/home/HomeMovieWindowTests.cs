/*
 * Plays the movie from Home's sub menu in the real window and skips it through the confirming
 * question. Two callbacks given to the run share the step, the settle counter and the found
 * screens: the input callback taps from Home to the movie, and the frame callback takes the
 * pictures, asks for the skip, answers it and ends the run once the sub menu is back. The
 * assertions afterwards read the step reached, the sound length and the two saved pictures.
 */
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Movies;

namespace Window.Tests.home;

/// <summary>The sub menu's "ムービー" played in the real window from Home against the embedded server: the movie on its
/// screen with its sound, the skip question over it, and Home's sub menu back after yes.</summary>
public sealed class HomeMovieWindowTests
{
    /// <summary>
    /// The steps are passed in this order; a stalled run stays at the one it could not leave, which
    /// the failure message names.
    /// </summary>
    private enum Step { Home, Menu, Playing, Asking, Back, Done }

    [SkippableFact]
    public void The_sub_menus_movie_plays_on_its_screen_and_asks_before_a_skip()
    {
        using var run = ClientRun.FromHome("home-movie");
        var playingShot = WindowTestSupport.ScreenshotPath("home-movie-playing");
        var askingShot = WindowTestSupport.ScreenshotPath("home-movie-skip-question");
        var step = Step.Home;
        var settled = 0;
        var sound = 0;
        HomeSubMenu? sub = null;
        MovieManager? screen = null;
        var code = run.Run(save =>
        {
            var movie = BrenikLib.Instance?.moviePlay;
            switch (step)
            {
                // A missing movie makes the comparison false, so the case is tried again on the
                // next frame.
                case Step.Playing when movie?.GetStatus() == (int)MovieStatus.Playing && movie.GetTime() > 2000:
                    screen = ChildManager.GetGameObject<MovieManager>(MovieManagerLayout.ScreenName);
                    // Read while the movie is still on its screen. Any missing link in the chain
                    // gives 0, which the sound assertion rejects.
                    sound = screen?.screenImageObj?.GetComponent<MoviePlayer>()?.Movie?.Audio.Length ?? 0;
                    save(playingShot);
                    step = Step.Asking;
                    WindowRoad.Tap(screen?.Object.FindChild("SkipButton"));
                    return false;
                // The counter rises only while the question is open, because && stops before it
                // otherwise. The picture is therefore taken on the twentieth such frame.
                case Step.Asking when OpenQuestion() is { } question && ++settled >= 20:
                    save(askingShot);
                    settled = 0;
                    step = Step.Back;
                    WindowRoad.Press("ムービースキップ確認", "はい");
                    return false;
                // The closed movie screen is recognised by its inactive object, so the reference
                // taken during Playing must be kept until here.
                case Step.Back when screen is { Object.ActiveSelf: false } && sub is { Object.ActiveInHierarchy: true } && !Fade.IsFading:
                    step = Step.Done;
                    return true;
            }
            return false;
        }, input: runtime =>
        {
            if (step == Step.Home && WindowRoad.IdleHome() is { } home && !WindowRoad.HelpOpen)
            {
                // The step moves on only when Tap reports success; otherwise the button is tried
                // again at the next input.
                if (WindowRoad.Tap(home.Object.FindChild("Buttons/SubMenuButton"))) step = Step.Menu;
            }
            else if (step == Step.Menu && sub is null) sub = ChildManager.GetGameObject<HomeSubMenu>("SubMenu");
            else if (step == Step.Menu && sub is { Object.ActiveInHierarchy: true } && ++settled >= 20)
            {
                // Reset before the tap, so a tap that fails waits another 20 inputs, and Asking
                // starts counting from 0.
                settled = 0;
                if (WindowRoad.Tap(sub.Object.FindChild("Entries/Movie"))) step = Step.Playing;
            }
            else if (step == Step.Back && OpenQuestion() is not null) WindowRoad.Press("ムービースキップ確認", "はい");
        }, frames: 20000);

        Assert.Equal(0, code);
        Assert.True(step == Step.Done, $"stopped at {step}: {run.Route}");
        Assert.True(sound > 0, "the movie has no sound track");
        Shot.AssertColoured(playingShot, (0, 0, 1280, 720), "the movie", least: 40);
        Shot.AssertText(askingShot, (340, 200, 940, 520), "the skip question over the movie");
        Assert.True(Shot.Changed(playingShot, askingShot) > 0.05, "nothing came over the movie");
    }

    /// <summary>
    /// Finds the skip question while it can still be answered; one that is ending or closing counts
    /// as gone, which stops the repeated press in Back.
    /// </summary>
    private static Brenik.Common.FitWindow? OpenQuestion()
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        // Goes from the last child to the first, so the later of two matches wins. Without a
        // canvas the count is 0, the loop starts at -1 and the result is null.
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
            if (canvas!.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                && fit.wndInfo.txtTitle == "ムービースキップ確認")
                return fit;
        return null;
    }
}
