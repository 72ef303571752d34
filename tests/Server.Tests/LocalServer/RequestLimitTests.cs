/*
 * Sends malformed, oversized or wrongly typed bodies to a running server and checks that each is
 * turned away with the right 4xx status, an empty reply and no error in the log. Content builds
 * the body for a named case, except for Oversize, where RawHttp sends just a request head. After
 * the refusal an AccountClient creates an account and logs in on the same server, which shows that
 * the bad request did no lasting harm.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using LocalServer;
using Server.Tests.Protocol;

namespace Server.Tests.LocalServer;

public sealed class RequestLimitTests
{
    public enum Body { NotMultipart, NoBoundary, Oversize, OversizeWithoutLength, Empty, PlainText }

    /// <summary>
    /// The same body can earn different answers. UserLogin takes an empty or plain text body as a
    /// form without a user id and says 401, while native/session refuses it with 400.
    /// </summary>
    [Theory]
    [InlineData("api/UserLogin.php", Body.NotMultipart, HttpStatusCode.BadRequest)]
    [InlineData("api/NativeTokenCreate.php", Body.NotMultipart, HttpStatusCode.BadRequest)]
    [InlineData("native/session", Body.NotMultipart, HttpStatusCode.BadRequest)]
    [InlineData("api/UserLogin.php", Body.NoBoundary, HttpStatusCode.BadRequest)]
    [InlineData("api/UserLogin.php", Body.Oversize, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("native/session", Body.Oversize, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("native/session", Body.OversizeWithoutLength, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("api/UserLogin.php", Body.OversizeWithoutLength, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("api/UserLogin.php", Body.Empty, HttpStatusCode.Unauthorized)] // no user id: no such account
    [InlineData("native/session", Body.Empty, HttpStatusCode.BadRequest)]
    [InlineData("api/UserLogin.php", Body.PlainText, HttpStatusCode.Unauthorized)]
    [InlineData("native/session", Body.PlainText, HttpStatusCode.BadRequest)]
    [InlineData("api/InheritingAuth.php", Body.PlainText, HttpStatusCode.BadRequest)] // the transfer and support pages too
    [InlineData("ntv/204/update/top", Body.PlainText, HttpStatusCode.BadRequest)]
    [InlineData("support/main.php", Body.PlainText, HttpStatusCode.BadRequest)]
    public async Task A_bad_request_gets_its_4xx_with_no_body_and_the_server_still_logs_players_in(string path, Body body, HttpStatusCode expected)
    {
        await using var server = await ServerFixture.StartAsync();

        if (body == Body.Oversize)
        {
            // Only the head is sent: the answer must come before the body is read, which a client could never finish.
            Assert.Equal(expected, (HttpStatusCode)await RawHttp.PostHeadAsync(server.Host.Port, "/" + path,
                new LocalServerOptions().MaxRequestBodyBytes + 1));
        }
        else
        {
            using var reply = await server.Http.PostAsync(path, Content(body));
            Assert.Equal(expected, reply.StatusCode);
            Assert.Empty(await reply.Content.ReadAsByteArrayAsync());
        }
        // A refusal is the client's mistake and may be logged as a warning, but an error line
        // would mean that an exception got out of the handling.
        Assert.DoesNotContain(server.Lines, l => l.Level == ServerLogLevel.Error);
        var player = new AccountClient(server.Http);
        await player.CreateAccountAsync();
        var (status, sealedReply) = await player.PostAsync("UserLogin", "login");
        Assert.Equal(HttpStatusCode.OK, status);
        // The login reply is sealed, so the player's client has to open it before its text can be
        // checked.
        Assert.StartsWith("StateData{", player.Open(sealedReply));
    }

    [Fact]
    public async Task A_refused_form_leaves_one_warning_naming_the_path_and_not_the_body()
    {
        await using var server = await ServerFixture.StartAsync();

        using var _ = await server.Http.PostAsync("api/UserLogin.php", Content(Body.NotMultipart));

        // Single also fails on a second warning, so a refusal must not be reported twice.
        var warning = Assert.Single(server.Lines, l => l.Level == ServerLogLevel.Warning).Line;
        Assert.Contains("\"/api/UserLogin.php\" refused with 400", warning);
        // The marker is in the NotMultipart body built below, so finding it here would mean the
        // log quotes what the client sent.
        Assert.DoesNotContain("s3cret", warning);
    }

    private static HttpContent Content(Body body)
    {
        // One byte over the limit. The fixture leaves MaxRequestBodyBytes at its default, so fresh
        // options give the number the server uses.
        var over = new byte[new LocalServerOptions().MaxRequestBodyBytes + 1];
        // NotMultipart promises the boundary xyz but never contains it, and NoBoundary names a
        // multipart type without any boundary. PlainText falls to the last arm.
        HttpContent content = body switch
        {
            Body.NotMultipart => Typed(new StringContent("id=1&json=s3cret"), "multipart/form-data; boundary=xyz"),
            Body.NoBoundary => Typed(new StringContent("--\r\n"), "multipart/form-data"),
            Body.OversizeWithoutLength => Typed(new StreamContent(new UnknownLengthStream(over)), "application/x-www-form-urlencoded"),
            Body.Empty => Typed(new ByteArrayContent([]), "application/x-www-form-urlencoded"),
            _ => new StringContent("{\"id\":1}", Encoding.UTF8, "text/plain"),
        };
        return content;
    }

    private static HttpContent Typed(HttpContent content, string type)
    {
        // Replaces the type the content was made with; StringContent would otherwise announce
        // text/plain.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        return content;
    }

    /// <summary>A body whose length is not told, so it travels chunked and the server learns its size only by reading.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only from a seekable stream, so this keeps
        /// Content-Length off the request.
        /// </summary>
        public override bool CanSeek => false;
    }
}
