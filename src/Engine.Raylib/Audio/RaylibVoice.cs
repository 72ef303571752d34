using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>One playback's audio stream and the queue of samples waiting for it. The stream starts once two
/// sub-buffers are queued; a gap in the queue plays as silence rather than stalling.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly AudioStream _stream;
    private readonly bool _valid;
    private readonly float[] _ring;
    private readonly float[] _block = new float[RaylibAudioBackend.SubBufferFrames * 2];
    private int _head;
    private int _count;
    private bool _playing;
    private bool _released;
    private bool _paused;
    private int _tailBlocks;

    public RaylibVoice(int sampleRate)
    {
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        _valid = Raylib.IsAudioStreamValid(_stream);
        if (!_valid) Log.Warning($"An audio stream at {sampleRate} Hz did not open; that sound stays silent.");
        _ring = new float[Math.Max(sampleRate, RaylibAudioBackend.SubBufferFrames * 4) * 2];
    }

    internal bool IsPlaying => _valid && _playing && Raylib.IsAudioStreamPlaying(_stream);

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!_valid) return;
        if (stereo.Length > _ring.Length) stereo = stereo[^_ring.Length..];
        var overflow = _count + stereo.Length - _ring.Length;
        if (overflow > 0)
        {
            // The device fell behind by more than the queue holds: drop the oldest samples, keep the clock.
            _head = (_head + overflow) % _ring.Length;
            _count -= overflow;
        }
        var tail = (_head + _count) % _ring.Length;
        var first = Math.Min(stereo.Length, _ring.Length - tail);
        stereo[..first].CopyTo(_ring.AsSpan(tail));
        stereo[first..].CopyTo(_ring);
        _count += stereo.Length;
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        if (!_valid || !_playing) return;
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>The playback is over; the voice plays out what is queued and then goes.</summary>
    public void Dispose() => _released = true;

    /// <summary>Feeds the stream; false once a released voice has played out.</summary>
    internal bool Pump()
    {
        if (!_valid) return !_released;
        if (!_playing)
        {
            if (_count < _block.Length * 2 && !_released) return true;
            Feed();
            Feed();
            Raylib.PlayAudioStream(_stream);
            if (_paused) Raylib.PauseAudioStream(_stream);
            _playing = true;
            return true;
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_released && _count == 0 && ++_tailBlocks > 2) return false;
            Feed();
        }
        return true;
    }

    internal void Unload()
    {
        if (_valid) Raylib.UnloadAudioStream(_stream);
    }

    private unsafe void Feed()
    {
        var take = Math.Min(_count, _block.Length);
        var first = Math.Min(take, _ring.Length - _head);
        _ring.AsSpan(_head, first).CopyTo(_block);
        _ring.AsSpan(0, take - first).CopyTo(_block.AsSpan(first));
        _block.AsSpan(take).Clear();
        _head = (_head + take) % _ring.Length;
        _count -= take;
        fixed (float* data = _block)
            Raylib.UpdateAudioStream(_stream, data, RaylibAudioBackend.SubBufferFrames);
    }
}
