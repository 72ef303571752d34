using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through the audio device: each playback gets an audio stream of 32-bit float stereo at its own sample rate,
/// fed on the main loop from what the engine submitted. <see cref="OpenOrSilent"/> falls back to the silent backend
/// when no device opens, so a machine without sound runs the game the same way.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames of one stream sub-buffer; a stream holds two, so about 93 ms at 44.1 kHz are queued ahead.</summary>
    internal const int SubBufferFrames = 2048;

    private readonly List<RaylibVoice> _voices = [];
    private bool _disposed;

    private RaylibAudioBackend() { }

    public string Name => "device";

    public bool IsSilent => false;

    /// <summary>Opens the default audio device; when that fails (no device, no sound library), logs why and returns a
    /// silent backend instead. Never throws.</summary>
    public static IAudioBackend OpenOrSilent()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(SubBufferFrames);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warning("No audio device opened; the game goes on without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game goes on without sound.");
        }
        return new SilentAudioBackend();
    }

    /// <summary>Streams the device is playing now.</summary>
    internal int PlayingStreams
    {
        get
        {
            var playing = 0;
            foreach (var voice in _voices)
            {
                if (voice.IsPlaying) playing++;
            }
            return playing;
        }
    }

    public IAudioVoice CreateVoice(int sampleRate)
    {
        var voice = new RaylibVoice(sampleRate);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Feeds every stream that has room and drops the streams whose playback ended and that have played out.</summary>
    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Pump()) continue;
            _voices[i].Unload();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices)
            voice.Unload();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
