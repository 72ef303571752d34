/*
 * Turns interleaved 16-bit samples into QOA bytes for decoder tests. Encode writes the file
 * header, then frames of up to 5120 samples per channel, each opening with the predictor state of
 * its channels. Every slice is tried with all sixteen scale factors on a copy of its channel's
 * Lms, and the state of the best trial carries on into that channel's next slice. The arithmetic
 * has to match the decoder's exactly, or the two predictors drift apart.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>A plain QOA encoder (best scale factor per slice by trial), enough to give the decoder real frames:
/// several frames, interleaved channels, a short last slice.</summary>
internal static class QoaTestEncoder
{
    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 137, 200, 272, 357, 456, 566, 691, 826, 975, 1137, 1311];
    /// <summary>
    /// Even indexes are positive and odd ones negative; the index itself is the 3-bit code stored
    /// in a slice.
    /// </summary>
    private static readonly float[] Dequant = [0.75f, -0.75f, 2.5f, -2.5f, 4.5f, -4.5f, 7f, -7f];

    public static byte[] Encode(short[] interleaved, int channels, int sampleRate)
    {
        var frames = interleaved.Length / channels;
        var output = new List<byte>();
        var head = new byte[8];
        "qoaf"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)frames);
        output.AddRange(head);
        var lms = new Lms[channels];
        // In 13-bit fixed point these weights are 0, 0, -1 and 2, so the first prediction
        // continues a straight line: after 100 and 110 it gives 120.
        for (var c = 0; c < channels; c++) lms[c] = new Lms([0, 0, 0, 0], [0, 0, -(1 << 13), 1 << 14]);

        for (var start = 0; start < frames; start += 5120)
        {
            var count = Math.Min(5120, frames - start);
            // Rounds up so that a partial slice gets its own 8 bytes: 2105 samples need 106
            // slices.
            var slices = (count + 19) / 20;
            var frame = new byte[8 + 16 * channels + 8 * slices * channels];
            frame[0] = (byte)channels;
            // The rate takes three big-endian bytes: 22050 becomes 0x00, 0x56, 0x22.
            frame[1] = (byte)(sampleRate >> 16);
            frame[2] = (byte)(sampleRate >> 8);
            frame[3] = (byte)sampleRate;
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), (ushort)count);
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(6), (ushort)frame.Length);
            var p = 8;
            for (var c = 0; c < channels; c++)
            {
                // The state is stored as it stands before this frame's slices change it, which
                // lets a decoder start at this frame without reading earlier ones.
                for (var i = 0; i < 4; i++) BinaryPrimitives.WriteInt16BigEndian(frame.AsSpan(p + i * 2), (short)lms[c].History[i]);
                for (var i = 0; i < 4; i++) BinaryPrimitives.WriteInt16BigEndian(frame.AsSpan(p + 8 + i * 2), (short)lms[c].Weights[i]);
                p += 16;
            }
            for (var s = 0; s < count; s += 20)
            {
                for (var c = 0; c < channels; c++)
                {
                    var length = Math.Min(20, count - s);
                    var best = (Error: long.MaxValue, Slice: 0UL, Lms: lms[c]);
                    for (var sf = 0; sf < 16; sf++)
                    {
                        // Update changes the arrays in place, so each trial needs its own copy to
                        // start from the same state.
                        var trial = lms[c].Copy();
                        // The scale factor fills the top 4 bits; twenty 3-bit codes fill the other
                        // 60, the first shifted by 57 and the last by 0. A short slice leaves its
                        // low bits zero.
                        var slice = (ulong)sf << 60;
                        long error = 0;
                        for (var i = 0; i < length; i++)
                        {
                            var sample = interleaved[(start + s + i) * channels + c];
                            var predicted = trial.Predict();
                            var q = 0;
                            for (var k = 1; k < 8; k++)
                            {
                                if (Math.Abs(sample - predicted - Deq(sf, k)) < Math.Abs(sample - predicted - Deq(sf, q))) q = k;
                            }
                            // The predictor learns from the reconstructed sample, not the source,
                            // because that is what the decoder will have.
                            var reconstructed = Math.Clamp(predicted + Deq(sf, q), short.MinValue, short.MaxValue);
                            error += (long)(sample - reconstructed) * (sample - reconstructed);
                            trial.Update(reconstructed, Deq(sf, q));
                            slice |= (ulong)q << (57 - 3 * i);
                        }
                        // The strict comparison keeps the lowest scale factor on a tie.
                        if (error < best.Error) best = (error, slice, trial);
                    }
                    lms[c] = best.Lms;
                    BinaryPrimitives.WriteUInt64BigEndian(frame.AsSpan(p), best.Slice);
                    p += 8;
                }
            }
            output.AddRange(frame);
        }
        return [.. output];
    }

    /// <summary>
    /// Halves go away from zero: with factor 1, 2.5 becomes 3 and 4.5 becomes 5, where
    /// MathF.Round's default would give 2 and 4.
    /// </summary>
    private static int Deq(int sf, int q) => (int)MathF.Round(ScaleFactors[sf] * Dequant[q], MidpointRounding.AwayFromZero);

    private sealed record Lms(int[] History, int[] Weights)
    {
        public Lms Copy() => new((int[])History.Clone(), (int[])Weights.Clone());

        public int Predict()
        {
            var sum = 0;
            for (var i = 0; i < 4; i++) sum += Weights[i] * History[i];
            return sum >> 13;
        }

        public void Update(int sample, int residual)
        {
            var delta = residual >> 4;
            // Weights move by a sixteenth of the residual, signed by the history they were
            // multiplied with, so this must run before the history shifts.
            for (var i = 0; i < 4; i++) Weights[i] += History[i] < 0 ? -delta : delta;
            History[0] = History[1];
            History[1] = History[2];
            History[2] = History[3];
            History[3] = sample;
        }
    }
}
