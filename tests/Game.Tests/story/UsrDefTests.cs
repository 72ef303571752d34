/*
 * Exercises the two families of UsrDef lookups: those that take a string key and search a named
 * list of entries, and the generic ones that work on a C# enum type. xUnit builds a new instance
 * for each case, so the fixture's game data is loaded anew and disposed afterwards. The sample
 * enums below serve the generic family, and the last test reads the fixture's tables directly.
 */
using Brenik.Game;

namespace Game.Tests.story;

public sealed class UsrDefTests : IDisposable
{
    private readonly GameDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Values leave gaps (1, 2, 7) so a number can parse without naming a member. Two names end in
    /// NON: the -1 member is the fallback of a failed parse, the other is an ordinary value that is
    /// still refused.
    /// </summary>
    public enum Sample
    {
        Sample_NON = -1,
        Alpha = 0,
        Beta = 3,
        GammaNON = 4,
    }

    /// <summary>
    /// Has no NON member, so a failed EnumParse falls back to Max here.
    /// </summary>
    public enum Plain
    {
        First = 1,
        Max = 2,
    }

    [Theory]
    [InlineData("SC", "CHA_0001", "CHA")]
    [InlineData("SC", "GRD_0001", "GRD")]
    [InlineData("SC", "SYS_0001", "SYS")]
    [InlineData("SC", "ZEV_0001", "ZEV")]
    [InlineData("SC", "ch", "SC")] // too short to choose
    [InlineData("SC", "cha_0001", "SC")] // exact case only
    [InlineData("BG", "CHA_0001", "BG")] // only "SC" chooses
    public void A_script_name_chooses_its_class(string key, string name, string expected)
    {
        Assert.Equal(expected, UsrDef.GetUsrDefKey(key, name));
    }

    /// <summary>
    /// The value alone cannot tell success from failure: "-1" is found with -1, while a miss also
    /// leaves -1.
    /// </summary>
    [Theory]
    [InlineData("SC", "SC_0001", true, 1)]
    [InlineData("SC", "CHA_0001", true, 3)] // looked up in "CHA", not "SC"
    [InlineData("SC", "GRD_0001", false, -1)] // "GRD" has no list
    [InlineData("SC", "-1", true, -1)] // no lookup at all
    [InlineData("ID", "ID_YUI", true, 1)] // first match wins
    [InlineData("ID", "", false, -1)] // an empty key never matches
    [InlineData("BG", "bg_room", false, -1)]
    [InlineData("XX", "BG_ROOM", false, -1)]
    [InlineData(null, "BG_ROOM", false, -1)]
    public void A_name_resolves_to_its_value(string? key, string name, bool found, int value)
    {
        Assert.Equal(found, UsrDef.EnumTryParse(key, name, out int actual));
        Assert.Equal(value, actual);
        Assert.Equal(value, UsrDef.IntParse(key, name));
    }

    [Fact]
    public void The_text_form_has_no_minus_one_rule_and_names_the_class_it_missed()
    {
        Assert.False(UsrDef.EnumTryParse("SC", "-1", out string missed));
        Assert.Equal("SC_NON", missed);
        // The class is chosen before the lookup, so the fallback is built from "CHA" and not from
        // the key "SC".
        Assert.False(UsrDef.EnumTryParse("SC", "CHA_9999", out missed));
        Assert.Equal("CHA_NON", missed);
        Assert.True(UsrDef.EnumTryParse("SC", "SYS_0001", out string hit));
        Assert.Equal("SYS_0001", hit);
    }

    [Fact]
    public void The_value_form_looks_in_the_key_list_without_class_choice()
    {
        Assert.True(UsrDef.EnumIsDefine("CHA", 3));
        Assert.False(UsrDef.EnumIsDefine("SC", 3)); // a "CHA" script's value
        Assert.False(UsrDef.EnumIsDefine("ID", 7)); // its only entry has an empty name
        // The name form does choose a class: "CHA_0001" under "SC" is searched in "CHA".
        Assert.True(UsrDef.EnumIsDefine("SC", "CHA_0001"));
    }

    [Fact]
    public void Unknown_keys_give_a_fresh_empty_list()
    {
        // Keys are case-sensitive, so "sp" is unknown although "SP" exists. The entry added here
        // must not show up in the next call's list.
        var list = UsrDef.GetEnums("sp");
        list.Add(new UsrDef.Enums("SP_X", 1));

        Assert.Empty(UsrDef.GetEnums("sp"));
        Assert.Equal(5, UsrDef.GetEnums("SP").Count);
        Assert.Equal(23, UsrDef.ClassKeys.Length);
    }

    /// <summary>
    /// A refused match still comes out: "gammanon" returns false with GammaNON, whereas an unknown
    /// name returns false with the "_NON" member.
    /// </summary>
    [Theory]
    [InlineData("alpha", true, Sample.Alpha)]
    [InlineData("BETA", true, Sample.Beta)]
    [InlineData("gammanon", false, Sample.GammaNON)] // a member whose name ends NON is refused
    [InlineData("7", true, (Sample)7)] // a decimal number is taken as it stands
    [InlineData("delta", false, Sample.Sample_NON)] // nothing named: the "_NON" member
    [InlineData(null, false, Sample.Sample_NON)]
    public void The_generic_parser_ignores_case_and_refuses_NON(string? name, bool expected, Sample value)
    {
        Assert.Equal(expected, UsrDef.EnumTryParse(name, out Sample actual));
        Assert.Equal(value, actual);
    }

    [Fact]
    public void The_generic_forms_without_a_NON_member()
    {
        Assert.False(UsrDef.EnumTryParse("nothing", out Plain _));
        Assert.Equal(Plain.Max, UsrDef.EnumParse<Plain>("nothing"));
        Assert.Equal(Plain.First, UsrDef.EnumParse<Plain>("first"));
        // The integer form misses with -1, not with the 2 that EnumParse's fallback to Max would
        // give.
        Assert.Equal(-1, UsrDef.IntParse<Plain>("nothing"));
        Assert.True(UsrDef.IntTryParse<Plain>("max", out var max));
        Assert.Equal(2, max);
        Assert.Equal("Max", UsrDef.StrParse<Plain>(2));
        Assert.False(UsrDef.StrTryParse<Plain>(5, out var none));
        Assert.Equal("", none);
        // -1 is Sample_NON's value, yet a NON member does not count as defined.
        Assert.False(UsrDef.EnumIsDefine<Sample>(-1));
        Assert.True(UsrDef.EnumIsDefine<Sample>(3));
    }

    [Fact]
    public void The_game_data_reads_looks_and_sames_from_its_bundle_text()
    {
        var look = _data.Data.sp_look[0];

        Assert.Equal("SP_YUI00", look.filename);
        Assert.Equal(200, look.pati.y);
        Assert.Equal(20, look.paku.addv);
        // The look row's fileindex is the position of its row in sp_same.
        Assert.Equal("YUI_A", _data.Data.sp_same[look.fileindex].group);
        Assert.Equal("SYS_YUI_TITLE", _data.Data.svo[0].cue);
    }
}
