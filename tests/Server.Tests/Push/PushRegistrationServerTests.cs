/*
 * Drives the registration form and the test-push endpoints over HTTP, then reads the account's
 * registration straight from the host's database to see what each form changed. The usual path is
 * NewToken for a device token, Register to post the form, a check of the status code, then
 * PushEndpoints.Registration, which gives the stored token and platform or null. Tokens have to
 * come from the service first, since a made-up one is refused. xUnit runs InitializeAsync and
 * DisposeAsync around each test case, so every case gets its own client.
 */
using System.Net;
using System.Net.Http.Json;
using Brenik.TamsineVesk;
using LocalServer.Push;
using Server.Tests.Player;

namespace Server.Tests.Push;

/// <summary>The push registration form and the local push service: what registers, what is refused, and a message
/// reaching only the registered device, once.</summary>
public sealed class PushRegistrationServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    private HttpClient _http = null!;

    public override async Task InitializeAsync()
    {
        // The base goes first because the next line reads the server's address.
        await base.InitializeAsync();
        _http = new HttpClient { BaseAddress = new Uri(Server.Host.BaseUrl) };
    }

    public override async Task DisposeAsync()
    {
        _http.Dispose();
        await base.DisposeAsync();
    }

    private sealed record Token(string token);
    private sealed record Message(string? title, string? body, Dictionary<string, string> data);

    private async Task<string> NewToken() =>
        (await (await _http.PostAsync("test-push/token", null)).Content.ReadFromJsonAsync<Token>())!.token;

    /// <summary>
    /// Signs with the logged-in player's key. Calls that pass only tuples bind here; those starting
    /// with a key and a nonce bind to the overload below.
    /// </summary>
    private Task<HttpResponseMessage> Register(params (string Key, string Value)[] fields) => Register(Server.Player.Key, null, fields);

    // The form as the client sends it: signed with the account's key (or the one given) under a fresh nonce
    // (or the one given); a null key sends no signature at all.
    private Task<HttpResponseMessage> Register(string? key, string? nonce, params (string Key, string Value)[] fields)
    {
        // Without its leading slash the path is resolved beneath BaseAddress instead of replacing
        // any path the address has.
        var request = new HttpRequestMessage(HttpMethod.Post, PushEndpoints.RegisterPath.TrimStart('/'))
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        if (key is not null)
        {
            // A missing field yields a default tuple whose Value is null, so it is signed as an
            // empty string.
            string Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value ?? "";
            // Unlike id and os, an absent token is signed as null, not as empty text: a withdrawal
            // with os "2" signs (id, null, "2", nonce).
            string? token = fields.Any(f => f.Key == "token") ? Field("token") : null;
            // Fixed before both headers are written, as the nonce sent must be the one that was
            // signed.
            nonce ??= RegistrationSignature.NewNonce();
            request.Headers.Add(RegistrationSignature.NonceHeader, nonce);
            request.Headers.Add(RegistrationSignature.SignatureHeader, RegistrationSignature.Sign(key, Field("id"), token, Field("os"), nonce));
        }
        return _http.SendAsync(request);
    }

    [Fact]
    public async Task A_token_registers_for_the_account_and_a_form_without_one_withdraws_it()
    {
        var uid = Server.Player.Uid;
        var first = await NewToken();
        var second = await NewToken();

        Assert.Equal(HttpStatusCode.OK, (await Register(("id", uid), ("token", first), ("os", "2"))).StatusCode);
        // The second token replaces the first, so an account holds one registration, and the
        // message sent below must reach only the second device.
        Assert.Equal(HttpStatusCode.OK, (await Register(("id", uid), ("token", second), ("os", "2"))).StatusCode);
        Assert.Equal((second, "2"), PushEndpoints.Registration(Server.Host.Database, uid));

        var sent = await _http.PostAsJsonAsync("test-push/send", new { uid, title = "題", body = "本文", data = new Dictionary<string, string> { ["k"] = "v" } });
        Assert.Equal(HttpStatusCode.NoContent, sent.StatusCode);
        Assert.Empty((await _http.GetFromJsonAsync<List<Message>>("test-push/messages?token=" + first))!);
        var got = (await _http.GetFromJsonAsync<List<Message>>("test-push/messages?token=" + second))!;
        Assert.Equal(("題", "本文", "v"), (got.Single().title, got.Single().body, got.Single().data["k"]));
        Assert.Empty((await _http.GetFromJsonAsync<List<Message>>("test-push/messages?token=" + second))!); // given once

        Assert.Equal(HttpStatusCode.OK, (await Register(("id", uid), ("os", "2"))).StatusCode);
        Assert.Null(PushEndpoints.Registration(Server.Host.Database, uid));
        // With no registration left, the send answers 404 where it gave 204 before.
        Assert.Equal(HttpStatusCode.NotFound, (await _http.PostAsJsonAsync("test-push/send", new { uid, body = "x" })).StatusCode);
    }

    [Theory]
    [InlineData("no such account", "999999999", true, "2")]
    [InlineData("a token no device was given", null, false, "2")]
    [InlineData("an unknown platform", null, true, "3")]
    [InlineData("no platform", null, true, "")]
    public async Task A_bad_registration_is_refused_and_changes_nothing(string why, string? uid, bool knownToken, string os)
    {
        // Each row spoils one field and keeps the rest valid; a null uid stands for the player's
        // own id. The "unknown platform" row thus posts the own id, a fresh token and os "3", and
        // expects 400.
        var own = Server.Player.Uid;
        var kept = await NewToken();
        await Register(("id", own), ("token", kept), ("os", "2"));

        // The new token differs from the kept one, so a form wrongly accepted for this account
        // would show in the final comparison.
        var reply = await Register(("id", uid ?? own), ("token", knownToken ? await NewToken() : "made-up"), ("os", os));

        Assert.True(reply.StatusCode == HttpStatusCode.BadRequest, why);
        Assert.Equal((kept, "2"), PushEndpoints.Registration(Server.Host.Database, own));
    }

    // The form names the account by its id alone, so only the account's own session may change its registration:
    // a form unsigned or signed with another key neither withdraws it nor points it elsewhere.
    [Theory]
    [InlineData("unsigned withdrawal", "none", false)]
    [InlineData("withdrawal signed with another key", "other", false)]
    [InlineData("unsigned replacement", "none", true)]
    [InlineData("replacement signed with another key", "other", true)]
    public async Task Only_the_accounts_own_signed_form_changes_its_registration(string why, string signing, bool replacing)
    {
        var uid = Server.Player.Uid;
        var kept = await NewToken();
        Assert.Equal(HttpStatusCode.OK, (await Register(("id", uid), ("token", kept), ("os", "2"))).StatusCode);
        (string, string)[] form = replacing ? [("id", uid), ("token", await NewToken()), ("os", "2")] : [("id", uid), ("os", "2")];

        // The null nonce makes Register draw a fresh one, so a 403 for the 32-letter key cannot
        // come from a repeated nonce.
        var reply = await Register(signing == "none" ? null : new string('k', 32), null, form);

        Assert.True(reply.StatusCode == HttpStatusCode.Forbidden, $"{why}: {reply.StatusCode}");
        Assert.Equal((kept, "2"), PushEndpoints.Registration(Server.Host.Database, uid));
    }

    [Fact]
    public async Task A_signed_form_sent_again_is_refused()
    {
        var uid = Server.Player.Uid;
        // Kept in a variable so that the same form can be posted again later with the same nonce.
        var nonce = RegistrationSignature.NewNonce();
        var token = await NewToken();
        Assert.Equal(HttpStatusCode.OK, (await Register(Server.Player.Key, nonce, ("id", uid), ("token", token), ("os", "2"))).StatusCode);
        var withdrawn = RegistrationSignature.NewNonce();
        Assert.Equal(HttpStatusCode.OK, (await Register(Server.Player.Key, withdrawn, ("id", uid), ("os", "2"))).StatusCode);

        // Whoever saw the two forms cannot play either back: the withdrawal stands.
        Assert.Equal(HttpStatusCode.Forbidden, (await Register(Server.Player.Key, nonce, ("id", uid), ("token", token), ("os", "2"))).StatusCode);
        // Replaying the withdrawal would leave the registration null either way, so only the
        // status shows that it was refused; the null below proves that the replayed token was not
        // stored.
        Assert.Equal(HttpStatusCode.Forbidden, (await Register(Server.Player.Key, withdrawn, ("id", uid), ("os", "2"))).StatusCode);
        Assert.Null(PushEndpoints.Registration(Server.Host.Database, uid));
    }
}
