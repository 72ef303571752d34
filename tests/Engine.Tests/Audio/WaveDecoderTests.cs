/*
 * Tests the decoders that WaveDecoders.Open picks from a wave's leading bytes. Encode produces
 * half a second of a 440 Hz sine in the codec asked for, and ReadAll drains a decoder into one
 * array of interleaved samples. The tests then measure length, level and pitch, compare a seek
 * with a straight read, and check that unknown data is refused.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WaveDecoderTests
{
    private const int Rate = 22050;

    public static TheoryData<string> Codecs => ["wav", "qoa", "vorbis"];

    [Theory]
    [MemberData(nameof(Codecs))]
    public void Each_codec_decodes_a_sine_to_its_length_level_and_pitch(string codec)
    {
        using var decoder = WaveDecoders.Open(Encode(codec, channels: 1));
        var samples = ReadAll(decoder);

        Assert.Equal((Rate, 1), (decoder.SampleRate, decoder.Channels));
        Assert.Equal(Rate / 2, decoder.TotalFrames);
        Assert.Equal(Rate / 2, samples.Length);
        // A sine of amplitude 0.5 has an RMS of 0.5 / √2, about 0.354.
        Assert.Equal(0.5 / Math.Sqrt(2), Rms(samples), 0.01);
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Counts rising zero crossings, one per cycle, so 440 Hz over half a second gives
            // about 220.
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        }
        Assert.InRange(crossings, 215, 225); // 440 Hz for half a second
    }

    [Theory]
    [InlineData("wav")]
    [InlineData("qoa")]
    public void Seeking_lands_on_the_same_samples_as_reading_through(string codec)
    {
        var wave = Encode(codec, channels: 2);
        using var through = WaveDecoders.Open(wave);
        var all = ReadAll(through);
        using var decoder = WaveDecoders.Open(wave);

        // Seek takes a frame index. 7000 lies past the first QOA frame's 5120, so the decoder must
        // also discard the 1880 frames before it.
        decoder.Seek(7000); // inside the second QOA frame
        var part = new float[200];
        decoder.Read(part);

        // 200 floats are 100 stereo frames, and frame 7000 starts at float 14,000.
        Assert.Equal(all.AsSpan(7000 * 2, 200).ToArray(), part);
        // Indexes 2000 and 2001 are the left and right of frame 1000. The tolerance allows for
        // QOA's loss.
        Assert.Equal(-all[2000], all[2001], 0.02f); // the right channel is the left one inverted
    }

    [Fact]
    public void A_wave_of_unknown_encoding_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => WaveDecoders.Open("fLaC and some bytes"u8.ToArray()));
        // The RIFF and WAVE marks are right here, but no usable format or data chunk follows.
        Assert.Throws<InvalidDataException>(() => WaveDecoders.Open("RIFF\0\0\0\0WAVEjunk"u8.ToArray()));
    }

    private static byte[] Encode(string codec, int channels)
    {
        // The Vorbis wave is a stored fixture and ignores the channel count; it has to be mono,
        // 22050 Hz and 11,025 frames long to meet the assertions.
        if (codec == "vorbis")
            return File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "sine440.ogg"));
        var frames = Rate / 2;
        var pcm = new short[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var value = (short)Math.Round(0.5 * 32767 * Math.Sin(2 * Math.PI * 440 * i / Rate));
            pcm[i * channels] = value;
            if (channels == 2) pcm[i * 2 + 1] = (short)-value;
        }
        return codec == "qoa"
            ? QoaTestEncoder.Encode(pcm, channels, Rate)
            : WavWriter.Pcm16(Array.ConvertAll(pcm, s => s / 32767f), channels, Rate);
    }

    private static float[] ReadAll(IWaveDecoder decoder)
    {
        var result = new List<float>();
        var block = new float[1000 * decoder.Channels];
        int read;
        // Read returns frames, hence the multiplication by channels; zero marks the end. Blocks of
        // 1000 do not divide 5120, so reads also cross QOA frame borders.
        while ((read = decoder.Read(block)) > 0)
            result.AddRange(block.AsSpan(0, read * decoder.Channels));
        return [.. result];
    }

    private static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
}
