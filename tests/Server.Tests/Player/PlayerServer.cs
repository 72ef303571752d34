using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Content;
using Content.MasterData;
using Content.Player;
using LocalServer;
using Server.Tests.Protocol;

namespace Server.Tests.Player;

/// <summary>
/// The master data, starting state and generated players, built once for the whole test process and shared by every
/// class that takes it (each server keeps its own data folder; none writes into the content).
/// </summary>
public sealed class PlayerContent : IDisposable
{
    private static readonly Lazy<string> Built = new(() => SharedContent.Build(folder =>
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder, Sources = [new MasterDataSource(), new StartingStateSource(), new GeneratedPlayersSource()] })));

    public string Folder => Built.Value;

    public void Dispose()
    {
        // The shared folder goes when the test process ends.
    }
}

/// <summary>Content folders built once per test process, deleted when it ends.</summary>
public static class SharedContent
{
    private static readonly TempFolder Root = MakeRoot();
    private static readonly Lazy<string> WholeSet = new(() => Build(folder => ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = folder })));

    /// <summary>The whole served set as a plain build makes it, for the tests that only read a built set (none writes
    /// into it): built on first use.</summary>
    public static string Whole => WholeSet.Value;

    /// <summary>Builds a content folder of its own with <paramref name="build"/>; its path.</summary>
    public static string Build(Action<string> build)
    {
        var folder = Root.Sub(Guid.NewGuid().ToString("N"));
        build(folder);
        return folder;
    }

    private static TempFolder MakeRoot()
    {
        var root = new TempFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => root.Dispose();
        return root;
    }
}

/// <summary>A local server with master data and the test control on, and one player with an account.</summary>
internal sealed class PlayerServer : IAsyncDisposable
{
    private readonly HttpClient _http = new();

    private PlayerServer(LocalServerHost host, LocalServerOptions options, AccountClient player, ConcurrentQueue<string> lines)
    {
        _lines = lines;
        Host = host;
        Options = options;
        Player = player;
    }

    public LocalServerHost Host { get; private set; }
    public LocalServerOptions Options { get; }
    public AccountClient Player { get; }
    /// <summary>The server's log lines so far: reading it waits until the lines logged before have reached it.</summary>
    public ConcurrentQueue<string> Lines
    {
        get
        {
            Host.FlushLogAsync().GetAwaiter().GetResult();
            return _lines;
        }
    }
    private readonly ConcurrentQueue<string> _lines;

    /// <summary>The server's time now: its frozen clock moved on by what the test control added.</summary>
    public DateTimeOffset Now => Host.Clock.GetUtcNow();

    /// <summary>The frozen clock under the server's; it survives <see cref="RestartAsync"/> (the test control's moves do not).</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock => (Microsoft.Extensions.Time.Testing.FakeTimeProvider)Options.Clock;

    public static Task<PlayerServer> StartAsync(PlayerContent content, TempFolder folder) => StartAsync(content.Folder, folder);

    public static async Task<PlayerServer> StartAsync(string contentFolder, TempFolder folder)
    {
        var lines = new ConcurrentQueue<string>();
        var options = new LocalServerOptions
        {
            DataDirectory = folder.Sub("data"), ContentDirectory = contentFolder, EnableTestControl = true,
            Clock = TestSupport.TestClock.New(),
            RandomSeed = 1, // the same draws on every run, after a restart too
            Log = (_, line) => lines.Enqueue(line),
        };
        var host = await LocalServerHost.StartAsync(options);
        var http = new HttpClient { BaseAddress = new Uri(host.BaseUrl) };
        var server = new PlayerServer(host, options, new AccountClient(http), lines);
        await server.Player.CreateAccountAsync();
        return server;
    }

    /// <summary>Posts one request record; the reply's state bits and its records by name.</summary>
    public async Task<(int State, Dictionary<string, JsonElement> Records)> PostAsync(string endpoint, string record)
    {
        var (status, sealedReply) = await Player.PostAsync(endpoint, record + "\n");
        Assert.Equal(System.Net.HttpStatusCode.OK, status);
        var records = new Dictionary<string, JsonElement>();
        var state = -1;
        foreach (var line in Player.Open(sealedReply).Split('\n'))
        {
            var brace = line.IndexOf('{');
            if (brace <= 0) continue;
            var json = JsonDocument.Parse(line[brace..]).RootElement.Clone();
            if (line[..brace] == "StateData") state = json.GetProperty("appState").GetInt32();
            else records[line[..brace]] = json;
        }
        return (state, records);
    }

    public Task<(int State, Dictionary<string, JsonElement> Records)> LoginAsync() => PostAsync("UserLogin", "{}");

    public Task<(int State, Dictionary<string, JsonElement> Records)> HomeAsync() => PostAsync("Home", "{\"isAll\":false}");

    /// <summary>The profile as the client sends it: the stored one from <paramref name="userData"/> with <paramref name="edit"/> applied.</summary>
    public static string Profile(JsonElement userData, Action<JsonObject> edit)
    {
        var profile = JsonNode.Parse(userData.GetProperty("userProfile").GetRawText())!.AsObject();
        edit(profile);
        return profile.ToJsonString();
    }

    /// <summary>A digest of every table but the kept reply and the applied envelopes, which a handler's own refusal
    /// writes: equal digests mean the request changed nothing.</summary>
    public string Snapshot()
    {
        using var db = Host.Database.BeginSession();
        var tables = new List<string>();
        using (var list = db.Command("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT IN ('reply_cache', 'applied_envelopes') ORDER BY name"))
        using (var r = list.ExecuteReader())
            while (r.Read()) tables.Add(r.GetString(0));
        var text = new System.Text.StringBuilder();
        foreach (var table in tables)
        {
            using var rows = db.Command($"SELECT * FROM \"{table}\" ORDER BY 1");
            using var r = rows.ExecuteReader();
            while (r.Read())
            {
                text.Append(table);
                for (var i = 0; i < r.FieldCount; i++) text.Append('|').Append(r.GetValue(i) is byte[] b ? Convert.ToHexString(b) : r.GetValue(i));
                text.Append('\n');
            }
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text.ToString())));
    }

    public async Task RestartAsync()
    {
        await Host.StopAsync();
        Host = await LocalServerHost.StartAsync(Options);
        Player.Rebase(new Uri(Host.BaseUrl));
    }

    public async ValueTask DisposeAsync()
    {
        _http.Dispose();
        await Host.StopAsync();
    }
}
