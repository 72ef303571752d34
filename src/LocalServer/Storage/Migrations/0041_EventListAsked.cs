using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>The event whose stage list each account asked for last, which the event type's plays and unlocks mean.</summary>
public sealed class Migration0041EventListAsked : IMigration
{
    public int Number => 41;
    public string Name => "event list asked";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE event_list_asked (
                user_id    INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                control_id TEXT NOT NULL
            );
            """;
        command.ExecuteNonQuery();
    }
}
