using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>Players' accounts: the device that created each one, its tag name and the key its envelopes use.</summary>
public sealed class Migration0001Accounts : IMigration
{
    public int Number => 1;
    public string Name => "accounts";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE accounts (
                user_id     INTEGER PRIMARY KEY AUTOINCREMENT,
                device_id   TEXT NOT NULL UNIQUE,
                tag_name    TEXT NOT NULL,
                shared_key  TEXT NOT NULL,
                created_at  TEXT NOT NULL
            )
            """;
        command.ExecuteNonQuery();
    }
}
