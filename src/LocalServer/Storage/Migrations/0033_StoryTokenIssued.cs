using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// A story start's issue time (Unix seconds), so that the finish of a story battle can bound its guardian count by
/// the battle's length as a list battle's finish does. Tokens issued before this keep 0.
/// </summary>
public sealed class Migration0033StoryTokenIssued : IMigration
{
    public int Number => 33;
    public string Name => "story token issue time";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "ALTER TABLE story_tokens ADD COLUMN issued_at INTEGER NOT NULL DEFAULT 0;";
        command.ExecuteNonQuery();
    }
}
