using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace LocalServer.Api;

/// <summary>
/// The story episodes the server releases for one category, at the positions the client's list uses: main-story
/// episodes at (part, chapter, episode); character, guardian and event stories at (0, story index, episode);
/// cross stories and the running event's own stories at (0, 0, episode). It knows which of them are locked for a
/// player and which must be read first, and keeps the per-player read and bought-open state.
/// </summary>
internal sealed class StoryCatalogue
{
    /// <summary>One released episode; <see cref="Stage"/> is absent for a cross story, whose row is <see cref="Cross"/>.</summary>
    public sealed record Episode(int Part, int Chapter, int Index, StoryXmlData.Stage? Stage, StoryXmlData.CrossStory? Cross, int Prev);

    public sealed record State(bool Read, bool ForceOpen);

    private readonly List<Episode> _episodes = [];

    public int StoryType { get; }
    public string EventId { get; }
    public IReadOnlyList<Episode> Episodes => _episodes;

    private StoryCatalogue(int category, string eventId)
    {
        StoryType = category;
        EventId = eventId;
    }

    /// <summary>The released episodes of <paramref name="category"/> (the running event's own for <c>ActiveEvent</c>), or null for no such list.</summary>
    public static StoryCatalogue? Of(MasterDataService master, int category, string eventId, DateTimeOffset now)
    {
        var story = master.Get<XmlTableStory>();
        var catalogue = new StoryCatalogue(category, category == (int)Category.ActiveEvent ? eventId : "");
        switch ((Category)category)
        {
            case Category.Main:
                foreach (var part in story.listMainStory ?? [])
                    foreach (var chapter in part.listChapter ?? [])
                        foreach (var stage in chapter.listStage ?? [])
                            if (stage.enable) catalogue._episodes.Add(new(part.index, chapter.index, stage.index, stage, null, -1));
                break;
            case Category.Event:
                foreach (var row in story.listEventStory ?? [])
                    if (row.enable && master.InPeriod(row.timeLimit, 0, now)) catalogue.AddStages(row.index, row.listStage, usePrev: false);
                break;
            case Category.Character:
                foreach (var row in story.listCharacterStory ?? [])
                    if (row.enable) catalogue.AddStages(row.index, row.listStage, usePrev: true);
                break;
            case Category.Guardian:
                foreach (var row in story.listGuardianStory ?? []) catalogue.AddStages(row.index, row.listStage, usePrev: true);
                break;
            case Category.Cross:
                var crosses = story.listCrossStory ?? [];
                for (var i = 0; i < crosses.Count; i++)
                    if (crosses[i].enable) catalogue._episodes.Add(new(0, 0, i, null, crosses[i], crosses[i].prev));
                break;
            case Category.ActiveEvent:
                if (eventId.Length == 0 || !master.Events.TryGetValue(eventId, out var ev) || ev.listEventStory is not { Count: > 0 } own) return null;
                catalogue.AddStages(0, own[0].listStage, usePrev: true, chapterOfList: 0);
                break;
            default:
                return null;
        }
        return catalogue;
    }

    private void AddStages(int storyIndex, List<StoryXmlData.Stage>? stages, bool usePrev, int? chapterOfList = null)
    {
        if (stages is null) return;
        for (var i = 0; i < stages.Count; i++)
            if (stages[i].enable) _episodes.Add(new(0, chapterOfList ?? storyIndex, i, stages[i], null, usePrev ? stages[i].prev : -1));
    }

    public Episode? Find(int part, int chapter, int episode) =>
        _episodes.Find(e => e.Part == part && e.Chapter == chapter && e.Index == episode);

    public Dictionary<(int, int, int), State> States(DbSession db, long userId)
    {
        var states = new Dictionary<(int, int, int), State>();
        using var command = db.Command("""
            SELECT part, chapter, episode, read, force_open FROM story_state WHERE user_id = $u AND category = $c AND event_id = $e
            """, ("$u", userId), ("$c", StoryType), ("$e", EventId));
        using var r = command.ExecuteReader();
        while (r.Read()) states[(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2))] = new State(r.GetInt64(3) != 0, r.GetInt64(4) != 0);
        return states;
    }

    public void Save(DbSession db, long userId, Episode episode, State state) =>
        db.Execute("""
            INSERT INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open) VALUES ($u, $c, $e, $p, $ch, $ep, $r, $f)
            ON CONFLICT (user_id, category, event_id, part, chapter, episode) DO UPDATE SET read = excluded.read, force_open = excluded.force_open
            """, ("$u", userId), ("$c", StoryType), ("$e", EventId), ("$p", episode.Part), ("$ch", episode.Chapter), ("$ep", episode.Index),
            ("$r", state.Read ? 1 : 0), ("$f", state.ForceOpen ? 1 : 0));

    /// <summary>Whether the episode must wait for another one to be read: the main story's previous episode across
    /// chapter and part boundaries, or the row's <c>prev</c> for the other lists.</summary>
    public bool IsWaiting(MasterDataService master, Episode episode, Dictionary<(int, int, int), State> states)
    {
        bool Read(int p, int c, int e) => states.TryGetValue((p, c, e), out var s) && s.Read;
        if (StoryType == (int)Category.Main)
        {
            if (Previous(master, episode.Part, episode.Chapter, episode.Index) is not { } prev) return false;
            return !Read(prev.Part, prev.Chapter, prev.Episode);
        }
        return episode.Prev >= 0 && !Read(episode.Part, episode.Chapter, episode.Prev);
    }

    private static (int Part, int Chapter, int Episode)? Previous(MasterDataService master, int p, int c, int e)
    {
        var parts = master.Get<XmlTableStory>().listMainStory ?? [];
        if (e > 0) return (p, c, e - 1);
        if (c > 0)
        {
            var count = parts[p].listChapter?[c - 1].listStage?.Count ?? 0;
            return count > 0 ? (p, c - 1, count - 1) : null;
        }
        if (p <= 0 || p > parts.Count) return null;
        var chapters = parts[p - 1].listChapter ?? [];
        if (chapters.Count == 0) return null;
        var last = chapters[^1].listStage?.Count ?? 0;
        return last > 0 ? (p - 1, chapters.Count - 1, last - 1) : null;
    }

    /// <summary>Whether the player may not play the episode yet: a main-story rank not reached, or requirements not
    /// held, in either case unless it was bought open.</summary>
    public bool IsLocked(DbSession db, long userId, int rank, Episode episode, State state)
    {
        if (state.ForceOpen) return false;
        if (StoryType == (int)Category.Main) return rank < (episode.Stage?.rank ?? 0);
        if (StoryType == (int)Category.Event) return false;
        var need = episode.Cross?.need?.item ?? episode.Stage?.need?.item ?? [];
        return !Holds(db, userId, need);
    }

    private static bool Holds(DbSession db, long userId, List<Item> need)
    {
        HashSet<int>? units = null;
        foreach (var item in need)
        {
            if (item.category == eCategory.Unit)
            {
                units ??= PlayerStore.Units(db, userId).Select(u => u.Id).ToHashSet();
                if (!units.Contains(item.id)) return false;
            }
            else if (Currency.Count(db, userId, item.category, item.id) <= 0) return false;
        }
        return true;
    }
}
