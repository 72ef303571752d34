using Engine.Audio;

namespace Brenik.Lib;

/// <summary>
/// One playback channel of the sound layer: a category, a volume, an audio player, a small ring of the latest
/// playbacks and, for the voice sources, an output analyzer whose level moves the characters' lips. A play that
/// reuses a ring slot first ends the playback that slot held, so a ring of one keeps one sounding playback and
/// <see cref="Stop"/> and <see cref="StopAll"/> reach everything the source started.
/// </summary>
public abstract partial class SoundCsPlayer
{
    public float volume = 1f;
    protected int dataMax;
    protected int dataOfs;
    public AudioPlayer? player;
    public readonly SourceType srcType;
    public readonly Category category;
    public readonly string cueSheet;
    public bool isSource;
    public readonly int playback_max;
    public int playback_idx;
    public uint playback_cur;
    public readonly uint[] playback_lst;
    public readonly List<string> cuename_lst;
    public string cuename_cur = "";
    public readonly bool isAnalyzer;
    public readonly OutputAnalyzer? analyzer;
    public float nowTimeStretchRatio = 1f;
    public float oldTimeStretchRatio = 1f;

    /// <summary>No source of this game has a voice pool of its own; the flag is kept for the time-stretch rule.</summary>
    public readonly bool isVoicePool;
    public long samples;
    public bool is3DPanPlay;

    protected SoundCsPlayer(SourceType srcType, Category category, string cueSheet, bool isAnalyzer, bool isVoicePool,
        int iPlaybackMax, int iDataMax, int iDataOfs)
    {
        this.srcType = srcType;
        this.category = category;
        this.cueSheet = cueSheet;
        dataMax = iDataMax;
        dataOfs = iDataOfs;
        playback_max = Math.Max(1, iPlaybackMax);
        playback_lst = new uint[playback_max];
        cuename_lst = new List<string>(playback_max);
        for (var i = 0; i < playback_max; i++) cuename_lst.Add("");
        this.isAnalyzer = isAnalyzer;
        analyzer = isAnalyzer ? new OutputAnalyzer() : null;
        // Voice pools and their time-stretch DSP are left out: the audio engine mixes every player itself.
        this.isVoicePool = false;
    }

    public int DataMax { get => dataMax; set => dataMax = value; }

    public int DataOfs { get => dataOfs; set => dataOfs = value; }

    /// <summary>The player's audio category ("VOI", "SSE", "OneShot"), or null.</summary>
    public string? audioCategory => player?.Category;

    public float GetVolume() => volume;

    public Category GetCategory() => category;

    /// <summary>Sets the volume, clamped to 0..1, on the source and its player.</summary>
    public virtual void SetVolume(float fVolume)
    {
        volume = fVolume > 1f ? 1f : fVolume <= 0f || float.IsNaN(fVolume) ? 0f : fVolume;
        if (player is not null) player.Volume = volume;
    }

    /// <summary>Starts the cue described by the record; the new playback's id, or 0 when it did not start.</summary>
    protected abstract bool _Play(SoundCs.CueSheetInfo.CueInfo cue, out uint playbackId);

    /// <summary>The cue record of that name in the source's category, or the empty record.</summary>
    protected abstract SoundCs.CueSheetInfo.CueInfo FindCue(string szCueName);

    /// <summary>The cue name of that id (and cue-sheet file, when given) in the source's category, or null.</summary>
    protected abstract string? FindCueName(int iCueId, string szAcbName);

