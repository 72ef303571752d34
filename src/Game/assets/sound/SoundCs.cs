using System.Collections;
using Engine;
using Engine.Audio;
using static Brenik.Lib.SoundCsPlayer;
using CueInfo = Brenik.Lib.SoundCs.CueSheetInfo.CueInfo;

namespace Brenik.Lib;

/// <summary>
/// The sound layer: the nine sources every screen plays through, the sound and voice archives with the cue sheets
/// registered from them (one cue list per sheet family), cue look-ups by category, and two volumes per category,
/// the base one the game fixes and the option one the player sets. Its start routine waits for the library root
/// and the archive layer, binds the built-in "sounda.cpk" and "sound_def.cpk", builds the sources and raises
/// <see cref="started"/>. Main loop only.
/// </summary>
public sealed partial class SoundCs : Component
{
    public enum BindType
    {
        Sound = 0,
        SysVo = 1,
        Voice = 2,
    }

    public enum BindIndx
    {
        Sound = 0,
        Sound_def = 1,
        Sound_adv0 = 2,
        Sound_adv1 = 3,
        Sound_adv2 = 4,
        Sound_adv3 = 5,
        Sound_adv4 = 6,
        Sound_btl = 7,
        Sound_bse = 8,
        Sound_home = 9,
        Sound_advse = 10,
    }

    /// <summary>The DSP bus setting the layer attaches; the audio engine mixes without buses, so it changes nothing.</summary>
    public const string DspBusSetting = "DspBusSetting_0";

    public readonly int SourceTypeMax = Enum.GetValues<SourceType>().Length;
    public readonly int CategoryMax = Enum.GetValues<Category>().Length;

    /// <summary>The nine engine players of the manager scene, in source-type order.</summary>
    public readonly List<AudioPlayer> sourceList = [];

    /// <summary>Whether the music source gets an output analyzer.</summary>
    public bool isBgmAnalyzer;

    public float[] baseVolume = [];
    public float[] playVolume = [];
    private Source? bgm, ese, nse, sse, svo, voi, nse3d0, sse3d0, bse;
    private SoundCsPlayer[] hn = [];
    public List<CueInfo> sseCueInfos = [];
    public List<CueInfo> sndCueInfos = [];
    public List<CueInfo> svoCueInfos = [];
    public List<CueInfo> voiCueInfos = [];
    public readonly int[] cueIdOffset = new int[7];
    public List<CueSheetInfo> cueSheetInfo = [];
    public bool started;
    public string afcCpkFileName = "";
    private PackFsBind? bind;
    private AudioEngine audio = null!;

    public SoundCsPlayer? BGM => bgm;
    public SoundCsPlayer? ESE => ese;
    public SoundCsPlayer? NSE => nse;
    public SoundCsPlayer? SSE => sse;
    public SoundCsPlayer? SVO => svo;
    public SoundCsPlayer? VOI => voi;
    public SoundCsPlayer? NSE3D0 => nse3d0;
    public SoundCsPlayer? SSE3D0 => sse3d0;
    public SoundCsPlayer? BSE => bse;

    /// <summary>The nine sources indexed by source type; empty before the start routine built them.</summary>
    public SoundCsPlayer[] HN => hn;

    /// <summary>The layer's binders (Sound, SysVo, Voice).</summary>
    public PackFsBind? Bind => bind;

    protected override void OnCreate()
    {
        audio = EngineRuntime.Current.Audio;
        baseVolume = new float[CategoryMax];
        playVolume = new float[CategoryMax];
        sseCueInfos = [];
        sndCueInfos = [];
        svoCueInfos = [];
        voiCueInfos = [];
        cueSheetInfo = [];
        bind = new PackFsBind(Enum.GetValues<BindType>().Length, EngineRuntime.Current.MainLoop, BuiltInFolder.Path);
        for (var i = 0; i < SourceTypeMax; i++) sourceList.Add(audio.CreatePlayer());
        started = false;
        StartRoutine(CoStart());
    }

