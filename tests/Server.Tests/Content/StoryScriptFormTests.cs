/*
 * Checks script forms against the game data tables: the authored scripts must give no faults, and
 * small scripts with one planted mistake must give the matching one. Check returns its faults as
 * texts instead of throwing, so the tests search the returned list. The last test reads the JSON
 * that a form writes, to see where a choice lands.
 */
using Content.Sources;
using Content.Story;

namespace Server.Tests.Content;

public sealed class StoryScriptFormTests
{
    [Fact]
    public void Every_authored_script_plays_against_the_game_data()
    {
        var tables = GameDataJson.Build();

        foreach (var script in StoryScripts.Scripts) Assert.Empty(script.Check(tables));
    }

    [Theory]
    [InlineData("NOTACMD", "is not a command")]
    [InlineData("GON", "no label")]
    [InlineData("SBGM", "is not a BGM symbol")]
    [InlineData("XLCYLOAD", "is not a SP symbol")]
    [InlineData("XNAME", "is not below 150")]
    [InlineData("XBR", "which a pick would skip")] // a target label written above its choice
    public void The_form_refuses_what_the_client_could_not_play(string function, string fault)
    {
        // Each case gets the same frame, a start label before and XEOS after, so that the planted
        // command is what differs.
        var form = new StoryScriptForm(StoryScripts.FirstScript).Label("SCR_START");
        // The result is dropped because the calls add to the form itself, which is closed and
        // checked below.
        _ = function switch
        {
            "GON" => form.Cmd("GON", "NOWHERE"),
            "SBGM" => form.Cmd("SBGM", "BGM_99"),
            "XLCYLOAD" => form.Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", "SP_NOBODY00"),
            "XNAME" => form.Say(150, "ソラ", "番号が大きすぎる"),
            "XBR" => form.Label("AHEAD").Cmd("FSG", "GF_CHAP01_RIVER").Cmd("MSTD").Cmd("XBR", "", "先へ,M_ON,AHEAD"),
            _ => form.Cmd(function),
        };
        form.Cmd("XEOS");

        // Other faults may be reported alongside; the expected one just has to be among them.
        Assert.Contains(form.Check(GameDataJson.Build()), f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_choice_target_written_below_its_choice_is_padded_so_its_first_line_runs()
    {
        var form = new StoryScriptForm(StoryScripts.FirstScript).Label("SCR_START")
            .Cmd("MSTD").Cmd("XBR", "", "川へ,M_ON,RIVER").Label("RIVER").Cmd("FSG", "GF_CHAP01_RIVER").Cmd("XEOS");

        var model = System.Text.Json.JsonDocument.Parse(form.ToJson()).RootElement;
        // A label's line is an index into the message array, so it can be followed straight to the
        // command that runs first after the pick.
        var line = model.GetProperty("label").EnumerateArray().First(l => l.GetProperty("name").GetString() == "RIVER").GetProperty("line").GetInt32();
        var message = model.GetProperty("message");

        // The label must point at the pad with the real command right after it: if a pick skips
        // the line it lands on, the pad is lost and FSG still runs.
        Assert.Equal((StoryScriptForm.ChoicePad, "FSG"), (message[line].GetProperty("function").GetString(), message[line + 1].GetProperty("function").GetString()));
        Assert.Empty(form.Check(GameDataJson.Build()));
    }
}
