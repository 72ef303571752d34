/*
 * Checks the layers of the built Zoza scene and the settings that scripts put on them. A layer is
 * a ZozaInfo with two images: Picture(true) is the shown one, and Picture(false) the one behind
 * that the next load fills. The layer also keeps its own blink, lip, colour and transparency
 * state, so most tests compare that stored state with what a picture really shows. Initialize is
 * the reset that brings layers, positions and bindings back to their start values.
 */
using Brenik.Game;
using Brenik.Util;

namespace Game.Tests.picture;

public sealed class ZozaLayerTests : IDisposable
{
    private readonly LayerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The part after the prefix must match a layer name letter for letter. NONE and LOG0 are
    /// layers too but are refused, and a refused name, like null, leaves NONE in the out value.
    /// </summary>
    [Theory]
    [InlineData("eLCY_TYPE_FACE", true, Zoza.Type.FACE)]
    [InlineData("eLCY_TYPE_MG_1", true, Zoza.Type.MG_1)]
    [InlineData("eLCY_TYPE_NONE", false, Zoza.Type.NONE)]
    [InlineData("eLCY_TYPE_face", false, Zoza.Type.NONE)]
    [InlineData("eLCY_TYPE_LOG0", false, Zoza.Type.NONE)]
    [InlineData(null, false, Zoza.Type.NONE)]
    public void Script_layer_names_parse_exactly(string? name, bool ok, Zoza.Type type)
    {
        Assert.Equal(ok, Zoza.TypeTryParse(name, out var parsed));
        Assert.Equal(type, parsed);
    }

    [Fact]
    public void The_built_scene_holds_ten_layers_in_type_order_with_two_images_each()
    {
        Assert.Equal(10, _fx.Zoza.objList.Count);
        // The layer's number is its index in objList, so the order of the built scene has to
        // follow the enum from 0 to 9.
        for (var t = Zoza.Type.NONE; t <= Zoza.Type.LOG0; t++)
        {
            Assert.Equal(t.ToString(), _fx.Zoza.objList[(int)t]!.Name);
            Assert.Equal(t, _fx.Layer(t).type);
            Assert.Equal(2, _fx.Layer(t).pakuti.Count);
            // Each image needs a material of its own, because the two of one layer can carry
            // different settings during a cross-fade.
            Assert.NotSame(_fx.Layer(t).pakuti[0].Material, _fx.Layer(t).pakuti[1].Material);
        }
        Assert.Equal(Zoza.Type.SP_L, _fx.Layer(Zoza.Type.SP_L).pakuti[0].type);
    }

    [Fact]
    public void SetAlpha_takes_every_image_one_image_or_nothing()
    {
        var bust = _fx.Layer(Zoza.Type.BUST);
        // The image's degree multiplies what is set: 0.5 * 0.5 gives 0.25 on the first image,
        // while the second, at degree 1, gets 0.5. Index -1 means both images, and an index past
        // them is ignored.
        bust.pakuti[0].AlphaTransDeg = 0.5f;

        _fx.Zoza.SetAlpha(Zoza.Type.BUST, -1, 0.5f);
        Assert.Equal((0.25f, 0.5f), (bust.cvsgrp[0].Alpha, bust.cvsgrp[1].Alpha));
        _fx.Zoza.SetAlpha(Zoza.Type.BUST, 1, 0.8f);
        Assert.Equal(0.8f, bust.cvsgrp[1].Alpha);
        _fx.Zoza.SetAlpha(Zoza.Type.BUST, 5, 0.1f);
        Assert.Equal((0.25f, 0.8f), (bust.cvsgrp[0].Alpha, bust.cvsgrp[1].Alpha));
    }

    [Fact]
    public void A_transparency_degree_for_the_back_image_hides_it()
    {
        var layer = _fx.Layer(Zoza.Type.SP_C);
        // The image behind is made visible first, so the 0 checked below must come from the call.
        // The degree is stored on the layer as well as on the picture.
        layer.cvsgrp[layer.Next].Alpha = 1f;

        _fx.Zoza.SetAlphaTransDeg(Zoza.Type.SP_C, false, 0.7f);

        Assert.Equal(0.7f, layer.alphaTransDeg);
        Assert.Equal(0.7f, layer.Picture(false)!.AlphaTransDeg);
        Assert.Equal(0f, layer.cvsgrp[layer.Next].Alpha);
        Assert.Equal(1f, _fx.Zoza.GetAlphaTransDeg(Zoza.Type.NONE, true));
    }

