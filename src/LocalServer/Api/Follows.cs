/*
 * Keeps the players' follow lists in the follows table, where a row pairs the follower's internal
 * user id with the followed player's public uid. The list, proposal and search handlers read,
 * while follow and cancel change rows; the shared rules supply the profile rows, the result codes
 * and the cap. Client-sent ids are uids, so Profiles.Find turns them into a player before a
 * profile can be built. A refusal travels as a result record in a normal reply, not as an
 * exception.
 */
using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Social;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// What the follow requests share: the follow rows as the client reads them (the profile and whether the player
/// follows back), the user id of a request's <c>UserID</c> record, and the follow results.
/// </summary>
internal static class FollowRules
{
    /// <summary>
    /// Follow tests its refusals in the order 1, 2, 4, 5 and the first match wins; 3 is the answer
    /// to a cancel that deleted nothing.
    /// </summary>
    public const int Succeeded = 0, FailedOwn = 1, FailedFollowed = 2, FailedReleased = 3, FailedNoUser = 4, FailedFull = 5;

    /// <summary>How many players the proposed tab offers.</summary>
    public const int Proposed = 10;

    public static ReplyLines Reply(EnvelopeRequest request) => new() { StateBits = request.Account.StateBits };

    /// <summary>
    /// Null when the player has no profile; callers then leave the row out. The follow-back check
    /// looks from the other player's side, so it gets this account's user id and uid.
    /// </summary>
    public static FriendManager.FollowList.Follow? Row(DbSession db, MasterDataService master, SocialPlayer other, EnvelopeRequest request) =>
        Profiles.Of(db, master, other.UserId) is { } profile
            ? new FriendManager.FollowList.Follow { followed = Profiles.FollowsBack(db, other, request.Account.UserId, request.Account.Uid), userProfile = profile }
            : null;

    /// <summary>The account's cap: the <c>friend</c> value of its rank's row.</summary>
    public static int Cap(DbSession db, MasterDataService master, long userId)
    {
        var rows = master.Get<XmlTableRank>().rankTable ?? [];
        var player = PlayerStore.Find(db, userId);
        // A cap of 0 makes Follow answer FailedFull for any new player, since even an empty list
        // satisfies Count >= 0.
        if (player is null || rows.Count == 0) return 0;
        // The rank is used as a zero-based row index and clamped to the table: with 3 rows, rank 5
        // reads row 2.
        return rows[Math.Clamp(RankRule.Of(player.Exp, rows).Rank, 0, rows.Count - 1)].friend;
    }
}

/// <summary>The account's follows, oldest first, each with whether the player follows back.</summary>
[ApiPost(PrjCfg.DataWWWPostType.FollowList)]
[ReadsFirst]
public sealed class FollowListHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var master = Master;
        var rows = new List<FriendManager.FollowList.Follow>();
        // Keeps the order FollowIds returns. A followed uid with no player or no profile is
        // skipped, so the list can be shorter than the stored follows.
        foreach (var uid in Profiles.FollowIds(Db, request.Account.UserId))
            if (Profiles.Find(Db, uid) is { } other && FollowRules.Row(Db, master, other, request) is { } row) rows.Add(row);
        return FollowRules.Reply(request).Add(new FriendManager.FollowList { follow = rows });
    }
}

/// <summary>Up to ten proposed players: generated and real players the account does not follow, never itself, never a
/// computer player; drawn afresh each time.</summary>
[ApiPost(PrjCfg.DataWWWPostType.FollowRandomSearch)]
[ReadsFirst]
public sealed class FollowRandomSearch(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var master = Master;
        var candidates = new List<long>();
        // The left join keeps players without a generated_players row, and COALESCE counts them as
        // not computer. The fixed ORDER BY matters: the shuffle below then depends only on the
        // candidates and the seed.
        using (var command = Db.Command("""
            SELECT a.user_id FROM accounts a JOIN players p ON p.user_id = a.user_id LEFT JOIN generated_players g ON g.user_id = a.user_id
            WHERE a.user_id <> $u AND COALESCE(g.computer, 0) = 0 AND a.uid IS NOT NULL
              AND a.uid NOT IN (SELECT followed_uid FROM follows WHERE user_id = $u)
            ORDER BY a.user_id
            """, ("$u", request.Account.UserId)))
        using (var r = command.ExecuteReader())
            while (r.Read()) candidates.Add(r.GetInt64(0));
        // Shuffles the list's own storage in place through a span, so the list must not grow
        // during the call. The seed comes from the test control, which makes the draw repeatable
        // when that value is.
        new Random(control.NextRandom(int.MaxValue)).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidates));
        var rows = new List<FriendManager.FollowList.Follow>();
        // Candidates dropped here for want of a profile are not replaced, so fewer than ten rows
        // can come back even when more candidates exist.
        foreach (var id in candidates.Take(FollowRules.Proposed))
            if (Profiles.Find(Db, id) is { } other && FollowRules.Row(Db, master, other, request) is { } row) rows.Add(row);
        return FollowRules.Reply(request).Add(new FriendManager.FollowList { follow = rows });
    }
}

