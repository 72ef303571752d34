/*
 * Builds content from the master data plus a starting state edited to hold three ids that do not
 * fit, and checks that the build throws a single error whose message names all three.
 */
using Content;
using Content.MasterData;
using Content.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Player;

public sealed class StartingStateBuildTests
{
    [Fact]
    public void A_starting_id_the_master_data_lacks_fails_the_build_naming_it()
    {
        using var folder = new TempFolder();
        var source = new StartingStateSource
        {
            Edit = s =>
            {
                s.units.Add(new() { id = 999 });
                s.items.Add(new() { category = eCategory.Title, id = 500, num = 1 });
                // Unit 7 joins a party without being added to units, which trips the party check
                // instead of the table lookup.
                s.parties[0].unit[4] = 7;
            },
        };

        var error = Assert.Throws<InvalidOperationException>(() =>
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder.Sub("content"), Sources = [new MasterDataSource(), source] }));

        Assert.Contains("units: 999 is not a row of the unit table", error.Message);
        Assert.Contains("items (Title): 500", error.Message);
        Assert.Contains("parties: unit 7 is not a starting unit", error.Message);
    }
}
