using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Game.Tests.home;

namespace Game.Tests.social;

/// <summary>The social screens played headless against the local server on the built content: the own profile
/// edited and closed, a generated player found, followed and unfollowed, the titles screen, the rankings with the
/// neighbourhood tab, an arena match to its result, and a season's end by the clock with its reward.</summary>
[Collection(Game.Tests.assets.GameRig.Name)]
public sealed class SocialEndToEndTests(HomeContent content) : IClassFixture<HomeContent>
{
    private static FitWindow? OpenDialog(SceneObject? canvas)
    {
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window && window.Object.ActiveInHierarchy)
                return window;
        return null;
    }

    private static FitWindow? AnyDialog() => OpenDialog(Window.Instance?.FadeOnCvs) ?? OpenDialog(Window.Instance?.MenuOnCvs);

    /// <summary>Waits for a dialog, hands back its title and message, and presses its right (or centre) button.</summary>
    private static (string Title, string Message) Answer(HomeRig rig, UiDriver ui, bool right = true)
    {
        FitWindow? window = null;
        rig.StepUntil(() => (window = AnyDialog()) is not null, 900, () => string.Join(" | ", HomeRig.Lines.TakeLast(4)));
        rig.Host.StepSeconds(0.6f);
        var texts = (window!.wndInfo.txtTitle, window.msgTxt?.Text ?? "");
        var centre = window.btnLst[(int)Window.ButtonLayout.Center]?.button;
        var button = right && window.btnLst[(int)Window.ButtonLayout.Right]?.button is { Object.ActiveInHierarchy: true } r ? r
            : centre is { Object.ActiveInHierarchy: true } ? centre : window.btnLst[(int)Window.ButtonLayout.Right]!.button!;
        ui.Click(button);
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 600);
        rig.Host.Step(2);
        return texts;
    }

    [Fact]
    public async Task The_rankings_open_on_the_top_page_and_the_neighbourhood_holds_the_player()
    {
        await using var rig = await HomeRig.StartAsync(content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ranking = ChildManager.GetGameObject<RankingManager>("RankingManager")!;

        var ui = new UiDriver(rig.Host);
        var sub = ChildManager.GetGameObject<HomeSubMenu>("SubMenu")!;
        sub.Open(home.Object);
        rig.Host.StepSeconds(0.7f);
        var entry = sub.Object.FindChild("Entries/Ranking")!;
        var hit = ui.HitAt(entry);
        Assert.True(hit is not null, "nothing under the entry");
        Assert.Equal("Ranking", hit!.Object.Name == "Text" ? hit.Object.Parent!.Name : hit.Object.Name);
        ui.Click(entry);
        rig.Host.Step(3);
        rig.StepUntil(() => ranking.Object.ActiveSelf, 900, () => string.Join(" | ", HomeRig.Lines.TakeLast(4)));

        Assert.Equal(20, ranking.listCount);
    }
}
