using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace LocalServer.Api;

/// <summary>What the story requests share: reading the records and finding the player's state.</summary>
internal static class StoryRequests
{
    public static T? Read<T>(EnvelopeRequest request) where T : class
    {
        try { return request.Record<T>(); }
        catch (JsonException) { return null; }
    }
}

/// <summary>
/// The released episodes of one story category with the player's read and bought-open marks; the running
/// event's own episodes for <c>EventStoryList</c>. The support candidates come along for story battles.
/// </summary>
public abstract class StoryListHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    /// <summary>The story category asked for, and the event's id for an event's list ("" otherwise).</summary>
    protected abstract (int Category, string EventId) ListOf(TRequest record);

    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (category, eventId) = ListOf(record);
        if (StoryCatalogue.Of(master, category, eventId, request.Now) is not { } catalogue) return Refusal.Of(request, log, "story type");

        var states = catalogue.States(Db, userId);
        var list = new StoryListManager.ActiveStoryList();
        foreach (var e in catalogue.Episodes)
        {
            var state = states.GetValueOrDefault((e.Part, e.Chapter, e.Index), new StoryCatalogue.State(false, false));
            list.activeStories.Add(new StoryListManager.ActiveStoryList.ActiveStory
            {
                partIndex = e.Part, chapterIndex = e.Chapter, episodeIndex = e.Index, cleared = state.Read, forceOpen = state.ForceOpen,
            });
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(list);
        StageCommon.AddFollowList(reply, Db, userId, master);
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.StoryList)]
[ReadsFirst]
public sealed class StoryList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StoryListHandler<StoryListManager.StoryListRequest>(db, clock, masterData, log)
{
    protected override (int Category, string EventId) ListOf(StoryListManager.StoryListRequest record) => (record.storyType, "");
}

[ApiPost(PrjCfg.DataWWWPostType.EventStoryList)]
[ReadsFirst]
public sealed class EventStoryList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StoryListHandler<EventMgr.EventId>(db, clock, masterData, log)
{
    protected override (int Category, string EventId) ListOf(EventMgr.EventId record) => ((int)Category.ActiveEvent, record.controlId);
}

/// <summary>
/// The start of a story episode. An episode that is not released, waits for another to be read, or is locked
/// (rank or requirements, unless bought open) is refused with <c>FailedLocked</c>; the result line is always sent.
/// A start that passes issues the episode's token; a battle episode also checks the party and answers the battle
/// hand-over lines.
/// </summary>
public abstract class StoryStartHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool isEvent) : EnvelopeHandler(db, clock)
{
    public const int Succeeded = 0;
    public const int FailedLocked = 1;

