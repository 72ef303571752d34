using LocalServer.Testing;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api.Battle;

/// <summary>
/// The end of a list battle. The mission element and the battle log must be whole; the token must name an open
/// battle of the account that the post type fits (an event battle through the event finish, with the event's id);
/// the game point is a finite share 0–1 and the guardian count at most 30 a second of the battle plus one. The
/// battle is closed once, in the request's transaction: a second finish is refused, a retried envelope gets the
/// kept reply. A win grants the stage's rank exp and money, unit exp and trust, the chests' items, the missions
/// cleared for the first time with their rewards and, for an event battle, event points; a loss grants nothing and
/// answers a result of zeros.
/// </summary>
public abstract class BattleFinishHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool isEvent, TestControl random)
    : PlayerHandler<User.Data.MissionElement>(db, clock, masterData, log)
{
    public const int TrustPerWin = 1;
    public const int EventPointPerWave = 10;
    public const int GuardianUsesPerSecond = 30;

    protected override ReplyLines Answer(EnvelopeRequest request, User.Data.MissionElement mission)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (ReadLog(request, mission, out var refused) is not { } finish) return Refusal.Of(request, log, refused);
        var (token, isWin, deathFlag, controlId, guardians) = (finish.Token, finish.IsWin, finish.DeathFlag, finish.ControlId, finish.Guardians);
        if (IssuedBattle.Open(Db, userId, token) is not { } battle) return Refusal.Of(request, log, "token");
        if (isEvent ? battle.EventId.Length == 0 || battle.EventId != controlId : battle.EventId.Length > 0 || controlId.Length > 0)
            return Refusal.Of(request, log, "post type does not fit the battle");
        var now = request.Now.ToUnixTimeSeconds();
        if (!GuardiansFit(guardians, now - battle.IssuedAt)) return Refusal.Of(request, log, "guardian count");
        if (StageCatalogue.Of(master, StageStore.Battle, battle.Kind, battle.EventId) is not { } catalogue
            || catalogue.Find(battle.Area, battle.Stage) is not { Battle: { } stage }
            || StageCommon.PartyUnits(Db, userId, battle.Party) is not { } units)
            return Refusal.Of(request, log, "stage");

        Db.Execute("UPDATE issued_battle SET finished_at = $f, outcome = $o, guardian_count = $g WHERE token = $t",
            ("$f", Math.Max(1, now)), ("$o", isWin ? 1 : 0), ("$g", guardians), ("$t", battle.Token));
        if (StageStore.InterruptedToken(Db, userId) == battle.Token) StageStore.SetInterruptedToken(Db, userId, "");

        var result = new ResultData();
        if (isWin)
        {
            var grants = new QuestGrants(Db, userId);
            result.exp = stage.rankExp;
            result.money = stage.money;
            foreach (var unit in units)
            {
                result.unitResults.Add(new ResultData.UnitResult { exp = stage.exp, trust = TrustPerWin });
                grants.Unit(unit.Id, stage.exp, TrustPerWin);
            }
            foreach (var chest in BattleHandover.Chests(battle.Chests))
                result.drop.Add(new ItemMgr.ItemNum { category = (eCategory)chest.Category, index = chest.Id, num = chest.Num });
            var before = StageStore.Find(Db, userId, StageStore.Battle, battle.Kind, battle.EventId, battle.Area, battle.Stage);
            var missions = before.Missions;
            var list = stage.missionList?.mission ?? [];
            for (var i = 0; i < 3 && i < list.Count; i++)
            {
                var cleared = MissionCleared(list[i], deathFlag, units.Count);
                result.missionCleared[i] = cleared;
                if (!cleared || (missions & (1 << i)) != 0) continue;
                missions |= 1 << i;
                if (list[i].item?.Item is { } reward && reward.num > 0)
                    result.mission.Add(new ItemMgr.ItemNum { category = reward.category, index = reward.id, num = reward.num });
            }
            StageStore.Save(Db, userId, StageStore.Battle, battle.Kind, battle.EventId, before with { Cleared = true, Missions = missions });
            grants.PlayerExp(result.exp);
            result.gamePoint = (int)new LocalServer.Social.Seasons(Db, master).AddGamePoints(userId, result.exp, request.Now);
            if (result.money > 0) grants.Item(eCategory.Money, 0, result.money);
            foreach (var item in result.drop.Concat(result.mission)) grants.Item(item.category, item.index, item.num);
            if (isEvent) result.eventPoint = EventPointPerWave * Math.Max(1, stage.wave?.Count ?? 1);
            ShopCatalogue.MaybeOpenLimited(Db, userId, request.Now, StageStore.Day(request.Now, master.ContentUtcOffset), random.NextRandom);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(result);
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    /// <summary>A finish's two records, read: the mission element first, then the battle log.</summary>
    public sealed record FinishLog(string Token, bool IsWin, bool DeathFlag, string ControlId, int Guardians, double GamePoint);

    /// <summary>The finish of <paramref name="mission"/>, its first record, and of the battle log after it, read into the
    /// client's record with every member present (the client writes them all) and the game point a finite share 0–1;
    /// else null with the reason.</summary>
    public static FinishLog? ReadLog(EnvelopeRequest request, User.Data.MissionElement mission, out string refused)
    {
        refused = "";
        if (!TryRecordAt<BattleData.BattleLog>(request, 1, out var battleLog))
        {
            refused = "the BattleLog record";
            return null;
        }
        if (!float.IsFinite(battleLog.gamePoint) || battleLog.gamePoint is < 0 or > 1)
        {
            refused = "gamePoint";
            return null;
        }
        return new FinishLog(battleLog.token, battleLog.isWin, battleLog.deathFlag, battleLog.controlId, mission.guardianUsageFrequency, battleLog.gamePoint);
    }

    /// <summary>At most <see cref="GuardianUsesPerSecond"/> summons a second of the battle, plus one; never below 0.</summary>
    public static bool GuardiansFit(int guardians, long elapsedSeconds) =>
        guardians >= 0 && guardians <= GuardianUsesPerSecond * Math.Max(0, elapsedSeconds) + 1;

    /// <summary>The missions the server judges from the battle: cleared, won, every unit surviving.</summary>
    public static bool MissionCleared(StageMissionList.Mission mission, bool deathFlag, int partySize) => mission.category switch
    {
        QuestMissionCategory.Clear or QuestMissionCategory.BattleWin => true,
        QuestMissionCategory.Survive => !deathFlag && partySize >= mission.value,
        _ => false,
    };
}

[ApiPost(PrjCfg.DataWWWPostType.BattleFinish)]
public sealed class BattleFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, TestControl random)
    : BattleFinishHandler(db, clock, masterData, log, false, random);

[ApiPost(PrjCfg.DataWWWPostType.EventBattleFinish)]
public sealed class EventBattleFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, TestControl random)
    : BattleFinishHandler(db, clock, masterData, log, true, random);