    [Fact]
    public void Blink_names_change_the_stored_state_and_the_shown_picture_only_for_the_front()
    {
        var layer = _fx.Layer(Zoza.Type.SP_L);
        var shown = layer.Picture(true)!;

        // SetPati writes the layer's state and leaves the shown picture alone; SetPatiEx below
        // also passes the change on to it.
        _fx.Zoza.SetPati(Zoza.Type.SP_L, "ePATI_STAT_CLS");
        Assert.Equal(PatiPaku.Anim.Stat.Closed, layer.patiStat);
        Assert.Equal(PatiPaku.Anim.Stat.Normal, shown.patiStat);

        _fx.Zoza.SetPatiEx(Zoza.Type.SP_L, "ePATI_STAT_CLS");
        Assert.Equal(PatiPaku.Anim.Stat.ToClose, shown.patiStat);

        // The picture goes through ToClose and ToOpen as moving steps, while the layer stores the
        // state to be reached. CLR below skips the movement and closes the eyes at once.
        _fx.Zoza.SetPatiEx(Zoza.Type.SP_L, "ePATI_STAT_PLY");
        Assert.Equal(PatiPaku.Anim.Stat.ToOpen, shown.patiStat);
        Assert.Equal(PatiPaku.Anim.Stat.Normal, layer.patiStat);

        _fx.Zoza.SetPatiEx(Zoza.Type.SP_L, "ePATI_STAT_CLR");
        _fx.Zoza.SetPatiEx(Zoza.Type.SP_L, "ePATI_STAT_OPN"); // ignored
        Assert.Equal(PatiPaku.Anim.Stat.Closed, shown.patiStat);
    }

    [Theory]
    [InlineData("ePAKU_STAT_STP", PatiPaku.Anim.Stat.Closed)]
    [InlineData("ePAKU_STAT_SLT", PatiPaku.Anim.Stat.Normal)]
    [InlineData("ePAKU_STAT_OPN", PatiPaku.Anim.Stat.ToOpen)] // ignored: the marker stays
    [InlineData(null, PatiPaku.Anim.Stat.ToOpen)]
    public void Lip_names(string? name, PatiPaku.Anim.Stat expected)
    {
        var layer = _fx.Layer(Zoza.Type.BUST);
        // A marker that neither accepted name produces, so an ignored name can be told from one
        // that sets Normal or Closed.
        layer.pakuStat = PatiPaku.Anim.Stat.ToOpen;

        _fx.Zoza.SetPaku(Zoza.Type.BUST, name);

        Assert.Equal(expected, layer.pakuStat);
    }

    [Fact]
    public void A_reset_empties_every_layer_but_LOG0_and_lays_out_the_centre()
    {
        _fx.Show(Zoza.Type.SP_L, "SP_C00");
        _fx.Load(Zoza.Type.LOG0, "FC_C00"); // the backlog icon is never cross-faded: it stays in the next image
        _fx.Zoza.SaidId = 1;
        _fx.Zoza.SetRgbColor(Zoza.Type.SP_L, true, "eADV_BRIGHT_SEPIA", 1f);

        _fx.Zoza.Initialize(true);

        // The loop stops at MG_1 because the reset leaves LOG0 its picture.
        for (var t = Zoza.Type.FACE; t <= Zoza.Type.MG_1; t++) Assert.Equal("", _fx.Zoza.GetFileName(t));
        Assert.Equal("FC_C00", _fx.Layer(Zoza.Type.LOG0).Picture(false)!.GetLookFileName());
        Assert.Equal(-1, _fx.Zoza.saidId);
        // The layout falls back to a single layer, SP_C, which is also the default.
        Assert.Equal((1, (int)Zoza.Type.SP_C), (_fx.Zoza.findnum, _fx.Zoza.finddef));
        Assert.Equal(RgbColor.Type.None, _fx.Layer(Zoza.Type.SP_L).rgbColorType);
        Assert.Equal(-280f, _fx.Zoza.GetPosition(Zoza.Type.SP_L, true).X);
    }

    [Fact]
    public void Pictures_are_drawn_where_their_layer_puts_them_and_stay_there_after_a_reset()
    {
        // Lower left corners on the 1280×720 screen: the face and the backlog icon from the lower left corner, the
        // others from the centre.
        (Zoza.Type Type, float X, float Y)[] expected =
            [(Zoza.Type.FACE, 0f, 0f), (Zoza.Type.LOG0, 24f, 300f), (Zoza.Type.BACK, 0f, 0f), (Zoza.Type.SP_L, 40f, 0f),
             (Zoza.Type.SP_R, 600f, 0f), (Zoza.Type.MG_1, 512f, 330f)];
        // Compares the drawn corner of both images with half a pixel of tolerance. The left edges
        // of SP_L and SP_R, 40 and 600, lie 560 apart: twice the 280 by which SP_L stands left of
        // the centre.
        void AssertDrawn(string when)
        {
            foreach (var (type, x, y) in expected)
                foreach (var image in _fx.Layer(type).imgObjs)
                {
                    var drawn = ((Engine.Ui.RectTransform)image.Transform).GetWorldBounds();
                    Assert.True(Math.Abs(drawn.X - x) < 0.5f && Math.Abs(drawn.Y - y) < 0.5f, $"{when}: {type} at {drawn}, not ({x}, {y})");
                }
        }

        AssertDrawn("built");
        _fx.Zoza.Initialize(true);
        _fx.Host.Step();
        AssertDrawn("reset");
    }

