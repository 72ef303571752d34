/*
 * Checks what outlives a reset and how it is put back: the ZozaGlobal record, the array of look
 * names and the album's own background view. Save writes the layers' settings to the record, and
 * CoRestore builds the pictures again from a look array, the speaker's id and a layer mask, taking
 * the other settings from the record. The album view takes over the BACK binding until a reset
 * returns it.
 */
using Brenik.Game;
using Brenik.Util;
using Stat = Brenik.Game.PatiPaku.Anim.Stat;

namespace Game.Tests.picture;

public sealed class ZozaRecordTests : IDisposable
{
    private readonly LayerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_record_ignores_types_past_the_layers_and_InitData_keeps_the_scroll()
    {
        var record = new ZozaGlobal();
        // Type 10 is one past LOG0: writing there does nothing, and reading gives Normal and
        // degree 0.
        record.SetPaku((Zoza.Type)10, Stat.Closed);
        record.scrollratio.x = 0.3f;

        record.InitData();

        Assert.Equal(Stat.Normal, record.GetPaku((Zoza.Type)10));
        Assert.Equal(0f, record.GetAlphaTransDeg((Zoza.Type)10));
        Assert.Equal(1f, record.GetAlphaTransDeg(Zoza.Type.SP_C));
        Assert.Equal(0.3f, record.scrollratio.x);
    }

    [Fact]
    public void InitLookArray_keeps_the_free_layers_and_replaces_a_wrong_length()
    {
        // Entries 1 to 6 get the empty look of their table, while 0, 7, 8 and 9 stay. A null array
        // or one of another length is replaced by a new one of ten.
        string[]? looks = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"];
        Zoza.InitLookArray(ref looks);
        Assert.Equal(["a", "FC_NON", "BG_NON", "BU_NON", "SP_NON", "SP_NON", "SP_NON", "h", "i", "j"], looks!);

        string[]? shorter = new string[9];
        Zoza.InitLookArray(ref shorter);
        Assert.Equal(10, shorter!.Length);
    }

    [Fact]
    public void A_restore_rebuilds_the_stored_layers_with_their_settings_and_the_speaker()
    {
        _fx.Zoza.FindSet("SP_L SP_R");
        _fx.Zoza.SetPati(Zoza.Type.SP_L, "ePATI_STAT_CLR");
        _fx.Zoza.SetRgbColor(Zoza.Type.SP_L, true, "eADV_BRIGHT_SEPIA", 0.5f);
        _fx.Show(Zoza.Type.SP_L, "SP_C00");
        // The save must come before the reset, which clears the colour, blink state and layout
        // expected below.
        _fx.Zoza.Save();
        _fx.Zoza.Initialize(true);
        string[]? looks = null;
        Zoza.InitLookArray(ref looks);
        looks![(int)Zoza.Type.SP_L] = "SP_C00";

        _fx.Run(_fx.Zoza.CoRestore(looks, 1, 1 << (int)Zoza.Type.SP_L));

        Assert.Equal("SP_C00", _fx.Zoza.GetFileName(Zoza.Type.SP_L));
        var shown = _fx.Layer(Zoza.Type.SP_L).Picture(true)!;
        Assert.Equal((RgbColor.Type.Sepia, 0.5f, Stat.Closed), (shown.RgbColorType, shown.RgbColorDeg, shown.patiStat));
        Assert.Equal((2, (int)Zoza.Type.SP_L), (_fx.Zoza.findnum, _fx.Zoza.finddef));
        Assert.True(shown.PakuPlay);
        Assert.False(_fx.Zoza.IsRestore());
    }

    [Fact]
    public void The_album_view_takes_the_background_sizes_itself_and_keeps_its_first_callback()
    {
        var closed = 0;
        _fx.Zoza.BgAlbumOnEnable(() => closed++);
        // The view is already open, so this callback is dropped; had it run, closed would not be
        // 1.
        _fx.Zoza.BgAlbumOnEnable(() => closed += 10);

        Assert.True(_fx.Zoza.BgAlbumActiveSelf());
        Assert.Same(_fx.Zoza.zozaAlbum!.GetComponent<ZozaInfo>(), _fx.Zoza.infoList[(int)Zoza.Type.BACK]);
        // A window of half the texture height makes the content 720 / 0.5 = 1440 high.
        _fx.Zoza.BgAlbumSetScroll(new Brenik.Lib.PackFs.TexInfo.ScrollInfo { h = 0.5f });
        Assert.Equal(1440f, _fx.Zoza.zozaAlbum.contentRect!.SizeDelta.Y);
        _fx.Zoza.OnClickBgCloseButton();
        Assert.Equal(1, closed);

        _fx.Zoza.Initialize(true);
        Assert.False(_fx.Zoza.BgAlbumActiveSelf());
        Assert.Equal("BACK", _fx.Zoza.infoList[(int)Zoza.Type.BACK]!.Name);
    }

    [Fact]
    public void A_still_shown_in_the_album_fills_the_view()
    {
        _fx.Zoza.BgAlbumOnEnable(null);
        _fx.Host.Step(); // the view's layer resets itself in its first frame, as the album's archive bind takes frames

        _fx.Show(Zoza.Type.BACK, "BG_ROOM", 0.125f);

        Assert.Equal("BG_ROOM", _fx.Zoza.GetFileName(Zoza.Type.BACK));
        Assert.Equal(720f, _fx.Zoza.zozaAlbum!.contentRect!.SizeDelta.Y);
    }
}
