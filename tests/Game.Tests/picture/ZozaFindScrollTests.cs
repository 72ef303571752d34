/*
 * Checks how Zoza picks a layer for a standing picture, which layers move their lips for the
 * speaker, and how backgrounds scroll. FindSet fills findbuf with the layers in use, FindEntry
 * reorders them as pictures come and go, and GetZozaType reads that order to turn a script's layer
 * name into a layer. The second class builds its fixture with scrollers, so its backgrounds have a
 * window smaller than the texture that can move.
 */
using Brenik.Game;
using Engine.Rendering;

namespace Game.Tests.picture;

public sealed class ZozaFindScrollTests : IDisposable
{
    private readonly LayerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The first findnum entries are the valid part of findbuf; what lies behind them does not
    /// count.
    /// </summary>
    private int[] Buffer => _fx.Zoza.findbuf.Take(_fx.Zoza.findnum).ToArray();
    private const int L = (int)Zoza.Type.SP_L, R = (int)Zoza.Type.SP_R, C = (int)Zoza.Type.SP_C;

    [Fact]
    public void The_layout_lists_left_to_right_whatever_the_order_named()
    {
        // The buffer order is fixed at C, R, L whatever order the string uses: naming R then L
        // gives [R, L], and naming L, R, C in the next test gives [C, R, L].
        _fx.Zoza.FindSet("eLCY_FIND_SP_R_SP_L");

        Assert.Equal((2, L), (_fx.Zoza.findnum, _fx.Zoza.finddef));
        Assert.Equal([R, L], Buffer);
    }

    [Fact]
    public void Shown_layers_move_to_the_front_and_emptied_ones_to_the_next_place()
    {
        _fx.Zoza.FindSet("SP_L SP_R SP_C");
        Assert.Equal([C, R, L], Buffer);

        // Showing a picture moves its layer to the front, and emptying one moves its layer to the
        // end. BUST is not in the layout, so it changes nothing.
        _fx.Zoza.FindEntry(Zoza.Type.SP_L, "SP_C00");
        Assert.Equal([L, C, R], Buffer);
        _fx.Zoza.FindEntry(Zoza.Type.SP_C, "SP_NON");
        Assert.Equal([L, R, C], Buffer);
        _fx.Zoza.FindEntry(Zoza.Type.BUST, "BU_C00");
        Assert.Equal([L, R, C], Buffer);

        var look = "SP_C05";
        // No layer shows this character, so the automatic choice takes the last entry of [L, R,
        // C].
        _fx.Zoza.GetZozaType("eLCY_TYPE_AUTO", ref look, out var type);
        Assert.Equal(Zoza.Type.SP_C, type);
    }

    [Fact]
    public void The_automatic_layer_reuses_the_one_showing_the_character()
    {
        // The two Show calls reorder the buffer as they load, from [C, R, L] to [L, C, R] and then
        // to [R, L, C].
        _fx.Zoza.FindSet("SP_L SP_R SP_C");
        _fx.Show(Zoza.Type.SP_L, "SP_C01");
        _fx.Show(Zoza.Type.SP_R, "SP_C01");

        var look = "SP_C01";
        _fx.Zoza.GetZozaType("eLCY_TYPE_AUTO", ref look, out var type);
        Assert.Equal(Zoza.Type.SP_R, type); // the later listed layer wins

        look = "SP_OFF";
        _fx.Zoza.GetZozaType("eLCY_TYPE_AUTO", ref look, out type);
        Assert.Equal(Zoza.Type.SP_C, type); // no search: the next of the order

        // The CID form looks up the layer showing the character and rewrites the look to SP_NON,
        // so the caller's load empties that layer.
        look = "ID_C01";
        _fx.Zoza.GetZozaType("eLCY_TYPE_CID", ref look, out type);
        Assert.Equal((Zoza.Type.SP_L, "SP_NON"), (type, look));

        // With an empty layout there is no layer to hand out, and the answer is NONE.
        _fx.Zoza.FindSet("");
        look = "SP_C02";
        _fx.Zoza.GetZozaType("eLCY_TYPE_AUTO", ref look, out type);
        Assert.Equal(Zoza.Type.NONE, type);
    }

