/*
 * Checks exact results of static helpers for JSON text, rounding, enum parsing, input trimming,
 * unit ids and percent texts. The helpers are called directly, without a host or rig, so the tests
 * need no set-up and no order.
 */
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.Util;

namespace Game.Tests.frame;

public sealed class UtilityTests
{
    /// <summary>
    /// The end flag marks the last member: false adds a trailing comma, true leaves it out.
    /// </summary>
    [Theory]
    [InlineData("a", "b", false, "\"a\":\"b\",")]
    [InlineData("a", "b", true, "\"a\":\"b\"")]
    [InlineData("k", "x\"y", true, "\"k\":\"x\"y\"")] // nothing is escaped
    public void Json_members_are_written_as_they_stand(string key, string value, bool end, string expected)
    {
        Assert.Equal(expected, SysUtility.ToJsonFormat(key, value, end));
    }

    [Fact]
    public void Integer_json_members_and_unit_multiples()
    {
        Assert.Equal("\"n\":5", SysUtility.ToJsonFormat("n", 5, true));
        Assert.Equal("\"n\":-12,", SysUtility.ToJsonFormat("n", -12, false));
        // Rounds the first number up to a multiple of the second: 10 by 4 gives 12, 13 by 16 gives
        // 16, while 12 and 0 are already multiples and stay.
        Assert.Equal([12, 12, 0, 16], new[] { SysUtility.bound(10, 4), SysUtility.bound(12, 4), SysUtility.bound(0, 4), SysUtility.bound(13, 16) });
    }

    /// <summary>
    /// On empty, null or unknown text both parsers return false, but their out values differ: NONE
    /// from the enum form and -1 from the integer form.
    /// </summary>
    [Theory]
    [InlineData("bust", true, Zoza.Type.BUST)]
    [InlineData("SP_C", true, Zoza.Type.SP_C)]
    [InlineData("", false, Zoza.Type.NONE)]
    [InlineData(null, false, Zoza.Type.NONE)]
    [InlineData("nothing", false, Zoza.Type.NONE)]
    public void Enumeration_names_parse_whatever_their_case(string? text, bool ok, Zoza.Type expected)
    {
        Assert.Equal(ok, SysUtility.EnumTryParse<Zoza.Type>(text, out var value));
        Assert.Equal(expected, value);
        Assert.Equal(ok, SysUtility.IntTryParse<Zoza.Type>(text, out var number));
        Assert.Equal(ok ? (int)expected : -1, number);
    }

    [Theory]
    [InlineData("abc", 0, "")]
    [InlineData("ab😀cd", 10, "abcd")] // the emoji goes, what follows stays
    [InlineData("ユニット名前", 3, "ユニッ")]
    public void Input_loses_characters_outside_the_basic_plane_and_is_cut_to_length(string input, int length, string expected)
    {
        Assert.Equal(expected, StringUtil.CheckInputField(input, length));
    }

    [Fact]
    public void Unit_ids_are_four_digit_groups()
    {
        var id = StringUtil.GenerateUnitUniqID();

        Assert.Matches("^[0-9]{10}-[0-9]{2}-[0-9]-[0-9]{13}$", id);
        // Digits 10 + 2 + 1 + 13 make 26, and three hyphens bring it to 29.
        Assert.Equal(29, id.Length);
    }

    [Theory]
    [InlineData(0.29f, "29%")] // single precision: (int)(0.29f × 100f) is 29, where double arithmetic gives 28
    [InlineData(0.6f, "60%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void Volume_percent_texts_are_cut_in_single_precision(float volume, string expected)
    {
        Assert.Equal(expected, PreferenceManager.PercentText(volume));
    }
}
