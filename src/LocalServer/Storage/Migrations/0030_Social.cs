using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// Profiles, follows, rankings and the arena: generated accounts (the content's other players: no key, no login)
/// with their follow-back and computer flags and the content version last imported; each account's follows by
/// user id; best ranks; points per ranking kind and season (game points are the experience gained in the season,
/// counted from the experience at the season's first request); arena state per account and season (challenges
/// and refreshes used on a game day, the last opponent list); the arena history; the rewards paid per kind and
/// season.
/// </summary>
public sealed class Migration0030Social : IMigration
{
    public int Number => 30;
    public string Name => "social";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            ALTER TABLE accounts ADD COLUMN generated INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE players ADD COLUMN best_game_ranking INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE players ADD COLUMN best_arena_ranking INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE generated_players (
                user_id      INTEGER PRIMARY KEY REFERENCES accounts (user_id) ON DELETE CASCADE,
                computer     INTEGER NOT NULL DEFAULT 0,
                follows_back INTEGER NOT NULL DEFAULT 0,
                game_points  TEXT NOT NULL DEFAULT '',
                arena_points TEXT NOT NULL DEFAULT ''
            );
            CREATE TABLE generated_import (
                only_row        INTEGER PRIMARY KEY CHECK (only_row = 1),
                content_version TEXT NOT NULL
            );
            CREATE TABLE follows (
                user_id      INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                followed_uid TEXT NOT NULL,
                followed_at  INTEGER NOT NULL,
                PRIMARY KEY (user_id, followed_uid)
            );
            CREATE TABLE season_points (
                kind     INTEGER NOT NULL,
                season   INTEGER NOT NULL,
                user_id  INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                points   INTEGER NOT NULL DEFAULT 0,
                base_exp INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (kind, season, user_id)
            );
            CREATE INDEX season_points_order ON season_points (kind, season, points DESC, user_id);
            CREATE TABLE season_seeded (
                kind   INTEGER NOT NULL,
                season INTEGER NOT NULL,
                PRIMARY KEY (kind, season)
            );
            CREATE TABLE arena_state (
                user_id        INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                season         INTEGER NOT NULL,
                day            TEXT NOT NULL,
                challenges_used INTEGER NOT NULL DEFAULT 0,
                refreshes_used INTEGER NOT NULL DEFAULT 0,
                opponents      TEXT NOT NULL DEFAULT '',
                PRIMARY KEY (user_id, season)
            );
            CREATE TABLE arena_history (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                opponent_id INTEGER NOT NULL,
                win         INTEGER NOT NULL,
                at          INTEGER NOT NULL
            );
            CREATE TABLE arena_battles (
                token       TEXT PRIMARY KEY,
                user_id     INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                season      INTEGER NOT NULL,
                opponent_id INTEGER NOT NULL,
                get_point   INTEGER NOT NULL,
                finished    INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE ranking_rewards (
                user_id  INTEGER NOT NULL REFERENCES accounts (user_id) ON DELETE CASCADE,
                kind     INTEGER NOT NULL,
                season   INTEGER NOT NULL,
                ranking  INTEGER NOT NULL,
                points   INTEGER NOT NULL,
                bracket  INTEGER NOT NULL,
                sent     INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, kind, season)
            );
            """;
        command.ExecuteNonQuery();
    }
}