    [Fact]
    public void The_speaker_flaps_only_its_own_layers_and_an_unknown_id_keeps_the_old_one()
    {
        _fx.Show(Zoza.Type.SP_L, "SP_C00");
        _fx.Show(Zoza.Type.SP_R, "SP_C01");

        // SP_C01 belongs to character 2, so the right layer speaks. The speaking layers are kept
        // as a mask with one bit per layer number.
        _fx.Zoza.SaidId = 2;
        Assert.True(_fx.Layer(Zoza.Type.SP_R).Picture(true)!.PakuPlay);
        Assert.False(_fx.Layer(Zoza.Type.SP_L).Picture(true)!.PakuPlay);
        Assert.Equal(1 << R, _fx.Zoza.GetSaidType());

        // An id that no layer shows stops the lips but is not stored.
        _fx.Zoza.SaidId = 77;
        Assert.Equal(2, _fx.Zoza.SaidId);
        Assert.False(_fx.Layer(Zoza.Type.SP_R).Picture(true)!.PakuPlay);

        // Naming layers sets the speakers directly, whoever is shown there; BACK is dropped from
        // the list.
        _fx.Zoza.SetSaidType("BACK SP_L");
        Assert.True(_fx.Layer(Zoza.Type.SP_L).Picture(true)!.PakuPlay);
        Assert.False(_fx.Zoza.ChkSaidType(Zoza.Type.BACK));
        Assert.True(_fx.Zoza.ChkSaidType(Zoza.Type.SP_L));
        Assert.Equal(2, _fx.Zoza.GetLookCid("SP_C01"));
        Assert.Equal(Zoza.Type.SP_R, _fx.Zoza.GetTypeFromCid(2, 0, Zoza.Type.SP_L, Zoza.Type.SP_C));
    }

    [Fact]
    public void A_background_without_a_window_does_not_scroll()
    {
        _fx.Show(Zoza.Type.BACK, "BG_ROOM");

        _fx.Zoza.SetScroll(Zoza.Type.BACK, "eADV_SCROLL_BOTTOM", 0.25f);

        Assert.True(_fx.Zoza.ScrollIsEnd(Zoza.Type.BACK));
    }
}

public sealed class ZozaScrollTests : IDisposable
{
    private readonly LayerFixture _fx = new(scrollers: true);

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_tall_background_from_the_top_scrolls_down_in_four_seconds_and_waits_out_a_screen_fade()
    {
        _fx.Show(Zoza.Type.BACK, "BG_V00U");
        Assert.Equal(new RectF(0f, 0.5f, 1f, 0.5f), _fx.Raw(Zoza.Type.BACK, true).UvRect); // ratio 0: the window at yMax

        // The speed is in ratio per second: 0.25 crosses the whole way in four seconds, or 120
        // frames at thirty a second, while the window's y falls from 0.5 to 0.
        _fx.Zoza.SetScroll(Zoza.Type.BACK, "EADV_SCROLL_BOTTOM", 0.25f);
        var fadeCanvas = new Engine.SceneObject("FadeCanvas");
        fadeCanvas.AddComponent<Engine.Ui.RectTransform>();
        fadeCanvas.AddComponent<Engine.Ui.Canvas>();
        var fade = fadeCanvas.AddComponent<Brenik.Util.Fade>();
        fade.fadeImg = new Engine.SceneObject("FadeImage", fadeCanvas).AddComponent<Brenik.Util.FadeAlphaImage>();
        var cover = fade.StartRoutine(Brenik.Util.Fade.CoBlackOut(0.5f));
        _fx.Host.StepUntil(() => cover.IsDone, 60); // no scroll while the screen fades
        var stillY = 0f;
        var stillX = 0f;
        _fx.Zoza.GetScrollRatioXY(Zoza.Type.BACK, ref stillX, ref stillY);
        Assert.Equal(0f, stillY);
        fadeCanvas.Destroy();
        _fx.Host.Step(); // the fade goes at the end of this frame
        _fx.Host.Step(60);
        Assert.False(_fx.Zoza.ScrollIsEnd(Zoza.Type.BACK));
        var ry = 0f;
        var rx = 0f;
        _fx.Zoza.GetScrollRatioXY(Zoza.Type.BACK, ref rx, ref ry);
        Assert.Equal(0.5f, ry, 2);
        // With 59 more frames the scroll has had 119, one short of the end; the next two carry it
        // past 120.
        _fx.Host.Step(59);
        Assert.False(_fx.Zoza.ScrollIsEnd(Zoza.Type.BACK));
        _fx.Host.Step(2);

        Assert.True(_fx.Zoza.ScrollIsEnd(Zoza.Type.BACK));
        Assert.Equal(0f, _fx.Raw(Zoza.Type.BACK, true).UvRect.Y, 4);
    }

    /// <summary>
    /// The window is half the width, so x = (1 - ratio) * 0.5. L starts at ratio 0, R at 1, and a
    /// name without a suffix in the middle at 0.5, which gives 0.25.
    /// </summary>
    [Theory]
    [InlineData("BG_H00L", 0.5f)] // ratio 0 puts the window at its largest position
    [InlineData("BG_H00R", 0f)]
    [InlineData("BG_H00", 0.25f)]
    public void A_wide_background_starts_where_its_suffix_puts_it(string name, float uvX)
    {
        _fx.Show(Zoza.Type.BACK, name);

        Assert.Equal(uvX, _fx.Raw(Zoza.Type.BACK, true).UvRect.X, 4);
        Assert.Equal(0.5f, _fx.Raw(Zoza.Type.BACK, true).UvRect.Width, 4);
    }
}
