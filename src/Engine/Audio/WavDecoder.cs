/*
 * Reads 16-bit PCM out of a RIFF file. The constructor walks the chunks until it finds the samples
 * and leaves the stream at their first byte, so Read can follow without a Seek. Read and Seek then
 * move _frame and the stream position together, and Read relies on the two agreeing.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Decodes RIFF WAVE files with 16-bit PCM samples.</summary>
internal sealed class WavDecoder : IWaveDecoder
{
    private readonly Stream _stream;
    private readonly long _dataStart;
    private byte[] _bytes = [];
    private long _frame;

    public WavDecoder(Stream stream)
    {
        _stream = stream;
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, false) < 12 || !header.StartsWith("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("The wave is not a RIFF WAVE file.");
        var haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        // Each pass reads one 8-byte chunk header, a four-letter name and a size. The loop ends by
        // returning at the data chunk or by throwing, also when the stream runs out first.
        while (true)
        {
            if (stream.ReadAtLeast(chunk, 8, false) < 8)
                throw new InvalidDataException("The WAV file has no sample data.");
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk.StartsWith("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, false) < 16)
                    throw new InvalidDataException("The WAV file's format chunk is cut short.");
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                Channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                SampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                if ((tag != 1 && tag != 0xFFFE) || bits != 16)
                    throw new InvalidDataException($"The WAV file holds {bits}-bit samples of format {tag}; only 16-bit PCM is played.");
                if (Channels is < 1 or > 8 || SampleRate is < 1000 or > 384000)
                    throw new InvalidDataException("The WAV file's channel count or sample rate is out of range.");
                // Skips what is left of the format chunk after the 16 bytes read, plus the pad
                // byte that follows an odd size: 18 skips 2, and 17 skips 1 + 1.
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                haveFormat = true;
            }
            else if (chunk.StartsWith("data"u8))
            {
                // The format must be known first, because the frame count below divides by
                // Channels.
                if (!haveFormat) throw new InvalidDataException("The WAV file's sample data comes before its format.");
                _dataStart = stream.Position;
                // A stated size larger than the stream is cut to what is there: 1000 stated but
                // 400 present in stereo gives 400 / 4 = 100 frames.
                var available = Math.Max(0, stream.Length - _dataStart);
                TotalFrames = Math.Min(size, available) / (2 * Channels);
                return;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public long TotalFrames { get; }

    public int Read(Span<float> buffer)
    {
        // Limited to whole frames that fit the buffer and remain in the wave, so chunks after the
        // samples are not played as sound.
        var frames = (int)Math.Min(buffer.Length / Channels, TotalFrames - _frame);
        if (frames <= 0) return 0;
        var byteCount = frames * Channels * 2;
        if (_bytes.Length < byteCount) _bytes = new byte[byteCount];
        var got = _stream.ReadAtLeast(_bytes.AsSpan(0, byteCount), byteCount, throwOnEndOfStream: false);
        // If the stream gave less than asked, only complete frames are converted and counted.
        frames = got / (Channels * 2);
        var samples = frames * Channels;
        for (var i = 0; i < samples; i++)
            buffer[i] = BinaryPrimitives.ReadInt16LittleEndian(_bytes.AsSpan(i * 2)) / 32768f;
        _frame += frames;
        return frames;
    }

    public void Seek(long frame)
    {
        _frame = Math.Clamp(frame, 0, TotalFrames);
        // Frames become bytes at two per sample: frame 10 in stereo is 40 bytes past _dataStart.
        _stream.Position = _dataStart + _frame * Channels * 2;
    }

    public void Dispose() => _stream.Dispose();
}
