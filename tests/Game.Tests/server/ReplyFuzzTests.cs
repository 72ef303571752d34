/*
 * Feeds damaged replies to the request core and to the login, and requires each exchange to end
 * within a bounded number of frames. ReplyMutator makes each reply from one valid set of lines,
 * and the test hands it to StandInServer through its Next field; three of four go to a posted
 * request and the fourth to a login. Step drives the host frame by frame and waits for the reply
 * to come off the wire. Outcomes are counted by name, and a lost login is renewed before the next
 * reply, because a request without a login never reaches the handler.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Brenik;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Http;
using Engine.Storage;
using Game.Tests.frame;
using LocalServer.Protocol;
using Xunit.Abstractions;

namespace Game.Tests.server;

/// <summary>
/// Replies a tester could send, made from a real one by cutting, flipping, repeating and dropping, fed through the
/// client's request core and login as they arrive from the network: each must end in a dialog, a refused login or a
/// clean completion, never in an exception or a request that waits for ever. REPLY_FUZZ_COUNT sets how many
/// (the larger run in docs/PERFORMANCE.md), REPLY_FUZZ_SEED the seed.
/// </summary>
// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class ReplyFuzzTests : IDisposable
{
    /// <summary>
    /// Both the account's stored shared key and the sealing of replies use this value, so the
    /// client can open an undamaged reply. If the two ever differed, the first login of the test
    /// would be refused.
    /// </summary>
    private const string Key = "k3y-0f-the-fuzz-account-32-char!";
    /// <summary>
    /// The limit counts frames, not time: an exchange with no outcome after 20 steps gives null,
    /// which fails the test.
    /// </summary>
    private const int MaxFramesPerReply = 20;
    /// <summary>How long a frame waits for a reply on the wire before the exchange is taken for hung.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);
    /// <summary>
    /// One clock serves both the device clock and the HTTP adapter, so the client's two views of
    /// time cannot drift apart.
    /// </summary>
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider _clock = TestSupport.TestClock.New();

    private readonly ITestOutputHelper _output;
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "reply-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly StandInServer _server = new();
    private readonly AccountPrefs _prefs;

    public ReplyFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        TestSettings.Use();
        Brenik.TamsineVesk.DeviceClock.Use(_host.Runtime, _clock);
        _host.Scenes.Register("Home", _ => { });
        _host.Scenes.Register("Title", _ => { });
        _host.Runtime.Start("Home");
        _prefs = new AccountPrefs(new DataFolder(_folder));
        // The account is written before the managers are built, so the login has an identity to
        // use. The user id is stored as it is, while the device and shared keys go through the
        // same cipher that the managers receive as PrefsCipher.
        _prefs.SetString(AccountPrefs.UserIdKey, "1234567890");
        _prefs.SetString(AccountPrefs.DeviceKey, ProtocolRig.Cipher.SavePrefs(new string('a', 32)));
        _prefs.SetString(AccountPrefs.SharedKeyKey, ProtocolRig.Cipher.SavePrefs(Key));
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = "http://fuzz.invalid/api/",
            AppPostParamDefault = TestSettings.Values.AppPostParamDefault,
            Prefs = _prefs,
            PrefsCipher = ProtocolRig.Cipher,
            Http = new HttpAdapter(_host.Runtime.MainLoop, _server) { Time = _clock },
        });
        _host.Step();
    }

    private ServerDialogQueue Dialogs => DataWWW.Instance!.GetComponent<ServerDialogQueue>()!;

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_damaged_reply_ends_in_a_dialog_or_a_clean_result()
    {
        var count = Setting("REPLY_FUZZ_COUNT", 3000);
        var seed = Setting("REPLY_FUZZ_SEED", 3301);
        // The seed fixes the sequence of random choices, which is why the failure message carries
        // the seed and the reply's index.
        var mutator = new ReplyMutator(new Random(seed));
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();

        // The undamaged reply comes first: it proves that the fixture can log in at all, and it
        // lets the following requests go out to the handler.
        LogIn(mutator.Real);
        for (var i = 0; i < count; i++)
        {
            var (kind, reply) = mutator.Next();
            // Replies 3, 7, 11 and so on answer a login; 0, 1, 2, 4 and the rest answer a request.
            var outcome = i % 4 == 3 ? FeedLogin(reply) : FeedRequest(reply);
            Assert.True(outcome is not null, $"Reply {i} ({kind}, seed {seed}) left the exchange waiting: {Printable(reply)}");
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            // A damaged reply can end the login. Without a new one, later requests would be
            // refused before sending, and their replies would go untested.
            if (!UserAuth.instance!.logged) LogIn(mutator.Real);
        }

        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} replies (seed {seed}) in {seconds:F1} s:"));
        foreach (var (outcome, n) in outcomes) _output.WriteLine($"  {outcome}: {n}");
        // These two checks keep the test from passing emptily: some request must complete, and at
        // least three different outcomes must occur. A REPLY_FUZZ_COUNT below 3 therefore cannot
        // pass.
        Assert.True(outcomes.GetValueOrDefault("completed") > 0, "not one reply went through; the fixture is broken");
        Assert.True(outcomes.Count > 2, "every reply ended alike; the mutations are not reaching the client");
    }

    /// <summary>One request of the core with <paramref name="reply"/> as the answer: what it ended in, or null.</summary>
    private string? FeedRequest(string reply)
    {
        var completed = false;
        // Nothing here answers the dialogs, so those of earlier replies may still be open. A new
        // one is recognised by the number growing past this start, not by the list being
        // non-empty.
        var open = Dialogs.Open.Count;
        // The handler reads Next when the request is sent, so it has to be set before POST.
        _server.Next = reply;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.GachaDraw);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, "{\"gachaIndex\":2}");
        DataWWW.POST(() =>
        {
            completed = true;
            TouchRejecter.TouchWWW(true);
        });
        for (var frame = 0; frame < MaxFramesPerReply; frame++)
        {
            Step();
            // Completion is looked at before the dialogs, so an exchange that does both in one
            // frame counts as completed.
            if (completed) return "completed";
            if (Dialogs.Open.Count > open) return "dialog " + Dialogs.Open[^1].Title;
        }
        return null;
    }

    /// <summary>A login answered with <paramref name="reply"/>: whether it was taken, or null when it never ended.</summary>
    private string? FeedLogin(string reply)
    {
        bool? logged = null;
        _server.Next = reply;
        // The callback alone sets the value, so null after the loop means that the login never
        // reported back, whereas false means that it ended refused.
        UserAuth.instance!.Login(_ => logged = UserAuth.instance.logged);
        for (var frame = 0; frame < MaxFramesPerReply && logged is null; frame++) Step();
        return logged switch { true => "login taken", false => "login refused", null => null };
    }

    private void LogIn(string reply)
    {
        Assert.Equal("login taken", FeedLogin(reply));
    }

    /// <summary>
    /// Whether the wait ended in time is not looked at: after Patience runs out the frame is
    /// stepped all the same, and the callers' frame limit then decides that the exchange hangs.
    /// </summary>
    private void Step()
    {
        // A frame waits for the reply on the wire (until it is posted, or the exchange ends), not for the machine.
        if (_host.Runtime.MainLoop.Count == 0 && (UserAuth.instance is { IsBusy: true } || DataWWW.Instance is { IsAwaitingReply: true }))
            SpinWait.SpinUntil(() => _host.Runtime.MainLoop.Count > 0
                || UserAuth.instance is not { IsBusy: true } && DataWWW.Instance is not { IsAwaitingReply: true }, Patience);
        _host.Step();
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so an unset variable, "-5", "1,000" or a number too
    /// large for an int all give the fallback. "0" is accepted as zero.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static string Printable(string text) => text.Length > 300 ? text[..300] + "..." : text;

    /// <summary>Answers every request with the reply it is given, as the game server's transfer would; a reply
    /// written "HTTP nnn" answers with that status instead.</summary>
    private sealed class StandInServer : HttpMessageHandler
    {
        /// <summary>
        /// Volatile because the test thread writes it, while the HTTP client may read it on another
        /// thread.
        /// </summary>
        public volatile string Next = "";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Next is read once, so the status and the body below come from the same reply.
            var reply = Next;
            // "HTTP 503" is cut after its first five characters and answers with status 503; other
            // text answers with 200. In both cases the whole text is also the body.
            var status = reply.StartsWith("HTTP ", StringComparison.Ordinal) ? (HttpStatusCode)int.Parse(reply[5..], CultureInfo.InvariantCulture) : HttpStatusCode.OK;
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(reply, Encoding.UTF8) });
        }
    }

    /// <summary>Damaged replies, from the plain lines up to the sealed envelope.</summary>
    private sealed class ReplyMutator(Random random)
    {
        /// <summary>
        /// The order matters to Next(), which reaches lines by index: 0 is the state line, 3 the
        /// quest battle, and the last one ends the reply. Move a line only together with those
        /// cases.
        /// </summary>
        private static readonly string[] Lines =
        [
            "StateData" + ReplyFormat.StateJson(StateBits.Ok),
            "UserData{\"userName\":\"プレイヤー\",\"gold\":1200,\"items\":[1,2,3]}",
            "GachaResult{\"applied\":1,\"units\":[{\"id\":101,\"rare\":5}]}",
            "QuestBattle{\"InitData\":[{\"id\":1}],\"SkillSet\":{\"SkillSet\":[{\"id\":2}]}}",
            "ServerTime{\"time\":1767225600}",
            ReplyLines.EndOfReply,
        ];

        /// <summary>
        /// Each value is hard on a JSON reader in its own way: surrogates without their partner, a
        /// number beyond the range of a double, an integer beyond 64 bits, values of an unexpected
        /// type, and arrays nested 100 deep, where System.Text.Json by default stops at 64.
        /// </summary>
        private static readonly string[] Poison =
        [
            "\"\\uD800\"", "\"\\uDFAA\"", "\"\\uD800\\u1234\"", "1e400", "-0", "123456789012345678901234567890",
            "null", "[]", "{}", "\"\"", "true", new string('[', 100) + new string(']', 100),
        ];

        private static readonly int[] Statuses = [101, 204, 302, 400, 401, 500, 502, 503];

        public string Real { get; } = Seal(Key, string.Join("\n", Lines));

        public (string Kind, string Reply) Next()
        {
            // A fresh copy for each call, so inserting, removing or poisoning a line never carries
            // over to the next reply.
            var lines = new List<string>(Lines);
            // Thirteen equally likely kinds: 0 to 10 and 12 have their own case, and 11 falls to
            // the default.
            switch (random.Next(13))
            {
                case 12: return ("status", "HTTP " + Statuses[random.Next(Statuses.Length)].ToString(CultureInfo.InvariantCulture));
                // The length drawn runs from 0 to one less than the full length, so at least one
                // character is lost and the reply may even be empty.
                case 0: return ("envelope cut", Real[..random.Next(Real.Length)]);
                case 1: return ("envelope flipped", Flip(Real, 1 + random.Next(4)));
                case 2: return ("wrong key", Seal("another-key-of-32-characters-000", string.Join("\n", lines)));
                // Neither * nor % belongs to the Base64 alphabet, so the envelope still parses as
                // JSON and the failure comes only when its data is decoded.
                case 3: return ("bad Base64", Real.Replace("\"dd\":\"", "\"dd\":\"*%", StringComparison.Ordinal));
                case 4: return ("not an envelope", Poison[random.Next(Poison.Length)]);
                case 5:
                    var at = random.Next(lines.Count);
                    lines.Insert(at, lines[at]);
                    return ("line repeated", Seal(Key, string.Join("\n", lines)));
                case 6:
                    lines.RemoveAt(random.Next(lines.Count));
                    return ("line dropped", Seal(Key, string.Join("\n", lines)));
                case 7:
                    var plain = string.Join("\n", lines);
                    // The cut is made before sealing, so the envelope opens normally and the
                    // damage meets the code that splits the plain text.
                    return ("plain cut", Seal(Key, plain[..random.Next(plain.Length)]));
                case 8: return ("plain flipped", Seal(Key, Flip(string.Join("\n", lines), 1 + random.Next(6))));
                case 9:
                    // The upper bound leaves out the last line, the one that ends the reply, so
                    // the poison goes into a line that carries data.
                    var line = random.Next(lines.Count - 1);
                    lines[line] = PoisonValue(lines[line]);
                    return ("poisoned value", Seal(Key, string.Join("\n", lines)));
                case 10:
                    // Sets exactly one state bit, from 1 << 0 = 1 up to 1 << 11 = 2048.
                    lines[0] = "StateData" + ReplyFormat.StateJson(1 << random.Next(12));
                    return ("state bits", Seal(Key, string.Join("\n", lines)));
                default:
                    // InitData appears twice in one object, and the inner SkillSet gets a poison
                    // value, so the reader meets a repeated name and a bad value together.
                    lines[3] = "QuestBattle{\"InitData\":[1],\"InitData\":[2],\"SkillSet\":{\"SkillSet\":" + Poison[random.Next(Poison.Length)] + "}}";
                    return ("quest battle twice", Seal(Key, string.Join("\n", lines)));
            }
        }

        private string PoisonValue(string line)
        {
            // Replaces what stands between the first colon and the next comma or closing brace.
            // ServerTime{"time":1767225600} with null becomes ServerTime{"time":null}. In the
            // quest battle line that brace lies inside an array, so its opening bracket is lost
            // and the JSON is broken as well.
            var colon = line.IndexOf(':');
            if (colon < 0) return line + Poison[random.Next(Poison.Length)];
            var end = line.IndexOfAny([',', '}'], colon);
            return line[..(colon + 1)] + Poison[random.Next(Poison.Length)] + line[end..];
        }

        private string Flip(string text, int times)
        {
            var chars = text.ToCharArray();
            // Draws printable ASCII, 0x20 to 0x7e, as the upper bound is exclusive. A position can
            // come up twice or receive the character it already had, so fewer than the given
            // number may change.
            for (var i = 0; i < times; i++) chars[random.Next(chars.Length)] = (char)random.Next(0x20, 0x7f);
            return new string(chars);
        }

        /// <summary>
        /// Builds the envelope as JSON with the enciphered text in dd and its initialisation vector
        /// in ii, the names that the bad Base64 case searches for.
        /// </summary>
        private static string Seal(string key, string plain)
        {
            var (data, iv) = EnvelopeCipher.Encipher(key, plain);
            return JsonSerializer.Serialize(new { dd = data, ii = iv });
        }
    }
}