    private sealed record Start(int Category, string EventId, int Part, int Chapter, int Episode, int Party, string SupportUserId, int SupportUnit);

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private Start? Read(EnvelopeRequest request)
    {
        if (isEvent)
            return StoryRequests.Read<StoryListManager.EventStoryStart>(request) is { } e
                ? new Start((int)Category.ActiveEvent, e.controlId ?? "", e.partIndex, e.chapterIndex, e.episodeIndex, e.partyIndex, e.supportUserId ?? "", e.supportUnitIndex)
                : null;
        return StoryRequests.Read<StoryListManager.StoryStart>(request) is { } r
            ? new Start(r.storyType, "", r.partIndex, r.chapterIndex, r.episodeIndex, r.partyIndex, r.supportUserId ?? "", r.supportUnitIndex)
            : null;
    }

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is not { } player) return Refusal.Of(request, log, "no player state");
        if (Read(request) is not { } start) return Refusal.Of(request, log, "start record");

        var refused = new ReplyLines { StateBits = request.Account.StateBits };
        refused.Add(new StoryListManager.StoryStartResult { result = FailedLocked });
        ReplyLines Refuse(string reason)
        {
            log.Info($"{request.Context.PostType} refused for {request.Account.Uid}: {reason}");
            return refused;
        }

        if (StoryCatalogue.Of(master, start.Category, start.EventId, request.Now) is not { } catalogue
            || catalogue.Find(start.Part, start.Chapter, start.Episode) is not { } episode) return Refuse("not released");
        var states = catalogue.States(Db, userId);
        var state = states.GetValueOrDefault((episode.Part, episode.Chapter, episode.Index), new StoryCatalogue.State(false, false));
        if (catalogue.IsWaiting(master, episode, states)) return Refuse("previous episode unread");
        if (catalogue.IsLocked(Db, userId, StageCommon.Rank(master, player), episode, state)) return Refuse("locked");
        var battle = (episode.Stage?.category ?? episode.Cross?.category) == eStoryMenuCategory.Battle;
        List<PlayerUnit>? units = null;
        if (battle && (units = StageCommon.PartyUnits(Db, userId, start.Party)) is null) return Refuse("party");

        var token = StageCommon.NewToken();
        Db.Execute("""
            INSERT INTO story_tokens (token, user_id, category, event_id, part, chapter, episode, issued_at) VALUES ($t, $u, $c, $e, $p, $ch, $ep, $i)
            """, ("$t", token), ("$u", userId), ("$c", catalogue.StoryType), ("$e", catalogue.EventId), ("$p", episode.Part),
            ("$ch", episode.Chapter), ("$ep", episode.Index), ("$i", request.Now.ToUnixTimeSeconds()));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new StoryListManager.StoryStartResult { result = Succeeded });
        reply.Add(new StoryListManager.StoryData { token = token });
        if (units is not null)
        {
            // A story battle is resumable like a list battle, and the player skills are judged by it.
            StageStore.SetInterruptedToken(Db, userId, token);
            Battle.BattleInPlay.Set(Db, userId, token);
            AddBattle(reply, master, start, episode, units, token);
        }
        return reply;
    }

    // A story battle's waves are its part's (or guardian story's) enemy lists, at the episode's battle number.
    private static void AddBattle(ReplyLines reply, MasterDataService master, Start start, StoryCatalogue.Episode episode, List<PlayerUnit> units, string token)
    {
        var story = master.Get<XmlTableStory>();
        List<QuestXmlData.EnemyList>? lists = null;
        List<EnemyParty>? parties = null;
        if (start.Category == (int)Category.Main && story.listMainStory is { } parts && episode.Part < parts.Count)
            (lists, parties) = (parts[episode.Part].listEnemyList, parts[episode.Part].listEnemyParty);
        else if (start.Category == (int)Category.Guardian && story.listGuardianStory is { } guardians && episode.Chapter < guardians.Count)
            (lists, parties) = (guardians[episode.Chapter].listEnemyList, guardians[episode.Chapter].listEnemyParty);
        var stage = episode.Stage;
        // The briefing names the waves by the episode's script (a guardian story's by the story's id); the
        // episode's battle number stands in where no list carries that name.
        var named = start.Category == (int)Category.Guardian ? story.listGuardianStory![episode.Chapter].controlId : stage?.controlId;
        var listIndex = lists?.FindIndex(l => l.name == named) ?? -1;
        if (listIndex < 0) listIndex = stage?.stage ?? 0;
        reply.Add(new BattleData.BattleToken { token = token, continuable = stage?.continuable ?? true, loseBattle = stage?.loseBattle ?? false, practicalBattleType = BattleData.PracticalBattleType.Story });
        reply.Add(Battle.BattleHandover.Party(master, units));
        reply.Add(Battle.BattleHandover.QuestWaves(lists, parties, listIndex));
        reply.Add(Battle.BattleHandover.Support(master, start.SupportUserId, start.SupportUnit));
        reply.Add(Battle.StageFieldEffects.ForStory(master, start.Category, episode.Chapter, episode.Index));
    }
}

[ApiPost(PrjCfg.DataWWWPostType.StoryStart)]
public sealed class StoryStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : StoryStartHandler(db, clock, masterData, log, false);

[ApiPost(PrjCfg.DataWWWPostType.EventStoryStart)]
public sealed class EventStoryStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : StoryStartHandler(db, clock, masterData, log, true);

/// <summary>
/// The end of a story episode: the token must name an open start of this player (and, for an event story, the
/// event). Closing the token and marking the episode read are one transaction; the first read of an episode
/// gives <see cref="FirstReadStones"/> free crystals, which the reply's gains list names. A second finish of the
/// same token is refused. A battle episode finishes with the battle's records instead (mission element, battle log,
/// checked as a list battle's finish checks them): a win reads the episode, a loss only closes the token; both
/// answer a result of zeros.
/// </summary>
// A story battle's finish sends its mission element first, not the finish record the post type is named after.
[MembersMayBeMissing]
public abstract class StoryFinishHandler(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool isEvent) : EnvelopeHandler(db, clock)
{
    public const int FirstReadStones = 5;

