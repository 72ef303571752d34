/*
 * Runs a server for each test and drives it through AccountClient, from account creation to
 * enciphered posts. The tests cover one-shot tokens and sessions, refusals, repeated envelopes,
 * forced state bits and the order of reply lines. Counter and Tally form a test handler that makes
 * it visible how often a request was really applied. Refusals come in two forms: an HTTP status
 * where no account can be matched, and a sealed reply with state 64 where the user is known.
 */
using System.Net;
using Brenik;
using LocalServer.Storage;
using System.Text.Json;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Testing;
using Server.Tests.LocalServer;

namespace Server.Tests.Protocol;

public sealed class AccountEndpointTests
{
    /// <summary>A request that changes state: counts how often it was applied.</summary>
    private sealed class Tally
    {
        /// <summary>
        /// Kept outside the handler because the factory given to the server makes a new Counter on
        /// each call; a field of Counter would start from 0 again.
        /// </summary>
        public int Applied;
    }

    /// <summary>
    /// Answers BattleTest posts with the running count, so the reply text itself tells which
    /// application produced it.
    /// </summary>
    [ApiPost(PrjCfg.DataWWWPostType.BattleTest)]
    private sealed class Counter(DbSession db, TimeProvider clock, Tally tally) : EnvelopeHandler(db, clock)
    {
        protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
        {
            tally.Applied++;
            return Task.FromResult(new ReplyLines().Add(new Brenik.TamsineVesk.BattleData.ContinueCount { continueCount = tally.Applied }));
        }
    }

    [Fact]
    public async Task A_new_account_logs_in_in_the_tutorial_state_with_the_state_line_first()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);

        await client.CreateAccountAsync();
        // The body is no JSON at all, and the login is still answered with the normal state.
        var (status, login) = await client.PostAsync("UserLogin", "0123456789ABCDEFGHIJKLMNOPQRSTUV");

        Assert.Equal(HttpStatusCode.OK, status);
        // The whole reply is compared: state 32 (0x20), then the end marker, with no other record
        // between them.
        Assert.Equal("StateData{\"appState\":32}\n//[EOJ]", client.Open(login));
        Assert.True(client.Uid.Length >= 3);
        Assert.Equal(32, client.Key.Length);
        // The range from '!' to '~' is printable ASCII without the space.
        Assert.All(client.Key, c => Assert.InRange(c, '!', '~'));
    }

    [Fact]
    public async Task The_bridge_session_is_gzipped_when_asked_and_each_step_is_one_shot()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        var token = await client.NativeTokenAsync();

        // Both posts carry the same token. The first uses it up, so the second gets 403, and the
        // same holds for the session id in the two creations below.
        using var first = await client.SessionAsync(token, gzip: true);
        using var again = await client.SessionAsync(token);
        var session = await AccountClient.ReadSessionAsync(first);
        var sessionId = session.GetProperty("nativeSessionId").GetString()!;
        using var created = await client.CreateAsync(sessionId);
        using var createdAgain = await client.CreateAsync(sessionId);

        Assert.Contains("gzip", first.Content.Headers.ContentEncoding);
        Assert.Equal(HttpStatusCode.Forbidden, again.StatusCode);
        Assert.Equal(HttpStatusCode.OK, created.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, createdAgain.StatusCode);
    }

    [Fact]
    public async Task A_session_of_another_device_creates_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var owner = new AccountClient(server.Http);
        var session = await AccountClient.ReadSessionAsync(await owner.SessionAsync(await owner.NativeTokenAsync()));

        // The new client has a device id of its own, so a valid session id from the owner is not
        // enough to create an account.
        using var stolen = await new AccountClient(server.Http).CreateAsync(session.GetProperty("nativeSessionId").GetString()!);

        Assert.Equal(HttpStatusCode.Forbidden, stolen.StatusCode);
    }

    [Fact]
    public async Task Unknown_users_and_undecipherable_bodies_are_refused()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        var stranger = new AccountClient(server.Http);

        // A valid key but no user id: the server cannot find an account and answers 401.
        var (unknown, _) = await stranger.PostAsync("StateData", "x", key: client.Key);
        // A known user with a key of the right length that is not the account's. The server
        // answers 200 with the refusal state, sealed under the account's real key, which is why
        // client.Open can read it.
        var (status, refused) = await client.PostAsync("StateData", "x", key: "another-key-of-32-characters-...");

        Assert.Equal(HttpStatusCode.Unauthorized, unknown);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("StateData{\"appState\":64}\n//[EOJ]", client.Open(refused));
    }

    [Fact]
    public async Task The_same_envelope_again_gets_its_stored_reply_and_a_new_one_of_the_same_body_is_applied()
    {
        var counter = new Tally();
        await using var server = await ServerFixture.StartAsync(false, extra => extra.Add(s => new Counter(s.Db, s.Clock, counter)));
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        // Made once for the first two posts. The later posts pass body text and are enciphered
        // anew, even where the text is the same.
        var envelope = EnvelopeCipher.Encipher(client.Key, "{\"gachaIndex\":1}\n");

        var first = await client.PostAsync("BattleTest", envelope);
        var again = await client.PostAsync("BattleTest", envelope);
        var sameBody = await client.PostAsync("BattleTest", "{\"gachaIndex\":1}\n");
        var other = await client.PostAsync("BattleTest", "{\"gachaIndex\":2}\n");

        Assert.Equal(client.Open(first.Sealed), client.Open(again.Sealed));
        // The repeated reply has the same plain text but another iv, so the server stores the
        // answer and seals it again for each sending.
        Assert.NotEqual(JsonDocument.Parse(first.Sealed).RootElement.GetProperty("ii").GetString(),
            JsonDocument.Parse(again.Sealed).RootElement.GetProperty("ii").GetString());
        // Count 2 on the third post shows that the repeated envelope before it was not applied.
        Assert.Contains("ContinueCount{\"continueCount\":2}", client.Open(sameBody.Sealed));
        Assert.Contains("ContinueCount{\"continueCount\":3}", client.Open(other.Sealed));
        // Four posts, three applications: the repeat is the one left out.
        Assert.Equal(3, counter.Applied);
    }

    /// <summary>
    /// 0x20 is missing from the list because an unforced reply carries it anyway, so it would prove
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0x02)]
    [InlineData(0x04)]
    [InlineData(0x08)]
    [InlineData(0x10)]
    [InlineData(0x40)]
    [InlineData(0x80)]
    public async Task The_test_control_puts_any_state_bits_in_the_state_line(int bits)
    {
        await using var server = await ServerFixture.StartAsync(testControl: true);
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        // Forced after the account exists, so the single forced reply goes to the Home post that
        // follows.
        server.Host.TestControl.Force(new ForcedReply { StateBits = bits, Count = 1 });

        var (_, reply) = await client.PostAsync("Home", "{\"isAll\":true}\n");

        Assert.StartsWith($"StateData{{\"appState\":{bits}}}\n", client.Open(reply));
    }

    [Fact]
    public async Task Home_answers_the_state_and_the_server_time()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();

        var lines = client.Open((await client.PostAsync("Home", "{\"isAll\":true}\n")).Sealed).Split('\n');

        // Clients read the state line first, so the order is checked by position: state, server
        // time, and the end marker as the very last line with no line break after it.
        Assert.Equal("StateData{\"appState\":32}", lines[0]);
        Assert.StartsWith("ServerTime{\"time\":", lines[1]);
        Assert.Equal(ReplyLines.EndOfReply, lines[^1]);
    }
}
