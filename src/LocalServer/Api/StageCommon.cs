using System.Security.Cryptography;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// What the stage lists and starts share: the support candidates, the party and use-item checks, the tokens, the
/// battle hand-over lines and the replies' refreshed stores.
/// </summary>
internal static class StageCommon
{
    public static string NewToken() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    public static int Rank(MasterDataService master, PlayerRow p) => RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable).Rank;

    public static int StaminaMax(MasterDataService master, PlayerRow p) => RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable).StaminaMax;

    /// <summary>Up to three other players lending a unit; the content's own support player when nobody else does.</summary>
    public static void AddFollowList(ReplyLines reply, DbSession db, long userId, MasterDataService master)
    {
        var follow = new List<FriendManager.FollowList.Follow>();
        using (var command = db.Command("""
            SELECT a.uid, p.user_name, p.rental_unit, p.rental_unit_skin, p.rental_unit_limit_break, p.guardian_skin, p.exp
            FROM players p JOIN accounts a ON a.user_id = p.user_id
            WHERE p.user_id <> $u AND a.uid IS NOT NULL ORDER BY p.user_id DESC LIMIT 3
            """, ("$u", userId)))
        using (var r = command.ExecuteReader())
            while (r.Read())
                follow.Add(new FriendManager.FollowList.Follow
                {
                    userProfile = Profile(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
                        RankRule.Of(r.GetInt64(6), master.Get<XmlTableRank>().rankTable).Rank),
                });
        if (follow.Count == 0)
        {
            var units = master.Get<XmlTableUnit>().unitTable;
            var unit = units is { Count: > 0 } ? units[0].index : 0;
            follow.Add(new FriendManager.FollowList.Follow { userProfile = Profile(ContentSupportId, ContentSupportName, unit, 0, 0, 0, 0) });
        }
        reply.Add(new FriendManager.FollowList { follow = follow });
    }

    public const string ContentSupportId = "support";
    public const string ContentSupportName = "旅の仲間";

    private static User.UserProfile Profile(string id, string name, int unit, int skin, int limitBreak, int guardianSkin, int rank) => new()
    {
        userID = id, userName = name, rentalUnit = unit, rentalUnitSkin = skin, rentalUnitLimitBreak = limitBreak, guardianSkin = guardianSkin, rank = rank,
    };

    /// <summary>The party's units when the party exists, is not empty and the player owns all of them; null otherwise.</summary>
    public static List<PlayerUnit>? PartyUnits(DbSession db, long userId, int partyIndex)
    {
        var parties = PlayerStore.Parties(db, userId);
        if (partyIndex < 0 || partyIndex >= parties.Count) return null;
        var owned = PlayerStore.Units(db, userId).ToDictionary(u => u.Id);
        var units = new List<PlayerUnit>();
        foreach (var id in parties[partyIndex])
        {
            if (id == -1) continue;
            if (!owned.TryGetValue(id, out var unit)) return null;
            units.Add(unit);
        }
        return units.Count == 0 ? null : units;
    }

    /// <summary>
    /// The item-menu rows the start names, each enabled and one of its item held; null when one is not. The
    /// spend uses one of each.
    /// </summary>
    public static List<ItemXmlData.ItemMenuData>? UseItems(DbSession db, long userId, List<ItemXmlData.ItemMenuData>? menu, IEnumerable<int> indices)
    {
        var rows = new List<ItemXmlData.ItemMenuData>();
        var need = new Dictionary<(eCategory, int), long>();
        foreach (var index in indices)
        {
            var row = menu?.Find(m => m.index == index);
            if (row is null || !row.enable || row.price is null) return null;
            var key = (row.price.category, row.price.id);
            need[key] = need.GetValueOrDefault(key) + 1;
            rows.Add(row);
        }
        foreach (var ((category, id), count) in need)
            if (Currency.Count(db, userId, category, id) < count) return null;
        return rows;
    }

    public static void SpendUseItems(DbSession db, long userId, List<ItemXmlData.ItemMenuData> rows)
    {
        foreach (var row in rows)
            if (!Currency.Charge(db, userId, row.price!.category, row.price.id, 1))
                throw new InvalidOperationException("A use item checked as held could not be charged.");
    }

    /// <summary>The stores a reply refreshes after a start or a grant.</summary>
    public static void AddStores(ReplyLines reply, DbSession db, Account account, MasterDataService master, ServerLog log, DateTimeOffset now) =>
        new PlayerRecords(db, account, master, log).AddAll(reply, now);
}
