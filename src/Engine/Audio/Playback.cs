namespace Engine.Audio;

/// <summary>
/// One started cue: decodes its wave block by block as the frame clock advances, loops between the cue's loop
/// points, fades out over the release time when stopped gently, and renders stereo samples at the gains the player
/// gives. Buffers are reused; a steady frame allocates nothing.
/// </summary>
internal sealed class Playback : IDisposable
{
    private readonly IWaveDecoder _decoder;
    private readonly IAudioVoice _voice;
    private float[] _decoded = [];
    private float[] _output = [];
    private double _frameCarry;
    private long _position;
    private int _releaseFrames;
    private int _releaseLeft;
    private bool _releasing;

    public Playback(uint id, Cue cue, IWaveDecoder decoder, IAudioVoice voice)
    {
        Id = id;
        Cue = cue;
        _decoder = decoder;
        _voice = voice;
    }

    public uint Id { get; }
    public Cue Cue { get; }
    public PlaybackStatus Status { get; private set; } = PlaybackStatus.Prep;
    public bool IsPaused { get; private set; }
    public long PlayedFrames { get; private set; }
    public int SampleRate => _decoder.SampleRate;

    /// <summary>The samples rendered in the latest step (stereo, interleaved).</summary>
    public ReadOnlySpan<float> LastOutput => _output.AsSpan(0, LastFrames * 2);

    public int LastFrames { get; private set; }

    /// <summary>True once removed on its own (reached its end), not by a stop.</summary>
    public bool EndedNaturally { get; private set; }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        _voice.SetPaused(paused);
    }

    /// <summary>Stops at once, or fades out over <paramref name="releaseMs"/> before it is removed.</summary>
    public void Stop(bool immediately, int releaseMs)
    {
        if (Status == PlaybackStatus.Removed) return;
        var frames = (int)((long)releaseMs * SampleRate / 1000);
        if (immediately || frames <= 0 || Status == PlaybackStatus.Prep)
        {
            Remove(naturally: false);
            return;
        }
        if (_releasing) return;
        _releasing = true;
        _releaseFrames = _releaseLeft = frames;
    }

    /// <summary>Advances the playback by one frame of <paramref name="seconds"/>, rendering at the given per-channel gains.</summary>
    public void Step(float seconds, float leftGain, float rightGain)
    {
        LastFrames = 0;
        if (Status == PlaybackStatus.Removed) return;
        if (Status == PlaybackStatus.Prep)
        {
            Status = PlaybackStatus.Playing;
            return;
        }
        if (IsPaused) return;

        _frameCarry += seconds * SampleRate;
        var frames = (int)_frameCarry;
        _frameCarry -= frames;
        if (frames <= 0) return;

        var channels = _decoder.Channels;
        if (_decoded.Length < frames * channels) _decoded = new float[frames * channels];
        if (_output.Length < frames * 2) _output = new float[frames * 2];
        var got = Decode(_decoded.AsSpan(0, frames * channels), frames);
        Render(got, channels, leftGain, rightGain);
        LastFrames = got;
        PlayedFrames += got;
        if (got > 0) _voice.Submit(_output.AsSpan(0, got * 2));

        if (_releasing && _releaseLeft <= 0) Remove(naturally: false);
        else if (got < frames || ReachedEnd) Remove(naturally: true);
    }

    private bool ReachedEnd => !Cue.Loops && _decoder.TotalFrames >= 0 && _position >= _decoder.TotalFrames;

    public void Dispose()
    {
        _decoder.Dispose();
        _voice.Dispose();
    }

    private int Decode(Span<float> target, int frames)
    {
        var channels = _decoder.Channels;
        var done = 0;
        while (done < frames)
        {
            var want = frames - done;
            if (Cue.Loops) want = (int)Math.Min(want, Cue.LoopEnd - _position);
            var read = want > 0 ? _decoder.Read(target.Slice(done * channels, want * channels)) : 0;
            done += read;
            _position += read;
            if (!Cue.Loops)
            {
                if (read < want) break;
                continue;
            }
            if (_position >= Cue.LoopEnd || read < want)
            {
                if (read == 0 && _position <= Cue.LoopStart) break; // the loop starts past the wave's end: nothing to loop
                _decoder.Seek(Cue.LoopStart);
                _position = Cue.LoopStart;
            }
        }
        return done;
    }

    private void Render(int frames, int channels, float leftGain, float rightGain)
    {
        for (var i = 0; i < frames; i++)
        {
            float left, right;
            if (channels == 1)
            {
                left = right = _decoded[i];
            }
            else
            {
                left = _decoded[i * channels];
                right = _decoded[i * channels + 1];
            }
            var envelope = 1f;
            if (_releasing)
            {
                envelope = Math.Max(0, _releaseLeft) / (float)_releaseFrames;
                _releaseLeft--;
            }
            _output[i * 2] = left * leftGain * envelope;
            _output[i * 2 + 1] = right * rightGain * envelope;
        }
    }

    private void Remove(bool naturally)
    {
        Status = PlaybackStatus.Removed;
        EndedNaturally = naturally;
    }
}