    /// <summary>The mission counter a first read advances.</summary>
    public const eMissionType StoryMissionType = eMissionType.MissionType14;

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        string? token;
        var eventId = "";
        // A story battle finishes with two records, the mission element and the battle log, whose token is the
        // episode's; a story episode with its one finish record.
        Battle.BattleFinishHandler.FinishLog? battle = null;
        if (request.Records.Count > 1)
        {
            if ((battle = Battle.BattleFinishHandler.ReadLog(request, out var refused)) is null) return Refusal.Of(request, log, refused);
            token = battle.Token;
            eventId = battle.ControlId;
        }
        else if (isEvent)
        {
            var e = StoryRequests.Read<StoryListManager.EventStoryFinish>(request);
            token = e?.token;
            eventId = e?.controlId ?? "";
        }
        else token = StoryRequests.Read<StoryListManager.StoryFinish>(request)?.token;
        if (string.IsNullOrEmpty(token)) return Refusal.Of(request, log, "token");

        int category, part, chapter, episode;
        string tokenEvent;
        long issuedAt;
        using (var command = Db.Command("""
            SELECT category, event_id, part, chapter, episode, issued_at FROM story_tokens WHERE token = $t AND user_id = $u AND closed = 0
            """, ("$t", token), ("$u", userId)))
        using (var r = command.ExecuteReader())
        {
            if (!r.Read()) return Refusal.Of(request, log, "token");
            (category, tokenEvent, part, chapter, episode, issuedAt) = (r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt64(5));
        }
        if (tokenEvent != eventId || isEvent != (category == (int)Category.ActiveEvent)) return Refusal.Of(request, log, "controlId");
        if (StoryCatalogue.Of(master, category, tokenEvent, request.Now) is not { } catalogue || catalogue.Find(part, chapter, episode) is not { } row)
            return Refusal.Of(request, log, "episode");
        var isBattleEpisode = (row.Stage?.category ?? row.Cross?.category) == eStoryMenuCategory.Battle;
        if ((battle is not null) != isBattleEpisode) return Refusal.Of(request, log, "finish form does not fit the episode");
        if (battle is not null && !Battle.BattleFinishHandler.GuardiansFit(battle.Guardians, request.Now.ToUnixTimeSeconds() - issuedAt))
            return Refusal.Of(request, log, "guardian count");

        Db.Execute("UPDATE story_tokens SET closed = 1 WHERE token = $t", ("$t", token));
        if (battle is not null && StageStore.InterruptedToken(Db, userId) == token) StageStore.SetInterruptedToken(Db, userId, "");
        var state = catalogue.States(Db, userId).GetValueOrDefault((part, chapter, episode), new StoryCatalogue.State(false, false));
        var gains = new List<ItemMgr.ItemNum>();
        // A lost story battle closes its token and reads nothing: the episode waits to be won.
        if (!state.Read && battle is not { IsWin: false })
        {
            catalogue.Save(Db, userId, row, state with { Read = true });
            new QuestGrants(Db, userId).Item(eCategory.Stone, Currency.FreeStone, FirstReadStones);
            gains.Add(new ItemMgr.ItemNum { category = eCategory.Stone, index = Currency.FreeStone, num = FirstReadStones });
            new LocalServer.Home.Missions(Db, userId, master, request.Now).Count(StoryMissionType);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (battle is not null) reply.Add(new ResultData());
        if (gains.Count > 0) reply.Add(new ItemMgr.GetItem { list = gains });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.StoryFinish)]
public sealed class StoryFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : StoryFinishHandler(db, clock, masterData, log, false);

[ApiPost(PrjCfg.DataWWWPostType.EventStoryFinish)]
public sealed class EventStoryFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : StoryFinishHandler(db, clock, masterData, log, true);

/// <summary>
/// A locked main-story or character-story episode bought open at its row's <c>stone</c> price, once; an episode
/// that is not locked, has no price or is not released is refused and charges nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.StoryForceOpen)]
public sealed class StoryForceOpen(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is not { } player) return Refusal.Of(request, log, "no player state");
        if (StoryRequests.Read<StoryListManager.StoryForceOpen>(request) is not { } r) return Refusal.Of(request, log, "record");

        var result = 1;
        if (r.storyType is (int)Category.Main or (int)Category.Character
            && StoryCatalogue.Of(master, r.storyType, "", request.Now) is { } catalogue
            && catalogue.Find(r.partIndex, r.chapterIndex, r.episodeIndex) is { Stage.stone: > 0 } episode)
        {
            var state = catalogue.States(Db, userId).GetValueOrDefault((episode.Part, episode.Chapter, episode.Index), new StoryCatalogue.State(false, false));
            if (catalogue.IsLocked(Db, userId, StageCommon.Rank(master, player), episode, state) && Currency.ChargeStones(Db, userId, episode.Stage!.stone))
            {
                catalogue.Save(Db, userId, episode, state with { ForceOpen = true });
                result = 0;
            }
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new StoryListManager.StoryForceOpenResult { result = result });
        if (result == 0) StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}
