/*
 * Runs event lists, bought plays, daily limits, votes and mission rewards against a real server
 * started on built content. The content is built once in a fixture and shared, while every test
 * gets its own server, data folder and logged-in player. Tests bring the player into the state
 * they need with direct SQL, act through game endpoints, and then check the replies, the tables or
 * both. Time is moved only through the server's test clock, so windows and day boundaries are
 * reached without waiting.
 */
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using Server.Tests.Player;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Server.Tests.Api;

/// <summary>The master data, the starting state and the home hub's settings (which hold the bonus windows).</summary>
public sealed class EventContent : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The build happens in the constructor, so the content is complete before the first test's
    /// server opens it. Its sources are only the ones these tests draw on; a test that needs other
    /// data has to add its source here.
    /// </summary>
    public EventContent() => global::Content.ContentBuilder.Build(new global::Content.ContentBuildOptions
    {
        OutputDirectory = Folder,
        Sources = [new global::Content.MasterData.MasterDataSource(), new global::Content.Player.StartingStateSource(),
            new global::Content.Player.GeneratedPlayersSource(), new global::Content.Sources.HomeHubContent()],
    });

    public string Folder => _folder.Sub("content");

    public void Dispose() => _folder.Dispose();
}

/// <summary>The event lists and the plays and unlocks bought in them, the bonus window, the day plays count on,
/// the tutorial's vote and a mission reward over the cap, against a server with the content.</summary>
public sealed class EventStageServerTests : IClassFixture<EventContent>, IAsyncLifetime
{
    private readonly EventContent _content;
    /// <summary>
    /// The test framework makes a new instance for each test, so this folder, and with it the
    /// server's data, is not shared between tests as the content is.
    /// </summary>
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public EventStageServerTests(EventContent content) => _content = content;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(_content.Folder, _folder);
        // Logging in comes last because the helpers look the player up by uid and the endpoints
        // need the session.
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        // The server stops before its folder is released, as it works on the files in there.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes $me as a subquery for the player's user id, and binds $uid on each call, so callers
    /// pass only their own parameters. The change is committed before returning, so that the
    /// server's next request sees it.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = _server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", _server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// Takes the same $me shorthand as Sql but only reads, so nothing is committed. A query without
    /// a value gives 0.
    /// </summary>
    private long Scalar(string sql, params (string, object?)[] args)
    {
        using var db = _server.Host.Database.BeginSession();
        return Convert.ToInt64(db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", _server.Player.Uid)]) ?? 0L);
    }

    /// <summary>
    /// Adds up all item ids of category 0, so a charge shows whichever kind of stone it was taken
    /// from.
    /// </summary>
    private long Stones() => Scalar("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE user_id = $me AND category = 0");

    private static int Result(Dictionary<string, JsonElement> records, string line) => records[line].GetProperty("result").GetInt32();

    /// <summary>The server's clock moved on to <paramref name="minute"/> past the next hour (the content's time zone
    /// is whole hours off UTC, so its hours are UTC's).</summary>
    private async Task MoveToMinute(int minute)
    {
        // Goes by the server's own time, which earlier advances may have moved. At ten past the
        // hour with minute 5, the step is 3000 seconds to the next hour and 300 more. On the exact
        // hour it still moves a full hour on.
        var now = (await _server.HomeAsync()).Records["ServerTime"].GetProperty("time").GetInt64();
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(3600 - now % 3600 + minute * 60));
    }

    private const string EventList = """{"controlId":"Event00"}""";
    /// <summary>
    /// Names a battle type and a stage but no event, so the server has to know the event from the
    /// list asked for last.
    /// </summary>
    private const string Stage1 = """{"battleType":1,"battleIndex":0,"stageIndex":1}""";
    private const string Stage2 = """{"battleType":1,"battleIndex":0,"stageIndex":2}""";

    /// <summary>
    /// The same request is sent before and after asking for the event's list, and only that changes
    /// its result from 1 to 0.
    /// </summary>
    [Fact]
    public async Task A_play_and_an_unlock_of_the_event_type_are_bought_in_the_event_whose_list_was_asked_for()
    {
        // Yields two rows, stages 0 and 1, both cleared. Stage 2 gets none and is left for the
        // forced opening.
        Sql("INSERT INTO stage_state (user_id, list_kind, list_type, event_id, area, stage, cleared) SELECT $me, 0, 1, 'Event00', 0, s.value, 1 FROM json_each('[0,1]') s");
        // Sets the holding to exactly 100 whether or not the row exists, enough for both
        // purchases.
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, 0, 0, 100) ON CONFLICT DO UPDATE SET count = 100");

        var stones = Stones();
        var before = await _server.PostAsync("BattleCountRecovery", Stage1); // no event list asked for yet
        await _server.PostAsync("EventBattleList", EventList);
        var play = await _server.PostAsync("BattleCountRecovery", Stage1);
        var unlock = await _server.PostAsync("BattleForceOpen", Stage2);
        // Keeps the first battle area only, because stage indexes repeat from area to area and a
        // duplicate key would throw.
        var list = (await _server.PostAsync("EventBattleList", EventList)).Records["ActiveBattleStageList"].GetProperty("activeStages").EnumerateArray()
            .Where(s => s.GetProperty("battleIndex").GetInt32() == 0).ToDictionary(s => s.GetProperty("stageIndex").GetInt32());

