using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Api.Battle;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Social;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// What the arena's requests share: the player's arena line, the opponent list as the client reads it (each with
/// its profile, party and strength), the season reward paid at the first request after a season.
/// </summary>
internal static class ArenaReplies
{
    /// <summary>The kind an arena battle is kept under in the table of issued battles.</summary>
    public const int IssuedKind = 99;

    public static ReplyLines Reply(EnvelopeRequest request) => new() { StateBits = request.Account.StateBits };

    /// <summary>The arena line out of season: nothing left to use, no opponents.</summary>
    public static readonly ArenaStore.State OutOfSeason = new(ArenaStore.ChallengesPerDay, ArenaStore.RefreshesPerDay, []);

    public static ArenaManager.ArenaPlayerData PlayerData(Seasons seasons, SeasonState state, ArenaStore.State arena, long userId)
    {
        var season = state.Status == RankingStatus.InSession ? state.Index : -1;
        return new ArenaManager.ArenaPlayerData
        {
            rankingStatus = (int)state.Status,
            rankingIndex = state.Index,
            remainingChallengeTimes = Math.Max(0, ArenaStore.ChallengesPerDay - arena.ChallengesUsed),
            remainingUpdate = Math.Max(0, ArenaStore.RefreshesPerDay - arena.RefreshesUsed),
            ranking = season >= 0 ? seasons.RankOf(RankingKind.Arena, season, userId) : 0,
            point = season >= 0 ? seasons.Points(RankingKind.Arena, season, userId) : 0,
        };
    }

    public static ArenaManager.ArenaOpponentList Opponents(DbSession db, MasterDataService master, List<ArenaPick> picks)
    {
        var list = new List<ArenaManager.ArenaOpponentList.ArenaOpponent>();
        foreach (var pick in picks)
        {
            if (Profiles.Of(db, master, pick.UserId) is not { } profile) continue;
            var party = ArenaStore.Party(db, pick.UserId);
            list.Add(new ArenaManager.ArenaOpponentList.ArenaOpponent
            {
                getPoint = pick.GetPoint, fightingPower = ArenaStore.Strength(master, party), rating = pick.Rating, userProfile = profile,
                partyUnitList = party.Select(u => new ArenaManager.OpponentUnit { index = u.Id, skin = u.Skin }).ToList(),
            });
        }
        return new ArenaManager.ArenaOpponentList { arenaOpponent = list };
    }

    /// <summary>The season that just ended pays its reward once: stores, gains and the compensation line.</summary>
    public static void AddReward(ReplyLines reply, DbSession db, MasterDataService master, EnvelopeRequest request, ServerLog log)
    {
        if (new Seasons(db, master).PayReward(RankingKind.Arena, request.Account.UserId, request.Now) is not { } paid) return;
        new PlayerRecords(db, request.Account, master, log).AddStores(reply, request.Now);
        reply.Add(LocalServer.Home.Grants.Record(paid.Gains, paid.ToPresentBox));
        reply.Add(RankingReplies.Compensation(paid));
    }
}

/// <summary>Opening the arena: the player's line and the opponents (drawn when the season has none yet), and the
/// reward of a season that has ended.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaGetOpponent)]
[ReadsFirst]
public sealed class ArenaGetOpponent(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (master, userId) = (Master, request.Account.UserId);
        var reply = ArenaReplies.Reply(request);
        ArenaReplies.AddReward(reply, Db, master, request, Log);
        var seasons = new Seasons(Db, master);
        var state = seasons.Current(RankingKind.Arena, request.Now);
        var store = new ArenaStore(Db, master, userId, request.Now);
        var arena = state.Status == RankingStatus.InSession ? store.Load(state.Index) : ArenaReplies.OutOfSeason;
        if (state.Status == RankingStatus.InSession)
        {
            seasons.Seed(RankingKind.Arena, state.Index);
            if (arena.Opponents.Count == 0)
            {
                arena = arena with { Opponents = store.Draw(state.Index, new Random(control.NextRandom(int.MaxValue))) };
                store.Save(state.Index, arena);
            }
        }
        reply.Add(ArenaReplies.PlayerData(seasons, state, arena, userId));
        reply.Add(ArenaReplies.Opponents(Db, master, arena.Opponents));
        return reply;
    }
}

