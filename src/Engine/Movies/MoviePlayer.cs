using Engine.Audio;

namespace Engine.Movies;

/// <summary>
/// Plays a movie on the object it sits on (a raw image or a material reads <see cref="CurrentFrame"/> and decodes it
/// when <see cref="FrameIndex"/> changes). Set a file, play, and the status passes through its preparing states to
/// Playing (5) over the next frames, then PlayEnd (6) after the last frame's time; a stop passes through Stopping (8)
/// to Stopped (0). A file that cannot be played gives Error (7) at once. Time runs on unscaled frame time.
/// </summary>
public sealed class MoviePlayer : Component
{
    private MovieFile? _movie;
    private AudioPlayer? _sound;
    private double _seconds;

    /// <summary>Draw the frames additively (the renderer reads this).</summary>
    public bool Additive { get; set; }

    /// <summary>Volume of the sound track, 0..1; taken when playback starts.</summary>
    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Frames that may be skipped in one step when the game runs behind the movie; more than that and the
    /// movie slows down instead. Unlimited by default.</summary>
    public int MaxFrameDrop { get; set; } = int.MaxValue;

    /// <summary>The sound engine that plays the sound track; without one the movie plays silent.</summary>
    public AudioEngine? Audio { get; set; }

    public MovieStatus Status { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The movie set last, or null.</summary>
    public MovieFile? Movie => _movie;

    /// <summary>Index of the frame shown, -1 before the first.</summary>
    public int FrameIndex { get; private set; } = -1;

    /// <summary>The encoded bytes (JPEG or PNG as <see cref="MovieFile.Codec"/> says) of the frame shown; empty before the first.</summary>
    public ReadOnlyMemory<byte> CurrentFrame => _movie is not null && FrameIndex >= 0 ? _movie.GetFrame(FrameIndex) : default;

    /// <summary>Playback time in milliseconds.</summary>
    public long TimeMs => (long)(_seconds * 1000);

    /// <summary>Takes the movie at <paramref name="path"/> as the next to play; false, with status Error, when it
    /// cannot be played. A movie still playing is stopped first.</summary>
    public bool SetFile(string path)
    {
        StopSound();
        ResetClock();
        try
        {
            _movie = MovieFile.Open(path);
            Status = MovieStatus.Stopped;
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Movie '{path}' cannot be played: {e.Message}");
            _movie = null;
            Status = MovieStatus.Error;
            return false;
        }
    }

    /// <summary>Starts the movie set last from its beginning; Error without one.</summary>
    public void Play()
    {
        if (_movie is null)
        {
            Status = MovieStatus.Error;
            return;
        }
        ResetClock();
        Status = MovieStatus.ReadingHeader;
    }

    /// <summary>Stops playback; the status reaches Stopped on the next frame.</summary>
    public void Stop()
    {
        if (Status == MovieStatus.Stopped) return;
        StopSound();
        Status = MovieStatus.Stopping;
    }

    /// <summary>Holds (true) or resumes (false) the picture and the sound.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        _sound?.Pause(paused);
    }

    /// <summary>Moves the movie on by <paramref name="seconds"/>; the per-frame hook calls it with the unscaled frame time.</summary>
    public void Advance(float seconds)
    {
        switch (Status)
        {
            case MovieStatus.ReadingHeader:
                Status = MovieStatus.Preparing;
                break;
            case MovieStatus.Preparing:
                Status = MovieStatus.Ready;
                break;
            case MovieStatus.Ready:
                Status = MovieStatus.Playing;
                FrameIndex = 0;
                StartSound();
                break;
            case MovieStatus.Playing when !IsPaused:
                AdvancePicture(seconds);
                break;
            case MovieStatus.Stopping:
                ResetClock();
                Status = MovieStatus.Stopped;
                break;
        }
    }

    protected internal override void OnUpdate() => Advance(Time.UnscaledDelta);

    protected internal override void OnDestroy() => StopSound();

    private void AdvancePicture(float seconds)
    {
        var movie = _movie!;
        _seconds += seconds;
        if (_seconds * 1000 >= movie.DurationMs)
        {
            _seconds = movie.DurationMs / 1000.0;
            Status = MovieStatus.PlayEnd;
            return;
        }
        var target = (int)(_seconds * movie.FrameRate);
        var limit = (long)FrameIndex + MaxFrameDrop + 1;
        if (target > limit)
        {
            // Behind by more than the drop limit: show the next allowed frame and let the clock wait for it.
            target = (int)limit;
            _seconds = target / movie.FrameRate;
        }
        FrameIndex = Math.Min(target, movie.FrameCount - 1);
    }

    private void StartSound()
    {
        if (Audio is null || _movie is null || _movie.Audio.IsEmpty) return;
        _sound ??= Audio.CreatePlayer();
        _sound.Volume = Volume;
        _sound.SetWave(_movie.Audio);
        _sound.Start();
    }

    private void StopSound() => _sound?.Stop(ignoresReleaseTime: true);

    private void ResetClock()
    {
        _seconds = 0;
        FrameIndex = -1;
        IsPaused = false;
    }
}
