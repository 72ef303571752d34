/*
 * Maps one player's state between the SQL tables and the records the rest of the server uses.
 * EnsureStarted has to run before the other calls are useful: without a players row Find gives
 * null and the updates of that table match nothing. The class holds no state of its own, so each
 * call goes to the session it is given and a later read sees earlier writes of that session. Lists
 * are read through Rows, and parties are written through InsertParty, whose full set of slot rows
 * is what Parties relies on to tell how many are unlocked.
 */
using System.Globalization;
using Brenik.TamsineVesk.Data;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The player-state tables of one request's session: the starting state given at the first login, and the reads
/// and writes of the player's rows. Every write runs in the request's transaction.
/// </summary>
public static class PlayerStore
{
    /// <summary>The most parties a player can unlock.</summary>
    public const int PartyCount = 10;
    /// <summary>
    /// Writes fill exactly this many slots per party and Parties skips stored slots outside the
    /// range, so lowering it hides saved units.
    /// </summary>
    public const int PartySlots = 5;

    /// <summary>Gives an account without a player row the starting state; true when it did.</summary>
    public static bool EnsureStarted(DbSession db, long userId, StartingState start, int staminaMax, DateTimeOffset now)
    {
        // The players row marks an account as started, so a repeated call stops here and neither
        // resets progress nor inserts the starting rows twice.
        if (db.Scalar("SELECT 1 FROM players WHERE user_id = $u", ("$u", userId)) is not null) return false;
        // One timestamp serves the stamina clock and the get_time of the starting units and
        // guardians, in Unix seconds.
        var at = now.ToUnixTimeSeconds();
        var p = start.profile;
        // Find gives null when the profile names a unit that is not among the starting units; its
        // skin and limit break are then stored as 0.
        var favourite = start.units.Find(u => u.id == p.favoriteUnit);
        var rental = start.units.Find(u => u.id == p.rentalUnit);
        // Stamina starts at the caller's maximum. Columns not listed, such as party_index,
        // birth_month and last_login, take their schema defaults, which must not be NULL because
        // Find reads them with getters that throw on NULL.
        db.Execute("""
            INSERT INTO players (user_id, exp, stamina, stamina_at, skill_point, memoria_slots, user_name, comment, family_name,
                first_name, favorite_chara_id, favorite_unit, favorite_unit_skin, favorite_unit_limit_break, rental_unit,
                rental_unit_skin, rental_unit_limit_break, user_title)
            VALUES ($u, $exp, $stamina, $at, $sp, $slots, $name, $comment, $family, $first, $chara, $fav, $favSkin, $favLb,
                $rental, $rentalSkin, $rentalLb, $title)
            """,
            ("$u", userId), ("$exp", start.exp), ("$stamina", staminaMax), ("$at", at), ("$sp", start.skillPoint),
            ("$slots", start.memoriaSlots), ("$name", p.userName), ("$comment", p.comment), ("$family", p.familyName),
            ("$first", p.firstName), ("$chara", p.favoriteCharaId), ("$fav", p.favoriteUnit), ("$favSkin", favourite?.skin ?? 0),
            ("$favLb", favourite?.limitBreak ?? 0), ("$rental", p.rentalUnit), ("$rentalSkin", rental?.skin ?? 0),
            ("$rentalLb", rental?.limitBreak ?? 0), ("$title", p.userTitle));
        // A plain insert: QuestGrants.Item relies on user, category and item being unique
        // together, so a starting list that repeats an item fails here instead of adding the
        // counts up.
        foreach (var item in start.items)
            db.Execute("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($u, $c, $i, $n)",
                ("$u", userId), ("$c", (int)item.category), ("$i", item.id), ("$n", item.num));
        // The flag is stored as 1 or 0 and Units reads back anything but 0 as true. extra_board is
        // left to its schema default.
        foreach (var unit in start.units)
            db.Execute("""
                INSERT INTO player_units (user_id, unit_id, skin, exp, trust, awakening, limit_break, get_time)
                VALUES ($u, $id, $skin, $exp, $trust, $awake, $lb, $at)
                """, ("$u", userId), ("$id", unit.id), ("$skin", unit.skin), ("$exp", unit.exp), ("$trust", unit.trust),
                ("$awake", unit.awakening ? 1 : 0), ("$lb", unit.limitBreak), ("$at", at));
        // Evolution is kept for guardians where units have trust and awakening.
        foreach (var g in start.guardians)
            db.Execute("""
                INSERT INTO player_guardians (user_id, guardian_id, evolution, skin, exp, limit_break, get_time) VALUES ($u, $id, $ev, $skin, $exp, $lb, $at)
                """, ("$u", userId), ("$id", g.id), ("$ev", g.evolution), ("$skin", g.skin), ("$exp", g.exp), ("$lb", g.limitBreak), ("$at", at));
        // The starting state's parties are the unlocked ones; the rest are bought one by one.
        var unlocked = Math.Clamp(start.parties.Count, 1, PartyCount);
        // An empty starting list still unlocks party 0 with empty slots; three parties give
        // indexes 0 to 2 and fifteen rows, and twelve are cut to ten.
        for (var party = 0; party < unlocked; party++)
            InsertParty(db, userId, party, party < start.parties.Count ? start.parties[party].unit : []);
        // Interior items need a second row here besides the one in player_items, because
        // PlacedFurniture reads only this table.
        foreach (var item in start.items)
        {
            // One row is written per item entry whatever its count, and an id in placedFurniture
            // that is not a starting item gets none.
            if (item.category != eCategory.Interior) continue;
            db.Execute("INSERT INTO player_furniture (user_id, furniture_id, placed) VALUES ($u, $f, $placed)",
                ("$u", userId), ("$f", item.id), ("$placed", start.placedFurniture.Contains(item.id) ? 1 : 0));
        }
        return true;
    }