/// <summary>A refresh of the opponents, one of the day's three; refused when none is left. Out of season it changes
/// nothing and answers the state with an empty list.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaUpdateOpponent)]
public sealed class ArenaUpdateOpponent(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (master, userId) = (Master, request.Account.UserId);
        var seasons = new Seasons(Db, master);
        var state = seasons.Current(RankingKind.Arena, request.Now);
        if (state.Status != RankingStatus.InSession)
        {
            // Out of season nothing changes: the state alone lets the arena show its notice and close.
            var idle = ArenaReplies.Reply(request);
            idle.Add(ArenaReplies.PlayerData(seasons, state, ArenaReplies.OutOfSeason, userId));
            idle.Add(new ArenaManager.ArenaOpponentList());
            return idle;
        }
        var store = new ArenaStore(Db, master, userId, request.Now);
        var arena = store.Load(state.Index);
        if (arena.RefreshesUsed >= ArenaStore.RefreshesPerDay) return Refusal.Of(request, Log, "no refresh left");
        arena = arena with { RefreshesUsed = arena.RefreshesUsed + 1, Opponents = store.Draw(state.Index, new Random(control.NextRandom(int.MaxValue))) };
        store.Save(state.Index, arena);
        var reply = ArenaReplies.Reply(request);
        reply.Add(ArenaReplies.PlayerData(seasons, state, arena, userId));
        reply.Add(ArenaReplies.Opponents(Db, master, arena.Opponents));
        return reply;
    }
}

