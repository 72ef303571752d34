/*
 * Tests the full-screen fade, from the static calls that start it down to the values left in the
 * cover material. The constructor builds a scene with a fade canvas and a Runner, and the tests
 * start routines on the Runner, advance the host frame by frame and read FadeAlpha, IsFading and
 * the material. An alpha of 1 is a covered screen and 0 a clear one. A fade depends on the state
 * the previous one left, so a test that needs an in fade to take effect covers the screen first.
 */
using System.Collections;
using System.Numerics;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Game.Tests.frame;

public sealed class FadeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture BaseTex;
    private readonly Texture MaskTex;
    private readonly Fade _fade;
    private readonly Runner _runner;

    public FadeTests()
    {
        BaseTex = Picture("base picture");
        MaskTex = Picture("mask picture");
        _host.Scenes.Register("Fades", _ =>
        {
            var canvas = new SceneObject("FadeCanvas");
            canvas.AddComponent<Fade>().fadeImg = new SceneObject("FadeImage", canvas).AddComponent<FadeAlphaImage>();
            new SceneObject("Runner").AddComponent<Runner>();
        });
        // An empty scene, the target of the test that ends a fade by loading one.
        _host.Scenes.Register("Next", _ => { });
        _host.Runtime.Start("Fades");
        _host.Step();
        _fade = Fade.Instance!;
        _runner = SceneObject.Find("Runner")!.GetComponent<Runner>()!;
    }

    public void Dispose() => _host.Dispose();

    private FadeCoverMaterial Material => _fade.fadeImg.material;

    /// <summary>
    /// One opaque grey pixel is enough, since the tests ask which texture the material holds and
    /// not how it looks.
    /// </summary>
    private static Texture Picture(string name) => Texture.Create(name, 1, 1, TexturePixelFormat.Rgba32, [9, 9, 9, 255]);

    private Routine Run(IEnumerator routine) => _runner.StartRoutine(routine);

    /// <summary>
    /// Brings the alpha to 1, the precondition of an in fade: on a clear screen it would be refused
    /// and leave the material as it was.
    /// </summary>
    private void Cover()
    {
        var routine = Run(Fade.CoBlackOn());
        _host.StepUntil(() => routine.IsDone, 5);
    }

    [Fact]
    public void A_fade_in_after_a_fade_out_animates_to_clear_then_switches_the_cover_off_and_drops_its_pictures()
    {
        var outFade = Run(Fade.CoImageOut(BaseTex, 0.5f));
        _host.StepUntil(() => outFade.IsDone, 40);
        Assert.Equal(1f, _fade.FadeAlpha);
        Assert.Same(BaseTex, Material.baseTex);

        var alphas = new List<float>();
        var inFade = Run(Fade.CoBlackIn(0.5f));
        // The limit of 40 samples keeps a fade that never ends from hanging the test; the range
        // check below then fails.
        while (!inFade.IsDone && alphas.Count < 40)
        {
            alphas.Add(_fade.FadeAlpha);
            _host.Step();
        }

        // The first sample is taken before any frame has run, so it shows the starting alpha. Half
        // a second is 15 frames, and the range allows up to two more samples.
        Assert.Equal(1f, alphas[0]);
        Assert.InRange(alphas.Count, 15, 17); // half a second of 1/30 s frames
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] < alphas[i - 1]);
        Assert.Equal(0f, _fade.FadeAlpha);
        Assert.False(Fade.IsFading);
        Assert.False(_fade.fadeImg.GraphicEnabled);
        Assert.Null(Material.baseTex);
        // The range runs opposite to the alpha: 1 on a clear screen, 0 on a covered one.
        Assert.Equal(1f, Material.range);
    }

    [Fact]
    public void An_in_fade_on_a_clear_screen_is_refused_and_still_runs_its_action_a_frame_later()
    {
        var ran = 0;

        var routine = Run(Fade.CoWhiteIn(0.5f, () => ran++));
        Assert.Equal(0, ran);
        _host.Step();

        Assert.True(routine.IsDone);
        Assert.Equal(1, ran);
        Assert.Equal(0f, _fade.FadeAlpha);
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), Material.color); // the requested white was not applied
    }

    [Fact]
    public void An_out_fade_on_a_covered_screen_ends_covered_with_its_old_look_and_runs_its_action()
    {
        // Covers in white, so a black look applied by the refused fade would show in the colour.
        var on = Run(Fade.CoWhiteOn());
        _host.StepUntil(() => on.IsDone, 5);
        var ran = 0;

        var routine = Run(Fade.CoBlackOut(MaskTex, 0.5f, () => ran++));
        _host.Step();

        Assert.True(routine.IsDone);
        Assert.Equal(1, ran);
        Assert.Equal(1f, _fade.FadeAlpha);
        Assert.True(Fade.IsFading);
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), Material.color);
        Assert.Null(Material.maskTex);
    }

    [Fact]
    public void Covering_at_once_runs_the_action_one_frame_later_and_stays_fading_until_a_fade_in()
    {
        var ran = 0;

        // Called directly and not through the Runner: the cover is there when the call returns,
        // and just the action waits for the next frame.
        Fade.BlackOn(() => ran++);
        Assert.Equal(1f, _fade.FadeAlpha);
        Assert.Equal(0, ran);
        _host.Step();

        Assert.Equal(1, ran);
        Assert.True(Fade.IsFading);
        Assert.True(_fade.fadeImg.GraphicEnabled);
    }

    /// <summary>
    /// Takes the styles from the enum, so a new one is tested without a change here, provided its
    /// name follows the pattern that the test reads.
    /// </summary>
    public static TheoryData<Fade.Style> AllStyles()
    {
        var data = new TheoryData<Fade.Style>();
        foreach (var style in Enum.GetValues<Fade.Style>()) data.Add(style);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllStyles))]
    public void Each_style_writes_its_shader_parameters(Fade.Style style)
    {
        // The expected values are worked out from the style's name: "In" gives the direction, a
        // leading "Image" the use of a picture, an underscore a mask, an ending "_C" or "_CR" a
        // hard edge and a final "R" the reversal. A name ending in "_CR" thus expects useMask 1,
        // useAlpha 0 and alphaReverse 1. Renaming a style changes what is expected of it.
        var name = style.ToString();
        var isIn = name.Contains("In");
        var isImage = name.StartsWith("Image");
        var masked = name.Contains('_');
        var hardEdge = name.EndsWith("_C") || name.EndsWith("_CR");
        var reversed = name.EndsWith("R");
        if (isIn) Cover();

        Assert.True(_fade._SetParameter(style, BaseTex, MaskTex));

        Assert.Equal(isImage ? 1f : 0f, Material.useBase);
        Assert.Equal(masked ? 1f : 0f, Material.useMask);
        Assert.Equal(isImage ? BaseTex : null, Material.baseTex);
        Assert.Equal(masked ? MaskTex : null, Material.maskTex);
        Assert.Equal(masked && hardEdge ? 0f : 1f, Material.useAlpha);
        Assert.Equal(Material.useAlpha == 1f, Material.useAlphaKeyword);
        Assert.Equal(masked && reversed ? 1f : 0f, Material.alphaReverse);
        if (!isImage)
            Assert.Equal(name.StartsWith("White") ? Vector4.One : new Vector4(0f, 0f, 0f, 1f), Material.color);
        // No frame has run since the parameters were set, so the alpha is still at its start: 1
        // for an in fade, 0 for an out fade.
        Assert.Equal(isIn ? 1f : 0f, _fade.FadeAlpha);
    }

    [Fact]
    public void The_hard_reversed_white_wipe_from_a_clear_screen_takes_a_second()
    {
        var routine = Run(Fade.CoWhiteOutC_R(MaskTex, 1.0f));

        Assert.Same(MaskTex, Material.maskTex);
        Assert.Equal((1f, 0f, 1f), (Material.useMask, Material.useAlpha, Material.alphaReverse));
        Assert.Equal(Vector4.One, Material.color);
        // Fifteen frames are half of the one-second fade, so the alpha should be near 0.5; the
        // range leaves about three frames of room on either side.
        _host.Step(15);
        Assert.InRange(_fade.FadeAlpha, 0.4f, 0.6f);
        _host.StepUntil(() => routine.IsDone, 30);
        Assert.Equal(1f, _fade.FadeAlpha);
    }

    /// <summary>
    /// The three times must behave alike: the call leaves the alpha at 0, and a single frame takes
    /// it to 1.
    /// </summary>
    [Theory]
    [InlineData(0.00005f)] // raised to the shortest fade
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Very_short_and_non_positive_times_show_the_start_for_one_frame_then_the_end(float time)
    {
        var routine = Run(Fade.CoBlackOut(time));

        Assert.Equal(0f, _fade.FadeAlpha);
        Assert.True(Fade.IsFading);
        _host.Step();

        Assert.True(routine.IsDone);
        Assert.Equal(1f, _fade.FadeAlpha);
        Assert.Equal(0f, Material.range);
    }

    [Fact]
    public void A_style_outside_the_table_jumps_to_the_end_of_the_previous_fade()
    {
        Cover();

        // The value is cast to a style that has no entry. The fade before it ended covered, so
        // jumping to that end keeps the alpha at 1.
        var routine = Run(Fade._CoRun((Fade.Style)30, 0.5f, null, null, null, null));
        _host.Step();

        Assert.True(routine.IsDone);
        Assert.Equal(1f, _fade.FadeAlpha);
    }

    [Fact]
    public void A_scene_name_as_the_end_action_loads_that_scene_and_remembers_the_one_left()
    {
        var routine = Run(Fade.CoBlackOut(0.1f, "Next"));

        _host.StepUntil(() => routine.IsDone, 10);
        _host.Step();

        Assert.Equal("Next", Scenes.ActiveSceneName);
        Assert.Equal("Fades", _fade.preSceneName);
        Assert.Equal("Next", _fade.nowSceneName);
        // The fade canvas was created in the scene just left, yet it has to outlive the change to
        // go on covering the screen.
        Assert.True(_fade.IsAlive);
    }

    [Fact]
    public void Index_members_take_the_pictures_from_the_lists_and_an_absent_picture_keeps_the_old_one()
    {
        // The enum value serves as the index into the list of masks.
        _fade.maskTexLst[(int)Fade.MaskTexture.Line] = MaskTex;
        _fade.baseTexLst[0] = null;
        Cover();
        // Gives the material a picture beforehand, so there is an old one to keep.
        _fade.fadeImg.UpdateBaseTexture(BaseTex);

        Fade.CoImageIn(Fade.BaseTexture.None);
        var masked = Fade.CoBlackOut(Fade.MaskTexture.Line, 0.5f);

        Assert.Same(BaseTex, Material.baseTex);
        Assert.NotNull(masked);
    }

    /// <summary>
    /// Has no behaviour of its own: a routine needs a component to be started on, and this one is
    /// separate from the Fade under test.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
