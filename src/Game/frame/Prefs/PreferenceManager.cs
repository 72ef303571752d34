using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The user's settings, held for the whole run by the data hub.</summary>
public sealed class PreferenceManager : Component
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

    public PreferenceData data { get; set; } = new();

    /// <summary>A volume as the settings screen shows it: v × 100 cut toward zero, in single precision so that
    /// a stored 0.29 reads 29 %, then "%".</summary>
    public static string PercentText(float v)
    {
        var percent = v * 100f;
        return ((int)percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The settings record.</summary>
    public sealed class PreferenceData
    {
        public int ScreenDirection = DEFUALT_SCREEN_DIRECTION;
        public bool VoiceDataDownload = DEFUALT_VOICE_DATA_DOWNLOAD;
        public bool SkipCutIn = DEFUALT_SKIP_CUTIN;
        public float VolumeBGM = DEFUALT_BGM_VOLUME;
        public float VolumeSE = DEFUALT_SE_VOLUME;
        public float VolumeVoice = DEFUALT_VOI_VOLUME;
        public bool InheritingBattleSpeed = DEFAULT_INHERITING_BATTLE_SPEED;
        public bool PushNotification = DEFAULT_PUSH_NOTIFICATION;
        public bool LocalNotification = DEFAULT_LOCAL_NOTIFICATION;
    }
}
