using Brenik.Lib;

namespace Brenik.Game;

/// <summary>
/// The options of the game root: seven volumes, which each setter hands on to the sound layer (the movie
/// volume to the movie player), the text speeds and the skip mode of the story engines, and the per-character
/// voice and key settings.
/// </summary>
public sealed class Options : SaveDataBase
{
    public const float OP_VOLUME_MAX = 1.0f;
    public const int OP_SPEED_MAX = 100;
    public const int OP_OPACITY_MAX = 100;
    public const float OP_BGM_DEFAULT_VOLUME = 0.6f;
    public const float OP_ESE_DEFAULT_VOLUME = 0.6f;
    public const float OP_NSE_DEFAULT_VOLUME = 0.6f;
    public const float OP_SSE_DEFAULT_VOLUME = 0.6f;
    public const float OP_VOI_DEFAULT_VOLUME = 1.0f;
    public const float OP_MOV_DEFAULT_VOLUME = 0.6f;
    public const float OP_BSE_DEFAULT_VOLUME = 0.6f;
    public const OP_SKIP_MODE OP_MSG_SKIP_MODE = OP_SKIP_MODE.VIEWED;
    public const int OP_MSG_VIEWED_SPEED = 100;
    public const int OP_MSG_FORCE_SPEED = 100;
    public const int OP_MSG_WINDOW_OPACITY = 100;
    public const int OP_MSG_AUTOPLAY_SPEED = 50;
    public const int OP_MSG_DEFAULT_SPEED = 50;
    public const int OP_CHR_MAX = 12;
    public const int OP_CHR_DEFUAT_VOLUME = 100;
    public const bool OP_CHR_DEFUAT_OUTPUT = true;
    public static readonly IReadOnlyList<uint> OP_KEY_DEFAULT = [0x8, 0x800, 0x400, 0x4, 0x40, 0x80, 0x20000];

    public enum OP_SKIP_MODE
    {
        /// <summary>Skipping passes only message lines already seen.</summary>
        VIEWED,

        /// <summary>Skipping passes every line.</summary>
        FORCE,
    }

    private float bgmVolume = OP_BGM_DEFAULT_VOLUME;
    private float eseVolume = OP_ESE_DEFAULT_VOLUME;
    private float nseVolume = OP_NSE_DEFAULT_VOLUME;
    private float sseVolume = OP_SSE_DEFAULT_VOLUME;
    private float voiVolume = OP_VOI_DEFAULT_VOLUME;
    private float movVolume = OP_MOV_DEFAULT_VOLUME;
    private OP_SKIP_MODE msgSkipMode = OP_MSG_SKIP_MODE;
    private int msgViewedSpeed = OP_MSG_VIEWED_SPEED;
    private int msgForceSpeed = OP_MSG_FORCE_SPEED;
    private int msgAutoPlaySpeed = OP_MSG_AUTOPLAY_SPEED;
    private int msgWindowOpacity = OP_MSG_WINDOW_OPACITY;
    private int msgSpeed = OP_MSG_DEFAULT_SPEED;
    private int[] chrVolume = [];
    private bool[] chrOutput = [];
    private uint[] keyConfig = [];
    private float bseVolume = OP_BSE_DEFAULT_VOLUME;

    // A volume above 1 or not a number keeps the old value, as the settings screen expects; a negative one is
    // raised to 0 so that it never reaches the mixer. The value the option holds afterwards goes to the sound
    // layer either way.
    public float BgmVolume { get => bgmVolume; set => SendVolume(SoundCsPlayer.Category.BGM, bgmVolume = Volume(value, bgmVolume)); }
    public float EseVolume { get => eseVolume; set => SendVolume(SoundCsPlayer.Category.ESE, eseVolume = Volume(value, eseVolume)); }
    public float NseVolume { get => nseVolume; set => SendVolume(SoundCsPlayer.Category.NSE, nseVolume = Volume(value, nseVolume)); }
    public float SseVolume { get => sseVolume; set => SendVolume(SoundCsPlayer.Category.SSE, sseVolume = Volume(value, sseVolume)); }
    public float VoiVolume { get => voiVolume; set => SendVolume(SoundCsPlayer.Category.VOI, voiVolume = Volume(value, voiVolume)); }
    public float BseVolume { get => bseVolume; set => SendVolume(SoundCsPlayer.Category.BSE, bseVolume = Volume(value, bseVolume)); }

    public float MovVolume
    {
        get => movVolume;
        set
        {
            movVolume = Volume(value, movVolume);
            // The settings are read before the media root starts, which then takes the volumes itself.
            var movie = BrenikLib.Instance?.moviePlay;
            if (movie is not null) movie.playVolume = movVolume * movie.baseVolume;
        }
    }

