/*
 * Runs the client's request core against a real local server, from login through enciphered
 * request and reply to the completion or the dialog. ProtocolRig holds both sides; a test logs in,
 * may force one bad reply through TestControl, posts a request and then steps the host until a
 * condition holds or a dialog appears. DrawHandler stands for a request that changes state and
 * counts in a DrawLog shared with the test, which shows whether a retry was applied again. The
 * remaining tests check that routines waiting for a request end even when its completion never
 * runs.
 */
using System.Collections;
using Brenik;
using Brenik.Common.Data;
using Engine;
using LocalServer.Api;
using LocalServer.Protocol;
using LocalServer.Storage;
using LocalServer.Testing;

namespace Game.Tests.server;

public sealed class RequestEndToEndTests
{
    /// <summary>What the draws of one test did: how often one was applied, and the last body.</summary>
    private sealed class DrawLog
    {
        public int Applied;
        public string LastBody = "";
    }

    /// <summary>A request that changes the player's state: it counts how often it was applied.</summary>
    [ApiPost(PrjCfg.DataWWWPostType.BattleTest)]
    private sealed class DrawHandler(DbSession db, TimeProvider clock, DrawLog log) : EnvelopeHandler(db, clock)
    {
        protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
        {
            // The count is also sent back as continueCount, so the client's side can tell which
            // application it was answered from: the first gives 1, the second 2.
            log.Applied++;
            log.LastBody = request.Body;
            return Task.FromResult(new ReplyLines().Add(new Brenik.TamsineVesk.BattleData.ContinueCount { continueCount = log.Applied }));
        }
    }

    /// <summary>
    /// The handler takes the log from outside, so a log passed in keeps its count across handlers.
    /// Without one, each handler made gets a new log and its count starts from 0.
    /// </summary>
    private static Task<ProtocolRig> StartWithDraws(DrawLog? log = null) =>
        ProtocolRig.StartAsync(extra => extra.Add(s => new DrawHandler(s.Db, s.Clock, log ?? new DrawLog())));

