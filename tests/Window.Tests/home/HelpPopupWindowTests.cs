using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests.home;

/// <summary>A screen's first help pop-up drawn in the real window over the screen it explains, as the player meets it
/// on the first visit to the profile from Home's menu: its pages with the arrows that turn them, inside its frame.</summary>
public sealed class HelpPopupWindowTests
{
    [SkippableFact]
    public void The_help_pop_up_shows_its_page_arrows_inside_its_frame()
    {
        using var run = ClientRun.FromHome("help");
        var shot = WindowTestSupport.ScreenshotPath("help-popup");
        var route = new PlayerRoute();
        var (settled, shown) = (0, new List<string>());
        var code = run.Run(save =>
        {
            if (!route.Walk(() => WindowRoad.IdleHome() is null ? null : PlayerRoute.HomeButton("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Profile")))
                return false;
            if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive && h.Object.ActiveInHierarchy) is not { } help
                || Brenik.Util.Fade.IsFading || Brenik.Util.TouchRejecter.IsBlocking || ++settled < 45) return false;
            run.Layout.LookNow(EngineRuntime.Current);
            save(shot);
            if (help.leftArrow is { ActiveInHierarchy: true }) shown.Add("left");
            if (help.rightArrow is { ActiveInHierarchy: true }) shown.Add("right");
            return true;
        }, new WindowRoad { ClosesHelp = false });

        Assert.Equal(0, code);
        Assert.True(settled >= 45, $"the help pop-up was not shown ({route.Waiting}): {run.Route}");
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
        Assert.NotEmpty(shown);
        // The arrows stand inside the frame (20 to 1260 across), beside the pages (100 to 1180).
        if (shown.Contains("left")) Shot.AssertColoured(shot, (28, 270, 92, 390), "the ◀ arrow");
        if (shown.Contains("right")) Shot.AssertColoured(shot, (1188, 270, 1252, 390), "the ▶ arrow");
    }
}