    public OP_SKIP_MODE MsgSkipMode { get => msgSkipMode; set => msgSkipMode = value; }
    public int MsgViewedSpeed { get => msgViewedSpeed; set => msgViewedSpeed = Speed(value, msgViewedSpeed); }
    public int MsgForceSpeed { get => msgForceSpeed; set => msgForceSpeed = Speed(value, msgForceSpeed); }
    public int MsgAutoPlaySpeed { get => msgAutoPlaySpeed; set => msgAutoPlaySpeed = Speed(value, msgAutoPlaySpeed); }
    public int MsgWindowOpacity { get => msgWindowOpacity; set => msgWindowOpacity = Speed(value, msgWindowOpacity); }
    public int MsgSpeed { get => msgSpeed; set => msgSpeed = Speed(value, msgSpeed); }
    public int[] ChrVolume { get => chrVolume; set => chrVolume = value; }
    public bool[] ChrOutput { get => chrOutput; set => chrOutput = value; }
    public uint[] KeyConfig { get => keyConfig; set => keyConfig = value; }

    public override int Max() => 0;
    public override int Length() => 16;

    /// <summary>The seven volumes to their defaults through their setters, then once more to the sound layer.</summary>
    public void SetDefaultVolume()
    {
        BgmVolume = OP_BGM_DEFAULT_VOLUME;
        EseVolume = OP_ESE_DEFAULT_VOLUME;
        NseVolume = OP_NSE_DEFAULT_VOLUME;
        SseVolume = OP_SSE_DEFAULT_VOLUME;
        VoiVolume = OP_VOI_DEFAULT_VOLUME;
        MovVolume = OP_MOV_DEFAULT_VOLUME;
        BseVolume = OP_BSE_DEFAULT_VOLUME;
        SendAllVolumes();
    }

    public void SetDefaultSystem()
    {
        MsgSkipMode = OP_SKIP_MODE.VIEWED;
        msgViewedSpeed = OP_MSG_VIEWED_SPEED;
        msgForceSpeed = OP_MSG_FORCE_SPEED;
        msgAutoPlaySpeed = OP_MSG_AUTOPLAY_SPEED;
        msgWindowOpacity = OP_MSG_WINDOW_OPACITY;
        MsgSpeed = OP_MSG_DEFAULT_SPEED;
    }

    public void SetDefaultVoice()
    {
        var length = NextMultipleOf16(OP_CHR_MAX);
        chrVolume = new int[length];
        chrOutput = new bool[length];
        InitDefaultVoice();
    }

    public void InitDefaultVoice()
    {
        for (var i = 0; i < OP_CHR_MAX && i < chrVolume.Length && i < chrOutput.Length; i++)
        {
            chrVolume[i] = OP_CHR_DEFUAT_VOLUME;
            chrOutput[i] = OP_CHR_DEFUAT_OUTPUT;
        }
    }

    public void SetDefaultControls()
    {
        keyConfig = new uint[NextMultipleOf16(OP_KEY_DEFAULT.Count)];
        InitDefaultControls();
    }

    public void InitDefaultControls()
    {
        for (var i = 0; i < OP_KEY_DEFAULT.Count && i < keyConfig.Length; i++) keyConfig[i] = OP_KEY_DEFAULT[i];
    }

    public override void InitData()
    {
        SetDefaultVolume();
        SetDefaultSystem();
        InitDefaultVoice();
        InitDefaultControls();
    }

    private static float Volume(float value, float old) => value > OP_VOLUME_MAX || float.IsNaN(value) ? old : MathF.Max(value, 0f);

    private static int Speed(int value, int old) => value > OP_SPEED_MAX ? old : value;

    private static int NextMultipleOf16(int n) => (n + 15) / 16 * 16;

    // The settings are read before the media root starts, and save records are read and written without any scene
    // (the save files' own tools); BrenikGame.SetVolumeAll hands the volumes over once the root is there.
    private static void SendVolume(SoundCsPlayer.Category category, float volume) =>
        BrenikLib.Instance?.soundCs?.SetVolume(category, volume);

    private void SendAllVolumes()
    {
        SendVolume(SoundCsPlayer.Category.BGM, bgmVolume);
        SendVolume(SoundCsPlayer.Category.ESE, eseVolume);
        SendVolume(SoundCsPlayer.Category.NSE, nseVolume);
        SendVolume(SoundCsPlayer.Category.SSE, sseVolume);
        SendVolume(SoundCsPlayer.Category.VOI, voiVolume);
        SendVolume(SoundCsPlayer.Category.BSE, bseVolume);
    }
}
