using Brenik.TamsineVesk.Home;
using System.Globalization;
using System.Security.Cryptography;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Home;

/// <summary>
/// The present box of one player: presents put aside with a random unique key and an optional deadline, listed
/// oldest first; receiving applies each present at most once (the received mark and the grant in the request's
/// transaction). A full cap leaves the present in the box, a past deadline removes it, and a key that is not (or no
/// longer) in this player's box is reported expired and changes nothing.
/// </summary>
public sealed class Presents(DbSession db, long userId)
{
    public const int MaxKeys = 200;
    public const int Expired = 2;
    private const string DateFormat = "yyyy/MM/dd HH:mm";

    public string Add(eCategory category, int id, long num, string title, string comment, long now, long? dueAt = null)
    {
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        db.Execute("""
            INSERT INTO presents (unique_id, user_id, category, item_id, num, title, comment, due_at, created_at)
            VALUES ($k, $u, $c, $i, $n, $t, $m, $d, $at)
            """, ("$k", key), ("$u", userId), ("$c", (int)category), ("$i", id), ("$n", num), ("$t", title), ("$m", comment),
            ("$d", dueAt), ("$at", now));
        return key;
    }

    /// <summary>Whether an unreceived present is still inside its deadline.</summary>
    public bool HasAny(long now) =>
        db.Scalar("SELECT 1 FROM presents WHERE user_id = $u AND received_at IS NULL AND (due_at IS NULL OR due_at > $now) LIMIT 1",
            ("$u", userId), ("$now", now)) is not null;

    public List<ReceptionBoxListMgr.ReceptionItem> Box(long now, TimeSpan zone) => Read("""
        SELECT unique_id, category, item_id, num, title, comment, due_at FROM presents
        WHERE user_id = $u AND received_at IS NULL AND (due_at IS NULL OR due_at > $now) ORDER BY created_at, rowid
        """, now, zone, dueText: true);

    public List<ReceptionBoxListMgr.ReceptionItem> History(long now, TimeSpan zone) => Read("""
        SELECT unique_id, category, item_id, num, title, comment, received_at FROM presents
        WHERE user_id = $u AND received_at IS NOT NULL ORDER BY received_at DESC, rowid DESC LIMIT 100
        """, now, zone, dueText: false);

    private List<ReceptionBoxListMgr.ReceptionItem> Read(string sql, long now, TimeSpan zone, bool dueText)
    {
        using var command = db.Command(sql, ("$u", userId), ("$now", now));
        using var r = command.ExecuteReader();
        var rows = new List<ReceptionBoxListMgr.ReceptionItem>();
        while (r.Read())
        {
            var at = r.IsDBNull(6) ? (long?)null : r.GetInt64(6);
            var text = at is { } t ? DateTimeOffset.FromUnixTimeSeconds(t).ToOffset(zone).ToString(DateFormat, CultureInfo.InvariantCulture) : "";
            if (dueText && text.Length > 0) text = "期限：" + text;
            rows.Add(new ReceptionBoxListMgr.ReceptionItem
            {
                uniqueId = r.GetString(0), category = r.GetInt32(1), index = r.GetInt32(2), num = r.GetInt32(3), title = r.GetString(4),
                comment = r.GetString(5), dueDate = text,
            });
        }
        return rows;
    }

    /// <summary>Receives the presents of <paramref name="keys"/> in order, one result code each.</summary>
    public List<int> Receive(IReadOnlyList<string> keys, Grants grants, long now)
    {
        var results = new List<int>(keys.Count);
        foreach (var key in keys)
        {
            using var command = db.Command("SELECT category, item_id, num, due_at FROM presents WHERE unique_id = $k AND user_id = $u AND received_at IS NULL",
                ("$k", key), ("$u", userId));
            using var r = command.ExecuteReader();
            if (!r.Read())
            {
                results.Add(Expired);
                continue;
            }
            var (category, id, num, due) = ((eCategory)r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.IsDBNull(3) ? (long?)null : r.GetInt64(3));
            r.Close();
            if (due is { } d && d <= now)
            {
                db.Execute("DELETE FROM presents WHERE unique_id = $k", ("$k", key));
                results.Add(Expired);
                continue;
            }
            var result = grants.Give(category, id, num);
            if (result == Grants.Succeeded) db.Execute("UPDATE presents SET received_at = $at WHERE unique_id = $k", ("$k", key), ("$at", now));
            results.Add(result);
        }
        return results;
    }
}
