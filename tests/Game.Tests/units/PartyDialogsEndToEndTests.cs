/*
 * Two tests edit the player's first party on its screen and then leave through the common menu,
 * one with a party that can be saved and one with an emptied party that is refused. Pick makes a
 * single edit and leaves its confirmation to the caller, and MenuTo takes the way out. Sent counts
 * requests in the log, so comparing counts before and after a step shows whether that step sent
 * anything. The edits build on one another, so each expected party follows from the one before it.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine.Ui;
using Game.Tests.home;

namespace Game.Tests.units;

/// <summary>The party screen's edits through their confirmations, the common menu's way out of the unit screens
/// (saving, refusing, sending a guardian's feeding), and the marks a unit card carries.</summary>
public sealed class PartyDialogsEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public PartyDialogsEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Looked up again on each read, so no reference to an earlier Home is kept across a restart.
    /// </summary>
    private static HomeManager Home => ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)!;

    /// <summary>
    /// The lines are static and may already hold earlier requests, so callers compare two counts
    /// rather than rely on one. The ".php" ending keeps a longer request name with the same
    /// beginning from matching.
    /// </summary>
    private static int Sent(string request) => HomeRig.Lines.Count(l => l.Contains("/api/" + request + ".php", StringComparison.Ordinal));

    private static PartyListManager OpenParty(UnitsRoad road)
    {
        road.TapHome("OrganizationButton");
        road.Tap(road.Screen<OrganizationManager>("OrganizationManager").partyListButton!);
        return road.Screen<PartyListManager>("PartyListManager");
    }

    // A slot tapped, then a unit of the list tapped: the list's card of that unit.
    private static void Pick(UnitsRoad road, PartyListManager party, int slot, int unit)
    {
        // The slot is a zero-based position in the party, while the unit is a key of the list's
        // dictionary. The second tap only raises a confirmation when the slot is occupied, and the
        // caller must answer it.
        road.Tap(party.partyUnitButtons[slot]);
        var list = road.Screen<UnitListManager>("UnitListManager");
        Assert.True(list.Object.ActiveInHierarchy);
        road.Tap(list.unitDictionary![unit]);
    }

    /// <summary>Opens the common menu from the screen's own button and takes the entry; the entry's closing of
    /// every screen runs to its end.</summary>
    private static void MenuTo(HomeRig rig, UnitsRoad road, Engine.Component screen, string entry)
    {
        road.Tap(screen.Object.FindChild("CommonMenuButton")!.GetComponent<Button>()!);
        var window = CommonMenu.Instance!.menuWindow!;
        // The entry is tapped only once the window is shown and touches are no longer blocked.
        rig.StepUntil(() => window.ActiveSelf && !Brenik.Util.TouchRejecter.IsBlocking, 600);
        rig.Host.StepSeconds(0.6f);
        // Callers wait for the outcome themselves, since a refused save raises an alert that has
        // to be answered before the screens close.
        road.Tap(window.FindChild("Frame/" + entry)!.GetComponent<Button>()!);
    }

    [Fact]
    public async Task Replace_swap_remove_clear_and_recommend_answer_their_confirmations_and_the_common_menu_saves_once()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var party = OpenParty(road);
        // Reads the party on the screen's current page afresh at each call; -1 marks an empty
        // slot. The saved party is a separate check, made through rig.Hub.user.partyData.
        List<int> Shown() => party.partyList.list[party.page].unit;
        Assert.Equal([0, 2, 4, -1, -1], Shown());

        Pick(road, party, 0, 9); // a free unit onto an occupied slot
        road.Answer(UnitIconController.TITLE_CONFIRM, Window.ButtonLayout.Right);
        Assert.Equal([9, 2, 4, -1, -1], Shown());

        Pick(road, party, 0, 4); // another member: a swap
        Assert.Equal(UnitIconController.MSG_POSITION_CHANGE, road.WaitForDialog(UnitIconController.TITLE_CONFIRM).wndInfo.txtMsg);
        road.Answer(UnitIconController.TITLE_CONFIRM, Window.ButtonLayout.Right);
        // Unit 4 came from slot 2, so the 9 it displaced from slot 0 goes there: [9, 2, 4] becomes
        // [4, 2, 9].
        Assert.Equal([4, 2, 9, -1, -1], Shown());

        Pick(road, party, 1, 2); // the slot's own unit: out, the rest move up
        Assert.Equal(UnitIconController.MSG_OUT_OF_PARTY, road.WaitForDialog(UnitIconController.TITLE_CONFIRM).wndInfo.txtMsg);
        road.Answer(UnitIconController.TITLE_CONFIRM, Window.ButtonLayout.Right);
        // With 2 gone from slot 1, 9 moves up from slot 2 and the freed place at the end becomes
        // -1.
        Assert.Equal([4, 9, -1, -1, -1], Shown());

        Pick(road, party, 0, 9); // declined: nothing moves
        road.Answer(UnitIconController.TITLE_CONFIRM, Window.ButtonLayout.Left);
        // Declining leaves the unit list open, so it has to be closed before the party screen's
        // buttons can be tapped again.
        road.Tap(road.Screen<UnitListManager>("UnitListManager").Object.FindChild("CloseButton")!.GetComponent<Button>()!);
        Assert.Equal([4, 9, -1, -1, -1], Shown());

        road.Tap(party.goClearButton!.GetComponent<Button>()!);
        // The question and the notice that follows share one title, so the message is what tells
        // them apart.
        Assert.Equal(PartyListManager.MSG_CLEAR, road.WaitForDialog(PartyListManager.TITLE_CONFIRM).wndInfo.txtMsg);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Right);
        Assert.Equal(PartyListManager.MSG_CLEARED, road.WaitForDialog(PartyListManager.TITLE_CONFIRM).wndInfo.txtMsg);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Center);
        Assert.Equal([-1, -1, -1, -1, -1], Shown());

        road.Tap(party.goRecommendButton!.GetComponent<Button>()!);
        road.WaitForDialog(PartyListManager.TITLE_RECOMMEND);
        road.Tap(party.recommendButton[1].btn!); // the first element
        road.Answer(PartyListManager.TITLE_RECOMMEND, Window.ButtonLayout.Right);
        Assert.Equal(PartyListManager.MSG_RECOMMENDED, road.WaitForDialog(PartyListManager.TITLE_CONFIRM).wndInfo.txtMsg);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Center);
        // The first argument matches the index of the button tapped above, which is one more than
        // the element's value: button 1 gives element 0. The second is the party size.
        var recommended = PartyListManager.RecommendedUnits(1, 5);
        // Needed because the check on each unit's element would also pass on an empty list.
        Assert.NotEmpty(recommended);
        Assert.All(recommended, id => Assert.Equal((XmlTableCommon.eElement)0, rig.Hub.unit.data.unitList[id].element));
        // Fewer than five matches are padded with empty slots, so three units would be followed by
        // two -1s.
        Assert.Equal(recommended.Concat(Enumerable.Repeat(-1, 5 - recommended.Count)), Shown());

        // Counted after the last edit, so the one extra request expected below is the save made on
        // leaving.
        var changes = Sent("PartyChange");
        MenuTo(rig, road, party, "Home");
        rig.StepUntil(() => Home.Object.ActiveSelf && !party.Object.ActiveSelf, 2000);
        Assert.Equal(changes + 1, Sent("PartyChange"));
        Assert.Equal(Shown(), rig.Hub.user.partyData.list[0].unit);
        Assert.False(road.Screen<OrganizationManager>("OrganizationManager").Object.ActiveSelf);

        // Restarting the server and then the game makes the last check read the party back from
        // what the server stored, not from the running game's memory.
        await rig.RestartServerAsync();
        rig.Restart();
        new UnitsRoad(rig).WaitForHome();
        Assert.Equal(recommended.Concat(Enumerable.Repeat(-1, 5 - recommended.Count)), rig.Hub.user.partyData.list[0].unit);
    }

    [Fact]
    public async Task The_common_menu_drops_an_emptied_party_with_its_alert_and_sends_a_guardians_feeding_before_it_closes()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var road = new UnitsRoad(rig);
        road.WaitForHome();
        var party = OpenParty(road);
        road.Tap(party.goClearButton!.GetComponent<Button>()!);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Right);
        road.Answer(PartyListManager.TITLE_CONFIRM, Window.ButtonLayout.Center);
        // Taken once the party is empty; the count must stay the same, since leaving with an empty
        // party sends no save.
        var changes = Sent("PartyChange");

        MenuTo(rig, road, party, "Organization");
        Assert.Equal(PartyListManager.MSG_NOT_SAVED, road.WaitForDialog(PartyListManager.TITLE_ERROR).wndInfo.txtMsg);
        Assert.True(party.isOpenDialog); // the menu waits on the alert
        road.Answer(PartyListManager.TITLE_ERROR, Window.ButtonLayout.Center);
        var hub = road.Screen<OrganizationManager>("OrganizationManager");
        // The menu window must be gone as well, or it could still cover the unit list button
        // tapped next.
        rig.StepUntil(() => hub.Object.ActiveSelf && !party.Object.ActiveSelf && !CommonMenu.Instance!.menuWindow!.ActiveSelf, 2000);
        Assert.Equal(changes, Sent("PartyChange"));
        // The emptied party existed only on the screen, so the saved one still holds its three
        // units.
        Assert.Equal([0, 2, 4, -1, -1], rig.Hub.user.partyData.list[0].unit);

        // The unit list's card marks: members of any party, and the limit-break pips of the limit-broken unit.
        road.Tap(hub.unitListButton!);
        var list = road.Screen<UnitListManager>("UnitListManager");
        Assert.True(list.Object.ActiveInHierarchy);
        var look = UnitIconLook.Current;
        // Unit 2 is in the party that was kept, and unit 9 belongs to none.
        Assert.True(list.unitDictionary![2].inPartyObject!.ActiveSelf);
        Assert.False(list.unitDictionary[9].inPartyObject!.ActiveSelf);
        // Single throws unless exactly one unit has limit breaks, so the starting data must keep
        // it that way.
        var broken = rig.Hub.unit.data.unitList.Values.Single(u => u.limitBreak > 0);
        // Pips fill from the left: a limitBreak of 2 on a card with four pips gives Pips[1] twice,
        // then Pips[0] twice.
        Assert.Equal(Enumerable.Range(0, list.unitDictionary[broken.index].limitBreakImage.Count).Select(i => i < broken.limitBreak ? look.Pips[1] : look.Pips[0]),
            list.unitDictionary[broken.index].limitBreakImage.Select(p => p.Sprite));
        Assert.All(list.unitDictionary[0].limitBreakImage, p => Assert.Same(look.Pips[0], p.Sprite));

        road.Tap(list.unitDictionary[broken.index]);
        var detail = road.Screen<UnitDetailManager>("UnitDetailManager");
        // The frame may sit on the image object itself or somewhere below the detail screen, so
        // both places are tried.
        var frame = detail.unitImageObject!.GetComponent<UnitIconG>() ?? detail.Object.GetComponentInChildren<UnitIconG>()!;
        // Only active pips with the filled picture count here, so hidden ones do not matter.
        Assert.Equal(broken.limitBreak, frame.limitBreakImage.Count(p => p.Object.ActiveSelf && p.Sprite == look.Pips[1]));

        // Guardian training left through the common menu sends what was fed.
        road.Tap(detail.Object.FindChild("CloseButton")!.GetComponent<Button>()!);
        road.Tap(list.unitDictionary[0]);
        road.Tap(detail.selectButtonObject[(int)UnitDetailManager.TabName.Guardian].btn!); // "ガーディアン"
        road.Tap(detail.Object.FindChild("GuardianInfo/GuardianTrainingButton")!.GetComponent<Button>()!);
        var guardian = road.Screen<GuardianTrainingManager>("GuardianTrainingManager");
        Assert.True(guardian.Object.ActiveInHierarchy);
        var expBefore = rig.Hub.guardian.guardianList[guardian.guardianIndex].exp;
        road.Tap(guardian.unitPresentItem[guardian.unitPresentItem.Keys.First()].button!);
        // Counted after the feeding tap, so the extra request expected below can only come from
        // leaving the screen.
        var fed = Sent("PresentGuardian");
        MenuTo(rig, road, guardian, "Home");
        rig.StepUntil(() => Home.Object.ActiveSelf && !guardian.Object.ActiveSelf && !CommonMenu.Instance!.menuWindow!.ActiveSelf, 2000);
        Assert.Equal(fed + 1, Sent("PresentGuardian"));
        Assert.True(rig.Hub.guardian.guardianList[guardian.guardianIndex].exp > expBefore);
        // The detail screen beneath the guardian screen must close too, not just the one the menu
        // was opened from.
        Assert.False(detail.Object.ActiveSelf);
    }
}
