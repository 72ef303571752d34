using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The digests of the envelopes each account has had applied, so that an old envelope sent again (a replay, or a
/// retry that comes after another request) is refused instead of applied and charged a second time. Rows are
/// numbered in the order they were applied, which is the order the bound on them counts by. And the wrong transfer
/// codes, counted per account and calling device (with its lock) and per account over a sliding window, so one
/// caller cannot lock another device's transfer.
/// </summary>
public sealed class Migration0045AppliedEnvelopes : IMigration
{
    public int Number => 45;
    public string Name => "applied envelopes and transfer tries per device";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE applied_envelopes (
                id          INTEGER PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                digest      BLOB NOT NULL,
                applied_at  INTEGER NOT NULL
            );
            CREATE UNIQUE INDEX applied_envelopes_digest ON applied_envelopes (user_id, digest);
            CREATE INDEX applied_envelopes_order ON applied_envelopes (user_id, id);
            CREATE TABLE transfer_device_failures (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                device_id   TEXT NOT NULL,
                failures    INTEGER NOT NULL,
                locked_until INTEGER NOT NULL,
                PRIMARY KEY (user_id, device_id)
            );
            CREATE TABLE transfer_wrong_codes (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                at          INTEGER NOT NULL
            );
            CREATE INDEX transfer_wrong_codes_account ON transfer_wrong_codes (user_id, at);
            """;
        command.ExecuteNonQuery();
    }
}
