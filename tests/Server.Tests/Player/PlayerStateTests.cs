/*
 * Checks what the server keeps and sends about one player: the starting state, profile edits,
 * titles, tutorial bits, stamina over time, and what survives a bad row, a lost row or a restart.
 * Tests post through the Server helper of the base class, or write rows straight into the
 * database, and then mostly read the outcome from a new HomeAsync reply, so that stored state is
 * tested and not just the reply to the edit. Direct writes that the server must see have to be
 * committed and their session closed first. State 0x20 marks an accepted request here, since the
 * player is still in the tutorial, and 0x40 a refused one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Player;

namespace Server.Tests.Player;

public sealed class PlayerStateTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    [Fact]
    public async Task A_new_player_starts_with_the_starting_state_and_home_carries_all_of_it()
    {
        var (state, records) = await Server.HomeAsync();

        Assert.Equal(0x20, state); // the tutorial state until the tutorial is finished
        var user = records["UserData"];
        Assert.Equal(("プレイヤー", 0, 0f), (user.GetProperty("userProfile").GetProperty("userName").GetString(),
            user.GetProperty("rank").GetInt32(), user.GetProperty("staminaRecoveryTime").GetSingle()));
        Assert.Equal(user.GetProperty("staminaMaxSize").GetInt32(), user.GetProperty("stamina").GetInt32());
        // The time depends on when the login ran, so the pattern fixes the format and leaves the
        // value open.
        Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", user.GetProperty("userProfile").GetProperty("lastLogin").GetString());
        // Sequences are compared in order, so the units must also arrive by ascending index.
        Assert.Equal([0, 1, 2, 3, 4, 8, 9, 11, 16, 17, 19, 24, 27, 32, 35], records["UnitData"].GetProperty("list").EnumerateArray().Select(u => u.GetProperty("index").GetInt32()));
        Assert.Equal(2, records["PartyData"].GetProperty("list").GetArrayLength());
        Assert.Equal([0, 5, 6], records["PlacementFurnitureList"].GetProperty("list").EnumerateArray().Select(f => f.GetInt32()));
        Assert.True(records["UserTitle"].GetProperty("list")[0].GetBoolean());
        Assert.Equal(20, records["CharaData"].GetProperty("list").GetArrayLength());
        Assert.Equal(5, records["MemoriaExpand"].GetProperty("unlockedSlots").GetInt32());
        // ToDictionary throws on a repeated controlId, so this step also requires the ids to be
        // unique.
        var events = records["EventDataList"].GetProperty("eventDatas").EnumerateArray()
            .ToDictionary(e => e.GetProperty("controlId").GetString()!, e => e.GetProperty("eventStatus").GetInt32());
        Assert.Equal((0, 1), (events["Event00"], events["Event01"])); // open, past
        Assert.True(records.ContainsKey("ServerTime"));
    }

    [Fact]
    public async Task The_test_control_finishes_an_accounts_tutorial()
    {
        using var http = new HttpClient { BaseAddress = new Uri(Server.Host.BaseUrl) };

        using var reply = await http.PostAsync("test-control/finish-tutorial",
            new StringContent($"{{\"uid\":\"{Server.Player.Uid}\"}}", System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(System.Net.HttpStatusCode.NoContent, reply.StatusCode);
        // The new state is read from a new login, where 0x01 replaces the tutorial's 0x20.
        Assert.Equal(0x01, (await Server.LoginAsync()).State);
    }

    [Fact]
    public async Task Stamina_recovers_on_the_servers_clock_one_point_every_180_seconds()
    {
        using (var db = Server.Host.Database.BeginSession())
        {
            // The stamp lies 5 seconds ahead of the clock, and the advance below adds the same 5,
            // so 370 seconds count for recovery: two points at 180 each, with 10 seconds already
            // spent on the third.
            db.Execute("UPDATE players SET stamina = 0, stamina_at = $at WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                ("$at", Server.Now.ToUnixTimeSeconds() + 5), ("$u", Server.Player.Uid));
            db.Commit();
        }

        Server.Host.TestControl.AdvanceClock(TimeSpan.FromSeconds(5 + 370));
        var user = (await Server.HomeAsync()).Records["UserData"];

        Assert.Equal(2, user.GetProperty("stamina").GetInt32());
        var max = user.GetProperty("staminaMaxSize").GetInt32();
        // The time left until full is (max - 2) * 180 less those 10 seconds. The other 5 seconds
        // of the range allow for time that passes while the test runs.
        Assert.InRange(user.GetProperty("staminaRecoveryTime").GetSingle(), (max - 2) * 180 - 15, (max - 2) * 180 - 10);
    }

    /// <summary>Outcomes of an edit: stored, a text refused (empty in the reply, the stored value kept), or the
    /// whole record refused (nothing written).</summary>
    public enum Edit { Stored, TextRefused, Refused }

    /// <summary>
    /// Rows hold a profile member, its new value as raw JSON (so strings bring their own quotes)
    /// and the expected outcome. The comment rows pin the length rule from both sides: 60
    /// characters pass on one line and 61 do not, while with a line break 30 + 29 pass and 31 + 1
    /// do not, though that text is shorter. A third line is refused too. For favoriteCharaId, 19 is
    /// the last index of the 20 characters in the starting state.
    /// </summary>
    public static TheoryData<string, string, Edit> ProfileEdits => new()
    {
        { "userName", "\"あいうえお\"", Edit.Stored },
        { "userName", "\"あいうえおか\"", Edit.Refused }, // the name field never sends more than five
        { "userName", "\"\"", Edit.Refused }, // nor an empty name
        { "userName", "\"   \"", Edit.TextRefused },
        { "userName", "\"a\\tb\"", Edit.TextRefused }, // control character
        { "userName", "\"<b>x\"", Edit.TextRefused }, // tag
        { "userName", "\"LONE\"", Edit.Refused }, // an unpaired surrogate, written into the body below: not readable text, so the request is refused whole
        { "userName", "\"\\ud83d\\ude00ab\"", Edit.Stored }, // a pair is two units
        { "heroineName", "{\"familyName\":\"一二三四\",\"firstName\":\"ユイ\"}", Edit.Stored },
        { "heroineName", "{\"familyName\":\"一二三四五\",\"firstName\":\"ユイ\"}", Edit.TextRefused },
        { "comment", "\"" + new string('あ', 45) + "\"", Edit.Stored }, // one line may have 60
        { "comment", "\"" + new string('あ', 60) + "\"", Edit.Stored },
        { "comment", "\"\"", Edit.Stored },
        { "comment", "\"'); DROP TABLE players; --\\\"\\\"\"", Edit.Stored }, // read back unchanged
        { "comment", "\"" + new string('あ', 61) + "\"", Edit.TextRefused },
        { "comment", "\"" + new string('あ', 30) + "\\n" + new string('あ', 29) + "\"", Edit.Stored },
        { "comment", "\"" + new string('あ', 31) + "\\n" + "い" + "\"", Edit.TextRefused },
        { "comment", "\"a\\nb\\nc\"", Edit.TextRefused },
        { "comment", "\"   \"", Edit.TextRefused },
        { "birthMonth", "2", Edit.Refused }, // with birthDay 30 below
        { "favoriteCharaId", "19", Edit.Stored },
        { "favoriteCharaId", "20", Edit.Refused },
        { "favoriteUnit", "5", Edit.Refused }, // not owned
        { "guardianSkin", "3", Edit.Stored },
        { "guardianSkin", "4", Edit.Refused },
    };

    [Theory]
    [MemberData(nameof(ProfileEdits))]
    public async Task A_profile_edit_is_checked_as_the_profile_screen_checks_it(string member, string json, Edit outcome)
    {
        var before = (await Server.HomeAsync()).Records["UserData"];
        // The body starts from the player's current data, so the outcome hangs on the members
        // changed here. LONE is replaced in the finished text, because the escape of an unpaired
        // surrogate has to reach the server as written and not go through the node tree.
        var body = PlayerServer.Profile(before, p =>
        {
            p[member] = JsonNode.Parse(json);
            // February alone could be a valid month; day 30 makes the date impossible.
            if (member == "birthMonth") p["birthDay"] = 30;
            // A second, valid change travels along to show whether the rest of the record is
            // stored when one text is refused. Rows that test the comment itself skip it, as it
            // would overwrite their value.
            if (member != "comment") p["comment"] = "ほかの欄は保存される";
        }).Replace("LONE", "a\\ud800b", StringComparison.Ordinal);

        var (state, records) = await Server.PostAsync("ProfileChange", body);
        var after = (await Server.HomeAsync()).Records["UserData"].GetProperty("userProfile");

        // A refused text still counts as an accepted request, so just a refusal of the whole
        // record gives 0x40.
        Assert.Equal(outcome == Edit.Refused ? 0x40 : 0x20, state);
        // Parsing and writing again brings both sides to the same escapes and spacing, so values
        // are compared and not their spelling in JSON.
        string Member(JsonElement profile) => JsonNode.Parse(profile.GetProperty(member).GetRawText())!.ToJsonString();
        switch (outcome)
        {
            case Edit.Stored:
                Assert.Equal(JsonNode.Parse(json)!.ToJsonString(), Member(after));
                // The edit's own reply must already carry the profile that a later home request
                // reads, down to the raw text.
                Assert.Equal(after.GetRawText(), records["UserData"].GetProperty("userProfile").GetRawText());
                Assert.Equal(Member(after), Member(records["UserProfile"]));
                break;
            case Edit.TextRefused:
                // heroineName is an object whose familyName is the part refused in the table, so
                // that text is compared instead of the whole member.
                var (stored, sent) = member == "heroineName"
                    ? (after.GetProperty(member).GetProperty("familyName"), records["UserProfile"].GetProperty(member).GetProperty("familyName"))
                    : (after.GetProperty(member), records["UserProfile"].GetProperty(member));
                var old = member == "heroineName" ? before.GetProperty("userProfile").GetProperty(member).GetProperty("familyName") : before.GetProperty("userProfile").GetProperty(member);
                Assert.Equal(old.GetString(), stored.GetString()); // the stored text stays
                Assert.Equal("", sent.GetString()); // and comes back empty
                if (member != "comment") Assert.Equal("ほかの欄は保存される", after.GetProperty("comment").GetString());
                break;
            default:
                // Comparing the whole profile also proves that the valid comment sent along was
                // not stored.
                Assert.Equal(before.GetProperty("userProfile").GetRawText(), after.GetRawText()); // nothing written
                Assert.Contains(Server.Lines, l => l.Contains("ProfileChange refused", StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public async Task A_resent_profile_envelope_gets_its_kept_reply_and_is_not_applied_again()
    {
        var before = (await Server.HomeAsync()).Records["UserData"];
        // Enciphered once and posted twice, so the server receives the very same envelope and can
        // recognise the second as a resend.
        var envelope = global::LocalServer.Protocol.EnvelopeCipher.Encipher(Server.Player.Key,
            PlayerServer.Profile(before, p => p["userName"] = "いちど") + "\n");
        var first = await Server.Player.PostAsync("ProfileChange", envelope);
        using (var db = Server.Host.Database.BeginSession())
        {
            // A different name is put in place between the two posts. If the resend were applied
            // again, it would turn the name back to the one in the envelope.
            db.Execute("UPDATE players SET user_name = 'べつ'");
            db.Commit();
        }

        var again = await Server.Player.PostAsync("ProfileChange", envelope);

        Assert.Equal(Server.Player.Open(first.Sealed), Server.Player.Open(again.Sealed));
        var name = (await Server.HomeAsync()).Records["UserData"].GetProperty("userProfile").GetProperty("userName").GetString();
        Assert.Equal("べつ", name);
    }

    [Fact]
    public async Task Birthdays_follow_the_month_table_and_server_owned_members_are_ignored()
    {
        var before = (await Server.HomeAsync()).Records["UserData"];

        // 29 February passes although no year is sent, so the month table must allow 29 days. The
        // rank and lastLogin sent along do not refuse the request; the reply shows rank 0 and
        // another login time.
        var (state, records) = await Server.PostAsync("ProfileChange", PlayerServer.Profile(before, p =>
        {
            p["birthMonth"] = 2;
            p["birthDay"] = 29;
            p["rank"] = 99;
            p["lastLogin"] = "2000/01/01 00:00:00";
        }));

        Assert.Equal(0x20, state);
        var profile = records["UserData"].GetProperty("userProfile");
        Assert.Equal((2, 29, 0), (profile.GetProperty("birthMonth").GetInt32(), profile.GetProperty("birthDay").GetInt32(), profile.GetProperty("rank").GetInt32()));
        Assert.NotEqual("2000/01/01 00:00:00", profile.GetProperty("lastLogin").GetString());
        // The pair -1, -1 is accepted as a whole, but -1 for the month with a real day is not.
        Assert.True(ProfileRules.IsBirthday(-1, -1));
        Assert.False(ProfileRules.IsBirthday(-1, 3));
        Assert.False(ProfileRules.IsBirthday(4, 31));
    }

    [Theory]
    [InlineData("{\"title\":0}", 0x20)]
    [InlineData("{\"title\":1}", 0x40)] // not owned
    [InlineData("{\"title\":10}", 0x40)] // owned, not given out
    [InlineData("{\"name\":0}", 0x40)]
    public async Task The_worn_title_must_be_owned(string body, int expected)
    {
        // Gives the player title 10 (category 5), so that the refusal of that row cannot come from
        // a missing item. Title 0 is owned from the starting state, and the body with name in
        // place of title lacks the needed member.
        using (var db = Server.Host.Database.BeginSession())
        {
            db.Execute("INSERT INTO player_items (user_id, category, item_id, count) SELECT user_id, 5, 10, 1 FROM accounts WHERE uid = $u",
                ("$u", Server.Player.Uid));
            db.Commit();
        }

        var (state, records) = await Server.PostAsync("TitleChange", body);

        Assert.Equal(expected, state);
        if (expected == 0x20) Assert.Equal(0, records["UserProfile"].GetProperty("userTitle").GetInt32());
    }

    [Theory]
    [InlineData(21, 0x20)]
    [InlineData(22, 0x40)]
    [InlineData(-1, 0x40)]
    public async Task A_system_tutorial_sets_its_screens_bit(int index, int expected)
    {
        var (state, _) = await Server.PostAsync("SystemTutorialFinish", $"{{\"index\":{index}}}");
        var bits = (await Server.HomeAsync()).Records["UserData"].GetProperty("sysTutorialFinishFlag").GetInt64();

        Assert.Equal(expected, state);
        // Index 21 is the highest accepted and sets 1L << 21 = 2,097,152; 22 and -1 are refused
        // and must leave the flags at 0.
        Assert.Equal(expected == 0x20 ? 1L << index : 0, bits);
    }

    [Fact]
    public async Task An_old_account_without_a_player_row_gets_the_starting_state_at_its_next_login()
    {
        // The accounts table is left alone, so the login still finds the account and has just the
        // player's rows to make anew.
        using (var db = Server.Host.Database.BeginSession())
        {
            foreach (var table in new[] { "players", "player_items", "player_units", "player_guardians", "player_parties", "player_furniture" })
                db.Execute($"DELETE FROM {table}");
            db.Commit();
        }
        // Without a player row the home request still answers, but leaves the record out. This
        // also proves the deletion took effect before the login.
        Assert.False((await Server.HomeAsync()).Records.ContainsKey("UserData"));

        await Server.LoginAsync();

        // The expected count comes from the source of the starting state, so the test holds when
        // units are added there.
        Assert.Equal(global::Content.Player.StartingStateSource.Make().units.Count, (await Server.HomeAsync()).Records["UnitData"].GetProperty("list").GetArrayLength());
    }

    [Fact]
    public async Task Stored_rows_the_master_data_cannot_carry_are_left_out_and_logged()
    {
        // Plants three kinds of bad row: an unknown unit, a trust value too large and a limit
        // break too high. Units 2 and 4 must be in the starting state, or the updates would change
        // nothing and the checks on them would pass without testing anything.
        using (var db = Server.Host.Database.BeginSession())
        {
            var user = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", Server.Player.Uid));
            db.Execute("INSERT INTO player_units (user_id, unit_id, get_time) VALUES ($u, 999, 0)", ("$u", user));
            db.Execute("UPDATE player_units SET trust = 999999 WHERE user_id = $u AND unit_id = 2", ("$u", user));
            db.Execute("UPDATE player_units SET limit_break = 5 WHERE user_id = $u AND unit_id = 4", ("$u", user));
            db.Commit();
        }

        var units = (await Server.HomeAsync()).Records["UnitData"].GetProperty("list");

        var sent = units.EnumerateArray().Select(u => u.GetProperty("index").GetInt32()).ToList();
        // One good unit must still be there, since an empty list would satisfy the three checks
        // that follow.
        Assert.Contains(0, sent);
        Assert.DoesNotContain(999, sent);
        Assert.DoesNotContain(2, sent);
        Assert.DoesNotContain(4, sent);
        Assert.Contains(Server.Lines, l => l.Contains("unit 999 is not in the unit table", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_held_save_killed_with_the_server_leaves_the_committed_state_whole()
    {
        var before = (await Server.HomeAsync()).Records["UserData"];
        // Must be set before the edit is posted, or its transaction would run through without
        // being held.
        Server.Host.TestControl.HoldNextTransaction();

        // Not awaited here, because no reply can come while the transaction is held.
        var edit = Server.PostAsync("ProfileChange", PlayerServer.Profile(before, p => p["userName"] = "かわった"));
        // Without this wait the restart could come before the edit has reached its transaction,
        // and the test would prove nothing about a save cut off midway.
        await Server.Host.TestControl.Holding.WaitAsync(TimeSpan.FromMinutes(5)); // only a hung request ends this wait
        await Server.RestartAsync();
        // The cut-off request has to fail, as a normal reply would tell the client that the name
        // was saved. Awaiting it also keeps its exception from going unobserved.
        await Assert.ThrowsAnyAsync<Exception>(async () => await edit);

        var after = (await Server.HomeAsync()).Records["UserData"].GetProperty("userProfile");
        Assert.Equal("プレイヤー", after.GetProperty("userName").GetString());
    }

    [Fact]
    public void Stones_are_charged_free_ones_first_and_never_below_zero()
    {
        using var db = Server.Host.Database.BeginSession();
        var user = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", Server.Player.Uid))!;
        db.Execute("UPDATE player_items SET count = 5 WHERE user_id = $u AND category = 0 AND item_id = 0", ("$u", user)); // paid; the 300 free ones are the starting state's

        // With 300 free and 5 paid stones, a charge of 302 uses all the free ones and 2 paid ones,
        // leaving 0 and 3. The next charge of 4 exceeds those 3, so it returns false and takes
        // nothing, not even a part.
        Assert.True(Currency.ChargeStones(db, user, 302));
        Assert.Equal((0L, 3L), Currency.Stones(db, user));
        Assert.False(Currency.ChargeStones(db, user, 4));
        Assert.Equal((0L, 3L), Currency.Stones(db, user));
    }
}
