/*
 * Checks the generated players twice over: as the file a content build writes, and as the accounts
 * the server imports from it. The import has already run when StartAsync returns, so the tests
 * find its rows without a call of their own. No login is made during setup; the test that needs
 * one makes it. The content folder is shared with other test classes, so a second build goes into
 * this test's own temp folder.
 */
using Brenik.TamsineVesk.Data;
using Content;
using Content.Player;
using Engine.Json;
using LocalServer.Social;

namespace Server.Tests.Player;

public sealed class GeneratedPlayersTests(PlayerContent content) : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public async Task InitializeAsync() => _server = await PlayerServer.StartAsync(content, _folder);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    [Fact]
    public void Two_builds_give_the_same_players_with_ids_account_creation_never_draws()
    {
        var file = Path.Combine(content.Folder, GeneratedPlayers.FilePath);
        var other = _folder.Sub("again");
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = other, Sources = [new global::Content.MasterData.MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()],
        });

        // Byte equality means the builder may not depend on the clock, on an unseeded random
        // source or on an unstable order.
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(other, GeneratedPlayers.FilePath)));
        Assert.DoesNotContain(GeneratedPlayers.FilePath, File.ReadAllText(Path.Combine(other, "filelist.txt")));
        var players = JsonUtility.FromJson<GeneratedPlayers>(File.ReadAllText(file));
        var people = players.players.Where(p => !p.computer).ToList();
        Assert.Equal((120, 8), (people.Count, players.players.Count(p => p.computer)));
        // Generated ids start with 0 and the account's id, checked at the end of this test, does
        // not, which keeps the two kinds from colliding.
        Assert.All(people, p => Assert.Matches("^0[0-9]{9}$", p.userID));
        Assert.All(players.players.Where(p => p.computer), p => Assert.Equal(2, p.userID.Length));
        Assert.All(players.players, p => Assert.InRange(p.arenaParty.Count, 1, 5));
        Assert.InRange(people.Count(p => p.followsBack), 25, 55);
        Assert.NotEqual('0', _server.Player.Uid[0]);
    }

    [Fact]
    public async Task The_import_runs_once_per_content_version_and_never_touches_a_real_account()
    {
        var players = GeneratedPlayersImport.Load(content.Folder)!;
        // Opens a new session on each call, so a count sees what the import has committed by then.
        int Count(string sql) { using var db = _server.Host.Database.BeginSession(); return Convert.ToInt32(db.Scalar(sql)); }
        Assert.Equal(128, Count("SELECT COUNT(*) FROM accounts WHERE generated = 1"));

        // The content version is the one imported at the start, so this run writes nothing and
        // returns 0.
        Assert.Equal(0, GeneratedPlayersImport.Run(_server.Host.Database, players, _server.Now));

        // A new version whose first player claims the real account's id: that one is skipped, the rest rewritten.
        players.contentVersion += "+1";
        // Only the loaded copy is changed, not the shared file. Of the 128 players the first now
        // collides with a real account, which leaves 127 to write.
        players.players[0].userID = _server.Player.Uid;
        players.players[1].userName = "かわった";
        // Home is asked for the name before and after the import, and that needs a logged-in
        // player.
        await _server.LoginAsync();
        var name = (await _server.HomeAsync()).Records["UserData"].GetProperty("userProfile").GetProperty("userName").GetString();
        Assert.Equal(127, GeneratedPlayersImport.Run(_server.Host.Database, players, _server.Now));
        Assert.Equal(name, (await _server.HomeAsync()).Records["UserData"].GetProperty("userProfile").GetProperty("userName").GetString());
        Assert.Equal(1, Count($"SELECT COUNT(*) FROM players p JOIN accounts a USING (user_id) WHERE a.uid = '{players.players[1].userID}' AND p.user_name = 'かわった'"));
        using var session = _server.Host.Database.BeginSession();
        // The row was just counted, yet the lookup gives null: FindByUid does not return generated
        // accounts.
        Assert.Null(global::LocalServer.Protocol.Accounts.FindByUid(session, players.players[1].userID));
    }

    [Fact]
    public async Task The_content_server_never_serves_the_server_folder()
    {
        using var http = new HttpClient { BaseAddress = new Uri(_server.Host.BaseUrl) };
        // The file does exist in the content folder, as the build test reads it there, so the 404
        // comes from the server declining to serve it.
        var reply = await http.GetAsync("/AssetBundles/Android/" + GeneratedPlayers.FilePath);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, reply.StatusCode);
    }
}
