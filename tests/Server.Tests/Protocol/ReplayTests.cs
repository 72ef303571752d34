/*
 * Checks what the server does when a paying request arrives more than once, against a logged-in
 * player with a stocked inventory. Each scenario enciphers a request once and posts the same
 * envelope again, directly, after another request or after a restart, then compares the opened
 * replies and, where a price matters, the item counts read straight from the database. The last
 * test works on the table of applied envelopes alone and checks how it is pruned.
 */
using System.Net;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Protocol;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Protocol;

/// <summary>
/// Paying requests sent again: the retry of a lost reply, however late and across a restart, gets the kept reply;
/// an older envelope sent after another request is refused. Either way the price is paid once.
/// </summary>
public sealed class ReplayTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    private const string Trade = """{"shopIndex":0,"itemIndex":0,"count":1}""";
    private const string Draw = """{"gachaIndex":0,"buttonIndex":0}""";

    public override async Task InitializeAsync()
    {
        // Runs first because SetItem needs the server and finds the account by the player's uid.
        // The stock covers many purchases, so a second charge would go through and show in the
        // counts instead of failing for lack of items.
        await base.InitializeAsync();
        var price = TradePrice;
        SetItem(price.category, price.id, price.num * 50L);
        SetItem(eCategory.Stone, 0, 5000);
    }

    /// <summary>
    /// The entry that the zero indexes in Trade select; change one and the other has to follow, or
    /// the tests compare against the wrong price.
    /// </summary>
    private Item TradePrice => Server.Host.MasterData!.Get<XmlTableShop>().listShopTrade![0].listTrade![0].price!.Item!;

    /// <summary>
    /// A player without a row for the item has zero of it.
    /// </summary>
    private long Item(eCategory category, int id)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $uid) AND category = $c AND item_id = $i",
            ("$uid", Server.Player.Uid), ("$c", (int)category), ("$i", id)) is long n ? n : 0;
    }

    /// <summary>
    /// Sets the count outright, whether or not the row exists, and commits so that sessions opened
    /// later see it.
    /// </summary>
    private void SetItem(eCategory category, int id, long count)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute("""
            INSERT INTO player_items (user_id, category, item_id, count) VALUES ((SELECT user_id FROM accounts WHERE uid = $uid), $c, $i, $n)
            ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = excluded.count
            """, ("$uid", Server.Player.Uid), ("$c", (int)category), ("$i", id), ("$n", count));
        db.Commit();
    }

    /// <summary>
    /// Call it once per request and reuse the result for the repeat, so that data and iv are the
    /// same both times.
    /// </summary>
    private (string Data, string Iv) Envelope(string record) => EnvelopeCipher.Encipher(Server.Player.Key, record + "\n");

    private async Task<string> SendAsync(string endpoint, (string Data, string Iv) envelope)
    {
        var (status, sealedReply) = await Server.Player.PostAsync(endpoint, envelope);
        // Holds for refused requests too: a refusal shows only in the text of the opened reply,
        // not in the HTTP status.
        Assert.Equal(HttpStatusCode.OK, status);
        return Server.Player.Open(sealedReply);
    }

    [Fact]
    public async Task A_trade_retried_long_after_its_lost_reply_gets_that_reply_and_is_charged_once()
    {
        var price = TradePrice;
        var before = Item(price.category, price.id);
        var purchase = Envelope(Trade);

        var first = await SendAsync("ShopPurchase", purchase);
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromHours(3)); // the player left the transfer-error dialog open
        var retried = await SendAsync("ShopPurchase", purchase);

        Assert.Contains("ShopPurchaseResult{\"result\":0}", first);
        Assert.Equal(first, retried);
        // With a price of 10 the count goes from 500 to 490; a second charge would leave 480.
        Assert.Equal(before - price.num, Item(price.category, price.id));
    }

    [Fact]
    public async Task An_old_draw_sent_after_another_request_is_refused_and_charged_once()
    {
        var draw = Envelope(Draw);

        var first = await SendAsync("GachaDraw", draw);
        // Read after the first draw has been paid, so any later drop could come only from the
        // replay.
        var stones = Item(eCategory.Stone, 0);
        // Makes Home the latest request, so the draw's envelope no longer counts as a retry of the
        // last one.
        await Server.HomeAsync();
        var replayed = await SendAsync("GachaDraw", draw);
        var home = await Server.HomeAsync();

        Assert.Contains("GachaResult{\"result\":0", first);
        Assert.Equal($"StateData{{\"appState\":{StateBits.ApiFalse}}}\n{ReplyLines.EndOfReply}", replayed);
        Assert.Equal(stones, Item(eCategory.Stone, 0));
        // The refusal marks only its own reply; the next ordinary request comes back without the
        // bit.
        Assert.Equal(0, home.State & StateBits.ApiFalse);
    }

    [Fact]
    public async Task The_kept_reply_and_the_applied_envelopes_survive_a_restart()
    {
        var price = TradePrice;
        var before = Item(price.category, price.id);
        var purchase = Envelope(Trade);
        var first = await SendAsync("ShopPurchase", purchase);

        await Server.RestartAsync();
        // Has to come before the Home request, while the purchase is still the latest one. The
        // same envelope after Home must be refused instead, which shows that both records outlived
        // the restart.
        var retried = await SendAsync("ShopPurchase", purchase);
        await Server.HomeAsync();
        var replayed = await SendAsync("ShopPurchase", purchase);

        Assert.Equal(first, retried);
        Assert.StartsWith($"StateData{{\"appState\":{StateBits.ApiFalse}}}", replayed);
        Assert.Equal(before - price.num, Item(price.category, price.id));
    }

    [Fact]
    public async Task A_replay_leaves_the_last_reply_kept_for_the_retry()
    {
        var draw = Envelope(Draw);
        await SendAsync("GachaDraw", draw);
        var home = Envelope("""{"isAll":false}""");
        var homeReply = await SendAsync("Home", home);

        // This reply is refused and ignored here. Were it kept as the latest reply, the Home retry
        // below would not get its own back.
        await SendAsync("GachaDraw", draw);
        var retried = await SendAsync("Home", home);

        Assert.Equal(homeReply, retried);
    }

    [Fact]
    public void The_applied_envelopes_keep_the_last_ten_thousand_or_thirty_days_whichever_keeps_more()
    {
        var now = DateTimeOffset.UnixEpoch.AddYears(60);
        using var db = Server.Host.Database.BeginSession();
        var user = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $uid", ("$uid", Server.Player.Uid))!;
        // Clears what earlier requests left, so the counts come from the rows inserted here.
        // Everything runs in one session, which lets Prune see them without a commit.
        db.Execute("DELETE FROM applied_envelopes WHERE user_id = $u", ("$u", user));
        // 10,100 digests, oldest first: the first 50 are 31 days old, the rest a day old.
        db.Execute("""
            WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 10099)
            INSERT INTO applied_envelopes (user_id, digest, applied_at) SELECT $u, randomblob(32), CASE WHEN i < 50 THEN $old ELSE $young END FROM n
            """, ("$u", user), ("$old", now.AddDays(-31).ToUnixTimeSeconds()), ("$young", now.AddDays(-1).ToUnixTimeSeconds()));

        // Rows 0 to 99 fall outside the last 10,000. Of these, 0 to 49 are also past 30 days and
        // go, while 50 to 99 stay for their age.
        AppliedEnvelopes.Prune(db, user, now);
        var kept = (long)db.Scalar("SELECT COUNT(*) FROM applied_envelopes WHERE user_id = $u", ("$u", user))!;
        // Makes the remaining 10,050 rows equally old, so that only the limit by number can still
        // keep any.
        db.Execute("UPDATE applied_envelopes SET applied_at = $old WHERE user_id = $u", ("$u", user), ("$old", now.AddDays(-31).ToUnixTimeSeconds()));
        AppliedEnvelopes.Prune(db, user, now);
        var keptWhenAllOld = (long)db.Scalar("SELECT COUNT(*) FROM applied_envelopes WHERE user_id = $u", ("$u", user))!;

        Assert.Equal(10_050, kept); // the 50 past 30 days went; the younger stay though they are more than 10,000
        Assert.Equal(10_000, keptWhenAllOld); // all past 30 days: the last 10,000 stay
    }
}
