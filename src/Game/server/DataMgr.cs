using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The data hub. It adds the asset-bundle loader and the preferences to its own object when it is
/// created and is where every other part reaches them.</summary>
public sealed class DataMgr : SingletonComponent<DataMgr>
{
    public enum eProgressTutorial
    {
        Start = 0,
        Finished = 14,
    }

    public Lib.ABLoader? abLoader;
    private PreferenceManager? preference;

    /// <summary>The tutorial step; below <see cref="eProgressTutorial.Finished"/> while the tutorial runs.</summary>
    public int progressTutorial = (int)eProgressTutorial.Finished;

    /// <summary>The player-state stores.</summary>
    public Data.User user { get; private set; } = new();
    public Data.UnitMgr unit { get; private set; } = new();
    public Data.ItemMgr item { get; private set; } = new();

    /// <summary>The profile of the other player whose unit supports the next battle.</summary>
    public Data.User.UserProfile? supportProfile;

    /// <summary>The master tables the shared widgets read.</summary>
    public Data.XmlTableItem? itemData { get; set; }
    public Data.XmlTableSkill? skillData { get; set; }
    public Data.XmlTableUnit? unitData { get; set; }
    public Data.XmlTableRank? rankData { get; set; }
    public Data.XmlTableUserTitle? userTitleData { get; set; }

    /// <summary>The server-corrected clock in Unix seconds. Until the hub keeps the server's time it is the local clock.</summary>
    public static long GetNowTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The preferences component, or nothing while the hub is not loaded.</summary>
    public static PreferenceManager? Preference => Instance?.preference;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        abLoader = Object.AddComponent<Lib.ABLoader>();
        preference = Object.AddComponent<PreferenceManager>();
    }
}
