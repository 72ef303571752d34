/*
 * Checks the QOA encoder by a round trip: a synthetic signal is encoded, opened again through
 * WaveDecoders and compared with its source. Music supplies the samples, interleaved by channel.
 * The single theory then tests length, format, noise, compressed size and whether a second
 * encoding gives the same bytes.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class QoaEncoderTests
{
    // Music-like: two tones, a beat and some noise, loud enough to push the predictor's weights.
    private static short[] Music(int frames, int channels, float level)
    {
        // The fixed seed makes each run encode the same samples, so a failure can be repeated.
        var random = new Random(7);
        var samples = new short[frames * channels];
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++)
            {
                var t = i / 22050f;
                // The first tone is 220 Hz on channel 0 and 330 Hz on channel 1, so swapped
                // channels would show up as noise.
                var v = 0.5f * MathF.Sin(2 * MathF.PI * (220 + 110 * c) * t) + 0.3f * MathF.Sin(2 * MathF.PI * 1375 * t)
                    + ((i / 2205) % 2 == 0 ? 0.15f : -0.15f) + 0.05f * (random.NextSingle() - 0.5f);
                samples[i * channels + c] = (short)Math.Clamp(v * level * 32767f, short.MinValue, short.MaxValue);
            }
        return samples;
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1.0f)] // clipping square edges: the hardest case for the weights
    public void What_the_encoder_writes_decodes_near_the_source_at_its_length_and_a_fifth_of_its_size(int channels, float level)
    {
        const int frames = 12_345; // three frames, the last with a short slice
        var source = Music(frames, channels, level);

        var qoa = QoaEncoder.Encode(source, channels, 22050);
        using var decoder = WaveDecoders.Open(qoa);
        var back = new float[frames * channels];
        var read = decoder.Read(back);

        // Read counts frames, not floats: for stereo, back holds 24,690 values but 12,345 is
        // expected.
        Assert.Equal(frames, read);
        Assert.Equal((22050, channels, (long)frames), (decoder.SampleRate, decoder.Channels, decoder.TotalFrames));
        double signal = 0, noise = 0;
        for (var i = 0; i < source.Length; i++)
        {
            signal += (double)source[i] * source[i];
            // Decoded floats are scaled by 32768 to bring them back to the 16-bit range of the
            // source. A ratio above 30 dB means the noise power is below a thousandth of the
            // signal's.
            noise += Math.Pow(source[i] - back[i] * 32768.0, 2);
        }
        Assert.True(10 * Math.Log10(signal / noise) > 30, $"signal to noise {10 * Math.Log10(signal / noise):F1} dB");
        // A QOA slice packs 20 samples (40 bytes) into 8 bytes, a fifth. The bounds of a sixth and
        // a quarter leave room for headers.
        Assert.InRange(qoa.Length, source.Length * 2 / 6, source.Length * 2 / 4);
        Assert.Equal(qoa, QoaEncoder.Encode(source, channels, 22050));
    }
}
