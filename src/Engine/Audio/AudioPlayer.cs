namespace Engine.Audio;

/// <summary>
/// A sound source: set a cue, start it and get a playback id; each start is a playback of its own, so a player can
/// sound several cues at once. Volume, category, 3D pan and release time apply to all its playbacks. Created by
/// <see cref="AudioEngine.CreatePlayer"/>; main loop only.
/// </summary>
public sealed class AudioPlayer
{
    /// <summary>Release time of a gentle stop unless set otherwise.</summary>
    public const int DefaultReleaseMs = 100;

    private readonly AudioEngine _engine;
    private readonly List<Playback> _playbacks = [];
    private float[] _mix = [];
    private CueSheet? _sheet;
    private Cue? _cue;
    private ReadOnlyMemory<byte> _clip;
    private bool _started;
    private bool _stopped;
    private bool _lastStartFailed;
    private uint _lastPlaybackId;

    internal AudioPlayer(AudioEngine engine) => _engine = engine;

    /// <summary>Volume of the player, 0..1 (values outside are clamped).</summary>
    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The category whose volume also applies (see <see cref="AudioEngine.SetCategoryVolume"/>), or null.</summary>
    public string? Category { get; set; }

    /// <summary>Length of the fade-out of a stop that does not ignore the release time, in milliseconds.</summary>
    public int EnvelopeReleaseMs { get; set; } = DefaultReleaseMs;

    /// <summary>3D pan angle in degrees (0 ahead, 90 right, -90 left).</summary>
    public float PanAngle { get; private set; }

    /// <summary>How far the sound sits from the listener's centre, 0 (all around) to 1 (fully at its angle).</summary>
    public float PanDistance { get; private set; } = 1f;

    /// <summary>Volume of the 3D pan, 0..1.</summary>
    public float PanVolume { get; private set; } = 1f;

    /// <summary>The analyzer measuring this player, or null.</summary>
    public OutputAnalyzer? Analyzer { get; internal set; }

    /// <summary>State of the player over all its playbacks.</summary>
    public PlayerStatus Status
    {
        get
        {
            if (_lastStartFailed) return PlayerStatus.Error;
            if (!_started) return PlayerStatus.Stop;
            var prep = false;
            foreach (var playback in _playbacks)
            {
                if (playback.Status == PlaybackStatus.Playing) return PlayerStatus.Playing;
                if (playback.Status == PlaybackStatus.Prep) prep = true;
            }
            if (prep) return PlayerStatus.Prep;
            return _stopped ? PlayerStatus.Stop : PlayerStatus.PlayEnd;
        }
    }

    /// <summary>The id of the latest playback started, 0 before any.</summary>
    public uint LastPlaybackId => _lastPlaybackId;

    /// <summary>Sets the cue the next <see cref="Start"/> plays; false when the sheet has no cue of that name.</summary>
    public bool SetCue(CueSheet sheet, string cueName) => Choose(sheet, sheet.FindCue(cueName));

    /// <summary>Sets the cue by id; false when the sheet has no cue with that id.</summary>
    public bool SetCue(CueSheet sheet, int cueId) => Choose(sheet, sheet.FindCue(cueId));

    /// <summary>Sets the cue from the latest sheet registered under <paramref name="sheetName"/> that holds it.</summary>
    public bool SetCue(string sheetName, string cueName)
    {
        var sheets = _engine.CueSheets;
        for (var i = sheets.Count - 1; i >= 0; i--)
        {
            if (sheets[i].Name == sheetName && sheets[i].FindCue(cueName) is { } cue) return Choose(sheets[i], cue);
        }
        return Choose(null, null);
    }

    /// <summary>Sets a wave to play without a cue sheet: the bytes of a WAV, Ogg Vorbis or QOA file (an audio clip
    /// of a bundle, a movie's sound track), played once at its own volume.</summary>
    public void SetWave(ReadOnlyMemory<byte> encoded)
    {
        _sheet = null;
        _cue = ClipCue;
        _clip = encoded;
    }

    private static readonly Cue ClipCue = new(-1, "", "", false, 0, 1f, 0, 0);

