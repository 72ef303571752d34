/*
 * Loads a whole movie file into one byte array and hands out its encoded frames and audio as
 * slices of it, without decoding any picture or sound. Open reads the file and passes the bytes to
 * Parse, which checks the header, then the frame table, then the audio range, and alone calls the
 * private constructor. The accessors do no checks of their own because they rely on the ranges
 * Parse accepted.
 */
using System.Buffers.Binary;
using System.IO.Hashing;

namespace Engine.Movies;

/// <summary>A movie file read into memory and checked: its size, frame rate, frames and audio track.</summary>
public sealed class MovieFile
{
    /// <summary>
    /// Kept without copying, so an array given to Parse must not be changed while the movie or any
    /// slice from it is in use.
    /// </summary>
    private readonly byte[] _bytes;
    /// <summary>
    /// Offsets count from the start of the file. Parse keeps each range inside the array, so
    /// narrowing an offset to int loses nothing.
    /// </summary>
    private readonly (long Offset, int Length)[] _frames;
    private readonly long _audioOffset;
    private readonly long _audioLength;

    private MovieFile(byte[] bytes, (long, int)[] frames, long audioOffset, long audioLength)
    {
        _bytes = bytes;
        _frames = frames;
        _audioOffset = audioOffset;
        _audioLength = audioLength;
    }

    public int Width { get; private init; }
    public int Height { get; private init; }
    public MovieFrameCodec Codec { get; private init; }
    /// <summary>
    /// The rate stays a fraction so that values such as 30000/1001 (about 29.97) are exact; Parse
    /// rejects zero in either part.
    /// </summary>
    public uint FpsNumerator { get; private init; }
    public uint FpsDenominator { get; private init; }

    /// <summary>Frames per second.</summary>
    public double FrameRate => (double)FpsNumerator / FpsDenominator;

    public int FrameCount => _frames.Length;

    /// <summary>Length of the movie in milliseconds.</summary>
    public long DurationMs => (long)(FrameCount * 1000.0 / FrameRate);

    /// <summary>The audio track's encoded bytes, empty for a silent movie.</summary>
    public ReadOnlyMemory<byte> Audio => _bytes.AsMemory((int)_audioOffset, (int)_audioLength);

    /// <summary>The encoded bytes (a JPEG or PNG file) of frame <paramref name="index"/>.</summary>
    public ReadOnlyMemory<byte> GetFrame(int index)
    {
        // An index outside 0 to FrameCount - 1 throws IndexOutOfRangeException here.
        var (offset, length) = _frames[index];
        return _bytes.AsMemory((int)offset, length);
    }

    /// <summary>Reads and checks the movie at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">Missing, not a movie, damaged or truncated.</exception>
    public static MovieFile Open(string path)
    {
        // Only read failures are wrapped; the InvalidDataException from Parse is not an
        // IOException and passes through with its own message.
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The movie '{path}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Checks and wraps movie bytes held in memory.</summary>
    /// <exception cref="InvalidDataException">Not a movie, damaged or truncated.</exception>
    public static MovieFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test comes first because every fixed-offset read below needs the full 48-byte
        // header.
        if (span.Length < MovieLayout.HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(span) != MovieLayout.Magic)
            throw new InvalidDataException("The file is not a movie.");
        if (BinaryPrimitives.ReadUInt16LittleEndian(span[4..]) != MovieLayout.Version)
            throw new InvalidDataException("The movie's format version is not known.");
        var codec = (MovieFrameCodec)BinaryPrimitives.ReadUInt16LittleEndian(span[6..]);
        var width = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var fpsNumerator = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        var fpsDenominator = BinaryPrimitives.ReadUInt32LittleEndian(span[20..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var audioOffset = BinaryPrimitives.ReadInt64LittleEndian(span[32..]);
        var audioLength = BinaryPrimitives.ReadInt64LittleEndian(span[40..]);
        if (!Enum.IsDefined(codec) || width <= 0 || height <= 0 || fpsNumerator == 0 || fpsDenominator == 0 || count <= 0)
            throw new InvalidDataException("The movie's header is damaged.");
        // Dividing avoids overflow in count * FrameRowSize: a 100-byte file leaves 52 bytes after
        // the header, room for 4 rows at most.
        if (count > (span.Length - MovieLayout.HeaderSize) / MovieLayout.FrameRowSize)
            throw new InvalidDataException("The movie is truncated.");
        var table = span.Slice(MovieLayout.HeaderSize, count * MovieLayout.FrameRowSize);
        // The checksum stored at byte 28 covers the table rows only.
        if (Crc32.HashToUInt32(table) != BinaryPrimitives.ReadUInt32LittleEndian(span[28..]))
            throw new InvalidDataException("The movie's frame table is damaged.");
        var frames = new (long, int)[count];
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadInt64LittleEndian(table[(i * 12)..]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(table[(i * 12 + 8)..]);
            // Subtracting avoids overflow from a huge offset: in a 1000-byte file, a 100-byte
            // frame may start at 900 at the latest.
            if (offset < MovieLayout.HeaderSize || length <= 0 || offset > span.Length - length)
                throw new InvalidDataException("The movie is truncated.");
            frames[i] = (offset, length);
        }
        // Zero length is allowed here, unlike for frames, since a silent movie has no audio.
        if (audioOffset < 0 || audioLength < 0 || audioOffset > span.Length - audioLength)
            throw new InvalidDataException("The movie is truncated.");
        return new MovieFile(bytes, frames, audioOffset, audioLength)
        {
            Width = width, Height = height, Codec = codec, FpsNumerator = fpsNumerator, FpsDenominator = fpsDenominator,
        };
    }
}
