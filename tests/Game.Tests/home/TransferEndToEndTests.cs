/*
 * Moves an account between two devices, which are two client folders used in turn by one rig
 * against one server. Register fetches a code for the account logged in on the first device; after
 * rig.Client is changed and the game restarted, Transfer enters id and code from the title of the
 * second. One test follows the account over and checks that the old device is refused; the other
 * checks the limit on wrong codes and a retry after a lost reply. Transfer expects AutoPlay to be
 * off, and it is turned on again to reach home.
 */
using System.Text.RegularExpressions;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;
using Engine.Ui;
using LocalServer.Testing;

namespace Game.Tests.home;

/// <summary>Account transfer on loopback between two devices (two data folders of one server).</summary>
public sealed partial class TransferEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public TransferEndToEndTests(HomeContent content) => _content = content;

    /// <summary>
    /// The code is twelve capitals or digits in bold after the label. A page without one yields an
    /// empty string from Register, not an exception.
    /// </summary>
    [GeneratedRegex("引き継ぎコード：<b>([A-Z0-9]{12})</b>")]
    private static partial Regex CodeOnPage();

    // Device A's registration page: its account id and a new code.
    private static async Task<(string Uid, string Code)> Register(HomeRig rig, string deviceId)
    {
        using var http = new HttpClient();
        var page = await http.GetStringAsync(rig.Server.BaseUrl + "ntv/204/reg/top?type=2&UUID=" + UUIDManager.UUID32to36(deviceId));
        return (UserAuth.instance!.uid, CodeOnPage().Match(page).Groups[1].Value);
    }

    // Device B on the title: terms, then "データ引継ぎ", then the bridge's form typed and sent in the web view.
    private static void Transfer(HomeRig rig, string uid, string code)
    {
        TitleManager? title = null;
        // Open dialogs are waited out as well, because one left from an earlier attempt would lie
        // in the way of the tap.
        rig.StepUntil(() => (title = SceneObject.FindAll<TitleManager>().FirstOrDefault()) is { IsShown: true } && !TitleRoad.AnyDialogOpen());
        rig.Host.Step(3);
        new Engine.Testing.UiDriver(rig.Host).Click(title!.Object.FindChild("Start")!);
        rig.StepUntil(() => title.webTermView!.Object.ActiveSelf, 300);
        // Closing the view by this call leads on to the new-game dialog, whose second choice
        // starts the transfer.
        title.webTermView!.closeView();
        Brenik.Common.FitWindow? choice = null;
        rig.StepUntil(() => (choice = TitleRoad.OpenDialog(TitleManager.NewGameTitle)) is not null, 300);
        TitleRoad.Press(rig.Host, choice!, "データ引継ぎ");
        PageView? view = null;
        // The page comes over the wire: each frame waits for it a moment.
        rig.StepUntil(() => (view = title.webView?.uni) is { Page.Forms.Count: 1 } || Wait(), 3000,
            () => $"view {title.webView?.Object.ActiveSelf} page '{title.webView?.uni?.Page?.Title}' uuid {title.uuid.Length}");
        var form = view!.Page!.Forms[0];
        // Inputs are addressed by form number and by the field's position in that form, so the
        // position is looked up by name.
        view.GetInput(0, Field(form, "id"))!.Text = uid;
        view.GetInput(0, Field(form, "code"))!.Text = code;
        view.Submit(0);
        // The answer closes the view, which starts the exchange.
        rig.StepUntil(() => !title.webView!.Object.ActiveSelf || Wait(), 3000);
    }

    // A frame waits (a little) for a reply the transfer has queued, and goes on as soon as one is: the frame cap is
    // then minutes and only ends a hung run, never a slow one.
    private static bool Wait()
    {
        // Waits in real time for at most 100 ms, ending early when the main loop has work queued.
        // The false result keeps it from meeting the condition it is joined to by "or"; 3000
        // frames thus allow up to about five minutes.
        SpinWait.SpinUntil(() => Engine.EngineRuntime.Current.MainLoop.Count > 0, 100);
        return false;
    }

    /// <summary>
    /// Gives -1 when the form has no field of that name.
    /// </summary>
    private static int Field(PageForm form, string name) => form.Fields.ToList().FindIndex(f => f.Name == name);

    [Fact]
    public async Task A_transfer_moves_the_account_to_the_new_device_and_the_old_one_is_told()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var deviceA = UUIDManager.Instance!.Load();
        var (uid, code) = await Register(rig, deviceA);
        Assert.Equal(12, code.Length);

        rig.AutoPlay = false;
        // The client folder is changed before the restart, so the game comes up as a device
        // without an account.
        rig.Client = "device-b";
        rig.Restart();
        Transfer(rig, uid, code);
        rig.AutoPlay = true;
        rig.WaitForHome();

        Assert.Equal(uid, UserAuth.instance!.uid);
        // The account id moves but the device id does not: the new device has an id of its own.
        Assert.NotEqual(deviceA, UUIDManager.Instance!.Load());
        // The code gives access to the account, so it must not turn up in the log.
        Assert.DoesNotContain(HomeRig.Lines, line => line.Contains(code, StringComparison.Ordinal));
        // Back to the first device's folder, whose stored id no longer opens the account; its
        // login must end in the transferred message.
        rig.Client = "client";
        rig.AutoPlay = false;
        rig.Restart();
        TitleManager? title = null;
        rig.StepUntil(() => (title = SceneObject.FindAll<TitleManager>().FirstOrDefault()) is { IsShown: true });
        rig.Host.Step(3);
        new Engine.Testing.UiDriver(rig.Host).Click(title!.Object.FindChild("Start")!);
        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Message == DataLoader.TransferredMessage), 20000,
            () => string.Join(" / ", rig.Dialogs.Open.Select(d => d.Title + ":" + d.Message)) + $" logged {UserAuth.instance?.logged}");
    }

    private const string Device = "0123456789abcdef0123456789abcdef";

    [Fact]
    public async Task Wrong_codes_lock_the_transfer_and_a_lost_exchange_reply_leaves_the_code_good()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var (uid, code) = await Register(rig, UUIDManager.Instance!.Load());
        using (var db = rig.Server.Database.BeginSession())
        {
            var now = rig.Server.Clock.GetUtcNow();
            // With a limit of 5, say, four wrong codes are refused. The right code under an
            // unknown id is refused too, yet the right pair is still accepted afterwards, in lower
            // case as well. That success does not clear the count: the next wrong code locks, and
            // from then on even the right one is answered with Locked.
            for (var i = 0; i < LocalServer.Protocol.Transfers.MaxFailures - 1; i++)
                Assert.Equal(LocalServer.Protocol.Transfers.Proof.Refused, LocalServer.Protocol.Transfers.Check(db, uid, "WRONGWRONG22", Device, now, out _));
            Assert.Equal(LocalServer.Protocol.Transfers.Proof.Refused, LocalServer.Protocol.Transfers.Check(db, "0000000000", code, Device, now, out _));
            Assert.Equal(LocalServer.Protocol.Transfers.Proof.Accepted, LocalServer.Protocol.Transfers.Check(db, uid, code.ToLowerInvariant(), Device, now, out _));
            Assert.Equal(LocalServer.Protocol.Transfers.Proof.Locked, LocalServer.Protocol.Transfers.Check(db, uid, "WRONGWRONG22", Device, now, out _));
            Assert.Equal(LocalServer.Protocol.Transfers.Proof.Locked, LocalServer.Protocol.Transfers.Check(db, uid, code, Device, now, out _));
            // Undoes the counted failures and the lock, so the same code can be used for the real
            // transfer below.
            db.Rollback();
        }

        rig.AutoPlay = false;
        rig.Client = "device-b";
        rig.Restart();
        rig.Server.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });
        Transfer(rig, uid, code);
        rig.StepUntil(() => TitleRoad.OpenDialog("エラー") is not null);
        Assert.False(UUIDManager.Instance!.HasUUID()); // nothing stored after the lost reply

        TitleRoad.Press(rig.Host, TitleRoad.OpenDialog("エラー")!, "OK");
        // The same id and code are sent again: an exchange whose reply never arrived must not have
        // used the code up.
        Transfer(rig, uid, code);
        rig.AutoPlay = true;
        rig.WaitForHome();
        Assert.Equal(uid, UserAuth.instance!.uid);
    }
}
