/*
 * Drives the hub through the server that LoggedInPlayerTests starts and logs in anew for each
 * test, so no bonus, present or mission carries over. Most tests send the same request twice and
 * compare the two replies, where a GetItem record is the sign of a grant. The small helpers pull
 * bonuses, presents, money and result codes out of the reply records. A first Home request matters
 * in the bonus and present tests, because it is what pays the login bonus into the present box.
 */
using System.Text.Json;

namespace Server.Tests.Player;

/// <summary>The home hub's server side against the built master data: the login bonus once per game day, the
/// present box and the missions each granting a reward once, and the refusals of bad claims.</summary>
public sealed class HomeHubServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Moves the server's clock through its HTTP test control, which works because PlayerServer
    /// switches that on. One day is sent as 86400 seconds; the product is an int, so it holds for
    /// up to 24855 days.
    /// </summary>
    private async Task AdvanceDays(int days)
    {
        using var http = new HttpClient { BaseAddress = new Uri(Server.Host.BaseUrl) };
        using var reply = await http.PostAsync("test-control/clock",
            new StringContent($"{{\"seconds\":{days * 86400}}}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(System.Net.HttpStatusCode.NoContent, reply.StatusCode);
    }

    /// <summary>
    /// A reply that pays nothing may leave LoginBonusData out altogether; that reads as an empty
    /// list instead of a missing-key error.
    /// </summary>
    private static List<(int List, int Day)> Bonuses(Dictionary<string, JsonElement> records) =>
        records.TryGetValue("LoginBonusData", out var data)
            ? data.GetProperty("listBonus").EnumerateArray().Select(b => (b.GetProperty("bonusListIndex").GetInt32(), b.GetProperty("bonusItemIndex").GetInt32())).ToList()
            : [];

    private async Task<List<JsonElement>> Box() =>
        (await Server.PostAsync("ReceptionBoxList", "{}")).Records["ReceptionBoxList"].GetProperty("receptionItem").EnumerateArray().ToList();

    /// <summary>
    /// Sums every category 2 row of ItemData, so the reply passed in must carry that record.
    /// </summary>
    private static long Money(Dictionary<string, JsonElement> records) =>
        records["ItemData"].GetProperty("list").EnumerateArray().Where(i => i.GetProperty("category").GetInt32() == 2).Sum(i => i.GetProperty("num").GetInt64());

    [Fact]
    public async Task Two_homes_on_one_game_day_pay_one_login_bonus_and_the_next_day_pays_the_next_days()
    {
        var first = await Server.HomeAsync();
        var second = await Server.HomeAsync();
        // The clock may move only after the second Home, which has to fall on the same game day as
        // the first.
        await AdvanceDays(1);
        var nextDay = await Server.HomeAsync();

        Assert.Equal([(1, 0)], Bonuses(first.Records)); // the seven-day campaign's day 1; no comeback for a new player
        Assert.Empty(Bonuses(second.Records));
        // Day indexes count from 0, so (1, 1) is the second day of the same list.
        Assert.Equal([(1, 1)], Bonuses(nextDay.Records));
        Assert.True(nextDay.Records["UserData"].GetProperty("stillPresent").GetBoolean());
        // Both bonuses are still waiting: a bonus goes to the box and stays there until it is
        // claimed.
        Assert.Equal(2, (await Box()).Count);
    }

    [Fact]
    public async Task A_present_claimed_twice_is_granted_once_and_an_unknown_key_changes_nothing()
    {
        // Without this Home the box would be empty and there would be no key to claim.
        await Server.HomeAsync();
        var key = (await Box())[0].GetProperty("uniqueId").GetString()!;

        var claim = $"{{\"receptionIndexs\":[\"{key}\"]}}";
        var once = await Server.PostAsync("ReceptionItem", claim);
        var twice = await Server.PostAsync("ReceptionItem", claim);
        // An unknown key gets the same code 2 as a present already taken.
        var stranger = await Server.PostAsync("ReceptionItem", "{\"receptionIndexs\":[\"not-a-key\"]}");

        Assert.Equal([0], Codes(once.Records, "ReceptionResult"));
        Assert.Equal([2], Codes(twice.Records, "ReceptionResult"));
        Assert.Equal([2], Codes(stranger.Records, "ReceptionResult"));
        // Compares the balance after the first claim with the one after the second; a second grant
        // of money would make them differ.
        Assert.Equal(Money(once.Records), Money(twice.Records));
        // The box held just the one login bonus, so claiming it leaves the box empty and clears
        // stillPresent.
        Assert.Empty(once.Records["ReceptionBoxList"].GetProperty("receptionItem").EnumerateArray());
        Assert.False(once.Records["UserData"].GetProperty("stillPresent").GetBoolean());
        Assert.True(once.Records.ContainsKey("GetItem"));
        Assert.False(twice.Records.ContainsKey("GetItem"));
    }

    [Fact]
    public async Task The_login_mission_claimed_twice_is_granted_once_and_bad_claims_are_refused()
    {
        var home = await Server.HomeAsync();
        Assert.True(home.Records["UserData"].GetProperty("stillMission").GetBoolean());
        var list = (await Server.PostAsync("MissionList", "{\"charId\":-1}")).Records["MissionList"].GetProperty("list").EnumerateArray().ToList();
        // Single also fails if the list holds this mission twice, not only if it is missing.
        var login = list.Single(r => r.GetProperty("missionType").GetInt32() == 0 && r.GetProperty("index").GetInt32() == 0);
        // An achievement of 1 with received still false is the state in which the claim below can
        // succeed.
        Assert.Equal((1L, false), (login.GetProperty("achievement").GetInt64(), login.GetProperty("received").GetBoolean()));
        Assert.StartsWith("期限：", login.GetProperty("dueDate").GetString());

        // Two claims in one request, answered in the same order: the first can be granted and the
        // second cannot, which shows that a refused claim does not hold back the others.
        const string claim = "{\"missionSimplicity\":[{\"missionType\":0,\"index\":0,\"isReceived\":false,\"goal\":0},{\"missionType\":12,\"index\":1,\"isReceived\":false,\"goal\":0}],\"charId\":-1}";
        var once = await Server.PostAsync("MissionAcceptance", claim);
        var twice = await Server.PostAsync("MissionAcceptance", claim);
        var unknownType = await Server.PostAsync("MissionAcceptance", "{\"missionSimplicity\":[{\"missionType\":99,\"index\":0,\"isReceived\":false,\"goal\":0}],\"charId\":-1}");
        // 201 copies of a claim are turned down as a whole: the reply has no MissionResult at all,
        // where a single bad claim gets a code of its own.
        var tooMany = await Server.PostAsync("MissionAcceptance",
            "{\"missionSimplicity\":[" + string.Join(",", Enumerable.Repeat("{\"missionType\":0,\"index\":0,\"isReceived\":false,\"goal\":0}", 201)) + "],\"charId\":-1}");
        var badCharacter = await Server.PostAsync("MissionList", "{\"charId\":500}");

        Assert.Equal([0, 4], Codes(once.Records, "MissionResult")); // the chained mission is not reached
        // The login mission turns from 0 to 2 once it is received, while the chained one keeps its
        // 4.
        Assert.Equal([2, 4], Codes(twice.Records, "MissionResult"));
        Assert.Equal([2], Codes(unknownType.Records, "MissionResult"));
        Assert.True(once.Records.ContainsKey("GetItem"));
        Assert.False(twice.Records.ContainsKey("GetItem"));
        Assert.True(once.Records["MissionList"].GetProperty("list").EnumerateArray()
            .Single(r => r.GetProperty("missionType").GetInt32() == 0 && r.GetProperty("index").GetInt32() == 0).GetProperty("received").GetBoolean());
        Assert.False(tooMany.Records.ContainsKey("MissionResult"));
        Assert.False(badCharacter.Records.ContainsKey("MissionList"));
    }

    /// <summary>
    /// Mission and reception results both keep their codes in an array called receptionResult, one
    /// code per claim in request order; name chooses the record.
    /// </summary>
    private static List<int> Codes(Dictionary<string, JsonElement> records, string name) =>
        records[name].GetProperty("receptionResult").EnumerateArray().Select(c => c.GetInt32()).ToList();

    [Fact]
    public async Task A_links_gate_enters_inside_its_window_and_spends_one_sphere_per_select_while_there_is_one()
    {
        var home = await Server.HomeAsync();
        var gate = home.Records["LinksGateOpenData"];
        Assert.True(gate.GetProperty("timeClose").GetInt64() > gate.GetProperty("timeOpen").GetInt64());
        // The vote's period goes out with every home reply: the survey button is shown by the device's clock.
        var vote = home.Records["EnqueteOpenData"];
        Assert.True(vote.GetProperty("timeClose").GetInt64() > vote.GetProperty("timeOpen").GetInt64());
        // Sets the player's count of category 14, item 0 to exactly 1, whether or not the row
        // exists. The commit has to come before the requests, or the server would not see the
        // sphere.
        using (var db = Server.Host.Database.BeginSession())
        {
            db.Execute("""
                INSERT INTO player_items (user_id, category, item_id, count)
                SELECT user_id, 14, 0, 1 FROM accounts WHERE uid = $u
                ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = 1
                """, ("$u", Server.Player.Uid));
            db.Commit();
        }

        var enter = await Server.PostAsync("LinksGateEnter", "{\"linksGateIndex\":0}");
        // A gate index that is not open is refused with 1 in the result record, not with an HTTP
        // error.
        var closed = await Server.PostAsync("LinksGateEnter", "{\"linksGateIndex\":7}");
        // The count goes 1 - 1 + 3 = 3, so the sphere is really taken and not just checked for.
        var spend = await Server.PostAsync("LinksGateSelect", "{\"linksGateIndex\":0,\"indexItem\":0}");
        var without = await Server.PostAsync("LinksGateSelect", "{\"linksGateIndex\":0,\"indexItem\":1}");

        Assert.Equal(0, enter.Records["LinksGateEnterResult"].GetProperty("result").GetInt32());
        Assert.Equal(1, closed.Records["LinksGateEnterResult"].GetProperty("result").GetInt32());
        Assert.Equal(0, spend.Records["LinksGateSelectResult"].GetProperty("result").GetInt32());
        Assert.True(spend.Records.ContainsKey("GetItem"));
        // One sphere spent, the gate's three rewards of the same item given.
        Assert.Equal(3, spend.Records["ItemData"].GetProperty("list").EnumerateArray()
            .Single(i => i.GetProperty("category").GetInt32() == 14 && i.GetProperty("index").GetInt32() == 0).GetProperty("num").GetInt64());
        Assert.Equal(1, without.Records["LinksGateSelectResult"].GetProperty("result").GetInt32()); // no sphere of that row
        Assert.False(without.Records.ContainsKey("GetItem"));
    }
}
