namespace Engine.Audio;

/// <summary>A backend that discards sound. Used without an audio device and in tests: playback, clocks and levels
/// run as they would with a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public bool IsSilent => true;

    /// <summary>Sample frames handed to all voices so far.</summary>
    public long SubmittedFrames { get; private set; }

    public IAudioVoice CreateVoice(int sampleRate) => new SilentVoice(this);

    public void Update() { }

    public void Dispose() { }

    private sealed class SilentVoice(SilentAudioBackend owner) : IAudioVoice
    {
        public void Submit(ReadOnlySpan<float> stereo) => owner.SubmittedFrames += stereo.Length / 2;

        public void SetPaused(bool paused) { }

        public void Dispose() { }
    }
}
