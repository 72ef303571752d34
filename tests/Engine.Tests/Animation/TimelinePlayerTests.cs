/*
 * Runs one timeline through play, pause, a long frame and a replay on a headless host stepping
 * 1/30 s. The timeline holds an activation track, a clip track and a signal, and the test reads
 * their effect from the scene objects and from a list filled by the Signaled event.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class TimelinePlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Plays_tracks_fires_signals_once_and_finishes_even_across_a_long_frame()
    {
        var flash = new SceneObject("Flash");
        flash.SetActive(false);
        var card = new SceneObject("Card");
        var timeline = new SceneObject("Unlock").AddComponent<TimelinePlayer>();
        // Flash is on from 0.5 to 1 s and the slide runs from 0.5 to 1.5 s. The latest track end
        // sets the duration, 1.5 s.
        timeline.ActivationTrack(flash, 0.5f, 0.5f)
            .ClipTrack(card, new AnimationClip("slide", 1f).Curve("", ClipProperty.PositionX, AnimationCurve.Line(0f, 0f, 1f, 4f)), 0.5f)
            .Signal(1.2f, "Unlocked");
        var signals = new List<string>();
        timeline.Signaled += signals.Add;

        timeline.Play();
        _host.Step(18); // 0.6 s
        Assert.True(flash.ActiveSelf);
        // The clip began at 0.5 s, so at 0.6 s it is 0.1 s in, and 0.1 * 4 = 0.4.
        Assert.Equal(0.4f, card.Transform.LocalPosition.X, 3);

        timeline.Pause();
        _host.Step(30);
        Assert.Equal(0.6f, timeline.Time, 3);
        timeline.Resume();
        // One jump over the signal at 1.2 s, the end of Flash and the end of the timeline. Tracks
        // must land on their final values and the signal must still fire, but only once.
        timeline.Advance(5f);
        _host.Step(3);

        Assert.Equal((1.5f, true, false), (timeline.Duration, timeline.IsFinished, flash.ActiveSelf));
        Assert.Equal(4f, card.Transform.LocalPosition.X);
        Assert.Equal(new[] { "Unlocked" }, signals);

        // Playing a finished timeline starts it over, and the signal fires again for the new run.
        timeline.Play();
        _host.Step(60);
        Assert.Equal(2, signals.Count);
    }
}
