using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// What the server keeps of an issued battle: whether it may be continued and lost, its waves and the chests its
/// enemies carry with their items (JSON), the continues bought, and once finished the finish time, the outcome and
/// the guardian use count reported with it.
/// </summary>
public sealed class Migration0025BattleState : IMigration
{
    public int Number => 25;
    public string Name => "battle state";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            ALTER TABLE issued_battle ADD COLUMN continuable INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE issued_battle ADD COLUMN lose_battle INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE issued_battle ADD COLUMN waves INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE issued_battle ADD COLUMN chests TEXT NOT NULL DEFAULT '[]';
            ALTER TABLE issued_battle ADD COLUMN continues INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE issued_battle ADD COLUMN guardian_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE issued_battle ADD COLUMN finished_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE issued_battle ADD COLUMN outcome INTEGER NOT NULL DEFAULT -1;
            """;
        command.ExecuteNonQuery();
    }
}
