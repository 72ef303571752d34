using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Protocol;
using Server.Tests.Player;

namespace Server.Tests.Protocol;

/// <summary>
/// Every enveloped handler the registry knows, fed its request record with each member replaced by each other kind
/// of value, and bodies no handler can read: each answers the refusal state and changes nothing. The table is built
/// from the registry, so a new handler is in it without anyone adding it.
/// </summary>
public sealed class UnreadableBodyTests : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly PlayerContent _content;
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public UnreadableBodyTests(PlayerContent content) => _content = content;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(_content, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private const string LoneSurrogate = "LONE-SURROGATE";

    // Values of each kind; a member gets every one that is not of its own kind.
    private static readonly (JsonValueKind Kind, string Json)[] Kinds =
    [
        (JsonValueKind.String, "\"3\""), (JsonValueKind.Number, "1"), (JsonValueKind.True, "true"),
        (JsonValueKind.Null, "null"), (JsonValueKind.Array, "[]"), (JsonValueKind.Object, "{}"),
    ];

    /// <summary>The bodies for <paramref name="postType"/> as <paramref name="handlerType"/> reads it: its request record
    /// (the client's class, defaults in every member) with one member replaced or, where the handler needs every
    /// member, left out; or a body nothing reads.</summary>
    public static IEnumerable<(string Why, string Body)> BadBodies(string postType, Type? handlerType)
    {
        const string deep = "{\"a\":" + "[" + "]";
        yield return ("nested past the limit", "{\"a\":" + new string('[', RequestReader.MaxDepth + 8) + new string(']', RequestReader.MaxDepth + 8) + "}");
        yield return ("a lone surrogate in a name", "{\"\\ud800\":1}");
        yield return ("an object cut off", deep);
        if (RequestReader.RequestClassOf(handlerType, postType) is not var (type, options)) yield break;
        var record = JsonNode.Parse(JsonSerializer.Serialize(Activator.CreateInstance(type), RequestReader.RecordJson))!.AsObject();
        var allNeeded = options != RequestReader.RecordJson;
        // The client writes the record's public fields; a member's kind is its field's type.
        var nullability = new System.Reflection.NullabilityInfoContext();
        foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue; // the client's writer leaves it out
            var name = field.Name;
            var own = KindOf(field.FieldType);
            var mayBeNull = Nullable.GetUnderlyingType(field.FieldType) is not null
                || (!field.FieldType.IsValueType && nullability.Create(field).ReadState != System.Reflection.NullabilityState.NotNull);
            foreach (var (kind, json) in Kinds)
            {
                if (kind == own || (kind == JsonValueKind.Null && mayBeNull)) continue;
                yield return ($"{name} as {kind}", With(record, name, json));
            }
            if (allNeeded) yield return ($"{name} left out", Without(record, name));
            if (own == JsonValueKind.String) yield return ($"{name} with a lone surrogate", With(record, name, "\"" + LoneSurrogate + "\""));
            if (own == JsonValueKind.Number) yield return ($"{name} out of range", With(record, name, "1e400"));
        }
    }

    private static JsonValueKind KindOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return JsonValueKind.String;
        if (type == typeof(bool)) return JsonValueKind.True;
        if (type.IsEnum || type.IsPrimitive || type == typeof(decimal)) return JsonValueKind.Number;
        return typeof(System.Collections.IEnumerable).IsAssignableFrom(type) ? JsonValueKind.Array : JsonValueKind.Object;
    }

    private static string With(JsonObject record, string name, string json)
    {
        var copy = JsonNode.Parse(record.ToJsonString())!.AsObject();
        copy[name] = JsonNode.Parse(json);
        // The lone surrogate reaches the server as the escape a writer of broken text would send.
        return copy.ToJsonString().Replace(LoneSurrogate, "\\ud800", StringComparison.Ordinal);
    }

    private static string Without(JsonObject record, string name)
    {
        var copy = JsonNode.Parse(record.ToJsonString())!.AsObject();
        copy.Remove(name);
        return copy.ToJsonString();
    }

    [Fact]
    public async Task Every_handler_refuses_every_unreadable_body_and_changes_nothing()
    {
        var faults = new List<string>();
        var before = Snapshot();
        var handled = 0;
        foreach (var postType in _server.Host.Handlers.PostTypes)
        {
            var handlerType = _server.Host.Handlers.HandlerTypeOf(postType);
            if (!typeof(EnvelopeHandler).IsAssignableFrom(handlerType)) continue;
            handled++;
            foreach (var (why, body) in BadBodies(postType, handlerType))
            {
                var (status, sealedReply) = await _server.Player.PostAsync(postType, body + "\n");
                if (status != HttpStatusCode.OK) { faults.Add($"{postType} {why}: status {(int)status}"); continue; }
                var state = _server.Player.Open(sealedReply).Split('\n')[0];
                if (state != $"StateData{{\"appState\":{StateBits.ApiFalse}}}") faults.Add($"{postType} {why}: {state}");
            }
            var after = Snapshot();
            if (after != before) faults.Add($"{postType}: the player's state changed");
            before = after;
        }

        Assert.True(handled > 50, $"only {handled} enveloped handlers found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("LinksGateSelect", """{"linksGateIndex":0,"indexItem":"3"}""")]
    [InlineData("TrainingFinish", """{"slotIndex":"1","finishType":0}""")]
    [InlineData("Follow", """{"userID":"\ud800"}""")]
    [InlineData("FileList", """{"platform":1,"listtext":""}""")]
    [InlineData("StoreItemResult", """{"receipt":null}""")]
    public async Task The_probes_bodies_are_refused(string postType, string body)
    {
        var (status, sealedReply) = await _server.Player.PostAsync(postType, body + "\n");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.StartsWith($"StateData{{\"appState\":{StateBits.ApiFalse}}}", _server.Player.Open(sealedReply));
    }

    // Every table but the kept reply and the applied envelopes, which a handler's own refusal writes.
    private string Snapshot()
    {
        using var db = _server.Host.Database.BeginSession();
        var tables = new List<string>();
        using (var list = db.Command("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT IN ('reply_cache', 'applied_envelopes') ORDER BY name"))
        using (var r = list.ExecuteReader())
            while (r.Read()) tables.Add(r.GetString(0));
        var text = new StringBuilder();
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
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
