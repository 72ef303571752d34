/*
 * Schedules local notices through the notification manager and checks what reaches the recording
 * desktop. The constructor points the runtime's scheduler at a field, so a test moves time by
 * assigning that field and then stepping the host. Scheduler and desktop are looked up through the
 * current runtime at each use, so the rig has to exist before either is touched.
 */
using Brenik.TamsineVesk;
using Engine;
using Id = Brenik.TamsineVesk.PushNotificationMgr.LocalNotificationId;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>Local notices scheduled through the notification manager and shown by the desktop, on a clock the test sets.</summary>
public sealed class NoticeTests : IDisposable
{
    private readonly GameRig _rig = new();
    /// <summary>
    /// Thirty seconds before midnight, so a delay of 45 seconds ends at 00:00:15 on the next day.
    /// </summary>
    private DateTime _now = new(2026, 3, 14, 23, 59, 30, DateTimeKind.Local);

    /// <summary>
    /// Field initialisers run before this body, so the rig is already up when the scheduler is
    /// looked up. The lambda reads the field at each call, so later assignments move the clock.
    /// </summary>
    public NoticeTests() => Scheduler.Now = () => _now;

    public void Dispose() => _rig.Dispose();

    private static NoticeScheduler Scheduler => NoticeScheduler.Of(EngineRuntime.Current);
    private static RecordingPlatformServices Desktop => (RecordingPlatformServices)EngineRuntime.Current.Platform;
    private static PushNotificationMgr Notices => PushNotificationMgr.instance!;

    [Fact]
    public void A_second_schedule_of_an_id_replaces_the_first_and_shows_once_when_due()
    {
        Notices.SendLocalNotification(Id.LPRecover, "一回目", 60);
        Notices.SendLocalNotification(Id.LPRecover, PushNotificationMgr.MSG_LP_RECOVERED, 120);

        // After 90 seconds the replaced notice (60) would be due and its replacement (120) is not,
        // so an empty list shows that the first is gone.
        _now = _now.AddSeconds(90);
        _rig.Host.Step();
        Assert.Empty(Desktop.Notices);
        _now = _now.AddSeconds(40);
        _rig.Host.Step(3);

        Assert.Equal([(PushNotificationMgr.NotificationTitle, PushNotificationMgr.MSG_LP_RECOVERED)], Desktop.Notices);
        Assert.Equal(0, Scheduler.PendingCount);
    }

    [Fact]
    public void A_cancelled_notice_never_comes_due()
    {
        Notices.SendLocalNotification(Id.TrainingSlot2, PushNotificationMgr.MSG_TRAINING_FINISHED, 10);

        Notices.CancelLocalNotification(Id.TrainingSlot2);
        _now = _now.AddYears(100);
        _rig.Host.Step();

        Assert.Empty(Desktop.Notices);
        // Cancelling does not remove the entry: it stays pending under its id, dated in the year
        // 3000, which the clock moved to 2126 does not reach.
        Assert.True(Scheduler.TryGetPending((int)Id.TrainingSlot2, out _, out _, out var start));
        Assert.Equal(3000, start.Year);
    }

    [Fact]
    public void A_delay_across_midnight_dates_the_next_day()
    {
        Notices.SendLocalNotification(Id.LPRecover, PushNotificationMgr.MSG_LP_RECOVERED, 45);

        var settings = Notices.androidlocalnotification!.GetComponent<LocalNotifyObject>()!;
        Assert.Equal((2026, 3, 15, 0, 0, 15), (settings.year, settings.month, settings.day, settings.hour, settings.minute, settings.second));
        Assert.Equal((1, 0), (settings.id, settings.repeatCount));
        Assert.False(Notices.androidlocalnotification.ActiveSelf);
    }

    [Fact]
    public void A_push_message_with_a_notice_is_shown_at_once_and_a_data_only_one_schedules_nothing()
    {
        var data = new Dictionary<string, string> { ["k"] = "v" };

        Notices.OnMessageReceived(this, new PushService.PushMessage(null, data));
        _rig.Host.Step();
        Assert.Equal(0, Scheduler.PendingCount);
        Notices.OnMessageReceived(this, new PushService.PushMessage(new PushService.PushNotificationPart("題", "本文"), data));
        _rig.Host.Step();
        _now = _now.AddSeconds(1);
        _rig.Host.Step();

        // The manager's own title is shown; of the push message's notice only the body is used.
        Assert.Equal([(PushNotificationMgr.NotificationTitle, "本文")], Desktop.Notices);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_keeps_working()
    {
        var first = Notices;
        var second = new SceneObject("Second").AddComponent<PushNotificationMgr>();
        _rig.Host.Step();

        Assert.False(second.Object.IsAlive);
        Assert.Same(first, PushNotificationMgr.instance);
        first.SendLocalNotification(Id.LPRecover, "x", 1);
        Assert.Equal(1, Scheduler.PendingCount);
    }
}
