/*
 * Turns a QOA stream into interleaved floats, one frame at a time. The constructor checks the file
 * header and takes the channel count and rate from the first frame. Read serves samples out of the
 * decoded frame and calls DecodeFrame when it runs out; that rebuilds each sample as Predict's
 * guess plus a residual, then lets Update adapt the predictor. Since each frame stores its own
 * predictor state, Seek can start at a frame boundary without decoding the audio before it.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Decodes "Quite OK Audio": a file header ("qoaf", samples per channel), then frames of up to 5120 samples per
/// channel, each with its channels' predictor state and 20-sample slices of 3-bit residuals. All fields big-endian.
/// </summary>
internal sealed class QoaDecoder : IWaveDecoder
{
    private const int SliceLength = 20;
    private const int FrameSamples = 256 * SliceLength;

    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 137, 200, 272, 357, 456, 566, 691, 826, 975, 1137, 1311];
    private static readonly float[] Dequant = [0.75f, -0.75f, 2.5f, -2.5f, 4.5f, -4.5f, 7f, -7f];
    /// <summary>
    /// The residual for scale index s and 3-bit code q sits at s * 8 + q. QoaEncoder uses this same
    /// table, so both sides rebuild the same samples. It must stay below the two arrays above,
    /// because static initialisers run in textual order.
    /// </summary>
    internal static readonly int[] DequantTable = BuildDequantTable();

    private readonly Stream _stream;
    private readonly long _start;
    /// <summary>
    /// Four past samples per channel, oldest first; _weights has the same layout.
    /// </summary>
    private readonly int[] _history;
    private readonly int[] _weights;
    private byte[] _frameBytes = [];
    private short[] _frame = [];
    private int _frameLength;
    private int _frameRead;
    private long _position;

    public QoaDecoder(Stream stream)
    {
        _stream = stream;
        _start = stream.Position;
        // Eight bytes of file header plus the first eight of the first frame, which hold the
        // channels and rate. The stream is then set back to that frame so DecodeFrame can read it
        // whole.
        Span<byte> head = stackalloc byte[16];
        if (stream.ReadAtLeast(head, 16, false) < 16 || !head.StartsWith("qoaf"u8))
            throw new InvalidDataException("The QOA wave is cut short.");
        TotalFrames = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        Channels = head[8];
        SampleRate = (head[9] << 16) | (head[10] << 8) | head[11];
        if (Channels is < 1 or > 8 || SampleRate < 1 || TotalFrames == 0)
            throw new InvalidDataException("The QOA wave's header is damaged.");
        _history = new int[Channels * 4];
        _weights = new int[Channels * 4];
        stream.Position = _start + 8;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public long TotalFrames { get; }

    public int Read(Span<float> buffer)
    {
        var wanted = buffer.Length / Channels;
        var done = 0;
        while (done < wanted && _position < TotalFrames)
        {
            if (_frameRead == _frameLength && !DecodeFrame()) break;
            var take = Math.Min(wanted - done, _frameLength - _frameRead);
            var source = _frame.AsSpan(_frameRead * Channels, take * Channels);
            var target = buffer.Slice(done * Channels, take * Channels);
            for (var i = 0; i < source.Length; i++)
                target[i] = source[i] / 32768f;
            _frameRead += take;
            _position += take;
            done += take;
        }
        return done;
    }

    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, TotalFrames);
        var frameIndex = frame / FrameSamples;
        // Byte size of a full frame, 8 + 16 + 2048 = 2072 for mono. The offset below is right only
        // if the frames before the target are full.
        var frameSize = 8 + 16 * Channels + 8 * (FrameSamples / SliceLength) * Channels;
        _stream.Position = _start + 8 + frameIndex * frameSize;
        _position = frameIndex * FrameSamples;
        _frameLength = _frameRead = 0;
        // Seeking to 6000 sets _position to 5120, decodes that frame and skips 880 samples. On an
        // exact boundary nothing is decoded here; the next Read does it.
        if (frame > _position && DecodeFrame())
        {
            _frameRead = (int)(frame - _position);
            _position = frame;
        }
    }

    public void Dispose() => _stream.Dispose();

    private bool DecodeFrame()
    {
        Span<byte> header = stackalloc byte[8];
        // Fewer than 8 bytes left counts as the end of the wave, and Read then returns what it
        // has; a body cut short throws instead.
        if (_stream.ReadAtLeast(header, 8, false) < 8) return false;
        var channels = header[0];
        var samples = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var size = BinaryPrimitives.ReadUInt16BigEndian(header[6..]);
        if (channels != Channels || samples == 0 || samples > FrameSamples || size <= 8)
            throw new InvalidDataException("A QOA frame is damaged.");
        if (_frameBytes.Length < size) _frameBytes = new byte[size];
        var body = _frameBytes.AsSpan(0, size - 8);
        if (_stream.ReadAtLeast(body, body.Length, false) < body.Length)
            throw new InvalidDataException("The QOA wave is cut short.");
        if (_frame.Length < samples * Channels) _frame = new short[FrameSamples * Channels];

        var p = 0;
        for (var c = 0; c < Channels; c++)
        {
            var history = BinaryPrimitives.ReadUInt64BigEndian(body[p..]);
            var weights = BinaryPrimitives.ReadUInt64BigEndian(body[(p + 8)..]);
            p += 16;
            for (var i = 0; i < 4; i++)
            {
                // The cast to short restores the sign: 0xE000 becomes -8192.
                _history[c * 4 + i] = (short)(history >> 48);
                history <<= 16;
                _weights[c * 4 + i] = (short)(weights >> 48);
                weights <<= 16;
            }
        }
        for (var start = 0; start < samples; start += SliceLength)
        {
            for (var c = 0; c < Channels; c++)
            {
                if (p + 8 > body.Length) throw new InvalidDataException("A QOA frame is cut short.");
                var slice = BinaryPrimitives.ReadUInt64BigEndian(body[p..]);
                p += 8;
                // A slice is a 4-bit scale index above twenty 3-bit codes, first sample highest.
                // When the frame ends inside a slice, its remaining low codes are ignored.
                var scale = (int)(slice >> 60);
                slice <<= 4;
                var end = Math.Min(start + SliceLength, samples);
                for (var s = start; s < end; s++)
                {
                    var predicted = Predict(c);
                    var residual = DequantTable[scale * 8 + (int)(slice >> 61)];
                    var sample = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                    _frame[s * Channels + c] = (short)sample;
                    slice <<= 3;
                    Update(c, sample, residual);
                }
            }
        }
        _frameLength = samples;
        _frameRead = 0;
        return true;
    }

    private int Predict(int channel)
    {
        var b = channel * 4;
        var sum = 0;
        for (var i = 0; i < 4; i++)
            sum += _weights[b + i] * _history[b + i];
        // Weights are fixed point with 8192 as 1. Weights 0, 0, -8192, 16384 and last samples 100
        // and 110 predict 120, continuing the straight line.
        return sum >> 13;
    }

    private void Update(int channel, int sample, int residual)
    {
        var b = channel * 4;
        var delta = residual >> 4;
        // The weights must adapt to the history that made the prediction, so this comes before the
        // shift below. A residual of 18 gives a delta of 1, but -18 gives -2, as >> rounds down.
        for (var i = 0; i < 4; i++)
            _weights[b + i] += _history[b + i] < 0 ? -delta : delta;
        _history[b] = _history[b + 1];
        _history[b + 1] = _history[b + 2];
        _history[b + 2] = _history[b + 3];
        _history[b + 3] = sample;
    }

    private static int[] BuildDequantTable()
    {
        var table = new int[16 * 8];
        for (var s = 0; s < 16; s++)
        {
            // Halves round away from zero: 1 * 2.5 gives 3, where default rounding would give 2.
            for (var q = 0; q < 8; q++)
                table[s * 8 + q] = (int)MathF.Round(ScaleFactors[s] * Dequant[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }
}
