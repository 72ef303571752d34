/*
 * Drives the settings screen as a player would and checks the effect on both sides of the wire.
 * Switching push on must store the device's token in the server's database; a message posted to
 * the server is then polled and must reach the desktop after its delay; switching off must remove
 * the row. The steps depend on each other: the token must exist before the switch is used, and the
 * message needs the registration.
 */
using System.Net.Http.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using LocalServer.Push;

namespace Game.Tests.home;

/// <summary>Push notifications against the local server: the settings' push switch registers the device's token with
/// the server and withdraws it, and a message sent to the account shows as a notice on the desktop.</summary>
public sealed class PushNotificationsEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public PushNotificationsEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task The_push_switch_registers_the_token_a_sent_message_shows_and_switching_off_withdraws_it()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var notices = PushNotificationMgr.instance!;
        var uid = UserAuth.instance!.uid;
        rig.StepUntil(() => notices.pushRegistrationId.Length > 0, 3000, () => "the local push service gave no token");

        SetPush(rig, home, ui, on: true);
        rig.StepUntil(() => PushEndpoints.Registration(rig.Server.Database, uid) is not null, 3000, () => "nothing was registered");

        Assert.Equal((notices.pushRegistrationId, "2"), PushEndpoints.Registration(rig.Server.Database, uid));
        using (var http = new HttpClient())
        {
            using var sent = await http.PostAsJsonAsync(rig.Server.BaseUrl + "test-push/send", new { uid, title = "お知らせ", body = "イベント開催中" });
            Assert.True(sent.IsSuccessStatusCode, sent.ReasonPhrase);
        }
        // The poll is awaited here by hand, so the message has certainly arrived before the clock
        // is moved.
        Assert.True(await ((LocalPushService)notices.Push!).PollOnceAsync());
        var desktop = (RecordingPlatformServices)EngineRuntime.Current.Platform;
        rig.Host.Step(2);
        Assert.Empty(desktop.Notices); // due a second after it came
        // Two seconds carry the rig's clock past the one-second delay, so the notice falls due
        // without real waiting.
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.StepUntil(() => desktop.Notices.Count > 0, 300, () => "the pushed message showed no notice");
        Assert.Equal((PushNotificationMgr.NotificationTitle, "イベント開催中"), desktop.Notices.Single());

        SetPush(rig, home, ui, on: false);
        rig.StepUntil(() => PushEndpoints.Registration(rig.Server.Database, uid) is null, 3000, () => "the registration was not withdrawn");
        // The withdrawal is told by what it leaves out: the form carries just these two fields and
        // no token.
        Assert.Equal(["id", "os"], notices.LastRegistrationForm!.Select(f => f.Key));
    }

    /// <summary>
    /// Returns once the settings have closed again, so a second call cannot take the earlier, still
    /// open screen for its own. The request to the server may still be running then, which is why
    /// callers wait for the database.
    /// </summary>
    private static void SetPush(HomeRig rig, HomeManager home, UiDriver ui, bool on)
    {
        rig.StepUntil(() => Brenik.Common.Data.DataWWW.Instance?.IsBusy != true, 600);
        rig.OpenSubMenuEntry(home, ui, "Option");
        rig.StepUntil(() => ChildManager.GetGameObject("OptionView") is { ActiveSelf: true }, 600, () => "the settings did not open");
        var screen = ChildManager.GetGameObject("OptionView")!;
        ui.Click(screen.FindChild("Frame/SysButton/Toggle3")!);
        rig.Host.Step(2);
        // Toggle0 switches push on and Toggle1 switches it off.
        ui.Click(screen.FindChild("Frame/Pages/NotificationTab/PushNotifSetting/Toggle" + (on ? 0 : 1))!);
        rig.Host.Step(2);
        ui.Click(screen.FindChild("Frame/CloseButton")!);
        rig.StepUntil(() => !screen.ActiveSelf, 300, () => "the settings did not close");
    }
}
