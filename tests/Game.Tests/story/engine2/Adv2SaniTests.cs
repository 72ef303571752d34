/*
 * Exercises the sprite commands of the adventure engine: placing layers, turning position and
 * layer names into values, timed moves, and transparency. Most tests call Sani directly and read
 * the result back from the layers, where the boolean argument picks the front image (true) or the
 * back one (false). Moves are routines that run one step when started and then advance only as the
 * rig's host steps, so frame counts here are exact. The last test sends the same work through a
 * script and waits for the run to end.
 */
using System.Numerics;
using Brenik.Adv2;
using Brenik.Game;
using Brenik.Lib;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Game.Tests.story.engine2;

public sealed class Adv2SaniTests : IDisposable
{
    private readonly Adv2Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Adv2Sani Sani => _rig.Mgr.Sani;
    private Zoza Layers => _rig.Layers;

    /// <summary>
    /// Starts the move and returns at once with one step already taken. The caller must step the
    /// host for the rest and may poll IsDone on the result.
    /// </summary>
    private Engine.Routine Move(string layer, string x, string speed) =>
        _rig.Owner.StartRoutine(Sani.CoMoveXY(layer, "", x, "0", speed));

    [Fact]
    public void Placing_acts_on_the_back_image_relative_to_the_front_or_from_the_default_height()
    {
        // Only the front image is moved here, so the back image can reach (50, 20) later only by
        // taking the front's place.
        Layers.SetPosition(Zoza.Type.SP_L, true, 50f, 20f, 0f);
        var right = Layers.GetPosition(Zoza.Type.SP_R, false);

        Sani.SetXY("eLCY_TYPE_SP_L", "eADV_ANIPOS_REL", Adv2Sani.SET.POS, "0", "0");
        // Without the relative mode, x is the name's own value, one screen width to the left, and
        // a y of 0 lands on the default height of 98.
        Sani.SetXY("eLCY_TYPE_MG_1", "", Adv2Sani.SET.POS, "cADV_SANIPOS_OUT_LX", "0");
        Sani.SetXY("eLCY_TYPE_SP_R", "", Adv2Sani.SET.TGT, "100", "100");

        Assert.Equal(new Vector3(50f, 20f, 0f), Layers.GetPosition(Zoza.Type.SP_L, false));
        Assert.Equal(new Vector3(50f, 20f, 0f), Layers.GetPosition(Zoza.Type.SP_L, true));
        Assert.Equal(new Vector3(-BrenikLib.ScreenWidth, 98f, 0f), Layers.GetPosition(Zoza.Type.MG_1, false));
        Assert.Equal(right, Layers.GetPosition(Zoza.Type.SP_R, false)); // a target is only computed
    }

    // In screen widths and heights (W, H) and pixels: the screen is the runtime's.
    [Theory]
    [InlineData("cADV_SANIPOS_DEF_SL_X", "cADV_SANIPOS_DEF_Y", 0, 0, -280f, 0f)]
    [InlineData("cADV_SANIPOS_OUT_RX", "cADV_SANIPOS_OUT_TY", 1, 1, 0f, 0f)]
    [InlineData("cADV_SANIPOS_OUT_SL_LX", "cADV_SANIPOS_OUT_BY", -1, -1, 280f, 0f)]
    [InlineData("cADV_SANIPOS_OUT_SR_RX", "cADV_SANIPOS_OUT_SR_BY", 1, -1, 280f, 0f)] // below the screen, not +W
    [InlineData("cADV_SANIPOS_OUT_BU_RX", "12.5", 1, 0, 0f, 12.5f)]
    [InlineData("nowhere", "nowhere", 0, 0, 0f, 0f)]
    public void Position_names_give_pixels(string x, string y, int widths, int heights, float px, float py) =>
        Assert.Equal(new Vector2(widths * BrenikLib.ScreenWidth + px, heights * BrenikLib.ScreenHeight + py), Sani.GetGoalPos("eLCY_TYPE_SP_R", "", x, y));

    [Fact]
    public void A_move_takes_30_frames_by_default_along_a_smoothstep_and_finish_reports_it()
    {
        // The first step runs in the frame the move starts.
        var move = Move("eLCY_TYPE_BUST", "300", "");

        // Six steps plus the one taken at the start make 7 of 30 frames, where a straight line
        // would already be at 70.
        _rig.Host.Step(6);
        var early = Layers.GetPosition(Zoza.Type.BUST, true).X;
        // "-1" asks about all layers together and a layer name about that one alone, so SP_L,
        // which has no move, counts as finished while BUST is still under way.
        Assert.False(Sani.Finish("-1"));
        Assert.False(Sani.Finish("eLCY_TYPE_BUST"));
        Assert.True(Sani.Finish("eLCY_TYPE_SP_L"));
        // Eight more make 15 of 30 frames, the midpoint, where the curve meets the straight line
        // again at 150.
        _rig.Host.Step(8);
        var half = Layers.GetPosition(Zoza.Type.BUST, true).X;
        Assert.True(_rig.StepUntil(() => move.IsDone, 20));

        Assert.Equal(Adv2Sani.Smoothstep(0f, 300f, 7f / 30f), early, 1);
        Assert.True(early < 300f * 7f / 30f, "slower than a straight line at the start");
        Assert.Equal(150f, half, 1);
        Assert.Equal(300f, Layers.GetPosition(Zoza.Type.BUST, true).X);
        Assert.True(Sani.Finish("-1"));
        Assert.True(Sani.Finish("eLCY_TYPE_MG_0"), "a name without a layer has no move to wait for");
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("15", 15)]
    [InlineData("slow", 30)]
    public void A_move_lasts_its_frame_count(string speed, int frames)
    {
        var move = Move("eLCY_TYPE_SP_C", "90", speed);

        // The start took one step, so this leaves exactly one frame to go: 15 frames gives 13
        // steps here and 14 in total. A speed of "0" still takes one frame and is done before any
        // stepping; "slow" is not a number and falls back to 30.
        _rig.Host.Step(frames - 2);
        Assert.Equal(frames == 1, move.IsDone);
        _rig.Host.Step(1);

        Assert.True(move.IsDone);
        Assert.Equal(90f, Layers.GetPosition(Zoza.Type.SP_C, true).X);
    }

