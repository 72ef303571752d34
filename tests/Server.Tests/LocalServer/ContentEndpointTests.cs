/*
 * Checks how the local server hands out content files over HTTP: whole and current when the path
 * is plain, and refused when the path tries to leave the content folder. Each test starts its own
 * server and writes its files into that server's content folder. Ordinary requests go through
 * HttpClient, while the odd targets go through RawHttp.
 */
using System.Net;
using LocalServer;

namespace Server.Tests.LocalServer;

public sealed class ContentEndpointTests
{
    [Fact]
    public async Task Serves_a_file_with_its_length_and_bytes_whatever_the_stamp_query()
    {
        await using var server = await ServerFixture.StartAsync();
        var bytes = new byte[70_001];
        new Random(7).NextBytes(bytes);
        server.WriteContent("AssetBundles/icons/uniticon.bundle", bytes);
        using var request = new HttpRequestMessage(HttpMethod.Get, "AssetBundles/Android/AssetBundles/icons/uniticon.bundle?t=3214630573");
        // Asks for the body without compression, so that the content length and the bytes can be
        // compared directly with the file.
        request.Headers.AcceptEncoding.ParseAdd("identity");

        using var reply = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(bytes.Length, reply.Content.Headers.ContentLength);
        Assert.Empty(reply.Content.Headers.ContentEncoding);
        Assert.Equal(bytes, await reply.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_small_file_rewritten_in_place_is_served_as_it_now_is_whatever_its_write_time_says()
    {
        await using var server = await ServerFixture.StartAsync();
        const string name = "GameDatas/version.txt";
        var path = Path.Combine(server.ContentDirectory, name);
        var stamp = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        async Task<string> Fetch() => await server.Http.GetStringAsync("AssetBundles/Android/" + name + "?t=1");

        server.WriteContent(name, "version 1"u8.ToArray());
        File.SetLastWriteTimeUtc(path, stamp);
        Assert.Equal("version 1", await Fetch());
        // The repeated fetch gives the server a chance to keep the file before it is replaced.
        Assert.Equal("version 1", await Fetch());

        // Copied over with its times kept: the same length and the same write time, other bytes.
        server.WriteContent(name, "version 2"u8.ToArray());
        // Both texts are 9 bytes long and carry the same stamp, so neither length nor write time
        // can reveal the change.
        File.SetLastWriteTimeUtc(path, stamp);
        Assert.Equal("version 2", await Fetch());

        server.WriteContent(name, "version three"u8.ToArray());
        Assert.Equal("version three", await Fetch());
    }

    [Fact]
    public async Task A_missing_file_is_404()
    {
        await using var server = await ServerFixture.StartAsync();

        using var reply = await server.Http.GetAsync("AssetBundles/Android/GameDatas/none.cpk");

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    /// <summary>
    /// The targets climb with plain, encoded, doubly encoded and backslashed dots, or name an
    /// absolute path or a drive. The last two would resolve to a file inside the folder and must be
    /// refused all the same.
    /// </summary>
    [Theory]
    [InlineData("/AssetBundles/Android/../secret.txt")]
    [InlineData("/AssetBundles/Android/GameDatas/../../secret.txt")]
    [InlineData("/AssetBundles/Android/%2e%2e/secret.txt")]
    [InlineData("/AssetBundles/Android/%2E%2E%2Fsecret.txt")]
    [InlineData("/AssetBundles/Android/%252e%252e/secret.txt")]
    [InlineData("/AssetBundles/Android/..%5Csecret.txt")]
    [InlineData("/AssetBundles/Android/..\\secret.txt")]
    [InlineData("/AssetBundles/Android//etc/passwd")]
    [InlineData("/AssetBundles/Android/%2Fetc%2Fpasswd")]
    [InlineData("/AssetBundles/Android/C:%5Cwindows")]
    [InlineData("/AssetBundles/Android/./a.txt")]
    [InlineData("/other/../AssetBundles/Android/a.txt")]
    public async Task A_target_that_leaves_the_content_folder_is_refused_and_logged(string target)
    {
        await using var server = await ServerFixture.StartAsync();
        // This file exists so that the targets ending in a.txt are refused for their form and not
        // because nothing is there.
        server.WriteContent("a.txt", "inside"u8.ToArray());
        // A file beside the content folder, which a traversal would reach.
        File.WriteAllText(Path.Combine(server.DataDirectory, "secret.txt"), "outside");

        // Sent raw because HttpClient's Uri would resolve the dot segments before the request
        // left.
        var status = await RawHttp.GetStatusAsync(server.Host.Port, target);

        // The caller gets the same status as for a missing file; only the warning in the log tells
        // the two apart.
        Assert.Equal(404, status);
        Assert.Contains(server.Lines, l => l.Level == ServerLogLevel.Warning && l.Line.Contains("leaves the content folder"));
    }

    [Fact]
    public async Task A_NUL_in_the_target_never_reaches_the_file_system()
    {
        await using var server = await ServerFixture.StartAsync();
        server.WriteContent("a.txt", "inside"u8.ToArray());

        // The web server turns a decoded NUL away as a bad request before any of our code sees it.
        Assert.Equal(400, await RawHttp.GetStatusAsync(server.Host.Port, "/AssetBundles/Android/a.txt%00.png"));
    }

    /// <summary>
    /// The counterpart to the refusals: the same file and the same raw client, but a plain path, so
    /// a 404 above comes from the target and not from the setup.
    /// </summary>
    [Fact]
    public async Task The_same_file_named_plainly_is_served()
    {
        await using var server = await ServerFixture.StartAsync();
        server.WriteContent("a.txt", "inside"u8.ToArray());

        Assert.Equal(200, await RawHttp.GetStatusAsync(server.Host.Port, "/AssetBundles/Android/a.txt?t=1"));
    }
}
