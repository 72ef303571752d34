using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The home hub's state: the present box (a random unique key per present, an optional deadline, the receipt
/// time once received), the login-bonus progress per campaign and each day's claim (unique per account, campaign
/// and game day), the day of the last Home, the mission counters per type and period, the mission claims (unique
/// per account, type, index and period), and the event points with the one ranking reward per event.
/// </summary>
public sealed class Migration0004HomeHub : IMigration
{
    public int Number => 4;
    public string Name => "home hub";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE presents (
                unique_id   TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                category    INTEGER NOT NULL,
                item_id     INTEGER NOT NULL,
                num         INTEGER NOT NULL,
                title       TEXT NOT NULL DEFAULT '',
                comment     TEXT NOT NULL DEFAULT '',
                due_at      INTEGER,
                created_at  INTEGER NOT NULL,
                received_at INTEGER
            );
            CREATE INDEX presents_by_user ON presents (user_id, received_at);
            CREATE TABLE login_bonus_progress (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                campaign  INTEGER NOT NULL,
                days      INTEGER NOT NULL,
                PRIMARY KEY (user_id, campaign)
            );
            CREATE TABLE login_bonus_claims (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                campaign  INTEGER NOT NULL,
                game_day  TEXT NOT NULL,
                day_index INTEGER NOT NULL,
                UNIQUE (user_id, campaign, game_day)
            );
            CREATE TABLE home_days (
                user_id   INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                last_day  TEXT NOT NULL
            );
            CREATE TABLE mission_counters (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                type      INTEGER NOT NULL,
                period    TEXT NOT NULL,
                count     INTEGER NOT NULL,
                PRIMARY KEY (user_id, type, period)
            );
            CREATE TABLE mission_claims (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                type      INTEGER NOT NULL,
                idx       INTEGER NOT NULL,
                period    TEXT NOT NULL,
                UNIQUE (user_id, type, idx, period)
            );
            CREATE TABLE event_points (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                control_id  TEXT NOT NULL,
                points      INTEGER NOT NULL,
                PRIMARY KEY (user_id, control_id)
            );
            CREATE TABLE event_rewards (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                control_id  TEXT NOT NULL,
                UNIQUE (user_id, control_id)
            );
            """;
        command.ExecuteNonQuery();
    }
}
