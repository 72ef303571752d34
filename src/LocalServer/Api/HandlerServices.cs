using Brenik.TamsineVesk.Data;
using LocalServer.Storage;
using LocalServer.Testing;

namespace LocalServer.Api;

/// <summary>
/// The services a handler may take in its constructor, for one request: its database session (one transaction),
/// the server's clock, the master data, the test control and the served content's file list. The registry builds the handler from them; nothing
/// else is handed in, and no handler reads the system clock.
/// </summary>
public sealed class HandlerServices(DbSession db, TimeProvider clock, IMasterData masterData, TestControl control,
    ContentFiles.ContentListing? content = null, ServerLog? log = null, StartingState? startingState = null)
{
    /// <summary>The types a handler's constructor may ask for.</summary>
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(DbSession), typeof(TimeProvider), typeof(IMasterData), typeof(TestControl), typeof(ContentFiles.ContentListing),
        typeof(ServerLog), typeof(StartingState),
    ];

    public DbSession Db { get; } = db;
    public TimeProvider Clock { get; } = clock;
    public IMasterData MasterData { get; } = masterData;
    public TestControl Control { get; } = control;
    /// <summary>The served content's file list; a server without a content folder has an empty one.</summary>
    public ContentFiles.ContentListing Content { get; } = content ?? new ContentFiles.ContentListing("");

    /// <summary>The server's log.</summary>
    public ServerLog Log { get; } = log ?? new ServerLog((_, _) => { });

    /// <summary>What a new player starts with; null on servers without master data.</summary>
    public StartingState? StartingState { get; } = startingState;

}