    private static Routine? Draw(Action done)
    {
        // Init has to come first: without it the second draw of a test would find the UserData
        // record of the first, and a second record of the same type is refused.
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleTest);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, "{\"gachaIndex\":2,\"buttonIndex\":1}");
        return DataWWW.POST(done);
    }

    [Fact]
    public async Task A_request_travels_enciphered_and_its_parts_reach_the_completion()
    {
        var draw = new DrawLog();
        await using var rig = await StartWithDraws(draw);
        rig.LogIn();
        var result = "";

        Draw(() => result = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ContinueCount));
        // The empty string doubles as "not yet completed", which works because the expected part
        // is not empty.
        rig.StepUntil(() => result.Length > 0);

        Assert.Equal("{\"continueCount\":1}", result);
        // The handler sees the deciphered body: the record's JSON followed by a line feed, without
        // the name of its field type.
        Assert.Equal("{\"gachaIndex\":2,\"buttonIndex\":1}\n", draw.LastBody);
        // A part that the reply did not contain reads as an empty string.
        Assert.Equal("", DataWWW.RecieveData(PrjCfg.DataWWWFieldType.UnitData));
    }

    [Fact]
    public async Task A_lost_reply_then_yes_sends_the_same_body_again_and_it_is_applied_once()
    {
        var draw = new DrawLog();
        await using var rig = await StartWithDraws(draw);
        rig.LogIn();
        // Forced after the login, so that the lost reply is that of the draw.
        rig.Server.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });
        var completions = new List<string>();

        Draw(() => completions.Add(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ContinueCount)));
        var error = rig.WaitForDialog(DataWWW.TransferErrorTitle);
        Assert.Equal("通信エラーが発生しました。\nもう一度通信を行いますか？", error.Message);
        Assert.Equal(ServerDialogKind.Error, error.Kind);
        // The panel is down while the dialog waits for an answer.
        Assert.False(DataWWW.Instance!.IsPanelShown);
        rig.Dialogs.Answer(error, ok: true);
        rig.StepUntil(() => completions.Count > 0);
        // The extra frames give a second completion of the same request the time to show itself.
        rig.Host.Step(3);

        // The server had applied the draw before its reply was lost. The retry must bring back
        // that first result; a second application would give continueCount 2.
        Assert.Equal(["{\"continueCount\":1}"], completions);
        Assert.Equal(1, draw.Applied);
    }

    [Fact]
    public async Task Two_answered_requests_with_the_same_body_are_both_applied()
    {
        var draw = new DrawLog();
        await using var rig = await StartWithDraws(draw);
        rig.LogIn();
        var completions = new List<string>();

        Draw(() => completions.Add(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ContinueCount)));
        rig.StepUntil(() => completions.Count == 1);
        // The body equals the first one, but that request has been answered, so the server must
        // take this as a new draw and not as a retry. Equal bodies alone must not suppress it.
        Draw(() => completions.Add(DataWWW.RecieveData(PrjCfg.DataWWWFieldType.ContinueCount)));
        rig.StepUntil(() => completions.Count == 2);

        Assert.Equal(["{\"continueCount\":1}", "{\"continueCount\":2}"], completions);
        Assert.Equal(2, draw.Applied);
    }

    [Fact]
    public async Task No_on_the_transfer_error_goes_to_the_title()
    {
        await using var rig = await StartWithDraws();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { Status = 503, Count = 1 });
        var completed = false;

        Draw(() => completed = true);
        rig.Dialogs.Answer(rig.WaitForDialog(DataWWW.TransferErrorTitle), ok: false);
        rig.Host.Step(3);

        Assert.Equal("Title", Scenes.ActiveSceneName);
        Assert.False(completed);
    }

    [Fact]
    public async Task The_story_finish_ends_when_a_notice_refuses_its_request()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { StateBits = 0x08, Count = 1 });

        var finish = Brenik.TamsineVesk.DataMgr.Instance!.StartRoutine(Brenik.TamsineVesk.StoryListManager.OnAdvEnds());
        rig.WaitForDialog("現在、メンテナンス中です");
        // The notice means that the request's completion never runs. A routine waiting for that
        // alone would hang here, so it has to end with the request itself.
        rig.StepUntil(() => finish.IsDone);
    }

    [Fact]
    public async Task A_routine_awaiting_its_request_follows_the_retry_to_its_completion()
    {
        await using var rig = await StartWithDraws();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { LoseReply = true, Count = 1 });
        // Three states: null while the routine has not resumed, false if it resumed before the
        // completion ran, true if it resumed after it. A plain bool could not tell the first two
        // apart.
        var (completed, seen) = (false, (bool?)null);
        IEnumerator Wait()
        {
            yield return DataWWW.Await(Draw(() => completed = true));
            seen = completed;
        }

        var waiting = DataWWW.Instance!.StartRoutine(Wait());
        var error = rig.WaitForDialog(DataWWW.TransferErrorTitle);
        // While the error dialog is open the request is undecided, so the routine has to keep
        // waiting through these frames instead of taking the lost reply for the end.
        rig.Host.Step(5);
        Assert.False(waiting.IsDone);
        rig.Dialogs.Answer(error, ok: true);
        rig.StepUntil(() => waiting.IsDone);

        Assert.True(seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_Home_routine_ends_with_its_answer_after_a_retry_and_without_one_after_a_notice(bool lostThenRetried)
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        // The first case loses the reply, which a retry can repair; the second sends the
        // maintenance state, which ends the request for good.
        rig.Server.TestControl.Force(lostThenRetried ? new ForcedReply { LoseReply = true, Count = 1 } : new ForcedReply { StateBits = 0x08, Count = 1 });
        var answered = false;

        var home = Brenik.TamsineVesk.DataLoader.Require().Home(() => answered = true);
        if (lostThenRetried)
        {
            var error = rig.WaitForDialog(DataWWW.TransferErrorTitle);
            rig.Host.Step(5);
            Assert.False(home.IsDone);
            rig.Dialogs.Answer(error, ok: true);
        }
        else
        {
            rig.WaitForDialog("現在、メンテナンス中です");
        }
        rig.StepUntil(() => home.IsDone);

        // The routine ends in both cases, but its callback runs just after the successful retry.
        // Code that follows the routine cannot take its end as proof of an answer.
        Assert.Equal(lostThenRetried, answered);
    }

    [Fact]
    public async Task A_forced_maintenance_reply_shows_its_notice_and_leaves_the_completion_unrun()
    {
        var draw = new DrawLog();
        await using var rig = await StartWithDraws(draw);
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { StateBits = 0x08, Count = 1 });
        var completed = false;

        Draw(() => completed = true);
        var notice = rig.WaitForDialog("現在、メンテナンス中です");
        // These frames would let a wrongly run completion show itself before the check below.
        rig.Host.Step(3);

        Assert.Equal("申し訳ありませんが、メンテナンスが終わるまで、\nしばらくお待ちください。\nErroeCode:5", notice.Message);
        // The dialog holds the name of its OK handler as text, so the test can check where OK
        // leads before answering.
        Assert.Equal(nameof(State.ShownStateWarningOnClickedGotoTitle), notice.OkHandler);
        Assert.False(completed);
        rig.Dialogs.Answer(notice, ok: true);
        rig.Host.Step(3);
        Assert.Equal("Title", Scenes.ActiveSceneName);
    }

    [Fact]
    public async Task A_reply_without_any_known_line_shows_the_unknown_error_and_runs_nothing()
    {
        await using var rig = await StartWithDraws();
        rig.LogIn();
        // The state check's reply holds the state line alone; without it only "//[EOJ]" is left.
        rig.Server.TestControl.Force(new ForcedReply { NoStateLine = true, Count = 1 });
        var completed = false;

        rig.Host.Step();
        State.Instance!.DataFromServer(() => completed = true, isLogin: false);
        var caution = rig.WaitForDialog(DataWWW.UnknownErrorTitle);
        rig.Host.Step(3);

        Assert.Equal("不明なエラーが発生しました。", caution.Message);
        Assert.Equal(nameof(DataWWW.GoToTitle), caution.OkHandler);
        Assert.False(completed);
    }

    [Fact]
    public async Task An_undecipherable_reply_is_an_unknown_error_not_a_crash()
    {
        await using var rig = await StartWithDraws();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { WrongKey = true, Count = 1 });
        var completed = false;

        Draw(() => completed = true);
        // The failure ends in the unknown error and not in the transfer error, which would offer
        // to send the request again.
        rig.WaitForDialog(DataWWW.UnknownErrorTitle);

        Assert.False(completed);
    }

    [Fact]
    public async Task A_reply_with_other_parts_but_no_state_line_is_refused()
    {
        await using var rig = await StartWithDraws();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { NoStateLine = true, Count = 1 });
        var completed = false;

        Draw(() => completed = true);
        // Unlike the state check above, the draw's reply still holds its ContinueCount line.
        // Having a known part but no state, it is refused with a notice carrying code 0 instead of
        // the unknown error.
        var notice = rig.WaitForDialog("現在、プレイ出来ません");

        Assert.EndsWith("\nErroeCode:0", notice.Message);
        Assert.False(completed);
    }
}
