/*
 * Creates the seven tables that hold a player's progress, all in one batch of SQL run on the
 * connection and transaction the caller passes in. Each table is tied to accounts through user_id,
 * and the tables other than players add a second or third key column, so an account has at most
 * one row per item, unit, guardian, character, party slot or piece of furniture. Deleting an
 * account deletes its rows here by cascade, which SQLite does only on connections with
 * foreign_keys on, as GameDatabase.OpenConnection sets it. No rows are inserted, so existing
 * accounts have no player state right after this step.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The player state: one row per player (exp, stamina and when it was counted, skill points, the system-tutorial
/// bits, memoria slots, the selected party, the profile and the last login), the items by category (titles and
/// owned furniture are items too), units, guardians, characters' destiny points, the parties' slots (−1 empty)
/// and which furniture is placed. An account without a player row gets the starting state at its next login.
/// </summary>
public sealed class Migration0003PlayerState : IMigration
{
    /// <summary>
    /// Has to come after 1, which creates the accounts table. SQLite does not check that a
    /// referenced table exists when it runs CREATE TABLE, so a wrong order would show only later,
    /// when a row is inserted.
    /// </summary>
    public int Number => 3;
    public string Name => "player state";

    /// <summary>
    /// Neither commits nor rolls back; that is left to the owner of the transaction. The tables are
    /// created without IF NOT EXISTS, so a second run fails on players instead of passing silently.
    /// </summary>
    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command that does not carry the connection's
        // open transaction.
        command.Transaction = transaction;
        // Columns that are NOT NULL without a default, such as stamina_at and get_time, must be
        // given by each insert. The check on count makes an overspend fail: taking 3 from a count
        // of 2 would give -1, and the statement is refused. A count of 0 is allowed, so a row
        // alone does not prove ownership. The unit_id of a party slot has no foreign key to
        // player_units, so the database accepts a unit the player lacks, and the same unit in two
        // slots.
        command.CommandText = """
            CREATE TABLE players (
                user_id                  INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                exp                      INTEGER NOT NULL DEFAULT 0,
                stamina                  INTEGER NOT NULL DEFAULT 0,
                stamina_at               INTEGER NOT NULL,
                skill_point              INTEGER NOT NULL DEFAULT 0,
                sys_tutorial_bits        INTEGER NOT NULL DEFAULT 0,
                memoria_slots            INTEGER NOT NULL DEFAULT 5,
                party_index              INTEGER NOT NULL DEFAULT 0,
                user_name                TEXT NOT NULL DEFAULT '',
                comment                  TEXT NOT NULL DEFAULT '',
                family_name              TEXT NOT NULL DEFAULT '',
                first_name               TEXT NOT NULL DEFAULT '',
                favorite_chara_id        INTEGER NOT NULL DEFAULT 0,
                favorite_unit            INTEGER NOT NULL DEFAULT 0,
                favorite_unit_skin       INTEGER NOT NULL DEFAULT 0,
                favorite_unit_limit_break INTEGER NOT NULL DEFAULT 0,
                rental_unit              INTEGER NOT NULL DEFAULT 0,
                rental_unit_skin         INTEGER NOT NULL DEFAULT 0,
                rental_unit_limit_break  INTEGER NOT NULL DEFAULT 0,
                guardian_skin            INTEGER NOT NULL DEFAULT 0,
                user_title               INTEGER NOT NULL DEFAULT 0,
                birth_month              INTEGER NOT NULL DEFAULT -1,
                birth_day                INTEGER NOT NULL DEFAULT -1,
                last_login               TEXT NOT NULL DEFAULT ''
            );
            CREATE TABLE player_items (
                user_id   INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                category  INTEGER NOT NULL,
                item_id   INTEGER NOT NULL,
                count     INTEGER NOT NULL CHECK (count >= 0),
                PRIMARY KEY (user_id, category, item_id)
            );
            CREATE TABLE player_units (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                unit_id     INTEGER NOT NULL,
                skin        INTEGER NOT NULL DEFAULT 0,
                exp         INTEGER NOT NULL DEFAULT 0,
                trust       INTEGER NOT NULL DEFAULT 0,
                awakening   INTEGER NOT NULL DEFAULT 0,
                extra_board TEXT NOT NULL DEFAULT '',
                limit_break INTEGER NOT NULL DEFAULT 0,
                get_time    INTEGER NOT NULL,
                PRIMARY KEY (user_id, unit_id)
            );
            CREATE TABLE player_guardians (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                guardian_id INTEGER NOT NULL,
                evolution   INTEGER NOT NULL DEFAULT 0,
                skin        INTEGER NOT NULL DEFAULT 0,
                exp         INTEGER NOT NULL DEFAULT 0,
                limit_break INTEGER NOT NULL DEFAULT 0,
                get_time    INTEGER NOT NULL,
                PRIMARY KEY (user_id, guardian_id)
            );
            CREATE TABLE player_characters (
                user_id       INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                chara_id      INTEGER NOT NULL,
                destiny_point INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, chara_id)
            );
            CREATE TABLE player_parties (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                party_index INTEGER NOT NULL,
                slot        INTEGER NOT NULL,
                unit_id     INTEGER NOT NULL DEFAULT -1,
                PRIMARY KEY (user_id, party_index, slot)
            );
            CREATE TABLE player_furniture (
                user_id      INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                furniture_id INTEGER NOT NULL,
                placed       INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, furniture_id)
            );
            """;
        // One call runs all the statements in order; if one fails, the exception leaves this
        // method and the tables made before it go only when the caller's transaction is rolled
        // back.
        command.ExecuteNonQuery();
    }
}
