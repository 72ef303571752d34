using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The data hub. It adds the asset-bundle loader, the preferences and the notification manager to its own
/// object when it is created and is where every other part reaches them.</summary>
public sealed class DataMgr : SingletonComponent<DataMgr>
{
    public enum eProgressTutorial
    {
        Start = 0,
        Finished = 14,
    }

    public Lib.ABLoader? abLoader;
    private PreferenceManager? preference;
    public PushNotificationMgr? notificationMgr;

    /// <summary>The tutorial step; below <see cref="eProgressTutorial.Finished"/> while the tutorial runs.</summary>
    public int progressTutorial = (int)eProgressTutorial.Finished;

    /// <summary>The server-corrected clock in Unix seconds. Until the hub keeps the server's time it is the local clock.</summary>
    public static long GetNowTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The preferences component, or nothing while the hub is not loaded.</summary>
    public static PreferenceManager? Preference => Instance?.preference;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        abLoader = Object.AddComponent<Lib.ABLoader>();
        preference = Object.AddComponent<PreferenceManager>();
        notificationMgr = Object.AddComponent<PushNotificationMgr>();
    }
}
