/*
 * Serves the requests made during a battle: continuing after a defeat, refilling skill points, and
 * checking or using a player skill. A continue looks its token up among the issued battles and
 * then among the story tokens, and brings both to one private record, so that charging and
 * counting are written once. The refill and the skill handlers share the skill_point column of
 * players through BattleRules. Handlers that take crystals charge before they write anything else,
 * so a refused charge changes neither points nor counts. IssuedBattle is also the lookup by which
 * a battle finish finds its battle.
 */
using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api.Battle;

/// <summary>An issued battle as the server keeps it.</summary>
public sealed record IssuedBattle(string Token, long UserId, int Kind, int Area, int Stage, string EventId, int Party, long IssuedAt,
    bool Continuable, bool LoseBattle, string Chests, int Continues, bool Closed)
{
    /// <summary>
    /// Looks up by token alone, so it also returns closed battles and those of other accounts; Open
    /// adds the owner and closed tests.
    /// </summary>
    public static IssuedBattle? Find(DbSession db, string token)
    {
        using var command = db.Command("""
            SELECT token, user_id, kind, area, stage, event_id, party_index, issued_at, continuable, lose_battle, chests, continues, finished_at
            FROM issued_battle WHERE token = $t
            """, ("$t", token));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        // Columns are read by position, so the select list and these indexes must change together.
        // A finished_at of 0 means open; the finish stores at least 1, so a finished battle reads
        // as closed.
        return new IssuedBattle(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetString(5), r.GetInt32(6),
            r.GetInt64(7), r.GetInt64(8) != 0, r.GetInt64(9) != 0, r.GetString(10), r.GetInt32(11), r.GetInt64(12) != 0);
    }

    /// <summary>The open battle of the account with this token; null for an unknown, foreign or closed one.</summary>
    public static IssuedBattle? Open(DbSession db, long userId, string? token) =>
        string.IsNullOrEmpty(token) || Find(db, token) is not { } b || b.UserId != userId || b.Closed ? null : b;
}

internal static class BattleRules
{
    public const int SkillPointMax = 10;

    /// <summary>
    /// The enum value is the row's position in listStonePay, so the order of that table matters. A
    /// missing table or a list that is too short gives a price of 0.
    /// </summary>
    public static int StonePrice(MasterDataService master, eStonePay pay) =>
        master.Get<XmlTableItem>().listStonePay is { } rows && (int)pay < rows.Count ? rows[(int)pay].stone : 0;

    /// <summary>
    /// SQLite hands integers back as long, hence the pattern; a missing player row or a NULL gives
    /// 0 points.
    /// </summary>
    public static int SkillPoints(DbSession db, long userId) =>
        db.Scalar("SELECT skill_point FROM players WHERE user_id = $u", ("$u", userId)) is long n ? (int)n : 0;

    /// <summary>
    /// Stores the value as given, without a range check, so callers must pass one between 0 and
    /// SkillPointMax.
    /// </summary>
    public static void SetSkillPoints(DbSession db, long userId, int points) =>
        db.Execute("UPDATE players SET skill_point = $p WHERE user_id = $u", ("$p", points), ("$u", userId));
}

