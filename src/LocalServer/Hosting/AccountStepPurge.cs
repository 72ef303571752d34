using System.Globalization;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Hosting;

/// <summary>
/// Keeps the native tokens and bridge sessions bounded. Anyone on the machine may ask for them, and a step of the
/// account creation follows the one before within seconds, so rows older than <see cref="Accounts.StepLifetime"/>
/// are deleted (at start, every minute, and after each request that makes one), and past
/// <see cref="LocalServerOptions.MaxPendingAccountSteps"/> rows of a table the oldest go first: a flood of requests
/// can cost a player a retry, never the server its disk.
/// </summary>
internal sealed class AccountStepPurge : IAsyncDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private static readonly (string Table, string Key)[] Tables = [("native_tokens", "token"), ("bridge_sessions", "session_id")];

    private readonly GameDatabase _database;
    private readonly int _maxRows;
    private readonly ServerLog _log;
    private readonly PeriodicTimer _timer;
    private readonly Task _loop;

    public AccountStepPurge(GameDatabase database, int maxRows, ServerLog log, TimeProvider time)
    {
        _database = database;
        _maxRows = maxRows;
        _log = log;
        Purge(time.GetUtcNow());
        _timer = new PeriodicTimer(Interval, time);
        _loop = RunAsync(time);
    }

    /// <summary>Deletes the expired rows and the oldest past the limit; the number deleted.</summary>
    public int Purge(DateTimeOffset now)
    {
        var deleted = 0;
        using var db = _database.BeginSession();
        var oldest = (now - Accounts.StepLifetime).ToUnixTimeSeconds();
        foreach (var (table, key) in Tables)
        {
            // Table and column names are ours; only values are parameters.
            deleted += db.Execute($"DELETE FROM {table} WHERE created_at < $oldest", ("$oldest", oldest));
            deleted += db.Execute(
                $"DELETE FROM {table} WHERE {key} IN (SELECT {key} FROM {table} ORDER BY created_at DESC, rowid DESC LIMIT -1 OFFSET $keep)",
                ("$keep", _maxRows));
        }
        db.Commit();
        return deleted;
    }

    public async ValueTask DisposeAsync()
    {
        _timer.Dispose();
        await _loop;
    }

    private async Task RunAsync(TimeProvider time)
    {
        while (await _timer.WaitForNextTickAsync())
        {
            try
            {
                Purge(time.GetUtcNow());
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException or ObjectDisposedException)
            {
                _log.Warning(string.Create(CultureInfo.InvariantCulture, $"the account steps could not be purged: {e.GetType().Name}: {e.Message}"));
            }
        }
    }
}
