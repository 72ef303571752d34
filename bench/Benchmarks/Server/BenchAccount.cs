/*
 * Opens an account through three posts that depend on each other: a token, a session made with
 * that token, and the user created under that session. The random device id ties them together and
 * also keys the cipher that opens the creation reply. Callers keep the returned uid and session
 * cipher for their later requests.
 */
using System.Text;
using System.Text.Json;
using Brenik;

namespace Benchmarks.Server;

/// <summary>A new account on a running local server, made as the client makes one, and the form of its requests.</summary>
internal static class BenchAccount
{
    /// <summary>
    /// The platform field is the same for every request; callers without an envelope pass empty
    /// text for iv and json.
    /// </summary>
    public static FormUrlEncodedContent Form(string id, string iv, string json) => new(
    [
        new("id", id), new("iv", iv), new("json", json),
        new("platform", "{\"os\":\"Android\",\"appVersion\":\"1.0.0\",\"platform\":\"Android\"}"),
    ]);

    /// <summary>Makes the account; hands back its id and the cipher of its session.</summary>
    public static async Task<(string Uid, Encrypt Cipher)> CreateAsync(HttpClient http)
    {
        // 32 hexadecimal digits without dashes, so its ASCII form below is a 32-byte key.
        var device = Guid.NewGuid().ToString("N");
        using var tokenReply = await http.PostAsync("api/NativeTokenCreate.php", Form(" ", "", ""));
        var token = await tokenReply.Content.ReadAsStringAsync();
        var request = JsonSerializer.Serialize(new { UUID = UUIDManager.UUID32to36(device), deviceType = "2", nativeToken = token });
        using var sessionReply = await http.PostAsync("native/session", new StringContent(request, Encoding.UTF8, "application/json"));
        var session = JsonDocument.Parse(await sessionReply.Content.ReadAsStringAsync()).RootElement;
        var key = session.GetProperty("sharedSecurityKey").GetString()!;
        using var created = await http.PostAsync("api/UserCreate.php", new FormUrlEncodedContent(
        [
            new("id", device), new("iv", ""), new("json", ""), new("platform", "{}"),
            new("nativeSessionId", session.GetProperty("nativeSessionId").GetString()!),
        ]));
        // This reply is enciphered under the device id; the session's shared key serves only the
        // cipher handed back.
        var account = new Encrypt(Encoding.ASCII.GetBytes(device)).DecryptReply(await created.Content.ReadAsStringAsync());
        return (JsonDocument.Parse(account).RootElement.GetProperty("uid").GetString()!, new Encrypt(Encoding.ASCII.GetBytes(key)));
    }
}
