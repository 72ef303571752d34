/*
 * Checks the tables behind the client's game data JSON. The first test takes them as built and
 * verifies their written classes and value ranges; the others add one bad row to built tables and
 * expect GameDataJson.Check to refuse it.
 */
using Content.Story;

namespace Server.Tests.Content;

public sealed class GameDataJsonTests
{
    [Fact]
    public void The_built_tables_keep_the_rules_and_write_every_class()
    {
        var tables = GameDataJson.Build();
        var json = System.Text.Json.JsonDocument.Parse(GameDataJson.Write(tables));

        foreach (var key in GameDataJson.ClassKeys) Assert.True(json.RootElement.TryGetProperty(key.ToLowerInvariant(), out _), key);
        Assert.Contains(("SP_OFF", -2), tables.List("SP"));
        Assert.Contains(("BU_OFF", -2), tables.List("BU"));
        // Backgrounds may be negative or run from 44 to 170; 171 is the first value refused, as a
        // case below shows.
        Assert.All(tables.List("BG"), b => Assert.True(b.Value < 0 || b.Value is >= 44 and < 171));
    }

    [Theory]
    [InlineData("BG", "BG_HOMEL", 44, "draw-position")] // would load as BG_HOME at draw position L
    [InlineData("BG", "BG_FAR00", 171, "below 171")]
    [InlineData("SP", "SP_GHOST00", 9999, "past the")]
    [InlineData("ID", "ID_yui", 1, "upper case")]
    public void Rows_the_client_could_not_show_are_refused(string key, string name, int value, string why)
    {
        var tables = GameDataJson.Build();
        tables.List(key).Add((name, value));

        var refused = Assert.Throws<InvalidOperationException>(() => GameDataJson.Check(tables));

        // The fragment ties the refusal to the intended rule, since other broken rules throw the
        // same type.
        Assert.Contains(why, refused.Message);
    }

    [Fact]
    public void A_look_that_names_a_missing_picture_file_is_refused()
    {
        var tables = GameDataJson.Build();
        tables.SpLook.Add(new GameDataJson.Look(tables.SpSame.Count, "SP_NONE00", 512, 512, null, null));

        Assert.Throws<InvalidOperationException>(() => GameDataJson.Check(tables));
    }
}
