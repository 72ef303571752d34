using Brenik.TamsineVesk.Home;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The home screen's jump table for the values no banner or mission leads to: None, Event (banners open
/// events on their own road) and anything past the last target do nothing, while a target beside them opens its
/// screen over the opener.</summary>
public sealed class HomeJumpTableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Screen : Brenik.TamsineVesk.ManagerBase;

    [Theory]
    [InlineData((int)eNextScene.None, null)]
    [InlineData((int)eNextScene.Event, null)]
    [InlineData(14, null)]
    [InlineData(-1, null)]
    [InlineData((int)eNextScene.Story, "StoryListManager")]
    [InlineData((int)eNextScene.Gacha, "GachaManager")]
    public void A_value_without_a_target_opens_nothing_and_leaves_the_opener_shown(int value, string? opens)
    {
        TestSupport.ManagerParts.Hub();
        var home = new SceneObject(HomeManager.RegistryName).AddComponent<HomeManager>();
        var screens = new[] { "BattleListManager", "QuestListManager", "StoryListManager", "GachaManager", "UnitListManager", "ArenaManager",
            "ProfileManager", "ShopManager" }.Select(name =>
        {
            var screen = new SceneObject(name).AddComponent<Screen>();
            screen.Object.SetActive(false);
            return screen;
        }).ToList();
        (home.battleListManager, home.questListManager, home.storyListManager, home.gachaManager, home.unitListManager, home.arenaManager,
            home.profileManager, home.shopManager) = (screens[0], screens[1], screens[2], screens[3], screens[4], screens[5], screens[6], screens[7]);
        var opener = new SceneObject("Opener");

        home.OpenOtherScene(opener, value, "");

        Assert.Equal(opens is null ? [] : [opens], screens.Where(s => s.Object.ActiveSelf).Select(s => s.Object.Name));
        Assert.Equal(opens is null, opener.ActiveSelf);
    }
}
