namespace Engine.Audio;

/// <summary>A wave being decoded into interleaved float samples (-1..1), a block at a time.</summary>
public interface IWaveDecoder : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Length in sample frames, or -1 when the encoding does not tell.</summary>
    long TotalFrames { get; }

    /// <summary>Decodes up to <c>buffer.Length / Channels</c> frames; returns the frames written, 0 at the end.</summary>
    int Read(Span<float> buffer);

    /// <summary>Moves to sample frame <paramref name="frame"/> (clamped to the wave).</summary>
    void Seek(long frame);
}
