/*
 * Creates an account and exchanges enciphered requests over HTTP, for tests that need a client.
 * The steps depend on each other: the token from NativeTokenAsync goes into SessionAsync, whose
 * session id goes into CreateAsync. CreateAccountAsync runs all three and fills Uid, TagName and
 * Key. PostAsync and the one-argument Open use these, so before that they work with empty values
 * unless a key is passed.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using LocalServer.Protocol;

namespace Server.Tests.Protocol;

/// <summary>Plays the client's side of the account flow and the envelope with plain HTTP.</summary>
internal sealed class AccountClient(HttpClient http)
{
    /// <summary>Talks to a server restarted on another port from now on.</summary>
    public void Rebase(Uri baseAddress) => http = new HttpClient { BaseAddress = baseAddress };

    /// <summary>
    /// Random for each instance, so two clients count as two devices. The 32 hex digits without
    /// dashes are also the key that opens the creation reply.
    /// </summary>
    public string DeviceId { get; } = Guid.NewGuid().ToString("N");
    public string Uid { get; private set; } = "";
    public string TagName { get; private set; } = "";
    public string Key { get; private set; } = "";

    public async Task<string> NativeTokenAsync()
    {
        using var reply = await http.PostAsync("api/NativeTokenCreate.php", Form(("id", " "), ("iv", ""), ("json", ""), ("platform", "")));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return await reply.Content.ReadAsStringAsync();
    }

    public async Task<HttpResponseMessage> SessionAsync(string token, bool gzip = false)
    {
        // The session request writes the device id with dashes, CreateAsync sends it without them;
        // both must come from the same Guid, or the creation is refused.
        var uuid = Guid.ParseExact(DeviceId, "N").ToString("D");
        var body = JsonSerializer.Serialize(new { UUID = uuid, deviceType = "2", nativeToken = token });
        using var request = new HttpRequestMessage(HttpMethod.Post, "native/session") { Content = new StringContent(body, Encoding.UTF8) };
        // Set separately because StringContent would otherwise announce text/plain with charset
        // utf-8; this sends the JSON type and the charset spelled utf8.
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf8");
        if (gzip) request.Headers.AcceptEncoding.ParseAdd("gzip");
        return await http.SendAsync(request);
    }

    public static async Task<JsonElement> ReadSessionAsync(HttpResponseMessage reply)
    {
        var bytes = await reply.Content.ReadAsByteArrayAsync();
        // Unpacks by hand according to the reply's header, so a test can still see that header and
        // plain replies pass through unchanged.
        if (reply.Content.Headers.ContentEncoding.Contains("gzip"))
        {
            using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);
            bytes = plain.ToArray();
        }
        // The clone does not depend on the JsonDocument, so callers may keep the element.
        return JsonDocument.Parse(bytes).RootElement.Clone();
    }

    public async Task<HttpResponseMessage> CreateAsync(string sessionId) =>
        await http.PostAsync("api/UserCreate.php",
            Form(("id", DeviceId), ("iv", ""), ("json", ""), ("platform", "{\"os\":\"Android\"}"), ("nativeSessionId", sessionId)));

    /// <summary>The whole first start: token, session, creation; the account's user id, tag name and key are kept.</summary>
    public async Task CreateAccountAsync()
    {
        var session = await ReadSessionAsync(await SessionAsync(await NativeTokenAsync()));
        Key = session.GetProperty("sharedSecurityKey").GetString()!;
        using var created = await CreateAsync(session.GetProperty("nativeSessionId").GetString()!);
        // The creation reply is sealed under the device id, not under the shared key that the
        // session has just delivered.
        var account = JsonDocument.Parse(Open(DeviceId, await created.Content.ReadAsStringAsync())).RootElement;
        Uid = account.GetProperty("uid").GetString()!;
        TagName = account.GetProperty("tagname").GetString()!;
    }

    /// <summary>Posts <paramref name="body"/> in the envelope; the reply's status and its sealed text.</summary>
    public Task<(HttpStatusCode Status, string Sealed)> PostAsync(string endpoint, string body, string? key = null) =>
        PostAsync(endpoint, EnvelopeCipher.Encipher(key ?? Key, body));

    /// <summary>Posts an envelope made before, as the client's retry sends it again.</summary>
    public async Task<(HttpStatusCode Status, string Sealed)> PostAsync(string endpoint, (string Data, string Iv) envelope)
    {
        var (data, iv) = envelope;
        // The iv travels as its own form field, while the cipher text is wrapped as {"data": ...}
        // in the json field. Uid is empty for a client without an account, which the server
        // answers as an unknown user.
        using var reply = await http.PostAsync($"api/{endpoint}.php",
            Form(("id", Uid), ("iv", iv), ("json", JsonSerializer.Serialize(new { data })), ("platform", "{\"os\":\"Android\"}")));
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>The plain text of a sealed reply {"dd", "ii"} under <paramref name="key"/>.</summary>
    public static string Open(string key, string sealedReply)
    {
        var reply = JsonDocument.Parse(sealedReply).RootElement;
        // A failed decipherment comes back as null; throwing here makes a wrong key fail at once
        // instead of in a later comparison.
        return EnvelopeCipher.Decipher(key, reply.GetProperty("ii").GetString(), reply.GetProperty("dd").GetString())
            ?? throw new InvalidOperationException("The reply does not decipher.");
    }

    public string Open(string sealedReply) => Open(Key, sealedReply);

    private static FormUrlEncodedContent Form(params (string, string)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
}
