using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The account flow: each account's printable user id and tutorial flag, the one-shot native tokens, the bridge
/// sessions that carry a minted shared key to the account creation, and each account's last reply, so that a
/// request sent again after a lost reply gets that reply instead of being applied twice.
/// </summary>
public sealed class Migration0002AccountProtocol : IMigration
{
    public int Number => 2;
    public string Name => "account protocol";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            ALTER TABLE accounts ADD COLUMN uid TEXT;
            ALTER TABLE accounts ADD COLUMN tutorial_done INTEGER NOT NULL DEFAULT 0;
            CREATE UNIQUE INDEX accounts_uid ON accounts (uid);
            CREATE TABLE native_tokens (
                token       TEXT PRIMARY KEY,
                created_at  INTEGER NOT NULL
            );
            CREATE TABLE bridge_sessions (
                session_id  TEXT PRIMARY KEY,
                device_uuid TEXT NOT NULL,
                shared_key  TEXT NOT NULL,
                created_at  INTEGER NOT NULL
            );
            CREATE TABLE reply_cache (
                user_id     INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                endpoint    TEXT NOT NULL,
                body_hash   TEXT NOT NULL,
                reply       TEXT NOT NULL,
                stored_at   INTEGER NOT NULL
            );
            """;
        command.ExecuteNonQuery();
    }
}
