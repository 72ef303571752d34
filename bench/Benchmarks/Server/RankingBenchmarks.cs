using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brenik;
using Brenik.Common.Data;
using Content;
using Content.MasterData;
using Content.Player;
using LocalServer;

namespace Benchmarks.Server;

/// <summary>
/// An owner-page arena ranking request on loopback with 10,000 ranked players in the running season (the player in
/// the middle, so the page is found by rank, and each of its 20 rows carries a full profile) against a
/// <c>StateData</c> request through the same envelope, server and account in the same run: the ratio is what
/// ranking, paging and the profiles add to a request that only answers the state line.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RankingBenchmarks
{
    public const int RankedPlayers = 10_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "bench-ranking-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost _host = null!;
    private HttpClient _http = null!;
    private Encrypt _cipher = null!;
    private string _uid = "";

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(_root, "content");
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = content, Sources = [new MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()] });
        var options = new LocalServerOptions { DataDirectory = Path.Combine(_root, "data"), ContentDirectory = content, Log = (_, _) => { } };
        _host = LocalServerHost.StartAsync(options).GetAwaiter().GetResult();
        _http = new HttpClient { BaseAddress = new Uri(_host.BaseUrl) };
        (_uid, _cipher) = BenchAccount.CreateAsync(_http).GetAwaiter().GetResult();
        Post("UserLogin", "{}").GetAwaiter().GetResult();
        var opened = Post("ArenaRanking", Page).GetAwaiter().GetResult(); // seeds the season with the generated players
        if (!opened.Contains("RankingList")) throw new InvalidOperationException("no ranking reply: " + opened);
        FillSeason();
        var page = Post("ArenaRanking", Page).GetAwaiter().GetResult();
        if (!page.Contains(_uid)) throw new InvalidOperationException("the owner page does not hold the player");
    }

    private const string Page = "{\"controlId\":\"\",\"pageIndex\":0,\"isOwner\":true}";

    /// <summary>10,000 ranked players, copies of the first generated player with their own ids, and the player at
    /// the middle rank of the running arena season.</summary>
    private void FillSeason()
    {
        using var db = _host.Database.BeginSession();
        var template = (long)db.Scalar("SELECT MIN(user_id) FROM generated_players WHERE computer = 0")!;
        var season = (long)db.Scalar("SELECT MAX(season) FROM season_seeded WHERE kind = 1")!;
        var at = DateTimeOffset.UtcNow.ToString("O");
        var columns = "exp, stamina, stamina_at, user_name, comment, family_name, first_name, favorite_chara_id, favorite_unit, favorite_unit_skin, "
            + "favorite_unit_limit_break, rental_unit, rental_unit_skin, rental_unit_limit_break, user_title, birth_month, birth_day, last_login";
        for (var i = 0; i < RankedPlayers; i++)
        {
            var uid = (3_000_000_000L + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            db.Execute("INSERT INTO accounts (device_id, tag_name, shared_key, created_at, uid, tutorial_done, generated) VALUES ($d, '', '', $at, $uid, 1, 1)",
                ("$d", "bench:" + uid), ("$at", at), ("$uid", uid));
            var id = (long)db.Scalar("SELECT last_insert_rowid()")!;
            db.Execute($"INSERT INTO players (user_id, {columns}) SELECT $id, {columns} FROM players WHERE user_id = $t", ("$id", id), ("$t", template));
            db.Execute("INSERT INTO player_units (user_id, unit_id, skin, awakening, limit_break, get_time) SELECT $id, unit_id, skin, awakening, limit_break, get_time FROM player_units WHERE user_id = $t",
                ("$id", id), ("$t", template));
            db.Execute("INSERT OR REPLACE INTO season_points (kind, season, user_id, points) VALUES (1, $s, $id, $p)", ("$s", season), ("$id", id), ("$p", 1 + i * 3L));
        }
        db.Execute("""
            INSERT OR REPLACE INTO season_points (kind, season, user_id, points) SELECT 1, $s, user_id, $p FROM accounts WHERE uid = $uid
            """, ("$s", season), ("$p", RankedPlayers * 3L / 2), ("$uid", _uid));
        db.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _http.Dispose();
        _host.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public Task<string> StateData() => Post("StateData", "{}");

    [Benchmark]
    public Task<string> ArenaRankingOwnerPage() => Post("ArenaRanking", Page);

    private async Task<string> Post(string endpoint, string body)
    {
        var data = _cipher.EncryptString(body + "\n");
        var iv = Convert.ToBase64String(_cipher.IV);
        using var reply = await _http.PostAsync($"api/{endpoint}.php", BenchAccount.Form(_uid, iv, Engine.Json.JsonUtility.ToJson(new PayloadData { data = data })));
        return _cipher.DecryptReply(await reply.Content.ReadAsStringAsync());
    }
}
