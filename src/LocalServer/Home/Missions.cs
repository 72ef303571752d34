using Brenik.TamsineVesk.Home;
using System.Globalization;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Home;

/// <summary>
/// The missions of one player: one counter per mission type and period (daily types per game day, weekly ones
/// per mission week, the rest for ever), kept by <see cref="Count"/>, which every handler that advances a mission
/// calls; the list rows with their due-date texts; and the claims, each granted once per account, type, index and
/// period (a reward over the holding cap goes to the present box). Destiny missions count the character's destiny points.
/// </summary>
public sealed class Missions(DbSession db, long userId, MasterDataService master, DateTimeOffset now)
{
    public const int Succeeded = 0;
    public const int FailedFull = 1;
    public const int FailedExpired = 2;
    public const int FailedStone = 3;
    public const int FailedNotAchieved = 4;

    /// <summary>The type counted once per game day the player comes home.</summary>
    public const eMissionType LoginType = eMissionType.MissionType00;

    private readonly HomeRules _rules = master.Rules;
    private readonly XmlTableMission _table = master.Get<XmlTableMission>();

    /// <summary>Adds <paramref name="by"/> to the counter of <paramref name="type"/> in its current period.</summary>
    public void Count(eMissionType type, long by = 1)
    {
        if (Master(type) is not { } row) return;
        db.Execute("""
            INSERT INTO mission_counters (user_id, type, period, count) VALUES ($u, $t, $p, $n)
            ON CONFLICT (user_id, type, period) DO UPDATE SET count = count + $n
            """, ("$u", userId), ("$t", (int)type), ("$p", Period(row.category)), ("$n", by));
    }

    /// <summary>The first master row of the type (the one that names its missions and category).</summary>
    public MissionXmlData.Mission? Master(eMissionType type) => _table.listMissionData?.Find(m => m.type == type);

    public List<MissionXmlData.MissionData> MissionsOf(MissionXmlData.Mission row) =>
        row.kind == XmlTableMission.StanderdMission && _table.listStanderdMissionDataList is { } lists && row.index >= 0 && row.index < lists.Count
            ? lists[row.index].missionData ?? [] : [];

    public string Period(eMissionCategory category)
    {
        var day = GameDay.Of(now, master.ContentUtcOffset, _rules);
        return category switch
        {
            eMissionCategory.Daily => "D" + GameDay.Key(day),
            eMissionCategory.Weekly => "W" + GameDay.Key(GameDay.WeekOf(day, _rules)),
            _ => "",
        };
    }

    private string DueDate(eMissionCategory category)
    {
        var day = GameDay.Of(now, master.ContentUtcOffset, _rules);
        var end = category switch
        {
            eMissionCategory.Daily => day,
            eMissionCategory.Weekly => GameDay.WeekOf(day, _rules).AddDays(6),
            _ => (DateOnly?)null,
        };
        if (end is not { } last) return "";
        var at = DateTimeOffset.FromUnixTimeSeconds(GameDay.NextBoundary(last, master.ContentUtcOffset, _rules)).ToOffset(master.ContentUtcOffset);
        return "期限：" + at.ToString("MM/dd HH:mm", CultureInfo.InvariantCulture);
    }

    public long Achievement(MissionXmlData.Mission row, MissionXmlData.MissionData mission)
    {
        if (row.category == eMissionCategory.Destiny)
            return Convert.ToInt64(db.Scalar("SELECT destiny_point FROM player_characters WHERE user_id = $u AND chara_id = $c",
                ("$u", userId), ("$c", mission.charId)) ?? 0L);
        return Convert.ToInt64(db.Scalar("SELECT count FROM mission_counters WHERE user_id = $u AND type = $t AND period = $p",
            ("$u", userId), ("$t", (int)row.type), ("$p", Period(row.category))) ?? 0L);
    }

    private bool Received(MissionXmlData.Mission row, int index) =>
        db.Scalar("SELECT 1 FROM mission_claims WHERE user_id = $u AND type = $t AND idx = $i AND period = $p",
            ("$u", userId), ("$t", (int)row.type), ("$i", index), ("$p", Period(row.category))) is not null;

    private static bool Enabled(MissionXmlData.Mission row, MissionXmlData.MissionData mission, int charId) =>
        row.enable && mission.enable && (charId == -1 ? mission.group == eMissionGroup.Mission : mission.charId == charId);

