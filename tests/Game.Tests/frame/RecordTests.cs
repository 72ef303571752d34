/*
 * Pins the bounds and defaults of the save records: flag blocks, counters and player options. The
 * tests build the records directly, without a running host, and read each value back through the
 * block or property they wrote it to. In the blocks tried here a write outside the range is
 * dropped without an exception, and a read there gives false or zero.
 */
using Brenik.Game;

namespace Game.Tests.frame;

public sealed class RecordTests
{
    /// <summary>
    /// The block is 9216 bytes, or 73728 bits, so 73727 would still fit the buffer; it is refused
    /// because the max is 67500.
    /// </summary>
    [Theory]
    [InlineData(67499, true)]
    [InlineData(0, true)]
    [InlineData(67500, false)] // max, not the buffer, bounds the block
    [InlineData(73727, false)]
    [InlineData(-1, false)]
    public void Read_marks_keep_only_indexes_below_their_max(int index, bool kept)
    {
        var penv = new PrjSystemSaveData();

        penv.txtmsgs.Set(index);

        Assert.Equal(kept, penv.txtmsgs.Get(index));
    }

    [Theory]
    [InlineData(1999, 3, true)]
    [InlineData(2000, 3, false)]
    [InlineData(-1, 3, false)]
    [InlineData(0, 11, true)] // the bit number wraps at 8
    public void Byte_flags_set_a_bit_of_one_byte(int index, int bit, bool kept)
    {
        var branchs = new PrjSystemSaveData().branchs;

        branchs.Set(index, bit);

        Assert.Equal(kept, branchs.Get(index, bit));
        // The record is fresh, so the whole byte can be compared: bit 11 wraps to 11 & 7 = 3 and
        // the byte is 8. A stray second bit would show.
        if (kept) Assert.Equal(1 << (bit & 7), branchs.buf[index]);
        // Also run for the refused indexes, where clearing must not throw.
        branchs.Clr(index, bit);
        Assert.False(branchs.Get(index, bit));
    }

    [Fact]
    public void Boolean_blocks_and_counters_keep_what_they_are_given_within_their_bounds()
    {
        var penv = new PrjSystemSaveData();
        var gbal = new PrjGlobalSaveData();
        // The max comes first and the buffer size second: index 4 is refused although the buffer
        // has eight entries.
        var counters = new IntFlag(4, 8);
        var noRoom = new BoolFlag(8, 8);

        penv.scripts.Set(3);
        penv.scripts.Set(203); // max bounds the block
        gbal.gflag.Set(31);
        gbal.gflag.Set(32);
        gbal.ccter.Set(62, 5);
        gbal.ccter.Set(63, 5); // 63 usable counters in the 64-entry buffer
        noRoom.Set(1); // a max that does not fit below the buffer keeps nothing
        // Set replaces and Add accumulates, so counter 3 ends at 7 + 2 = 9.
        counters.Set(3, 7);
        counters.Add(3, 2);
        counters.Set(-1, 9);
        counters.Add(4, 9);

        Assert.True(penv.scripts.Get(3));
        Assert.False(penv.scripts.Get(203));
        Assert.True(gbal.gflag.Get(31));
        Assert.False(gbal.gflag.Get(32));
        Assert.False(gbal.gflag.Get(-1));
        Assert.Equal(5, gbal.ccter.Get(62));
        Assert.Equal(0, gbal.ccter.Get(63));
        Assert.False(noRoom.Get(1));
        Assert.Equal(9, counters.Get(3));
        Assert.Equal(0, counters.Get(-1));
        Assert.Equal(0, counters.Get(4));
        gbal.gflag.Clr(31);
        Assert.False(gbal.gflag.Get(31));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.5f, 0.6f)] // above 1 keeps the old value
    [InlineData(float.NaN, 0.6f)]
    [InlineData(float.PositiveInfinity, 0.6f)]
    [InlineData(-0.5f, 0f)] // never a negative volume
    public void Option_volumes_keep_their_old_value_above_one_and_never_go_below_zero(float value, float expected)
    {
        // All three volumes start at 0.6, the value expected wherever a setter refuses its input.
        // NaN compares false with everything, so a test for "greater than 1" alone would let it
        // in.
        var options = new Options();

        options.BgmVolume = value;
        options.MovVolume = value;
        options.BseVolume = value;

        Assert.Equal(expected, options.BgmVolume);
        Assert.Equal(expected, options.MovVolume);
        Assert.Equal(expected, options.BseVolume);
    }

    [Theory]
    [InlineData(150, 50)]
    [InlineData(100, 100)]
    [InlineData(-20, -20)] // speeds have no lower bound
    public void Text_speeds_above_the_maximum_keep_their_old_value(int value, int expected)
    {
        // The speed starts at 50, and 100 itself is still accepted.
        var options = new Options();

        options.MsgSpeed = value;

        Assert.Equal(expected, options.MsgSpeed);
    }

    [Fact]
    public void Option_defaults_fill_sixteen_slots_of_voices_and_keys()
    {
        var options = new Options();

        options.SetDefaultVoice();
        options.SetDefaultControls();

        Assert.Equal(16, options.ChrVolume.Length);
        // Slots 11 and 12 are the two sides of the boundary: the last voice that is on at 100 and
        // the first that is off at 0.
        Assert.Equal(100, options.ChrVolume[11]);
        Assert.Equal(0, options.ChrVolume[12]);
        Assert.True(options.ChrOutput[11]);
        Assert.False(options.ChrOutput[12]);
        // Seven keys are assigned and the other nine slots are zero; comparing the whole array
        // checks their order too.
        Assert.Equal([0x8u, 0x800, 0x400, 0x4, 0x40, 0x80, 0x20000, 0, 0, 0, 0, 0, 0, 0, 0, 0], options.KeyConfig);
    }

    [Fact]
    public void The_system_record_lists_its_thirteen_blocks_in_order()
    {
        var penv = new PrjSystemSaveData();

        Assert.Equal(13, penv.savaDataList.Count);
        // The list holds the record's own blocks and not copies, so work done through the list
        // acts on the record.
        Assert.Same(penv.graphic, penv.savaDataList[0]);
        Assert.Same(penv.options, penv.savaDataList[11]);
        Assert.Equal(9216, penv.txtmsgs.Length());
        Assert.Equal(8 * 128, penv.graphic.Length());
    }
}
