namespace Engine.Audio;

/// <summary>Recognises a wave's encoding by its first bytes and opens the matching decoder.</summary>
public static class WaveDecoders
{
    /// <summary>The encoding of a wave from its first bytes.</summary>
    public static WaveCodec Detect(ReadOnlySpan<byte> head)
    {
        if (head.Length < 4) return WaveCodec.Unknown;
        if (head.StartsWith("RIFF"u8)) return WaveCodec.Wav;
        if (head.StartsWith("OggS"u8)) return WaveCodec.Vorbis;
        if (head.StartsWith("qoaf"u8)) return WaveCodec.Qoa;
        return WaveCodec.Unknown;
    }

    /// <summary>Opens a decoder over <paramref name="stream"/> (seekable, positioned at the wave's start); the decoder
    /// owns the stream.</summary>
    /// <exception cref="InvalidDataException">The wave is of an unknown or unsupported encoding, or damaged.</exception>
    public static IWaveDecoder Open(Stream stream)
    {
        Span<byte> head = stackalloc byte[4];
        var start = stream.Position;
        var read = stream.ReadAtLeast(head, 4, throwOnEndOfStream: false);
        stream.Position = start;
        var codec = Detect(head[..read]);
        try
        {
            return codec switch
            {
                WaveCodec.Wav => new WavDecoder(stream),
                WaveCodec.Qoa => new QoaDecoder(stream),
                WaveCodec.Vorbis => new VorbisDecoder(stream),
                _ => throw new InvalidDataException("The wave is neither WAV, Ogg Vorbis nor QOA."),
            };
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Opens a decoder over bytes held in memory.</summary>
    public static IWaveDecoder Open(ReadOnlyMemory<byte> wave) => Open(new ReadOnlyMemoryStream(wave));
}