        Assert.Equal(1, Result(before.Records, "CountRecoveryResult"));
        Assert.Equal(0, Result(play.Records, "CountRecoveryResult"));
        Assert.Equal(0, Result(unlock.Records, "BattleForceOpenResult"));
        Assert.Equal(3, list[1].GetProperty("numRemain").GetInt32()); // two a day and the one bought
        Assert.True(list[2].GetProperty("forceOpen").GetBoolean());
        // The play costs the price from the master data and the unlock costs 5.
        Assert.Equal(stones - StonePrice() - 5, Stones()); // the refused one charged nothing
    }

    /// <summary>
    /// The enum value is the index into the price list, so the expected price follows the content
    /// instead of being written into the test.
    /// </summary>
    private int StonePrice() => _server.Host.MasterData!.Get<XmlTableItem>().listStonePay![(int)eStonePay.BattleLimitCount].stone;

    [Fact]
    public async Task The_event_list_carries_the_event_screens_record_and_lists_the_bonus_stage_only_in_its_window()
    {
        // Five minutes past the hour is inside a bonus window that lasts twenty minutes. The
        // advance of 25 minutes further down is longer than the whole window, so the second list
        // is sure to fall outside it.
        await MoveToMinute(5);
        var inWindow = (await _server.PostAsync("EventBattleList", EventList)).Records;
        var main = (await _server.PostAsync("EventMain", EventList)).Records["EventData"];
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromMinutes(25));
        var after = (await _server.PostAsync("EventBattleList", EventList)).Records;

        var data = inWindow["EventData"];
        Assert.Equal(0, data.GetProperty("eventStatus").GetInt32()); // open
        Assert.Equal(JsonValueKind.String, data.GetProperty("progress").ValueKind);
        // The client's own reader takes the line as its record (an int progress once failed here).
        var read = Engine.Json.JsonUtility.FromJson<EventMgr.EventData>(data.GetRawText());
        // Checks fields that the client's reader filled in against the raw JSON, so a line it
        // accepts but misreads fails too.
        Assert.Equal((EventMgr.eEventStatus.Open, bonus: data.GetProperty("bonus").GetProperty("timeOpen").GetInt64()), (read.eventStatus, bonus: read.bonus.timeOpen));
        // The event list and the event's main screen have to send the very same record, down to
        // its text.
        Assert.Equal(main.GetRawText(), data.GetRawText());
        var bonus = data.GetProperty("bonus");
        Assert.Equal(20 * 60, bonus.GetProperty("timeClose").GetInt64() - bonus.GetProperty("timeOpen").GetInt64());
        const int bonusStage = 3; // the area's stage after its three own ones
        Assert.Contains(inWindow["ActiveBattleStageList"].GetProperty("activeStages").EnumerateArray(), s => s.GetProperty("stageIndex").GetInt32() == bonusStage);
        Assert.True(bonus.GetProperty("timeOpen").GetInt64() > 0);
        // Outside the window the bonus object is still sent, with an opening time of 0.
        Assert.Equal(0, after["EventData"].GetProperty("bonus").GetProperty("timeOpen").GetInt64());
        Assert.DoesNotContain(after["ActiveBattleStageList"].GetProperty("activeStages").EnumerateArray(), s => s.GetProperty("stageIndex").GetInt32() == bonusStage);
    }

    /// <summary>
    /// Uses up a stage's two plays late in the evening, then looks once past midnight and once past
    /// four, so that a reset at the wrong hour is caught.
    /// </summary>
    [Fact]
    public async Task Plays_left_come_back_at_the_game_days_boundary_hour_not_at_midnight()
    {
        // Marks stage 0 of the quest list as cleared; the plays below are made on stage 1 behind
        // it.
        Sql("INSERT INTO stage_state (user_id, list_kind, list_type, area, stage, cleared) VALUES ($me, 1, 0, 0, 0, 1)");
        var local = DateTimeOffset.FromUnixTimeSeconds((await _server.HomeAsync()).Records["ServerTime"].GetProperty("time").GetInt64()).ToOffset(_server.Options.ContentUtcOffset);
        // To 23:30 of the content's day, where the next midnight and 04:00 are half an hour and four and a half away.
        var to = new DateTimeOffset(local.Date.AddHours(23.5), local.Offset);
        // If 23:30 has already passed or is right now, the next day's is taken, because the clock
        // is only moved forwards. From 23:45 the step is 23 hours and 45 minutes.
        if (to <= local) to = to.AddDays(1);
        _server.Host.TestControl.AdvanceClock(to - local);
        const string stage1 = """{"questType":0,"questIndex":0,"stageIndex":1,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""";

        // Asks for the list afresh on each call, so the count reflects the clock of that moment.
        // Single also fails the test if the stage is missing or listed twice.
        async Task<int> Remaining() => (await _server.PostAsync("QuestList", """{"questType":0}""")).Records["ActiveStageList"].GetProperty("activeStages")
            .EnumerateArray().Single(s => s.GetProperty("stageIndex").GetInt32() == 1).GetProperty("numRemain").GetInt32();
        for (var i = 0; i < 2; i++)
        {
            // Stamina is set again before each start, so that a refusal could only come from the
            // play limit.
            Sql("UPDATE players SET stamina = 50, stamina_at = 4102444800 WHERE user_id = $me");
            Assert.Equal(0, Result((await _server.PostAsync("QuestStart", stage1)).Records, "QuestStartResult"));
        }
        var spent = await Remaining();
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromHours(1)); // 00:30
        var pastMidnight = await Remaining();
        _server.Host.TestControl.AdvanceClock(TimeSpan.FromHours(4)); // 04:30
        var pastFour = await Remaining();

        // No plays left after two starts, still none at 00:30, and both back at 04:30.
        Assert.Equal((0, 0, 2), (spent, pastMidnight, pastFour));
    }

    [Fact]
    public async Task A_second_tutorial_vote_moves_the_first_and_adds_none()
    {
        var candidates = (await _server.PostAsync("Enquete", "{}")).Records["EnqueteData"].GetProperty("charaData").EnumerateArray()
            .Select(c => c.GetProperty("charaId").GetInt32()).ToList();
        // Sums the votes for a character over the whole table, which may hold more than this
        // player's, so the test compares with the counts taken beforehand.
        long Votes(int chara) => Scalar("SELECT COALESCE(SUM(votes), 0) FROM character_votes WHERE chara_id = $c", ("$c", chara));
        var (a, b) = (candidates[0], candidates[1]);
        var (beforeA, beforeB) = (Votes(a), Votes(b));

        await _server.PostAsync("TutorialUpdate", $$"""{"charaIndex":{{a}},"familyName":"","firstName":"","userName":"","readEpisodes":0}""");
        await _server.PostAsync("TutorialUpdate", $$"""{"charaIndex":{{b}},"familyName":"","firstName":"","userName":"","readEpisodes":0}""");

        // The first candidate gained one vote and lost it again, and the second ends one higher.
        // If votes piled up, the first would be one higher too.
        Assert.Equal((beforeA, beforeB + 1), (Votes(a), Votes(b)));
        // The player's own record has to agree with the totals: one vote, not two.
        Assert.Equal(1L, Scalar("SELECT COALESCE(SUM(count), 0) FROM player_votes WHERE user_id = $me"));
    }

    [Fact]
    public async Task A_mission_reward_over_the_cap_goes_to_the_present_box_and_the_mission_is_received()
    {
        await _server.HomeAsync();
        var master = _server.Host.MasterData!;
        // Serves only to look up the reward in the master data. It gets null and user 0 in place
        // of a player, so nothing that depends on one may be called on it.
        var missions = new Missions(null!, 0, master, DateTimeOffset.UnixEpoch);
        var reward = missions.MissionsOf(missions.Master(Missions.LoginType)!)[0].item!.First(i => i.num > 0);
        // Stones and other items have different caps, and which one applies depends on the reward
        // the content holds.
        var cap = reward.category == eCategory.Stone ? master.Rules.freeStoneCap : master.Rules.itemCap;
        // Puts the holding exactly at the cap, so that a reward of even one goes over it.
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, $c, $i, $n) ON CONFLICT DO UPDATE SET count = $n",
            ("$c", (int)reward.category), ("$i", reward.id), ("$n", cap));
        const string claim = """{"missionSimplicity":[{"missionType":0,"index":0,"isReceived":false,"goal":0}],"charId":-1}""";

        var first = (await _server.PostAsync("MissionAcceptance", claim)).Records;
        // The identical claim is sent twice: the first has to mark the mission as received
        // although the reward did not fit, or it could be claimed again and again.
        var again = (await _server.PostAsync("MissionAcceptance", claim)).Records;
        var box = (await _server.PostAsync("ReceptionBoxList", "{}")).Records["ReceptionBoxList"].GetProperty("receptionItem").EnumerateArray().ToList();

        var code = first["MissionResult"].GetProperty("receptionResult")[0].GetInt32();
        // Either code will do, because the reward comes from the content and may be stones or
        // another item.
        Assert.Contains(code, new[] { Missions.FailedFull, Missions.FailedStone });
        Assert.Equal(Missions.FailedExpired, again["MissionResult"].GetProperty("receptionResult")[0].GetInt32()); // received
        // The box has to hold the full amount under the overflow title, not a part of it.
        Assert.Contains(box, p => p.GetProperty("title").GetString() == Missions.OverflowTitle
            && p.GetProperty("category").GetInt32() == (int)reward.category && p.GetProperty("num").GetInt64() == reward.num);
        // The holding stays at the cap, so nothing was added to it besides the present in the box.
        Assert.Equal(cap, Scalar("SELECT count FROM player_items WHERE user_id = $me AND category = $c AND item_id = $i", ("$c", (int)reward.category), ("$i", reward.id)));
    }
}
