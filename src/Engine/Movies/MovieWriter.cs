using System.Buffers.Binary;
using System.IO.Hashing;

namespace Engine.Movies;

/// <summary>
/// Writes a movie file: frames as JPEG or PNG files of one size, a frame rate, and an optional audio track (the
/// bytes of a WAV, Ogg Vorbis or QOA file). Written atomically by <see cref="WriteTo"/>.
/// </summary>
public sealed class MovieWriter(int width, int height, MovieFrameCodec codec, uint fpsNumerator, uint fpsDenominator = 1)
{
    private readonly List<byte[]> _frames = [];

    /// <summary>The audio track, or null for a silent movie.</summary>
    public byte[]? Audio { get; set; }

    /// <summary>Adds the next frame (a whole JPEG or PNG file as the codec says).</summary>
    public void AddFrame(byte[] encoded)
    {
        var ok = codec == MovieFrameCodec.Png
            ? encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47])
            : encoded.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8]);
        if (!ok) throw new ArgumentException($"Frame {_frames.Count} is not a {codec} file.", nameof(encoded));
        _frames.Add(encoded);
    }

    /// <summary>The whole movie file.</summary>
    public byte[] ToBytes()
    {
        if (width <= 0 || height <= 0 || fpsNumerator == 0 || fpsDenominator == 0)
            throw new InvalidOperationException("A movie needs a size and a frame rate above 0.");
        var tableSize = _frames.Count * MovieLayout.FrameRowSize;
        long total = MovieLayout.HeaderSize + tableSize;
        foreach (var frame in _frames) total += frame.Length;
        var audioOffset = Audio is null ? 0 : total;
        total += Audio?.Length ?? 0;

        var file = new byte[total];
        var span = file.AsSpan();
        var table = span.Slice(MovieLayout.HeaderSize, tableSize);
        long at = MovieLayout.HeaderSize + tableSize;
        for (var i = 0; i < _frames.Count; i++)
        {
            BinaryPrimitives.WriteInt64LittleEndian(table[(i * 12)..], at);
            BinaryPrimitives.WriteInt32LittleEndian(table[(i * 12 + 8)..], _frames[i].Length);
            _frames[i].CopyTo(span[(int)at..]);
            at += _frames[i].Length;
        }
        Audio?.CopyTo(span[(int)audioOffset..]);

        BinaryPrimitives.WriteUInt32LittleEndian(span, MovieLayout.Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], MovieLayout.Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], (ushort)codec);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], height);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], fpsNumerator);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], fpsDenominator);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], _frames.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], Crc32.HashToUInt32(table));
        BinaryPrimitives.WriteInt64LittleEndian(span[32..], audioOffset);
        BinaryPrimitives.WriteInt64LittleEndian(span[40..], Audio?.Length ?? 0);
        return file;
    }

    /// <summary>Writes the movie atomically to <paramref name="path"/>.</summary>
    public void WriteTo(string path)
    {
        var bytes = ToBytes();
        Engine.Storage.AtomicFile.WriteAllBytes(path, bytes);
    }
}
