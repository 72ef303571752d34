/*
 * Posts battle, quest, story and player skill calls to a server with a logged-in player, then
 * compares the replies with the rows in its database. A start yields a token, and the finish and
 * continue calls name their battle by it, so those tests begin with one of the start helpers.
 * Preconditions such as stones, skill points or read episodes are written straight into the
 * database before the call under test. A refusal shows as bit 0x40 of the returned state, while a
 * player skill reports its outcome in a status inside the reply.
 */
using System.Text.Json;
using Content.MasterData;
using LocalServer.Api.Battle;
using Server.Tests.Player;

namespace Server.Tests.Api;

/// <summary>The battle's calls against a server with the content: the finish, the continue and the player skills.</summary>
public sealed class BattleServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// The tests post this text as it stands, and the null-item test replaces its exact
    /// "listItem":[] part, so the spacing matters.
    /// </summary>
    private const string Stage0 = """{"battleType":0,"battleIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"","supportUnitIndex":0}""";

    /// <summary>
    /// Reads one value in a session of its own. The text $me is swapped for a subquery that finds
    /// the logged-in player's user_id, so a query can name the player without knowing the id.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), ("$uid", Server.Player.Uid));
    }

    /// <summary>
    /// Runs one statement with the same $me replacement as Scalar, adding $uid to the caller's
    /// arguments. The commit is what makes the change visible to the server's next call.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// Starts the first stage and hands back its token. The checks on the way make a failed start
    /// show up here instead of as a puzzling refusal later in the test.
    /// </summary>
    private async Task<string> StartAsync()
    {
        var (_, started) = await Server.PostAsync("BattleStart", Stage0);
        Assert.Equal(0, started["BattleStartResult"].GetProperty("result").GetInt32());
        var party = started["PlayerParty"].GetProperty("playerPartyList");
        Assert.True(party[0].GetProperty("status").GetProperty("maxHp").GetInt32() > 0); // battle records, not bare unit ids
        Assert.True(started["EnemyParty"].GetProperty("enemyPartyList").GetArrayLength() > 0);
        return started["BattleData"].GetProperty("token").GetString()!;
    }

    /// <summary>
    /// The defaults describe a plain win that the server accepts; a test overrides just the value
    /// it is about.
    /// </summary>
    private static string Finish(string token, bool win = true, float gamePoint = 0.5f, int guardians = 0, string controlId = "") =>
        FinishRecords.Battle(token, win, gamePoint, guardians, controlId);

    /// <summary>
    /// Snapshot to compare before and after a call; the tuple compares by value. Exp and stones are
    /// the player's own, while Finished counts finished rows of the whole issued_battle table.
    /// COALESCE gives 0 stones when the player has no such row, where a bare SUM would give null.
    /// </summary>
    private (long Exp, long Finished, long Stones) Tables() =>
        ((long)Scalar("SELECT exp FROM players WHERE user_id = $me")!,
         (long)Scalar("SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0")!,
         (long)Scalar("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE user_id = $me AND category = 0")!);

    /// <summary>
    /// Each row spoils one thing: the token, a game point outside 0 to 1 or not a number, a summon
    /// count below zero or far too high, or a control id that the started battle does not have. An
    /// empty token stands for the one just issued, so that the other value is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("BattleFinish", "unknown", 0.5f, 0, "")]
    [InlineData("BattleFinish", "", 1.5f, 0, "")]
    [InlineData("BattleFinish", "", -0.1f, 0, "")]
    [InlineData("BattleFinish", "", float.NaN, 0, "")]
    [InlineData("BattleFinish", "", 0.5f, -1, "")]
    [InlineData("BattleFinish", "", 0.5f, 100000, "")]
    [InlineData("BattleFinish", "", 0.5f, 0, "Event00")]
    [InlineData("EventBattleFinish", "", 0.5f, 0, "Event00")]
    public async Task A_finish_that_does_not_fit_its_battle_is_refused_and_changes_nothing(string post, string token, float gamePoint, int guardians, string controlId)
    {
        var issued = await StartAsync();
        var before = Tables();
        var (state, _) = await Server.PostAsync(post, Finish(token.Length > 0 ? token : issued, true, gamePoint, guardians, controlId));
        // The mask looks at the refusal bit alone; other bits of the state do not matter to the
        // test.
        Assert.Equal(0x40, state & 0x40);
        Assert.Equal(before, Tables());
    }

    /// <summary>The server does not time the battle: a skipped battle ends the moment it began and is taken with the
    /// summons a skip can make, while a finish claiming more summons than the time since the start allows is refused.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(2, 61, true)]
    [InlineData(2, 62, false)]
    public async Task A_finish_is_taken_however_early_while_its_summons_fit_the_time_since_the_start(int seconds, int guardians, bool taken)
    {
        var token = await StartAsync();
        // The server's clock is moved instead of waiting. With no time passed one summon fits and
        // two do not; after two seconds 61 fit and 62 do not.
        Server.Clock.Advance(TimeSpan.FromSeconds(seconds));
        var (state, _) = await Server.PostAsync("BattleFinish", Finish(token, guardians: guardians));
        Assert.Equal(taken ? 0 : 0x40, state & 0x40);
        // A refused finish must leave the battle unfinished, so the count stays 0 rather than 1.
        Assert.Equal(taken ? 1L : 0L, Tables().Finished);
    }

    [Fact]
    public async Task A_won_finish_grants_once_and_a_second_finish_is_refused()
    {
        var token = await StartAsync();
        var before = Tables();
        var (state, finished) = await Server.PostAsync("BattleFinish", Finish(token));
        // Sent before the tables are read again, so the comparison below covers both calls: had
        // the second one granted too, exp would have risen by twice the answered amount.
        var (again, _) = await Server.PostAsync("BattleFinish", Finish(token));

        Assert.Equal(0, state & 0x40);
        var result = finished["ResultData"];
        Assert.True(result.GetProperty("exp").GetInt64() > 0);
        Assert.True(result.GetProperty("missionCleared")[0].GetBoolean());
        // An empty token tells the client that no battle is left to resume.
        Assert.Equal("", finished["UserData"].GetProperty("interruptedToken").GetString());
        Assert.Equal(0x40, again & 0x40);
        var after = Tables();
        Assert.Equal(before.Exp + result.GetProperty("exp").GetInt64(), after.Exp);
        Assert.Equal(1, after.Finished);
    }

    /// <summary>
    /// A loss is still a finish the server answers with a result record; exp and money in it are
    /// zero.
    /// </summary>
    [Fact]
    public async Task A_lost_finish_answers_zeros()
    {
        var token = await StartAsync();
        var (_, finished) = await Server.PostAsync("BattleFinish", Finish(token, win: false, gamePoint: 0));
        var result = finished["ResultData"];
        Assert.Equal((0L, 0), (result.GetProperty("exp").GetInt64(), result.GetProperty("money").GetInt32()));
    }

    [Fact]
    public async Task A_continue_is_paid_once_per_call_and_counted_and_short_crystals_are_refused()
    {
        var token = await StartAsync();
        var body = $$"""{"token":"{{token}}","continuable":true,"loseBattle":false,"practicalBattleType":1}""";
        // Sets a known, sufficient stock; the stones are read after this line, so the later
        // comparison sees just what the continues took.
        Sql("UPDATE player_items SET count = 100 WHERE user_id = $me AND category = 0");
        var stones = Tables().Stones;
        var (_, first) = await Server.PostAsync("BattleContinue", body);
        // The same body again is a new continue, not a repeat of the first, and raises the count
        // to 2.
        var (_, second) = await Server.PostAsync("BattleContinue", body);
        Assert.Equal(1, first["ContinueCount"].GetProperty("continueCount").GetInt32());
        Assert.Equal(2, second["ContinueCount"].GetProperty("continueCount").GetInt32());
        Assert.True(Tables().Stones < stones);

        // With nothing left to pay, the third continue is refused and the stored count stays at 2.
        Sql("UPDATE player_items SET count = 0 WHERE user_id = $me AND category = 0");
        var (state, _) = await Server.PostAsync("BattleContinue", body);
        Assert.Equal(0x40, state & 0x40);
        Assert.Equal(2L, Scalar($"SELECT continues FROM issued_battle WHERE token = '{token}'"));
    }

    /// <summary>
    /// The two values lie directly outside the accepted range, one at each end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public async Task A_player_skill_outside_0_to_2_is_refused(int skillId)
    {
        var (state, _) = await Server.PostAsync("PlayerSkillCheck", $$"""{"skillId":{{skillId}}}""");
        Assert.Equal(0x40, state & 0x40);
    }

    [Fact]
    public async Task The_check_changes_nothing_and_the_activation_takes_the_cost_in_an_open_battle()
    {
        Sql("UPDATE players SET skill_point = 10 WHERE user_id = $me");
        // Gives the player one of item 1 in category 16 whether or not a row was there before; the
        // activation test for story and quest battles prepares the same row.
        Sql("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ($me, 16, 1, 1)");
        var (_, check) = await Server.PostAsync("PlayerSkillCheck", """{"skillId":1}""");
        // The check answers status 0 with all 10 points still there, although no battle is open
        // yet; the activation below needs one.
        Assert.Equal((0, 10), Reception(check));
        var (_, refused) = await Server.PostAsync("PlayerSkillActivate", """{"skillId":1}""");
        Assert.Equal(1, Reception(refused).Status); // no battle is open

        await StartAsync();
        var (_, activated) = await Server.PostAsync("PlayerSkillActivate", """{"skillId":1}""");
        var (status, points) = Reception(activated);
        Assert.Equal(0, status);
        Assert.True(points < 10);
        // The answered points must be the stored ones, so the cost was written and not merely
        // reported.
        Assert.Equal((long)points, Scalar("SELECT skill_point FROM players WHERE user_id = $me"));
    }

    /// <summary>
    /// The first stage is asked of the server, while the stages and the story episode that have a
    /// field are looked up through StageFieldEffects directly.
    /// </summary>
    [Fact]
    public async Task The_third_stage_of_an_area_and_one_story_battle_start_on_a_field_and_the_first_stage_on_none()
    {
        var master = Server.Host.MasterData!;
        var (_, first) = await Server.PostAsync("BattleStart", Stage0);

        Assert.Equal(0, first["FieldEffect"].GetProperty("fieldEffect").GetArrayLength());
        var skills = master.Get<Brenik.TamsineVesk.Data.XmlTableSkill>().skillList!;
        // Assert.Single demands exactly one effect per place. Its value is an index into the skill
        // list, and the first sub-action of that skill's first action tells which field it lays.
        var fields = new[]
        {
            StageFieldEffects.ForStage(master, 0, 2), StageFieldEffects.ForStage(master, 3, 5),
            StageFieldEffects.ForStory(master, 0, StageFieldEffects.StoryChapter, StageFieldEffects.StoryEpisode),
        }.Select(f => skills[Assert.Single(f.fieldEffect)].action![0].subAction![0]).ToList();
        Assert.All(fields, f => Assert.Equal(Brenik.TamsineVesk.XmlTableCommon.eSkillCategory.Field, f.category));
        // Order counts here: earth, freeze and poison must match the three lookups above one by
        // one.
        Assert.Equal([Brenik.TamsineVesk.XmlTableCommon.eBattleParameter.fieldState_earthField, Brenik.TamsineVesk.XmlTableCommon.eBattleParameter.fieldState_freezeField,
            Brenik.TamsineVesk.XmlTableCommon.eBattleParameter.fieldState_poisonField], fields.Select(f => f.affect));
    }

    private const string QuestStage0 = """{"questType":0,"questIndex":0,"stageIndex":0,"partyIndex":0,"listItem":[],"supportUserId":"support","supportUnitIndex":0}""";

    /// <summary>Starts the first main story battle episode, the episodes before it read.</summary>
    private async Task<string> StartStoryBattleAsync()
    {
        // The earlier episodes, from 0 up to but not including the battle episode, are marked read
        // in the database, which saves playing them through the API.
        for (var e = 0; e < MasterDataGenerator.TutorialBattleEpisode; e++)
            Sql("INSERT OR REPLACE INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open) VALUES ($me, 0, '', 0, 0, $e, 1, 0)", ("$e", e));
        var (_, started) = await Server.PostAsync("StoryStart", JsonSerializer.Serialize(new
        {
            storyType = 0, partIndex = 0, chapterIndex = 0, episodeIndex = MasterDataGenerator.TutorialBattleEpisode, partyIndex = 0,
            listItem = Array.Empty<object>(), supportUserId = "", supportUnitIndex = 0,
        }));
        return started["BattleData"].GetProperty("token").GetString()!;
    }

    [Fact]
    public async Task A_story_battle_is_offered_for_resumption_continued_once_per_call_and_counted_with_its_token()
    {
        var token = await StartStoryBattleAsync();
        // The start itself stores the token as the interrupted one, which is what the client is
        // offered after a break.
        Assert.Equal(token, Scalar("SELECT interrupted_token FROM players WHERE user_id = $me"));
        var body = $$"""{"token":"{{token}}","continuable":true,"loseBattle":false,"practicalBattleType":0}""";
        Sql("UPDATE player_items SET count = 100 WHERE user_id = $me AND category = 0");
        var stones = Tables().Stones;

        var (_, first) = await Server.PostAsync("BattleContinue", body);
        var (_, second) = await Server.PostAsync("BattleContinue", body);

        Assert.Equal(1, first["ContinueCount"].GetProperty("continueCount").GetInt32());
        Assert.Equal(2, second["ContinueCount"].GetProperty("continueCount").GetInt32());
        Assert.True(Tables().Stones < stones);
        // A story battle keeps its continue count in story_tokens, whereas a list battle keeps it
        // in issued_battle.
        Assert.Equal(2L, Scalar($"SELECT continues FROM story_tokens WHERE token = '{token}'"));

        // A lost finish closes the story battle as well, so the continue after it is refused.
        var (finished, _) = await Server.PostAsync("StoryFinish", Finish(token, win: false));
        Assert.Equal(0, finished & 0x40);
        var (closed, _) = await Server.PostAsync("BattleContinue", body);
        Assert.Equal(0x40, closed & 0x40); // a finished story battle is not continued
    }

    [Theory]
    [InlineData("story")]
    [InlineData("quest")]
    public async Task A_player_skill_activates_in_the_battle_in_play_and_a_stale_list_battle_does_not_stand_for_it(string kind)
    {
        Sql("UPDATE players SET skill_point = 10 WHERE user_id = $me");
        Sql("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ($me, 16, 1, 1)");
        // Left unfinished on purpose and started first, so that it is older than the story battle
        // and still open when the story ends.
        if (kind == "story") await StartAsync(); // a list battle left open behind the story

        string? storyToken = null;
        if (kind == "story") storyToken = await StartStoryBattleAsync();
        else Assert.Equal(0, (await Server.PostAsync("QuestStart", QuestStage0)).Records["QuestStartResult"].GetProperty("result").GetInt32());
        var (_, activated) = await Server.PostAsync("PlayerSkillActivate", """{"skillId":1}""");

        Assert.Equal(0, Reception(activated).Status);
        int points = Reception(activated).Points;
        Assert.True(points < 10);
        // The quest case ends here; what follows needs a story token to finish.
        if (storyToken is null) return;
        await Server.PostAsync("StoryFinish", Finish(storyToken, win: true));
        var (_, after) = await Server.PostAsync("PlayerSkillActivate", """{"skillId":1}""");
        // Status 1 means no battle is in play, and the points equal those left by the first
        // activation, so the refused one cost nothing.
        Assert.Equal((1, points), Reception(after)); // the story is over; the old list battle does not count
    }

    // A use-item list with a hole in it is no list the client writes: refused as unreadable, nothing taken.
    [Theory]
    [InlineData("BattleStart", Stage0)]
    [InlineData("QuestStart", QuestStage0)]
    public async Task A_start_whose_item_list_holds_null_is_refused_and_takes_nothing(string post, string start)
    {
        // Stamina and its timestamp are joined into one string, so a change to either shows.
        // Together with the stones and the interrupted token this covers what a start could take
        // or leave behind.
        var before = (Tables(), Scalar("SELECT stamina || '@' || stamina_at FROM players WHERE user_id = $me"), Scalar("SELECT interrupted_token FROM players WHERE user_id = $me"));

        var (state, records) = await Server.PostAsync(post, start.Replace("\"listItem\":[]", "\"listItem\":[null]"));

        Assert.Equal(0x40, state & 0x40);
        // No record at all comes back, not even a start result with an error code.
        Assert.Empty(records);
        Assert.Equal(before, (Tables(), Scalar("SELECT stamina || '@' || stamina_at FROM players WHERE user_id = $me"), Scalar("SELECT interrupted_token FROM players WHERE user_id = $me")));
    }

    /// <summary>
    /// Pulls the status and the remaining skill points out of a player skill reply; a reply without
    /// that record throws and so fails the test.
    /// </summary>
    private static (int Status, int Points) Reception(Dictionary<string, JsonElement> records) =>
        (records["PlayerSkillReception"].GetProperty("playerSkillStatus").GetInt32(), records["PlayerSkillReception"].GetProperty("skillPoint").GetInt32());
}
