using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// The database work of one request: a connection and one transaction, opened on first use. The request's
/// dispatcher commits it when the handler finishes and rolls it back when the handler throws, so a request's
/// writes land together or not at all. SQL goes through <see cref="Command"/> with named parameters only.
/// </summary>
public sealed class DbSession : IDisposable
{
    private readonly GameDatabase _database;
    private SqliteConnection? _connection;
    private SqliteTransaction? _transaction;
    private bool _hasTurn;
    private bool _isReading;
    private bool _isQueryOnly;
    private bool _unflushedCommit;
    private long? _flushMode;

    internal DbSession(GameDatabase database) => _database = database;

    /// <summary>The session's connection, opened with its transaction begun.</summary>
    public SqliteConnection Connection
    {
        get
        {
            EnsureOpen();
            return _connection!;
        }
    }

    public SqliteTransaction Transaction
    {
        get
        {
            EnsureOpen();
            return _transaction!;
        }
    }

    /// <summary>A command inside the session's transaction with its parameters bound ("$name", value).</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Waits for the database's write turn (see <see cref="GameDatabase.WritesInTurn"/>) before the session's first
    /// use; the turn is given back when the session commits, rolls back or is disposed. A session that does not
    /// wait still works: SQLite's lock stays the rule, the turn only orders the waiting.
    /// </summary>
    public async Task WaitForTurnAsync(CancellationToken cancel) => await WaitForTurnAsync(shortWrite: false, cancel);

    private async Task WaitForTurnAsync(bool shortWrite, CancellationToken cancel)
    {
        if (_hasTurn || !_database.WritesInTurn) return;
        _hasTurn = await _database.WriteTurn.WaitAsync(shortWrite, GameDatabase.TurnTimeout, cancel);
    }

    /// <summary>Whether the session is in the read phase that <see cref="ReadFirst"/> began.</summary>
    public bool IsReading => _isReading;

    /// <summary>
    /// Makes the session, before its first use, read in a deferred transaction on a connection that refuses writes:
    /// it waits for no writer and holds no write lock. <see cref="BeginWritesAsync"/> ends the read phase.
    /// </summary>
    public void ReadFirst()
    {
        if (_connection is not null) throw new InvalidOperationException("A session reads first only from its start; call ReadFirst before its first command.");
        _isReading = true;
    }

    /// <summary>
    /// Ends the read phase: the read transaction commits (it wrote nothing) and the session's next command begins
    /// one writing transaction, after the write turn. A session that is not reading is left as it is.
    /// The writes go before the writing requests still waiting for the turn (see <see cref="WriteTurn"/>).
    /// <para>With <paramref name="keptReplyOnly"/> the writes to come are only the kept reply and digest of a request
    /// that changed nothing, and their commit is not
    /// flushed to the disk on its own (SQLite's <c>synchronous=NORMAL</c>). It survives a kill of the process like
    /// any commit; only a crash of the machine may lose it, and with it nothing but the reply to a request that
    /// changed nothing, which its retry then reads afresh. The next flushed commit carries it to the disk too.</para>
    /// </summary>
    public async Task BeginWritesAsync(CancellationToken cancel, bool keptReplyOnly = false)
    {
        if (!_isReading) return;
        _transaction?.Commit();
        Close();
        _isReading = false;
        _unflushedCommit = keptReplyOnly;
        // A request that read first and must write after all runs again at once: it has waited for nobody while it
        // read, so it too goes before the writers that are still waiting, like the kept reply would have.
        await WaitForTurnAsync(shortWrite: true, cancel);
    }

    /// <summary>Whether <paramref name="e"/> is the refusal of a write tried in the read phase.</summary>
    public static bool IsRefusedWrite(Exception e) => e is SqliteException { SqliteErrorCode: SqliteReadOnly };

    private const int SqliteReadOnly = 8;

    /// <summary>Commits what the session wrote; a session that never touched the database does nothing.</summary>
    public void Commit()
    {
        _transaction?.Commit();
        Close();
    }

    public void Rollback()
    {
        _transaction?.Rollback();
        Close();
    }

    /// <summary>Rolls back anything not committed.</summary>
    public void Dispose() => Close();

    private void EnsureOpen()
    {
        if (_connection is not null) return;
        _connection = _database.OpenConnection();
        if (_isReading)
        {
            SetQueryOnly(true);
            _transaction = _connection.BeginTransaction(deferred: true);
            return;
        }
        if (_unflushedCommit)
        {
            _flushMode = (long)Pragma("PRAGMA synchronous")!;
            Pragma("PRAGMA synchronous = NORMAL");
        }
        // Taking the write lock up front means two requests never deadlock upgrading read locks.
        _transaction = _connection.BeginTransaction(deferred: false);
    }

    private object? Pragma(string sql)
    {
        using var pragma = _connection!.CreateCommand();
        pragma.CommandText = sql;
        return pragma.ExecuteScalar();
    }

    private void SetQueryOnly(bool on)
    {
        using var pragma = _connection!.CreateCommand();
        pragma.CommandText = on ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0";
        pragma.ExecuteNonQuery();
        _isQueryOnly = on;
    }

    private void Close()
    {
        _transaction?.Dispose();
        _transaction = null;
        // The connection goes back to the pool, where the next session expects it to write.
        if (_isQueryOnly) SetQueryOnly(false);
        if (_flushMode is { } mode) Pragma($"PRAGMA synchronous = {mode}");
        _flushMode = null;
        _connection?.Dispose();
        _connection = null;
        if (!_hasTurn) return;
        _hasTurn = false;
        _database.WriteTurn.Release();
    }
}
