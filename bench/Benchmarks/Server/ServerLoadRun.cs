using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Content;
using Content.MasterData;
using Content.Player;
using LocalServer;
using LocalServer.Protocol;

namespace Benchmarks.Server;

/// <summary>
/// Concurrent simulated players on one local server over loopback: each makes its account, logs in, then plays
/// rounds of three Home requests, a quest start and finish and a draw. Run with SQLite's own sleep-and-retry as the
/// baseline, with every request in turn, with the server's way (reads deferred, their kept replies first in turn),
/// and the server's way with every log line written to a log file, at 8 and 32 players, in the same
/// process on fresh data folders; each row gives the machine's load average at its start and end. Bounded: a fixed number of rounds and 120 seconds per run, whichever ends first.
/// Run it with "dotnet run -c Release --project bench/Benchmarks -- --server-load".
/// </summary>
public static class ServerLoadRun
{
    public const string Argument = "--server-load";
    private const int Rounds = 12;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "bench-load-" + Guid.NewGuid().ToString("N"));
        try
        {
            var content = Path.Combine(root, "content");
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = content, Sources = [new MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()] });
            Console.WriteLine("| players | writes | Home median ms | Home p99 ms | p99 / median | slowest request ms | mean request ms | requests/s | failed | integrity | load average |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var players in new[] { 8, 32 })
                foreach (var way in Enum.GetValues<Way>())
                {
                    var result = RunOnce(Path.Combine(root, $"data-{players}-{way}"), content, players, way).GetAwaiter().GetResult();
                    Console.WriteLine(result);
                }
            Console.WriteLine();
            foreach (var players in new[] { 8, 32 })
                Console.WriteLine(RunKilled(Path.Combine(root, $"data-killed-{players}"), content, players).GetAwaiter().GetResult());
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>How the server orders its requests' database work in one run.</summary>
    private enum Way
    {
        /// <summary>The baseline: every request in <c>BEGIN IMMEDIATE</c>, SQLite's sleep-and-retry ordering them.</summary>
        SqliteRetry,

        /// <summary>Every request in <c>BEGIN IMMEDIATE</c> after the write turn.</summary>
        AllInTurn,

        /// <summary>The server's way: requests that only read do so deferred, then write their kept reply in turn.</summary>
        ReadsDeferred,

        /// <summary>The server's way with each request's log line written through the engine's log into a log file,
        /// flushed line by line under its lock, as the client's embedded server writes its lines before the game
        /// switches info lines off.</summary>
        ReadsDeferredLogged,
    }

    private static string Label(Way way) => way switch
    {
        Way.SqliteRetry => "SQLite retry (baseline)",
        Way.AllInTurn => "all in turn",
        Way.ReadsDeferred => "reads deferred, writes in turn",
        _ => "the same, every line to a log file",
    };

    private static void ToGameLog(ServerLogLevel level, string line) => Engine.Log.Write(level switch
    {
        ServerLogLevel.Info => Engine.LogLevel.Info,
        ServerLogLevel.Warning => Engine.LogLevel.Warning,
        _ => Engine.LogLevel.Error,
    }, line);

    private static async Task<string> RunOnce(string data, string content, int players, Way way)
    {
        Action<ServerLogLevel, string> log = (level, line) => { if (level == ServerLogLevel.Error) Console.Error.WriteLine(line); };
        if (way == Way.ReadsDeferredLogged)
        {
            Directory.CreateDirectory(data);
            Engine.Log.ToConsole = false;
            Engine.Log.OpenFile(Path.Combine(data, "log.txt"));
            log = ToGameLog;
        }
        var host = await LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = data, ContentDirectory = content, Log = log });
        host.Database.WritesInTurn = way != Way.SqliteRetry;
        host.Database.ReadsDeferred = way is Way.ReadsDeferred or Way.ReadsDeferredLogged;
        var home = new ConcurrentBag<double>();
        var all = new ConcurrentBag<double>();
        var failed = 0;
        var failures = new ConcurrentDictionary<string, int>();
        using var stop = new CancellationTokenSource(Limit);
        var wall = Stopwatch.StartNew();
        var loadBefore = LoadAverage();
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(host.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
            await Task.WhenAll(Enumerable.Range(0, players).Select(_ => Task.Run(async () =>
            {
                try
                {
                    var player = await LoadPlayer.CreateAsync(http);
                    async Task<string?> Timed(string endpoint, string body, bool isHome = false)
                    {
                        var watch = Stopwatch.StartNew();
                        var reply = await player.PostAsync(endpoint, body);
                        var ms = watch.Elapsed.TotalMilliseconds;
                        all.Add(ms);
                        if (isHome) home.Add(ms);
                        if (reply is null)
                        {
                            Interlocked.Increment(ref failed);
                            failures.TryAdd(endpoint, 0);
                        }
                        return reply;
                    }
                    await Timed("UserLogin", "{}");
                    player.GiveStones(host.Database);
                    for (var round = 0; round < Rounds && !stop.IsCancellationRequested; round++)
                    {
                        for (var h = 0; h < 3; h++) await Timed("Home", "{\"isAll\":false}", isHome: true);
                        var started = await Timed("QuestStart", """{"questType":0,"questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""");
                        var token = started is null ? null : LoadPlayer.Token(started);
                        if (token is not null)
                            await Timed("QuestFinish", JsonSerializer.Serialize(new
                            {
                                token, listLog = Enumerable.Range(0, 10).Select(t => new { unitIndex = t % 3, talkFileName = "", selectedIndex = 0, win = true }), skillPoint = 0,
                            }));
                        await Timed("GachaDraw", """{"gachaIndex":0,"buttonIndex":0}""");
                    }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    Interlocked.Increment(ref failed);
                }
            }, stop.Token)));
        }
        finally
        {
            await host.StopAsync();
            if (way == Way.ReadsDeferredLogged) Engine.Log.OpenFile(null);
        }
        var seconds = wall.Elapsed.TotalSeconds;
        var integrity = Integrity(data);
        if (!failures.IsEmpty) Console.Error.WriteLine("failed requests to: " + string.Join(", ", failures.Keys));
        var sorted = home.Order().ToArray();
        double Quantile(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var (median, p99) = (Quantile(0.5), Quantile(0.99));
        return string.Create(CultureInfo.InvariantCulture,
            $"| {players} | {Label(way)} | {median:F1} | {p99:F1} | {p99 / Math.Max(median, 0.001):F1} | {all.DefaultIfEmpty(0).Max():F0} | {all.DefaultIfEmpty(0).Average():F1} | {all.Count / seconds:F0} | {failed} of {all.Count} | {integrity} | {loadBefore}–{LoadAverage()} |");
    }

    /// <summary>
    /// The same load on the server as a process of its own, killed (SIGKILL) once the players have had a few hundred
    /// answers: the database must be whole, and every request the server answered must be in it, its envelope
    /// remembered as applied (the digest is written in the request's own transaction, so it stands for its changes).
    /// </summary>
    private static async Task<string> RunKilled(string data, string content, int players)
    {
        var port = FreePort();
        var server = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "LocalServer.dll"), "--port", port.ToString(CultureInfo.InvariantCulture), "--data", data, "--content", content },
            RedirectStandardError = true, RedirectStandardOutput = true,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var list = new ConcurrentBag<LoadPlayer>();
        var answered = 0;
        var spent = new List<long>();
        using var stop = new CancellationTokenSource(Limit);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            var ready = Stopwatch.StartNew();
            while (true)
            {
                try
                {
                    using var probe = await http.PostAsync("api/NativeTokenCreate.php", BenchAccount.Form(" ", "", ""));
                    if (probe.IsSuccessStatusCode) break;
                }
                catch (HttpRequestException) when (ready.Elapsed < TimeSpan.FromSeconds(30))
                {
                    await Task.Delay(100);
                }
            }
            using var database = LocalServer.Storage.GameDatabase.Open(data);
            // A player of its own, before the load, measures what each draw in turn costs (a draw's price follows
            // the gacha's step): spent[n] is what the first n draws of a fresh player cost together.
            var measuring = await LoadPlayer.CreateAsync(http);
            await measuring.PostAsync("UserLogin", "{}");
            measuring.GiveStones(database);
            spent.Add(0);
            for (var n = 0; n < Rounds * 10; n++)
            {
                await measuring.PostAsync("GachaDraw", """{"gachaIndex":0,"buttonIndex":0}""");
                spent.Add(LoadPlayer.StartingStones - measuring.Stones(database));
            }
            var load = Task.WhenAll(Enumerable.Range(0, players).Select(_ => Task.Run(async () =>
            {
                try
                {
                    var player = await LoadPlayer.CreateAsync(http);
                    list.Add(player);
                    if (await player.PostAsync("UserLogin", "{}") is null) return;
                    player.GiveStones(database);
                    for (var round = 0; round < Rounds * 10 && !stop.IsCancellationRequested; round++)
                    {
                        if (await player.PostAsync("Home", "{\"isAll\":false}") is not null) Interlocked.Increment(ref answered);
                        if (await player.PostAsync("GachaDraw", """{"gachaIndex":0,"buttonIndex":0}""") is not null) Interlocked.Increment(ref answered);
                    }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                    // The server was killed under the player.
                }
            })));
            while (Volatile.Read(ref answered) < 400 && !load.IsCompleted && !stop.IsCancellationRequested) await Task.Delay(5);
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            await load;
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }

        using var after = LocalServer.Storage.GameDatabase.Open(data);
        using var db = after.BeginSession();
        var integrity = db.Scalar("PRAGMA integrity_check") as string;
        var acknowledged = 0;
        var missing = 0;
        var applied = 0;
        var unequal = 0;
        foreach (var player in list)
        {
            var userId = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", player.Uid));
            bool IsApplied(byte[] digest) => db.Scalar("SELECT 1 FROM applied_envelopes WHERE user_id = $u AND digest = $d", ("$u", userId), ("$d", digest)) is not null;
            foreach (var digest in player.Acknowledged)
            {
                acknowledged++;
                if (!IsApplied(digest)) missing++;
            }
            // Every draw the database holds as applied, answered or cut off by the kill, was paid, and nothing else was.
            var draws = player.Draws.Count(IsApplied);
            applied += draws;
            var stones = db.Scalar("SELECT count FROM player_items WHERE user_id = $u AND category = 0 AND item_id = 0", ("$u", userId)) as long? ?? 0;
            if (LoadPlayer.StartingStones - stones != spent[draws]) unequal++;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"Killed under {players} players: integrity {integrity}; {acknowledged} answered requests, {missing} of them not in the database; " +
            $"{applied} draws applied ({spent[^1]} stones for {spent.Count - 1} draws in the measuring run), {unequal} of {list.Count} players whose stones differ from their draws.");
    }

    // The machine's one-minute load average, as the figures are read beside it; "?" where the system does not tell.
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "?";
        }
    }

    private static int FreePort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static string Integrity(string data)
    {
        using var database = LocalServer.Storage.GameDatabase.Open(data);
        using var db = database.BeginSession();
        return db.Scalar("PRAGMA integrity_check") as string ?? "?";
    }
}

