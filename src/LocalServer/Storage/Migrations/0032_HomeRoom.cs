using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The home room: per player the warehouse expansions left and which furniture stands in each of the eight places
/// (the furniture owned are the player's <c>Interior</c> items), and the likes given (giver, the host's user id,
/// the game day).
/// </summary>
public sealed class Migration0032HomeRoom : IMigration
{
    public int Number => 32;
    public string Name => "home room";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE home_room (
                user_id         INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                upgrades_remain INTEGER NOT NULL
            );
            CREATE TABLE home_room_places (
                user_id      INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                place        INTEGER NOT NULL CHECK (place BETWEEN 0 AND 7),
                furniture_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, place)
            );
            CREATE TABLE home_room_likes (
                giver_id    INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                host        TEXT NOT NULL,
                day         TEXT NOT NULL,
                PRIMARY KEY (giver_id, host, day)
            );
            """;
        command.ExecuteNonQuery();
    }
}
