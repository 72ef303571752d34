/*
 * Tests the gauge that counts trust or rank experience up to a target, filling its bar and raising
 * its level label on the way. The constructor loads small level tables into the shared data hub,
 * and the gauge takes its level borders from them. Each test calls Init once and then BarUpdate
 * once per frame until it returns true. During a rank up the count can be held by an animation or
 * by a caution window, which the test has to end or close itself.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Animation;
using Engine.Ui;
using Dialogs = Brenik.Common.Window;

namespace Game.Tests.ui.Animations;

public sealed class BarAnimationTests : IDisposable
{
    private readonly GameScene _g = new();
    private const int UnitKey = 7;

    public BarAnimationTests()
    {
        // Field initialisers run before this body, so the scene already exists when the shared hub
        // is read.
        var hub = DataMgr.Instance!;
        // The unit's trust levels begin at 0, 100, 250 and 450 (the last level).
        hub.unit.data.unitList[UnitKey] = new UnitMgr.Data.UserUnit { index = UnitKey };
        hub.unitData = new XmlTableUnit { trustTable = [new() { exp = 0 }, new() { exp = 100 }, new() { exp = 250 }, new() { exp = 450 }] };
        hub.rankData = new XmlTableRank
        {
            rankTable =
            [
                new() { index = 0, exp = 0 },
                new() { index = 1, exp = 100 },
                new() { index = 2, exp = 300, open = [new() { text = "クエストが開放されました" }, new() { text = "" }, new() { text = "ショップが開放されました" }] },
                new() { index = 3, exp = 600, open = [new() { text = "アリーナが開放されました" }] },
                new() { index = 4, exp = 1000, open = [new() { text = "" }] },
            ],
        };
        _g.Host.Step();
    }

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Builds a gauge with its bar and level label. Without the rank-up animation there is nothing
    /// to hold the count at a level border, apart from a caution.
    /// </summary>
    private BarAnimation Gauge(bool withRankUpAnimation = false)
    {
        var obj = _g.Add("Gauge", 400, 40);
        var bar = obj.AddComponent<BarAnimation>();
        bar.image = obj.AddComponent<Image>();
        bar.image.Type = ImageType.Filled;
        bar.lvText = _g.Add("Lv", 60, 40, obj).AddComponent<Label>();
        if (withRankUpAnimation) bar.rankUpAnimationEnd = _g.Add("RankUp", 300, 100, obj).AddComponent<AnimationEnd>();
        return bar;
    }

    // Calls BarUpdate once per frame until it answers true, with the sounds of each call.
    private (int Calls, List<string> Sounds) RunToEnd(BarAnimation bar, int limit = 200)
    {
        var sounds = new List<string>();
        for (int calls = 1; calls <= limit; calls++)
        {
            // Sounds are taken straight after the call and before the host steps.
            bool done = bar.BarUpdate();
            sounds.AddRange(_g.TakeSounds());
            _g.Host.Step();
            if (done) return (calls, sounds);
        }
        throw new Xunit.Sdk.XunitException("the gauge never reached its target");
    }

    /// <summary>
    /// The step is the distance divided by ten, rounded down: 99 gives 9 and takes exactly 11
    /// frames. A distance of 7 gives 0, yet the gauge still arrives, in a single frame. One further
    /// call is then needed to report the end.
    /// </summary>
    [Theory]
    [InlineData(0L, 95L, 9L, 11)] // distance 95: step 9, 11 counting frames, true at the 12th call
    [InlineData(0L, 10L, 1L, 10)]
    [InlineData(0L, 99L, 9L, 11)]
    [InlineData(20L, 27L, 0L, 1)] // below 10: one frame
    [InlineData(40L, 40L, 0L, 0)] // nothing to count
    public void A_gauge_inside_one_level_counts_a_tenth_of_the_distance_a_frame(long from, long to, long step, int counting)
    {
        var bar = Gauge();
        bar.Init(UnitKey, 0, from, to, BarAnimation.Type.Trust, null);

        var (calls, sounds) = RunToEnd(bar);

        if (counting > 0) Assert.Equal(step, bar.addNumber);
        Assert.Equal(counting + 1, calls);
        Assert.Equal(to, bar.numberBase);
        Assert.Empty(sounds);
        Assert.Equal("1", bar.lvText!.Text);
        // Level 1 runs from 0 to 100, so the fill is the target over 100, such as 0.95 for 95.
        Assert.Equal(to / 100f, bar.image!.FillAmount, 3);
    }

    [Fact]
    public void A_gauge_crossing_two_levels_plays_the_level_up_twice_and_steps_anew_in_each_level()
    {
        var bar = Gauge();
        var lvUp = _g.Add("LvUp", 100, 40).AddComponent<CanvasGroup>();
        lvUp.Alpha = 0f;
        bar.Init(UnitKey, 0, 50, 300, BarAnimation.Type.Trust, lvUp);
        // The first leg ends at the level border, not at the target: from 50 to 100 is 50, a tenth
        // of which is 5.
        Assert.Equal(5L, bar.addNumber);
        var levels = new List<string>();
        var steps = new List<long>();
        bool done = false;

        for (int i = 0; i < 100 && !done; i++)
        {
            done = bar.BarUpdate();
            // Notes the step at the first sight of each level, so it must already be recalculated
            // in the call that changes the label.
            if (!levels.Contains(bar.lvText!.Text)) { levels.Add(bar.lvText.Text); steps.Add(bar.addNumber); }
            _g.Host.Step();
        }
        Assert.True(done);
        Assert.Equal(["1", "2", "3"], levels);
        Assert.Equal([5L, 15L, 5L], steps); // 100→250 is 150 a level, the last leg 250→300 is 50
        Assert.Equal(300L, bar.numberBase);
    }

    [Fact]
    public void The_level_up_sound_plays_once_a_level()
    {
        var bar = Gauge();
        // From 50 to 300 the count passes the borders at 100 and 250, hence two sounds.
        bar.Init(UnitKey, 0, 50, 300, BarAnimation.Type.Trust, null);

        var (_, sounds) = RunToEnd(bar);

        Assert.Equal(["SSE:SSE_012", "SSE:SSE_012"], sounds);
    }

    [Fact]
    public void A_gauge_at_the_last_level_is_full_and_done_at_its_next_update()
    {
        var bar = Gauge();
        // Index 3 is the last level and starts at 450. There is no next border to count towards,
        // so the target of 900 is ignored and the value stays at 450.
        bar.Init(UnitKey, 3, 450, 900, BarAnimation.Type.Trust, null);

        Assert.Equal(1f, bar.image!.FillAmount);
        Assert.True(bar.BarUpdate());
        Assert.Equal(450L, bar.numberBase);
    }

    /// <summary>
    /// Searches from the last child back, since newer windows are added at the end, and skips
    /// objects that are already destroyed. Returns null when no caution is open.
    /// </summary>
    private FitWindow? NewestCaution()
    {
        var host = Dialogs.Instance!;
        var canvas = host.FadeOnCvs!;
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i) is { IsAlive: true } child && child.GetComponent<FitWindow>() is { } window) return window;
        return null;
    }

    [Fact]
    public void Each_rank_up_shows_one_feature_caution_with_its_own_lines_and_the_count_holds_until_ok()
    {
        var bar = Gauge(withRankUpAnimation: true);
        var animation = bar.rankUpAnimationEnd!;
        // From 150 to 700 the count passes 300 and 600, reaching rank indexes 2 and 3. The label
        // shows the index plus one, so it ends at "4".
        bar.Init(-1, 1, 150, 700, BarAnimation.Type.Rank, null);
        var captions = new List<string>();

        for (int frame = 0; frame < 400 && !bar.BarUpdate(); frame++)
        {
            _g.Host.Step();
            // While the rank-up animation is active the count must stand still, even over several
            // frames. Nothing ends the animation by itself here, so the test calls End.
            if (animation.Object.ActiveSelf)
            {
                long held = bar.numberBase;
                _g.Host.Step(3);
                Assert.False(bar.BarUpdate());
                Assert.Equal(held, bar.numberBase);
                animation.End();
            }
            if (NewestCaution() is not { } caution) continue;
            // Gives the window time to open before its texts are read and its button is clicked.
            _g.Host.Step(15);
            captions.Add($"{caution.titleTxt!.Text}|{caution.msgTxt!.Text}");
            long before = bar.numberBase;
            _g.Host.Step(5);
            Assert.False(bar.BarUpdate());
            Assert.Equal(before, bar.numberBase);
            _g.Click(caution.btnLst[(int)Dialogs.ButtonLayout.Center]!.Object);
            // The closed window must be gone before the next pass, or the search would find it
            // again and record its caption twice.
            Assert.True(_g.Host.StepUntil(() => !caution.Object.IsAlive, 90));
        }

        // Both texts of rank index 2 share one caution, and its empty entry adds no blank line.
        Assert.Equal(["機能開放|クエストが開放されました\nショップが開放されました", "機能開放|アリーナが開放されました"], captions);
        Assert.Equal(700L, bar.numberBase);
        Assert.Equal("4", bar.lvText!.Text);
    }

    [Fact]
    public void A_rank_up_whose_features_have_no_text_opens_no_caution()
    {
        var bar = Gauge();
        // Reaching 1000 opens rank index 4, whose only feature text is empty.
        bar.Init(-1, 3, 900, 1000, BarAnimation.Type.Rank, null);

        var (_, sounds) = RunToEnd(bar);
        // Leaves a few frames in which a late caution could still appear.
        _g.Host.Step(5);

        Assert.Equal(["SSE:SSE_012"], sounds);
        Assert.Null(NewestCaution());
        Assert.Equal("5", bar.lvText!.Text);
    }
}
