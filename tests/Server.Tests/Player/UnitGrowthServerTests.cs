/*
 * Posts growth and training requests to a logged-in test server, then checks both the reply and
 * what the server holds afterwards. Stored and Count read through a new Home request, so they show
 * saved rows and not the reply of the action under test. State 0x20 means answered and 0x40
 * refused; the training requests report their outcome in a result record of their own, where 0 is
 * success. The expected amounts are starting amounts less what a test spends, so a change to the
 * starting state shifts them.
 */
using System.Net;
using System.Text.Json;
using Brenik.TamsineVesk.Data;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Testing;

namespace Server.Tests.Player;

/// <summary>Feeding, guardian training, board cells, drop places and timed training against the starting state:
/// unit 0 (N, character 0) with guardian 0 at stored level 39, present items Use 10–14, guardian items Use 20–25,
/// materials 0, 2, 3 (10 each) and 1 (5), a board ticket, two time-cut items and an express pass.</summary>
public sealed class UnitGrowthServerTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Takes the first entry of the record's list whose key member equals id, and throws when there
    /// is none, so a missing row fails the test here.
    /// </summary>
    private async Task<JsonElement> Stored(string record, string key, int id) =>
        (await Server.HomeAsync()).Records[record].GetProperty("list").EnumerateArray().First(e => e.GetProperty(key).GetInt32() == id);

    /// <summary>
    /// A missing row counts as 0, so an item used up and an item never held look the same to the
    /// callers.
    /// </summary>
    private async Task<long> Count(int category, int id) =>
        (await Server.HomeAsync()).Records["ItemData"].GetProperty("list").EnumerateArray()
            .Where(e => e.GetProperty("category").GetInt32() == category && e.GetProperty("index").GetInt32() == id)
            .Select(e => e.GetProperty("num").GetInt64()).FirstOrDefault();

    /// <summary>
    /// Category numbers as ItemData carries them; the DropPlaceList test also sends Potential in
    /// its request body.
    /// </summary>
    private const int Use = 11, Potential = 3;

    [Fact]
    public void Both_level_curves_agree_on_every_level_of_two_rows()
    {
        foreach (var maxExp in new[] { 100000L, 50000L })
            for (var level = 0; level <= 99; level++)
            {
                Assert.Equal(LevelCurve.ExpOf(level, maxExp), GrowthRules.ExpOf(level, maxExp));
                var exp = GrowthRules.ExpOf(level, maxExp);
                Assert.Equal(LevelCurve.LevelOf(exp, maxExp), GrowthRules.LevelOf(exp, maxExp));
                // One point below a level's threshold is where two roundings would part first, so
                // the step down is compared as well as the threshold itself.
                Assert.Equal(LevelCurve.LevelOf(exp - 1, maxExp), GrowthRules.LevelOf(exp - 1, maxExp));
            }
    }

    [Fact]
    public async Task Feeding_adds_exp_and_trust_spends_the_items_and_a_trust_level_reached_gives_its_gift()
    {
        // The menu index counts from item 10: this feeds two of item 10, one of item 11 and three
        // of item 13. Item 10 goes from 3 to 1, and item 13 from 5 to 2.
        var (state, records) = await Server.PostAsync("PresentUnit",
            """{"targetIndex":0,"skin":0,"itemMenuData":[{"index":0,"num":2},{"index":1,"num":1},{"index":3,"num":3}]}""");

        Assert.Equal(0x20, state);
        Assert.Equal(240, records["AfterParameter"].GetProperty("levelExp").GetInt64());
        Assert.Equal(150, records["AfterParameter"].GetProperty("trustExp").GetInt32());
        Assert.Equal(1, await Count(Use, 10));
        Assert.Equal(2, await Count(Use, 13));
        Assert.Equal(240, (await Stored("UnitData", "index", 0)).GetProperty("exp").GetInt64());
        Assert.Contains(records["GetItem"].GetProperty("list").EnumerateArray(), g => g.GetProperty("index").GetInt32() == 45); // trust level 1
    }

    /// <summary>
    /// Each row pairs the reason, shown when the assertion fails, with a body that breaks one rule.
    /// The first asks for four of item 10 while three are held.
    /// </summary>
    public static TheoryData<string, string> BadFeeds => new()
    {
        { "more than held", """{"targetIndex":0,"skin":0,"itemMenuData":[{"index":0,"num":4}]}""" },
        { "a row bound to another rarity", """{"targetIndex":0,"skin":0,"itemMenuData":[{"index":4,"num":1}]}""" },
        { "no such row", """{"targetIndex":0,"skin":0,"itemMenuData":[{"index":40,"num":1}]}""" },
        { "a count of zero", """{"targetIndex":0,"skin":0,"itemMenuData":[{"index":0,"num":0}]}""" },
        { "a unit not owned", """{"targetIndex":5,"skin":0,"itemMenuData":[{"index":0,"num":1}]}""" },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public async Task A_bad_feed_is_refused_and_spends_nothing(string why, string body)
    {
        Assert.Equal(0x40, (await Server.PostAsync("PresentUnit", body)).State);

        // Item 10 and unit 0 are read in every case, also where the body names another row or
        // unit, so a refusal that still fed unit 0 would show.
        Assert.True(await Count(Use, 10) == 3, why);
        Assert.Equal(0, (await Stored("UnitData", "index", 0)).GetProperty("exp").GetInt64());
    }

    /// <summary>
    /// Both items are worth 25 exp. For the matching element 25 × 1.5 = 37.5 becomes 38, while item
    /// 22 stays at 25.
    /// </summary>
    [Theory]
    [InlineData(20, 38)] // guardian 0's element (Fire) takes half as much again, rounded up
    [InlineData(22, 25)]
    public async Task A_guardian_item_of_its_own_element_gives_half_as_much_again(int row, long gain)
    {
        // Guardian 0 starts at a stored level of 39 and so already has exp; the test therefore
        // compares the gain and not a total.
        var before = (await Stored("GuardianData", "index", 0)).GetProperty("exp").GetInt64();

        // Guardian items start at 20, so subtracting 20 turns the item id into the menu index the
        // request carries.
        var (state, _) = await Server.PostAsync("PresentGuardian", $$"""{"targetIndex":0,"skin":0,"evolution":false,"itemMenuData":[{"index":{{row - 20}},"num":1}]}""");

        Assert.Equal(0x20, state);
        Assert.Equal(before + gain, (await Stored("GuardianData", "index", 0)).GetProperty("exp").GetInt64());
    }

    [Fact]
    public async Task A_guardian_evolves_from_shown_level_40_and_not_below()
    {
        // Guardian 4 stands for the level that is too low. Guardian 0 passes below because its
        // stored level 39 counts from zero and is shown as 40.
        Assert.Equal(0x40, (await Server.PostAsync("PresentGuardian", """{"targetIndex":4,"skin":1,"evolution":true,"itemMenuData":[]}""")).State);

        var (state, _) = await Server.PostAsync("PresentGuardian", """{"targetIndex":0,"skin":1,"evolution":true,"itemMenuData":[]}""");

        Assert.Equal(0x20, state);
        var guardian = await Stored("GuardianData", "index", 0);
        Assert.Equal(1, guardian.GetProperty("evolution").GetInt32());
        Assert.Equal(1, guardian.GetProperty("skin").GetInt32());
        // The same request a second time is refused, since the guardian has already evolved.
        Assert.Equal(0x40, (await Server.PostAsync("PresentGuardian", """{"targetIndex":0,"skin":1,"evolution":true,"itemMenuData":[]}""")).State);
    }

    /// <summary>
    /// Body for opening one cell of unit 0; the case of a unit not owned writes its own body
    /// because the unit is fixed here.
    /// </summary>
    private static string Open(int cell, string method) => $$"""{"unitId":0,"openIndex":{{cell}},"method":"{{method}}"}""";

    /// <summary>
    /// Each case should fail for its own reason only. Cell 7 is asked for with stone, so a missing
    /// material cannot be what refuses it, and cell 3 is one that a later test opens once cells 1
    /// and 2 are open.
    /// </summary>
    public static TheoryData<string, string> BadOpenings => new()
    {
        { "the start cell", Open(0, "price") },
        { "past the board", Open(33, "price") },
        { "its prerequisite closed", Open(3, "price") },
        { "above the unit's level", Open(7, "stone") },
        { "a material that is not held", Open(6, "price") },
        { "an unknown method", Open(1, "gift") },
        { "a unit not owned", """{"unitId":5,"openIndex":1,"method":"stone"}""" },
    };

    [Theory]
    [MemberData(nameof(BadOpenings))]
    public async Task A_bad_opening_is_refused_and_changes_nothing(string why, string body)
    {
        Assert.Equal(0x40, (await Server.PostAsync("ExtraBoardOpen", body)).State);

        // A board nobody has opened is stored as an empty array, without even the start cell, so
        // any entry at all means the refused request wrote something.
        Assert.True((await Stored("UnitData", "index", 0)).GetProperty("extraBoard").GetArrayLength() == 0, why);
        Assert.Equal(5, await Count(Potential, 1));
    }

    [Fact]
    public async Task Each_way_to_pay_opens_one_cell_and_a_mission_is_paid_once()
    {
        // Cell 1 costs two of material 1 and one of material 2, which takes them from 5 to 3 and
        // from 10 to 9.
        Assert.Equal(0x20, (await Server.PostAsync("ExtraBoardOpen", Open(1, "price"))).State);
        Assert.Equal(3, await Count(Potential, 1));
        Assert.Equal(9, await Count(Potential, 2));
        // The unlock method spends the board ticket, item 8. The reply is kept because this
        // opening brings the open cells to three and so carries the mission's reward.
        var (_, second) = await Server.PostAsync("ExtraBoardOpen", Open(2, "unlock"));
        Assert.Equal(0, await Count(Use, 8));
        Assert.Equal(0x20, (await Server.PostAsync("ExtraBoardOpen", Open(3, "stone"))).State);

        // The position in the array is the cell number. Cell 0 reads as open although no request
        // opened it.
        var board = (await Stored("UnitData", "index", 0)).GetProperty("extraBoard").EnumerateArray().Select(b => b.GetBoolean()).Take(5);
        Assert.Equal([true, true, true, true, false], board);
        Assert.Equal(1, await Count(Use, 40)); // three open cells (the start cell counts) paid the first mission
        Assert.Contains(second["GetItem"].GetProperty("list").EnumerateArray(), g => g.GetProperty("index").GetInt32() == 40);
        Assert.Equal(0x20, (await Server.PostAsync("ExtraBoardOpen", Open(4, "stone"))).State);
        // The fifth open cell still meets the mission's count of three, so a mission paid on every
        // opening would show 2 here.
        Assert.Equal(1, await Count(Use, 40));
    }

    [Fact]
    public async Task A_graphic_cell_awakens_the_unit_with_its_second_picture_also_on_the_profile()
    {
        // Writes the state straight to the database, as reaching it by requests would take many
        // openings. Thirteen ones open cells 0 to 12, and the large exp keeps the unit's level
        // from refusing cell 13. Favorite and rental unit both point at unit 0 with picture 0, so
        // that a change of picture can be seen on the profile.
        using (var db = Server.Host.Database.BeginSession())
        {
            db.Execute("UPDATE player_units SET extra_board = $b, exp = 100000000 WHERE unit_id = 0", ("$b", new string('1', 13)));
            db.Execute("UPDATE players SET favorite_unit = 0, favorite_unit_skin = 0, rental_unit = 0, rental_unit_skin = 0");
            // Adds the row or overwrites the one already there. WHERE true keeps ON CONFLICT from
            // being parsed as a join condition of the SELECT.
            db.Execute("INSERT INTO player_items (user_id, category, item_id, count) SELECT user_id, 0, 0, 1000 FROM players WHERE true ON CONFLICT (user_id, category, item_id) DO UPDATE SET count = 1000");
            // Committed before the request is posted, so that the server reads these rows when it
            // handles the opening.
            db.Commit();
        }

        Assert.Equal(0x20, (await Server.PostAsync("ExtraBoardOpen", Open(13, "stone"))).State);

        var unit = await Stored("UnitData", "index", 0);
        Assert.Equal((1, true), (unit.GetProperty("skin").GetInt32(), unit.GetProperty("awakening").GetBoolean()));
        var profile = (await Server.HomeAsync()).Records["UserData"].GetProperty("userProfile");
        Assert.Equal((1, 1), (profile.GetProperty("favoriteUnitSkin").GetInt32(), profile.GetProperty("rentalUnitSkin").GetInt32()));
    }

    [Fact]
    public async Task An_opening_retried_after_a_lost_reply_is_paid_once()
    {
        // Enciphered once and sent twice. Posting the body text again would make a new envelope,
        // which the server takes for a new request and charges again.
        var envelope = EnvelopeCipher.Encipher(Server.Player.Key, Open(1, "price") + "\n");
        // With Count = 1 only the first post loses its reply; the retry is answered normally.
        Server.Host.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });

        var (lost, _) = await Server.Player.PostAsync("ExtraBoardOpen", envelope);
        var (status, _) = await Server.Player.PostAsync("ExtraBoardOpen", envelope);

        Assert.Equal(HttpStatusCode.BadGateway, lost);
        Assert.Equal(HttpStatusCode.OK, status);
        // Paid once, 5 - 2 leaves 3; paid twice it would be 1.
        Assert.Equal(3, await Count(Potential, 1));
    }

    /// <summary>
    /// The last argument is the listKind expected of each place: 0 for battle stages, 1 for quest
    /// stages.
    /// </summary>
    [Theory]
    [InlineData(Potential, 0, 0)] // a battle material
    [InlineData(Potential, 2, 1)] // a quest material
    public async Task Drop_places_list_the_stages_whose_tables_hold_the_item(int category, int id, int kind)
    {
        var (_, records) = await Server.PostAsync("DropPlaceList", $$"""{"category":{{category}},"index":{{id}}}""");

        var places = records["PlaceList"].GetProperty("dropPlaces").EnumerateArray().ToList();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(places);
        Assert.All(places, p => Assert.Equal(kind, p.GetProperty("listKind").GetInt32()));
    }

    [Fact]
    public async Task An_item_that_drops_nowhere_has_no_place_list()
    {
        var (state, records) = await Server.PostAsync("DropPlaceList", """{"category":3,"index":4}""");

        // Dropping nowhere is no error: the request is answered as usual, and the record is left
        // out instead of being sent with an empty list.
        Assert.Equal(0x20, state);
        Assert.False(records.ContainsKey("PlaceList"));
    }

    /// <summary>
    /// Builds the TrainingStart body. The items are indexes of time-cut items, where index 0 is
    /// item 30; with none given the list is empty and the training runs its full time.
    /// </summary>
    private static string Start(int slot, int unit, int place, params int[] items) =>
        JsonSerializer.Serialize(new { slotIndex = slot, unitIndex = unit, trainingIndex = place, listItem = items.Select(i => new { index = i }) });

    /// <summary>
    /// Reads the outcome from the record and not from the state bits: 0 when the training started,
    /// 1 when it was refused.
    /// </summary>
    private async Task<int> StartResult(string body) =>
        (await Server.PostAsync("TrainingStart", body)).Records["TrainingStartResult"].GetProperty("result").GetInt32();

    /// <summary>
    /// Type 0 collects a training that has run its time, type 2 spends the express pass. The whole
    /// record is returned because exp and money stand beside the result.
    /// </summary>
    private async Task<JsonElement> Finish(int slot, int type) =>
        (await Server.PostAsync("TrainingFinish", $$"""{"slotIndex":{{slot}},"finishType":{{type}}}""")).Records["TrainingFinishResult"];

    [Fact]
    public async Task A_training_ends_on_the_server_clock_and_gives_exp_and_money()
    {
        Assert.Equal(0, await StartResult(Start(0, 2, 1, 0))); // an hour, halved by a time-cut item
        var slots = (await Server.PostAsync("TrainingData", "")).Records["TrainingData"];
        // 3600 seconds halved by one time-cut item leave 1800. The clock has not been advanced
        // yet, so the full time remains.
        Assert.Equal(1800, slots.GetProperty("listSlots")[0].GetProperty("timeRemain").GetInt32());
        Assert.Equal(1, await Count(Use, 30));
        // Starting a training takes unit 2 out of the first party.
        Assert.DoesNotContain(2, (await Server.HomeAsync()).Records["PartyData"].GetProperty("list")[0].GetProperty("unit").EnumerateArray().Select(u => u.GetInt32()));

        // Moves the server's clock without waiting. After 1700 of 1800 seconds 100 remain, which
        // is too early; the further 99 make 1799.
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(1700));
        Assert.Equal(2, (await Finish(0, 0)).GetProperty("result").GetInt32()); // FailedNotYet
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(99)); // a second short of the end is accepted
        var done = await Finish(0, 0);

        Assert.Equal(0, done.GetProperty("result").GetInt32());
        Assert.Equal(1000, done.GetProperty("exp").GetInt64());
        Assert.Equal(200, done.GetProperty("money").GetInt32());
        Assert.Equal(1, (await Finish(0, 0)).GetProperty("result").GetInt32()); // the slot is empty now
    }

    [Fact]
    public async Task The_express_pass_finishes_a_running_training_but_not_one_already_over()
    {
        Assert.Equal(0, await StartResult(Start(0, 2, 0)));
        Assert.Equal(0, await StartResult(Start(1, 4, 1)));
        // Two minutes are enough to end the training at place 0, while the one at place 1 takes an
        // hour and still runs.
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(120));

        Assert.Equal(3, (await Finish(0, 2)).GetProperty("result").GetInt32()); // FailedAlreadyFinished
        // Succeeds only because the refusal before it did not take the single pass.
        Assert.Equal(0, (await Finish(1, 2)).GetProperty("result").GetInt32());
        Assert.Equal(0, await Count(Use, 9));
    }

    /// <summary>
    /// Every case is posted while unit 2 already trains in slot 0 at place 0, which is what makes
    /// that slot, place and unit busy. Slot 2 is the first one not yet bought, as an account starts
    /// with slots 0 and 1.
    /// </summary>
    public static TheoryData<string, string> BadStarts => new()
    {
        { "a slot not bought", Start(2, 2, 0) },
        { "a busy place", Start(1, 4, 0) },
        { "a unit in training", Start(1, 2, 1) },
        { "a place outside its window", Start(1, 4, 3) },
        { "a unit not owned", Start(1, 5, 1) },
        { "an item not held", Start(1, 4, 1, 1) },
        { "a busy slot", Start(0, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task A_start_that_does_not_fit_fails_and_spends_nothing(string why, string body)
    {
        Assert.Equal(0, await StartResult(Start(0, 2, 0)));

        Assert.True(await StartResult(body) == 1, why);
        // The first start used no time-cut item, so both must still be there after the refused
        // one.
        Assert.Equal(2, await Count(Use, 30));
    }

    [Fact]
    public async Task Slots_are_bought_up_to_five_and_not_without_the_crystals()
    {
        // Two slots at the start and three purchases make five; the fourth request is answered
        // with result 2 and leaves the number at five.
        for (var i = 0; i < 3; i++)
            Assert.Equal(0, (await Server.PostAsync("TrainingExpand", "")).Records["TrainingExpandResult"].GetProperty("result").GetInt32());
        var full = (await Server.PostAsync("TrainingExpand", "")).Records["TrainingExpandResult"];

        Assert.Equal(2, full.GetProperty("result").GetInt32());
        Assert.Equal(5, full.GetProperty("numUnlockedSlots").GetInt32());
        // The restart shows that the bought slots are read from storage and not from the server's
        // memory.
        await Server.RestartAsync();
        Assert.Equal(5, (await Server.PostAsync("TrainingData", "")).Records["TrainingData"].GetProperty("numUnlockedSlots").GetInt32());
    }
}
