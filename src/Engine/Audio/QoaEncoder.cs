using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Writes "Quite OK Audio" files that <see cref="QoaDecoder"/> reads: per 20-sample slice of each channel the scale
/// factor that reproduces it best is found by trial, starting from the previous slice's (a trial stops once it is
/// worse than the best so far), with the
/// predictor's weights kept small by a penalty so they always fit the 16 bits of the frame header. Integer
/// arithmetic only, so the same samples always give the same bytes. About 3.2 bits a sample.
/// </summary>
public static class QoaEncoder
{
    private const int SliceLength = 20;
    private const int FrameSamples = 256 * SliceLength;

    // Residual ÷ scale factor by a reciprocal, and the 3-bit code of each quotient from −8 to 8.
    private static readonly int[] Reciprocals = [65536, 9363, 3121, 1457, 781, 475, 329, 241, 184, 144, 116, 95, 80, 67, 57, 50];
    private static readonly int[] Codes = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>Encodes interleaved 16-bit samples (<paramref name="channels"/> a frame).</summary>
    public static byte[] Encode(ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "QOA holds 1 to 8 channels.");
        if (sampleRate is < 1 or > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Not a QOA sample rate.");
        var frames = interleaved.Length / channels;
        if (frames == 0 || frames * channels != interleaved.Length)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {channels} channels.");

        var frameCount = (frames + FrameSamples - 1) / FrameSamples;
        var slicesTotal = (frames + SliceLength - 1) / SliceLength;
        var output = new byte[8 + frameCount * (8 + 16 * channels) + slicesTotal * channels * 8];
        "qoaf"u8.CopyTo(output);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), (uint)frames);

        var history = new int[channels * 4];
        var scales = new int[channels];
        var weights = new int[channels * 4];
        for (var c = 0; c < channels; c++)
        {
            weights[c * 4 + 2] = -(1 << 13);
            weights[c * 4 + 3] = 1 << 14;
        }
        var p = 8;
        for (var start = 0; start < frames; start += FrameSamples)
        {
            var count = Math.Min(FrameSamples, frames - start);
            var slices = (count + SliceLength - 1) / SliceLength;
            var frameSize = 8 + 16 * channels + 8 * slices * channels;
            output[p] = (byte)channels;
            output[p + 1] = (byte)(sampleRate >> 16);
            output[p + 2] = (byte)(sampleRate >> 8);
            output[p + 3] = (byte)sampleRate;
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(p + 4), (ushort)count);
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(p + 6), (ushort)frameSize);
            p += 8;
            for (var c = 0; c < channels; c++)
            {
                for (var i = 0; i < 4; i++)
                {
                    // What the header carries is what the decoder starts from.
                    weights[c * 4 + i] = Math.Clamp(weights[c * 4 + i], short.MinValue, short.MaxValue);
                    BinaryPrimitives.WriteInt16BigEndian(output.AsSpan(p + i * 2), (short)history[c * 4 + i]);
                    BinaryPrimitives.WriteInt16BigEndian(output.AsSpan(p + 8 + i * 2), (short)weights[c * 4 + i]);
                }
                p += 16;
            }
            for (var s = start; s < start + count; s += SliceLength)
            {
                var length = Math.Min(SliceLength, start + count - s);
                for (var c = 0; c < channels; c++)
                {
                    BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p),
                        EncodeSlice(interleaved, s, length, c, channels, history.AsSpan(c * 4, 4), weights.AsSpan(c * 4, 4), ref scales[c]));
                    p += 8;
                }
            }
        }
        return output;
    }

    // The best slice by trial over the 16 scale factors; the predictor moves on as the chosen trial left it.
    private static ulong EncodeSlice(ReadOnlySpan<short> samples, int first, int length, int channel, int channels,
        Span<int> history, Span<int> weights, ref int previousScale)
    {
        Span<int> trialHistory = stackalloc int[4];
        Span<int> trialWeights = stackalloc int[4];
        Span<int> bestHistory = stackalloc int[4];
        Span<int> bestWeights = stackalloc int[4];
        var bestError = long.MaxValue;
        ulong bestSlice = 0;
        var table = QoaDecoder.DequantTable;
        var bestScale = previousScale;
        for (var trial = 0; trial < 16; trial++)
        {
            var sf = (previousScale + trial) & 15;
            history.CopyTo(trialHistory);
            weights.CopyTo(trialWeights);
            var slice = (ulong)sf;
            long error = 0;
            for (var i = 0; i < length && error < bestError; i++)
            {
                int sample = samples[(first + i) * channels + channel];
                var predicted = (trialWeights[0] * trialHistory[0] + trialWeights[1] * trialHistory[1]
                    + trialWeights[2] * trialHistory[2] + trialWeights[3] * trialHistory[3]) >> 13;
                var residual = sample - predicted;
                var quotient = (residual * Reciprocals[sf] + (1 << 15)) >> 16;
                quotient += Math.Sign(residual) - Math.Sign(quotient);
                var q = Codes[Math.Clamp(quotient, -8, 8) + 8];
                var dequantised = table[sf * 8 + q];
                var reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                long miss = sample - reconstructed;
                long w0 = trialWeights[0], w1 = trialWeights[1], w2 = trialWeights[2], w3 = trialWeights[3];
                var penalty = Math.Max(0, ((w0 * w0 + w1 * w1 + w2 * w2 + w3 * w3) >> 18) - 0x8ff);
                error += miss * miss + penalty * penalty;
                var delta = dequantised >> 4;
                for (var w = 0; w < 4; w++) trialWeights[w] += trialHistory[w] < 0 ? -delta : delta;
                trialHistory[0] = trialHistory[1];
                trialHistory[1] = trialHistory[2];
                trialHistory[2] = trialHistory[3];
                trialHistory[3] = reconstructed;
                slice = (slice << 3) | (uint)q;
            }
            if (error >= bestError) continue;
            bestError = error;
            bestScale = sf;
            bestSlice = slice << (3 * (SliceLength - length));
            trialHistory.CopyTo(bestHistory);
            trialWeights.CopyTo(bestWeights);
        }
        bestHistory.CopyTo(history);
        bestWeights.CopyTo(weights);
        previousScale = bestScale;
        return bestSlice;
    }
}
