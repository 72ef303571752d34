using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The tutorial's server side: the login's tutorial records, the names check (not empty, at most 4, 4 and 5 UTF-16
/// units, no control characters; a refused name becomes the default the client offers), the favourite and its vote,
/// and the finish, which grants the drawn units and items once, in the request's transaction.
/// </summary>
public static class TutorialStore
{
    public const int MaxHeroineName = TutorialInputName.MaxHeroineNameLength;
    public const int MaxUserName = TutorialInputName.MaxUserNameLength;
    public const string DefaultUserName = TutorialDefaults.DefaultFamilyName + TutorialDefaults.DefaultFirstName;

    public static TutorialSceneCtrl.TutorialInitData InitData(StartingState start) => new()
    {
        listGachaUnit = [.. start.tutorial.gachaUnits],
        listTutorialItems = start.tutorial.items.Select(i => new ItemMgr.ItemNum { category = i.category, index = i.id, num = i.num, newFlag = true }).ToList(),
    };

    public static TutorialSceneCtrl.TutorialVoteData TutorialVote(DbSession db, StartingState start, DateTimeOffset now) => new()
    {
        inPeriod = Votes.InPeriod(start, now),
        periodString = start.vote.periodString,
        charaData = Votes.Shares(db, start).Select(s => new TutorialSceneCtrl.TutorialVoteData.CharaData { charaId = s.CharaId, votes = s.Percent }).ToList(),
    };

    /// <summary>The name if acceptable, else the default.</summary>
    public static string Checked(string? name, int max, string fallback, ref bool replaced)
    {
        if (name is { Length: > 0 } n && n.Length <= max && !n.Any(char.IsControl) && !HasLoneSurrogate(n)) return n;
        replaced = true;
        return fallback;
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    public static TutorialSceneCtrl.TutorialUserNameResult CheckNames(string? family, string? first, string? user)
    {
        var replaced = false;
        var f = Checked(family, MaxHeroineName, TutorialDefaults.DefaultFamilyName, ref replaced);
        var g = Checked(first, MaxHeroineName, TutorialDefaults.DefaultFirstName, ref replaced);
        var u = Checked(user, MaxUserName, DefaultUserName, ref replaced);
        return new TutorialSceneCtrl.TutorialUserNameResult { result = replaced ? 1 : 0, familyName = f, firstName = g, userName = u };
    }

    public static void SetNames(DbSession db, long userId, TutorialSceneCtrl.TutorialUserNameResult names) =>
        db.Execute("UPDATE players SET family_name = $f, first_name = $g, user_name = $n WHERE user_id = $u",
            ("$u", userId), ("$f", names.familyName), ("$g", names.firstName), ("$n", names.userName));

    public static void SetFavourite(DbSession db, long userId, int charaId) =>
        db.Execute("UPDATE players SET favorite_chara_id = $c WHERE user_id = $u", ("$u", userId), ("$c", charaId));

    /// <summary>Gives the drawn units (a unit drawn again, or already owned, goes up one limit break, to the unit's
    /// last class) and the items.</summary>
    public static void Grant(DbSession db, long userId, StartingState start, XmlTableUnit units, DateTimeOffset now)
    {
        var at = now.ToUnixTimeSeconds();
        foreach (var id in start.tutorial.gachaUnits)
        {
            var classes = id >= 0 && id < (units.unitTable?.Count ?? 0) ? units.unitTable![id].pieceClass?.name?.Count ?? 1 : 1;
            var max = Math.Max(0, classes - 1);
            if (db.Scalar("SELECT limit_break FROM player_units WHERE user_id = $u AND unit_id = $id", ("$u", userId), ("$id", id)) is long lb)
                db.Execute("UPDATE player_units SET limit_break = $lb WHERE user_id = $u AND unit_id = $id",
                    ("$u", userId), ("$id", id), ("$lb", Math.Min(lb + 1, max)));
            else
                db.Execute("INSERT INTO player_units (user_id, unit_id, get_time) VALUES ($u, $id, $at)", ("$u", userId), ("$id", id), ("$at", at));
        }
        foreach (var item in start.tutorial.items)
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)
                ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = count + excluded.count
                """, ("$u", userId), ("$c", (int)item.category), ("$i", item.id), ("$n", item.num));
    }
}

/// <summary>The character vote of the content's period: each candidate's votes and each player's own.</summary>
public static class Votes
{
    public static bool InPeriod(StartingState start, DateTimeOffset now)
    {
        var t = now.ToUnixTimeSeconds();
        return t >= start.vote.timeOpen && t <= start.vote.timeClose;
    }

    public static bool IsCandidate(StartingState start, int charaId) => start.vote.candidates.Contains(charaId);

    public static void Add(DbSession db, long userId, int charaId, long count)
    {
        db.Execute("INSERT INTO character_votes (chara_id, votes) VALUES ($c, $n) ON CONFLICT (chara_id) DO UPDATE SET votes = votes + excluded.votes",
            ("$c", charaId), ("$n", count));
        db.Execute("""
            INSERT INTO player_votes (user_id, chara_id, count) VALUES ($u, $c, $n)
            ON CONFLICT (user_id, chara_id) DO UPDATE SET count = count + excluded.count
            """, ("$u", userId), ("$c", charaId), ("$n", count));
    }

    /// <summary>The account's one tutorial vote, for <paramref name="charaId"/>: a vote cast before moves there. Before
    /// the tutorial's finish an account has no other votes (the in-game vote is reached from Home).</summary>
    public static void SetTutorialVote(DbSession db, long userId, int charaId)
    {
        db.Execute("""
            UPDATE character_votes SET votes = MAX(0, votes - COALESCE((SELECT count FROM player_votes p WHERE p.user_id = $u AND p.chara_id = character_votes.chara_id), 0))
            WHERE chara_id IN (SELECT chara_id FROM player_votes WHERE user_id = $u)
            """, ("$u", userId));
        db.Execute("DELETE FROM player_votes WHERE user_id = $u", ("$u", userId));
        Add(db, userId, charaId, 1);
    }

    public static long Own(DbSession db, long userId, int charaId) =>
        db.Scalar("SELECT count FROM player_votes WHERE user_id = $u AND chara_id = $c", ("$u", userId), ("$c", charaId)) is long n ? n : 0;

    /// <summary>Each candidate's share of all votes in whole percent (rounded down; 0 for all before any vote).</summary>
    public static List<(int CharaId, int Percent)> Shares(DbSession db, StartingState start)
    {
        var counts = start.vote.candidates.Select(c => (c, db.Scalar("SELECT votes FROM character_votes WHERE chara_id = $c", ("$c", c)) is long n ? n : 0L)).ToList();
        var total = counts.Sum(c => c.Item2);
        return counts.Select(c => (c.c, total == 0 ? 0 : (int)(c.Item2 * 100 / total))).ToList();
    }
}
