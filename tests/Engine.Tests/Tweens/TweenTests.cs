/*
 * Checks tween timing, loops, sequences, callbacks and lookup by target on a TweenManager that is
 * advanced by hand, without a host or scene. Each test gives the manager a getter and setter over
 * a local variable, moves time on with Step, and compares the variable with the value worked out
 * for that moment. The test framework makes a new instance for each test, so the manager starts
 * empty every time. End values are mostly compared exactly, values on the way with a tolerance.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// Thirty frames make one second, so Step(15) is half a second. The fraction is not exact in
    /// binary, hence the tolerance on values in mid-tween.
    /// </summary>
    private const float Frame = 1f / 30f;
    private readonly TweenManager _tweens = new();

    /// <summary>
    /// Passes scaled and unscaled time separately, so a test can stop one and let the other run.
    /// </summary>
    private void Step(int frames, float delta = Frame, float unscaled = Frame)
    {
        for (int i = 0; i < frames; i++) _tweens.Update(delta, unscaled);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Float_tween_lands_exactly_on_its_end_value(Ease ease)
    {
        // Neither 0.1 nor 0.7 is exact in binary, so adding the difference to the start could miss
        // the end by a rounding error. The comparison without precision demands the end value
        // itself.
        float value = 0.1f;
        _tweens.To(() => value, v => value = v, 0.7f, 1f).SetEase(ease);

        Step(29);
        Assert.NotEqual(0.7f, value);
        Step(1);

        Assert.Equal(0.7f, value);
    }

    [Fact]
    public void Long_tween_lands_exactly_on_a_value_past_double_precision()
    {
        long value = 3;
        // Going through a double would give 9007199254740992, one too few.
        const long End = 9_007_199_254_740_993; // 2^53 + 1: not a double
        _tweens.To(() => value, v => value = v, End, 1f);

        Step(15);
        long halfway = value;
        Step(15);

        // 2^51 is about a quarter of the way. The range is wide because the tween sets no ease and
        // only has to be clearly under way.
        Assert.InRange(halfway, 1L << 51, End - 1);
        Assert.Equal(End, value);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_end_where_the_last_loop_points()
    {
        float value = 0f;
        int steps = 0;
        // Three passes of one second: 0 to 10, back to 0, and to 10 again. An even number of loops
        // would end at the start value.
        var tween = _tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);

        Step(45); // halfway back
        Assert.Equal(5f, value, 3);
        Assert.Equal(1, steps);

        Step(15);
        Assert.Equal(0f, value, 3);

        Step(30);
        Assert.Equal(10f, value);
        Assert.Equal(3, steps);
        // Without SetAutoKill(false) a finished tween becomes inactive by itself.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_complete_once()
    {
        float value = 0f;
        int completes = 0, kills = 0;
        var tween = _tweens.To(() => value, v => value = v, 4f, 2f)
            .OnComplete(() => completes++).OnKill(() => kills++);
        Step(3);

        tween.Kill(complete: true);
        // The second kill finds a dead tween and must do nothing, or the counts would reach 2.
        tween.Kill(complete: true);
        // Two more seconds, the tween's whole length, would show up a tween that was still
        // running.
        Step(60);

        Assert.Equal(4f, value);
        Assert.Equal((1, 1), (completes, kills));
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_and_skips_complete()
    {
        float value = 0f;
        int completes = 0;
        var tween = _tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        Step(15);

        tween.Kill();
        // Runs past the tween's natural end: the value must stay at the 2 reached after half a
        // second.
        Step(30);

        Assert.Equal(2f, value, 3);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Sequence_with_a_negative_delay_starts_the_tween_before_the_previous_ends()
    {
        // Fly in over 1.5 s, grow from 0.5 s for 2 s (joined), then fly out appended with a delay of -0.2 s.
        float x = 0f, scale = 1f;
        bool finished = false;
        var seq = _tweens.Sequence();
        seq.Append(_tweens.To(() => x, v => x = v, -100f, 1.5f).OnStart(() => x = 1000f))
            .Join(_tweens.To(() => scale, v => scale = v, 1.2f, 2f).SetDelay(0.5f))
            .Append(_tweens.To(() => x, v => x = v, 1100f, 1.5f).SetDelay(-0.2f).OnComplete(() => finished = true));

        // The joined growth starts with the first tween and ends at 0.5 + 2 = 2.5 s. The fly-out
        // is appended to that end, not to the first tween's, so it starts at 2.5 - 0.2 = 2.3 s and
        // ends at 3.8 s.
        Assert.Equal(3.8f, seq.Duration, 4);
        Step(66); // 2.2 s: the fly-out has not begun
        Assert.Equal(-100f, x);
        Step(3); // 2.3 s: it begins while the growth (until 2.5 s) still runs
        // Frame 69 falls right on 2.3 s, where rounding could go either way; one frame more puts
        // the fly-out clearly in motion.
        Step(1);
        Assert.True(x > -100f);
        Assert.True(scale < 1.2f);

        // That makes 115 frames, or 3.83 s, just past the end.
        Step(45);
        Assert.Equal((1100f, 1.2f, true), (x, scale, finished));
    }

    [Fact]
    public void Sequence_runs_its_callbacks_once_even_when_one_frame_steps_over_all_of_them()
    {
        int first = 0, second = 0, completes = 0;
        float value = 0f;
        _tweens.Sequence()
            .AppendCallback(() => first++)
            .Append(_tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completes++))
            .AppendInterval(0.2f)
            .AppendCallback(() => second++);

        // One frame of 5 s steps over the whole 0.7 s sequence, and each callback still has to
        // run.
        Step(1, delta: 5f, unscaled: 5f);
        // Further frames must not run any of them again.
        Step(5);

        Assert.Equal((1, 1, 1, 1f), (first, second, completes, value));
    }

    [Fact]
    public void Looping_sequence_replays_its_contents_each_pass()
    {
        int ticks = 0, innerCompletes = 0;
        float value = 0f;
        _tweens.Sequence()
            .Append(_tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => innerCompletes++))
            .InsertCallback(0.25f, () => ticks++)
            .SetLoops(3);

        // A pass takes 15 frames, so the sixteenth is one frame into the second.
        Step(16); // early in the second pass: the value was rewound
        Assert.Equal((1, 1), (ticks, innerCompletes));
        Assert.InRange(value, 0f, 0.2f);

        Step(1, delta: 5f, unscaled: 5f); // one frame over both remaining passes
        Assert.Equal((3, 3, 1f), (ticks, innerCompletes, value));
    }

    [Fact]
    public void Independent_tween_runs_while_time_scale_is_zero_and_dependent_one_waits()
    {
        float independent = 0f, dependent = 0f;
        _tweens.To(() => independent, v => independent = v, 1f, 1f).SetIndependentUpdate();
        _tweens.To(() => dependent, v => dependent = v, 1f, 1f);

        // Scaled time stands still while unscaled time keeps its default, so 30 frames give the
        // independent tween its full second.
        Step(30, delta: 0f);

        Assert.Equal((1f, 0f), (independent, dependent));
    }

    [Fact]
    public void Delay_time_scale_pause_and_restart()
    {
        float value = 0f;
        // At double speed the 0.5 s delay and 1 s tween take 0.75 s of real time. Auto-kill is off
        // so that the finished tween can be restarted.
        var tween = _tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .SetDelay(0.5f).SetTimeScale(2f).SetAutoKill(false);

        Step(7); // 0.23 s: still in the delay, which the time scale halves to 0.25 s
        Assert.Equal(0f, value);
        // 15 frames are 0.5 s, or 1 s at double speed; less the 0.5 s delay, that is half the
        // tween.
        Step(8);
        Assert.Equal(0.5f, value, 2);
        tween.Pause();
        Step(30);
        Assert.Equal(0.5f, value, 2);
        tween.Play();
        // 23 frames played in all give 1.53 s of scaled time, past the 1.5 s needed.
        Step(8);
        Assert.Equal(1f, value);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // The start value is written by Restart itself, before any further update.
        Assert.Equal(0f, value);
        Step(15); // the delay again, then half the tween
        Assert.Equal(0.5f, value, 2);
    }

    [Fact]
    public void Snapping_and_relative_values()
    {
        float value = 10f;
        // Relative makes the 5 a distance from the start, so the tween ends at 15.
        _tweens.To(() => value, v => value = v, 5f, 1f).SetEase(Ease.Linear).SetRelative().SetSnapping();

        // Seven frames give about 11.17 without snapping, so a whole number here can only come
        // from rounding.
        Step(7);
        Assert.Equal(MathF.Round(value), value);
        Step(23);

        Assert.Equal(15f, value);
    }

    [Fact]
    public void Tweens_are_found_paused_and_killed_by_target()
    {
        object owner = new(), other = new();
        float a = 0f, b = 0f;
        _tweens.To(() => a, v => a = v, 1f, 1f).SetTarget(owner);
        _tweens.To(() => b, v => b = v, 1f, 1f).SetTarget(other);
        var found = new List<Tween>();

        Assert.Equal(1, _tweens.TweensOf(owner, found));
        _tweens.Pause(owner);
        Step(30);
        Assert.Equal((0f, 1f), (a, b));
        // A paused tween can still be completed. The count is 1 because the other target's tween
        // is not touched.
        Assert.Equal(1, _tweens.Kill(owner, complete: true));

        Assert.Equal(1f, a);
        // The other tween had finished during the 30 frames and had already left the manager.
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void Tweens_of_a_dead_target_die_without_completing()
    {
        var owner = new Holder();
        float a = 0f;
        int completes = 0;
        // The manager asks this about a target; only a Holder with Alive false counts as dead.
        _tweens.IsTargetDead = t => t is Holder { Alive: false };
        _tweens.To(() => a, v => a = v, 1f, 1f).SetTarget(owner).OnComplete(() => completes++);
        Step(3);

        owner.Alive = false;
        Step(30);

        // The value stays about where three frames had brought it, instead of jumping to the end.
        Assert.True(a < 0.5f);
        Assert.Equal((0, 0), (completes, _tweens.Count));
    }

    [Fact]
    public void Tween_made_inside_a_callback_plays_from_the_next_frame()
    {
        float a = 0f, b = 0f;
        // The outer tween lasts one frame, so its callback adds a tween while Update is still
        // running.
        _tweens.To(() => a, v => a = v, 1f, Frame).OnComplete(() => _tweens.To(() => b, v => b = v, 1f, 2 * Frame).SetEase(Ease.Linear));

        Step(1);
        Assert.Equal((1f, 0f), (a, b));
        // One of the inner tween's two frames has now passed, hence 0.5.
        Step(1);

        Assert.Equal(0.5f, b, 3);
    }

    private sealed class Holder
    {
        public bool Alive = true;
    }
}
