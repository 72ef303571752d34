using System.Globalization;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using LocalServer.Testing;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// The gachas one player sees and draws. Per player and gacha the server keeps the step reached, the draws left
/// until the guaranteed top rarity (<c>ssrCount</c>, counting down from <c>kakuteiLimitMax</c> − 1; −1 without a
/// guarantee), when the player first saw it (the start of a per-player period) and the day's draws. A step loop
/// wraps after its last step; a one-way step gacha closes after it.
/// </summary>
internal static class GachaBook
{
    public const int MaxUnits = 10;

    public sealed record State(int Step, int SsrCount, bool Closed, long FirstSeen, int Draws, string DrawsDay);

    public static State Load(DbSession db, long userId, GachaXmlData.Gacha row, DateTimeOffset now)
    {
        using (var command = db.Command("SELECT step, ssr_count, closed, first_draw, draws, draws_day FROM gacha_state WHERE user_id = $u AND gacha = $g",
            ("$u", userId), ("$g", row.index)))
        using (var reader = command.ExecuteReader())
            if (reader.Read()) return new State(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2) != 0, reader.GetInt64(3), reader.GetInt32(4), reader.GetString(5));
        var fresh = new State(0, row.kakuteiLimitMax > 0 ? row.kakuteiLimitMax - 1 : -1, false, now.ToUnixTimeSeconds(), 0, "");
        Save(db, userId, row.index, fresh);
        return fresh;
    }

    public static void Save(DbSession db, long userId, int gacha, State s) =>
        db.Execute("""
            INSERT INTO gacha_state (user_id, gacha, step, ssr_count, closed, first_draw, draws, draws_day) VALUES ($u, $g, $s, $c, $x, $f, $d, $day)
            ON CONFLICT (user_id, gacha) DO UPDATE SET step = excluded.step, ssr_count = excluded.ssr_count, closed = excluded.closed,
                draws = excluded.draws, draws_day = excluded.draws_day
            """, ("$u", userId), ("$g", gacha), ("$s", s.Step), ("$c", s.SsrCount), ("$x", s.Closed ? 1 : 0), ("$f", s.FirstSeen), ("$d", s.Draws), ("$day", s.DrawsDay));

    /// <summary>Whether the gacha is open to the player now, and the seconds left of a per-player period (else 0).</summary>
    public static (bool Open, long Left) Period(MasterDataService master, GachaXmlData.Gacha row, State state, DateTimeOffset now)
    {
        if (!row.enable || state.Closed || row.data is not { Count: > 0 } || state.Step >= row.data.Count) return (false, 0);
        if (!master.InPeriod(row.timeLimit, state.FirstSeen, now)) return (false, 0);
        if (row.timeLimit is { start: XmlTimeLimit.startMightOpen, end: XmlTimeLimit.endUntilEnd } t
            && long.TryParse(t.length, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hours))
            return (true, Math.Max(0, state.FirstSeen + hours * 3600 - now.ToUnixTimeSeconds()));
        return (true, 0);
    }

    public static GachaManager.GachaData List(DbSession db, long userId, MasterDataService master, DateTimeOffset now, ServerLog log)
    {
        var data = new GachaManager.GachaData();
        var rows = master.Get<XmlTableGacha>().listGacha ?? [];
        for (var g = 0; g < rows.Count; g++)
        {
            if (rows[g].index != g) { log.Warning($"Gacha row {g} names index {rows[g].index}; skipped."); continue; }
            var state = Load(db, userId, rows[g], now);
            var (open, left) = Period(master, rows[g], state, now);
            if (open) data.listGacha.Add(new GachaManager.GachaData.Gacha { gachaIndex = g, ssrCount = state.SsrCount, step = state.Step, timeLimit = (int)Math.Min(left, int.MaxValue) });
        }
        return data;
    }

    /// <summary>One weighted pick from <paramref name="table"/>; null for an empty or weightless table.</summary>
    public static GachaXmlData.GachaTable? Pick(List<GachaXmlData.GachaTable> table, Func<int, int> next)
    {
        long total = 0;
        foreach (var row in table) total += Math.Max(0, row.gachaPer);
        if (total <= 0 || total > int.MaxValue) return null;
        var roll = next((int)total);
        foreach (var row in table)
        {
            roll -= Math.Max(0, row.gachaPer);
            if (roll < 0) return row;
        }
        return null;
    }

    /// <summary>
    /// The rate table of pick <paramref name="i"/> of <paramref name="count"/>: the guaranteed table when the counter
    /// is at 0, the ten-draw guarantee for the last pick, else the button's table (or the step's).
    /// </summary>
    public static string TableOf(GachaXmlData.GachaData step, GachaXmlData.Price price, int ssrCount, int i, int count)
    {
        if (ssrCount == 0 && step.table?.kakutei is { Length: > 0 } k) return k;
        if (i == count - 1 && count > 1 && price.table?.hosyou is { Length: > 0 } h) return h;
        return price.table?.normal is { Length: > 0 } n ? n : step.table?.normal ?? "";
    }
}

