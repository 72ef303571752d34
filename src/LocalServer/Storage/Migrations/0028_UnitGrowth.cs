using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Unit growth: per player the training slots bought, and each running training (slot, unit, place, when it started
/// on the server's clock, how long it runs, the items used); the extra-board missions already paid, per unit.
/// </summary>
public sealed class Migration0028UnitGrowth : IMigration
{
    public int Number => 28;
    public string Name => "unit growth state";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE training_state (
                user_id     INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                unlocked    INTEGER NOT NULL
            );
            CREATE TABLE training_slots (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                slot        INTEGER NOT NULL,
                unit_id     INTEGER NOT NULL,
                training    INTEGER NOT NULL,
                started_at  INTEGER NOT NULL,
                duration    INTEGER NOT NULL,
                items       TEXT NOT NULL DEFAULT '',
                PRIMARY KEY (user_id, slot)
            );
            CREATE TABLE board_missions_paid (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                unit_id     INTEGER NOT NULL,
                mission     INTEGER NOT NULL,
                PRIMARY KEY (user_id, unit_id, mission)
            );
            """;
        command.ExecuteNonQuery();
    }
}