/// <summary>One simulated player: its account made as the client makes one, its requests in the envelope.</summary>
internal sealed class LoadPlayer(HttpClient http, string uid, string key)
{
    public string Uid => uid;

    /// <summary>The digests of the envelopes the server answered 200 to: each must be applied and remembered.</summary>
    public List<byte[]> Acknowledged { get; } = [];

    /// <summary>The digests of every draw sent, answered or not.</summary>
    public List<byte[]> Draws { get; } = [];

    public const long StartingStones = 1_000_000;

    public long Stones(LocalServer.Storage.GameDatabase database)
    {
        using var db = database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $uid) AND category = 0 AND item_id = 0",
            ("$uid", uid)) as long? ?? 0;
    }

    public static async Task<LoadPlayer> CreateAsync(HttpClient http)
    {
        var (uid, cipher) = await BenchAccount.CreateAsync(http);
        return new LoadPlayer(http, uid, System.Text.Encoding.ASCII.GetString(cipher.Key));
    }

    /// <summary>Enough stones for every round, once the login has given the player its starting state.</summary>
    public void GiveStones(LocalServer.Storage.GameDatabase database)
    {
        using var db = database.BeginSession();
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $uid), 0, 0, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$uid", uid), ("$n", StartingStones));
        db.Commit();
    }

    /// <summary>The plain reply, or null when the request failed.</summary>
    public async Task<string?> PostAsync(string endpoint, string record)
    {
        var (data, iv) = EnvelopeCipher.Encipher(key, record + "\n");
        var json = JsonSerializer.Serialize(new { data });
        if (endpoint == "GachaDraw") lock (Draws) Draws.Add(AppliedEnvelopes.Digest(iv, json));
        using var reply = await http.PostAsync($"api/{endpoint}.php", BenchAccount.Form(uid, iv, json));

        if (!reply.IsSuccessStatusCode) return null;
        lock (Acknowledged) Acknowledged.Add(AppliedEnvelopes.Digest(iv, json));
        var sealedReply = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        return EnvelopeCipher.Decipher(key, sealedReply.GetProperty("ii").GetString(), sealedReply.GetProperty("dd").GetString());
    }

    public static string? Token(string reply)
    {
        foreach (var line in reply.Split('\n'))
            if (line.StartsWith("QuestData{", StringComparison.Ordinal))
                return JsonDocument.Parse(line["QuestData".Length..]).RootElement.GetProperty("token").GetString();
        return null;
    }
}