/// <summary>
/// The recoveries bought with crystals (paid and free together): the day's refreshes back in full, or one
/// challenge back. The price is charged once; too few crystals, or nothing to recover, changes nothing; out of
/// season nothing is charged and the reply carries the state.
/// </summary>
public abstract class ArenaRecoverHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool challenge)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (master, log, userId) = (Master, Log, request.Account.UserId);
        var seasons = new Seasons(Db, master);
        var state = seasons.Current(RankingKind.Arena, request.Now);
        if (state.Status != RankingStatus.InSession)
        {
            // Out of season nothing is charged or recovered; the state lets the arena show its notice and close.
            var idle = ArenaReplies.Reply(request);
            new PlayerRecords(Db, request.Account, master, log).AddStores(idle, request.Now);
            idle.Add(ArenaReplies.PlayerData(seasons, state, ArenaReplies.OutOfSeason, userId));
            return idle;
        }
        var store = new ArenaStore(Db, master, userId, request.Now);
        var arena = store.Load(state.Index);
        var needed = challenge ? arena.ChallengesUsed > 0 : arena.RefreshesUsed > 0;
        var price = StonePrice.Of(master, challenge ? eStonePay.ArenaLimitCount : eStonePay.ArenaChangeCount);
        if (!needed) return Refusal.Of(request, log, "nothing to recover");
        if (!Currency.ChargeStones(Db, userId, price)) return Refusal.Of(request, log, "too few crystals");
        arena = challenge ? arena with { ChallengesUsed = arena.ChallengesUsed - 1 } : arena with { RefreshesUsed = 0 };
        store.Save(state.Index, arena);
        var reply = ArenaReplies.Reply(request);
        new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        reply.Add(ArenaReplies.PlayerData(seasons, state, arena, userId));
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.ArenaRecoverUpdate)]
public sealed class ArenaRecoverUpdate(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : ArenaRecoverHandler(db, clock, masterData, log, challenge: false);

[ApiPost(PrjCfg.DataWWWPostType.ArenaRecoverChallenge)]
public sealed class ArenaRecoverChallenge(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : ArenaRecoverHandler(db, clock, masterData, log, challenge: true);

/// <summary>The last 20 arena battles, newest first; no line when there are none.</summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaMatchHistory)]
[ReadsFirst]
public sealed class ArenaMatchHistory(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var master = Master;
        var rows = new ArenaStore(Db, master, request.Account.UserId, request.Now).History()
            .Select(h => Profiles.Of(Db, master, h.Opponent) is { } profile ? new ArenaManager.MatchHistoryList.MatchHistory { win = h.Win, userProfile = profile } : null)
            .OfType<ArenaManager.MatchHistoryList.MatchHistory>().ToList();
        var reply = ArenaReplies.Reply(request);
        if (rows.Count > 0) reply.Add(new ArenaManager.MatchHistoryList { matchHistory = rows });
        return reply;
    }
}

/// <summary>
/// An arena battle: result 1 without challenges, 2 out of season; the opponent must be one of the list, the party's
/// first slot filled with owned units, the use items held (each consumed). The battle is issued with its
/// opponent and points and answered with the battle lines: the party, the opponent's party as one wave.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaStart)]
public sealed class ArenaStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<ArenaManager.BattleStart>(db, clock, masterData, log)
{
    public const int Succeeded = 0, FailedRemainingChallenge = 1, FailedOutOfTerm = 2;

    protected override ReplyLines Answer(EnvelopeRequest request, ArenaManager.BattleStart record)
    {
        var (master, log, userId) = (Master, Log, request.Account.UserId);
        var (opponent, partyIndex) = (record.opponentUserIndex, record.partyIndex);
        if (record.listItem.Contains(null!)) return Refusal.Of(request, log, "listItem");
        var items = record.listItem.Select(i => i.index).ToList();
        var reply = ArenaReplies.Reply(request);
        var seasons = new Seasons(Db, master);
        var state = seasons.Current(RankingKind.Arena, request.Now);
        if (state.Status != RankingStatus.InSession)
            return reply.Add(new ArenaManager.ArenaStartResult { result = FailedOutOfTerm });
        var store = new ArenaStore(Db, master, userId, request.Now);
        var arena = store.Load(state.Index);
        if (arena.ChallengesUsed >= ArenaStore.ChallengesPerDay)
            return reply.Add(new ArenaManager.ArenaStartResult { result = FailedRemainingChallenge });
        if ((uint)opponent >= (uint)arena.Opponents.Count) return Refusal.Of(request, log, "opponent index");
        var parties = PlayerStore.Parties(Db, userId);
        if ((uint)partyIndex >= (uint)parties.Count || parties[partyIndex].Count == 0 || parties[partyIndex][0] < 0)
            return Refusal.Of(request, log, "party slot 0");
        if (StageCommon.PartyUnits(Db, userId, partyIndex) is not { } units) return Refusal.Of(request, log, "party units");
        if (StageCommon.UseItems(Db, userId, master.Get<XmlTableItem>().listArenaItemMenu, items) is not { } useItems)
            return Refusal.Of(request, log, "use items");
        var pick = arena.Opponents[opponent];
        var enemyUnits = ArenaStore.Party(Db, pick.UserId);
        if (enemyUnits.Count == 0) return Refusal.Of(request, log, "opponent has no party");

        StageCommon.SpendUseItems(Db, userId, useItems);
        store.Save(state.Index, arena with { ChallengesUsed = arena.ChallengesUsed + 1 });
        var token = StageCommon.NewToken();
        var now = request.Now.ToUnixTimeSeconds();
        Db.Execute("""
            INSERT INTO issued_battle (token, user_id, kind, area, stage, event_id, party_index, support, issued_at, continuable)
            VALUES ($t, $u, $k, -1, -1, '', $p, '', $at, 0)
            """, ("$t", token), ("$u", userId), ("$k", ArenaReplies.IssuedKind), ("$p", partyIndex), ("$at", now));
        Db.Execute("INSERT INTO arena_battles (token, user_id, season, opponent_id, get_point) VALUES ($t, $u, $s, $o, $g)",
            ("$t", token), ("$u", userId), ("$s", state.Index), ("$o", pick.UserId), ("$g", pick.GetPoint));
        BattleInPlay.Set(Db, userId, token);

        reply.Add(new ArenaManager.ArenaStartResult { result = Succeeded });
        reply.Add(new BattleData.BattleToken { token = token, practicalBattleType = BattleData.PracticalBattleType.Arena });
        reply.Add(BattleHandover.Party(master, units));
        reply.Add(new BattleData.EnemyPartyList { enemyPartyList = [Wave(master, enemyUnits)] });
        reply.Add(new BattleData.FieldEffect());
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    /// <summary>The opponent's party as one wave: each unit fights with its row's stats and look, and with the rules
    /// of the content's first stage enemy.</summary>
    private static BattleDataList.EnemyParty Wave(MasterDataService master, List<PlayerUnit> units)
    {
        var template = StageCatalogue.Of(master, StageStore.Battle, 0)?.Areas.Select(a => a.BattleControl?.listEnemyParty)
            .SelectMany(p => p ?? []).SelectMany(p => p.enemy ?? []).FirstOrDefault(e => e.enable);
        var firstStage = StageCatalogue.Of(master, StageStore.Battle, 0)?.Areas.SelectMany(a => a.Stages).FirstOrDefault(s => s.Battle is not null)?.Battle;
        var wave = new BattleDataList.EnemyParty
        {
            bgm = "BGM_16", battleStage = firstStage?.wave is { Count: > 0 } w ? w[0].battleStage : "",
        };
        foreach (var u in units)
        {
            if (BattleHandover.Player(master, u.Id, u.Skin, u.Trust) is not { } p) continue;
            var enemy = template is not null ? BattleHandover.Enemy(template, eChest.None) : new BattleDataList.Enemy();
            enemy.index = p.index;
            enemy.charId = p.charId;
            enemy.skin = p.skin;
            enemy.element = p.element;
            enemy.pieceClass = p.pieceClass;
            enemy.status = p.status;
            enemy.battleResource = p.battleResource;
            enemy.guardian = p.guardian;
            enemy.boss = false;
            wave.enemy.Add(enemy);
        }
        return wave;
    }
}

/// <summary>
/// The end of an arena battle: the token must name an open arena battle of the account; it is closed once, a win
/// adds the opponent's points to the battle's season while that season runs, and either way a history row is written.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ArenaFinish)]
public sealed class ArenaFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<BattleData.BattleLog>(db, clock, masterData, log)
{
    // The battle log comes first; the battle is named by its token alone.
    protected override ReplyLines Answer(EnvelopeRequest request, BattleData.BattleLog record)
    {
        var (master, log, userId) = (Master, Log, request.Account.UserId);
        var (token, isWin) = (record.token, record.isWin);
        if (IssuedBattle.Open(Db, userId, token) is not { Kind: ArenaReplies.IssuedKind } battle) return Refusal.Of(request, log, "token");
        using var command = Db.Command("SELECT season, opponent_id, get_point FROM arena_battles WHERE token = $t AND finished = 0", ("$t", token));
        using var r = command.ExecuteReader();
        if (!r.Read()) return Refusal.Of(request, log, "arena battle");
        var (season, opponent, getPoint) = (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2));
        r.Close();

        var now = request.Now.ToUnixTimeSeconds();
        Db.Execute("UPDATE issued_battle SET finished_at = $f, outcome = $o WHERE token = $t", ("$f", Math.Max(1, now)), ("$o", isWin ? 1 : 0), ("$t", battle.Token));
        Db.Execute("UPDATE arena_battles SET finished = 1 WHERE token = $t", ("$t", token));
        // A battle that outlasts its season gains nothing: that season's ranks may have been paid already.
        var seasons = new Seasons(Db, master);
        var gained = isWin && seasons.IsRunning(RankingKind.Arena, season, request.Now) ? getPoint : 0;
        if (gained > 0) seasons.AddPoints(RankingKind.Arena, season, userId, gained);
        new ArenaStore(Db, master, userId, request.Now).AddHistory(opponent, isWin);
        var reply = ArenaReplies.Reply(request);
        reply.Add(new ArenaResultWindow.ArenaResultData { getPoint = gained });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}
