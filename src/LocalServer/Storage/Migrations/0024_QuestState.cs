using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Stages, quest runs and stories: per player and stage (list kind, list type, area, stage) whether it is cleared,
/// its quest progress 0–10000, the three mission flags as bits, the plays of its last game day and whether it was
/// bought open; the quest runs dealt (the token, the stage, the dealt events, closed once finished); the battles
/// issued; per player and story episode whether it was read or bought open; and the token the server holds as
/// the player's interrupted run.
/// </summary>
public sealed class Migration0024QuestState : IMigration
{
    public int Number => 24;
    public string Name => "quest and story state";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            ALTER TABLE players ADD COLUMN interrupted_token TEXT NOT NULL DEFAULT '';
            CREATE TABLE stage_state (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                list_kind   INTEGER NOT NULL,
                list_type   INTEGER NOT NULL,
                event_id    TEXT NOT NULL DEFAULT '',
                area        INTEGER NOT NULL,
                stage       INTEGER NOT NULL,
                cleared     INTEGER NOT NULL DEFAULT 0,
                progress    INTEGER NOT NULL DEFAULT 0,
                missions    INTEGER NOT NULL DEFAULT 0,
                plays       INTEGER NOT NULL DEFAULT 0,
                plays_day   TEXT NOT NULL DEFAULT '',
                bought      INTEGER NOT NULL DEFAULT 0,
                force_open  INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, list_kind, list_type, event_id, area, stage)
            );
            CREATE TABLE quest_runs (
                token       TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                quest_type  INTEGER NOT NULL,
                event_id    TEXT NOT NULL DEFAULT '',
                area        INTEGER NOT NULL,
                stage       INTEGER NOT NULL,
                party_index INTEGER NOT NULL,
                support     TEXT NOT NULL DEFAULT '',
                support_unit INTEGER NOT NULL DEFAULT 0,
                events      TEXT NOT NULL,
                issued_at   INTEGER NOT NULL,
                closed      INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE issued_battle (
                token       TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                kind        INTEGER NOT NULL,
                area        INTEGER NOT NULL,
                stage       INTEGER NOT NULL,
                event_id    TEXT NOT NULL DEFAULT '',
                party_index INTEGER NOT NULL,
                support     TEXT NOT NULL DEFAULT '',
                issued_at   INTEGER NOT NULL
            );
            CREATE TABLE story_state (
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                category    INTEGER NOT NULL,
                event_id    TEXT NOT NULL DEFAULT '',
                part        INTEGER NOT NULL,
                chapter     INTEGER NOT NULL,
                episode     INTEGER NOT NULL,
                read        INTEGER NOT NULL DEFAULT 0,
                force_open  INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, category, event_id, part, chapter, episode)
            );
            CREATE TABLE story_tokens (
                token       TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                category    INTEGER NOT NULL,
                event_id    TEXT NOT NULL DEFAULT '',
                part        INTEGER NOT NULL,
                chapter     INTEGER NOT NULL,
                episode     INTEGER NOT NULL,
                closed      INTEGER NOT NULL DEFAULT 0
            );
            """;
        command.ExecuteNonQuery();
    }
}