    /// <summary>
    /// Plays the cue of that name. False when the source is not bound, muted (volume below 0.01), the category has
    /// no such cue, or, on the music and ambience sources, the cue is the current one (until a stop); an empty name
    /// stops the source instead.
    /// </summary>
    public bool Play(string szCueName)
    {
        if (!isSource || (int)(volume * 100f) <= 0) return false;
        if (string.IsNullOrEmpty(szCueName))
        {
            Stop(false);
            return false;
        }
        var cue = FindCue(szCueName);
        if (cue.name is null) return false;
        if (srcType is SourceType.BGM or SourceType.ESE && szCueName == cuename_cur) return false;
        if (!is3DPanPlay) player?.Set3DPan(0f, 1f, 1f);
        if (!_Play(cue, out var id))
        {
            is3DPanPlay = false;
            return false;
        }
        // The slot's older playback ends here, so no sound outlives the ring that can stop it.
        var old = playback_lst[playback_idx];
        if (old != 0 && old != id) player?.Stop(old, false);
        playback_cur = id;
        cuename_cur = szCueName;
        playback_lst[playback_idx] = id;
        cuename_lst[playback_idx] = szCueName;
        playback_idx = (playback_idx + 1) % playback_max;
        UpdateTimeStretch();
        is3DPanPlay = false;
        return true;
    }

    /// <summary>Plays the cue whose id is <paramref name="iIndex"/> plus the category's offset (in the named cue-sheet
    /// file when given); 65535 or −1 stops the source.</summary>
    public bool Play(int iIndex, string szAcbName)
    {
        if (iIndex is 0xFFFF or -1)
        {
            Stop(false);
            return false;
        }
        var name = FindCueName(iIndex + dataOfs, szAcbName);
        return name is not null && Play(name);
    }

    /// <summary>Stops the latest playback (at once, or through its release) and clears the current cue name.</summary>
    public void Stop(bool ignoresReleaseTime)
    {
        if (!isSource) return;
        if (playback_cur != 0) player?.Stop(playback_cur, ignoresReleaseTime);
        for (var i = 0; i < playback_max; i++)
        {
            if (cuename_lst[i] == cuename_cur) cuename_lst[i] = "";
        }
        cuename_cur = "";
    }

    /// <summary>Stops the latest playback and every playback of the ring, and clears their names.</summary>
    public void StopAll(bool ignoresReleaseTime = false)
    {
        if (!isSource) return;
        Stop(ignoresReleaseTime);
        for (var i = 0; i < playback_max; i++)
        {
            if (playback_lst[i] != 0) player?.Stop(playback_lst[i], ignoresReleaseTime);
            cuename_lst[i] = "";
        }
    }

    /// <summary>Pauses (true) or resumes (false) the latest playback.</summary>
    public void Pause(bool bStat)
    {
        if (isSource) player?.Pause(playback_cur, bStat);
    }

    public bool IsPaused() => isSource && player is not null && player.IsPaused(playback_cur);

    public PlayerStatus GetStatus() => player?.Status ?? PlayerStatus.Stop;

    /// <summary>The status of ring slot <paramref name="iSeq"/>; Removed outside the ring or without a player.</summary>
    public PlaybackStatus GetStatus(int iSeq) =>
        isSource && player is not null && (uint)iSeq < (uint)playback_max ? player.GetPlaybackStatus(playback_lst[iSeq]) : PlaybackStatus.Removed;

    /// <summary>Whether the source is preparing or playing.</summary>
    public bool IsPlaying() => GetStatus() is PlayerStatus.Prep or PlayerStatus.Playing;

    /// <summary>The current cue's name while it prepares or plays, else "".</summary>
    public string GetCueName() => IsPlaying() ? cuename_cur : "";

    /// <summary>The analyzer's RMS level of the channel while the source plays; 0 otherwise. Cheap enough to read
    /// every frame.</summary>
    public float AnalyzedGetRms(int iChannel) =>
        isSource && analyzer is not null && GetStatus() == PlayerStatus.Playing ? analyzer.GetRms(iChannel) : 0f;

    /// <summary>Sets the 3D pan for the next play, which keeps it (later plays reset it).</summary>
    public virtual void Set3DPan(float fAngle, float fDistance, float fVolume)
    {
        player?.Set3DPan(fAngle, fDistance, fVolume);
        is3DPanPlay = true;
    }

    /// <summary>Moves the player into another audio category.</summary>
    public void SetCategory(string szCategory)
    {
        if (player is not null) player.Category = szCategory;
    }
}
