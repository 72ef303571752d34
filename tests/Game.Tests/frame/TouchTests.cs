using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>Swipes recognised by <see cref="Flick"/> on a full-screen area, and the tap bursts of the manager scene.</summary>
public sealed class TouchTests
{
    private static (HeadlessHost Host, Flick Flick, List<Flick.Direction> Seen) SwipeArea()
    {
        var host = new HeadlessHost();
        host.Runtime.SetScreenSize(1920, 1080);
        host.Scenes.Register("Empty", _ => { });
        host.Runtime.Start("Empty");
        var seen = new List<Flick.Direction>();
        Flick flick = null!;
        UiBuilder.Canvas("Area", "Default", 0, UiTheme.Default, ui => flick = ui.Rect("Pad", Rects.Fill()).With((RaycastDetector _) => { }).Object.AddComponent<Flick>());
        flick.Init(() => seen.Add(flick.GetDirection()));
        host.Step();
        return (host, flick, seen);
    }

    // Presses at x0, then moves by dx per frame for each leg (frames, dx, dy), then lets go.
    private static void Drag(HeadlessHost host, float x0, float y0, params (int Frames, float Dx, float Dy)[] legs)
    {
        var (x, y) = (x0, y0);
        host.Input.PressAt(x, y);
        host.Step();
        foreach (var (frames, dx, dy) in legs)
            for (var i = 0; i < frames; i++)
            {
                (x, y) = (x + dx, y + dy);
                host.Input.MoveTo(x, y);
                host.Step();
            }
        host.Input.Release();
        host.Step();
    }

    [Theory]
    [InlineData(6, -200f / 6, 0f, Flick.Direction.Left)] // 0.2 s from x 500 to 300
    [InlineData(10, -200f / 10, 0f, Flick.Direction.Non)] // the same drag over a third of a second
    [InlineData(7, 25f, 25f, Flick.Direction.Right)] // 150 px right and up from where the drag began: horizontal first
    [InlineData(6, 0f, -200f / 6, Flick.Direction.Bottom)]
    [InlineData(6, 40f / 6, 0f, Flick.Direction.Non)] // shorter than an eighth of 1080
    public void A_swipe_is_judged_by_its_travel_within_the_time(int frames, float dx, float dy, Flick.Direction expected)
    {
        var (host, flick, seen) = SwipeArea();
        using (host)
        {
            Assert.Equal(135f, flick.distanceMin);

            Drag(host, 500f, 500f, (frames, dx, dy));

            Assert.Equal([expected], seen);
        }
    }

    [Fact]
    public void The_touch_catcher_draws_nothing_and_still_takes_the_hit()
    {
        var (host, flick, _) = SwipeArea();
        using (host)
        {
            var detector = flick.GetComponent<RaycastDetector>()!;

            Assert.Equal(0, detector.Mesh.VertexCount);
            Assert.Same(detector, new Engine.Testing.UiDriver(host).HitAt(flick.Object));
        }
    }

    [Fact]
    public void A_rest_during_the_drag_counts_only_the_movement_after_it()
    {
        var (host, _, seen) = SwipeArea();
        using (host)
        {
            // 120 px right, a rest of 0.17 s, then 150 px back left: 30 px left overall, 150 px since the rest.
            Drag(host, 500f, 500f, (3, 40f, 0f), (5, 0f, 0f), (3, -50f, 0f));

            Assert.Equal([Flick.Direction.Left], seen);
        }
    }

    [Fact]
    public void A_drag_that_ends_where_it_began_gives_none_and_resets_nothing()
    {
        var (host, flick, _) = SwipeArea();
        using (host)
        {
            flick.callback = null;
            flick.EventTrrigerBeginDrag();
            flick.touchTime = 0.1f;
            flick.EventTrrigerEndDrag();

            Assert.Equal(Flick.Direction.Non, flick.GetDirection());
            Assert.Equal(0.1f, flick.touchTime);
        }
    }

    [Theory]
    [InlineData(3, true, 1280, 720)] // 0.1 s
    [InlineData(3, true, 960, 720)] // a letterboxed window
    [InlineData(8, false, 1280, 720)] // 0.27 s
    public void A_short_press_bursts_at_the_release_point_and_a_long_one_does_not(int heldFrames, bool bursts, int width, int height)
    {
        using var rig = new GameRig();
        rig.Host.Runtime.SetScreenSize(width, height);
        rig.Host.Step();
        var taps = TouchEffectCanvas.Instance!;
        var first = taps.tapParticleObjs[0];

        rig.Pointer.PressAt(300f, 200f);
        rig.Host.Step(heldFrames);
        rig.Pointer.MoveTo(320f, 210f);
        rig.Pointer.Release();
        rig.Host.Step();

        Assert.Equal(bursts, first.ActiveSelf);
        if (!bursts) return;
        var seen = taps.touchEffectCamera!.WorldToScreenPoint(first.Transform.Position);
        Assert.Equal(320f, seen.X, 2);
        Assert.Equal(210f, seen.Y, 2);
        Assert.Equal(10f, seen.Z, 3);
        rig.Host.Step();
        Assert.True(first.GetComponent<Engine.Particles.ParticleSystem>()!.ParticleCount > 0);
        rig.Host.Step(30);
        Assert.False(first.ActiveSelf); // gone when its particles are, ready for reuse
    }

    [Fact]
    public void The_bursts_are_used_in_turn_around_the_ring()
    {
        using var rig = new GameRig();
        var taps = TouchEffectCanvas.Instance!;
        var used = new List<int>();

        for (var i = 0; i < taps.tapParticleObjs.Count + 2; i++)
        {
            used.Add(taps.tapIndex);
            // A tap at a point of the screen (the title's version line, under the title's tap-anywhere area).
            rig.Ui.ClickAt(Engine.Testing.UiDriver.CentreOf(SceneObject.Find("CanvasUI/FitAspect/TitleManager/Version")!));
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], used);
        Assert.True(taps.tapParticleObjs[1].ActiveSelf); // restarted in place while still playing
    }
}
