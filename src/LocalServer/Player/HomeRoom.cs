using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// A player's home room as stored: the furniture in each of the eight places and the warehouse expansions left.
/// The furniture owned are the player's <c>Interior</c> items, one copy each; what is owned and not placed is in
/// the warehouse. A room is made at its first use from the starting furniture marked placed, each in the place of
/// its kind.
/// </summary>
public static class HomeRoom
{
    public const int Places = 8;
    public const int Expansions = 10;
    public const int WarehouseBase = 50;
    public const int PerExpansion = 10;
    public const int LikesADay = 5;

    public static int WarehouseSize(int remain) => WarehouseBase + (Expansions - remain) * PerExpansion;

    /// <summary>The expansions left, making the room first when it does not exist.</summary>
    public static int Ensure(DbSession db, long userId, MasterDataService master)
    {
        if (db.Scalar("SELECT upgrades_remain FROM home_room WHERE user_id = $u", ("$u", userId)) is long remain) return (int)remain;
        db.Execute("INSERT INTO home_room (user_id, upgrades_remain) VALUES ($u, $n)", ("$u", userId), ("$n", Expansions));
        var furniture = master.Get<XmlTableVeskHome>().listFurniture ?? [];
        foreach (var id in PlayerStore.PlacedFurniture(db, userId))
        {
            if (id < 0 || id >= furniture.Count || furniture[id].size?.type is not { } kind || (int)kind is < 0 or >= Places) continue;
            db.Execute("INSERT OR IGNORE INTO home_room_places (user_id, place, furniture_id) VALUES ($u, $p, $f)", ("$u", userId), ("$p", (int)kind), ("$f", id));
        }
        return Expansions;
    }

    /// <summary>The furniture of places 0 to 7, −1 for an empty place.</summary>
    public static int[] Placements(DbSession db, long userId)
    {
        var room = Enumerable.Repeat(-1, Places).ToArray();
        using var command = db.Command("SELECT place, furniture_id FROM home_room_places WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        while (reader.Read()) room[reader.GetInt32(0)] = reader.GetInt32(1);
        return room;
    }

    public static bool HasRoom(DbSession db, long userId) =>
        db.Scalar("SELECT COUNT(*) FROM home_room_places WHERE user_id = $u", ("$u", userId)) is long n && n > 0;

    /// <summary>The furniture the player owns.</summary>
    public static HashSet<int> Owned(DbSession db, long userId)
    {
        var owned = new HashSet<int>();
        using var command = db.Command("SELECT item_id FROM player_items WHERE user_id = $u AND category = $c AND count > 0",
            ("$u", userId), ("$c", (int)eCategory.Interior));
        using var reader = command.ExecuteReader();
        while (reader.Read()) owned.Add(reader.GetInt32(0));
        return owned;
    }

    /// <summary>The shop rows on sale to the player: enabled, in their period, their furniture not owned.</summary>
    public static List<int> OnSale(MasterDataService master, IReadOnlySet<int> owned, DateTimeOffset now)
    {
        var rows = master.Get<XmlTableVeskHome>().listFurnitureShop ?? [];
        var list = new List<int>();
        for (var i = 0; i < rows.Count; i++)
            if (IsOnSale(master, rows[i], owned, now)) list.Add(rows[i].index);
        return list;
    }

    public static bool IsOnSale(MasterDataService master, VeskHomeXmlData.FurnitureShop row, IReadOnlySet<int> owned, DateTimeOffset now) =>
        row.enable && master.InPeriod(row.timeLimit, 0, now) && row.item is { } item && !owned.Contains(item.id) && row.price is not null;

    /// <summary>Stores the eight places and the owned furniture's placed marks.</summary>
    public static void Store(DbSession db, long userId, IReadOnlyList<int> room)
    {
        db.Execute("DELETE FROM home_room_places WHERE user_id = $u", ("$u", userId));
        for (var place = 0; place < Places; place++)
            if (room[place] >= 0)
                db.Execute("INSERT INTO home_room_places (user_id, place, furniture_id) VALUES ($u, $p, $f)", ("$u", userId), ("$p", place), ("$f", room[place]));
        db.Execute("DELETE FROM player_furniture WHERE user_id = $u", ("$u", userId));
        foreach (var id in Owned(db, userId))
            db.Execute("INSERT INTO player_furniture (user_id, furniture_id, placed) VALUES ($u, $f, $p)", ("$u", userId), ("$f", id), ("$p", room.Contains(id) ? 1 : 0));
    }

    public static void SetRemain(DbSession db, long userId, int remain) =>
        db.Execute("UPDATE home_room SET upgrades_remain = $n WHERE user_id = $u", ("$u", userId), ("$n", remain));

    public static bool Liked(DbSession db, long giver, string host, string day) =>
        db.Scalar("SELECT 1 FROM home_room_likes WHERE giver_id = $g AND host = $h AND day = $d", ("$g", giver), ("$h", host), ("$d", day)) is not null;

    public static int LikesGiven(DbSession db, long giver, string day) =>
        db.Scalar("SELECT COUNT(*) FROM home_room_likes WHERE giver_id = $g AND day = $d", ("$g", giver), ("$d", day)) is long n ? (int)n : 0;

    public static void Like(DbSession db, long giver, string host, string day) =>
        db.Execute("INSERT INTO home_room_likes (giver_id, host, day) VALUES ($g, $h, $d)", ("$g", giver), ("$h", host), ("$d", day));
}
