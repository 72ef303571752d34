using Brenik.Util;
using Engine;
using Engine.Storage;

namespace Brenik.TamsineVesk;

/// <summary>
/// The user's settings, held for the whole run on the data hub's object and kept in the player's preference
/// store under nine fixed keys. It loads them when it is created; <see cref="Save"/> writes them (the settings
/// screen saves when it closes) and starts the push-token registration with the push setting.
/// </summary>
public sealed class PreferenceManager : SingletonComponent<PreferenceManager>
{
    public const int DEFUALT_SCREEN_DIRECTION = 0;
    public const bool DEFUALT_VOICE_DATA_DOWNLOAD = true;
    public const bool DEFUALT_SKIP_CUTIN = false;
    public const float DEFUALT_BGM_VOLUME = 0.6f;
    public const float DEFUALT_SE_VOLUME = 0.6f;
    public const float DEFUALT_VOI_VOLUME = 1.0f;
    public const bool DEFAULT_INHERITING_BATTLE_SPEED = true;
    public const bool DEFAULT_PUSH_NOTIFICATION = false;
    public const bool DEFAULT_LOCAL_NOTIFICATION = false;

    public const string KEY_SCREEN_DIRECTION = "ScreenDirection";
    public const string KEY_VOICE_DATA_DOWNLOAD = "VoiceDataDownload";
    public const string KEY_VOLUME_BGM = "VolumeBGM";
    public const string KEY_VOLUME_SE = "VolumeSE";
    public const string KEY_VOLUME_VOICE = "VolumeVoice";
    public const string KEY_SKIP_CUTIN = "SkipCutIn";
    public const string KEY_INHERITING_BATTLE_SPEED = "InheritingBattleSpeed";
    public const string KEY_PUSH_NOTIFICATION = "PushNotification";
    public const string KEY_LOCAL_NOTIFICATION = "LocalNotification";

    /// <summary>What the screen may do: turn with the device, or stay on one of the two landscape sides.</summary>
    public enum Orientation
    {
        AutoRotation = 0,
        LandscapeLeft = 1,
        LandscapeRight = 2,
    }

    private PreferenceData? _prefs;

    /// <summary>The kept copy (the data hub's).</summary>
    public static PreferenceManager? instance => Instance;

    public PreferenceData data
    {
        get => _prefs ??= new PreferenceData();
        set => _prefs = value;
    }

    /// <summary>The orientation last applied. A desktop window turns with nothing, so this is all it changes.</summary>
    public Orientation AppliedOrientation { get; private set; } = Orientation.AutoRotation;

    private Preferences Store => PlayerPrefs.Of(EngineRuntime.Current);

    protected override void OnCreate()
    {
        IsAwake(this);
        Load();
    }

    /// <summary>Fills the record from the store, each absent key giving its default, and applies the orientation.</summary>
    public void Load()
    {
        _prefs ??= new PreferenceData();
        var store = Store;
        _prefs.ScreenDirection = store.GetInt(KEY_SCREEN_DIRECTION, DEFUALT_SCREEN_DIRECTION);
        _prefs.VoiceDataDownload = ReadBool(store, KEY_VOICE_DATA_DOWNLOAD, DEFUALT_VOICE_DATA_DOWNLOAD);
        _prefs.VolumeBGM = store.GetFloat(KEY_VOLUME_BGM, DEFUALT_BGM_VOLUME);
        _prefs.VolumeSE = store.GetFloat(KEY_VOLUME_SE, DEFUALT_SE_VOLUME);
        _prefs.VolumeVoice = store.GetFloat(KEY_VOLUME_VOICE, DEFUALT_VOI_VOLUME);
        _prefs.SkipCutIn = ReadBool(store, KEY_SKIP_CUTIN, DEFUALT_SKIP_CUTIN);
        _prefs.InheritingBattleSpeed = ReadBool(store, KEY_INHERITING_BATTLE_SPEED, DEFAULT_INHERITING_BATTLE_SPEED);
        _prefs.PushNotification = ReadBool(store, KEY_PUSH_NOTIFICATION, DEFAULT_PUSH_NOTIFICATION);
        _prefs.LocalNotification = ReadBool(store, KEY_LOCAL_NOTIFICATION, DEFAULT_LOCAL_NOTIFICATION);
        ApplyScreenDirection(_prefs.ScreenDirection);
    }

    /// <summary>Writes the record, starts the push-token registration on every save, and flushes the store.</summary>
    public void Save()
    {
        var store = Store;
        var d = data;
        store.SetInt(KEY_SCREEN_DIRECTION, d.ScreenDirection);
        store.SetInt(KEY_VOICE_DATA_DOWNLOAD, d.VoiceDataDownload ? 1 : 0);
        store.SetFloat(KEY_VOLUME_BGM, d.VolumeBGM);
        store.SetFloat(KEY_VOLUME_SE, d.VolumeSE);
        store.SetFloat(KEY_VOLUME_VOICE, d.VolumeVoice);
        store.SetInt(KEY_SKIP_CUTIN, d.SkipCutIn ? 1 : 0);
        store.SetInt(KEY_INHERITING_BATTLE_SPEED, d.InheritingBattleSpeed ? 1 : 0);
        store.SetInt(KEY_PUSH_NOTIFICATION, d.PushNotification ? 1 : 0);
        var notices = PushNotificationMgr.instance;
        if (notices is not null) notices.SendTokenToDOLV(d.PushNotification);
        else Log.Warning("No notification manager: the push setting is saved without its registration.");
        store.SetInt(KEY_LOCAL_NOTIFICATION, d.LocalNotification ? 1 : 0);
        store.Save();
    }

    public int GetInt(string szKey, int iDefault) => Store.GetInt(szKey, iDefault);

    public float GetFloat(string szKey, float fDefault) => Store.GetFloat(szKey, fDefault);

    public bool GetBool(string szKey, bool bDefault) => ReadBool(Store, szKey, bDefault);

    /// <summary>0 turns with the device, 1 and 2 fix a landscape side; any other value changes nothing.</summary>
    public void ApplyScreenDirection(int iDirection)
    {
        if (iDirection is < 0 or > 2) return;
        AppliedOrientation = (Orientation)iDirection;
    }

    /// <summary>A volume as the settings screen shows it: v × 100 cut toward zero, in single precision so that
    /// a stored 0.29 reads 29 %, then "%".</summary>
    public static string PercentText(float v)
    {
        var percent = v * 100f;
        return ((int)percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    // A stored bool is true only when the stored integer is exactly 1.
    private static bool ReadBool(Preferences store, string key, bool defaultValue) => store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>The settings record, in the order of its keys.</summary>
    public sealed class PreferenceData
    {
        public int ScreenDirection = DEFUALT_SCREEN_DIRECTION;
        public bool VoiceDataDownload = DEFUALT_VOICE_DATA_DOWNLOAD;
        public float VolumeBGM = DEFUALT_BGM_VOLUME;
        public float VolumeSE = DEFUALT_SE_VOLUME;
        public float VolumeVoice = DEFUALT_VOI_VOLUME;
        public bool SkipCutIn = DEFUALT_SKIP_CUTIN;
        public bool InheritingBattleSpeed = DEFAULT_INHERITING_BATTLE_SPEED;
        public bool PushNotification = DEFAULT_PUSH_NOTIFICATION;
        public bool LocalNotification = DEFAULT_LOCAL_NOTIFICATION;
    }
}
