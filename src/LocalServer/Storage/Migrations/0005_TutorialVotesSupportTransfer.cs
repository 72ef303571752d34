using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The character vote (each character's votes, each player's own votes), the contact form's tokens (one per
/// account), and the account transfer: one transfer code per account (salted PBKDF2 hash, validity, wrong tries and
/// the lock), and the binding of a new device to an account that waits for the new device's first request.
/// </summary>
public sealed class Migration0005TutorialVotesSupportTransfer : IMigration
{
    public int Number => 5;
    public string Name => "votes, support tokens and transfer";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE character_votes (
                chara_id  INTEGER PRIMARY KEY,
                votes     INTEGER NOT NULL DEFAULT 0 CHECK (votes >= 0)
            );
            CREATE TABLE player_votes (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                chara_id  INTEGER NOT NULL,
                count     INTEGER NOT NULL DEFAULT 0 CHECK (count >= 0),
                PRIMARY KEY (user_id, chara_id)
            );
            CREATE TABLE support_tokens (
                user_id    INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                token      TEXT NOT NULL UNIQUE,
                created_at INTEGER NOT NULL
            );
            CREATE TABLE transfer_codes (
                user_id      INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                salt         BLOB NOT NULL,
                hash         BLOB NOT NULL,
                expires_at   INTEGER NOT NULL,
                failures     INTEGER NOT NULL DEFAULT 0,
                locked_until INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE transfer_bindings (
                device_id   TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                shared_key  TEXT,
                expires_at  INTEGER NOT NULL
            );
            """;
        command.ExecuteNonQuery();
    }
}