    [Fact]
    public void Rebinding_without_an_object_returns_to_the_own_layer_whatever_its_name_and_changes_nothing_once_it_is_gone()
    {
        var other = new Engine.SceneObject("Home bust").AddComponent<ZozaInfo>();
        _fx.Zoza.ChngZozaInfo(Zoza.Type.BUST, other.Object, -320f, 0f);
        Assert.Same(other, _fx.Zoza.infoList[(int)Zoza.Type.BUST]);

        var bust = _fx.Zoza.ownLayers[(int)Zoza.Type.BUST];
        // The way back goes through ownLayers and not through a search by name, so a renamed layer
        // is still found.
        bust.Name = "Renamed";
        _fx.Zoza.Initialize(false); // the reset binds the bust back
        Assert.Same(bust.GetComponent<ZozaInfo>(), _fx.Zoza.infoList[(int)Zoza.Type.BUST]);

        _fx.Zoza.ChngZozaInfo(Zoza.Type.BACK, other.Object, 0f, 0f);
        // Destroyed at once, not at the end of the frame, so the next call already finds no own
        // layer. It must then keep the other binding and not take over the position (5, 5).
        _fx.Zoza.ownLayers[(int)Zoza.Type.BACK].DestroyImmediate();
        _fx.Zoza.ChngZozaInfo(Zoza.Type.BACK, null, 5f, 5f);
        Assert.Same(other, _fx.Zoza.infoList[(int)Zoza.Type.BACK]);
        Assert.Equal(System.Numerics.Vector2.Zero, _fx.Zoza.SaniDefPos[(int)Zoza.Type.BACK]);
    }

    [Fact]
    public void Emotions_only_on_character_layers_and_finish_when_none_plays()
    {
        // The face is no character layer, so the emotion is not started and EmoteFinish has
        // nothing to wait for.
        _fx.Zoza.EmoteSet(Zoza.Type.FACE, "eEMOTE_HEART");

        Assert.True(_fx.Zoza.EmoteFinish());
        Assert.False(_fx.Zoza.TeleportStart(Zoza.Type.NONE, null));
    }

    [Fact]
    public void A_teleport_calls_back_at_a_fifth_of_a_second_and_its_end_empties_the_layer()
    {
        _fx.Show(Zoza.Type.SP_C, "SP_C05");
        var called = false;

        Assert.True(_fx.Zoza.TeleportStart(Zoza.Type.SP_C, () => called = true));
        // A fifth of a second is six frames at thirty a second: four frames stay short of it, and
        // eight are past it.
        _fx.Host.Step(4);
        Assert.False(called);
        _fx.Host.Step(4);
        Assert.True(called);
        var raw = _fx.Raw(Zoza.Type.SP_C, true);
        Assert.True(raw.Object.Transform.LocalScale.X < 0.1f);

        // The end gives the shrunken image its full scale back, so the next picture on this layer
        // is not drawn tiny.
        Assert.True(_fx.Zoza.TeleportEnd(Zoza.Type.SP_C));
        Assert.Equal(System.Numerics.Vector3.One, raw.Object.Transform.LocalScale);
        Assert.Equal("", _fx.Zoza.GetFileName(Zoza.Type.SP_C));
    }

    [Fact]
    public void In_the_tutorial_a_bust_takes_a_standing_look_through_the_tutorial_window()
    {
        _fx.Hub.progressTutorial = (Brenik.TamsineVesk.DataMgr.EnumTutorial)3;
        _fx.Host.Step();

        // The name matches no look, so the value 0 decides, and in this state the bust layer reads
        // it from the standing pictures.
        _fx.Run(_fx.Zoza.CoLoad(Zoza.Type.BUST, "x", 0)); // look 0 of the standing table
        _fx.Fade();

        Assert.Equal("SP_C00", _fx.Zoza.GetFileName(Zoza.Type.BUST));
        var uv = _fx.Raw(Zoza.Type.BUST, true).UvRect;
        // The window is centred across the texture: (1 - 0.4169921875) / 2 = 0.29150390625. The y
        // is the fallback of TutorialCropY.
        Assert.Equal((0.29150390625f, 0.215f, 0.4169921875f, 0.46875f), (uv.X, uv.Y, uv.Width, uv.Height));
        Assert.Equal(PatiPaku.TutorialBustTextureHeight, _fx.Layer(Zoza.Type.BUST).Picture(true)!.texHeight);
    }
}
