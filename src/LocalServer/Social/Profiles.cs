/*
 * Reads accounts for the social screens: who a player is, whom they follow and what their profile
 * shows. Lookups go by the public id text or the internal numeric id, and both give a SocialPlayer
 * whose flags tell FollowsBack which rule to apply. Of builds one profile from several small
 * reads, while OfMany builds a set of them from three batched queries. The two fill the same
 * fields by the same fallbacks, so a change to one has to be made in the other. Nothing here
 * writes to the database.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Social;

/// <summary>One player (real or generated) as the social lists see them: the stored id and flags.</summary>
public sealed record SocialPlayer(long UserId, string Uid, bool Generated, bool Computer, bool FollowsBack);

/// <summary>
/// Other players as the social screens show them: any account's profile (the real players' and the generated
/// ones'), found by user id; the list of generated players; the follow list of an account.
/// </summary>
public static class Profiles
{
    /// <summary>The player of a user id, real or generated; null when there is none.</summary>
    public static SocialPlayer? Find(DbSession db, string uid)
    {
        // The inner join drops accounts that have no player row. The left join keeps real players,
        // who have no generated_players row, and COALESCE turns their missing flags into 0, so
        // Computer and FollowsBack come out false.
        using var command = db.Command("""
            SELECT a.user_id, a.uid, a.generated, COALESCE(g.computer, 0), COALESCE(g.follows_back, 0)
            FROM accounts a JOIN players p ON p.user_id = a.user_id LEFT JOIN generated_players g ON g.user_id = a.user_id
            WHERE a.uid = $uid
            """, ("$uid", uid));
        using var r = command.ExecuteReader();
        return r.Read() ? new SocialPlayer(r.GetInt64(0), r.GetString(1), r.GetInt64(2) != 0, r.GetInt64(3) != 0, r.GetInt64(4) != 0) : null;
    }

    /// <summary>
    /// Goes through the public id so that the other overload's joins and flag rules apply here too;
    /// an account whose uid is null gives null.
    /// </summary>
    public static SocialPlayer? Find(DbSession db, long userId) =>
        db.Scalar("SELECT uid FROM accounts WHERE user_id = $u", ("$u", userId)) is string uid ? Find(db, uid) : null;

    /// <summary>The generated players that are not computer players, in user-id order.</summary>
    public static List<SocialPlayer> Generated(DbSession db)
    {
        var list = new List<SocialPlayer>();
        // The inner join and the computer = 0 filter already settle two flags, which is why the
        // rows below are built with constant true and false.
        using var command = db.Command("""
            SELECT a.user_id, a.uid, g.follows_back FROM accounts a JOIN generated_players g ON g.user_id = a.user_id
            WHERE g.computer = 0 ORDER BY a.user_id
            """);
        using var r = command.ExecuteReader();
        while (r.Read()) list.Add(new SocialPlayer(r.GetInt64(0), r.GetString(1), true, false, r.GetInt64(2) != 0));
        return list;
    }

    /// <summary>The user ids an account follows, oldest first.</summary>
    public static List<string> FollowIds(DbSession db, long userId)
    {
        var ids = new List<string>();
        // The second sort key keeps the order stable when two follows carry the same time.
        using var command = db.Command("SELECT followed_uid FROM follows WHERE user_id = $u ORDER BY followed_at, followed_uid", ("$u", userId));
        using var r = command.ExecuteReader();
        while (r.Read()) ids.Add(r.GetString(0));
        return ids;
    }

    /// <summary>Whether <paramref name="other"/> follows <paramref name="uid"/>: a real player by its follows, a
    /// generated one by its follow-back flag once followed.</summary>
    public static bool FollowsBack(DbSession db, SocialPlayer other, long userId, string uid) =>
        other.Generated
            ? other.FollowsBack && db.Scalar("SELECT 1 FROM follows WHERE user_id = $u AND followed_uid = $f", ("$u", userId), ("$f", other.Uid)) is not null
            : db.Scalar("SELECT 1 FROM follows WHERE user_id = $o AND followed_uid = $uid", ("$o", other.UserId), ("$uid", uid)) is not null;

    /// <summary>A player's profile as others see it; null when the account has no player row.</summary>
    public static User.UserProfile? Of(DbSession db, MasterDataService master, long userId)
    {
        var p = PlayerStore.Find(db, userId);
        // An account without a uid also gives null, since the profile needs an id to show.
        if (p is null || db.Scalar("SELECT uid FROM accounts WHERE user_id = $u", ("$u", userId)) is not string uid) return null;
        var units = PlayerStore.Units(db, userId);
        // Find gives null when the favourite is not among the owned units; the skin and limit
        // break then come from the copies kept in the player row. The rental unit works the same
        // way.
        var favourite = units.Find(u => u.Id == p.FavoriteUnit);
        var rental = units.Find(u => u.Id == p.RentalUnit);
        // Counts different titles, not copies: one title held three times adds 1, and a row with
        // count 0 adds nothing.
        var titles = PlayerStore.Items(db, userId).Count(i => i.Category == (int)eCategory.Title && i.Count > 0);
        var (best, bestArena) = BestRanks(db, userId);
        return new User.UserProfile
        {
            userName = p.UserName, userID = uid, comment = p.Comment, favoriteCharaId = p.FavoriteCharaId,
            favoriteUnit = p.FavoriteUnit, favoriteUnitSkin = favourite?.Skin ?? p.FavoriteUnitSkin,
            favoriteUnitLimitBreak = favourite?.LimitBreak ?? p.FavoriteUnitLimitBreak, rentalUnit = p.RentalUnit,
            rentalUnitSkin = rental?.Skin ?? p.RentalUnitSkin, rentalUnitLimitBreak = rental?.LimitBreak ?? p.RentalUnitLimitBreak,
            guardianSkin = p.GuardianSkin, rank = RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable).Rank, userTitle = p.UserTitle,
            heroineName = new User.UserProfile.HeroineName { familyName = p.FamilyName, firstName = p.FirstName },
            birthMonth = p.BirthMonth, birthDay = p.BirthDay, acquiredCharacter = units.Count, acquiredTitle = titles,
            progressStory = "", gameRanking = best, arenaRanking = bestArena, lastLogin = p.LastLogin,
        };
    }

    /// <summary>
    /// The profiles of several players at once, as <see cref="Of"/> makes each (a ranking page's twenty rows): three
    /// queries in all rather than five a player. Players without an account or player row are left out.
    /// </summary>
    public static Dictionary<long, User.UserProfile> OfMany(DbSession db, MasterDataService master, IReadOnlyCollection<long> userIds)
    {
        var profiles = new Dictionary<long, User.UserProfile>();
        if (userIds.Count == 0) return profiles;
        // Builds one placeholder per id, so three ids give "$u0,$u1,$u2". The parameters below
        // must use the same names in the same order; the one array then serves all three queries.
        var ids = string.Join(",", userIds.Select((_, i) => "$u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var parameters = userIds.Select((id, i) => ("$u" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), (object?)id)).ToArray();
        var ranks = master.Get<XmlTableRank>().rankTable;
        // Units and titles are gathered first, grouped by user, so that the last query can finish
        // each profile in a single pass over its rows.
        var units = new Dictionary<long, List<(int Id, int Skin, int LimitBreak)>>();
        using (var command = db.Command($"SELECT user_id, unit_id, skin, limit_break FROM player_units WHERE user_id IN ({ids})", parameters))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                if (!units.TryGetValue(r.GetInt64(0), out var list)) units[r.GetInt64(0)] = list = [];
                list.Add((r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)));
            }
        var titles = new Dictionary<long, int>();
        // A user without titles gets no row from GROUP BY, so the lookup further down falls back
        // to 0.
        using (var command = db.Command($"SELECT user_id, COUNT(*) FROM player_items WHERE category = {(int)eCategory.Title} AND count > 0 AND user_id IN ({ids}) GROUP BY user_id", parameters))
        using (var r = command.ExecuteReader())
            while (r.Read()) titles[r.GetInt64(0)] = r.GetInt32(1);
        // The columns are read by position below, so a new one belongs at the end; inserting it
        // earlier would shift the numbers after it.
        using (var command = db.Command($"""
            SELECT p.user_id, a.uid, p.exp, p.user_name, p.comment, p.family_name, p.first_name, p.favorite_chara_id,
                p.favorite_unit, p.favorite_unit_skin, p.favorite_unit_limit_break, p.rental_unit, p.rental_unit_skin,
                p.rental_unit_limit_break, p.guardian_skin, p.user_title, p.birth_month, p.birth_day, p.last_login,
                p.best_game_ranking, p.best_arena_ranking
            FROM players p JOIN accounts a ON a.user_id = p.user_id WHERE p.user_id IN ({ids})
            """, parameters))
        using (var r = command.ExecuteReader())
            while (r.Read())
            {
                var userId = r.GetInt64(0);
                var owned = units.GetValueOrDefault(userId) ?? [];
                var (favouriteId, rentalId) = (r.GetInt32(8), r.GetInt32(11));
                // FindIndex is used because these units are value tuples: Find would return an
                // all-zero tuple for a miss, which looks just like unit 0. Here -1 marks the miss
                // and selects the player row's own skin and limit break.
                var favourite = owned.FindIndex(u => u.Id == favouriteId);
                var rental = owned.FindIndex(u => u.Id == rentalId);
                profiles[userId] = new User.UserProfile
                {
                    userName = r.GetString(3), userID = r.GetString(1), comment = r.GetString(4), favoriteCharaId = r.GetInt32(7),
                    favoriteUnit = favouriteId, favoriteUnitSkin = favourite >= 0 ? owned[favourite].Skin : r.GetInt32(9),
                    favoriteUnitLimitBreak = favourite >= 0 ? owned[favourite].LimitBreak : r.GetInt32(10), rentalUnit = rentalId,
                    rentalUnitSkin = rental >= 0 ? owned[rental].Skin : r.GetInt32(12), rentalUnitLimitBreak = rental >= 0 ? owned[rental].LimitBreak : r.GetInt32(13),
                    guardianSkin = r.GetInt32(14), rank = RankRule.Of(r.GetInt64(2), ranks).Rank, userTitle = r.GetInt32(15),
                    heroineName = new User.UserProfile.HeroineName { familyName = r.GetString(5), firstName = r.GetString(6) },
                    birthMonth = r.GetInt32(16), birthDay = r.GetInt32(17), acquiredCharacter = owned.Count, acquiredTitle = titles.GetValueOrDefault(userId),
                    progressStory = "", gameRanking = r.GetInt32(19), arenaRanking = r.GetInt32(20), lastLogin = r.GetString(18),
                };
            }
        // The result is keyed by user id and has no ranking order, so a caller looks up each id
        // and must expect some to be absent.
        return profiles;
    }

    /// <summary>
    /// A rank of 0 means none is recorded, which is also the answer for a missing player row.
    /// Seasons.PayReward relies on this: it overwrites a 0 or a larger number, because a smaller
    /// rank is better.
    /// </summary>
    public static (int Game, int Arena) BestRanks(DbSession db, long userId)
    {
        using var command = db.Command("SELECT best_game_ranking, best_arena_ranking FROM players WHERE user_id = $u", ("$u", userId));
        using var r = command.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : (0, 0);
    }
}
