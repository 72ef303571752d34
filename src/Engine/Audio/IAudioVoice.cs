namespace Engine.Audio;

/// <summary>One output channel of a backend: receives the stereo samples of one playback, already at their volume
/// and pan, at the playback's sample rate.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Queues interleaved stereo samples (-1..1) for output. Main loop only.</summary>
    void Submit(ReadOnlySpan<float> stereo);

    /// <summary>Holds or resumes output while the playback is paused.</summary>
    void SetPaused(bool paused);
}