    protected override void OnDestroy()
    {
        foreach (var player in sourceList) audio.RemovePlayer(player);
        foreach (var sheet in cueSheetInfo) audio.RemoveCueSheet(sheet.cueSheet);
        bind?.Dispose();
    }

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikLib>();
        yield return WaitReady<PackFs>();
        // On a first start the program is still making the built-in set on a worker: its archives are bound once
        // they are written, so nothing plays before they are.
        while (!StartupPreparation.IsBuiltInReady) yield return null;
        yield return CoBindCpk(BindType.Sound, "sound", 0, false);
        yield return CoBindCpk(BindType.Sound, "sound_def", 0, false);
        int[] offsets = [0, 200, 400, 0, 0, 0, 800];
        offsets.CopyTo(cueIdOffset, 0);
        BuildSources();
        SetInfo(BindType.Sound);
        SetInfo(BindType.Voice);
        hn = [bgm!, ese!, nse!, sse!, svo!, voi!, nse3d0!, sse3d0!, bse!];
        // The bus setting and bus analysis are accepted for the layer's sake; the engine mixes without buses.
        Log.Info($"Sound layer started with {cueSheetInfo.Count} cue sheets ({sseCueInfos.Count} system and {sndCueInfos.Count} music and effect cues).");
        started = true;
        MarkReady();
    }

    private void BuildSources()
    {
        Source Make(SourceType type, Category cat, string label, bool analyzer, int ring) =>
            new(this, sourceList[(int)type], type, cat, label, analyzer, false, ring, 0, cueIdOffset[(int)cat]);

        bgm = Make(SourceType.BGM, Category.BGM, "snd", isBgmAnalyzer, 1);
        ese = Make(SourceType.ESE, Category.ESE, "snd", false, 1);
        nse = Make(SourceType.NSE, Category.NSE, "snd", false, 1);
        sse = Make(SourceType.SSE, Category.SSE, "sse", false, 3);
        svo = Make(SourceType.SVO, Category.SVO, "svo", true, 1);
        voi = Make(SourceType.VOI, Category.VOI, "voi", true, 1);
        nse3d0 = Make(SourceType.NSE3D0, Category.NSE, "snd", false, 1);
        sse3d0 = Make(SourceType.SSE3D0, Category.SSE, "sse", false, 1);
        bse = Make(SourceType.BSE, Category.BSE, "btl", false, 3);
        foreach (var source in new[] { bgm, ese, nse, sse, svo, voi, nse3d0, sse3d0, bse })
            source.SetVolume(playVolume[(int)source.category]);
    }

    /// <summary>Stops every source in source-type order.</summary>
    public void StopAll(bool ignoresReleaseTime = false)
    {
        for (var i = 0; i < hn.Length; i++) hn[i].StopAll(ignoresReleaseTime);
    }

    /// <summary>Stores the category's base volume, clamped to 0..1 (VOI also sets SVO); an undefined category is
    /// ignored.</summary>
    public void SetBaseVolume(Category eCategory, float fVolume)
    {
        if (!IsDefined(eCategory) || float.IsNaN(fVolume)) return;
        baseVolume[(int)eCategory] = Math.Clamp(fVolume, 0f, 1f);
        if (eCategory == Category.VOI) SetBaseVolume(Category.SVO, fVolume);
    }

    /// <summary>Plays the category at base × <paramref name="fVolume"/>, the factor clamped to 0..1 so that no
    /// negative or boosted volume reaches the mixer (not a number keeps the old volume); VOI also sets SVO.</summary>
    public void SetVolume(Category eCategory, float fVolume)
    {
        if (!IsDefined(eCategory) || float.IsNaN(fVolume)) return;
        var index = (int)eCategory;
        playVolume[index] = baseVolume[index] * Math.Clamp(fVolume, 0f, 1f);
        if (BrenikLib.Instance is not { mediaEnable: false })
        {
            for (var i = 0; i < hn.Length; i++)
                if (hn[i].category == eCategory) hn[i].SetVolume(playVolume[index]);
        }
        if (eCategory == Category.VOI) SetVolume(Category.SVO, fVolume);
    }

    public void SetVolume(Category eCategory, int iVolume) => SetVolume(eCategory, iVolume * 0.01f);

    private static bool IsDefined(Category category) => (uint)category < 7;
}
