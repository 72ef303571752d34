using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The local push service: the device tokens it has handed out, the token each account registered with the game
/// server (one per account, replaced by each registration, deleted by a withdrawal) and the messages waiting for a
/// device to fetch them.
/// </summary>
public sealed class Migration0044PushRegistrations : IMigration
{
    public int Number => 44;
    public string Name => "push tokens, registrations and messages";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE push_devices (
                token       TEXT PRIMARY KEY,
                created_at  INTEGER NOT NULL
            );
            CREATE TABLE push_registrations (
                user_id     INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                token       TEXT NOT NULL,
                os          TEXT NOT NULL,
                registered_at INTEGER NOT NULL
            );
            CREATE TABLE push_messages (
                id          INTEGER PRIMARY KEY,
                token       TEXT NOT NULL,
                title       TEXT,
                body        TEXT,
                data        TEXT NOT NULL,
                sent_at     INTEGER NOT NULL
            );
            CREATE INDEX push_messages_token ON push_messages (token, id);
            """;
        command.ExecuteNonQuery();
    }
}
