/*
 * Plays the arena's three animated windows on a bare GameScene, with no server or built content,
 * and checks what is visible at chosen moments. The match and history windows are put together by
 * hand from a root and a panel and then joined to their animations by ArenaWindowAnimation.Attach;
 * the result window comes from its own Build. Each test steps the host's time by amounts derived
 * from OpenSeconds and CloseSeconds, so the checks follow when those durations change. xUnit makes
 * a new instance for each test, so the scene in _g is never shared and Dispose ends it.
 */
using Brenik.TamsineVesk;
using Engine;
using Game.Tests.ui;

namespace Game.Tests.social;

/// <summary>The arena's windows open and close by their animations: the match window's parties appear halfway
/// through its opening and it hides at the end of its closing; the history rows wait for the opening; the result's
/// count-up starts once its window has opened.</summary>
public sealed class ArenaWindowAnimationTests : IDisposable
{
    private readonly GameScene _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The panel sits directly under the root and takes its name from PanelPath, so the hand-built
    /// tree has the shape that the animation addresses.
    /// </summary>
    private SceneObject Window(string name, out SceneObject panel)
    {
        var root = _g.Add(name, 1280, 720);
        panel = _g.Add(ArenaWindowAnimation.PanelPath, 900, 600, root);
        return root;
    }

    [Fact]
    public void The_match_window_shows_both_parties_halfway_through_its_opening_and_hides_after_its_closing()
    {
        var root = Window("MatchConfirmedWindow", out var panel);
        // The order matters: the component first, then its two animations, then the parties, since
        // Init needs all of them in place.
        var window = root.AddComponent<MatchConfirmedWindow>();
        (window.windowAnimation, window.windowAnimationEnd) = ArenaWindowAnimation.Attach(root);
        window.player = _g.Add("Player", 400, 200, panel).AddComponent<ArenaOpponentDetail>();
        window.enemy = _g.Add("Enemy", 400, 200, panel).AddComponent<ArenaOpponentDetail>();
        var side = new ArenaManager.ArenaOpponentList.ArenaOpponent();

        window.Init(side, side);
        // Stops 0.07 seconds before the midpoint, where both parties must still be hidden. The
        // next step runs a whole OpenSeconds more, well past the end, so the panel's scale must
        // have settled at 1.
        _g.Host.StepSeconds(ArenaWindowAnimation.OpenSeconds / 2 - 0.07f);
        var beforeMidpoint = window.player.Object.ActiveSelf || window.enemy.Object.ActiveSelf;
        _g.Host.StepSeconds(ArenaWindowAnimation.OpenSeconds);

        Assert.False(beforeMidpoint);
        Assert.True(window.player.Object.ActiveSelf && window.enemy.Object.ActiveSelf);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        window.CloseMatchConfirmed();
        // One frame into the closing the root must still be active; hiding it at once would cut
        // the animation off.
        _g.Host.Step();
        Assert.True(root.ActiveSelf);
        _g.Host.StepSeconds(ArenaWindowAnimation.CloseSeconds + 0.1f);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_history_rows_show_once_the_window_has_grown_back_near_its_size()
    {
        var root = Window("MatchHistoryWindow", out var panel);
        // The root starts hidden so that the later check proves Open itself switches it on.
        root.SetActive(false);
        var window = root.AddComponent<MatchHistoryWindow>();
        (window.windowAnimation, window.windowAnimationEnd) = ArenaWindowAnimation.Attach(root);
        window.historyMainScroll = _g.Add("Content", 800, 500, panel);

        window.Open();
        _g.Host.Step(2);
        var early = window.historyMainScroll.ActiveSelf;
        _g.Host.StepSeconds(ArenaWindowAnimation.OpenSeconds + 0.1f);

        Assert.True(root.ActiveSelf);
        Assert.False(early);
        Assert.True(window.historyMainScroll.ActiveSelf);
    }

    [Fact]
    public void The_result_counts_its_points_up_only_after_its_window_has_opened()
    {
        var window = ArenaResultWindow.Build(_g.Canvas);
        // The points are set before Init because the count-up takes its target from
        // arenaResultData.
        window.arenaResultData.getPoint = 30;
        window.Object.SetActive(true);

        Assert.True(window.Init(null));
        // The first step ends 0.1 seconds before the window is open, so the count must still be 0.
        // The second leaves OpenSeconds + 1.1 seconds after the opening for the count to reach 30
        // and the button to come alive.
        _g.Host.StepSeconds(ArenaWindowAnimation.OpenSeconds - 0.1f);
        var during = window.nowPoint;
        _g.Host.StepSeconds(ArenaWindowAnimation.OpenSeconds + 1.2f);

        Assert.Equal(0, during);
        Assert.Equal((30L, false, true), (window.nowPoint, window.isAnimation, window.button!.Interactable));
        Assert.Equal("+30", window.getPointText!.Text);
    }
}