/// <summary>A search by an exact 10-digit user id: <c>FollowResult</c>, then the player's row on success.</summary>
[ApiPost(PrjCfg.DataWWWPostType.FollowSearch)]
[ReadsFirst]
public sealed class FollowSearch(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.UserID>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.UserID record)
    {
        var (master, id) = (Master, record.userID);
        var reply = FollowRules.Reply(request);
        // The format is tested before the lookup, so "12345" gives 4 without a query. The pattern
        // "is not { Computer: false }" matches both a missing player and a computer one.
        var result = id == request.Account.Uid ? FollowRules.FailedOwn
            : id.Length != 10 || !id.All(char.IsAsciiDigit) || Profiles.Find(Db, id) is not { Computer: false } ? FollowRules.FailedNoUser
            : FollowRules.Succeeded;
        reply.Add(new FriendManager.Result { result = result });
        // A player found without a profile still gets result 0, but no row follows it.
        if (result == FollowRules.Succeeded && FollowRules.Row(Db, master, Profiles.Find(Db, id)!, request) is { } row)
            reply.Add(row);
        return reply;
    }
}

/// <summary>Follows a player: oneself 1, already followed 2, unknown or computer 4, at the rank's cap 5.</summary>
[ApiPost(PrjCfg.DataWWWPostType.Follow)]
public sealed class Follow(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.UserID>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.UserID record)
    {
        var (master, id) = (Master, record.userID);
        var userId = request.Account.UserId;
        var following = Profiles.FollowIds(Db, userId);
        // One read of the list serves both the duplicate test and the count. The duplicate test
        // precedes the cap, so a full list still answers 2 for someone already followed. With a
        // cap of 30, the 30th follow passes (29 >= 30 is false) and the 31st gets 5.
        var result = id == request.Account.Uid ? FollowRules.FailedOwn
            : following.Contains(id) ? FollowRules.FailedFollowed
            : Profiles.Find(Db, id) is not { Computer: false } ? FollowRules.FailedNoUser
            : following.Count >= FollowRules.Cap(Db, master, userId) ? FollowRules.FailedFull
            : FollowRules.Succeeded;
        if (result == FollowRules.Succeeded)
            Db.Execute("INSERT INTO follows (user_id, followed_uid, followed_at) VALUES ($u, $f, $at)",
                ("$u", userId), ("$f", id), ("$at", request.Now.ToUnixTimeMilliseconds()));
        return FollowRules.Reply(request).Add(new FriendManager.Result { result = result });
    }
}

/// <summary>Unfollows a player: oneself 1, not followed 3.</summary>
[ApiPost(PrjCfg.DataWWWPostType.FollowCancel)]
public sealed class FollowCancel(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.UserID>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.UserID record)
    {
        var id = record.userID;
        // The delete is itself the test: one removed row means success, none means the player was
        // not followed. No player lookup is made, so a follow can be released even if its player
        // can no longer be found.
        var result = id == request.Account.Uid ? FollowRules.FailedOwn
            : Db.Execute("DELETE FROM follows WHERE user_id = $u AND followed_uid = $f", ("$u", request.Account.UserId), ("$f", id)) == 1
                ? FollowRules.Succeeded : FollowRules.FailedReleased;
        return FollowRules.Reply(request).Add(new FriendManager.Result { result = result });
    }
}