/// <summary>The continue after a defeat: an open, continuable battle of the account (a list, event or arena battle,
/// or a story battle by its story token), paid with crystals and counted with its token.</summary>
[ApiPost(PrjCfg.DataWWWPostType.BattleContinue)]
public sealed class BattleContinue(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<BattleData.BattleToken>(db, clock, masterData, log)
{
    /// <summary>
    /// Table goes into SQL text as it stands, so it must only ever be one of the table names
    /// written in this class. Each such table needs the columns token and continues.
    /// </summary>
    private sealed record Continued(string Table, string Token, bool Continuable, int Continues);

    // The battle is named by the token alone; without the record no battle is found.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, BattleData.BattleToken record)
    {
        var (userId, master, log, token) = (request.Account.UserId, Master, Log, record.token);
        // The story lookup runs only when no open issued battle of the account has this token.
        var battle = IssuedBattle.Open(Db, userId, token) is { } issued
            ? new Continued("issued_battle", issued.Token, issued.Continuable, issued.Continues)
            : StoryBattle(master, userId, token, request.Now);
        if (battle is null) return Refusal.Of(request, log, "token");
        if (!battle.Continuable) return Refusal.Of(request, log, "not continuable");
        // The charge follows the token and permission checks, so a continue refused by them costs
        // nothing.
        if (!Currency.ChargeStones(Db, userId, BattleRules.StonePrice(master, eStonePay.BattleContinue)))
            return Refusal.Of(request, log, "crystals");
        // A table name cannot be bound as a parameter, so it is interpolated, while the token
        // stays bound.
        Db.Execute($"UPDATE {battle.Table} SET continues = continues + 1 WHERE token = $t", ("$t", battle.Token));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // The count was read before the update, so one is added here to match the row: 0 stored
        // before gives 1 in both.
        reply.Add(new BattleData.ContinueCount { continueCount = battle.Continues + 1 });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    /// <summary>An open story token of the account whose episode is a battle, with the episode's continue permission.</summary>
    private Continued? StoryBattle(MasterDataService master, long userId, string? token, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(token)) return null;
        int category, part, chapter, episode, continues;
        string eventId;
        // Filtering on owner and closed in the query makes an unknown, foreign or closed token all
        // end as null. The scope closes the reader before the caller updates the same table.
        using (var command = Db.Command("""
            SELECT category, event_id, part, chapter, episode, continues FROM story_tokens WHERE token = $t AND user_id = $u AND closed = 0
            """, ("$t", token), ("$u", userId)))
        using (var r = command.ExecuteReader())
        {
            if (!r.Read()) return null;
            (category, eventId, part, chapter, episode, continues) = (r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5));
        }
        if (StoryCatalogue.Of(master, category, eventId, now) is not { } catalogue || catalogue.Find(part, chapter, episode) is not { } row) return null;
        var stage = row.Stage;
        // The category comes from the stage, or from Cross when there is no stage. With neither it
        // is null, which differs from Battle, so the token is refused.
        if ((stage?.category ?? row.Cross?.category) != eStoryMenuCategory.Battle) return null;
        // An episode without a stage row has no permission to read and counts as continuable.
        return new Continued("story_tokens", token, stage?.continuable ?? true, continues);
    }
}

/// <summary>Skill points back to the maximum, paid with crystals.</summary>
[ApiPost(PrjCfg.DataWWWPostType.PlayerSkillPointRecovery)]
public sealed class PlayerSkillPointRecovery(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    /// <summary>
    /// The price does not depend on the points left, since the current value is not read: a refill
    /// from 0 and one from 9 cost the same.
    /// </summary>
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (!Currency.ChargeStones(Db, userId, BattleRules.StonePrice(master, eStonePay.SkillPoint))) return Refusal.Of(request, log, "crystals");
        BattleRules.SetSkillPoints(Db, userId, BattleRules.SkillPointMax);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}

/// <summary>The check and the activation of a player skill: owned, and the points cover its cost; the activation
/// also needs the account's battle in play to be open and takes the cost. Both answer OK or NG with the points.</summary>
public abstract class PlayerSkillHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool activate)
    : PlayerHandler<BattleData.PlayerSkillSend>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, BattleData.PlayerSkillSend record)
    {
        var (userId, master, log, skillId) = (request.Account.UserId, Master, Log, record.skillId);
        // An id outside 0 to 2 is refused outright, while a skill that is merely not owned or too
        // dear gets a normal reply with NG.
        if (skillId is < 0 or > 2) return Refusal.Of(request, log, "skillId");
        var rows = master.Get<XmlTableSkill>().playerSkillList;
        // The id is also the position in playerSkillList. A missing row costs int.MaxValue, which
        // in practice turns the answer to NG.
        int cost = rows is not null && skillId < rows.Count ? rows[skillId].skillPoint : int.MaxValue;
        int points = BattleRules.SkillPoints(Db, userId);
        bool owned = Currency.Count(Db, userId, eCategory.PlayerSkill, skillId) > 0;
        bool ok = owned && points >= cost;
        // Only the activation depends on a battle; the check can answer OK outside one.
        if (activate && !BattleInPlay.IsOpen(Db, userId)) ok = false;
        if (ok && activate)
        {
            // ok implies points >= cost, so the result cannot fall below 0: 7 points and a cost of
            // 3 store and report 4.
            points -= cost;
            BattleRules.SetSkillPoints(Db, userId, points);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // After NG, or a mere check, these are the points as read, with nothing taken off.
        reply.Add(new BattleData.PlayerSkillReception { playerSkillStatus = ok ? BattleData.ePlayerSkillStatus.OK : BattleData.ePlayerSkillStatus.NG, skillPoint = points });
        return reply;
    }
}

/// <summary>
/// Passing false for activate keeps the shared Answer from writing, so asking repeatedly spends
/// nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PlayerSkillCheck)]
[ReadsFirst]
public sealed class PlayerSkillCheck(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerSkillHandler(db, clock, masterData, log, false);

/// <summary>
/// Passing true makes each OK spend points: with 7 points and a cost of 4, the first activation
/// leaves 3 and a second answers NG.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PlayerSkillActivate)]
public sealed class PlayerSkillActivate(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerSkillHandler(db, clock, masterData, log, true);