    /// <summary>
    /// Null means the account has no players row yet, that is, EnsureStarted has not given it one.
    /// </summary>
    public static PlayerRow? Find(DbSession db, long userId)
    {
        // The column order here must match the ordinals below and the parameter order of
        // PlayerRow. Many neighbours are plain integers, so a swapped pair would compile and
        // silently mix up values.
        using var command = db.Command("""
            SELECT exp, stamina, stamina_at, skill_point, sys_tutorial_bits, memoria_slots, party_index, user_name, comment,
                family_name, first_name, favorite_chara_id, favorite_unit, favorite_unit_skin, favorite_unit_limit_break,
                rental_unit, rental_unit_skin, rental_unit_limit_break, guardian_skin, user_title, birth_month, birth_day, last_login
            FROM players WHERE user_id = $u
            """, ("$u", userId));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        return new PlayerRow(r.GetInt64(0), r.GetInt32(1), r.GetInt64(2), r.GetInt32(3), r.GetInt64(4), r.GetInt32(5), r.GetInt32(6),
            r.GetString(7), r.GetString(8), r.GetString(9), r.GetString(10), r.GetInt32(11), r.GetInt32(12), r.GetInt32(13),
            r.GetInt32(14), r.GetInt32(15), r.GetInt32(16), r.GetInt32(17), r.GetInt32(18), r.GetInt32(19), r.GetInt32(20),
            r.GetInt32(21), r.GetString(22));
    }

