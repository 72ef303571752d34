using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Shops, the crystal store and gachas: purchases of limited trades per player, shop and trade; the birth year and
/// month registered for the crystal store and the yen spent per month; packs bought per day; the limited shop's
/// openings (until when it is open, and how many opened on a game day); per player and gacha the step reached, the
/// draws left until the guaranteed top rarity and the day's draws; the crystal store's deposits and the store
/// transactions credited; the local test store's signing key and its purchases (open until the client confirms).
/// </summary>
public sealed class Migration0029ShopAndGacha : IMigration
{
    public int Number => 29;
    public string Name => "shop and gacha state";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            CREATE TABLE shop_purchases (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                event_id    TEXT NOT NULL DEFAULT '',
                shop        INTEGER NOT NULL,
                trade       INTEGER NOT NULL,
                count       INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, event_id, shop, trade)
            );
            CREATE TABLE store_account (
                user_id     INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                birth_year  INTEGER NOT NULL,
                birth_month INTEGER NOT NULL
            );
            CREATE TABLE store_spend (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                month       TEXT NOT NULL,
                yen         INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, month)
            );
            CREATE TABLE store_packs (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                pack        INTEGER NOT NULL,
                day         TEXT NOT NULL DEFAULT '',
                count       INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, pack, day)
            );
            CREATE TABLE limited_shop (
                user_id     INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                opened_at   INTEGER NOT NULL DEFAULT 0,
                open_until  INTEGER NOT NULL DEFAULT 0,
                day         TEXT NOT NULL DEFAULT '',
                openings    INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE gacha_state (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                gacha       INTEGER NOT NULL,
                step        INTEGER NOT NULL DEFAULT 0,
                ssr_count   INTEGER NOT NULL,
                closed      INTEGER NOT NULL DEFAULT 0,
                first_draw  INTEGER NOT NULL DEFAULT 0,
                draws       INTEGER NOT NULL DEFAULT 0,
                draws_day   TEXT NOT NULL DEFAULT '',
                PRIMARY KEY (user_id, gacha)
            );
            CREATE TABLE store_deposits (
                deposit_id  INTEGER PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                product     TEXT NOT NULL,
                created_at  INTEGER NOT NULL
            );
            CREATE TABLE store_transactions (
                transaction_id TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL,
                deposit_id  INTEGER NOT NULL,
                product     TEXT NOT NULL,
                credited_at INTEGER NOT NULL
            );
            CREATE TABLE test_store_key (
                id          INTEGER PRIMARY KEY CHECK (id = 1),
                key         TEXT NOT NULL
            );
            CREATE TABLE test_store_purchases (
                transaction_id TEXT PRIMARY KEY,
                product     TEXT NOT NULL,
                state       INTEGER NOT NULL,
                confirmed   INTEGER NOT NULL DEFAULT 0,
                created_at  INTEGER NOT NULL
            );
            """;
        command.ExecuteNonQuery();
    }
}
