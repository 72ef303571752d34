/*
 * Checks the eye (Pati) and mouth (Paku) animation of the layer pictures at two levels. Some tests
 * drive a bare PatiPaku.Anim: Init gives the starting state, then each Update takes a time step,
 * may move the state passed by reference and returns the drawing to show, or Pattern.Non for none.
 * The others go through LayerFixture and read the outcome from a picture's material, properties or
 * animators.
 */
using System.Numerics;
using Brenik.Game;
using Engine.Rendering;
using Stat = Brenik.Game.PatiPaku.Anim.Stat;
using Pattern = Brenik.Game.PatiPaku.Anim.Pattern;

namespace Game.Tests.picture;

public sealed class PatiPakuTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private readonly LayerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// 72 steps of 1/32 make 2.25 seconds. One step more is 0.03125, short of a twentieth, so the
    /// eyes open on the second, at 74 / 32 = 2.3125. The 80 frames end at 2.5 seconds, leaving room
    /// for one blink.
    /// </summary>
    [Fact]
    public void The_bust_blink_closes_at_2_25_seconds_and_opens_a_twentieth_later()
    {
        const float step = 1f / 32f; // exact in binary, so the step times fall on frames
        var anim = new PatiPaku.Anim(Zoza.Type.BUST, PatiPaku.Anim.Style.Pati);
        var state = anim.Init(Stat.Normal);
        var seen = new List<(float at, Pattern pattern)>();

        for (var frame = 1; frame <= 80; frame++)
            if (anim.Update(ref state, step) is var p and not Pattern.Non) seen.Add((frame * step, p));

        Assert.Equal([(2.25f, Pattern.End), (2.3125f, Pattern.Beg)], seen);
    }

    /// <summary>
    /// Closed eyes are the End drawing, but a closed mouth is Beg, the base drawing. The third
    /// update must return Non, as a finished request is not shown again.
    /// </summary>
    [Theory]
    [InlineData(PatiPaku.Anim.Style.Pati, Pattern.End, Stat.Closed)]
    [InlineData(PatiPaku.Anim.Style.Paku, Pattern.Beg, Stat.Closed)]
    public void A_close_request_shows_its_drawing_and_reaches_closed(PatiPaku.Anim.Style style, Pattern shown, Stat reached)
    {
        var anim = new PatiPaku.Anim(Zoza.Type.SP_C, style);
        var state = anim.Init(Stat.Normal);

        state = Stat.ToClose;
        var first = anim.Update(ref state, Frame);
        anim.Update(ref state, Frame);

        Assert.Equal(shown, first);
        Assert.Equal(reached, state);
        Assert.Equal(Pattern.Non, anim.Update(ref state, Frame));
    }

    /// <summary>
    /// The base drawing may come from either of the two updates; the state has to be Normal after
    /// both.
    /// </summary>
    [Theory]
    [InlineData(PatiPaku.Anim.Style.Pati)]
    [InlineData(PatiPaku.Anim.Style.Paku)]
    public void An_open_request_shows_the_base_drawing_at_once_and_returns_to_normal(PatiPaku.Anim.Style style)
    {
        var anim = new PatiPaku.Anim(Zoza.Type.SP_C, style);
        var state = anim.Init(Stat.Closed);

        state = Stat.ToOpen;
        var first = anim.Update(ref state, Frame);
        var second = anim.Update(ref state, Frame);

        Assert.Contains(Pattern.Beg, new[] { first, second });
        Assert.Equal(Stat.Normal, state);
    }

    /// <summary>
    /// Update leaves even a pending request untouched, and SetStat answers Normal whatever it is
    /// asked for.
    /// </summary>
    [Fact]
    public void Free_pictures_never_animate()
    {
        var anim = new PatiPaku.Anim(Zoza.Type.MG_0, PatiPaku.Anim.Style.Pati);
        var state = Stat.ToClose;

        Assert.Equal(Pattern.Non, anim.Update(ref state, 1f));
        Assert.Equal(Stat.ToClose, state);
        Assert.Equal(Stat.Normal, anim.SetStat(Stat.Closed));
    }

    [Fact]
    public void A_look_gives_the_material_its_areas_from_the_bottom_and_its_drawings_past_the_margin()
    {
        _fx.Load(Zoza.Type.SP_L, "SP_C00");
        var picture = _fx.Layer(Zoza.Type.SP_L).Picture(false)!;
        var m = picture.Material!;

        // eyes at x 2, y 1 from the top, 4×2 in an 8-high texture: 5 from the bottom; drawing at u 0+1, v 0+1+2
        Assert.Equal(new Vector4(2, 5, 4, 2), m.GetVector(ShaderProperty.ToId("_PatiArea")));
        // The mouth lies at y 5 from the top and is 1 high, so its bottom is 8 - 5 - 1 = 2.
        Assert.Equal(new Vector4(3, 2, 2, 1), m.GetVector(ShaderProperty.ToId("_PakuArea")));
        // The load reads on a worker thread and the blink clock runs meanwhile, so a slow read may end mid-blink:
        // set the open drawing rather than expect it.
        picture.SetUvPati(0);
        Assert.Equal(new Vector4(1, 3, 0, 0), m.GetVector(ShaderProperty.ToId("_PatiAnim")));
        // The second drawing lies addu = 4 further right: 1 + 4 = 5.
        picture.SetUvPati(1);
        Assert.Equal(new Vector4(5, 3, 0, 0), m.GetVector(ShaderProperty.ToId("_PatiAnim")));
        picture.SetUvPati(-1);
        Assert.Equal(Pattern.End, picture.patiAnim.pattern);
    }

    /// <summary>
    /// SetPati comes before the load, so the layer has to remember the request and apply it to the
    /// incoming picture. The expected u of 5 is the closed drawing, 1 + 4.
    /// </summary>
    [Fact]
    public void A_closed_layer_gives_its_next_picture_closed_eyes()
    {
        _fx.Zoza.SetPati(Zoza.Type.SP_R, "ePATI_STAT_CLR");

        _fx.Load(Zoza.Type.SP_R, "SP_C01");

        var m = _fx.Layer(Zoza.Type.SP_R).Picture(false)!.Material!;
        Assert.Equal(new Vector4(5, 3, 0, 0), m.GetVector(ShaderProperty.ToId("_PatiAnim")));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Degrees_are_clamped(float set, float read)
    {
        var picture = _fx.Layer(Zoza.Type.SP_C).pakuti[0];

        picture.RgbColorDeg = set;
        picture.AlphaTransDeg = set;
        picture.FaceMaskDeg = set;

        Assert.Equal((read, read, read), (picture.RgbColorDeg, picture.AlphaTransDeg, picture.FaceMaskDeg));
    }

    /// <summary>
    /// PakuPlay stays true throughout, so only voiceHeard differs between the two runs. Six frames
    /// are 0.2 seconds, enough to move the table index off 0, and the same time in silence brings
    /// the mouth back to Beg.
    /// </summary>
    [Fact]
    public void The_lip_cycle_runs_only_while_the_speaker_is_heard()
    {
        _fx.Show(Zoza.Type.SP_C, "SP_C02");
        var picture = _fx.Layer(Zoza.Type.SP_C).Picture(true)!;
        picture.PakuPlay = true;

        for (var i = 0; i < 6; i++) picture.StepAnimators(Frame, voiceHeard: true);
        var moved = picture.pakuAnim.tblIdx;
        for (var i = 0; i < 6; i++) picture.StepAnimators(Frame, voiceHeard: false);

        Assert.True(moved > 0);
        Assert.Equal(Pattern.Beg, picture.pakuAnim.pattern);
    }
}