    /// <summary>Sets the 3D pan for the playbacks of this player.</summary>
    public void Set3DPan(float angle, float distance, float volume)
    {
        PanAngle = angle;
        PanDistance = Math.Clamp(distance, 0f, 1f);
        PanVolume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Starts the cue set last as a new playback and returns its id; 0 and status Error when no cue is set,
    /// its sheet was removed, or its wave cannot be decoded. Playing starts with the next frame.</summary>
    public uint Start()
    {
        _started = true;
        _stopped = false;
        var isClip = ReferenceEquals(_cue, ClipCue);
        if (_cue is null || (!isClip && (_sheet is null || _sheet.IsRemoved)))
            return Fail("no cue is set");
        IWaveDecoder decoder;
        try
        {
            decoder = isClip ? WaveDecoders.Open(_clip) : _sheet!.OpenWave(_cue);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ObjectDisposedException)
        {
            return Fail($"cue '{_cue.Name}' of sheet '{_sheet?.Name}' cannot be decoded: {e.Message}");
        }
        _lastStartFailed = false;
        var playback = new Playback(_engine.NextPlaybackId(), _cue, decoder, _engine.Backend.CreateVoice(decoder.SampleRate));
        _playbacks.Add(playback);
        _lastPlaybackId = playback.Id;
        return playback.Id;
    }

    /// <summary>Stops every playback: at once, or through the release envelope.</summary>
    public void Stop(bool ignoresReleaseTime)
    {
        foreach (var playback in _playbacks)
            playback.Stop(ignoresReleaseTime, EnvelopeReleaseMs);
        MarkStopped();
    }

    /// <summary>Stops one playback: at once, or through the release envelope. An unknown id does nothing.</summary>
    public void Stop(uint playbackId, bool ignoresReleaseTime)
    {
        var playback = Find(playbackId);
        if (playback is null) return;
        playback.Stop(ignoresReleaseTime, EnvelopeReleaseMs);
        MarkStopped();
    }

    /// <summary>Pauses (true) or resumes (false) every playback; a paused playback's clock stands still.</summary>
    public void Pause(bool paused)
    {
        foreach (var playback in _playbacks)
            playback.SetPaused(paused);
    }

    /// <summary>Pauses or resumes one playback.</summary>
    public void Pause(uint playbackId, bool paused) => Find(playbackId)?.SetPaused(paused);

    /// <summary>Whether the playback is paused; false for an unknown or ended one.</summary>
    public bool IsPaused(uint playbackId) => Find(playbackId)?.IsPaused ?? false;

    /// <summary>Status of a playback; Removed once it has ended or for an id this player does not know.</summary>
    public PlaybackStatus GetPlaybackStatus(uint playbackId) => Find(playbackId)?.Status ?? PlaybackStatus.Removed;

    /// <summary>Time a playback has played, in milliseconds (paused time not counted); 0 for an unknown one.</summary>
    public long GetTime(uint playbackId)
    {
        var playback = Find(playbackId);
        return playback is null ? 0 : playback.PlayedFrames * 1000 / playback.SampleRate;
    }

    /// <summary>Sample frames a playback has played and its sample rate; false for an unknown or ended one.</summary>
    public bool GetPlayedSamples(uint playbackId, out long samples, out int sampleRate)
    {
        var playback = Find(playbackId);
        samples = playback?.PlayedFrames ?? 0;
        sampleRate = playback?.SampleRate ?? 0;
        return playback is not null;
    }

    internal void Step(float seconds, float categoryVolume)
    {
        var (left, right) = Gains(categoryVolume);
        var mixFrames = 0;
        for (var i = 0; i < _playbacks.Count; i++)
        {
            var playback = _playbacks[i];
            var volume = playback.Cue.Volume;
            playback.Step(seconds, left * volume, right * volume);
            if (Analyzer is not null) mixFrames = Mix(playback, mixFrames);
        }
        Analyzer?.Measure(_mix, mixFrames);
        for (var i = _playbacks.Count - 1; i >= 0; i--)
        {
            if (_playbacks[i].Status != PlaybackStatus.Removed) continue;
            if (!_playbacks[i].EndedNaturally) _stopped = true;
            _playbacks[i].Dispose();
            _playbacks.RemoveAt(i);
        }
    }

    /// <summary>Ends every playback after a failure while playing; the status reads Error until the next start or stop.</summary>
    internal void Abort()
    {
        Release();
        _lastStartFailed = true;
    }

    internal void Release()
    {
        foreach (var playback in _playbacks)
            playback.Dispose();
        _playbacks.Clear();
    }

    private bool Choose(CueSheet? sheet, Cue? cue)
    {
        _clip = default;
        _sheet = cue is null ? null : sheet;
        _cue = cue;
        return cue is not null;
    }

    private uint Fail(string why)
    {
        Log.Warning($"Sound start failed: {why}.");
        _lastStartFailed = true;
        return 0;
    }

    private void MarkStopped()
    {
        _stopped = true;
        _lastStartFailed = false;
    }

    private Playback? Find(uint playbackId)
    {
        foreach (var playback in _playbacks)
        {
            if (playback.Id == playbackId) return playback;
        }
        return null;
    }

    private (float Left, float Right) Gains(float categoryVolume)
    {
        var pan = MathF.Sin(PanAngle * MathF.PI / 180f) * PanDistance;
        var gain = Volume * categoryVolume * PanVolume;
        return (gain * (pan > 0 ? 1 - pan : 1), gain * (pan < 0 ? 1 + pan : 1));
    }

    private int Mix(Playback playback, int mixFrames)
    {
        var frames = playback.LastFrames;
        if (frames == 0) return mixFrames;
        if (_mix.Length < frames * 2) _mix = new float[frames * 2];
        if (frames > mixFrames) Array.Clear(_mix, mixFrames * 2, (frames - mixFrames) * 2);
        var output = playback.LastOutput;
        for (var i = 0; i < output.Length; i++)
            _mix[i] += output[i];
        return Math.Max(frames, mixFrames);
    }
}
