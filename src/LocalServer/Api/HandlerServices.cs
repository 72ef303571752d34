using LocalServer.Storage;
using LocalServer.Testing;

namespace LocalServer.Api;

/// <summary>
/// The services a handler may take in its constructor, for one request: its database session (one transaction),
/// the server's clock, the master data and the test control. The registry builds the handler from them; nothing
/// else is handed in, and no handler reads the system clock.
/// </summary>
public sealed class HandlerServices(DbSession db, TimeProvider clock, IMasterData masterData, TestControl control)
{
    /// <summary>The types a handler's constructor may ask for.</summary>
    public static readonly IReadOnlyList<Type> Types = [typeof(DbSession), typeof(TimeProvider), typeof(IMasterData), typeof(TestControl)];

    public DbSession Db { get; } = db;
    public TimeProvider Clock { get; } = clock;
    public IMasterData MasterData { get; } = masterData;
    public TestControl Control { get; } = control;

}
