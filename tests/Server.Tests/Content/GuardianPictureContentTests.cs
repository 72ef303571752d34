using System.Text.Json;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content;
using Content.MasterData;
using Content.Pictures;
using Content.Sources;
using Server.Tests.Player;

namespace Server.Tests.Content;

/// <summary>
/// The guardian pictures: every guardian of the master data has its small, large and story icons in every skin,
/// and every guardian the server hands a player (owned, the units' guardians a draw can give, the support players,
/// the arena and ranking players) finds its pictures under the names the client asks for. A missing picture sends
/// the player back to the title.
/// </summary>
public sealed class GuardianPictureContentTests(PlayerContent content) : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public async Task InitializeAsync() => _server = await PlayerServer.StartAsync(content, _folder);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private static HashSet<(string Bundle, string Picture)> Pictures(MasterDataScale scale)
    {
        using var context = new ContentContext(ContentVersion.Current, ContentFonts.Load(ContentFonts.Locate()));
        var set = new ContentSet();
        new MasterDataSource { Scale = scale }.Contribute(set, context);
        new UnitImages().Contribute(set, context);
        return set.Packages.SelectMany(p => p.Entries.Select(e => (p.Name, e.Name))).ToHashSet();
    }

    private static IEnumerable<(string Bundle, string Picture)> Wanted(int guardian, int skin) =>
    [
        (GuardianIconNames.assetBundleNameGuardianIcon[0], GuardianIconNames.GetGuardianIconName(guardian, GuardianIconNames.EnumGurdianIconType.TypeS, skin)),
        (GuardianIconNames.assetBundleNameGuardianIcon[1], GuardianIconNames.GetGuardianIconName(guardian, GuardianIconNames.EnumGurdianIconType.TypeL, skin)),
        (GuardianIconNames.assetBundleNameGuardianStory, GuardianIconNames.GetGuardianStoryIconName(guardian, skin)),
    ];

    [Theory]
    [InlineData(20)]
    [InlineData(33)]
    public void Every_guardian_of_the_master_data_has_its_three_icons_in_every_skin(int guardians)
    {
        var pictures = Pictures(MasterDataScale.Shipped with { Guardians = guardians });

        var missing = Enumerable.Range(0, guardians)
            .SelectMany(g => UnitImages.GuardianSkins.SelectMany(s => Wanted(g, s)))
            .Where(w => !pictures.Contains(w)).ToList();
        Assert.Empty(missing);
        Assert.Equal(4, UnitImages.GuardianSkins.Length);
        // No picture of a guardian the master data lacks.
        Assert.DoesNotContain((GuardianIconNames.assetBundleNameGuardianStory, GuardianIconNames.GetGuardianStoryIconName(guardians, 0)), pictures);
    }

    [Fact]
    public async Task Every_guardian_the_server_hands_out_has_its_pictures()
    {
        var pictures = Pictures(MasterDataScale.Shipped);
        var units = _server.Host.MasterData!.Get<XmlTableUnit>().unitTable!;
        int GuardianOf(int unit) => units.Single(u => u.index == unit).guardian!.id;
        var handed = new HashSet<(int Guardian, int Skin, string From)>();

        // Owned guardians and units (their guardians show on the unit detail), from the first Home.
        await _server.LoginAsync();
        var home = (await _server.HomeAsync()).Records;
        foreach (var g in home["GuardianData"].GetProperty("list").EnumerateArray())
            handed.Add((g.GetProperty("index").GetInt32(), g.GetProperty("skin").GetInt32(), "owned"));
        foreach (var u in home["UnitData"].GetProperty("list").EnumerateArray())
            foreach (var skin in UnitImages.GuardianSkins) handed.Add((GuardianOf(u.GetProperty("index").GetInt32()), skin, "owned unit"));
        // A draw can hand out any unit of the unit table, in any skin its guardian later takes.
        foreach (var unit in units)
            foreach (var skin in UnitImages.GuardianSkins) handed.Add((unit.guardian!.id, skin, "draw"));
        // Other players' profiles: the briefing shows the support's rental unit's guardian in the profile's skin.
        var replies = new List<(string From, Dictionary<string, JsonElement> Records)>
        {
            ("supports", (await _server.PostAsync("QuestList", """{"questType":0}""")).Records),
            ("follow search", (await _server.PostAsync("FollowRandomSearch", "{}")).Records),
            ("arena", (await _server.PostAsync("ArenaGetOpponent", "{}")).Records),
            ("arena ranking", (await _server.PostAsync("ArenaRanking", "{\"controlId\":\"\",\"pageIndex\":0,\"isOwner\":false}")).Records),
            ("game ranking", (await _server.PostAsync("GameRanking", "{\"controlId\":\"\",\"pageIndex\":0,\"isOwner\":false}")).Records),
        };
        foreach (var (from, records) in replies)
        {
            var profiles = records.Values.SelectMany(Profiles).ToList();
            Assert.True(profiles.Count > 0, $"{from} names no player");
            foreach (var p in profiles)
                handed.Add((GuardianOf(p.GetProperty("rentalUnit").GetInt32()), p.GetProperty("guardianSkin").GetInt32(), from));
        }

        var missing = handed.SelectMany(h => Wanted(h.Guardian, h.Skin).Where(w => !pictures.Contains(w)).Select(w => $"{h.From}: {w}")).ToList();
        Assert.Empty(missing);
        Assert.Contains(handed, h => h.From == "supports" && h.Guardian >= 2);
    }

    private static IEnumerable<JsonElement> Profiles(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (element.TryGetProperty("rentalUnit", out _) && element.TryGetProperty("guardianSkin", out _)) yield return element;
                foreach (var property in element.EnumerateObject())
                    foreach (var p in Profiles(property.Value)) yield return p;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    foreach (var p in Profiles(item)) yield return p;
                break;
        }
    }
}
