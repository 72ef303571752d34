/*
 * Adapts NVorbis to IWaveDecoder, converting between its count of single floats and the frames
 * used here.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes Ogg Vorbis through the managed decoder package.</summary>
internal sealed class VorbisDecoder : IWaveDecoder
{
    private readonly VorbisReader _reader;

    public VorbisDecoder(Stream stream)
    {
        try
        {
            _reader = new VorbisReader(stream, closeOnDispose: true);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // Rewrapped so that callers of WaveDecoders.Open meet one exception type for
            // unreadable waves.
            throw new InvalidDataException($"The Ogg Vorbis wave cannot be read: {e.Message}", e);
        }
    }

    public int SampleRate => _reader.SampleRate;
    public int Channels => _reader.Channels;
    public long TotalFrames => _reader.TotalSamples;

    public int Read(Span<float> buffer)
    {
        // Only whole frames are requested: 5 floats in stereo become 4, at most 2 frames.
        var count = buffer.Length - buffer.Length % Channels;
        return count == 0 ? 0 : _reader.ReadSamples(buffer[..count]) / Channels;
    }

    /// <summary>
    /// The inner Max keeps the upper bound from going below 0, where Math.Clamp would throw.
    /// </summary>
    public void Seek(long frame) => _reader.SamplePosition = Math.Clamp(frame, 0, Math.Max(0, TotalFrames));

    public void Dispose() => _reader.Dispose();
}
