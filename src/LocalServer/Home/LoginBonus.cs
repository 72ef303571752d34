using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Storage;

namespace LocalServer.Home;

/// <summary>
/// The login bonus, applied once per game day: the first Home of a game day advances every running campaign by one
/// day and puts that day's reward into the present box; the claim (unique per account, campaign and game day) and
/// the presents are written in the request's transaction. The comeback campaign (position 0) runs only for a
/// player back after the content's number of days away, and starts again from its first day.
/// </summary>
public sealed class LoginBonus(DbSession db, long userId, MasterDataService master, DateTimeOffset now)
{
    /// <summary>Whether this Home is the first of its game day.</summary>
    public bool NewDay { get; private set; }

    /// <summary>The bonuses paid by this Home, empty when it paid none (a later Home of the same day).</summary>
    public List<LoginBonusManager.LoginBonusData.Bonus> Apply()
    {
        var paid = new List<LoginBonusManager.LoginBonusData.Bonus>();
        var rules = master.Rules;
        var day = GameDay.Of(now, master.ContentUtcOffset, rules);
        var key = GameDay.Key(day);
        var last = db.Scalar("SELECT last_day FROM home_days WHERE user_id = $u", ("$u", userId)) as string;
        if (last == key) return paid;
        NewDay = true;
        db.Execute("INSERT INTO home_days (user_id, last_day) VALUES ($u, $d) ON CONFLICT (user_id) DO UPDATE SET last_day = $d",
            ("$u", userId), ("$d", key));
        var away = last is not null && DateOnly.TryParse(last, System.Globalization.CultureInfo.InvariantCulture, out var before)
            ? day.DayNumber - before.DayNumber : 0;
        var campaigns = master.Get<XmlTableLoginBonus>().listLoginBonus ?? [];
        var presents = new Presents(db, userId);
        for (var c = 0; c < campaigns.Count; c++)
        {
            var campaign = campaigns[c];
            var days = campaign.listBonus ?? [];
            if (!campaign.enable || days.Count == 0 || !master.InPeriod(campaign.timeLimit, 0, now)) continue;
            var progress = Convert.ToInt32(db.Scalar("SELECT days FROM login_bonus_progress WHERE user_id = $u AND campaign = $c",
                ("$u", userId), ("$c", c)) ?? 0);
            if (c == 0)
            {
                if (away < rules.comebackDays) continue;
                progress = 0;
            }
            if (progress >= days.Count)
            {
                if (!campaign.loop) continue;
                progress = 0;
            }
            var claimed = db.Execute("INSERT OR IGNORE INTO login_bonus_claims (user_id, campaign, game_day, day_index) VALUES ($u, $c, $d, $i)",
                ("$u", userId), ("$c", c), ("$d", key), ("$i", progress));
            if (claimed == 0) continue;
            var bonus = days[progress];
            if (bonus.item is { } item)
                presents.Add(item.category, item.id, item.num, campaign.name, $"{bonus.name}の報酬です", now.ToUnixTimeSeconds());
            db.Execute("""
                INSERT INTO login_bonus_progress (user_id, campaign, days) VALUES ($u, $c, $n)
                ON CONFLICT (user_id, campaign) DO UPDATE SET days = $n
                """, ("$u", userId), ("$c", c), ("$n", progress + 1));
            paid.Add(new LoginBonusManager.LoginBonusData.Bonus { bonusListIndex = c, bonusItemIndex = progress });
        }
        return paid;
    }
}
