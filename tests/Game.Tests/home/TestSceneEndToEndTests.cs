/*
 * Starts the game directly in developer scenes and checks that login, Home request and screen
 * opening follow one another. The first test goes through the scene names in one rig, so later
 * scenes reuse the account and content of the first start. The other two break the chain in the
 * first scene at different points: one loses the Home reply after login and expects a retry to
 * recover, the other fails the login and expects the screen to stay shut.
 */
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Title;
using Engine;
using Engine.Testing;

namespace Game.Tests.home;

public sealed class TestSceneEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public TestSceneEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task Each_developer_scene_logs_in_sends_home_and_opens_its_screen_against_the_local_server()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // The first start makes the account and downloads the content; the next ones find both in place.
        foreach (var scene in TestSceneManager.SceneNames)
        {
            if (scene == TestSceneManager.SceneNames[0]) rig.StartGame(firstScene: scene);
            else rig.Restart(firstScene: scene);
            // An open scene is not enough: while TouchRejecter blocks, the clicks below would not
            // get through.
            rig.StepUntil(() => SceneObject.FindAll<TestSceneManager>().FirstOrDefault() is { IsOpen: true } && !Brenik.Util.TouchRejecter.IsBlocking,
                what: () => scene);
            var screen = SceneObject.FindAll<TestSceneManager>().Single().gameObjectManagerForTest!;

            Assert.True(screen.ActiveInHierarchy, scene);
            // The Home reply filled the stores before the screen opened.
            Assert.NotEmpty(rig.Hub.unit.data.unitList);
            // The screen is recognised by the manager component it carries, and each kind has its
            // own sign of having loaded. A scene with none of the three tested components falls to
            // the last branch and is treated as the shop, so a new kind of screen needs a branch
            // of its own.
            if (screen.GetComponent<BattleListManager>() is { } battles)
            {
                Assert.True(battles.battleMenu!.ActiveSelf);
                new UiDriver(rig.Host).Click(battles.battleMenu.FindChild("Normal")!);
                rig.StepUntil(() => battles.battleList!.Shown.Count > 0);
            }
            else if (screen.GetComponent<StoryListManager>() is { } stories)
            {
                rig.StepUntil(() => stories.IsListLoaded);
            }
            else if (screen.GetComponent<GachaEffectTest>() is { } gacha)
            {
                // The draw animation comes from the downloaded bundle; the buttons come back when it ends.
                new UiDriver(rig.Host).Click(gacha.button!.FindChild("TenSSR")!);
                // The buttons must be gone right after the click; otherwise the wait for their
                // return would pass at once and prove nothing about the animation.
                Assert.False(gacha.button.ActiveSelf);
                Assert.NotNull(gacha.gachaEffectCtrl);
                rig.StepUntil(() => gacha.button.ActiveSelf);
                new UiDriver(rig.Host).Click(gacha.button.FindChild("Cards")!);
                Assert.Equal(gacha.listUnitIndex, gacha.gachaEffectManager!.units);
                rig.StepUntil(() => gacha.gachaEffectManager.current is not null);
            }
            else
            {
                var shop = screen.GetComponent<ShopManager>()!;
                // The pattern is false while any link of the chain is null or the list is empty,
                // so the wait needs no separate null checks.
                rig.StepUntil(() => shop.shopMenuManager?.shopList is { listShop.Count: > 0 });
                Assert.Equal([ShopManager.ShopMode.Full], shop.openedModes);
            }
        }
    }

    [Fact]
    public async Task A_lost_Home_reply_is_asked_again_and_the_screen_opens_on_its_answer()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame(firstScene: TestSceneManager.SceneNames[0]);
        // The login and the download are done; the Home request goes out in the next frame.
        rig.StepUntil(() => DataLoader.Instance is { connecting: false });
        // The loss is armed after the login and download, because with Count = 1 an earlier
        // request would use it up and the Home request would succeed.
        rig.Server.TestControl.Force(new LocalServer.Testing.ForcedReply { LoseReply = true, Count = 1 });

        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Title == DataWWW.TransferErrorTitle));
        var test = SceneObject.FindAll<TestSceneManager>().Single();
        Assert.False(test.gameObjectManagerForTest!.ActiveSelf);
        // OK asks for the reply again. The single forced loss is spent by now, so the second
        // request gets a real answer.
        rig.Dialogs.Answer(rig.Dialogs.Open.First(d => d.Title == DataWWW.TransferErrorTitle), ok: true);
        rig.StepUntil(() => test.IsOpen && !Brenik.Util.TouchRejecter.IsBlocking);

        Assert.True(test.gameObjectManagerForTest.ActiveInHierarchy);
        Assert.NotEmpty(rig.Hub.unit.data.unitList);
    }

    [Fact]
    public async Task A_failed_login_shows_the_loaders_dialog_and_opens_no_screen()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.Force(new LocalServer.Testing.ForcedReply { Status = 500, Count = 10 });
        rig.StartGame(firstScene: TestSceneManager.SceneNames[0]);

        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Title == "通信エラー"));
        // Thirty more frames give a screen that wrongly opens after the error time to show itself
        // before the checks.
        rig.Host.Step(30);

        var test = SceneObject.FindAll<TestSceneManager>().Single();
        Assert.False(test.IsOpen);
        Assert.False(test.gameObjectManagerForTest!.ActiveSelf);
        Assert.Equal(TestSceneManager.SceneNames[0], Scenes.ActiveSceneName);
    }
}
