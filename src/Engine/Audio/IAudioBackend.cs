namespace Engine.Audio;

/// <summary>
/// Where sound goes. The engine keeps every clock, status and level itself and only hands finished samples to the
/// backend, so a silent backend behaves exactly as a device does. A backend never throws for a failing device: it
/// goes quiet instead.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Name for logs ("silent", "device").</summary>
    string Name { get; }

    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }

    /// <summary>Opens an output for one playback of stereo samples at <paramref name="sampleRate"/>.</summary>
    IAudioVoice CreateVoice(int sampleRate);

    /// <summary>Runs once per frame after the engine has submitted the frame's samples.</summary>
    void Update();
}
