/*
 * Builds a complete WAV file in memory: a fixed 44-byte header followed by the samples in the
 * order given. Sine generates its tone as floats and passes them to Pcm16, which does the scaling
 * and writing. WavDecoder can read the result.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes RIFF WAVE files with 16-bit PCM samples, the form the sound layer plays.</summary>
public static class WavWriter
{
    /// <summary>A WAV file of <paramref name="samples"/> (interleaved, -1..1, clipped) at the given rate.</summary>
    public static byte[] Pcm16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A wave has 1 to 8 channels.");
        var dataSize = samples.Length * 2;
        var file = new byte[44 + dataSize];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes: 100 mono samples make 200 data bytes, a
        // 244-byte file and a value of 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, followed by bytes per frame; both follow from two bytes a sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast so loud samples clip rather than wrap: 1 gives 32767,
            // -1 gives -32767 and -1.5 stops at -32768.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }
        return file;
    }

    /// <summary>A mono sine tone, handy for test sounds and placeholders.</summary>
    public static byte[] Sine(float frequency, float amplitude, float seconds, int sampleRate = 44100)
    {
        // The cast drops any fraction of a frame, so the tone is never longer than asked.
        var frames = (int)(seconds * sampleRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        return Pcm16(samples, 1, sampleRate);
    }
}
