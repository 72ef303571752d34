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
    public void The_form_refuses_what_the_client_could_not_play(string function, string fault)
    {
        var form = new StoryScriptForm(StoryScripts.FirstScript).Label("SCR_START");
        _ = function switch
        {
            "GON" => form.Cmd("GON", "NOWHERE"),
            "SBGM" => form.Cmd("SBGM", "BGM_99"),
            "XLCYLOAD" => form.Cmd("XLCYLOAD", "eLCY_TYPE_SP_L", "SP_NOBODY00"),
            "XNAME" => form.Say(150, "ソラ", "番号が大きすぎる"),
            _ => form.Cmd(function),
        };
        form.Cmd("XEOS");

        Assert.Contains(form.Check(GameDataJson.Build()), f => f.Contains(fault, StringComparison.Ordinal));
    }
}
