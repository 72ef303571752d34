/*
 * Checks that the local server can answer what the client sends, and how handlers are registered
 * and fed. The first test reads the game's source with two regular expressions, collects the post
 * types it names and looks each up in a registry filled from the server's assembly. The other two
 * use small handlers declared at the end of the class: one that registration must refuse, and one
 * that hands the record it received back to the test through a shared list.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Brenik;
using Brenik.Common.Data;
using Engine.Json;
using LocalServer;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Storage;
using Microsoft.Extensions.Time.Testing;
using Server.Tests.LocalServer;
using Server.Tests.Protocol;

namespace Server.Tests.Api;

public sealed partial class HandlerRegistryTests
{
    [Fact]
    public void Every_post_type_the_client_sends_has_a_handler_on_the_local_server()
    {
        var registry = new ApiHandlerRegistry();
        registry.RegisterAll(typeof(LocalServerHost).Assembly);

        var sent = PostTypesTheClientSends();
        var missing = sent.Where(postType => !registry.Contains(postType)).ToList();

        Assert.Contains(nameof(PrjCfg.DataWWWPostType.Home), sent);
        // This name gets into the set only through the source scan, so the check fails if the scan
        // finds nothing. Without it, an empty scan would leave little to be missing and the test
        // would pass.
        Assert.Contains(AccountEndpoints.UserLogin, sent);
        Assert.True(missing.Count == 0, "The client sends " + string.Join(", ", missing) + " and the local server has no handler for it.");
    }

    [Fact]
    public void A_handler_that_asks_for_something_other_than_a_service_fails_at_registration()
    {
        var registry = new ApiHandlerRegistry();

        var refused = Assert.Throws<ArgumentException>(() => registry.Register(typeof(WantsAString)));

        Assert.Contains("String", refused.Message);
        // A refused handler must not stay behind in the registry.
        Assert.False(registry.Contains("WantsAString"));
    }

    [Fact]
    public async Task Handlers_date_by_the_servers_clock_and_read_records_into_the_games_classes()
    {
        // The fake clock stands still unless it is moved, so the time read in the assertion is the
        // one the server used.
        var clock = new FakeTimeProvider(new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var seen = new List<AppData?>();
        await using var server = await ServerFixture.StartAsync(false,
            extra => extra.Add(s => new ReadsAppData(s.Db, s.Clock, s.Log, seen)), options => options.Clock = clock);
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        var record = JsonUtility.ToJson(new AppData { os = "Android", appVersion = "1.2.3" });

        var home = client.Open((await client.PostAsync(nameof(PrjCfg.DataWWWPostType.Home), "")).Sealed);
        // The first line is no record; the handler must still be called with the AppData after it,
        // and only once.
        await client.PostAsync("ReadsAppData", "junk\n" + record + "\n");

        Assert.Contains("ServerTime{\"time\":" + clock.GetUtcNow().ToUnixTimeSeconds() + "}", home);
        var read = Assert.Single(seen);
        Assert.Equal(("Android", "1.2.3"), (read!.os, read.appVersion));
    }

    /// <summary>The post types the client's built features send: every endpoint it names with
    /// <c>DataWWW.EntryUrl</c>, the account flow's endpoints, and Home, where a request without an endpoint goes.</summary>
    private static SortedSet<string> PostTypesTheClientSends()
    {
        var sent = new SortedSet<string>(StringComparer.Ordinal) { nameof(PrjCfg.DataWWWPostType.Home) };
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            // What is collected is the member's name as written in the source, and that name is
            // compared with the registered post types.
            foreach (Match use in EntryUrl().Matches(code)) sent.Add(use.Groups[1].Value);
            foreach (Match use in AccountEndpoint().Matches(code)) sent.Add(use.Groups[1].Value);
        }
        sent.Remove(nameof(AccountEndpoints));
        return sent;
    }

    private static string RepositoryRoot()
    {
        // Walks up from the folder of the test binaries until the solution file is found; past the
        // drive's root Parent is null and the loop ends.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "TamsineVesk.sln"))) return folder.FullName;
        throw new InvalidOperationException("The test runs outside the repository; its source is needed to list what the client sends.");
    }

    /// <summary>
    /// Matches with or without the PrjCfg prefix: EntryUrl(PrjCfg.DataWWWPostType.Home) gives Home.
    /// A call that passes a variable does not match.
    /// </summary>
    [GeneratedRegex(@"EntryUrl\(\s*(?:PrjCfg\.)?DataWWWPostType\.(\w+)\s*\)")]
    private static partial Regex EntryUrl();

    [GeneratedRegex(@"AccountEndpoints\.(\w+)")]
    private static partial Regex AccountEndpoint();

    /// <summary>
    /// The string parameter is the point of this class: no service can fill it, so registration has
    /// to throw.
    /// </summary>
    [ApiPost("WantsAString")]
    private sealed class WantsAString(string name) : IApiHandler
    {
        public Task<ApiReply> HandleAsync(ApiContext context) => Task.FromResult(ApiReply.Text(name));
    }

    /// <summary>
    /// The list comes from the test, which reads it after the request; the reply itself is left
    /// empty.
    /// </summary>
    [ApiPost("ReadsAppData")]
    private sealed class ReadsAppData(DbSession db, TimeProvider clock, ServerLog log, List<AppData?> seen)
        : RequestHandler<AppData>(db, clock, log)
    {
        protected override ReplyLines Answer(EnvelopeRequest request, AppData record)
        {
            seen.Add(record);
            return new ReplyLines();
        }
    }
}
