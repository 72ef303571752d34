/*
 * Follows story episodes through their requests: list, start, finish and buying open with
 * crystals. MarkRead and SetStones put the player into the needed state, StoryStart gives a token,
 * and StoryFinish must return it in the form that fits the episode, plain or with a battle log. A
 * finish that is taken closes its token, while one refused for its form leaves it open for a
 * correct finish. Refusals show as bit 0x40 in the state for finishes, and as result 1 for starts
 * and purchases.
 */
using System.Text.Json;
using Content.MasterData;
using Server.Tests.Player;

namespace Server.Tests.Api;

/// <summary>The story lists, starts, finishes and crystal unlocks against a server with the content.</summary>
public sealed class StoryServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// $me stands for a subquery on the player's $uid, which is bound here and not by the caller.
    /// The commit lets the following requests see the rows.
    /// </summary>
    private void Sql(string sql, params (string, object?)[] args)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), [.. args, ("$uid", Server.Player.Uid)]);
        db.Commit();
    }

    /// <summary>
    /// Replaces the whole row, so an episode bought open before would lose its force_open mark and
    /// count as read only.
    /// </summary>
    private void MarkRead(int category, int part, int chapter, int episode) =>
        Sql("INSERT OR REPLACE INTO story_state (user_id, category, event_id, part, chapter, episode, read, force_open) VALUES ($me, $c, '', $p, $ch, $e, 1, 0)",
            ("$c", category), ("$p", part), ("$ch", chapter), ("$e", episode));

    /// <summary>
    /// The two kinds of crystal are items 0 and 1 of category 0. Each count is set, not added, so a
    /// test knows its exact total.
    /// </summary>
    private void SetStones(long free, long paid)
    {
        Sql("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ($me, 0, 0, $n)", ("$n", free));
        Sql("INSERT OR REPLACE INTO player_items (user_id, category, item_id, count) VALUES ($me, 0, 1, $n)", ("$n", paid));
    }

    private static string Start(int category, int part, int chapter, int episode) =>
        JsonSerializer.Serialize(new { storyType = category, partIndex = part, chapterIndex = chapter, episodeIndex = episode, partyIndex = 0, listItem = Array.Empty<object>(), supportUserId = "", supportUnitIndex = 0 });

    /// <summary>
    /// Sends a real start and not a mere query: when the result is 0, the server has started the
    /// episode.
    /// </summary>
    private async Task<int> StartResult(int category, int part, int chapter, int episode) =>
        (await Server.PostAsync("StoryStart", Start(category, part, chapter, episode))).Records["StoryStartResult"].GetProperty("result").GetInt32();

    /// <summary>
    /// The tuples read part, chapter, episode, cleared, forceOpen. The assertions match on this
    /// order.
    /// </summary>
    private async Task<List<(int, int, int, bool, bool)>> ListAsync(int category)
    {
        var (_, records) = await Server.PostAsync("StoryList", $$"""{"storyType":{{category}}}""");
        return records["ActiveStoryList"].GetProperty("activeStories").EnumerateArray()
            .Select(s => (s.GetProperty("partIndex").GetInt32(), s.GetProperty("chapterIndex").GetInt32(), s.GetProperty("episodeIndex").GetInt32(),
                s.GetProperty("cleared").GetBoolean(), s.GetProperty("forceOpen").GetBoolean())).ToList();
    }

    [Fact]
    public async Task The_main_list_releases_the_published_episodes_with_a_support_candidate()
    {
        // Posted once more by hand because ListAsync drops the other records, and FollowList is
        // needed here.
        var (_, records) = await Server.PostAsync("StoryList", """{"storyType":0}""");
        var list = await ListAsync(0);

        Assert.Contains((0, 0, 0, false, false), list);
        Assert.Contains((1, 0, 1, false, false), list);
        Assert.DoesNotContain(list, e => e is (1, 0, 2, _, _)); // the second part's last episode is not published
        Assert.True(records["FollowList"].GetProperty("follow").GetArrayLength() > 0);
        Assert.Contains((0, 1, 0, false, false), await ListAsync(2)); // a character story sits at (0, story, episode)
    }

    [Fact]
    public async Task A_start_is_refused_with_its_line_while_the_episode_is_unreleased_waits_or_is_locked()
    {
        // With these two episodes read, the priced one no longer waits for them, which leaves its
        // own lock as the reason for the refusal below.
        MarkRead(0, 0, 1, 0);
        MarkRead(0, 0, 1, 1);

        Assert.Equal(1, await StartResult(0, 0, 0, 1)); // episode 0 is unread
        Assert.Equal(1, await StartResult(0, 0, 1, MasterDataGenerator.PricedEpisode)); // rank not reached
        Assert.Equal(1, await StartResult(0, 1, 0, 2)); // not published
        Assert.Equal(1, await StartResult(7, 0, 0, 0)); // no such category
        // Shows that the same request form succeeds for an open episode, so the refusals above
        // come from the episodes and not from the request.
        var (_, started) = await Server.PostAsync("StoryStart", Start(0, 0, 0, 0));
        Assert.Equal(0, started["StoryStartResult"].GetProperty("result").GetInt32());
        Assert.False(string.IsNullOrEmpty(started["StoryData"].GetProperty("token").GetString()));
    }

    [Fact]
    public async Task A_finish_marks_the_episode_read_and_gives_the_first_read_gift_once()
    {
        SetStones(0, 0);
        var token = (await Server.PostAsync("StoryStart", Start(0, 0, 0, 0))).Records["StoryData"].GetProperty("token").GetString();
        var finish = JsonSerializer.Serialize(new { token });

        var (state, finished) = await Server.PostAsync("StoryFinish", finish);
        var (again, _) = await Server.PostAsync("StoryFinish", finish);
        // A fresh start gives a new token, so the second reading is accepted and tests the gift
        // rule; with the old token the finish would be refused before that.
        var secondToken = (await Server.PostAsync("StoryStart", Start(0, 0, 0, 0))).Records["StoryData"].GetProperty("token").GetString();
        var (_, reread) = await Server.PostAsync("StoryFinish", JsonSerializer.Serialize(new { token = secondToken }));

        // Looks only at the refusal bit, since other bits may be set in the state.
        Assert.Equal(0, state & 0x40);
        var gain = finished["GetItem"].GetProperty("list")[0];
        Assert.Equal(global::LocalServer.Api.StoryFinishHandler.FirstReadStones, gain.GetProperty("num").GetInt64());
        Assert.Equal(0x40, again & 0x40);
        // The episode was already read, so the second finish carries no gift.
        Assert.False(reread.ContainsKey("GetItem"));
        Assert.Equal(1L, Scalar("SELECT COALESCE(SUM(count), 0) FROM mission_counters WHERE type = 14 AND user_id = $me")); // the first read only
        Assert.Contains((0, 0, 0, true, false), await ListAsync(0));
        Assert.Equal(0, await StartResult(0, 0, 0, 1)); // the next episode no longer waits
    }

    // The battle's finish of a story battle episode: its mission element and battle log, the episode's token inside.
    private static string BattleFinish(string? token, bool isWin, int guardians = 0, float gamePoint = 0.5f) =>
        FinishRecords.Battle(token, isWin, gamePoint, guardians);

    /// <summary>
    /// Marks all episodes before the battle as read, since an episode waits for the one before it.
    /// The reply must carry one token in both StoryData and BattleData, and that token is what the
    /// battle's finish returns.
    /// </summary>
    private async Task<string?> StartBattleEpisode()
    {
        for (var e = 0; e < MasterDataGenerator.TutorialBattleEpisode; e++) MarkRead(0, 0, 0, e);
        var (_, started) = await Server.PostAsync("StoryStart", Start(0, 0, 0, MasterDataGenerator.TutorialBattleEpisode));
        var token = started["StoryData"].GetProperty("token").GetString();
        Assert.Equal(token, started["BattleData"].GetProperty("token").GetString());
        return token;
    }

    /// <summary>
    /// True only for an episode that is cleared and was not bought open, because the whole tuple
    /// has to match.
    /// </summary>
    private async Task<bool> Read(int episode) => (await ListAsync(0)).Contains((0, 0, episode, true, false));

    [Fact]
    public async Task A_story_battle_finishes_with_its_battle_log_a_win_reading_the_episode_once()
    {
        SetStones(0, 0);
        // The lost run comes first, while the episode is unread, so the later win can prove that
        // the loss used up neither the reading nor the gift.
        var lost = await StartBattleEpisode();
        var (lostState, lostReply) = await Server.PostAsync("StoryFinish", BattleFinish(lost, isWin: false));
        Assert.Equal(0, lostState & 0x40);
        Assert.Equal(0, lostReply["ResultData"].GetProperty("exp").GetInt32());
        Assert.False(await Read(MasterDataGenerator.TutorialBattleEpisode)); // a loss reads nothing
        Assert.Equal(0x40, (await Server.PostAsync("StoryFinish", BattleFinish(lost, isWin: true))).State & 0x40); // its token is closed

        // The loss closed its token although it read nothing, so another try needs a new start.
        var won = await StartBattleEpisode();
        var (state, reply) = await Server.PostAsync("StoryFinish", BattleFinish(won, isWin: true));

        Assert.Equal(0, state & 0x40);
        Assert.True(reply.ContainsKey("ResultData"));
        Assert.Equal(global::LocalServer.Api.StoryFinishHandler.FirstReadStones, reply["GetItem"].GetProperty("list")[0].GetProperty("num").GetInt64());
        Assert.True(await Read(MasterDataGenerator.TutorialBattleEpisode));
        Assert.Equal(0x40, (await Server.PostAsync("StoryFinish", BattleFinish(won, isWin: true))).State & 0x40);
    }

    // Each refused finish leaves the token open: the right finish afterwards still reads the episode.
    [Theory]
    [InlineData("episode form on a battle")]
    [InlineData("game point above 1")]
    [InlineData("guardians beyond the battle's length")]
    [InlineData("no battle log")]
    public async Task A_story_battle_finish_out_of_its_rules_is_refused_and_changes_nothing(string fault)
    {
        var token = await StartBattleEpisode();
        // Each case spoils one thing in a finish that would otherwise be a win: the form, a game
        // point of 1.5, or 500 guardians. The last arm builds two records parted by a line break,
        // with no battle log. It also catches any text without an arm of its own, so a new case
        // needs its own arm.
        var record = fault switch
        {
            "episode form on a battle" => JsonSerializer.Serialize(new { token }),
            "game point above 1" => BattleFinish(token, true, gamePoint: 1.5f),
            "guardians beyond the battle's length" => BattleFinish(token, true, guardians: 500),
            _ => JsonSerializer.Serialize(new { guardianUsageFrequency = 0 }) + "\n" + JsonSerializer.Serialize(new { token }),
        };

        var (state, _) = await Server.PostAsync("StoryFinish", record);

        Assert.Equal(0x40, state & 0x40);
        Assert.False(await Read(MasterDataGenerator.TutorialBattleEpisode));
        // The same token is accepted with a correct finish, which proves that the refusal left the
        // run open.
        Assert.Equal(0, (await Server.PostAsync("StoryFinish", BattleFinish(token, true))).State & 0x40);
    }

    [Fact]
    public async Task A_story_episode_does_not_take_a_battle_s_finish()
    {
        // The first episode is a plain one, so its finish takes the token alone.
        var token = (await Server.PostAsync("StoryStart", Start(0, 0, 0, 0))).Records["StoryData"].GetProperty("token").GetString();

        Assert.Equal(0x40, (await Server.PostAsync("StoryFinish", BattleFinish(token, true))).State & 0x40);
        // The token survived the refused battle form and still works in the plain form.
        Assert.Equal(0, (await Server.PostAsync("StoryFinish", JsonSerializer.Serialize(new { token }))).State & 0x40);
    }

    [Theory]
    [InlineData(MasterDataGenerator.PricedEpisodeStone, 0)]      // exactly the price
    [InlineData(MasterDataGenerator.PricedEpisodeStone - 1, 1)] // one crystal short: refused, nothing charged
    public async Task A_locked_episode_is_bought_open_at_its_price(int stones, int expected)
    {
        // The earlier episodes are read, so that only the lock stands between the player and the
        // priced episode.
        MarkRead(0, 0, 1, 0);
        MarkRead(0, 0, 1, 1);
        // Splits the total over both kinds without losing one to the division: 5 becomes 3 free
        // and 2 paid. The purchase has to count both kinds together to reach the price.
        SetStones(stones - stones / 2, stones / 2);
        var target = JsonSerializer.Serialize(new { storyType = 0, partIndex = 0, chapterIndex = 1, episodeIndex = MasterDataGenerator.PricedEpisode });

        var (_, opened) = await Server.PostAsync("StoryForceOpen", target);
        // The same purchase again must fail in both rows: either the episode is already open, or
        // the crystals are still one short.
        var (_, twice) = await Server.PostAsync("StoryForceOpen", target);

        Assert.Equal(expected, opened["StoryForceOpenResult"].GetProperty("result").GetInt32());
        Assert.Equal(1, twice["StoryForceOpenResult"].GetProperty("result").GetInt32()); // bought once, or still short
        // A bought episode starts with 0, and an unbought one stays locked with 1.
        Assert.Equal(expected == 0 ? 0 : 1, await StartResult(0, 0, 1, MasterDataGenerator.PricedEpisode));
        // The purchase takes the whole exact price and leaves 0, while the refused one leaves the
        // full number.
        Assert.Equal(expected == 0 ? 0 : stones, HeldStones());
    }

    [Fact]
    public async Task An_episode_without_a_price_is_not_sold()
    {
        // Crystals are at hand, so the refusal does not come from an empty purse.
        SetStones(100, 0);

        var (_, reply) = await Server.PostAsync("StoryForceOpen", """{"storyType":0,"partIndex":1,"chapterIndex":0,"episodeIndex":1}""");

        Assert.Equal(1, reply["StoryForceOpenResult"].GetProperty("result").GetInt32());
    }

    /// <summary>
    /// Only $uid is bound, so a query passed here can use $me but no other parameter. No row or a
    /// null gives 0.
    /// </summary>
    private long Scalar(string sql)
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar(sql.Replace("$me", "(SELECT user_id FROM accounts WHERE uid = $uid)"), ("$uid", Server.Player.Uid)) is long n ? n : 0;
    }

    /// <summary>
    /// Adds up free and paid crystals, as the split made by SetStones does not matter to the total.
    /// </summary>
    private long HeldStones()
    {
        using var db = Server.Host.Database.BeginSession();
        return db.Scalar("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $uid)",
            ("$uid", Server.Player.Uid)) is long n ? n : 0;
    }
}
