/*
 * Checks what the user store derives from a reply, namely rank, stamina and the worn title's
 * request, and what a party derives from its units. The rig starts without game tables, so each
 * test fills just the ones it needs before reading. Stamina depends on the rig's clock, which
 * stands still until a test advances it.
 */
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.stores;

public sealed class UserTests : IDisposable
{
    private readonly StoreRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(100, 1, 20)]
    [InlineData(299, 1, 20)]
    [InlineData(5000, 2, 30)] // the last row
    public void The_rank_and_stamina_maximum_come_from_the_exp(long exp, int rank, int max)
    {
        _rig.Hub.rankData = _rig.Table<XmlTableRank>(t => t.rankTable =
            [new() { index = 0, exp = 0, stamina = 10 }, new() { index = 1, exp = 100, stamina = 20 }, new() { index = 2, exp = 300, stamina = 30 }]);
        // The reply's rank 7 and maximum 99 are decoys: both must be replaced by the values of the
        // last rank row whose exp is reached.
        _rig.Reply($"UserData{{\"rank\":7,\"exp\":{exp},\"staminaMaxSize\":99}}");

        _rig.Hub.user.AllRecieveServer(false);

        Assert.Equal((rank, max), (_rig.Hub.user.data.rank, _rig.Hub.user.data.staminaMaxSize));
    }

    [Fact]
    public void Stamina_follows_the_clock_one_point_every_180_seconds()
    {
        var user = _rig.Hub.user;
        // 360 seconds to full at 180 a point means two points are missing, so 50 − 2 = 48,
        // whatever the count of 3 says. The steps add up to 0, 1, 180, 360 and 1360 seconds, and
        // the value stops at 50.
        _rig.Reply("UserData{\"stamina\":3,\"staminaRecoveryTime\":360}");
        user.AllRecieveServer(false);
        user.data.staminaMaxSize = 50;
        var seen = new List<int>();

        foreach (var step in new[] { 0, 1, 179, 180, 1000 })
        {
            _rig.Clock.Advance(TimeSpan.FromSeconds(step));
            seen.Add(user.GetNowLP());
        }

        Assert.Equal([48, 48, 49, 50, 50], seen);
        Assert.Equal(0, user.GetRecoveryTimeInSec());
        user.data.staminaRecoveryTime = 0;
        Assert.Equal(3, user.GetNowLP()); // nothing recovering: the server's count
    }

    [Fact]
    public void The_party_skill_is_the_first_of_the_first_characters_list_that_the_party_fulfils()
    {
        _rig.Units(6); // characters 0, 0, 1, 1, 2, 2
        _rig.Hub.unitData!.partySkillTable =
        [
            new()
            {
                partySkillList =
                [
                    new() { name = "三人", minCount = 3, charId = [0, 1, 2] },
                    new() { name = "二人", minCount = 2, charId = [0, 1] },
                ],
            },
        ];
        // The members are characters 0, 0 and 1, and −1 is an empty slot. A character counts once,
        // so the list needing three fails and the one needing two holds.
        var party = new User.PartyData.Unit { unit = [0, 1, 2, -1, -1] };

        Assert.True(party.SetPartySkill(reset: false));
        Assert.Equal("二人", party.partySkillName);
        // A party with no members also reports success.
        Assert.True(new User.PartyData.Unit { unit = [-1, -1] }.SetPartySkill(false));
    }

    [Fact]
    public void The_party_strength_is_kept_until_a_reset_asks_for_it_again()
    {
        _rig.Units();
        _rig.Guardians();
        _rig.Hub.unitData!.partySkillTable = [new() { partySkillList = [new() { name = "s", minCount = 1, charId = [0], partySkill = new() }] }];
        var unit = _rig.Own(0);
        var party = new User.PartyData.Unit { unit = [0, -1] };
        var first = party.GetWarPotential(reset: true);

        // The party finds its unit by id in the hub, so this change reaches it, but only a call
        // with reset sees it.
        unit.maxHp += 1000;

        Assert.Equal(100 + 10 + 100 + 20 + 100 + 30, first);
        Assert.Equal(first, party.GetWarPotential(false));
        Assert.Equal(first + 1000, party.GetWarPotential(true));
        Assert.Equal(0, new User.PartyData.Unit { unit = [-1, -1] }.GetWarPotential(true));
    }

    [Fact]
    public void The_title_request_body_is_the_bare_object()
    {
        Brenik.Common.Data.DataWWW.Init();
        new User.TitleChange { title = 12 }.EntryServer();

        // EntryServer only queues the body under its name, so it can be read here without sending
        // anything.
        Assert.Equal("{\"title\":12}", Brenik.Common.Data.DataWWW.Instance!.SendDataLst["UserTitle"]);
    }
}
