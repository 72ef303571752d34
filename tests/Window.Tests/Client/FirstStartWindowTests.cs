/*
 * Runs a ClientApp whose EachFrame callback works as a small state machine: each step waits for
 * its screen, saves a picture and moves on to the next. The servers' start hangs on a task the
 * test completes only after it has captured the loading indicator, which fixes the order of the
 * screens. The callback only records flags and pictures; they are checked after Run has returned.
 */
using Brenik;
using Brenik.TamsineVesk.Ci;
using Brenik.TamsineVesk.Title;
using Client;
using Engine;
using Engine.Desktop;

namespace Window.Tests.Client;

/// <summary>A first start on an empty data folder in the real window: the logos come while the servers are still
/// being prepared, the loading indicator stands over the black screen once the logos are over, and the title follows
/// when the preparation ends.</summary>
public sealed class FirstStartWindowTests
{
    /// <summary>
    /// The screen waited for next. It only moves forward, so after a stuck run its value tells how
    /// far the start came.
    /// </summary>
    private enum Step { Logos, Loading, Released, Title }

    [SkippableFact]
    public void The_logos_show_while_the_start_up_work_runs_and_the_loading_indicator_stands_until_the_title()
    {
        // A throwaway window tells whether there is a display at all; it is disposed before the
        // client opens its own.
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "First start test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "first-start-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Log.Enabled;
        // The servers wait until the test has seen the indicator, so the work outlasts the logos on any machine.
        var hold = new TaskCompletionSource();
        var (logo, loading, title) = (WindowTestSupport.ScreenshotPath("first-start-logo"),
            WindowTestSupport.ScreenshotPath("first-start-loading"), WindowTestSupport.ScreenshotPath("first-start-title"));
        var step = Step.Logos;
        // Counts the frames on which the awaited screen was up, so the picture is taken on the
        // fifth and not on the first.
        var settled = 0;
        var (logoWhilePreparing, indicatorOverTitle) = (false, false);
        try
        {
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 3000 })
            {
                Clock = TestSupport.TestClock.New(),
                Preparing = ClientRun.PrepareRuntime,
                ServerRandomSeed = ClientRun.Seed,
                FixedStep = true,
                DrawOnlyCaptures = true,
                HoldServers = hold.Task,
                EachFrame = save =>
                {
                    switch (step)
                    {
                        // Waits for the first logo with no fade running, then reads IsReady on
                        // that same frame: false there proves the logo did not wait for the work.
                        case Step.Logos when SceneObject.FindAll<CiManager>().FirstOrDefault() is { IsShown: true, CurrentLogo: 0 }
                            && !Brenik.Util.Fade.IsFading:
                            logoWhilePreparing = !StartupPreparation.IsReady;
                            save(logo);
                            step = Step.Loading;
                            break;
                        case Step.Loading when SceneObject.Find("LoadingCanvas/NowLoading") is { ActiveInHierarchy: true }:
                            if (++settled < 5) break;
                            save(loading);
                            step = Step.Released;
                            // Released any earlier, the preparation could end before the indicator
                            // was captured.
                            hold.SetResult();
                            // The title needs five frames of its own.
                            settled = 0;
                            break;
                        case Step.Released when SceneObject.FindAll<TitleManager>().Any(t => t.IsShown) && !Brenik.Util.Fade.IsFading:
                            if (++settled < 5) break;
                            save(title);
                            indicatorOverTitle = SceneObject.Find("LoadingCanvas/NowLoading") is { ActiveInHierarchy: true };
                            step = Step.Title;
                            // Ends the run; otherwise it goes on to the limit of 3000 frames, and
                            // the check of the step below reports it.
                            return true;
                    }
                    return false;
                },
            }.Run();

            Assert.Equal(0, code);
            Assert.True(step == Step.Title, $"the first start stopped at {step}");
            Assert.True(logoWhilePreparing, "the first logo came only after the start-up work had ended");
            // The area is 1000 × 100 pixels, so AssertText wants more than 150 and fewer than
            // 75000 of them lit.
            Shot.AssertText(logo, (140, 420, 1140, 520), "the game's name under the logo");
            Shot.AssertText(loading, (956, 632, 1256, 696), "the loading indicator");
            Assert.True(Shot.Lit(loading, 0, 0, 1280, 600) < 50, "the screen above the indicator is not black");
            Shot.AssertText(title, (140, 180, 1140, 300), "the title's name");
            Assert.False(indicatorOverTitle, "the loading indicator is still up over the title");
        }
        finally
        {
            // A run that ended before the release would leave the servers waiting; Try, because
            // after a full run the task is already completed.
            hold.TrySetResult();
            Log.Enabled = enabled;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
