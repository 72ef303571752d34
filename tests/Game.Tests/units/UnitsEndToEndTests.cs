/*
 * Plays a running client through its unit screens against a running server and checks which
 * choices outlive a restart. HomeRig holds both sides, UnitsRoad does the tapping and waiting, and
 * the assertions read the screens' own state as well as rig.Hub. A change is made on an open
 * screen and looked for in rig.Hub once that screen's close button has been tapped and the screen
 * has gone. After a client restart a new road is made, and the screens used next are looked up
 * again.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Game.Tests.home;

namespace Game.Tests.units;

public sealed class UnitsEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public UnitsEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task A_unit_picked_into_an_empty_slot_is_saved_on_close_and_is_back_after_a_restart_of_client_and_server()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();

        var hub = road.Screen<OrganizationManager>("OrganizationManager");
        road.TapHome("OrganizationButton");
        road.Tap(hub.partyListButton!);
        var party = road.Screen<PartyListManager>("PartyListManager");
        Assert.True(party.Object.ActiveInHierarchy);
        // A -1 marks an empty slot: units 0, 2 and 4 leave indexes 3 and 4 free, and the next tap
        // relies on index 3 being empty.
        Assert.Equal([0, 2, 4, -1, -1], party.partyList.list[0].unit);

        road.Tap(party.partyUnitButtons[3]);
        var list = road.Screen<UnitListManager>("UnitListManager");
        Assert.True(list.Object.ActiveInHierarchy);
        var picked = list.unitDictionary![9];
        Assert.NotNull(picked.unitImage!.Sprite); // the card's medium icon
        Assert.True(picked.compButton!.Interactable);
        Assert.False(list.unitDictionary[2].compButton!.Interactable); // a member of the shown party is veiled
        road.Tap(picked);

        // Picking closes the list by itself and puts unit 9 into the slot tapped before, so [0, 2,
        // 4, -1, -1] becomes [0, 2, 4, 9, -1].
        Assert.False(list.Object.ActiveInHierarchy);
        Assert.Equal([0, 2, 4, 9, -1], party.partyList.list[0].unit);
        road.Tap(party.Object.FindChild("CloseButton")!.GetComponent<Engine.Ui.Button>()!);
        rig.StepUntil(() => !party.Object.ActiveInHierarchy, 2000);
        Assert.Equal([0, 2, 4, 9, -1], rig.Hub.user.partyData.list[0].unit);

        // Read before the restarts, so that the later comparison proves the same account came back
        // and not a fresh one with a starting party.
        var uid = global::UserAuth.instance!.uid;
        // The server goes first, so the restarted client loads its state from a server that has
        // itself been started again.
        await rig.RestartServerAsync();
        rig.Restart();
        new UnitsRoad(rig).WaitForHome();
        Assert.Equal(uid, global::UserAuth.instance!.uid);

        Assert.Equal([0, 2, 4, 9, -1], rig.Hub.user.partyData.list[0].unit);
        Assert.Equal(2, rig.Hub.user.partyData.list.Count);
    }

    [Fact]
    public async Task The_filter_survives_a_client_restart_a_party_is_bought_and_both_skins_are_sent_on_the_details_close()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var hub = road.Screen<OrganizationManager>("OrganizationManager");
        road.TapHome("OrganizationButton");
        road.Tap(hub.unitListButton!);
        var list = road.Screen<UnitListManager>("UnitListManager");
        road.Tap(list.Object.FindChild("Bar/NarrowingButton")!.GetComponent<Engine.Ui.Button>()!);
        road.WaitForDialog(UnitListManager.TEXT_NARROWING);
        road.Tap(list.narrowingMenu!.narrowingRareObjs[3].btn!); // "SSR"
        road.Answer(UnitListManager.TEXT_NARROWING, Window.ButtonLayout.Right);
        // Kept as ids in display order; the list shown after the restart must repeat this exact
        // sequence.
        var shown = list.unitList!.Where(c => c.Object.ActiveSelf).Select(c => c.index).ToList();
        Assert.All(shown, id => Assert.Equal(Brenik.TamsineVesk.XmlTableCommon.eRare.SSR, rig.Hub.unit.data.unitList[id].rare));
        // Assert.All passes on an empty list, so without this a filter that hid every card would
        // go unnoticed.
        Assert.NotEmpty(shown);

        road.Tap(list.unitDictionary![3]); // the awakened unit opens its detail
        var detail = road.Screen<UnitDetailManager>("UnitDetailManager");
        Assert.True(detail.Object.ActiveInHierarchy);
        // The full illustration shows the card of the skin shown, one at a time: the next showing replaces it.
        var illust = detail.fullIllustImage!;
        // Names the active children of the illustration, leaving out those that carry a Label.
        // Assert.Single on the result fails both when no card is shown and when an old card stays
        // beside the new one.
        List<string> Illustrations() =>
            [.. Enumerable.Range(0, illust.ChildCount).Select(illust.GetChild).Where(c => c.ActiveSelf && c.GetComponent<Engine.Ui.Label>() is null).Select(c => c.Name)];
        road.Tap(detail.unitIconG!.clickBtn!);
        var before = Assert.Single(Illustrations());
        road.Tap(illust.GetComponent<Engine.Ui.Button>()!);
        Assert.False(illust.ActiveSelf);
        road.Tap(detail.skinChangeButton!);
        road.Tap(detail.unitIconG.clickBtn!);
        Assert.NotEqual(before, Assert.Single(Illustrations()));
        road.Tap(illust.GetComponent<Engine.Ui.Button>()!);
        road.Tap(detail.selectButtonObject[(int)UnitDetailManager.TabName.Guardian].btn!); // "ガーディアン"
        road.Tap(detail.guardianSkinChangeButton!);
        road.Tap(detail.Object.FindChild("CloseButton")!.GetComponent<Engine.Ui.Button>()!);
        rig.StepUntil(() => !detail.Object.ActiveInHierarchy, 2000);
        // Unit 3 and guardian 1 each had one skin change, so both stand at skin 1 after the close.
        Assert.Equal(1, rig.Hub.unit.data.unitList[3].skin);
        Assert.Equal(1, rig.Hub.guardian.guardianList[1].skin);
        // Exactly two Present calls may have been logged, the unit's before the guardian's.
        Assert.Equal(["PresentUnit", "PresentGuardian"], HomeRig.Lines.Where(l => l.Contains("/api/Present", StringComparison.Ordinal))
            .Select(l => l.Contains("PresentUnit", StringComparison.Ordinal) ? "PresentUnit" : "PresentGuardian"));

        // The client alone restarts here, so the filter has to come back without being set again.
        rig.Restart();
        road = new UnitsRoad(rig);
        road.WaitForHome();
        hub = road.Screen<OrganizationManager>("OrganizationManager");
        road.TapHome("OrganizationButton");
        road.Tap(hub.unitListButton!);
        list = road.Screen<UnitListManager>("UnitListManager");
        Assert.Equal(shown, list.unitList!.Where(c => c.Object.ActiveSelf).Select(c => c.index));
        Assert.Equal(UnitListManager.TEXT_NARROWING_ON, list.narrowingButtonText!.Text);

        road.Tap(list.Object.FindChild("CloseButton")!.GetComponent<Engine.Ui.Button>()!);
        road.Tap(hub.partyListButton!);
        var party = road.Screen<PartyListManager>("PartyListManager");
        // The page's Button may sit on the parent of the list entry or on the entry itself; the
        // parent is tried first.
        var pageButton = party.PartyListButtons[2].Object.Parent!.GetComponent<Engine.Ui.Button>() ?? party.PartyListButtons[2].Object.GetComponent<Engine.Ui.Button>()!;
        var at = Engine.Testing.UiDriver.CentreOf(pageButton);
        // The centre must lie from 0 up to, but not including, the screen's width and height, or a
        // tap there could not reach the button.
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X < rig.Host.Runtime.ScreenWidth && at.Y < rig.Host.Runtime.ScreenHeight, $"the party's page button stands off the screen, at {at}");
        road.Tap(pageButton);
        // Pages count from 0, so page 2 is the third party, which the player does not own yet.
        Assert.Equal(2, party.page);
        road.Tap(party.goPartyLock!.GetComponent<Engine.Ui.Button>()!);
        // The purchase takes two dialogs in this order, with different buttons; Answer waits for
        // the first to go before the second is looked for.
        road.Answer(PartyListManager.TITLE_EXTENSION, Window.ButtonLayout.Right);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Center);

        Assert.Equal(3, rig.Hub.user.partyData.list.Count);
        Assert.False(party.goPartyLock.ActiveSelf);
        // The bought party starts with five empty slots.
        Assert.Equal([-1, -1, -1, -1, -1], party.partyList.list[2].unit);
    }
}
