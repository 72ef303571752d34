/*
 * Covers what a tap on the title's start does for three kinds of device: a fresh one, one with a
 * stored account, and one whose login is still in progress. Each test brings a rig to a shown
 * title through the Title helper and taps through Tap. AutoPlay decides who acts: while it is on
 * the rig goes through the game by itself, and it is turned off where the test must make the taps
 * and answers. It therefore has to be off before Title is called.
 */
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;

namespace Game.Tests.home;

public sealed class TitleEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public TitleEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// Steps until a title exists and reports itself shown, keeping the instance that met the
    /// condition, then lets five frames pass before handing it over. Call it again after a restart
    /// or scene change, since the title is then a new object.
    /// </summary>
    private static TitleManager Title(HomeRig rig)
    {
        TitleManager? title = null;
        rig.StepUntil(() => (title = SceneObject.FindAll<TitleManager>().FirstOrDefault()) is { IsShown: true });
        rig.Host.Step(5);
        return title!;
    }

    private static void Tap(HomeRig rig, TitleManager title) => new Engine.Testing.UiDriver(rig.Host).Click(title.Object.FindChild("Start")!);

    [Fact]
    public async Task A_fresh_device_shows_the_terms_at_every_tap_then_a_new_game_reaches_the_tutorial()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // With the skip off, a new account lands in the tutorial scene, which is the scene awaited
        // at the end.
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.AutoPlay = false;
        rig.StartGame();
        var title = Title(rig);

        Assert.Equal("", title.uid!.Text);
        Assert.False(title.buttonMenu!.Object.ActiveSelf);
        Assert.False(title.dataRepaireButton!.Interactable);
        Tap(rig, title);
        rig.Host.Step(2);
        Assert.True(title.webTermView!.Object.ActiveSelf);
        new Engine.Testing.UiDriver(rig.Host).Click(title.webTermView.closeButton!); // closing declines: the title stays as it was
        rig.Host.Step(2);
        Assert.False(title.webTermView.Object.ActiveSelf);
        // A decline must not lead on to the new-game dialog; the same check follows the second way
        // of declining below.
        Assert.Null(TitleRoad.OpenDialog(TitleManager.NewGameTitle));
        Tap(rig, title);
        rig.Host.Step(2);
        Assert.True(title.webTermView.Object.ActiveSelf);
        var page = title.webTermView.uni!.Page!;
        Assert.Contains("利用規約", page.Title);
        // The page's "同意しない" declines too.
        var decline = page.Blocks.SelectMany(b => b.Links.Select(l => (Text: b.PlainText[l.Start..l.End], l.Href))).Single(l => l.Text == "同意しない");
        // The link's address is parsed and handed straight to the view's message handler, so this
        // checks the answer to the message and not the click on the link.
        Assert.True(Engine.Ui.PageMessage.TryParse(decline.Href, WebView.MessageScheme, out var message));
        title.webTermView.MessageReceive(title.webTermView.uni, message);
        rig.Host.Step(2);
        Assert.False(title.webTermView.Object.ActiveSelf);
        Assert.Null(TitleRoad.OpenDialog(TitleManager.NewGameTitle));
        Tap(rig, title);
        rig.Host.Step(2);

        // Closing the view by this call counts as agreement, unlike the close button clicked
        // earlier: the new-game dialog that was absent after both declines is now open.
        title.webTermView.closeView();
        TitleRoad.Press(rig.Host, Assert.IsType<Brenik.Common.FitWindow>(TitleRoad.OpenDialog(TitleManager.NewGameTitle)), "新しく始める");
        rig.StepUntil(() => Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName);

        Assert.True(UUIDManager.Instance!.HasUUID());
    }

    [Fact]
    public async Task A_stored_account_logs_in_at_the_first_tap_into_the_unfinished_tutorial_and_repair_opens_after_a_login()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.StartGame();
        // This first run, played by the rig, only serves to leave an account with an unfinished
        // tutorial on the device.
        rig.StepUntil(() => Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName);
        rig.Restart();
        rig.AutoPlay = false;
        var title = Title(rig);

        Assert.StartsWith("ID:", title.uid!.Text);
        Assert.True(title.buttonMenu!.Object.ActiveSelf);
        Tap(rig, title);
        rig.StepUntil(() => Scenes.ActiveSceneName == TutorialSceneCtrl.SceneName);

        // The title may have gone with its scene, so its view is read only while it is alive.
        Assert.False(title.IsAlive && title.webTermView!.Object.ActiveSelf);
        // The skip leads back to the title after a login of this run: data repair is open now.
        rig.AutoPlay = true;
        rig.StepUntil(() => Scenes.ActiveSceneName == TitleManager.SceneName);
        rig.AutoPlay = false;
        var again = Title(rig);
        Assert.True(again.dataRepaireButton!.Interactable);
    }

    [Fact]
    public async Task A_tap_while_the_login_is_on_the_wire_starts_no_second_login_and_the_first_one_reaches_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        rig.Restart();
        rig.AutoPlay = false;
        var title = Title(rig);

        // The hold must be set before the tap, or the login could be answered before the second
        // tap is made.
        rig.Server.TestControl.HoldNextTransaction();
        Tap(rig, title);
        rig.StepUntil(() => UserAuth.instance is { IsBusy: true }, 300, () => "the login's start");
        // IsBusy shows that the client has begun; this wait shows that the server has the request
        // in hand. Only then is the login truly in the middle.
        await rig.Server.TestControl.Holding.WaitAsync(TimeSpan.FromMinutes(5)); // only a hung request ends this wait
        // The player taps the start again where it stands: the login's loading panel lies over it.
        var ui = new Engine.Testing.UiDriver(rig.Host);
        var start = title.Object.FindChild("Start")!;
        Assert.Contains("covered by 'ServerMgr/LoadingPanel", ui.Unreachable(start));
        // The click goes to the screen position and not to the button, so it lands on whatever
        // lies on top, as a finger would.
        ui.ClickAt(Engine.Testing.UiDriver.CentreOf(start));
        rig.Host.Step(10);
        Assert.DoesNotContain(rig.Dialogs.Open, d => d.Title == "通信エラー");

        rig.Server.TestControl.ReleaseHeld(commit: true);
        var errorShown = false;
        // The flag stays set once an error dialog has been seen, even if autoplay later answers
        // it. Erred stands first in both waits so that it is evaluated at each check, and a
        // failure ends the wait early with the message below instead of a timeout.
        bool Erred() => errorShown |= rig.Dialogs.Open.Any(d => d.Title == "通信エラー");
        rig.StepUntil(() => Erred() || Scenes.ActiveSceneName != TitleManager.SceneName);
        rig.AutoPlay = true;
        rig.StepUntil(() => Erred() || rig.Home is { IsSetUp: true });
        Assert.False(errorShown, "The retry dialog was shown though the login went on.");
        rig.WaitForHome();
    }
}
