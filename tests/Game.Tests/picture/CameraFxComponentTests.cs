/*
 * Checks the camera effects through the calls that start and stop them, reading the made
 * components and their states from a CameraFxFixture. Each test has its own fixture, disposed at
 * its end, and moves time by stepping the host. A second is 30 steps here, and the step counts
 * stand just before and just after the moment a timer runs out. Curves, zoom fade and bullet hole
 * are computed without stepping.
 */
using Brenik.Game;

namespace Game.Tests.picture;

[Collection(CameraFxCollection.Name)]
public sealed class CameraFxComponentTests : IDisposable
{
    private readonly CameraFxFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_timed_effect_is_busy_until_its_timer_passes_one_and_a_stop_runs_back()
    {
        CameraFx.BlurCmd_ON(1f, 5f);
        var blur = _fx.On<CameraFx_BlurCmd>()[0];
        // The state is looked up by identifier, so the effect gets one by hand and an entry under
        // the same number before the first step.
        blur.identifier = 7;
        _fx.System.stateList[7] = CameraFxSystem.State.None;

        // A fade of 1 second is 30 steps: after 29 the timer is still short of one, and after 31
        // it has passed it.
        _fx.Host.Step(29);
        Assert.Equal((int)CameraFxSystem.State.Busy, _fx.StateOf(7));
        _fx.Host.Step(2);
        Assert.Equal((int)CameraFxSystem.State.Idle, _fx.StateOf(7));

        CameraFx.BlurCmd_OFF(2f);
        Assert.False(CameraFx.BlurCmd_ON(1f, 5f)); // still fading out
        // Running back over 2 seconds takes 60 steps, so the effect is still busy after 58 and has
        // ended after 62. Only then is a new start accepted.
        _fx.Host.Step(58);
        Assert.Equal((int)CameraFxSystem.State.Busy, _fx.StateOf(7));
        _fx.Host.Step(4);
        Assert.Equal((int)CameraFxSystem.State.Exit, _fx.StateOf(7));
        Assert.True(CameraFx.BlurCmd_ON(1f, 5f));
    }

