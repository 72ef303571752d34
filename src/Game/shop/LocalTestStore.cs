using System.Text;
using System.Text.Json;
using Engine;
using Engine.Http;

namespace Brenik.TamsineVesk;

/// <summary>
/// The local test store of the local server ("/test-store" next to the game API): no money moves. Requests run as
/// routines of the owning component.
/// </summary>
public sealed class LocalTestStore(Component owner, string baseUrl) : IPurchaseService
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private HttpAdapter? _http;

    /// <summary>The test store next to the game API at <paramref name="projectUrl"/>, when that is a loopback address.</summary>
    public static string? BaseFor(string projectUrl)
    {
        if (!Uri.TryCreate(projectUrl, UriKind.Absolute, out var uri) || !uri.IsLoopback) return null;
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, "/test-store/").Uri.ToString();
    }

    private HttpAdapter Http => _http ??= new HttpAdapter(EngineRuntime.Current.MainLoop);

    public void FetchProducts(Action<List<StoreProduct>?> done) => Run(Http.Get(baseUrl + "products"), done);

    public void Purchase(string productId, Action<StorePurchase?> done) =>
        Run(Http.Post(baseUrl + "purchase", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { product = productId, purchaseState = 0 })), "application/json"), done);

    public void FetchOpenPurchases(Action<List<StorePurchase>?> done) => Run(Http.Get(baseUrl + "open"), done);

    public void Confirm(string transactionId) =>
        Run<object>(Http.Post(baseUrl + "confirm", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { transactionId })), "application/json"), _ => { });

    private void Run<T>(HttpRequest request, Action<T?> done) where T : class => owner.StartRoutine(Exchange(request, done));

    private static IEnumerator<object?> Exchange<T>(HttpRequest request, Action<T?> done) where T : class
    {
        using (request)
        {
            request.Timeout = TimeSpan.FromSeconds(20);
            request.Send();
            yield return request;
            T? value = null;
            if (request.IsSuccess && request.StatusCode is >= 200 and < 300 && typeof(T) != typeof(object))
            {
                try { value = JsonSerializer.Deserialize<T>(request.ResponseText, Json); }
                catch (JsonException e) { Log.Warning($"The test store's reply does not read: {e.Message}"); }
            }
            else if (!request.IsSuccess) Log.Warning($"The test store did not answer: {request.StatusCode} {request.Error}");
            done(value);
        }
    }
}
