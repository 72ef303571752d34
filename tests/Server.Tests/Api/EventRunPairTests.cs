/*
 * Starts a run of one kind, finishes it through an endpoint that may belong to another kind or
 * event, and checks whether the server takes it. The Starts table gives the request and the record
 * names for each start, and Pairs names the finish to try with the controlId to send. The token
 * from the start's reply is the only link between the two requests. A refusal has to show in the
 * reply's state bit and also leave the counts from Tables unchanged.
 */
using System.Text.Json;
using Server.Tests.Player;

namespace Server.Tests.Api;

/// <summary>
/// Every normal/event pair of starts and finishes (battle, quest, story): a finish takes only a run its own kind of
/// start began, an event finish only a run of its own event.
/// </summary>
public sealed class EventRunPairTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// The event that event runs are started in. Event01 in the pairs is the differing one, used to
    /// finish a run in the wrong event.
    /// </summary>
    private const string Event = "Event00";

    /// <summary>
    /// Keyed by the start names used in Pairs. A normal start and its event twin answer with the
    /// same record names, so only the endpoint and the body tell them apart.
    /// </summary>
    private static readonly Dictionary<string, (string Post, string Body, string Result, string Token)> Starts = new()
    {
        ["battle"] = ("BattleStart", """{"battleType":0,"battleIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "BattleStartResult", "BattleData"),
        ["event battle"] = ("EventBattleStart", $$"""{"controlId":"{{Event}}","battleIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "BattleStartResult", "BattleData"),
        ["quest"] = ("QuestStart", """{"questType":0,"questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "QuestStartResult", "QuestData"),
        ["event quest"] = ("EventQuestStart", $$"""{"controlId":"{{Event}}","questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "QuestStartResult", "QuestData"),
        ["story"] = ("StoryStart", """{"storyType":0,"partIndex":0,"chapterIndex":0,"episodeIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "StoryStartResult", "StoryData"),
        ["event story"] = ("EventStoryStart", $$"""{"controlId":"{{Event}}","partIndex":0,"chapterIndex":0,"episodeIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""", "StoryStartResult", "StoryData"),
    };

    /// <summary>
    /// A null controlId leaves the member out, while "" writes it empty; the pairs try both. The
    /// token is the only value that varies between quest runs.
    /// </summary>
    private static string QuestLog(string token, string? controlId) =>
        JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["token"] = token, ["listLog"] = Enumerable.Range(0, 10).Select(_ => new { unitIndex = 0, talkFileName = "", selectedIndex = 0, win = true }),
            ["skillPoint"] = 0,
        }.Concat(controlId is null ? [] : [new KeyValuePair<string, object?>("controlId", controlId)]).ToDictionary());

    // The client always writes the battle log's controlId: the normal finish's is "".
    private static string BattleLog(string token, string? controlId) => FinishRecords.Battle(token, controlId: controlId ?? "");

    /// <summary>
    /// Story finishes keep the same difference between a missing controlId and a given one.
    /// </summary>
    private static string StoryLog(string token, string? controlId) =>
        controlId is null ? JsonSerializer.Serialize(new { token }) : JsonSerializer.Serialize(new { controlId, token });

    /// <summary>
    /// The body follows the finish endpoint and not the start, so a crossed pair is well formed for
    /// the endpoint it reaches. A finish not named here falls through to the story form.
    /// </summary>
    private static string FinishBody(string finish, string token, string? controlId) => finish switch
    {
        "BattleFinish" or "EventBattleFinish" => BattleLog(token, controlId),
        "QuestFinish" or "EventQuestFinish" => QuestLog(token, controlId),
        _ => StoryLog(token, controlId),
    };

    // The controlId the finish sends: null leaves the member out, as a forged request may (a battle log, which the
    // reader wants whole, sends the normal finish's "" instead).
    public static TheoryData<string, string, string?, bool> Pairs => new()
    {
        { "battle", "EventBattleFinish", null, false },
        { "battle", "EventBattleFinish", Event, false },
        { "event battle", "BattleFinish", null, false },
        { "event battle", "EventBattleFinish", "Event01", false },
        { "event battle", "EventBattleFinish", Event, true },
        { "quest", "EventQuestFinish", null, false },
        { "quest", "EventQuestFinish", "", false },
        { "quest", "EventQuestFinish", Event, false },
        { "event quest", "QuestFinish", null, false },
        { "event quest", "EventQuestFinish", "Event01", false },
        { "event quest", "EventQuestFinish", Event, true },
        { "story", "EventStoryFinish", null, false },
        { "story", "EventStoryFinish", Event, false },
        { "event story", "StoryFinish", null, false },
        { "event story", "EventStoryFinish", "Event01", false },
        { "event story", "EventStoryFinish", Event, true },
    };

    /// <summary>
    /// Runs one start and one finish per pair, on a logged-in player.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public async Task A_finish_takes_only_a_run_of_its_own_kind_and_event(string start, string finish, string? controlId, bool accepted)
    {
        var (post, body, resultLine, tokenLine) = Starts[start];
        var (_, started) = await Server.PostAsync(post, body);
        // The start has to succeed, or a refused finish would prove nothing about the pairing.
        Assert.Equal(0, started[resultLine].GetProperty("result").GetInt32());
        var token = started[tokenLine].GetProperty("token").GetString()!;
        // Taken after the start, so whatever starting a run changes is not mistaken for an effect
        // of the finish.
        var before = Tables();

        var (state, _) = await Server.PostAsync(finish, FinishBody(finish, token, controlId));

        if (accepted)
        {
            // Only the one bit is tested, as the state may carry others. It is clear for an
            // accepted finish and set for a refused one.
            Assert.Equal(0, state & 0x40);
            return;
        }
        Assert.Equal(0x40, state & 0x40);
        // Compares the whole tuple, so a refused finish that closes the run or grants anything
        // fails here.
        Assert.Equal(before, Tables());
    }

    // What a finish changes: runs closed, event points, the player's exp and items.
    private (long Closed, long Points, long Exp, long Items) Tables()
    {
        using var db = Server.Host.Database.BeginSession();
        // Puts the subquery for the player's user id in place of $me. A result that is null or not
        // a long counts as 0.
        long Count(string sql) => db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), ("$uid", Server.Player.Uid)) is long n ? n : 0;
        // The closed runs and the event points are counted over whole tables, for all users; only
        // the exp and the items are the player's own. A finish that touched another user's run
        // would therefore show as well.
        return (Count("SELECT (SELECT COUNT(*) FROM quest_runs WHERE closed = 1) + (SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0) + (SELECT COUNT(*) FROM story_tokens WHERE closed = 1)"),
            Count("SELECT COUNT(*) FROM event_points"),
            Count("SELECT exp FROM players WHERE user_id = $me"),
            Count("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE user_id = $me"));
    }
}
