/*
 * Drives quests through the server's own requests as a logged-in player: listing stages, starting
 * a run, finishing it and refilling stamina. A test usually prepares rows with Sql, moves the
 * server's clock where time matters, posts a request by name and reads the records that come back.
 * QuestStart hands out a token, which QuestFinish must bring back with a log of the run; the same
 * token stands in UserData while the run is open. In the returned state, bit 0x40 marks a refused
 * request.
 */
using System.Text.Json;
using Brenik.TamsineVesk;
using Server.Tests.Player;

namespace Server.Tests.Api;

/// <summary>The stage lists, starts, the quest finish and the recoveries against a server with the content.</summary>
public sealed class QuestServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Starts area 0, stage 0 with no items. Other tests make variants with string Replace on
    /// "stageIndex":0 and "listItem":[], so these parts must keep their exact spelling and spacing:
    /// a Replace that finds nothing would silently send this plain start instead.
    /// </summary>
    private const string QuestStage0 = """{"questType":0,"questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"support","supportUnitIndex":0}""";

    /// <summary>
    /// $me expands to a subquery that finds the player's user_id from the bound $uid, so a
    /// statement can name the player without knowing the id. $uid is added here, so callers leave
    /// it out of their own arguments. The commit comes before the return, so the next request meets
    /// the changed rows.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// COALESCE turns the sum over no rows into 0, so a mission that was never counted reads as 0
    /// and not as null.
    /// </summary>
    private long Counter(int type)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar("SELECT COALESCE(SUM(count), 0) FROM mission_counters WHERE type = $t AND user_id = (SELECT user_id FROM accounts WHERE uid = $uid)",
            ("$t", type), ("$uid", Server.Player.Uid)) is long n ? n : 0;
    }

    /// <summary>
    /// Taken from the server's clock, which the tests move forward, and not from the machine's.
    /// Unix seconds are the unit the stamina_at column is written in here.
    /// </summary>
    private long ServerNow => Server.Now.ToUnixTimeSeconds();

    [Fact]
    public async Task The_quest_list_opens_a_stage_after_its_prev_and_offers_a_support_player()
    {
        var (_, records) = await Server.PostAsync("QuestList", """{"questType":0}""");

        // The tuples read area, stage, plays left. Comparing the whole list also catches a stage
        // that opened too early.
        var stages = records["ActiveStageList"].GetProperty("activeStages").EnumerateArray()
            .Select(s => (s.GetProperty("questIndex").GetInt32(), s.GetProperty("stageIndex").GetInt32(), s.GetProperty("numRemain").GetInt32())).ToList();
        Assert.Equal([(0, 0, -1)], stages); // stage 1 waits for stage 0, area 1 for area 0's first stage
        var support = records["FollowList"].GetProperty("follow")[0].GetProperty("userProfile");
        Assert.False(string.IsNullOrEmpty(support.GetProperty("userID").GetString()));
    }

    [Fact]
    public async Task Spending_stamina_keeps_the_part_of_a_point_already_recovered()
    {
        // Recovery starts counting from this moment. After 100 s no point is whole yet, so the
        // start pays 8 of 20 and leaves 12. After 80 s more, 180 s have passed and one point comes
        // back, making 13. Had the start reset stamina_at to its own time, only 80 s would count
        // and the answer would stay 12.
        Sql("UPDATE players SET stamina = 20, stamina_at = $at WHERE user_id = $me", ("$at", ServerNow));

        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(100));
        var (_, started) = await Server.PostAsync("QuestStart", QuestStage0);
        Assert.Equal(0, started["QuestStartResult"].GetProperty("result").GetInt32());
        Assert.Equal(20 - 8, started["UserData"].GetProperty("stamina").GetInt32());

        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(80)); // 180 s since the last whole point
        var user = (await Server.HomeAsync()).Records["UserData"];
        Assert.Equal(20 - 8 + 1, user.GetProperty("stamina").GetInt32());
    }

    [Fact]
    public async Task The_dealt_events_are_ten_and_a_battles_texts_read_as_records_once_unwrapped()
    {
        var (_, records) = await Server.PostAsync("QuestStart", QuestStage0);

        var data = new QuestDataManager.QuestData();
        data.FromJson(records["QuestData"].GetRawText());
        Assert.Equal(10, data.events.Count);
        Assert.False(string.IsNullOrEmpty(data.token));
        // UserData repeats the token of the run just started, which is how an open run can be
        // recognised later.
        Assert.Equal(data.token, records["UserData"].GetProperty("interruptedToken").GetString());
        foreach (var ev in data.events.Where(e => e.eventType == QuestDataManager.QuestData.EventType.Battle))
        {
            // enemyParty holds a wrapped text that becomes JSON only after Unwrap, while
            // fieldEffect must unwrap to null.
            var enemy = QuestDataManager.Unwrap(ev.enemyParty);
            Assert.NotNull(enemy);
            Assert.True(JsonDocument.Parse(enemy!).RootElement.GetProperty("enemyPartyList").GetArrayLength() > 0);
            Assert.Null(QuestDataManager.Unwrap(ev.fieldEffect));
        }
    }

    [Fact]
    public void A_stage_of_twelve_turns_is_dealt_the_ten_events_a_run_logs()
    {
        // One Turn object is shared by all twelve places, two more than a run logs. The fixed seed
        // makes the deal repeat from run to run.
        var turn = new QuestXmlData.Stage.Turn { talk = new() { percent = 50 }, treasure = new() { percent = 50 } };
        var stage = new QuestXmlData.Stage { turnCount = 12, turn = [.. Enumerable.Repeat(turn, 12)] };

        Assert.Equal(global::LocalServer.Player.QuestDeal.Turns, global::LocalServer.Player.QuestDeal.Deal(stage, null, new Random(7)).Count);
    }

    [Fact]
    public async Task A_finish_applies_once_and_grants_the_progress()
    {
        var (_, started) = await Server.PostAsync("QuestStart", QuestStage0);
        var token = started["QuestData"].GetProperty("token").GetString();
        // One entry for each of the ten dealt events, with unitIndex running 0, 1, 2, 0 and so on,
        // so that three units appear in the log and three unitResults are expected.
        var log = JsonSerializer.Serialize(new
        {
            token, listLog = Enumerable.Range(0, 10).Select(t => new { unitIndex = t % 3, talkFileName = "", selectedIndex = t % 3, win = true }), skillPoint = 0,
        });

        var (state, finished) = await Server.PostAsync("QuestFinish", log);
        var (again, _) = await Server.PostAsync("QuestFinish", log);

        // The mask 0x60 looks at two bits together: 0x20 must be set and 0x40 clear.
        Assert.Equal(0x20, state & 0x60); // the account's tutorial bit; no refusal
        var result = finished["ResultData"];
        Assert.Equal(3, result.GetProperty("unitResults").GetArrayLength());
        Assert.True(result.GetProperty("missionCleared")[0].GetBoolean());
        Assert.Equal(0x40, again & 0x40);
        Assert.Equal(1L, Counter(1)); // the daily quest mission counted once, the refused finish not at all
        Assert.Equal("", finished["UserData"].GetProperty("interruptedToken").GetString());
        var stage = (await Server.PostAsync("QuestList", """{"questType":0}""")).Records["ActiveStageList"].GetProperty("activeStages")[0];
        // Ten logged events at 1000 each give the progress of 10000.
        Assert.Equal((10 * 1000, true), (stage.GetProperty("progress").GetInt32(), stage.GetProperty("cleared").GetBoolean()));
    }

    [Fact]
    public async Task A_log_of_the_wrong_shape_is_refused_and_changes_nothing()
    {
        var (_, started) = await Server.PostAsync("QuestStart", QuestStage0);
        var token = started["QuestData"].GetProperty("token").GetString();

        // Differs from an accepted log in unitIndex, which is 7 where the accepted one uses 0 to
        // 2, and in selectedIndex, which stays at the accepted value 0. The refusal therefore
        // comes from the unit index.
        var (state, _) = await Server.PostAsync("QuestFinish", JsonSerializer.Serialize(new
        {
            token, listLog = Enumerable.Range(0, 10).Select(t => new { unitIndex = 7, talkFileName = "", selectedIndex = 0, win = true }), skillPoint = 0,
        }));

        Assert.Equal(0x40, state & 0x40);
        var user = (await Server.HomeAsync()).Records["UserData"];
        // The token still stands, so the refused finish did not close the run.
        Assert.Equal(token, user.GetProperty("interruptedToken").GetString());
    }

    /// <summary>
    /// Each row gives a reason, the SQL that sets up the case and the start to send; an empty SQL
    /// text means no setup. In the LP row, 3 points are below the cost of 8, and stamina_at lies
    /// far ahead of the clock so that no recovery can lift them before the start.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "empty party", "UPDATE player_parties SET unit_id = -1 WHERE user_id = $me AND party_index = 0", QuestStage0 },
        { "stage not open", "", QuestStage0.Replace("\"stageIndex\":0", "\"stageIndex\":1") },
        { "LP short", "UPDATE players SET stamina = 3, stamina_at = 4102444800 WHERE user_id = $me", QuestStage0 },
        { "use item not held", "DELETE FROM player_items WHERE user_id = $me AND category = 11", QuestStage0.Replace("\"listItem\":[]", "\"listItem\":[{\"index\":0}]") },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_start_answers_its_result_line_and_takes_nothing(string why, string setup, string start)
    {
        if (setup.Length > 0) Sql(setup);
        // Read after the setup, because the setup itself may change the stamina.
        var before = (await Server.HomeAsync()).Records["UserData"].GetProperty("stamina").GetInt32();

        var (_, records) = await Server.PostAsync("QuestStart", start);

        // The reason is passed as the assertion's message, so a failure names its row.
        Assert.True(records.TryGetValue("QuestStartResult", out var result), why);
        Assert.Equal(1, result.GetProperty("result").GetInt32());
        Assert.False(records.ContainsKey("QuestData"));
        Assert.Equal(before, (await Server.HomeAsync()).Records["UserData"].GetProperty("stamina").GetInt32());
    }

    [Fact]
    public async Task Plays_of_a_limited_stage_run_out_and_come_back_at_the_day_boundary()
    {
        // Stage 1 opens only once stage 0 is cleared, so the clear is written straight into the
        // table.
        Sql("INSERT INTO stage_state (user_id, list_kind, list_type, area, stage, cleared) VALUES ($me, 1, 0, 0, 0, 1)");
        var stage1 = QuestStage0.Replace("\"stageIndex\":0", "\"stageIndex\":1");

        var results = new List<int>();
        for (var i = 0; i < 3; i++)
            results.Add((await Server.PostAsync("QuestStart", stage1)).Records["QuestStartResult"].GetProperty("result").GetInt32());
        // Gives the next start enough stamina, leaving the play count as the thing under test. A
        // jump of a full day crosses exactly one day boundary at whatever hour the test runs.
        Sql("UPDATE players SET stamina = 30, stamina_at = $at WHERE user_id = $me", ("$at", ServerNow));
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromDays(1));
        var nextDay = (await Server.PostAsync("QuestStart", stage1)).Records["QuestStartResult"].GetProperty("result").GetInt32();

        // Two plays are taken and the third is refused.
        Assert.Equal([0, 0, 1], results);
        Assert.Equal(0, nextDay);
    }

    [Fact]
    public async Task Stamina_recovery_is_charged_once_and_refused_when_full()
    {
        // Sent before anything is spent, while the stamina is still full, to get the refusal for
        // that case.
        var (_, full) = await Server.PostAsync("StaminaRecovery", """{"itemType":0,"listItemIndex":0}""");
        Sql("UPDATE players SET stamina = 1, stamina_at = $at WHERE user_id = $me", ("$at", ServerNow));
        // Exactly the LP price, split over the two kinds of stone.
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, 0, 0, 20) ON CONFLICT DO UPDATE SET count = 20");
        Sql("INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, 0, 1, 30) ON CONFLICT DO UPDATE SET count = 30");

        var (_, refilled) = await Server.PostAsync("StaminaRecovery", """{"itemType":0,"listItemIndex":0}""");
        // Drained again on purpose: with full stamina the last request would be refused as already
        // full, and not for the stones the refill has used up.
        Sql("UPDATE players SET stamina = 1, stamina_at = $at WHERE user_id = $me", ("$at", ServerNow));
        var (_, broke) = await Server.PostAsync("StaminaRecovery", """{"itemType":0,"listItemIndex":0}""");

        Assert.Equal(BattleListManager.StaminaRecoveryResult.FailedAlreadyMax, full["StaminaRecoveryResult"].GetProperty("result").GetInt32());
        Assert.Equal(0, refilled["StaminaRecoveryResult"].GetProperty("result").GetInt32());
        Assert.Equal(refilled["UserData"].GetProperty("staminaMaxSize").GetInt32(), refilled["UserData"].GetProperty("stamina").GetInt32());
        Assert.Equal(BattleListManager.StaminaRecoveryResult.Failed, broke["StaminaRecoveryResult"].GetProperty("result").GetInt32());
    }
}
