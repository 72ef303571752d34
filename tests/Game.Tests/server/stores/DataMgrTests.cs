/*
 * Drives the hub that spreads a server reply over the stores, and checks what it derives from
 * them: counts, required ranks, the clock, bound tables, notices, help pages and tutorial
 * progress. A typical test queues reply records as a name followed by JSON, calls a receive method
 * and then reads the stores. Each test has its own StoreRig, whose clock and host move only when
 * the test moves them, so a step is needed before anything that happens in a frame can be checked.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.stores;

public sealed class DataMgrTests : IDisposable
{
    private readonly StoreRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_common_refresh_adds_the_gains_before_the_counts_replace_them_and_a_missing_record_leaves_its_store()
    {
        var hub = _rig.Hub;
        _rig.Units();
        _rig.Own(1);
        // Gains are amounts to add, while ItemData holds totals, and the two disagree on purpose
        // so that the order in which they are applied shows in the result.
        _rig.Reply(
            "GetItem{\"list\":[{\"category\":2,\"index\":0,\"num\":100},{\"category\":0,\"index\":0,\"num\":50}]}",
            "ItemData{\"list\":[{\"category\":2,\"index\":0,\"num\":500},{\"category\":5,\"index\":3,\"num\":1}]}",
            "UserData{\"exp\":0,\"userProfile\":{\"userName\":\"A\"}}");

        hub.CommonRecieveServer(toPresentBox: true);

        // The total of 500 is applied last and replaces 0 + 100. In the opposite order the result
        // would be 600.
        Assert.Equal(500, hub.item.GetNum(eCategory.Money, 0));
        // Stones that went to the present box are shown among the gains but not counted.
        Assert.Contains(hub.getItem!.listItemDisplay, g => g.category == eCategory.Stone && g.num == 50);
        Assert.Equal(0, hub.item.GetNum(eCategory.Stone, 0));
        Assert.True(hub.unit.data.unitList.ContainsKey(1)); // no UnitData in this reply
        // Neither count is in the reply. They are worked out from the stores after the refresh:
        // one unit from Own(1), and one title from the category 5 entry in ItemData.
        Assert.Equal((1, 1), (hub.user.data.userProfile!.acquiredCharacter, hub.user.data.userProfile.acquiredTitle));

        // A reply with no item records clears the last gains, so they are not shown twice, but
        // keeps the counts.
        _rig.Reply("ServerTime{\"time\":1}");
        hub.CommonRecieveServer(false);

        Assert.Null(hub.getItem);
        Assert.Equal(500, hub.item.GetNum(eCategory.Money, 0));
    }

    [Fact]
    public void The_refresh_before_any_profile_skips_the_profile_counts()
    {
        // No profile has been received yet, so writing the counts into it would throw if the
        // refresh did not check for null.
        _rig.Reply("ItemData{\"list\":[]}");

        _rig.Hub.CommonRecieveServer(false);

        Assert.Null(_rig.Hub.user.data.userProfile);
    }

    [Theory]
    [InlineData(eSystem.Quest, 2, false)]
    [InlineData(eSystem.Quest, 3, true)] // opened by rank row 3
    [InlineData(eSystem.ArenaBattle, 3, false)] // two rows open it: the later one, 4, counts
    [InlineData(eSystem.ArenaBattle, 4, true)]
    [InlineData(eSystem.VeskHome, 9, false)] // its only entry has an empty text
    [InlineData(eSystem.EventBattle, 9, false)] // opened by rank row 0, which opens nothing
    public void A_feature_opens_at_the_rank_of_the_last_row_that_names_it(eSystem system, int rank, bool open)
    {
        static User.Rankup Row(int i, params (eSystem System, string Text)[] opens) =>
            new() { index = i, exp = i * 100, stamina = 10, open = opens.Select(o => new User.Rankup.Open { system = o.System, text = o.Text }).ToList() };
        // ArenaBattle stands in rows 2 and 4, and the later row wins, so rank 3 is not enough. The
        // last entry uses a number outside the known systems, which the calculation has to pass
        // over without failing.
        _rig.Hub.rankData = _rig.Table<XmlTableRank>(t => t.rankTable =
        [
            Row(0, (eSystem.EventBattle, "x")), Row(1), Row(2, (eSystem.ArenaBattle, "a"), (eSystem.VeskHome, "")),
            Row(3, (eSystem.Quest, "q")), Row(4, (eSystem.ArenaBattle, "b"), ((eSystem)9, "beyond the list")),
        ]);
        // Works out the required ranks from the table, so it must follow the binding of rankData.
        // The user's rank is compared only when a feature is asked about, so it can be set
        // afterwards.
        _rig.Hub.CheckSystemRequireRank();
        _rig.Hub.user.data.rank = rank;

        Assert.Equal(open, _rig.Hub.IsSystemEnable(system));
    }

    [Fact]
    public void The_clock_runs_on_from_the_server_time_of_the_last_reply()
    {
        _rig.Reply($"ServerTime{{\"time\":{StoreRig.Start + 1000}}}");
        _rig.Hub.RecieveServerTime();

        _rig.Clock.Advance(TimeSpan.FromSeconds(30));

        // 1000 seconds from the server plus the 30 that passed locally since the reply.
        Assert.Equal(StoreRig.Start + 1030, DataMgr.GetNowTime());
        _rig.Reply("ServerTime{\"time\":0}");
        _rig.Hub.RecieveServerTime();
        // A server time of 0 is not taken as a time: the hub falls back to the local clock, which
        // gives Start + 30 and not 30.
        Assert.Equal(StoreRig.Start + 30, DataMgr.GetNowTime());
    }

    [Fact]
    public void Tables_bound_during_the_tutorial_stay_and_a_missing_table_shows_the_error_dialog()
    {
        var tables = new SceneObject("XmlTable");
        // Only the rank table is placed under the parent, so the first load can bind that one and
        // has to report the others.
        _rig.Table<XmlTableRank>(t => t.rankTable = [new() { index = 0, stamina = 20 }]).Object.SetParent(tables);
        _rig.Hub.LoadXmlTable(tables);
        var bound = _rig.Hub.rankData;
        _rig.Host.Step();

        // Puts the hub back into the tutorial, where loading from an object without tables must
        // neither unbind the rank table nor report errors again.
        _rig.Hub.ResetTutorial();
        _rig.Hub.LoadXmlTable(new SceneObject("Other"));

        Assert.NotNull(bound);
        Assert.Same(bound, _rig.Hub.rankData);
        var errors = _rig.Dialogs.Open.Where(d => d.Title == "Error").Select(d => d.Message).ToList();
        // Had the second load reported as well, the count would be higher than 22.
        Assert.Equal(22, errors.Count); // every table but the rank table, from the first load only
        Assert.Contains("XmlTableUnit  スクリプトが設定されていません", errors);
    }

    [Fact]
    public void Losing_focus_while_stamina_recovers_schedules_the_full_stamina_notice_and_focus_cancels_it()
    {
        _rig.Reply("UserData{\"stamina\":1,\"staminaRecoveryTime\":540}");
        _rig.Hub.user.AllRecieveServer(false);
        // The notice depends on this preference, so it is switched on before focus is lost.
        DataMgr.Preference!.data.LocalNotification = true;
        var notices = Brenik.TamsineVesk.NoticeScheduler.Of(_rig.Host.Runtime);
        var id = (int)PushNotificationMgr.LocalNotificationId.LPRecover;

        _rig.Host.Runtime.SetFocused(false);
        // The focus change is followed by a step before the scheduler is read, both here and after
        // focus returns.
        _rig.Host.Step();
        Assert.True(notices.TryGetPending(id, out _, out var text, out var due));
        _rig.Host.Runtime.SetFocused(true);
        _rig.Host.Step();

        Assert.Equal("LPが全回復しました", text);
        // The 540 seconds come from staminaRecoveryTime in the reply, counted from the rig's
        // clock, which has not moved since.
        Assert.Equal(540, (due - _rig.Clock.GetLocalNow().DateTime).TotalSeconds);
        // Cancelling may either remove the notice or move it to a far-off year; both count as
        // cancelled.
        Assert.True(!notices.TryGetPending(id, out _, out _, out var later) || later.Year >= 3000);
    }

    [Theory]
    [InlineData(eScene.Quest, false, false, true)] // shown while its bit is clear
    [InlineData(eScene.Quest, true, false, false)]
    [InlineData(eScene.Quest, true, true, true)] // forced
    [InlineData(eScene.Home, false, true, false)] // a row without pages: never
    [InlineData(eScene.Shop, false, true, false)] // no row names the screen: never
    public void A_screens_help_pages_are_asked_for_while_unread_unless_its_row_has_none(eScene scene, bool read, bool force, bool asked)
    {
        _rig.Hub.tutorialData = _rig.Table<XmlTableTutorial>(t => t.listInformation =
            [new() { scene = eScene.Home, instruction = new() { image = [] } }, new() { scene = eScene.Quest, instruction = new() { image = ["a"] } }]);
        // The scene's number is the position of its bit in the flag. The 1L keeps the shift in 64
        // bits.
        _rig.Hub.user.data.sysTutorialFinishFlag = read ? 1L << (int)scene : 0;

        _rig.Hub.ShowSystemTutorial(scene, _rig.Hub.Transform, force, null);
        _rig.Host.Step(2);

        // The resource's bundle is not in this content, so asking for it ends in the asset-bundle caution.
        var cautions = Brenik.Common.Window.Instance!.FadeOnCvs!.ChildCount;
        Assert.Equal(asked, cautions > 0);
    }

    [Fact]
    public void The_tutorial_steps_on_and_stops_at_finished()
    {
        // Two calls from here must end on Finished and not on a value beyond it.
        _rig.Hub.SetTutorialProgress((int)DataMgr.EnumTutorial.Prologue05);

        _rig.Hub.NextTutorial();
        _rig.Hub.NextTutorial();

        Assert.Equal(DataMgr.EnumTutorial.Finished, _rig.Hub.progressTutorial);
    }
}
