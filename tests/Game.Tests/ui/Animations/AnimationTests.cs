/*
 * Checks small UI animations and staging components by attaching them to scene objects, stepping
 * the host and reading the state they leave behind. Each test works in a GameScene of its own.
 * Tests that use the manager scene's shared objects, such as the staging, the tips canvas or the
 * fade, call Enter first. State that a later step would overwrite is copied into a local before
 * the host moves on.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Animation;
using Engine.Ui;

namespace Game.Tests.ui.Animations;

public sealed class AnimationTests : IDisposable
{
    private readonly GameScene _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_random_loop_switches_by_the_tenth_loop_after_each_switch_back()
    {
        _g.Enter();
        var obj = new SceneObject("Chara");
        var animator = obj.AddComponent<Animator>();
        var loop = obj.AddComponent<AnimationRandomLoop>();
        // A fixed seed makes the thirty rounds repeat exactly from run to run.
        loop.random = new RandomSource(5);
        var loopsUntilSwitch = new List<int>();

        for (int round = 0; round < 30; round++)
        {
            int calls = 0;
            // Each pass stands for one finished loop of the default animation. The limit of ten
            // applies to each round afresh, because Switch starts the count again.
            while (!animator.IsTriggerSet(loop.randomTrigger))
            {
                loop.RandomSwitch();
                calls++;
                Assert.True(calls <= 10, "the random animation did not come by the tenth loop");
            }
            loopsUntilSwitch.Add(calls);
            // Switching back must also clear the random trigger, or the next round would end with
            // no calls at all.
            loop.Switch();
            Assert.True(animator.IsTriggerSet(loop.defaultTrigger));
            Assert.False(animator.IsTriggerSet(loop.randomTrigger));
        }

        // Always switching at the tenth loop would pass the limit above, so more than two
        // different counts are required.
        Assert.True(loopsUntilSwitch.Distinct().Count() > 2, "the switch does not vary");
    }

    [Theory]
    [InlineData("ArrowL", -4.5f)]
    [InlineData("ArrowR", 4.5f)]
    public void An_arrow_bobs_up_to_four_and_a_half_units_its_way_and_plays_with_its_button(string name, float limit)
    {
        // Starting at x 100 shows that the arrow bobs around its own place and not around zero.
        var obj = _g.Add(name, 40, 40, at: new Vector2(100, 0));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var arrow = obj.AddComponent<YajiAnim>();
        var offsets = new List<float>();

        for (int i = 0; i < 60; i++)
        {
            _g.Host.Step();
            offsets.Add(obj.Transform.LocalPosition.X - 100f);
        }
        // Stopping the arrow also disables its button, and playing it enables the button again.
        arrow.Stop();

        // Multiplying by the sign folds both directions into one range: the left arrow at -4.2
        // becomes 4.2. The small margins allow for rounding.
        Assert.All(offsets, x => Assert.InRange(x * Math.Sign(limit), -0.001f, 4.501f));
        // An arrow that never moved would satisfy the range check, so at least one frame has to
        // come close to the limit.
        Assert.Contains(offsets, x => Math.Abs(x) > 4f);
        Assert.False(button.Interactable);
        arrow.Play();
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234L, "1,234")]
    [InlineData(1234567L, "1,234,567")]
    public void Destiny_points_show_with_group_separators(long points, string text) =>
        Assert.Equal(text, DestinyStaging.Format(points));

    [Fact]
    public void The_manager_scenes_destiny_staging_shows_the_gain_counts_up_from_its_mid_point_and_calls_back_at_its_end()
    {
        _g.Enter();
        var staging = DestinyStaging.Instance!;
        Assert.Equal(DestinyStaging.ObjectName, staging.Object.Name);
        int called = 0;

        // With 1,000 points held and 2,500 gained, the total counts from 1,000 up to 3,500.
        staging.DoAction(charaId: 99, 1000, 2500, () => called++);
        var sounds = _g.TakeSounds();
        // The count begins at the mid point; the extra 1.2 seconds let it reach its target while
        // the staging is still on screen.
        _g.Host.StepSeconds(WidgetObjects.StagingMidSeconds + 1.2f);
        var counted = staging.nowDestinyPointText!.Text;
        bool shownWhileCounting = staging.destinyStagingGameObject!.ActiveSelf;
        // A further full length runs well past the end, which also shows that the callback is not
        // repeated.
        _g.Host.StepSeconds(WidgetObjects.StagingSeconds);

        Assert.Equal(["NSE:NSE_080"], sounds);
        Assert.Equal("2,500", staging.addDestinyPointText!.Text);
        Assert.Null(staging.charaImage!.Sprite); // an unknown character shows no picture
        Assert.True(shownWhileCounting);
        Assert.Equal("3,500", counted);
        Assert.Equal(1, called);
        Assert.False(staging.destinyStagingGameObject.ActiveSelf);
    }

    [Fact]
    public void The_tips_canvas_of_the_manager_scene_shows_and_hides()
    {
        _g.Enter();
        var tips = Tips.Instance!;

        tips.TipsOn();
        bool shown = tips.tipsCanvas!.ActiveSelf;
        tips.TipsOff();

        Assert.True(shown);
        Assert.False(tips.tipsCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData(TreasureGetAnimation.Type.Non, false, false, false)]
    [InlineData(TreasureGetAnimation.Type.Treasure, true, true, false)]
    [InlineData(TreasureGetAnimation.Type.Battle, true, false, true)]
    public void The_reward_banner_shows_its_kind_and_only_a_shown_banner_calls_back(TreasureGetAnimation.Type type, bool shown, bool treasure, bool battle)
    {
        _g.Enter();
        var banner = new SceneObject("Banner");
        var anim = banner.AddComponent<TreasureGetAnimation>();
        anim.Treasure = new SceneObject("Treasure", banner);
        anim.Battle = new SceneObject("Battle", banner);
        anim.animationEnd = banner.AddComponent<AnimationEnd>();
        int called = 0;

        anim.SetActive(type, () => called++);
        // Ends the animation by hand. For Non the banner was never shown, so this must not reach
        // the callback.
        anim.animationEnd.End();

        Assert.Equal(shown, banner.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, called);
        // With the banner hidden, the state of its two children does not matter.
        if (!shown) return;
        Assert.Equal(treasure, anim.Treasure.ActiveSelf);
        Assert.Equal(battle, anim.Battle.ActiveSelf);
    }

    [Theory]
    [InlineData(0L, 100L, 10, 10)]
    [InlineData(0L, 100L, -1, 1)] // one step that overshoots and is clamped
    [InlineData(100L, 0L, 4, 4)]
    public void A_number_counts_to_its_target_in_its_steps(long from, long to, int loop, int frames)
    {
        var obj = _g.Add("Count", 200, 40);
        obj.AddComponent<Label>();
        var count = obj.AddComponent<NumberAnimation>();
        count.Initials = "×";

        count.Init(from, to, loop);
        // Stops one frame short of the target: 0 to 100 in 10 steps is at its ninth. The one-frame
        // case takes no step here, so its early answer is not checked.
        _g.Host.Step(frames - 1);
        bool early = count.Finish();
        _g.Host.Step();

        if (frames > 1) Assert.False(early);
        Assert.True(count.Finish());
        // The prefix stays in front of the number, and the final value is exactly the target even
        // when the step overshoots.
        Assert.Equal("×" + to, count.text!.Text);
    }

    [Fact]
    public void A_particle_group_that_has_played_out_hides_itself_and_moves_the_field_on_once()
    {
        _g.Enter();
        var field = new SceneObject("Field").AddComponent<FieldEffectBase>();
        var group = new SceneObject("Group");
        var end = group.AddComponent<ParticleEnd>();
        end.fieldEffectBase = field;
        var a = new SceneObject("A", group);
        var b = new SceneObject("B", group);
        end.particle = [a, b];
        end.SetActive(true);
        _g.Host.Step(2);
        // One of the two particles is still active, so the group has not played out and the field
        // must not move on.
        a.SetActive(false);
        _g.Host.Step(2);
        Assert.Equal(0, field.PlayNextCount);

        b.SetActive(false);
        // The extra frames would expose a group that moves the field on again in each frame after
        // its end.
        _g.Host.Step(3);

        Assert.Equal(1, field.PlayNextCount);
        Assert.False(group.ActiveSelf);
        // Activating the group again switches its particles back on and clears the end flag, so it
        // can be reused.
        end.SetActive(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf && !end.end);
    }

    [Fact]
    public void The_unlock_staging_runs_its_unlock_under_the_white_and_finishes_after_the_fade_in()
    {
        _g.Enter();
        var obj = new SceneObject("Unlock");
        var timelineObj = new SceneObject("Timeline", obj);
        var unlock = obj.AddComponent<UnlockEffect>();
        unlock.timeline = timelineObj.AddComponent<TimelinePlayer>();
        var order = new List<string>();

        // Recording the fade's alpha inside the callback proves that the unlock happens while the
        // screen is fully covered, at alpha 1, and not before or after.
        unlock.Play(() => order.Add("unlock at " + Brenik.Util.Fade.Instance!.FadeAlpha), () => order.Add("finish"));
        var sounds = _g.TakeSounds();
        unlock.Unlock();
        _g.Host.StepSeconds(2f);

        Assert.Equal(["SSE:SSE_011"], sounds);
        Assert.Equal(["unlock at 1", "finish"], order);
        Assert.False(timelineObj.ActiveSelf);
    }

    [Fact]
    public void A_sine_wave_keeps_its_amplitude_when_activated()
    {
        var obj = _g.Add("Wave", 40, 40);
        // The object stays inactive while the wave is set up, so activation meets a range of 20
        // that is already in place and must not replace it.
        obj.SetActive(false);
        var wave = obj.AddComponent<AnimationSinWave>();
        wave.axis = AnimationBase.Axis.Y;
        wave.range = 20f;
        wave.speed = 3f;
        obj.SetActive(true);
        var ys = new List<float>();

        for (int i = 0; i < 40; i++)
        {
            _g.Host.Step();
            ys.Add(obj.Transform.LocalPosition.Y);
        }

        Assert.Equal(20f, wave.range);
        // Forty frames are enough for the wave to come near both ends; a still object would pass
        // the range check below.
        Assert.True(ys.Max() > 15f && ys.Min() < -15f, "the wave does not sway");
        Assert.All(ys, y => Assert.InRange(y, -20.001f, 20.001f));
    }

    [Fact]
    public void The_camera_distortion_hands_its_ranges_band_and_the_cameras_turn_to_its_material()
    {
        _g.Enter();
        var cameraObj = new SceneObject("BgCamera");
        cameraObj.AddComponent<Engine.Rendering.Camera>();
        cameraObj.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        var distortion = cameraObj.AddComponent<CameraDistortion>();
        // Only these two values differ from the default of 1, so a mix-up between axes or between
        // range and loop would show in the material.
        distortion.rangeX = 2f;
        distortion.loopY = 3f;

        _g.Host.Step(2);

        var m = distortion.EffectMaterial!;
        Assert.Equal((2f, 1f, 1f, 1f, 3f, 1f, 0.6f, 0.4f),
            (m.GetFloat("_RangeX"), m.GetFloat("_RangeY"), m.GetFloat("_RangeZ"), m.GetFloat("_LoopX"), m.GetFloat("_LoopY"), m.GetFloat("_LoopZ"),
                m.GetFloat("_MinY"), m.GetFloat("_MaxY")));
        // The material receives the camera's world rotation as a plain vector, with the
        // quaternion's parts in x, y, z, w order.
        var q = cameraObj.Transform.Rotation;
        Assert.Equal(new System.Numerics.Vector4(q.X, q.Y, q.Z, q.W), m.GetVector(Engine.Rendering.ShaderProperty.ToId("_CameraRotae")));
    }

    [Fact]
    public void A_particle_switch_plays_once_per_arming_and_an_auto_off_hides_its_object_after_its_systems_die()
    {
        _g.Enter();
        var obj = new SceneObject("Burst");
        // Kept inactive so that nothing can play before the switch is armed.
        obj.SetActive(false);
        var system = obj.AddComponent<Engine.Particles.ParticleSystem>();
        system.Settings.Looping = false;
        // With play on awake off, the system can start only through ParticlePlay.
        system.Settings.PlayOnAwake = false;
        // Emission lasts 0.2 seconds and a particle lives 0.3, so the last one is gone by about
        // 0.5, well inside the one second stepped below.
        system.Settings.Duration = 0.2f;
        system.Settings.StartLifetime = 0.3f;
        system.Settings.RateOverTime = 30f;
        var play = obj.AddComponent<ParticlePlay>();
        var off = obj.AddComponent<DisableParticle>();
        off.particles = [system];

        // Arms the switch for one activation. It must come before the object is activated, since
        // activation is what uses it up.
        play.Init();
        obj.SetActive(true);
        bool playing = system.IsPlaying;
        _g.Host.StepSeconds(1f);

        Assert.True(playing);
        Assert.False(obj.ActiveSelf);
        obj.SetActive(true);
        Assert.False(system.IsPlaying); // not armed again: no second play
    }
}
