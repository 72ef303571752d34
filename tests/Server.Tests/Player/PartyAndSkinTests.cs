/*
 * Sends party, training and skin requests to the per-test server of LoggedInPlayerTests and then
 * asks Home what was stored, so that a correct reply alone is not enough to pass. The reply's
 * state tells the outcome: 0x20 when a change is accepted and 0x40 when it is refused. Where a
 * test needs a certain number of stones or a certain profile, it writes them straight into the
 * database and commits before the next request. Parties builds request bodies, while StoredParties
 * and Stones turn replies into values that can be compared.
 */
using System.Net;
using System.Text.Json;
using LocalServer.Protocol;
using LocalServer.Testing;

namespace Server.Tests.Player;

/// <summary>The party screen's save and purchase and the unit detail's skin changes, against the starting state:
/// units 0–4, 8, 9, 11, 16, 17, 19, 24, 27, 32, 35 (unit 3 awakened), parties [0, 2, 4] and an empty one,
/// guardians 1 and 2 of evolution 1 and 2.</summary>
public sealed class PartyAndSkinTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    /// <summary>
    /// Builds a PartyChange body. Each array is one party's slots, with -1 for an empty slot; the
    /// skill fields are sent as zero or empty because these tests do not look at them.
    /// </summary>
    private static string Parties(int partyIndex, params int[][] parties) =>
        JsonSerializer.Serialize(new { partyIndex, list = parties.Select(unit => new { unit, partySkillIndex = 0, warPotential = 0, partySkillName = "" }) });

    /// <summary>
    /// Makes a new Home request each time, so it shows the parties as stored and not as some
    /// earlier reply gave them.
    /// </summary>
    private async Task<(int Index, int[][] Parties)> StoredParties()
    {
        var party = (await Server.HomeAsync()).Records["PartyData"];
        return (party.GetProperty("partyIndex").GetInt32(), party.GetProperty("list").EnumerateArray()
            .Select(p => p.GetProperty("unit").EnumerateArray().Select(u => u.GetInt32()).ToArray()).ToArray());
    }

    [Fact]
    public async Task A_party_change_is_stored_and_answered_with_the_stored_parties()
    {
        var (state, records) = await Server.PostAsync("PartyChange", Parties(1, [0, 2, 4, -1, -1], [35, 3, -1, -1, -1]));

        Assert.Equal(0x20, state);
        Assert.Equal(1, records["PartyData"].GetProperty("partyIndex").GetInt32());
        var (index, parties) = await StoredParties();
        Assert.Equal(1, index);
        Assert.Equal([[0, 2, 4, -1, -1], [35, 3, -1, -1, -1]], parties);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so a refusal points to that rule. The player
    /// has two parties of five slots: one or three parties is a wrong number, and the valid values
    /// of partyIndex are 0 and 1. The first string only names the case.
    /// </summary>
    public static TheoryData<string, string> BadParties => new()
    {
        { "twice in a party", Parties(0, [0, 2, 0, -1, -1], [-1, -1, -1, -1, -1]) },
        { "not owned", Parties(0, [0, 2, 5, -1, -1], [-1, -1, -1, -1, -1]) },
        { "a gap before a member", Parties(0, [0, -1, 4, -1, -1], [-1, -1, -1, -1, -1]) },
        { "more parties than unlocked", Parties(0, [0, -1, -1, -1, -1], [-1, -1, -1, -1, -1], [-1, -1, -1, -1, -1]) },
        { "fewer parties than unlocked", Parties(0, [0, -1, -1, -1, -1]) },
        { "four slots", Parties(0, [0, 2, 4, -1], [-1, -1, -1, -1, -1]) },
        { "the chosen party empty", Parties(1, [0, 2, 4, -1, -1], [-1, -1, -1, -1, -1]) },
        { "the chosen party out of range", Parties(2, [0, 2, 4, -1, -1], [1, -1, -1, -1, -1]) },
        { "no list", "{\"partyIndex\":0}" },
    };

    [Theory]
    [MemberData(nameof(BadParties))]
    public async Task A_bad_party_change_is_refused_and_writes_nothing(string why, string body)
    {
        var (state, records) = await Server.PostAsync("PartyChange", body);

        // Assert.True is used because it takes a message, which puts the broken rule into the
        // failure text.
        Assert.True(0x40 == state, why);
        Assert.Empty(records);
        // Still the starting parties: nothing of the request was saved, not even its valid party.
        var (index, parties) = await StoredParties();
        Assert.Equal(0, index);
        Assert.Equal([[0, 2, 4, -1, -1], [-1, -1, -1, -1, -1]], parties);
    }

    [Fact]
    public async Task A_unit_in_training_is_refused_a_party_until_its_training_is_finished()
    {
        var started = await Server.PostAsync("TrainingStart", """{"slotIndex":0,"unitIndex":2,"trainingIndex":0,"listItem":[]}""");
        Assert.Equal(0, started.Records["TrainingStartResult"].GetProperty("result").GetInt32());
        // Taken after the training has started, which has already removed unit 2 from its party;
        // the refused change must leave exactly this.
        var stored = await StoredParties();
        // Shows that elapsed time is not enough: the unit stays barred until TrainingFinish is
        // sent.
        Server.Host.TestControl.AdvanceClock(TimeSpan.FromDays(1)); // its time is over, but it is not collected

        var (state, _) = await Server.PostAsync("PartyChange", Parties(0, [0, 2, 4, -1, -1], [-1, -1, -1, -1, -1]));
        var afterRefusal = await StoredParties();
        await Server.PostAsync("TrainingFinish", """{"slotIndex":0,"finishType":0}""");
        var (accepted, _) = await Server.PostAsync("PartyChange", Parties(0, [0, 2, 4, -1, -1], [-1, -1, -1, -1, -1]));

        Assert.Equal(0x40, state);
        Assert.Equal(stored.Parties, afterRefusal.Parties);
        Assert.DoesNotContain(2, afterRefusal.Parties[0]);
        // Looks at the refusal bit alone, so other state bits may be set in this reply.
        Assert.Equal(0, accepted & 0x40);
    }

    [Fact]
    public async Task A_party_extension_takes_free_stones_first_and_is_refused_at_ten_parties()
    {
        // The 30 free stones go first and the other 20 of the price come from the paid ones: 100 -
        // 20 = 80.
        SetStones(free: 30, paid: 100);

        var (state, records) = await Server.PostAsync("PartyExtension", "");

        Assert.Equal(0x20, state);
        Assert.Equal(3, records["PartyData"].GetProperty("list").GetArrayLength());
        Assert.Equal((0L, 80L), Stones(records["ItemData"])); // the price is 50
        // Seven more purchases lead from three parties to ten, each with exactly the 50 stones it
        // costs.
        for (var i = 3; i < 10; i++)
        {
            SetStones(free: 50, paid: 0);
            Assert.Equal(0x20, (await Server.PostAsync("PartyExtension", "")).State);
        }
        // With ten times the price in hand, the refusal can come only from the limit of ten
        // parties.
        SetStones(free: 500, paid: 0);
        Assert.Equal(0x40, (await Server.PostAsync("PartyExtension", "")).State);
        Assert.Equal(10, (await StoredParties()).Parties.Length);
    }

    [Fact]
    public async Task A_party_extension_without_the_stones_is_refused()
    {
        // 20 + 29 = 49, one stone short even when both kinds are added up.
        SetStones(free: 20, paid: 29);

        Assert.Equal(0x40, (await Server.PostAsync("PartyExtension", "")).State);
        Assert.Equal(2, (await StoredParties()).Parties.Length);
    }

    [Fact]
    public async Task A_party_extension_retried_after_a_lost_reply_is_charged_once()
    {
        SetStones(free: 100, paid: 0);
        // Enciphered once and posted twice, so the second post is the same envelope and counts as
        // a retry. Server.PostAsync will not do here, since it asserts a 200 and the first answer
        // is a 502.
        var envelope = EnvelopeCipher.Encipher(Server.Player.Key, "\n");
        // Count = 1 loses only the first reply; the purchase behind it still takes place.
        Server.Host.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });

        var (lost, _) = await Server.Player.PostAsync("PartyExtension", envelope);
        var (status, sealedReply) = await Server.Player.PostAsync("PartyExtension", envelope);

        Assert.Equal(HttpStatusCode.BadGateway, lost);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("PartyData", Server.Player.Open(sealedReply));
        Assert.Equal(3, (await StoredParties()).Parties.Length);
        // 100 - 50 = 50 stones left; a second charge would have left none and added a fourth
        // party.
        Assert.Equal((50L, 0L), Stones((await Server.HomeAsync()).Records["ItemData"]));
    }

    [Theory]
    [InlineData("PresentUnit", "{\"targetIndex\":3,\"skin\":1,\"itemMenuData\":[]}", true)] // awakened
    [InlineData("PresentUnit", "{\"targetIndex\":0,\"skin\":1,\"itemMenuData\":[]}", false)] // not awakened
    [InlineData("PresentUnit", "{\"targetIndex\":5,\"skin\":0,\"itemMenuData\":[]}", false)] // not owned
    [InlineData("PresentUnit", "{\"targetIndex\":3,\"skin\":1,\"itemMenuData\":[{\"index\":2,\"num\":1}]}", false)] // a present bound to another character
    [InlineData("PresentGuardian", "{\"targetIndex\":2,\"skin\":2,\"evolution\":false,\"itemMenuData\":[]}", true)]
    [InlineData("PresentGuardian", "{\"targetIndex\":1,\"skin\":2,\"evolution\":false,\"itemMenuData\":[]}", false)] // past its evolution
    [InlineData("PresentGuardian", "{\"targetIndex\":3,\"skin\":0,\"evolution\":false,\"itemMenuData\":[]}", false)] // not owned
    public async Task A_skin_change_is_stored_within_what_the_unit_or_guardian_allows(string endpoint, string body, bool accepted)
    {
        // Target and skin are read back from the body, so each case states them only once.
        var target = JsonDocument.Parse(body).RootElement.GetProperty("targetIndex").GetInt32();
        var skin = JsonDocument.Parse(body).RootElement.GetProperty("skin").GetInt32();
        var list = endpoint == "PresentUnit" ? "UnitData" : "GuardianData";

        var (state, records) = await Server.PostAsync(endpoint, body);
        // For a unit the player does not own this yields a default JsonElement, which would throw
        // if read; the return for refused cases comes before any read.
        var stored = (await Server.HomeAsync()).Records[list].GetProperty("list").EnumerateArray()
            .FirstOrDefault(u => u.GetProperty("index").GetInt32() == target);

        Assert.Equal(accepted ? 0x20 : 0x40, state);
        if (!accepted) return;
        Assert.Equal(skin, stored.GetProperty("skin").GetInt32());
        // The reply lists only the unit or guardian that changed, not the whole collection.
        var answered = Assert.Single(records[list].GetProperty("list").EnumerateArray());
        Assert.Equal(skin, answered.GetProperty("skin").GetInt32());
        Assert.True(records.ContainsKey("AfterParameter"));
    }

    [Fact]
    public async Task The_profile_shows_the_rental_units_skin_from_the_unit_store()
    {
        // Rents out unit 3 and makes it the favourite too, with a rental skin of 0 in the players
        // row. The later 1 must then follow the unit's own new skin.
        using (var db = Server.Host.Database.BeginSession())
        {
            db.Execute("UPDATE players SET rental_unit = 3, rental_unit_skin = 0, favorite_unit = 3 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)",
                ("$u", Server.Player.Uid));
            db.Commit();
        }

        var (_, records) = await Server.PostAsync("PresentUnit", "{\"targetIndex\":3,\"skin\":1,\"itemMenuData\":[]}");

        var profile = records["UserData"].GetProperty("userProfile");
        Assert.Equal((1, 1), (profile.GetProperty("rentalUnitSkin").GetInt32(), profile.GetProperty("favoriteUnitSkin").GetInt32()));
    }

    /// <summary>
    /// Item 1 of category 0 holds the free stones and the other row the paid ones. This is an
    /// UPDATE, so it changes existing rows and creates none.
    /// </summary>
    private void SetStones(long free, long paid)
    {
        using var db = Server.Host.Database.BeginSession();
        db.Execute("""
            UPDATE player_items SET count = CASE item_id WHEN 1 THEN $free ELSE $paid END
            WHERE category = 0 AND user_id = (SELECT user_id FROM accounts WHERE uid = $u)
            """, ("$free", free), ("$paid", paid), ("$u", Server.Player.Uid));
        db.Commit();
    }

    /// <summary>
    /// A kind of stone with no row in the list counts as 0.
    /// </summary>
    private static (long Free, long Paid) Stones(JsonElement items)
    {
        long Count(int id) => items.GetProperty("list").EnumerateArray()
            .Where(i => i.GetProperty("category").GetInt32() == 0 && i.GetProperty("index").GetInt32() == id)
            .Select(i => i.GetProperty("num").GetInt64()).FirstOrDefault();
        return (Count(1), Count(0));
    }
}
