/*
 * Checks the animator by building controllers in code, stepping a headless host frame by frame and
 * reading back the state, the clip time and the properties that clips drive. A test sets a trigger
 * or integer, or calls Play, and then steps. The step that takes a transition also advances the
 * new state, so frame counts include it. One host step is 1/30 s, and the expected values are
 * worked out from that. Window and Make build the controller and object that several tests share,
 * while EventCounter and Picture are small components that receive clip events, colours and
 * sprites.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Created before the scene objects in a test and disposed after it, since xUnit makes a new
    /// instance of the class for each test.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Idle loops for 1 s; "Open" leads to a 0.5 s opening that goes back to Idle at its end; "Close" from any state
    // plays a 0.6 s close whose event at 0.3 s calls Closed.
    private static AnimatorController Window()
    {
        var controller = new AnimatorController();
        // Idle is added first, and the tests find a fresh or reset animator in the state that was
        // added first. Adding another state before it would change where they start.
        var idle = controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var open = controller.AddState("Open", new AnimationClip("open", 0.5f)
            .Curve("", ClipProperty.ScaleX, AnimationCurve.Line(0f, 0f, 0.5f, 1f)));
        // The event finds its method by name, so nameof keeps the clip and EventCounter in step
        // when the method is renamed.
        var close = controller.AddState("Close", new AnimationClip("close", 0.6f).Event(0.3f, nameof(EventCounter.Closed)));
        idle.OnTrigger("Open", open);
        open.AtExitTime(idle);
        // Close has no transition out and its clip does not loop, so the animator stays there
        // after 0.6 s until Play or a reset moves it.
        controller.AddAnyStateTransition(close, "Close");
        return controller;
    }

    /// <summary>
    /// Puts the counter on the same object as the animator, which is where the tests expect a clip
    /// event to find Closed. The tuple lets a test discard the parts it doesn't use.
    /// </summary>
    private static (SceneObject, Animator, EventCounter) Make(AnimatorController controller)
    {
        var obj = new SceneObject("Window");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (obj, animator, obj.AddComponent<EventCounter>());
    }

    /// <summary>
    /// Follows Idle to Open and back, using the normalised time and the scale as two views of the
    /// same clip position.
    /// </summary>
    [Fact]
    public void Trigger_leads_to_a_state_of_known_length_that_returns_at_its_exit_time()
    {
        var (obj, animator, _) = Make(Window());
        _host.Step();

        animator.SetTrigger("Open");
        _host.Step();
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Open"));
        Assert.Equal((0.5f, false), (info.Length, info.Loop));
        // Taking the transition uses the trigger up. If it stayed set, the return to Idle would
        // lead straight into Open again.
        Assert.False(animator.IsTriggerSet("Open"));

        // With the step that entered Open, this makes 8 frames: 8/30 s = 0.267 s, and 0.267 / 0.5
        // = 0.53. The scale curve runs from 0 to 1 over the clip, so it shows the same number.
        _host.Step(7);
        Assert.Equal(0.53f, animator.GetCurrentStateInfo().NormalizedTime, 2);
        Assert.Equal(0.53f, obj.Transform.LocalScale.X, 2);
        // Now 16 frames, or 0.533 s, have passed since Open was entered. That is beyond the 0.5 s
        // clip, so the exit transition has been taken.
        _host.Step(8);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Integer_parameter_leads_to_the_state_of_its_value_from_any_state_and_after_an_exit_time()
    {
        // "Rare" picks one of three levels from wherever the animator is; the intro hands over only once it ends.
        var controller = new AnimatorController();
        var intro = controller.AddState("Intro", new AnimationClip("intro", 0.5f));
        var levels = new[] { controller.AddState("Level1", new AnimationClip("l1", 1f, loop: true)),
            controller.AddState("Level2", new AnimationClip("l2", 1f, loop: true)), controller.AddState("Level3", new AnimationClip("l3", 1f, loop: true)) };
        // The exit time is normalised, so 1 means the end of the 0.5 s intro. No any-state
        // transition is made for 3, which is why the intro can't be cut short by that value.
        intro.WhenInteger("Rare", 3, levels[2], exitTime: 1f);
        controller.AddAnyStateTransition(levels[0], "Rare", 1);
        controller.AddAnyStateTransition(levels[1], "Rare", 2);
        var (_, animator, _) = Make(controller);

        animator.SetInteger("Rare", 3);
        _host.Step(5);
        Assert.True(animator.IsInState("Intro")); // 5 frames of 1/30 s: the exit time is not reached yet
        // 20 frames in all, 0.667 s, which is past the intro's 15 frames.
        _host.Step(15);
        Assert.True(animator.IsInState("Level3"));
        // Unlike a trigger, an integer keeps its value after the transition that it allowed.
        Assert.Equal(3, animator.GetInteger("Rare"));

        animator.SetInteger("Rare", 2);
        _host.Step();
        Assert.True(animator.IsInState("Level2"));
        var time = animator.GetCurrentStateInfo().NormalizedTime;
        _host.Step(3);
        Assert.True(animator.IsInState("Level2")); // the value still equal does not restart the state
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > time);

        animator.SetInteger("Rare", 7); // no transition asks for 7
        _host.Step();
        Assert.True(animator.IsInState("Level2"));
        // A parameter that was never set reads 0, even on an animator without a controller.
        Assert.Equal(0, new SceneObject("Other").AddComponent<Animator>().GetInteger("Rare"));
    }

    /// <summary>
    /// Instantiate must give the copy an animator whose state, triggers and target object are its
    /// own, or opening one window would move the other.
    /// </summary>
    [Fact]
    public void A_copy_animates_its_own_object_and_has_its_own_triggers()
    {
        var (template, templateAnimator, _) = Make(Window());
        var copy = SceneObject.Instantiate(template);
        var copyAnimator = copy.GetComponent<Animator>()!;
        _host.Step();

        copyAnimator.SetTrigger("Open");
        // 8 frames put the copy at 0.267 s of the 0.5 s opening, so its scale is about 0.53. The
        // template stays in Idle, whose clip has no curves, and keeps scale 1.
        _host.Step(8);

        Assert.False(templateAnimator.IsTriggerSet("Open"));
        Assert.True(templateAnimator.IsInState("Idle"));
        Assert.True(copyAnimator.IsInState("Open"));
        Assert.Equal(1f, template.Transform.LocalScale.X);
        Assert.True(copy.Transform.LocalScale.X > 0.5f);
    }

    /// <summary>
    /// Covers three ways past an event: small frames, one frame longer than the clip, and a single
    /// advance that spans several loops.
    /// </summary>
    [Fact]
    public void Event_fires_once_per_pass_also_when_a_long_frame_steps_over_it()
    {
        var (_, animator, counter) = Make(Window());
        animator.SetTrigger("Close");

        // 30 frames are 1 s, well past the event at 0.3 s and the clip's end at 0.6 s. The
        // finished clip holds without firing again.
        _host.Step(30);
        Assert.Equal(1, counter.Count);

        // Play on the state that is already current starts a new pass, so the event may fire a
        // second time. The second Advance below, after the end, must add nothing.
        animator.Play("Close");
        animator.Advance(5f); // one frame far past the event and the clip's end
        animator.Advance(5f);
        Assert.Equal(2, counter.Count);

        var looping = new AnimatorController();
        looping.AddState("Blink", new AnimationClip("blink", 0.4f, loop: true).Event(0.1f, nameof(EventCounter.Closed)));
        var (_, blinker, blinks) = Make(looping);
        blinker.Advance(1f); // passes at 0.1, 0.5 and 0.9 s
        blinker.Advance(0.35f); // 1.35 s: the fourth pass's
        Assert.Equal(4, blinks.Count);
    }

    /// <summary>
    /// One animator goes through speed, disabling and deactivation in turn, so each block starts
    /// from the state that the block before it left.
    /// </summary>
    [Fact]
    public void Speed_scales_time_disabling_holds_it_and_deactivation_resets_unless_kept()
    {
        var (obj, animator, _) = Make(Window());
        animator.KeepStateOnDisable = true;
        animator.Speed = 2f;
        animator.Play("Open");
        // 3 frames are 0.1 s, doubled by the speed to 0.2 s, and 0.2 / 0.5 = 0.4.
        _host.Step(3); // 0.2 s of clip time
        Assert.Equal(0.4f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        animator.Enabled = false;
        _host.Step(10);
        Assert.Equal(0.4f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        animator.Enabled = true;

        animator.KeepStateOnDisable = false;
        // The trigger is still pending when the object goes inactive, because no step runs in
        // between. The reset has to clear it as well as the state, or the window would close as
        // soon as it was stepped again.
        animator.SetTrigger("Close");
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.IsTriggerSet("Close"));

        animator.KeepStateOnDisable = true;
        // The second argument is a normalised start time, so this begins halfway through the
        // opening.
        animator.Play("Open", 0.5f);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        // A pause remembers the state by hash and normalised time, and plays it again from there.
        var paused = animator.GetCurrentStateInfo();
        animator.Play("Idle");
        animator.Play(paused.ShortNameHash, paused.NormalizedTime);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    /// <summary>
    /// Target paths are relative to the animator's object, with a slash between levels. The test
    /// reads all targets at one moment to show that they are sampled at the same clip time.
    /// </summary>
    [Fact]
    public void Clip_drives_child_position_colour_active_flag_and_sprite_frames()
    {
        // Alpha8 takes one byte per pixel, so a 2 by 1 texture needs two bytes.
        var texture = Texture.Create("t", 2, 1, Engine.Drawing.TexturePixelFormat.Alpha8, new byte[2]);
        Sprite a = Sprite.Of(texture), b = Sprite.Of(texture);
        var clip = new AnimationClip("show", 1f)
            .Curve("Body", ClipProperty.PositionY, new AnimationCurve(CurveMode.Smooth, new(0f, 0f), new(0.5f, 10f), new(1f, 0f)))
            .Curve("Body", ClipProperty.ColorA, new AnimationCurve(CurveMode.Constant, new(0f, 0f), new(0.5f, 1f)))
            .Curve("Body/Glow", ClipProperty.Active, new AnimationCurve(CurveMode.Constant, new(0f, 0f), new(0.75f, 1f)))
            .Sprites("Body", (0f, a), (0.5f, b));
        var controller = new AnimatorController();
        controller.AddState("Show", clip);
        var root = new SceneObject("Root");
        var body = new SceneObject("Body", root);
        var picture = body.AddComponent<Picture>();
        var glow = new SceneObject("Glow", body);
        root.AddComponent<Animator>().Controller = controller;

        _host.Step(15); // 0.5 s
        // At 0.5 s the smooth curve is on its middle key, 10, and the constant alpha curve has
        // just reached its second key. Glow waits for its key at 0.75 s and is still inactive.
        Assert.Equal((10f, 1f, false), (body.Transform.LocalPosition.Y, picture.Color.A, glow.ActiveSelf));
        Assert.Same(b, picture.Sprite);

        // 23 frames are 0.767 s, just past the key at 0.75 s. The position is on its way from 10
        // back to 0, hence the wide range.
        _host.Step(8);
        Assert.True(glow.ActiveSelf);
        Assert.InRange(body.Transform.LocalPosition.Y, 0.5f, 9.5f);
    }

    /// <summary>
    /// An empty path means the animator's own object. The clip runs first and tweens then take over
    /// the same colour and anchored position.
    /// </summary>
    [Fact]
    public void Clip_drives_a_ui_image_rect_colour_and_sprite_and_tweens_reach_them_too()
    {
        var texture = Texture.Create("t", 2, 1, Engine.Drawing.TexturePixelFormat.Alpha8, new byte[2]);
        Sprite a = Sprite.Of(texture), b = Sprite.Of(texture);
        var clip = new AnimationClip("slide", 1f)
            .Curve("", ClipProperty.AnchoredX, AnimationCurve.Line(0f, 0f, 1f, 100f))
            .Curve("", ClipProperty.SizeY, AnimationCurve.Line(0f, 10f, 1f, 20f))
            .Curve("", ClipProperty.ColorA, AnimationCurve.Line(0f, 0f, 1f, 1f))
            .Sprites("", (0f, a), (0.5f, b));
        var controller = new AnimatorController();
        controller.AddState("Slide", clip);
        var panel = new SceneObject("Panel");
        var image = panel.AddComponent<Engine.Ui.Image>();
        panel.AddComponent<Animator>().Controller = controller;

        _host.Step(30);
        var rect = image.RectTransform;
        Assert.Equal((100f, 20f, 1f), (rect.AnchoredPosition.X, rect.SizeDelta.Y, image.Color.A));
        Assert.Same(b, image.Sprite);

        // With the animator disabled, the tweens alone drive these values. 16 frames are 0.533 s,
        // enough to end both 0.5 s tweens exactly on their targets.
        panel.GetComponent<Animator>()!.Enabled = false;
        image.TweenColor(Color.Black, 0.5f);
        rect.TweenAnchorPos(new Vector2(-50f, 5f), 0.5f);
        _host.Step(16);
        Assert.Equal((Color.Black, new Vector2(-50f, 5f)), (image.Color, rect.AnchoredPosition));
    }

    /// <summary>
    /// Receives clip events. Closed is called by name on the animator's object, and Count tells how
    /// often.
    /// </summary>
    private sealed class EventCounter : Component
    {
        public int Count;
        public void Closed() => Count++;
    }

    /// <summary>
    /// Stands in for a visible component. The two interfaces are what let colour curves and sprite
    /// frames reach it.
    /// </summary>
    private sealed class Picture : Component, IColorTarget, ISpriteTarget
    {
        public Color Color { get; set; } = Color.White;
        public Sprite? Sprite { get; set; }
    }
}