/// <summary>The gachas open to the player.</summary>
[ApiPost(PrjCfg.DataWWWPostType.GachaData)]
[ReadsFirst]
public sealed class GachaDataHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) =>
        new ReplyLines { StateBits = request.Account.StateBits }.Add(GachaBook.List(Db, request.Account.UserId, Master, request.Now, Log));
}

/// <summary>
/// A draw: the gacha open (else result 2), the button in range and paid (else result 1), then the picks weighted
/// by the rate rows, each unit added new or as a limit break, one beyond the maximum granting the unit's bonus
/// items; the button's extras are credited too. The reply carries the result, the new gacha list and the stores.
/// A resent envelope gets the kept reply: charged and drawn once.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.GachaDraw)]
public sealed class GachaDrawHandler(DbSession db, TimeProvider clock, IMasterData masterData, TestControl control, ServerLog log)
    : PlayerHandler<GachaManager.GachaDraw>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, GachaManager.GachaDraw r)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var result = new GachaManager.GachaResult { result = (int)GachaManager.GachaResult.EnumResult.FailedGachaClosed };
        var rows = master.Get<XmlTableGacha>().listGacha ?? [];
        var gains = new List<ItemMgr.ItemNum>();
        if (r.gachaIndex >= 0 && r.gachaIndex < rows.Count && rows[r.gachaIndex].index == r.gachaIndex)
            Draw(master, userId, rows[r.gachaIndex], r.buttonIndex, request.Now, result, gains);

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(result);
        if (result.result == 0)
        {
            reply.Add(GachaBook.List(Db, userId, master, request.Now, log));
            // The button's extras and the overflow bonuses, shown by the client as "おまけ".
            if (gains.Count > 0) reply.Add(new ItemMgr.GetItem { list = gains });
            StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        }
        return reply;
    }

    private void Draw(MasterDataService master, long userId, GachaXmlData.Gacha row, int button, DateTimeOffset now, GachaManager.GachaResult result, List<ItemMgr.ItemNum> gains)
    {
        var state = GachaBook.Load(Db, userId, row, now);
        if (!GachaBook.Period(master, row, state, now).Open) return;
        var day = StageStore.Day(now, master.ContentUtcOffset);
        var drawsToday = state.DrawsDay == day ? state.Draws : 0;
        if (row.category == eGachaCategory.Daily && drawsToday > 0) return;
        result.result = (int)GachaManager.GachaResult.EnumResult.Failed;
        var step = row.data![state.Step];
        if (step.price is not { } prices || button < 0 || button >= prices.Count || prices[button].item is not { } cost) return;
        var price = prices[button];
        var count = Math.Clamp(price.count, 1, GachaBook.MaxUnits);
        if (!Wallet.Charge(Db, userId, cost.category, cost.id, Math.Max(0, cost.num))) return;

        var ssr = state.SsrCount;
        var units = master.Get<XmlTableUnit>();
        for (var i = 0; i < count; i++)
        {
            var name = GachaBook.TableOf(step, price, ssr, i, count);
            var pick = master.GachaTables.TryGetValue(name, out var table) ? GachaBook.Pick(table, control.NextRandom) : null;
            if (ssr == 0) ssr = row.kakuteiLimitMax > 0 ? row.kakuteiLimitMax - 1 : -1;
            else if (ssr > 0) ssr--;
            if (pick?.item is not { } item)
            {
                Log.Warning($"Gacha {row.index}: rate table '{name}' gave nothing; the pick is skipped.");
                continue;
            }
            if (item.category != eCategory.Unit)
            {
                Wallet.Credit(Db, userId, item.category, item.id, Math.Max(1, item.num), now);
                continue;
            }
            var limit = Wallet.AddUnit(Db, userId, item.id, now);
            if (limit > Wallet.LimitBreakMax && UnitRow(units, item.id)?.extraBonus is { } bonus)
                foreach (var b in bonus)
                {
                    Wallet.Credit(Db, userId, b.category, b.id, Math.Max(1, b.num), now);
                    gains.Add(new ItemMgr.ItemNum { category = b.category, index = b.id, num = Math.Max(1, b.num) });
                }
            result.listUnitStatus.Add(new GachaManager.GachaResult.UnitStatus(item.id, limit));
        }
        foreach (var extra in price.omake ?? [])
        {
            Wallet.Credit(Db, userId, extra.category, extra.id, Math.Max(1, extra.num), now);
            gains.Add(new ItemMgr.ItemNum { category = extra.category, index = extra.id, num = Math.Max(1, extra.num) });
        }

        var nextStep = state.Step + 1;
        var closed = false;
        if (nextStep >= row.data.Count)
        {
            if (row.category == eGachaCategory.StepOne) { closed = true; nextStep = state.Step; }
            else nextStep = 0;
        }
        GachaBook.Save(Db, userId, row.index, state with { Step = nextStep, SsrCount = ssr, Closed = closed, Draws = drawsToday + 1, DrawsDay = day });
        result.result = (int)GachaManager.GachaResult.EnumResult.Succeeded;
    }

    private static UnitMgr.Unit? UnitRow(XmlTableUnit units, int id) =>
        units.unitTable is { } list && id >= 0 && id < list.Count ? list[id] : null;
}
