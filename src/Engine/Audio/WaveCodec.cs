namespace Engine.Audio;

/// <summary>Encodings a wave can have; told apart by the first bytes of the wave.</summary>
public enum WaveCodec
{
    Unknown = 0,
    /// <summary>RIFF WAVE with 16-bit PCM samples.</summary>
    Wav = 1,
    /// <summary>Ogg Vorbis.</summary>
    Vorbis = 2,
    /// <summary>The "Quite OK Audio" format.</summary>
    Qoa = 3,
}
