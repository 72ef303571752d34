using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The token of the account's latest battle start of any kind (list, event, story, quest run, arena), which the
/// player skills are judged by, and the continues bought in a story battle, counted with its token.
/// </summary>
public sealed class Migration0042BattleInPlay : IMigration
{
    public int Number => 42;
    public string Name => "battle in play";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            ALTER TABLE players ADD COLUMN battle_in_play TEXT NOT NULL DEFAULT '';
            ALTER TABLE story_tokens ADD COLUMN continues INTEGER NOT NULL DEFAULT 0;
            """;
        command.ExecuteNonQuery();
    }
}
