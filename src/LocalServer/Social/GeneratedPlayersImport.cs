/*
 * Loads a content file of made-up players and copies them into the same account, unit, party and
 * item tables that real players use. Load turns the file into an object, and Run compares its
 * content version with the stored one before it walks the list. For each accepted player Run finds
 * or creates the account row, then Write replaces the rows that hang off it. The work shares one
 * session, and the new version is recorded just before the commit, so the version and the players
 * it stands for are stored together.
 */
using System.Globalization;
using System.Text;
using Brenik.TamsineVesk.Data;
using Engine.Json;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Social;

/// <summary>
/// Brings the content's generated players into the accounts' tables when the content version differs from the one
/// imported last: by user id, as generated accounts (no key, so no login), with their profile, units, arena party,
/// title and flags. An account of a real player is never touched, whatever its id. One transaction.
/// </summary>
public static class GeneratedPlayersImport
{
    /// <summary>Reads the content's file; null when the content has none.</summary>
    /// <exception cref="InvalidOperationException">The file does not read.</exception>
    public static Brenik.TamsineVesk.Data.GeneratedPlayers? Load(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, Brenik.TamsineVesk.Data.GeneratedPlayers.FilePath);
        if (!File.Exists(path)) return null;
        var text = File.ReadAllText(path, Encoding.UTF8);
        if (!JsonUtility.TryFromJson<Brenik.TamsineVesk.Data.GeneratedPlayers>(text, out var players, out var error))
            throw new InvalidOperationException($"The generated players in {path} cannot be read: {error}");
        return players;
    }

    /// <summary>Imports when the version changed; the number of players written (0 when nothing changed).</summary>
    public static int Run(GameDatabase database, Brenik.TamsineVesk.Data.GeneratedPlayers players, DateTimeOffset now, ServerLog? log = null)
    {
        using var db = database.BeginSession();
        // With no import recorded yet the scalar is not a string, so it differs from a real
        // version and the import runs. Changed player data under an unchanged version is not
        // picked up.
        if (db.Scalar("SELECT content_version FROM generated_import WHERE only_row = 1") as string == players.contentVersion) return 0;
        var written = 0;
        foreach (var p in players.players)
        {
            if (!IsId(p)) { log?.Warning($"generated player {ServerLog.Quote(p.userID)} has an id of neither form; skipped"); continue; }
            // Three results matter: null means no account has this id yet, 0 marks a real player's
            // account, and another number marks an account made by an earlier import, which is
            // reused.
            var existing = db.Scalar("SELECT generated FROM accounts WHERE uid = $uid", ("$uid", p.userID));
            if (existing is long real && real == 0) { log?.Warning($"generated player {p.userID} has the id of a real account; skipped"); continue; }
            if (existing is null)
                db.Execute("""
                    INSERT INTO accounts (device_id, tag_name, shared_key, created_at, uid, tutorial_done, generated)
                    VALUES ($device, '', '', $at, $uid, 1, 1)
                    """, ("$device", "generated:" + p.userID), ("$at", now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)), ("$uid", p.userID));
            // Read back for new and reused accounts alike, so both paths go on with the internal
            // id that the other tables are keyed by.
            var userId = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $uid", ("$uid", p.userID))!;
            Write(db, userId, p, now);
            written++;
        }
        db.Execute("INSERT INTO generated_import (only_row, content_version) VALUES (1, $v) ON CONFLICT (only_row) DO UPDATE SET content_version = $v",
            ("$v", players.contentVersion));
        db.Commit();
        log?.Info($"imported {written} generated players of content {players.contentVersion}");
        return written;
    }

    /// <summary>
    /// A computer player's id has one or two characters; any other id has ten ASCII digits starting
    /// with the prefix, which must itself be a digit. A three-character id therefore fails both
    /// ways.
    /// </summary>
    private static bool IsId(Brenik.TamsineVesk.Data.GeneratedPlayers.Player p) =>
        p.computer ? p.userID.Length is > 0 and <= 2
            : p.userID.Length == 10 && p.userID[0] == Brenik.TamsineVesk.Data.GeneratedPlayers.GeneratedIdPrefix && p.userID.All(char.IsAsciiDigit);

    private static void Write(DbSession db, long userId, Brenik.TamsineVesk.Data.GeneratedPlayers.Player p, DateTimeOffset now)
    {
        var at = now.ToUnixTimeSeconds();
        // Clearing first lets a repeated import replace rows instead of adding to them. The
        // accounts row is left alone, so the user id stays the same and follows and season points
        // still refer to it.
        foreach (var table in new[] { "players", "player_units", "player_parties", "player_items", "generated_players" })
            db.Execute($"DELETE FROM {table} WHERE user_id = $u", ("$u", userId));
        // The last login is relative to the import: 90 minutes at an import time of 12:00 gives
        // 10:30.
        var login = now.AddMinutes(-p.lastLoginMinutes).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
        db.Execute("""
            INSERT INTO players (user_id, exp, stamina, stamina_at, user_name, comment, family_name, first_name, favorite_chara_id,
                favorite_unit, favorite_unit_skin, favorite_unit_limit_break, rental_unit, rental_unit_skin, rental_unit_limit_break,
                user_title, birth_month, birth_day, last_login)
            VALUES ($u, $exp, 0, $at, $name, $comment, $family, $first, $chara, $fav, $favSkin, $favLb, $rental, $rentalSkin, $rentalLb,
                $title, $month, $day, $login)
            """,
            ("$u", userId), ("$exp", p.exp), ("$at", at), ("$name", p.userName), ("$comment", p.comment), ("$family", p.familyName),
            ("$first", p.firstName), ("$chara", p.favoriteCharaId), ("$fav", p.favoriteUnit.id), ("$favSkin", p.favoriteUnit.skin),
            ("$favLb", p.favoriteUnit.limitBreak), ("$rental", p.rentalUnit.id), ("$rentalSkin", p.rentalUnit.skin),
            ("$rentalLb", p.rentalUnit.limitBreak), ("$title", p.userTitle), ("$month", p.birthMonth), ("$day", p.birthDay), ("$login", login));
        // DistinctBy keeps the first entry of an id, so the arena party's skin and limit break win
        // over those of the favourite or rental unit. Unit 5 with skin 1 in the party and skin 0
        // as favourite is stored once, with skin 1 and awakening 1.
        foreach (var unit in p.arenaParty.Append(p.favoriteUnit).Append(p.rentalUnit).DistinctBy(u => u.id))
            db.Execute("""
                INSERT INTO player_units (user_id, unit_id, skin, awakening, limit_break, get_time) VALUES ($u, $id, $skin, $awake, $lb, $at)
                """, ("$u", userId), ("$id", unit.id), ("$skin", unit.skin), ("$awake", unit.skin == 1 ? 1 : 0), ("$lb", unit.limitBreak), ("$at", at));
        // Each slot gets a row, with -1 for an empty one. ArenaStore.Draw needs a unit of 0 or
        // more in slot 0, so a player with an empty arena party is not drawn as an opponent.
        for (var slot = 0; slot < Player.PlayerStore.PartySlots; slot++)
            db.Execute("INSERT INTO player_parties (user_id, party_index, slot, unit_id) VALUES ($u, 0, $s, $id)",
                ("$u", userId), ("$s", slot), ("$id", slot < p.arenaParty.Count ? p.arenaParty[slot].id : -1));
        db.Execute("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, 1)",
            ("$u", userId), ("$c", (int)eCategory.Title), ("$i", p.userTitle));
        // The point cycles are stored as comma-separated text, which Seasons.Seed splits and
        // indexes by season modulo length: with "100,200,300", season 4 takes index 1, so 200.
        db.Execute("""
            INSERT INTO generated_players (user_id, computer, follows_back, game_points, arena_points) VALUES ($u, $c, $f, $g, $a)
            """, ("$u", userId), ("$c", p.computer ? 1 : 0), ("$f", p.followsBack ? 1 : 0),
            ("$g", string.Join(",", p.gamePoints)), ("$a", string.Join(",", p.arenaPoints)));
    }
}
