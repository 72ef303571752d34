using System.Collections;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;

namespace Brenik.Game;

/// <summary>
/// The game root: it owns the story records and options and the references to the picture layers and the game
/// data. Its start routine waits for the sound layer, sets the base volumes, the option defaults and the volume
/// preferences in one frame and raises <see cref="started"/>, which every scene waits for.
/// </summary>
public sealed class BrenikGame : SingletonComponent<BrenikGame>
{
    /// <summary>The game root, which the manager scene builds at start-up: it throws, saying so, when it is missing
    /// (a scene or test started on its own adds a BrenikGame to an object first).</summary>
    public static BrenikGame Require() => Instance
        ?? throw new InvalidOperationException("The game root is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a BrenikGame to an object first).");

    public const float BGM_BASE_VOLUME = 0.4f;
    public const float ESE_BASE_VOLUME = 0.4f;
    public const float NSE_BASE_VOLUME = 0.5f;
    public const float SSE_BASE_VOLUME = 0.3f;
    public const float VOI_BASE_VOLUME = 1.0f;
    public const float MOV_BASE_VOLUME = 0.4f;
    public const float BSE_BASE_VOLUME = 0.36f;
    public const int globalSaveDataMax = 100;
    public const string GameDataBundle = "vesk_brenik/veskbrenikgamedata";
    public const string GameDataName = "brenikgamedata";

    public PrjSystemSaveData penv = null!;
    public PrjGlobalSaveData gbal = null!;
    public PrjNote[] note = [];
    public bool started;
    public Zoza? zoza;
    public PrjRecordDevice rdev = null!;
    public BrenikGameData2? gamedata;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        penv = new PrjSystemSaveData();
        gbal = new PrjGlobalSaveData();
        note = new PrjNote[globalSaveDataMax];
        for (var i = 0; i < note.Length; i++) note[i] = new PrjNote(1);
        rdev = new PrjRecordDevice();
        started = false;
    }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<SoundCs>();

        var lib = BrenikLib.Instance!;
        var sound = lib.soundCs!;
        sound.SetBaseVolume(SoundCsPlayer.Category.BGM, BGM_BASE_VOLUME);
        sound.SetBaseVolume(SoundCsPlayer.Category.ESE, ESE_BASE_VOLUME);
        sound.SetBaseVolume(SoundCsPlayer.Category.NSE, NSE_BASE_VOLUME);
        sound.SetBaseVolume(SoundCsPlayer.Category.SSE, SSE_BASE_VOLUME);
        sound.SetBaseVolume(SoundCsPlayer.Category.VOI, VOI_BASE_VOLUME);
        if (lib.moviePlay is not null) lib.moviePlay.baseVolume = MOV_BASE_VOLUME;
        sound.SetBaseVolume(SoundCsPlayer.Category.BSE, BSE_BASE_VOLUME);

        penv.options.SetDefaultVolume();
        penv.options.SetDefaultSystem();
        penv.options.SetDefaultVoice();
        penv.options.SetDefaultControls();
        gbal.InitData();
        rdev.InitData();
        SetVolumeAll();
        started = true;
        MarkReady();
    }

    /// <summary>Applies the three volume preferences (the defaults while the data hub is not loaded).</summary>
    public static void SetVolumeAll()
    {
        var prefs = DataMgr.Preference?.data ?? new PreferenceManager.PreferenceData();
        SetVolumeBGM(prefs.VolumeBGM);
        SetVolumeSE(prefs.VolumeSE);
        SetVolumeVoice(prefs.VolumeVoice);
    }

    /// <summary>Music, environment sounds and movies.</summary>
    public static void SetVolumeBGM(float fVolume)
    {
        if (Instance is not { penv: { } penv }) return;
        penv.options.BgmVolume = fVolume;
        penv.options.EseVolume = fVolume;
        penv.options.MovVolume = fVolume;
    }

    /// <summary>Normal, system and battle sound effects.</summary>
    public static void SetVolumeSE(float fVolume)
    {
        if (Instance is not { penv: { } penv }) return;
        penv.options.NseVolume = fVolume;
        penv.options.SseVolume = fVolume;
        penv.options.BseVolume = fVolume;
    }

    public static void SetVolumeVoice(float fVolume)
    {
        if (Instance is not { penv: { } penv }) return;
        penv.options.VoiVolume = fVolume;
    }

    /// <summary>Loads the game-data object under the game root, unless the unload before it is refused.</summary>
    public IEnumerator LoadGameData(bool bAsync)
    {
        if (!UnloadGameData()) yield break;
        yield return null;
        var template = DataMgr.Require().abLoader?.LoadObject<SceneObject>(GameDataBundle, GameDataName);
        if (template is null) yield break;
        var copy = SceneObject.Instantiate(template, Object);
        gamedata = copy.GetComponent<BrenikGameData2>();
    }

    /// <summary>Destroys the game-data object and unloads its bundle; false, changing nothing, while the
    /// tutorial runs with the object loaded.</summary>
    public bool UnloadGameData()
    {
        if (gamedata is not null)
        {
            if (DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished) return false;
            if (gamedata.IsAlive) gamedata.Object.Destroy();
            gamedata = null;
        }
        DataMgr.Require().abLoader?.UnloadAssetBundle(GameDataBundle, true);
        return true;
    }

    public static void ReturnPostprocess()
    {
        Process.ModeClear();
        Process.StackClear();
    }
}