    /// <summary>
    /// Rows with a count of 0 are returned too, unlike in OwnsItem, which needs a count above 0.
    /// </summary>
    public static List<PlayerItem> Items(DbSession db, long userId) =>
        Rows(db, "SELECT category, item_id, count FROM player_items WHERE user_id = $u ORDER BY category, item_id", userId,
            r => new PlayerItem(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)));

    /// <summary>
    /// Ordered by unit id so the list is the same from call to call; awakening is an integer column
    /// turned into a bool.
    /// </summary>
    public static List<PlayerUnit> Units(DbSession db, long userId) =>
        Rows(db, "SELECT unit_id, skin, exp, trust, awakening, extra_board, limit_break, get_time FROM player_units WHERE user_id = $u ORDER BY unit_id",
            userId, r => new PlayerUnit(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.GetInt32(3), r.GetInt64(4) != 0, r.GetString(5),
                r.GetInt32(6), r.GetInt64(7)));

    public static List<PlayerGuardian> Guardians(DbSession db, long userId) =>
        Rows(db, "SELECT guardian_id, evolution, skin, exp, limit_break, get_time FROM player_guardians WHERE user_id = $u ORDER BY guardian_id",
            userId, r => new PlayerGuardian(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4), r.GetInt64(5)));

    /// <summary>
    /// A character without a row is simply absent, so callers must handle a missing key.
    /// ToDictionary throws if a character came back twice.
    /// </summary>
    public static Dictionary<int, long> DestinyPoints(DbSession db, long userId) =>
        Rows(db, "SELECT chara_id, destiny_point FROM player_characters WHERE user_id = $u", userId, r => (r.GetInt32(0), r.GetInt64(1)))
            .ToDictionary(p => p.Item1, p => p.Item2);

    /// <summary>The unlocked parties by index, each its slots in order: as many as the highest stored party index
    /// says (at least one, at most <see cref="PartyCount"/>).</summary>
    public static List<List<int>> Parties(DbSession db, long userId)
    {
        // No ORDER BY is needed, since each row is placed by its own party and slot index.
        var rows = Rows(db, "SELECT party_index, slot, unit_id FROM player_parties WHERE user_id = $u", userId,
            r => (Party: r.GetInt32(0), Slot: r.GetInt32(1), Unit: r.GetInt32(2)));
        // Starts at 1 so that a player without party rows still gets one empty party.
        var count = 1;
        // The highest index decides, not the number of rows: rows for parties 0 and 3 only give a
        // count of 4, with 1 and 2 empty.
        foreach (var row in rows)
            if (row.Party is >= 0 and < PartyCount) count = Math.Max(count, row.Party + 1);
        // The lambda builds a fresh list per party; sharing one would make a unit set in one party
        // appear in all. −1 marks an empty slot.
        var parties = Enumerable.Range(0, count).Select(_ => Enumerable.Repeat(-1, PartySlots).ToList()).ToList();
        foreach (var (party, slot, unit) in rows)
            if (party >= 0 && party < count && slot is >= 0 and < PartySlots) parties[party][slot] = unit;
        return parties;
    }

    /// <summary>Replaces every party's slots and the chosen party.</summary>
    public static void SetParties(DbSession db, long userId, IReadOnlyList<IReadOnlyList<int>> parties, int partyIndex)
    {
        // Old rows go first, so the number of parties passed becomes the unlocked count. Pass
        // every unlocked party, empty ones included: saving two where four were open leaves two.
        db.Execute("DELETE FROM player_parties WHERE user_id = $u", ("$u", userId));
        for (var party = 0; party < parties.Count; party++) InsertParty(db, userId, party, parties[party]);
        db.Execute("UPDATE players SET party_index = $p WHERE user_id = $u", ("$u", userId), ("$p", partyIndex));
    }

    /// <summary>Appends an empty party after the unlocked ones.</summary>
    public static void AddParty(DbSession db, long userId) => InsertParty(db, userId, Parties(db, userId).Count, []);

    /// <summary>
    /// Even an empty party is written as rows, because their party_index is the only record that it
    /// is unlocked.
    /// </summary>
    private static void InsertParty(DbSession db, long userId, int party, IReadOnlyList<int> units)
    {
        // Units [7, 9] become 7, 9, −1, −1, −1; units past the last slot are dropped.
        for (var slot = 0; slot < PartySlots; slot++)
            db.Execute("INSERT INTO player_parties (user_id, party_index, slot, unit_id) VALUES ($u, $p, $s, $id)",
                ("$u", userId), ("$p", party), ("$s", slot), ("$id", slot < units.Count ? units[slot] : -1));
    }

    /// <summary>
    /// Changes only the unit's own row, and nothing if the player lacks the unit. The skins copied
    /// into players for the favourite and rental units stay as they are.
    /// </summary>
    public static void SetUnitSkin(DbSession db, long userId, int unitId, int skin) =>
        db.Execute("UPDATE player_units SET skin = $s WHERE user_id = $u AND unit_id = $id", ("$u", userId), ("$id", unitId), ("$s", skin));

    /// <summary>
    /// This is the skin of one guardian, separate from players.guardian_skin, which SetProfile
    /// writes.
    /// </summary>
    public static void SetGuardianSkin(DbSession db, long userId, int guardianId, int skin) =>
        db.Execute("UPDATE player_guardians SET skin = $s WHERE user_id = $u AND guardian_id = $id", ("$u", userId), ("$id", guardianId), ("$s", skin));

    public static List<int> PlacedFurniture(DbSession db, long userId) =>
        Rows(db, "SELECT furniture_id FROM player_furniture WHERE user_id = $u AND placed = 1 ORDER BY furniture_id", userId, r => r.GetInt32(0));

    /// <summary>
    /// The count test matters because a row can stay with a count of 0, and such an item is not
    /// owned.
    /// </summary>
    public static bool OwnsItem(DbSession db, long userId, eCategory category, int id) =>
        db.Scalar("SELECT 1 FROM player_items WHERE user_id = $u AND category = $c AND item_id = $i AND count > 0",
            ("$u", userId), ("$c", (int)category), ("$i", id)) is not null;

    /// <summary>
    /// Stored as text in the content's local time: with an offset of +9 hours, 20:00 UTC is written
    /// as 05:00 of the next day. The invariant culture keeps the slashes and colons from changing
    /// with the server's locale.
    /// </summary>
    public static void StampLogin(DbSession db, long userId, DateTimeOffset now, TimeSpan contentUtcOffset) =>
        db.Execute("UPDATE players SET last_login = $at WHERE user_id = $u",
            ("$u", userId), ("$at", now.ToOffset(contentUtcOffset).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture)));

    public static void SetTitle(DbSession db, long userId, int title) =>
        db.Execute("UPDATE players SET user_title = $t WHERE user_id = $u", ("$u", userId), ("$t", title));

    /// <summary>
    /// OR sets one bit and keeps the others, so finishing twice is harmless: index 3 is bit 8, and
    /// stored bits 5 become 13. The long literal allows indexes 0 to 63; beyond that C# wraps the
    /// shift, so 64 would set bit 0.
    /// </summary>
    public static void FinishSystemTutorial(DbSession db, long userId, int index) =>
        db.Execute("UPDATE players SET sys_tutorial_bits = sys_tutorial_bits | $bit WHERE user_id = $u", ("$u", userId), ("$bit", 1L << index));

    /// <summary>
    /// COALESCE keeps the stored text where ProfileRules refused one and left null, while an empty
    /// comment is not null and so clears the old one. The numeric members have no such fallback and
    /// overwrite what is stored.
    /// </summary>
    public static void SetProfile(DbSession db, long userId, ProfileEdit p) =>
        db.Execute("""
            UPDATE players SET user_name = COALESCE($name, user_name), comment = COALESCE($comment, comment),
                family_name = COALESCE($family, family_name), first_name = COALESCE($first, first_name),
                favorite_chara_id = $chara, favorite_unit = $fav, favorite_unit_skin = $favSkin, favorite_unit_limit_break = $favLb,
                rental_unit = $rental, rental_unit_skin = $rentalSkin, rental_unit_limit_break = $rentalLb, guardian_skin = $gskin,
                birth_month = $month, birth_day = $day
            WHERE user_id = $u
            """,
            ("$u", userId), ("$name", p.UserName), ("$comment", p.Comment), ("$family", p.FamilyName), ("$first", p.FirstName),
            ("$chara", p.FavoriteCharaId), ("$fav", p.FavoriteUnit), ("$favSkin", p.FavoriteUnitSkin), ("$favLb", p.FavoriteUnitLimitBreak),
            ("$rental", p.RentalUnit), ("$rentalSkin", p.RentalUnitSkin), ("$rentalLb", p.RentalUnitLimitBreak), ("$gskin", p.GuardianSkin),
            ("$month", p.BirthMonth), ("$day", p.BirthDay));

    /// <summary>
    /// Binds only $u, so the SQL may use no other parameter, and the ordinals in read must follow
    /// its column order.
    /// </summary>
    private static List<T> Rows<T>(DbSession db, string sql, long userId, Func<Microsoft.Data.Sqlite.SqliteDataReader, T> read)
    {
        using var command = db.Command(sql, ("$u", userId));
        using var r = command.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(read(r));
        // The list is complete before the reader and command are disposed, so callers can run
        // further commands while looping over it.
        return rows;
    }
}
