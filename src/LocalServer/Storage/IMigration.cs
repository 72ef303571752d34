using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// One numbered step of the database schema. Migrations run in ascending <see cref="Number"/> order, each once,
/// each inside its own transaction; a file per migration lives in Storage/Migrations ("0002_Presents.cs").
/// The server finds every non-abstract implementation in its assembly, so adding the file is enough.
/// </summary>
public interface IMigration
{
    /// <summary>Position in the order, from 1 up; never reused or renumbered once shipped.</summary>
    int Number { get; }

    /// <summary>Short description kept in the schema version table.</summary>
    string Name { get; }

    /// <summary>Changes the schema. Runs inside <paramref name="transaction"/>; throw to leave the database as it was.</summary>
    void Apply(SqliteConnection connection, SqliteTransaction transaction);
}
