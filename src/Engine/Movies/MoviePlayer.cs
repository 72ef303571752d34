using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Movies;

/// <summary>
/// Plays a movie on the object it sits on. Set a file, play, and the status passes through its preparing states to
/// Playing (5) over the next frames, then PlayEnd (6) after the last frame's time; a stop passes through Stopping (8)
/// to Stopped (0). A file that cannot be played gives Error (7) at once. Time runs on unscaled frame time.
/// Each new frame is decoded once through the render backend into <see cref="FrameTexture"/>, which replaces the
/// previous one (destroyed then) as the main texture of <see cref="Material"/> or, without a material, as the texture
/// of a <see cref="RawImage"/> on the same object. The last frame stays shown at the end; a stop, a new file or the
/// player's destruction releases it. The sound track plays through the runtime's sound engine.
/// </summary>
public sealed class MoviePlayer : Component
{
    private MovieFile? _movie;
    private string _textureName = "movie";
    private AudioPlayer? _sound;
    private double _seconds;
    private Texture? _texture;
    private int _textureFrame = -1;
    private RawImage? _rawImage;
    private Material? _material;
    private Material? _additive;

    /// <summary>Add the frames to what is behind them instead of covering it: a material target gets the additive
    /// blend (alpha blend when off); a raw image is drawn with the player's own additive material. Read with each
    /// new frame.</summary>
    public bool Additive { get; set; }

    /// <summary>The material whose main texture shows the frames; when null a raw image on this object shows them.</summary>
    public Material? Material { get; set; }

    /// <summary>The player of the sound track, made on the first start of a movie that has one.</summary>
    internal AudioPlayer? Sound => _sound;

    /// <summary>The texture of the frame shown, owned by the player; null before the first frame and after a release.</summary>
    public Texture? FrameTexture => _texture;

    /// <summary>Volume of the sound track, 0..1; taken when playback starts.</summary>
    public float Volume
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Frames that may be skipped in one step when the game runs behind the movie; more than that and the
    /// movie slows down instead. Unlimited by default.</summary>
    public int MaxFrameDrop { get; set; } = int.MaxValue;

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
        ReleaseFrame();
        ResetClock();
        try
        {
            _movie = MovieFile.Open(path);
            CheckSoundTrack(_movie);
            _textureName = Path.GetFileName(path);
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

    /// <summary>Starts the movie set last from its beginning; Error without one. A playback still running ends first,
    /// so its sound track never plays on under the new one.</summary>
    public void Play()
    {
        if (_movie is null)
        {
            Status = MovieStatus.Error;
            return;
        }
        StopSound();
        ResetClock();
        Status = MovieStatus.ReadingHeader;
    }

    /// <summary>Stops playback and releases the frame shown; the status reaches Stopped on the next frame.</summary>
    public void Stop()
    {
        if (Status == MovieStatus.Stopped) return;
        StopSound();
        ReleaseFrame();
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
        if (Status is (MovieStatus.Playing or MovieStatus.PlayEnd) && FrameIndex != _textureFrame) ShowFrame();
    }

    protected internal override void OnUpdate() => Advance(Time.UnscaledDelta);

    protected internal override void OnDestroy()
    {
        ReleaseFrame();
        if (_sound is not null) Object.Runtime.Audio.RemovePlayer(_sound);
        _sound = null;
    }

    protected internal override void OnCopied(Component source)
    {
        // A copy shows and sounds its own playback: nothing the original owns is shared.
        _sound = null;
        _texture = null;
        _textureFrame = -1;
        _rawImage = null;
        _material = null;
        _additive = null;
    }

    private void ShowFrame()
    {
        if (!Texture.TryFromImage(_textureName, CurrentFrame.Span, out var next))
        {
            Log.Warning($"Movie '{_textureName}': frame {FrameIndex} cannot be decoded; playback ends with an error.");
            StopSound();
            ReleaseFrame();
            Status = MovieStatus.Error;
            return;
        }
        // The previous frame's texture is still _texture while a target left behind is cleared.
        var previous = _texture;
        if (Material is { } material)
        {
            DetachRawImage();
            if (_material is not null && !ReferenceEquals(_material, material)) ClearMaterial();
            material.MainTexture = next;
            material.Blend = Additive ? BlendMode.Additive : BlendMode.Alpha;
            _material = material;
        }
        else if (Object.TryGetComponent<RawImage>(out var raw))
        {
            ClearMaterial();
            if (!ReferenceEquals(_rawImage, raw)) DetachRawImage();
            raw.Texture = next;
            if (Additive) raw.Material = _additive ??= new Material((Shader?)null) { Name = "movie (additive)", Blend = BlendMode.Additive };
            else if (_additive is not null && ReferenceEquals(raw.Material, _additive)) raw.Material = null;
            _rawImage = raw;
        }
        _texture = next;
        _textureFrame = FrameIndex;
        previous?.Destroy();
    }

    private void ReleaseFrame()
    {
        DetachRawImage();
        ClearMaterial();
        _texture?.Destroy();
        _texture = null;
        _textureFrame = -1;
    }

    private void ClearMaterial()
    {
        if (_material is not null && _texture is not null && ReferenceEquals(_material.MainTexture, _texture)) _material.MainTexture = null;
        _material = null;
    }

    private void DetachRawImage()
    {
        if (_rawImage is { IsAlive: true } raw)
        {
            if (_texture is not null && ReferenceEquals(raw.Texture, _texture)) raw.Texture = null;
            if (_additive is not null && ReferenceEquals(raw.Material, _additive)) raw.Material = null;
        }
        _rawImage = null;
    }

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
        if (_movie is null || _movie.Audio.IsEmpty) return;
        _sound ??= Object.Runtime.Audio.CreatePlayer();
        _sound.Volume = Volume;
        _sound.SetWave(_movie.Audio);
        _sound.Start();
        // Paused while it was still being prepared: the sound waits with the picture.
        if (IsPaused) _sound.Pause(true);
    }

    /// <summary>A sound track that cannot be decoded refuses the movie, rather than letting it play without sound.</summary>
    private static void CheckSoundTrack(MovieFile movie)
    {
        if (movie.Audio.IsEmpty) return;
        try
        {
            WaveDecoders.Open(movie.Audio).Dispose();
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"its sound track is cut short: {e.Message}", e);
        }
    }

    private void StopSound() => _sound?.Stop(ignoresReleaseTime: true);

    private void ResetClock()
    {
        _seconds = 0;
        FrameIndex = -1;
        _textureFrame = -1;
        IsPaused = false;
    }
}