    /// <summary>The reply rows for the normal lists (<paramref name="charId"/> −1) or one character's destiny list.</summary>
    public List<MissionMgr.MissionList.MissionData> List(int charId)
    {
        var rows = new List<MissionMgr.MissionList.MissionData>();
        foreach (var row in _table.listMissionData ?? [])
        {
            if (!ReferenceEquals(Master(row.type), row) || (row.category == eMissionCategory.Destiny) != (charId != -1)) continue;
            var missions = MissionsOf(row);
            var due = DueDate(row.category);
            for (var i = 0; i < missions.Count; i++)
            {
                if (!Enabled(row, missions[i], charId)) continue;
                rows.Add(new MissionMgr.MissionList.MissionData { missionType = (int)row.type, index = i, dueDate = due, achievement = Achievement(row, missions[i]), received = Received(row, i) });
            }
        }
        return rows;
    }

    /// <summary>Whether a mission of the normal lists (or, with <paramref name="destiny"/>, of any character's destiny
    /// list) waits to be claimed.</summary>
    public bool AnyClaimable(bool destiny = false)
    {
        foreach (var row in _table.listMissionData ?? [])
        {
            if (!ReferenceEquals(Master(row.type), row) || (row.category == eMissionCategory.Destiny) != destiny) continue;
            var missions = MissionsOf(row);
            for (var i = 0; i < missions.Count; i++)
            {
                var m = missions[i];
                var charId = row.category == eMissionCategory.Destiny ? m.charId : -1;
                if (charId == -1 && m.group != eMissionGroup.Mission && row.category != eMissionCategory.Destiny) continue;
                if (Enabled(row, m, charId) && Shown(m) && Achievement(row, m) >= Goal(m) && !Received(row, i)) return true;
            }
        }
        return false;
    }

    private static long Goal(MissionXmlData.MissionData m) => m.missionType?.value ?? long.MaxValue;

    private bool Shown(MissionXmlData.MissionData m)
    {
        if (m.prev is not { } prev || prev.kind.Length < 2) return true;
        if (Master(prev.type) is not { } row) return false;
        var missions = MissionsOf(row);
        return prev.index >= 0 && prev.index < missions.Count && Achievement(row, missions[prev.index]) >= Goal(missions[prev.index]);
    }

    /// <summary>Claims one element: re-checked (enabled, shown, achieved, not received), then granted once.</summary>
    public int Claim(int type, int index, int charId, Grants grants)
    {
        if (!Enum.IsDefined((eMissionType)type) || Master((eMissionType)type) is not { } row) return FailedExpired;
        var missions = MissionsOf(row);
        if (index < 0 || index >= missions.Count) return FailedExpired;
        var mission = missions[index];
        var owner = row.category == eMissionCategory.Destiny ? mission.charId : -1;
        if (charId != -1 && owner != charId) return FailedExpired;
        if (!Enabled(row, mission, owner)) return FailedExpired;
        if (!Shown(mission) || Achievement(row, mission) < Goal(mission)) return FailedNotAchieved;
        if (Received(row, index)) return FailedExpired;
        // All of a mission's rewards or none: a cap met half-way takes back what was given before it, and the
        // whole reward goes to the present box instead, as the player is told; the mission is received either way.
        var mark = grants.Mark();
        var outcome = Succeeded;
        db.Execute("SAVEPOINT mission_claim");
        foreach (var reward in mission.item ?? [])
        {
            outcome = grants.Give(reward.category, reward.id, reward.num);
            if (outcome != Succeeded) break;
        }
        if (outcome != Succeeded)
        {
            db.Execute("ROLLBACK TO mission_claim");
            grants.Revert(mark);
            var box = new Presents(db, userId);
            foreach (var reward in mission.item ?? [])
                if (reward.num > 0) box.Add(reward.category, reward.id, reward.num, OverflowTitle, OverflowComment, now.ToUnixTimeSeconds());
        }
        db.Execute("RELEASE mission_claim");
        db.Execute("INSERT INTO mission_claims (user_id, type, idx, period) VALUES ($u, $t, $i, $p)",
            ("$u", userId), ("$t", type), ("$i", index), ("$p", Period(row.category)));
        return outcome;
    }

    /// <summary>The present of a mission reward that did not fit under the holding cap.</summary>
    public const string OverflowTitle = "ミッション報酬";
    public const string OverflowComment = "所持上限を超えたため、受け取りBOXに届きました。";
}
