using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>The saved memoria lines: per player and slot (0 to 9) the script and message index of the line. A slot
/// without a row holds no line; how many slots are open stays in <c>players.memoria_slots</c>.</summary>
public sealed class Migration0031Memoria : IMigration
{
    public int Number => 31;
    public string Name => "memoria lines";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE player_memoria (
                user_id  INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                slot     INTEGER NOT NULL CHECK (slot BETWEEN 0 AND 9),
                scrpt    TEXT NOT NULL,
                msgidx   INTEGER NOT NULL CHECK (msgidx >= 0),
                PRIMARY KEY (user_id, slot)
            );
            """;
        command.ExecuteNonQuery();
    }
}
