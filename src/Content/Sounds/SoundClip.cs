namespace Content.Sounds;

/// <summary>
/// A synthesised sound: interleaved signed 16-bit samples. <see cref="Loops"/> marks music that repeats from its
/// start when it reaches its end.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, int sampleRate, int channels, short[] samples, bool loops)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException($"Sound {name}: samples do not fill whole frames.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Loops = loops;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    public bool Loops { get; }

    public int Frames => Samples.Length / Channels;
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Mono floats (about -1 to 1) to 16-bit samples, clipped.</summary>
    public static SoundClip FromMono(string name, int sampleRate, float[] mono, bool loops)
    {
        var samples = new short[mono.Length];
        for (var i = 0; i < mono.Length; i++)
            samples[i] = (short)Math.Clamp((int)MathF.Round(mono[i] * 32767f), short.MinValue, short.MaxValue);
        return new SoundClip(name, sampleRate, 1, samples, loops);
    }

    /// <summary>The clip as a QOA file (about a fifth of the WAV's size), as the sound and voice archives and bundles
    /// store their waves.</summary>
    public byte[] ToQoa() => Engine.Audio.QoaEncoder.Encode(Samples, Channels, SampleRate);

    /// <summary>The clip as a RIFF WAVE file, PCM 16-bit little-endian.</summary>
    public byte[] ToWav()
    {
        var dataBytes = Samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < Samples.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], Samples[i]);
        return wav;
    }
}
