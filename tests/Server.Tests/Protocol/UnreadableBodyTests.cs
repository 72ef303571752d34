using System.Collections;
using System.Net;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Protocol;
using Server.Tests.Player;

namespace Server.Tests.Protocol;

/// <summary>
/// Every enveloped handler the registry knows, fed a body it accepts with each member of each record it reads
/// (nested records and list elements too) replaced by each other kind of value, left out, given broken text or a
/// number out of range, and bodies no handler can read: each answers the refusal state and changes nothing. A request
/// read in several forms (a purchase or a sale after the room; a story's finish or a battle's) is made bad form by
/// form, each form found from the records the handler reads and known as one when its valid body is answered. The table
/// is built from the registry and the handlers' own types, so a new handler is in it without anyone adding it, and a
/// handler not on the typed base, whose record would go unchecked, is a fault.
/// </summary>
public sealed class UnreadableBodyTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    private const string Bare = "the client posts it with no record";

    /// <summary>The post types whose client request carries no record: only the generic bodies are theirs.</summary>
    private static readonly Dictionary<string, string> SendNoRecord = new(StringComparer.Ordinal)
    {
        ["ArenaGetOpponent"] = Bare, ["ArenaMatchHistory"] = Bare, ["ArenaRecoverChallenge"] = Bare, ["ArenaRecoverUpdate"] = Bare,
        ["ArenaUpdateOpponent"] = Bare, ["Enquete"] = Bare, ["FollowList"] = Bare, ["FollowRandomSearch"] = Bare, ["GachaData"] = Bare,
        ["PartyExtension"] = Bare, ["PlayerSkillPointRecovery"] = Bare, ["ReceptionBoxList"] = Bare, ["ReceptionHistoryList"] = Bare,
        ["ShopList"] = Bare, ["StateData"] = Bare, ["TrainingData"] = Bare, ["TrainingExpand"] = Bare, ["UserStoneSummary"] = Bare,
        ["VeskHomeData"] = Bare, ["VeskHomeExpand"] = Bare, ["VeskHomeVisitList"] = Bare, ["StoreItemList"] = Bare,
        ["ArenaRankingBorder"] = "the ranking screen sends the event's id for the event's border only",
        ["GameRankingBorder"] = "the ranking screen sends the event's id for the event's border only",
        ["UserLogin"] = "the login enciphers the default parameter, not a record",
    };

    private const string Event = "Event00"; // the event running on the servers' clock

    /// <summary>Values a body must hold for its handler to accept it, where the record's defaults are refused: one
    /// object per record line, merged into the record's defaults; made on the server where they are the player's.</summary>
    private static readonly Dictionary<string, Func<PlayerServer, Task<string>>> Valid = new(StringComparer.Ordinal)
    {
        ["ArenaRecoverUpdate"] = async s => { SetStones(s, 1000); await s.PostAsync("ArenaUpdateOpponent", ""); return ""; },
        ["PartyExtension"] = s => { SetStones(s, 1000); return Task.FromResult(""); },
        ["ArenaStart"] = async s => { await s.PostAsync("ArenaGetOpponent", "{}"); return """{"opponentUserIndex":0}"""; },
        ["ArenaFinish"] = async s => $$"""{"token":"{{await TokenAsync(s, "ArenaStart", """{"opponentUserIndex":0,"partyIndex":0,"warPotential":0,"listItem":[]}""", "BattleData", "ArenaGetOpponent")}}","isWin":true}""",
        ["BattleContinue"] = async s =>
        {
            SetStones(s, 100);
            return $$"""{"token":"{{await TokenAsync(s, "BattleStart", Stage0("battle"), "BattleData")}}","continuable":true,"practicalBattleType":1}""";
        },
        ["BattleFinish"] = async s => "{}\n" + JsonSerializer.Serialize(new { token = await TokenAsync(s, "BattleStart", Stage0("battle"), "BattleData"), isWin = true, gamePoint = 0.5 }),
        ["EventBattleFinish"] = async s => "{}\n" + JsonSerializer.Serialize(new { token = await TokenAsync(s, "EventBattleStart", Stage0("battle", Event), "BattleData"), isWin = true, gamePoint = 0.5, controlId = Event }),
        ["QuestFinish"] = async s => QuestLog(await TokenAsync(s, "QuestStart", Stage0("quest"), "QuestData"), null),
        ["EventQuestFinish"] = async s => QuestLog(await TokenAsync(s, "EventQuestStart", Stage0("quest", Event), "QuestData"), Event),
        ["StoryFinish"] = async s => $$"""{"token":"{{await TokenAsync(s, "StoryStart", Stage0("story"), "StoryData")}}"}""",
        ["EventStoryFinish"] = async s => $$"""{"controlId":"{{Event}}","token":"{{await TokenAsync(s, "EventStoryStart", Stage0("story", Event), "StoryData")}}"}""",
        ["StoryFinish:MissionElement+BattleLog"] = async s =>
        {
            var episode = global::Content.MasterData.MasterDataGenerator.TutorialBattleEpisode;
            ReadUpTo(s, episode);
            var start = JsonNode.Parse(Stage0("story"))!.AsObject();
            start["episodeIndex"] = episode;
            return "{}\n" + JsonSerializer.Serialize(new { token = await TokenAsync(s, "StoryStart", start.ToJsonString(), "BattleData"), isWin = true, gamePoint = 0.5 });
        },
        ["EventBattleList"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventMain"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventQuestList"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventRanking"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventRankingBorder"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventStoryList"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventShopList"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}"}"""),
        ["EventShopPurchase"] = _ => Task.FromResult($$"""{"controlId":"{{Event}}","count":1}"""),
        ["ShopPurchase"] = _ => Task.FromResult("""{"count":1}"""),
        ["EnqueteAppeal"] = _ => Task.FromResult("""{"charaIndex":1,"voteCount":1}"""),
        ["ExtraBoardOpen"] = _ => Task.FromResult("""{"openIndex":1,"method":"price"}"""),
        ["PartyChange"] = _ => Task.FromResult("""{"list":[{"unit":[0,2,4,-1,-1]},{"unit":[-1,-1,-1,-1,-1]}]}"""),
        ["ProfileChange"] = async s => PlayerServer.Profile((await s.HomeAsync()).Records["UserData"], _ => { }),
        ["ReceptionItem"] = async s =>
        {
            await s.HomeAsync();
            var box = (await s.PostAsync("ReceptionBoxList", "{}")).Records["ReceptionBoxList"].GetProperty("receptionItem");
            return $$"""{"receptionIndexs":["{{box[0].GetProperty("uniqueId").GetString()}}"]}""";
        },
    };

    // The first stage of a list ("battle", "quest" or "story"), or of the event's list, with the first party.
    private static string Stage0(string kind, string? controlId = null)
    {
        var body = controlId is null ? new JsonObject { [$"{kind}Type"] = 0 } : new JsonObject { ["controlId"] = controlId };
        if (kind == "story") { body["partIndex"] = 0; body["chapterIndex"] = 0; body["episodeIndex"] = 0; }
        else { body[$"{kind}Index"] = 0; body["stageIndex"] = 0; }
        body["partyIndex"] = 0;
        body["listItem"] = new JsonArray();
        body["supportUserId"] = "";
        body["supportUnitIndex"] = 0;
        return body.ToJsonString();
    }

    private static string QuestLog(string token, string? controlId)
    {
        var log = controlId is null ? new JsonObject() : new JsonObject { ["controlId"] = controlId };
        log["token"] = token;
        log["listLog"] = new JsonArray([.. Enumerable.Range(0, 10).Select(_ => new JsonObject { ["unitIndex"] = 0, ["talkFileName"] = "", ["selectedIndex"] = 0, ["win"] = true })]);
        return log.ToJsonString();
    }

    // The token of a run started by posting body to start (after the posts named in before).
    private static async Task<string> TokenAsync(PlayerServer server, string start, string body, string record, params string[] before)
    {
        foreach (var post in before) await server.PostAsync(post, "{}");
        using (var db = server.Host.Database.BeginSession())
        {
            // The bad bodies before may have spent the stamina and the arena's challenges.
            db.Execute("UPDATE players SET stamina = 999");
            db.Execute("UPDATE arena_state SET challenges_used = 0");
            db.Commit();
        }
        var (state, records) = await server.PostAsync(start, body);
        Assert.True(records.ContainsKey(record), $"{start} {body} started nothing (state {state}: {string.Join(", ", records.Select(r => r.Key + r.Value))}; {server.Lines.LastOrDefault(l => l.Contains("refused"))})");
        return records[record].GetProperty("token").GetString()!;
    }

    // The main story's first chapter read up to (not including) episode, so that episode opens.
    private static void ReadUpTo(PlayerServer server, int episode)
    {
        using var db = server.Host.Database.BeginSession();
        for (var e = 0; e < episode; e++)
            db.Execute("""
                INSERT OR REPLACE INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open)
                VALUES ((SELECT user_id FROM accounts WHERE uid = $uid), 0, '', 0, 0, $e, 1, 0)
                """, ("$uid", server.Player.Uid), ("$e", e));
        db.Commit();
    }

    private static void SetStones(PlayerServer server, int count)
    {
        using var db = server.Host.Database.BeginSession();
        db.Execute("UPDATE player_items SET count = $n WHERE category = 0", ("$n", count));
        db.Commit();
    }

    /// <summary>
    /// Bodies a handler still accepts, by post type and kind of case, with the reason; an entry goes when the handler
    /// refuses them (the table says so).
    /// </summary>
    private static readonly Dictionary<(string PostType, string Case), string> Known = new();

    private const string LoneSurrogate = "LONE-SURROGATE";

    // Values of each kind; a member gets every one that is not of its own kind.
    private static readonly (JsonValueKind Kind, string Json)[] Kinds =
    [
        (JsonValueKind.String, "\"3\""), (JsonValueKind.Number, "1"), (JsonValueKind.True, "true"),
        (JsonValueKind.Null, "null"), (JsonValueKind.Array, "[]"), (JsonValueKind.Object, "{}"),
    ];

    /// <summary>One bad body: the kind of case (what the known list names), the member and how it is bad, the body.</summary>
    public sealed record Case(string Kind, string Why, string Body);

    /// <summary>Bodies no handler can read, whatever its record.</summary>
    public static IEnumerable<Case> GenericCases()
    {
        yield return new("unreadable", "nested past the limit", "{\"a\":" + new string('[', RequestReader.MaxDepth + 8) + new string(']', RequestReader.MaxDepth + 8) + "}");
        yield return new("unreadable", "a lone surrogate in a name", "{\"\\ud800\":1}");
        yield return new("unreadable", "an object cut off", "{\"a\":[]");
    }

    /// <summary>The bad bodies made from <paramref name="records"/>, the valid body's records with their classes: each
    /// member of each record, at every depth, made bad in each way while the other records stay valid.</summary>
    public static IEnumerable<Case> MemberCases(IReadOnlyList<(Type Type, JsonObject Valid)> records)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var index = i;
            foreach (var (kind, why, record) in Members(records[i].Valid, records[i].Type, $"record {i} ", 0))
                yield return new(kind, why, string.Join("\n", records.Select((r, j) => j == index ? Text(record) : r.Valid.ToJsonString())));
        }
    }

    private static IEnumerable<(string Kind, string Why, JsonObject Record)> Members(JsonObject valid, Type type, string at, int depth)
    {
        var nested = depth > 0 ? "nested " : "";
        foreach (var field in Fields(type))
        {
            var name = field.Name;
            var path = at + name;
            foreach (var (kind, why, value) in Values(valid[name], field.FieldType, MayBeNull(field), path, depth))
                yield return (kind, why, With(valid, name, value));
            yield return (nested + "left out", $"{path} left out", Without(valid, name));
        }
    }

    // A member's value made bad in each way; for a record or a list, its members or elements made bad in turn.
    private static IEnumerable<(string Kind, string Why, JsonNode? Value)> Values(JsonNode? valid, Type type, bool mayBeNull, string path, int depth)
    {
        var own = KindOf(type);
        var nested = depth > 0 ? "nested " : "";
        foreach (var (kind, json) in Kinds)
        {
            if (kind == own || (kind == JsonValueKind.Null && mayBeNull)) continue;
            yield return (kind == JsonValueKind.Null ? nested + "null" : nested + "wrong kind", $"{path} as {kind}", JsonNode.Parse(json));
        }
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (own == JsonValueKind.String) yield return (nested + "lone surrogate", $"{path} with a lone surrogate", JsonValue.Create(LoneSurrogate));
        if (own == JsonValueKind.Number)
            foreach (var (why, number) in OutOfRange(plain.IsEnum ? Enum.GetUnderlyingType(plain) : plain))
                yield return (nested + "out of range", $"{path} {why}", JsonNode.Parse(number));
        if (depth >= 4) yield break;
        if (own == JsonValueKind.Object && !IsDictionary(plain) && plain.GetConstructor(Type.EmptyTypes) is not null)
        {
            var record = valid as JsonObject ?? Default(plain).AsObject();
            foreach (var (kind, why, changed) in Members(record, plain, path + ".", depth + 1)) yield return (kind, why, changed);
        }
        if (own == JsonValueKind.Array && Element(plain) is { } element)
        {
            // The list as the valid body has it, or one element of the element class's defaults.
            var first = valid is JsonArray { Count: > 0 } list ? list[0] : Default(element);
            foreach (var (kind, why, changed) in Values(first, element, false, path + "[0]", depth + 1))
                yield return (kind, why, new JsonArray(changed));
        }
    }

    private static IEnumerable<(string Why, string Json)> OutOfRange(Type number)
    {
        if (number == typeof(float) || number == typeof(double) || number == typeof(decimal)) { yield return ("past every float", "1e400"); yield break; }
        var max = number == typeof(ulong) ? ulong.MaxValue.ToString() : Convert.ToInt64(number.GetField("MaxValue")!.GetValue(null)).ToString();
        var min = number == typeof(ulong) ? "0" : Convert.ToInt64(number.GetField("MinValue")!.GetValue(null)).ToString();
        yield return ("one past its largest", (System.Numerics.BigInteger.Parse(max) + 1).ToString());
        yield return ("one below its smallest", (System.Numerics.BigInteger.Parse(min) - 1).ToString());
        yield return ("with a fraction", "1.5");
        yield return ("past every float", "1e400");
    }

    // The members the client's writer writes: public fields not marked to be left out, and marked private fields.
    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false))
            .Concat(type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Where(f => f.IsDefined(typeof(Engine.Json.SerializeFieldAttribute))));

    private static readonly NullabilityInfoContext Nullability = new();

    private static bool MayBeNull(FieldInfo field) => Nullable.GetUnderlyingType(field.FieldType) is not null
        || (!field.FieldType.IsValueType && Nullability.Create(field).ReadState != NullabilityState.NotNull);

    private static JsonValueKind KindOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return JsonValueKind.String;
        if (type == typeof(bool)) return JsonValueKind.True;
        if (type.IsEnum || type.IsPrimitive || type == typeof(decimal)) return JsonValueKind.Number;
        return !IsDictionary(type) && typeof(IEnumerable).IsAssignableFrom(type) ? JsonValueKind.Array : JsonValueKind.Object;
    }

    private static bool IsDictionary(Type type) => typeof(IDictionary).IsAssignableFrom(type);

    private static Type? Element(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericArguments() is [var only] ? only : null;

    /// <summary>The JSON the client writes for a new <paramref name="type"/>.</summary>
    private static JsonNode Default(Type type)
    {
        if (KindOf(type) != JsonValueKind.Object) return JsonNode.Parse(KindOf(type) switch
        {
            JsonValueKind.String => "\"\"", JsonValueKind.Number => "0", JsonValueKind.True => "false", _ => "[]",
        })!;
        return JsonNode.Parse(JsonSerializer.Serialize(Activator.CreateInstance(type), type, RequestReader.RecordJson))!;
    }

    private static JsonObject With(JsonObject record, string name, JsonNode? value)
    {
        var copy = record.DeepClone().AsObject();
        copy[name] = value?.DeepClone();
        return copy;
    }

    private static JsonObject Without(JsonObject record, string name)
    {
        var copy = record.DeepClone().AsObject();
        copy.Remove(name);
        return copy;
    }

    // The lone surrogate reaches the server as the escape a writer of broken text would send.
    private static string Text(JsonObject record) => record.ToJsonString().Replace(LoneSurrogate, "\\ud800", StringComparison.Ordinal);

    /// <summary>The records of a body of the form <paramref name="classes"/> <paramref name="postType"/>'s handler
    /// accepts: each record's defaults as the client writes them, with the values <see cref="Valid"/> gives merged in
    /// (one object per record line): under the post type for its main form, under "post type:classes" for another.</summary>
    private async Task<List<(Type Type, JsonObject Valid)>> ValidRecordsAsync(string postType, List<Type> classes, bool main)
    {
        var records = classes.Select(c => (c, Default(c).AsObject())).ToList();
        if (Valid.TryGetValue(main ? postType : $"{postType}:{RequestRecords.Name(classes)}", out var make) && await make(Server) is { Length: > 0 } valid)
            foreach (var (line, i) in valid.Split('\n').Select((l, i) => (l, i)))
            {
                Assert.True(i < records.Count, $"{postType}: its valid body has a record line {i} for which no record class was found ({RequestRecords.Name(classes)})");
                foreach (var (name, value) in JsonNode.Parse(line)!.AsObject().ToList()) records[i].Item2[name] = value?.DeepClone();
            }
        return records;
    }

    private static string BodyOf(List<(Type Type, JsonObject Valid)> records) => string.Join("\n", records.Select(r => r.Valid.ToJsonString()));

    private static readonly string Refused = $"StateData{{\"appState\":{StateBits.ApiFalse}}}";

    private static bool IsAnswered(string state) => state != Refused && state.StartsWith("StateData", StringComparison.Ordinal);

    /// <summary>Forms a handler reads whose valid body no content of the test can make, by post type and classes, with
    /// the reason: their bad bodies are made from the records' defaults and each must still be refused.</summary>
    private static readonly Dictionary<(string PostType, string Form), string> Unmade = new()
    {
        [("EventStoryFinish", "MissionElement+BattleLog")] = "the event's stories hold no battle episode to finish",
    };

    [Fact]
    public async Task Every_handler_refuses_every_unreadable_body_and_changes_nothing()
    {
        var faults = new List<string>();
        var accepted = new Dictionary<(string, string), List<string>>();
        var handled = 0;
        foreach (var postType in Server.Host.Handlers.PostTypes)
        {
            var handlerType = Server.Host.Handlers.HandlerTypeOf(postType)!;
            if (!typeof(EnvelopeHandler).IsAssignableFrom(handlerType)) continue;
            handled++;
            if (!OnTheTypedBase(handlerType)) faults.Add($"{postType} ({handlerType.Name}) derives from EnvelopeHandler itself: derive it from RequestHandler<TRequest>, which reads its record strictly");
            var shapes = RequestRecords.Shapes(handlerType, postType, out var problem);
            if (shapes.Count == 0 && !SendNoRecord.ContainsKey(postType))
            {
                faults.Add($"{postType} ({handlerType.Name}): no request record class found{(problem is null ? "" : $" ({problem})")}; list it among those that send none, with why");
                continue;
            }
            if (shapes.Count > 0 && SendNoRecord.ContainsKey(postType)) faults.Add($"{postType}: listed as sending no record, and it reads {shapes[0][0].Name}");
            if (shapes.Count == 0) shapes = [[]];

            var inForm = new HashSet<Type>();
            for (var k = 0; k < shapes.Count; k++)
            {
                var classes = shapes[k];
                var form = RequestRecords.Name(classes);
                var unmade = Unmade.ContainsKey((postType, form));
                if (k > 0 && !unmade)
                {
                    // A shape other than the main one is a form when its valid body is answered; a shape that is none
                    // is a bad body itself.
                    var before = Server.Snapshot();
                    var probe = await StateOf(postType, BodyOf(await ValidRecordsAsync(postType, classes, main: false)));
                    if (!IsAnswered(probe))
                    {
                        if (Server.Snapshot() != before) faults.Add($"{postType}: the body of shape {form} is refused and the player's state changed");
                        continue;
                    }
                }
                inForm.UnionWith(classes);
                var records = await ValidRecordsAsync(postType, classes, main: k == 0);
                var cases = GenericCases().Concat(MemberCases(records)).ToList();
                var start = Server.Snapshot();
                for (var i = 0; i < cases.Count; i++)
                {
                    var c = cases[i];
                    var state = await StateOf(postType, c.Body);
                    var after = Server.Snapshot();
                    if (state == Refused && after == start) continue;
                    var at = shapes.Count > 1 ? $"{form}: " : "";
                    if (!accepted.TryGetValue((postType, c.Kind), out var list)) accepted[(postType, c.Kind)] = list = [];
                    list.Add($"{at}{c.Why}: {state}{(after == start ? "" : ", the player's state changed")}");
                    if (after == start) continue;
                    // A bad body the handler applied may have used up what the valid one names (a run's token): the cases
                    // left are made again from a valid body made anew, in the same order.
                    records = await ValidRecordsAsync(postType, classes, main: k == 0);
                    cases = GenericCases().Concat(MemberCases(records)).ToList();
                    start = Server.Snapshot();
                }
                // The valid body is accepted in the state every bad one met, so each was refused for what made it bad.
                var validBody = BodyOf(records);
                var validState = await StateOf(postType, validBody);
                if (unmade)
                {
                    if (IsAnswered(validState)) faults.Add($"{postType}: a body of the form {form} is now answered: its unmade entry goes");
                }
                else if (!IsAnswered(validState))
                    faults.Add($"{postType}: the valid body {validBody} of the form {form} is not accepted ({validState}: {Server.Lines.LastOrDefault(l => l.Contains("refused"))}); give the values it needs");
            }
            // A class the handler reads that is in no form it answers has its bad bodies unmade: the form wants its values.
            foreach (var unread in shapes.SelectMany(s => s).Distinct().Where(c => !inForm.Contains(c)))
                faults.Add($"{postType} reads {unread.Name}, and no body of a form holding it is answered ({string.Join(", ", shapes.Where(s => s.Contains(unread)).Select(RequestRecords.Name))}); give the form's values under \"{postType}:classes\"");
        }

        foreach (var ((postType, kind), cases) in accepted)
            if (!Known.ContainsKey((postType, kind))) faults.Add($"{postType} accepts {kind}: {string.Join("; ", cases.Take(3))}{(cases.Count > 3 ? $" (+{cases.Count - 3})" : "")}");
        foreach (var known in Known.Keys)
            if (!accepted.ContainsKey(known)) faults.Add($"{known.PostType} now refuses every {known.Case} case: its known entry goes");
        Assert.True(handled > 50, $"only {handled} enveloped handlers found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool OnTheTypedBase(Type handlerType)
    {
        for (var t = handlerType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(RequestHandler<>)) return true;
        return false;
    }

    private async Task<string> StateOf(string postType, string body)
    {
        var (status, sealedReply) = await Server.Player.PostAsync(postType, body + "\n");
        return status != HttpStatusCode.OK ? $"status {(int)status}" : Server.Player.Open(sealedReply).Split('\n')[0];
    }

    [Theory]
    [InlineData("LinksGateSelect", """{"linksGateIndex":0,"indexItem":"3"}""")]
    [InlineData("TrainingFinish", """{"slotIndex":"1","finishType":0}""")]
    [InlineData("Follow", """{"userID":"\ud800"}""")]
    [InlineData("FileList", """{"platform":1,"listtext":""}""")]
    [InlineData("StoreItemResult", """{"receipt":null}""")]
    public async Task The_probes_bodies_are_refused(string postType, string body)
    {
        var (status, sealedReply) = await Server.Player.PostAsync(postType, body + "\n");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.StartsWith($"StateData{{\"appState\":{StateBits.ApiFalse}}}", Server.Player.Open(sealedReply));
    }
}
