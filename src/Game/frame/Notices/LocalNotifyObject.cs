using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The settings of one local notification, on the object that the notification manager switches on and off:
/// switching it on schedules a notice from the settings as they stand, replacing the pending one of the same id.
/// </summary>
public sealed class LocalNotifyObject : Component
{
    public const string TemplateName = "LocalNotifyObject";

    public int id;
    public string title = "";
    public string content = "";
    public int repeatDays;
    public int repeatHours;
    public int repeatMinutes;
    public int repeatSeconds;
    public int repeatCount;
    public int year = 1;
    public int month = 1;
    public int day = 1;
    public int hour;
    public int minute;
    public int second;

    protected override void OnEnable()
    {
        if (id < 0 || repeatSeconds < 0 || repeatCount < 0)
        {
            Log.Error($"A local notification needs a non-negative id, interval and count; id {id} is not scheduled.");
            return;
        }
        DateTime start;
        try
        {
            start = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Error($"The local notification {id} has no valid start date; it is not scheduled.");
            return;
        }
        NoticeScheduler.Of(EngineRuntime.Current).Schedule(id, title, content, start);
    }
}