    [Fact]
    public void Character_layer_names_resolve_by_the_side_the_character_stands_on()
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Build());
        _rig.Run("WS_TEST", record: false);
        var bind = _rig.Pack.StartRoutine(Adv2Util.CoBindBustup(["YUI"]));
        Assert.True(_rig.StepUntil(() => bind.IsDone));
        Assert.Equal("eLCY_TYPE_SP_R", Sani.GetTypeID("cADV_SANITYPE_CID|ID_YUI")); // on no layer

        // The centre layer has no side of its own, so the character's name still resolves to the
        // right, as it did with no picture shown.
        Load(Zoza.Type.SP_C);
        Assert.Equal("eLCY_TYPE_SP_R", Sani.GetTypeID("cADV_SANITYPE_CID|ID_YUI"));
        // The NID form names the side opposite the character.
        Assert.Equal("eLCY_TYPE_SP_L", Sani.GetTypeID("cADV_SANITYPE_NID|ID_YUI"));
        Load(Zoza.Type.SP_L);

        Assert.Equal("eLCY_TYPE_SP_L", Sani.GetTypeID("cADV_SANITYPE_CID|ID_YUI"));
        Assert.Equal("eLCY_TYPE_SP_R", Sani.GetTypeID("cADV_SANITYPE_NID|ID_YUI"));
        Assert.Equal("SP_L", Sani.GetZozaType("cADV_SANITYPE_CID|ID_YUI"));
        // A character that cannot be found leaves the name unchanged.
        Assert.Equal("cADV_SANITYPE_CID|ID_NOBODY", Sani.GetTypeID("cADV_SANITYPE_CID|ID_NOBODY"));
    }

    /// <summary>
    /// Empties the left and centre layers before loading, so the character stands only on the layer
    /// asked for; a picture left by an earlier call could otherwise decide the side. The load and
    /// then the zero-length fade must both finish before names are resolved.
    /// </summary>
    private void Load(Zoza.Type type)
    {
        Layers.ChangeNone(Zoza.Type.SP_L, Zoza.Type.SP_C);
        var load = _rig.Owner.StartRoutine(Layers.CoLoad(type, "SP_YUI00"));
        Assert.True(_rig.StepUntil(() => load.IsDone, 100_000), "the picture did not load");
        var fade = _rig.Owner.StartRoutine(Layers.CoFade(0f));
        Assert.True(_rig.StepUntil(() => fade.IsDone));
    }

    [Fact]
    public void A_tint_part_of_minus_1_leaves_the_tint_and_an_alpha_of_minus_1_the_transparency()
    {
        Layers.SetAlphaTransDeg(Zoza.Type.BUST, true, 0.5f);

        // A first part of -1 must leave the front's transparency at the 0.5 set above.
        Sani.SetRGB("eLCY_TYPE_BUST", "-1", "0", "0");
        var untouched = Layers.GetAlphaTransDeg(Zoza.Type.BUST, true);
        // Alpha is given on a scale of 255, so 51 becomes 51 / 255 = 0.2. It lands on the back
        // image, and the front keeps 0.5.
        Sani.SetA("eLCY_TYPE_BUST", "51", "FALSE");

        Assert.Equal(0.5f, untouched);
        Assert.Equal(0.2f, Layers.GetAlphaTransDeg(Zoza.Type.BUST, false), 4);
        Assert.Equal(0.5f, Layers.GetAlphaTransDeg(Zoza.Type.BUST, true));
    }

    [Fact]
    public void The_sprite_commands_place_all_character_layers_and_wait_for_the_move()
    {
        // The layer "-1" places the four character layers at x 10, then SP_R moves off to the
        // right in 6 frames. The wait keeps the script from ending before that move does, which
        // the final front position relies on.
        _rig.Script("WS_TEST", new ScriptBuilder().Cmd("XSANI_SET_XY", "-1", "", "10", "0")
            .Cmd("XSANI_XY", "eLCY_TYPE_SP_R", "", "cADV_SANIPOS_OUT_RX", "0", "6").Cmd("XSANI_WAIT", "-1").Build());
        Adv2Mgr().ExecType = ExecType.Voice;

        var run = _rig.Run("WS_TEST", record: false);
        Assert.True(_rig.StepUntil(() => run.IsDone));

        // SP_R's back image is still at 10 as well, because the move shifts only the front.
        foreach (var t in new[] { Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C })
            Assert.Equal(10f, Layers.GetPosition(t, false).X);
        Assert.Equal(BrenikLib.ScreenWidth, Layers.GetPosition(Zoza.Type.SP_R, true).X);
    }

    private Brenik.TamsineVesk.Adv2Mgr Adv2Mgr() => _rig.Mgr;
}
