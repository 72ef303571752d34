using System.Globalization;
using System.Net;
using LocalServer.Api;
using LocalServer.ContentFiles;
using LocalServer.Hosting;
using LocalServer.MasterData;
using LocalServer.Storage;
using LocalServer.Testing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>
/// The local game and content server: listens on 127.0.0.1 only, keeps its database in the data folder, answers
/// the game API through the handler registry and serves the content folder. Runs inside the client or alone.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ServerLog _log;
    private readonly TimeSpan _shutdownTimeout;
    private readonly AccountStepPurge _purge;
    private int _stopped;

    private LocalServerHost(WebApplication app, GameDatabase database, ApiHandlerRegistry handlers, TestControl control,
        ServerLog log, string contentDirectory, TimeSpan shutdownTimeout, AccountStepPurge purge, MasterDataService? masterData,
        ServerClock clock)
    {
        MasterData = masterData;
        Clock = clock;
        _app = app;
        _purge = purge;
        Database = database;
        Handlers = handlers;
        TestControl = control;
        _log = log;
        ContentDirectory = contentDirectory;
        _shutdownTimeout = shutdownTimeout;
    }

    /// <summary>The port actually bound (the free port chosen when the options asked for 0).</summary>
    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:&lt;port&gt;/": the content server's base address.</summary>
    public string BaseUrl => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/");

    /// <summary>The game API base the client's request URLs start with: <see cref="BaseUrl"/> and "api/".</summary>
    public string ApiBase => BaseUrl + "api/";

    public string ContentDirectory { get; }
    public GameDatabase Database { get; }
    public ApiHandlerRegistry Handlers { get; }
    public TestControl TestControl { get; }

    /// <summary>The clock the handlers read: the options' clock moved on by the test control.</summary>
    public ServerClock Clock { get; }

    /// <summary>The master data read at start; null only when the options turned it off.</summary>
    public MasterDataService? MasterData { get; }

    /// <summary>Opens and migrates the database, then starts listening. The returned server is up.</summary>
    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var log = new ServerLog(options.Log);
        var contentDirectory = options.ResolvedContentDirectory;
        // A missing or broken master bundle stops the start before anything is opened.
        var masterData = options.LoadMasterData ? MasterDataService.Load(contentDirectory, options.ContentUtcOffset) : null;
        var startingState = options.LoadMasterData ? Player.StartingStateFile.Load(contentDirectory) : null;
        // The server's clock: the given one, moved on by the test control.
        var clock = new ServerClock(options.Clock);

        // The database makes the data folder first, private; the content folder may sit inside it.
        var database = GameDatabase.Open(options.DataDirectory);
        AccountStepPurge? purge = null;
        try
        {
            Directory.CreateDirectory(contentDirectory);
            if (options.LoadMasterData && Social.GeneratedPlayersImport.Load(contentDirectory) is { } generated)
                Social.GeneratedPlayersImport.Run(database, generated, clock.GetUtcNow(), log);
            purge = new AccountStepPurge(database, options.MaxPendingAccountSteps, log, clock);
            var handlers = new ApiHandlerRegistry();
            handlers.RegisterAll(typeof(LocalServerHost).Assembly);
            options.ExtraHandlers.RegisterInto(handlers);
            var control = new TestControl(options.EnableTestControl, clock, options.RandomSeed);

            var app = Build(options, database, handlers, control, log, contentDirectory, purge, masterData, clock, startingState);
            var host = new LocalServerHost(app, database, handlers, control, log, contentDirectory, options.ShutdownTimeout, purge, masterData, clock);
            try
            {
                await app.StartAsync(cancellation);
            }
            catch
            {
                await app.DisposeAsync();
                throw;
            }
            host.Port = BoundPort(app);
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"listening on {host.BaseUrl} ({handlers.PostTypes.Count} API handlers{(control.IsEnabled ? ", test control on" : "")}{(masterData is null ? ", no master data" : $", master data of {masterData.Events.Count} events")})"));
            return host;
        }
        catch
        {
            if (purge is not null) await purge.DisposeAsync();
            database.Dispose();
            await log.StopAsync();
            throw;
        }
    }

    /// <summary>Deletes the expired and surplus native tokens and bridge sessions now, as the server does every
    /// minute; the number of rows deleted.</summary>
    public int PurgeAccountSteps(DateTimeOffset now) => _purge.Purge(now);

    /// <summary>
    /// Stops listening, lets the requests in flight finish (up to the shutdown time-out), then closes the
    /// database. Safe to call twice.
    /// </summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        try
        {
            // A held transaction is dropped as a killed server would drop it.
            TestControl.ReleaseHeld(commit: false);
            using var timeout = new CancellationTokenSource(_shutdownTimeout);
            await _app.StopAsync(timeout.Token);
        }
        finally
        {
            await _app.DisposeAsync();
            await _purge.DisposeAsync();
            Database.Dispose();
            _log.Info("stopped");
            // Nothing logged is lost at a clean stop: the queue's lines reach the sink before the stop returns.
            await _log.StopAsync();
        }
    }

    /// <summary>Returns once every line the server logged before the call has reached the options' sink.</summary>
    public Task FlushLogAsync() => _log.FlushAsync();

    public ValueTask DisposeAsync() => new(StopAsync());

    private static WebApplication Build(LocalServerOptions options, GameDatabase database, ApiHandlerRegistry handlers,
        TestControl control, ServerLog log, string contentDirectory, AccountStepPurge purge,
        MasterDataService? masterData, ServerClock clock, Brenik.TamsineVesk.Data.StartingState? startingState)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = options.ShutdownTimeout);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
        });
        builder.Services.AddSingleton(log);
        builder.Services.AddSingleton(control);

        var app = builder.Build();
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<RequestLimitMiddleware>(options.MaxRequestBodyBytes);
        app.Use(async (http, next) =>
        {
            await next(http);
            if (MakesAccountStep(http.Request.Path)) PurgeQuietly(purge, log, clock);
        });
        if (control.IsEnabled) app.UseMiddleware<ForcedReplyMiddleware>();
        app.UseMiddleware<ContentEndpoint>(contentDirectory);
        app.UseRouting();

        var api = new ApiEndpoint(handlers, database, log, clock, (IMasterData?)masterData ?? NoMasterData.Instance, control,
            new ContentListing(contentDirectory), startingState);
        app.MapPost("/api/{**path}", (HttpContext http, string path) => api.HandleAsync(http, path));
        Push.PushEndpoints.Map(app, database, clock, log);
        Home.HelpPage.Map(app, contentDirectory);
        Protocol.BridgeEndpoint.Map(app, database, clock);
        Protocol.WebPages.Map(app, database, clock, log, Protocol.News.Page(masterData));
        if (control.IsEnabled) TestControlEndpoints.Map(app, control, database);
        if (masterData is not null) Store.TestStore.Map(app, database, masterData, clock, control);
        return app;
    }

    private static bool MakesAccountStep(PathString path) =>
        path.Equals("/api/NativeTokenCreate.php", StringComparison.Ordinal) || path.Equals(Protocol.BridgeEndpoint.Path, StringComparison.Ordinal);

    // On the server's clock, which stamped the steps: a step just made is never older than its lifetime.
    private static void PurgeQuietly(AccountStepPurge purge, ServerLog log, ServerClock clock)
    {
        try
        {
            purge.Purge(clock.GetUtcNow());
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // The next request or the minute's purge tries again; the request itself has its answer.
            log.Warning($"the account steps could not be purged: {e.Message}");
        }
    }

    private static int BoundPort(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The web server reports no addresses.");
        foreach (var address in addresses.Addresses)
        {
            if (Uri.TryCreate(address, UriKind.Absolute, out var uri)) return uri.Port;
        }
        throw new InvalidOperationException("The server started without a bound address.");
    }
}