    [Fact]
    public void A_stop_during_the_fade_in_runs_back_from_where_it_stands()
    {
        CameraFx.ChromaticalCmd_ON(1f);
        var fx = _fx.On<CameraFx_ChromaticalCmd>()[0];
        _fx.Host.Step(12); // Timer 0.4

        CameraFx.ChromaticalCmd_OFF(2f);
        // From 0.4, a stop of 2 seconds needs 0.4 * 2 = 0.8 seconds, or 24 steps. The effect is
        // alive after 23 and gone by 26; a full run back would take 60.
        _fx.Host.Step(23);
        Assert.True(fx.IsAlive);
        _fx.Host.Step(3);

        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_running_shake_takes_new_values_until_it_is_stopped()
    {
        Assert.True(CameraFx.ShakeCmd_ON(1f, 15f, 2f));
        _fx.Host.Step();

        // A second start while the shake runs changes the existing component and adds no other.
        Assert.True(CameraFx.ShakeCmd_ON(2f, 30f, 1f));
        var shake = Assert.Single(_fx.On<CameraFx_ShakeCmd>());
        Assert.Equal((2f, 30f, 1f), (shake.Duration, shake.Speed, shake.Size));

        CameraFx.ShakeCmd_OFF();
        Assert.False(CameraFx.ShakeCmd_ON(1f, 15f, 2f));
        Assert.Equal(2f, shake.Duration); // the stop keeps the time
    }

    [Fact]
    public void Package_guards_and_colours()
    {
        CameraFx.Colored_ON(new Engine.Rendering.Color(0f, 0f, 1f, 1f));
        CameraFx.Colored_OFF();
        // The stop leaves the component in place and sets its colour to red.
        Assert.Equal(CameraFx.Red, _fx.On<CameraFx_Colored>()[0].Colored);

        Assert.True(CameraFx.Pixel_ON());
        // A second start is refused while the first effect is there; Glitch below has no such
        // guard and adds a component per call.
        Assert.False(CameraFx.Pixel_ON());
        CameraFx.WidescreenH_ON(CameraFx.Black, 1f, 0.165f);
        Assert.Equal(1f, _fx.On<CameraFx_WidescreenH>()[0].fadeh, 5);

        CameraFx.Glitch();
        CameraFx.Glitch();
        Assert.Equal(2, _fx.On<CameraFx_Glitch>().Length);
    }

    [Fact]
    public void Curve_A_reaches_its_peak_at_three_quarters_and_the_zoom_fade_follows_its_formula()
    {
        Assert.Equal(1.01f, FxCurves.A.Evaluate(0.75f), 4);
        // At the halfway point C gives 1 and B gives 5, so multiplying by 5 gives 5 and 25.
        Assert.Equal(5f, FxCurves.C.Evaluate(0.5f) * 5f, 4);
        Assert.Equal(25f, FxCurves.B.Evaluate(0.5f) * 5f, 4);

        var zoom = new Engine.SceneObject("z").AddComponent<CameraFx_ZoomCmd>();
        zoom.Timer = 0f;
        Assert.Equal(0f, zoom.FadeValue, 4);
        zoom.Timer = 0.5f;
        Assert.Equal(0.9375f, zoom.FadeValue, 4);
        zoom.Zoom = 2f;
        zoom.Timer = 0.16f;
        Assert.Equal(1f, zoom.FadeValue, 2);
    }

    [Theory]
    [InlineData(CameraFx.Drunk_Preset.Default, 1f, 0f)] // the field defaults, no row
    [InlineData(CameraFx.Drunk_Preset.Drunk_Burn, 0.9f, 0.25f)]
    public void Drunk_presets_load_their_row_in_the_first_step(CameraFx.Drunk_Preset preset, float speed, float distortion)
    {
        CameraFx.Drunk_ON(preset);

        // The preset's row is loaded in a step and not by the start call, so the values are read
        // only afterwards.
        _fx.Host.Step();

        var drunk = _fx.On<CameraFx_Drunk>()[0];
        Assert.Equal((speed, distortion), (drunk.Speed, drunk.Distortion));
    }

    [Fact]
    public void Night_vision_FX_keeps_the_field_defaults_and_another_preset_loads_its_row()
    {
        CameraFx.NightVision_ON(CameraFx.NightVision_Preset.Night_Vision_FX);
        _fx.Host.Step();
        var night = _fx.On<CameraFx_NightVision>()[0];
        Assert.Equal(1f, night.Greenness);

        // A preset changed on a running effect is picked up in the next step.
        night.Preset = CameraFx_NightVision.NightVision_Preset.Night_Vision_Dark;
        _fx.Host.Step();
        Assert.Equal(0.779f, night.Greenness);
    }

    [Theory]
    [InlineData("DropWater", 1f, 1.5f)]
    [InlineData("Shockwave", 1f, 1.5f)]
    [InlineData("FishEye", 4f, 2f)] // its play advances twice per frame
    [InlineData("Glitch3", 1f, 1f)]
    public void One_shots_remove_themselves_after_their_lifetime(string effect, float duration, float lifetime)
    {
        _fx.System.Play([effect, "0.5f", "0.5f", duration.ToString(System.Globalization.CultureInfo.InvariantCulture) + "f"], out _, true);
        if (effect == "Glitch3") _fx.System.Play([effect, "1f"], out _, true);
        // Keeps the components before time passes, so that they can still be asked whether they
        // live after they are gone.
        var made = _fx.On<CameraFxBase>();
        Assert.NotEmpty(made);

        // The two waits stop 0.1 seconds before and 0.1 seconds after the lifetime. FishEye is
        // given 4 but lasts 2, as it advances twice per frame.
        _fx.Host.StepSeconds(lifetime - 0.1f);
        Assert.Contains(made, c => c.IsAlive);
        _fx.Host.StepSeconds(0.2f);

        Assert.All(made, c => Assert.False(c.IsAlive));
    }

    [Fact]
    public void A_bullet_hole_of_the_second_drawing_sits_left_and_below()
    {
        var hole = new Engine.SceneObject("h").AddComponent<CameraFx_BulletHole>();
        // Set by hand so that the second drawing is the one measured.
        hole.Rnd = 1;

        Assert.Equal(0.47f, hole.DrawPosition.X, 4);
        Assert.Equal(0.49f, hole.DrawPosition.Y, 4);
    }
}
