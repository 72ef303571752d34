using System.Collections;
using Engine;

namespace Brenik.Lib;

/// <summary>
/// The sound layer: nine sources, a base volume per category and the play volume (base × option) handed to the
/// category's sources. Its start routine waits for the library root and the archive layer, builds the sources and
/// raises <see cref="started"/>.
/// </summary>
public sealed class SoundCs : Component
{
    public const int SourceTypeMax = 9;
    public const int CategoryMax = 7;

    public readonly float[] baseVolume = new float[CategoryMax];
    public readonly float[] playVolume = new float[CategoryMax];
    public bool started;
    private SoundCsPlayer[] hn = [];

    public SoundCsPlayer[] HN => hn;
    public SoundCsPlayer? BGM => Source(SoundCsPlayer.SourceType.BGM);
    public SoundCsPlayer? ESE => Source(SoundCsPlayer.SourceType.ESE);
    public SoundCsPlayer? NSE => Source(SoundCsPlayer.SourceType.NSE);
    public SoundCsPlayer? SSE => Source(SoundCsPlayer.SourceType.SSE);
    public SoundCsPlayer? SVO => Source(SoundCsPlayer.SourceType.SVO);
    public SoundCsPlayer? VOI => Source(SoundCsPlayer.SourceType.VOI);
    public SoundCsPlayer? NSE3D0 => Source(SoundCsPlayer.SourceType.NSE3D0);
    public SoundCsPlayer? SSE3D0 => Source(SoundCsPlayer.SourceType.SSE3D0);
    public SoundCsPlayer? BSE => Source(SoundCsPlayer.SourceType.BSE);

    protected override void OnCreate()
    {
        started = false;
        StartRoutine(CoStart());
    }

    /// <summary>Stores the category's base volume, clamped to 0..1 (VOI also sets SVO); an undefined category
    /// is ignored.</summary>
    public void SetBaseVolume(SoundCsPlayer.Category eCategory, float fVolume)
    {
        if (!IsDefined(eCategory) || float.IsNaN(fVolume)) return;
        baseVolume[(int)eCategory] = Math.Clamp(fVolume, 0f, 1f);
        if (eCategory == SoundCsPlayer.Category.VOI) SetBaseVolume(SoundCsPlayer.Category.SVO, fVolume);
    }

    /// <summary>Plays the category at base × <paramref name="fVolume"/>, the factor clamped to 0..1 so that no
    /// negative or boosted volume reaches the mixer (not a number keeps the old volume); VOI also sets SVO.</summary>
    public void SetVolume(SoundCsPlayer.Category eCategory, float fVolume)
    {
        if (!IsDefined(eCategory) || float.IsNaN(fVolume)) return;
        var index = (int)eCategory;
        playVolume[index] = baseVolume[index] * Math.Clamp(fVolume, 0f, 1f);
        if (BrenikLib.Instance is not { mediaEnable: false })
        {
            for (var i = 0; i < hn.Length; i++)
                if (hn[i].category == eCategory) hn[i].volume = playVolume[index];
        }
        if (eCategory == SoundCsPlayer.Category.VOI) SetVolume(SoundCsPlayer.Category.SVO, fVolume);
    }

    public void SetVolume(SoundCsPlayer.Category eCategory, int iVolume) => SetVolume(eCategory, iVolume * 0.01f);

    /// <summary>Stops every source in source-type order.</summary>
    public void StopAll(bool ignoresReleaseTime = false)
    {
        for (var i = 0; i < hn.Length; i++) hn[i].StopAll(ignoresReleaseTime);
    }

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikLib>();
        yield return WaitReady<PackFs>();
        // The sound archives "sound" and "sound_def" are bound here once the archive layer serves them.
        hn =
        [
            new(SoundCsPlayer.SourceType.BGM, SoundCsPlayer.Category.BGM, ""),
            new(SoundCsPlayer.SourceType.ESE, SoundCsPlayer.Category.ESE, ""),
            new(SoundCsPlayer.SourceType.NSE, SoundCsPlayer.Category.NSE, ""),
            new(SoundCsPlayer.SourceType.SSE, SoundCsPlayer.Category.SSE, ""),
            new(SoundCsPlayer.SourceType.SVO, SoundCsPlayer.Category.SVO, "VOI"),
            new(SoundCsPlayer.SourceType.VOI, SoundCsPlayer.Category.VOI, "VOI"),
            new(SoundCsPlayer.SourceType.NSE3D0, SoundCsPlayer.Category.NSE, "SSE"),
            new(SoundCsPlayer.SourceType.SSE3D0, SoundCsPlayer.Category.SSE, ""),
            new(SoundCsPlayer.SourceType.BSE, SoundCsPlayer.Category.BSE, ""),
        ];
        for (var i = 0; i < hn.Length; i++) hn[i].volume = playVolume[(int)hn[i].category];
        started = true;
        MarkReady();
    }

    private SoundCsPlayer? Source(SoundCsPlayer.SourceType type) => (int)type < hn.Length ? hn[(int)type] : null;

    private static bool IsDefined(SoundCsPlayer.Category category) => (uint)category < CategoryMax;
}
