/*
 * Checks tweens as scene objects use them: started by extension methods on transforms and canvas
 * groups or by a TweenAnimation component, and advanced by the frames of a HeadlessHost. Each test
 * builds objects, starts tweens, steps the host and reads the property back. A step counts as 1/30
 * s here, so 15 steps take a one second tween halfway.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweeningTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The test framework calls this after each test, so no two tests share a host.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Runtime_tweens_follow_the_time_scale_and_die_with_their_object()
    {
        var box = new SceneObject("Box");
        var other = new SceneObject("Other");
        box.Transform.TweenLocalMove(new Vector3(3f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Same length and distance as the box's tween, so only the independent update can explain
        // a difference.
        other.Transform.TweenLocalMoveX(3f, 1f).SetEase(Ease.Linear).SetIndependentUpdate();

        Time.TimeScale = 0f;
        _host.Step(15);
        Assert.Equal(0f, box.Transform.LocalPosition.X);
        Assert.Equal(1.5f, other.Transform.LocalPosition.X, 3);
        Time.TimeScale = 1f;
        // The box's first half second counts only from here, while the other object finishes its
        // second.
        _host.Step(15);
        Assert.Equal(1.5f, box.Transform.LocalPosition.X, 3);

        // Destroyed halfway through its tween. The other object's tween has to survive this and
        // keep its end value.
        box.Destroy();
        _host.Step(2);
        Assert.Equal(0, Tweening.TweensOf(box, new List<Tween>()));
        Assert.Equal(3f, other.Transform.LocalPosition.X);
    }

    [Fact]
    public void Tweens_of_an_objects_components_are_found_and_paused_through_the_object()
    {
        var window = new SceneObject("Window");
        // This tween acts on a component and the next on the transform, yet both are looked up by
        // the object that owns them.
        var group = window.AddComponent<Engine.Ui.CanvasGroup>();
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        window.Transform.TweenLocalMoveX(2f, 1f).SetEase(Ease.Linear);

        var found = Tweening.TweensOf(window, new List<Tween>());
        Tweening.Pause(window);
        _host.Step(10);

        Assert.Equal(2, found);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, window.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_canvas_group_fades_by_tween()
    {
        var group = new SceneObject("Window").AddComponent<Engine.Ui.CanvasGroup>();

        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        // 0.5 s is 15 frames; the sixteenth is a margin for rounding.
        _host.Step(16);

        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Tween_component_builds_on_activation_pauses_with_its_object_and_freezes_at_time_scale_zero()
    {
        var arrow = new SceneObject("Arrow");
        // Switched off before the component is added, so that Build can be set before the first
        // activation calls for it.
        arrow.SetActive(false);
        var bob = arrow.AddComponent<TweenAnimation>();
        bob.Build = a => a.Transform.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear);
        _host.Step(5);
        Assert.Null(bob.Tween);

        arrow.SetActive(true);
        // Six frames carry the arrow 0.2 of the way. The six while inactive and the six at time
        // scale zero must add nothing.
        _host.Step(6);
        arrow.SetActive(false);
        _host.Step(6);
        arrow.SetActive(true);
        bob.TimeScale = 0f;
        _host.Step(6);
        Assert.Equal(0.2f, arrow.Transform.LocalPosition.Y, 3);

        bob.TimeScale = 1f;
        // The remaining 0.8 s at 30 frames a second; a tween rebuilt on reactivation would still
        // be short of 1.
        _host.Step(24);
        Assert.Equal(1f, arrow.Transform.LocalPosition.Y);
    }
}
