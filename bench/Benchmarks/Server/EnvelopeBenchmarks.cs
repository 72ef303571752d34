using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brenik;
using Brenik.Common.Data;
using LocalServer;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace Benchmarks.Server;

/// <summary>
/// One game request on loopback through the whole envelope (client encipher, form post, account lookup, server
/// decipher, handler, reply kept for a retry, server encipher, client decipher, line dispatch) against a plain
/// form post of the same body to the same server, answered with the same lines unenciphered and dispatched the
/// same way. A third case sends the same envelope again, as the retry does, and is answered from the reply kept
/// for it, so the cost of keeping replies shows apart from the ciphers.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnvelopeBenchmarks
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bench-envelope-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost _host = null!;
    private HttpClient _http = null!;
    private Encrypt _cipher = null!;
    private string _uid = "";
    private int _draw;
    private (string Iv, string Payload) _retried;

    private const string Token = "ヴェスク-1021-4-new";
    private const string Lines = "StoryData{\"token\":\"" + Token + "\"}";

    /// <summary>The feature behind the envelope: answers one record line.</summary>
    [ApiPost(PrjCfg.DataWWWPostType.GachaDraw)]
    private sealed class EnvelopeDraw(DbSession db, TimeProvider clock) : EnvelopeHandler(db, clock)
    {
        protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) =>
            Task.FromResult(new ReplyLines().Add(new Brenik.TamsineVesk.StoryListManager.StoryData { token = Token }));
    }

    /// <summary>The same answer with no envelope: the body as a plain form field, the lines as plain text.</summary>
    [ApiPost("PlainDraw")]
    private sealed class PlainDraw : IApiHandler
    {
        public Task<ApiReply> HandleAsync(ApiContext context)
        {
            _ = context.Form["json"].ToString();
            return Task.FromResult(ApiReply.Text("StateData{\"appState\":1}\n" + Lines + "\n//[EOJ]"));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var options = new LocalServerOptions { DataDirectory = Path.Combine(_root, "data"), Log = (_, _) => { }, LoadMasterData = false };
        options.ExtraHandlers.Add(s => new EnvelopeDraw(s.Db, s.Clock));
        options.ExtraHandlers.Add(new PlainDraw());
        _host = LocalServerHost.StartAsync(options).GetAwaiter().GetResult();
        _http = new HttpClient { BaseAddress = new Uri(_host.BaseUrl) };
        (_uid, _cipher) = BenchAccount.CreateAsync(_http).GetAwaiter().GetResult();
        _retried = Seal("{\"gachaIndex\":0,\"buttonIndex\":1}\n");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _http.Dispose();
        _host.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public async Task<int> PlainFormPost()
    {
        using var reply = await _http.PostAsync("api/PlainDraw.php", BenchAccount.Form(_uid, "", NextBody()));
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        DataWWW.SplitReply(await reply.Content.ReadAsStringAsync(), parts);
        return parts.Count;
    }

    [Benchmark]
    public Task<int> Envelope() => PostEnveloped(NextBody());

    /// <summary>The same envelope again, as the retry after a lost reply sends it: answered from the kept reply.</summary>
    [Benchmark]
    public Task<int> EnvelopeRetried() => PostEnveloped(_retried);

    private Task<int> PostEnveloped(string body) => PostEnveloped(Seal(body));

    private async Task<int> PostEnveloped((string Iv, string Payload) envelope)
    {
        using var reply = await _http.PostAsync("api/GachaDraw.php", BenchAccount.Form(_uid, envelope.Iv, envelope.Payload));
        var parts = new Dictionary<string, string>(StringComparer.Ordinal);
        DataWWW.SplitReply(_cipher.DecryptReply(await reply.Content.ReadAsStringAsync()), parts);
        return parts.Count;
    }

    private (string Iv, string Payload) Seal(string body)
    {
        var data = _cipher.EncryptString(body);
        return (Convert.ToBase64String(_cipher.IV), Engine.Json.JsonUtility.ToJson(new PayloadData { data = data }));
    }

    // Each request differs, as a player's do, so the reply kept for a retry is never the answer.
    private string NextBody() => "{\"gachaIndex\":" + (++_draw) + ",\"buttonIndex\":1}\n";
}
