/*
 * Tests the gacha from the published rates down to the rows a draw leaves in the database.
 * Expected values come from the server's own master data, while player state is set up and read
 * back by direct SQL around the requests. The tests that draw go through DrawAsync, which posts a
 * gacha and a button and unpacks the reply; the two rate tests send no request and work on the
 * tables alone. Every test starts from the seeded random source and the crystal balance that
 * InitializeAsync sets.
 */
using System.Text.Json;
using Brenik.TamsineVesk.Data;
using Content.MasterData;
using LocalServer.Api;
using LocalServer.MasterData;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>The gacha list and draws: rates, the guarantees, steps, limit breaks and the charge.</summary>
public sealed class GachaServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// The base call has to come first, because the lines after it need the running server and its
    /// logged-in player.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Server.Host.TestControl.SeedRandom(7);
        SetItem(eCategory.Stone, 0, 100000);
        SetItem(eCategory.Stone, 1, 0); // paid crystals only, so the charge shows in one row
    }

    private MasterDataService Master => Server.Host.MasterData!;

    /// <summary>
    /// Runs one statement in its own session. $me becomes a subquery that finds the player's
    /// user_id by uid, which is why $uid is added to the arguments each time. The commit makes the
    /// change visible to the server's next request.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// Reads one whole number. A missing row or a null gives -1, so it cannot be mistaken for a
    /// stored count or limit break of 0.
    /// </summary>
    private long Scalar(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]) is long n ? n : -1;
    }

    /// <summary>
    /// Sets the count outright, whether or not the row exists; it does not add to what the player
    /// holds.
    /// </summary>
    private void SetItem(eCategory category, int id, long count) =>
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, $c, $i, $n) ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count",
            ("$c", (int)category), ("$i", id), ("$n", count));

    private eRare Rare(int unit) => Master.Get<XmlTableUnit>().unitTable![unit].rare;

    /// <summary>
    /// The units keep the order of the reply, which the guarantee check on the last pick relies on.
    /// All records are returned as well, for tests that look beyond GachaResult.
    /// </summary>
    private async Task<(int Result, List<(int Unit, int Limit)> Units, Dictionary<string, JsonElement> Records)> DrawAsync(int gacha, int button)
    {
        var (_, records) = await Server.PostAsync("GachaDraw", $$"""{"gachaIndex":{{gacha}},"buttonIndex":{{button}}}""");
        var result = records["GachaResult"];
        var units = result.GetProperty("listUnitStatus").EnumerateArray().Select(u => (u.GetProperty("unitIndex").GetInt32(), u.GetProperty("limitBreak").GetInt32())).ToList();
        return (result.GetProperty("result").GetInt32(), units, records);
    }

    [Fact]
    public void The_rates_text_shows_each_rarity_and_unit_at_its_share_of_the_table_weights()
    {
        var units = Master.Get<XmlTableUnit>().unitTable!;
        foreach (var gacha in Master.Get<XmlTableGacha>().listGacha!)
        {
            var step = gacha.data![0];
            // Only the normal table of each gacha's first step is compared with that step's
            // comment.
            var table = Master.GachaTables[step.table!.normal];
            double total = table.Sum(r => (double)r.gachaPer);
            // The comment separates its lines with a backslash and the letter n as two characters,
            // not with a real line break; the tab before a unit's line is written the same way.
            var lines = step.comment.Split("\\n");
            // A rarity's share is the sum of its rows' weights over the total. Weights of 3 and 1
            // in one rarity, out of a total of 16, would give 0.25 to Percent.
            foreach (var rare in table.Select(r => units[r.item!.id].rare).Distinct())
                Assert.Contains($"{rare}　{MasterDataGenerator.Percent(table.Where(r => units[r.item!.id].rare == rare).Sum(r => (double)r.gachaPer) / total)}", lines);
            foreach (var row in table)
                Assert.Contains($"\\t{units[row.item!.id].title}{units[row.item!.id].name}　{MasterDataGenerator.Percent(row.gachaPer / total)}", lines);
        }
    }

    [Fact]
    public async Task A_ten_draw_answers_its_extras_as_gains()
    {
        SetItem(eCategory.Stone, 0, 1000);
        // The position in the price list is the button index, so the ten-draw is looked up by its
        // count.
        var ten = Master.Get<XmlTableGacha>().listGacha![0].data![0].price!.FindIndex(p => p.count == 10);
        var (result, _, records) = await DrawAsync(0, ten);
        Assert.Equal(0, result);
        var gains = records["GetItem"].GetProperty("list");
        Assert.Contains(gains.EnumerateArray(), g => g.GetProperty("category").GetInt32() == (int)eCategory.GachaTicket && g.GetProperty("num").GetInt64() == 1);
    }

    [Fact]
    public void Picks_from_a_content_table_follow_its_weights_within_four_deviations()
    {
        var table = Master.GachaTables["gacha00_normal"];
        var random = new Random(12345);
        const int n = 100_000;
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < n; i++)
        {
            var id = GachaBook.Pick(table, random.Next)!.item!.id;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        double total = table.Sum(r => r.gachaPer);
        // The number of hits is binomial, with a deviation of sqrt(n·p·(1-p)). For p = 0.01 and
        // 100,000 picks that is about 31.5, so between roughly 874 and 1126 hits pass. The fixed
        // seed gives the same outcome on each run.
        void Within(double p, int seen)
        {
            var sd = Math.Sqrt(n * p * (1 - p));
            Assert.InRange(seen, n * p - 4 * sd, n * p + 4 * sd);
        }
        // A unit that was never picked counts as 0 and is still checked against its share.
        foreach (var row in table) Within(row.gachaPer / total, counts.GetValueOrDefault(row.item!.id));
        foreach (var rare in table.Select(r => Rare(r.item!.id)).Distinct())
            Within(table.Where(r => Rare(r.item!.id) == rare).Sum(r => r.gachaPer) / total, table.Where(r => Rare(r.item!.id) == rare).Sum(r => counts.GetValueOrDefault(r.item!.id)));
        Assert.Equal(MasterDataGenerator.RateWeight(eRare.SSR), table.First(r => Rare(r.item!.id) == eRare.SSR).gachaPer);
    }

    [Fact]
    public async Task A_draw_charges_once_adds_the_units_and_moves_the_step_which_wraps()
    {
        var (_, listed) = await Server.PostAsync("GachaData", "{}");
        var first = listed["GachaData"].GetProperty("listGacha")[0];
        Assert.Equal(0, first.GetProperty("step").GetInt32());
        var steps = Master.Get<XmlTableGacha>().listGacha![0].data!;

        var (result, units, records) = await DrawAsync(0, 1);
        Assert.Equal(0, result);
        Assert.Equal(10, units.Count);
        // Exactly one price is gone, that of button 1 on the first step, although ten units came.
        Assert.Equal(100000 - steps[0].price![1].item!.num, Scalar("SELECT count FROM player_items WHERE user_id = $me AND category = 0 AND item_id = 0"));
        Assert.True(Rare(units[^1].Unit) >= eRare.SR); // the ten-draw's last pick comes from the guarantee table
        // A drawn unit without a row would read as -1 and fall outside the range.
        foreach (var (unit, limit) in units)
            Assert.InRange(Scalar("SELECT limit_break FROM player_units WHERE user_id = $me AND unit_id = $i", ("$i", unit)), 0, 4);
        Assert.Equal(1, records["GachaData"].GetProperty("listGacha")[0].GetProperty("step").GetInt32());
        Assert.True(records.ContainsKey("UnitData"));
        // With the ten-draw above this makes as many draws as there are steps. With three steps,
        // the step goes 0, 1, 2 and back to 0.
        for (var s = 1; s < steps.Count; s++) Assert.Equal(0, (await DrawAsync(0, 0)).Result);
        (_, listed) = await Server.PostAsync("GachaData", "{}");
        Assert.Equal(0, listed["GachaData"].GetProperty("listGacha")[0].GetProperty("step").GetInt32());
    }

    [Fact]
    public async Task At_ssr_count_zero_the_pick_is_top_rarity_and_the_counter_starts_again()
    {
        // Puts the counter at zero directly, instead of drawing until it runs down.
        Sql("INSERT INTO gacha_state (user_id, gacha, step, ssr_count) VALUES ($me, 0, 0, 0)");
        var (result, units, records) = await DrawAsync(0, 0);
        Assert.Equal(0, result);
        Assert.Equal(eRare.SSR, Rare(units.Single().Unit));
        var max = Master.Get<XmlTableGacha>().listGacha![0].kakuteiLimitMax;
        // The reply already shows one less than the maximum: with a maximum of 100 it would be 99.
        Assert.Equal(max - 1, records["GachaData"].GetProperty("listGacha")[0].GetProperty("ssrCount").GetInt32());
    }

    [Fact]
    public async Task A_unit_at_the_maximum_comes_as_overflow_and_a_new_one_as_zero()
    {
        var all = Master.Get<XmlTableUnit>().unitTable!.Count;
        // Clears the units, then gives the even ones at limit break 4 and leaves the odd ones
        // unowned, so the parity of a drawn unit tells what to expect.
        Sql("DELETE FROM player_units WHERE user_id = $me");
        for (var u = 0; u < all; u++)
            if (u % 2 == 0) Sql("INSERT INTO player_units (user_id, unit_id, limit_break, get_time) VALUES ($me, $u, 4, 0)", ("$u", u));
        var (_, units, _) = await DrawAsync(0, 1);
        // Only the first copy of each unit is checked, since a second copy of a new unit in the
        // same ten is no longer new. Overflow is answered as 5, while the stored value stays at 4.
        Assert.All(units.DistinctBy(u => u.Unit), u => Assert.Equal(u.Unit % 2 == 0 ? 5 : 0, u.Limit));
        Assert.All(units.Where(u => u.Unit % 2 == 0), u => Assert.Equal(4, Scalar("SELECT limit_break FROM player_units WHERE user_id = $me AND unit_id = $i", ("$i", u.Unit))));
    }

    [Fact]
    public async Task Refusals_charge_nothing()
    {
        SetItem(eCategory.Stone, 0, 10);
        SetItem(eCategory.Stone, 1, 0);
        Assert.Equal(1, (await DrawAsync(0, 0)).Result); // too few crystals
        Assert.Equal(1, (await DrawAsync(0, 9)).Result); // no such button
        Assert.Equal(2, (await DrawAsync(99, 0)).Result); // no such gacha
        Assert.Equal(10, Scalar("SELECT count FROM player_items WHERE user_id = $me AND category = 0 AND item_id = 0"));
        // Rows at step 0 are allowed; what must not exist is a step moved by a refused draw.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM gacha_state WHERE user_id = $me AND step <> 0"));
    }
}
