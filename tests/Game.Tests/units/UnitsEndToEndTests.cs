using Brenik.Common;
using Brenik.TamsineVesk;
using Game.Tests.home;

namespace Game.Tests.units;

[Collection(Game.Tests.assets.GameRig.Name)]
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
        ChildManager().OpenOrganization();
        road.Settle();
        road.Tap(hub.partyListButton!);
        var party = road.Screen<PartyListManager>("PartyListManager");
        Assert.True(party.Object.ActiveInHierarchy);
        Assert.Equal([0, 2, 4, -1, -1], party.partyList.list[0].unit);

        road.Tap(party.partyUnitButtons[3]);
        var list = road.Screen<UnitListManager>("UnitListManager");
        Assert.True(list.Object.ActiveInHierarchy);
        var picked = list.unitDictionary![9];
        Assert.True(picked.compButton!.Interactable);
        Assert.False(list.unitDictionary[2].compButton!.Interactable); // a member of the shown party is veiled
        road.Tap(picked);

        Assert.False(list.Object.ActiveInHierarchy);
        Assert.Equal([0, 2, 4, 9, -1], party.partyList.list[0].unit);
        road.Tap(party.Object.FindChild("CloseButton")!.GetComponent<Engine.Ui.Button>()!);
        rig.StepUntil(() => !party.Object.ActiveInHierarchy, 2000);
        Assert.Equal([0, 2, 4, 9, -1], rig.Hub.user.partyData.list[0].unit);

        var uid = global::UserAuth.instance!.uid;
        await rig.RestartServerAsync();
        rig.Restart();
        new UnitsRoad(rig).WaitForHome();
        Assert.Equal(uid, global::UserAuth.instance!.uid);

        Assert.Equal([0, 2, 4, 9, -1], rig.Hub.user.partyData.list[0].unit);
        Assert.Equal(2, rig.Hub.user.partyData.list.Count);
    }

    private static Brenik.TamsineVesk.Home.HomeManager ChildManager() =>
        Brenik.TamsineVesk.Home.ChildManager.GetGameObject<Brenik.TamsineVesk.Home.HomeManager>(Brenik.TamsineVesk.Home.HomeManager.RegistryName)!;
}
