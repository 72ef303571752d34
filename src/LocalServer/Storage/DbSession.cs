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
    public async Task WaitForTurnAsync(CancellationToken cancel)
    {
        if (_hasTurn || !_database.WritesInTurn) return;
        _hasTurn = await _database.WriteTurn.WaitAsync(GameDatabase.TurnTimeout, cancel);
    }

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
        // Taking the write lock up front means two requests never deadlock upgrading read locks.
        _transaction = _connection.BeginTransaction(deferred: false);
    }

    private void Close()
    {
        _transaction?.Dispose();
        _transaction = null;
        _connection?.Dispose();
        _connection = null;
        if (!_hasTurn) return;
        _hasTurn = false;
        _database.WriteTurn.Release();
    }
}
