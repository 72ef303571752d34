using System.Runtime.InteropServices;
using System.Xml;
using System.Xml.Serialization;

namespace Brenik.Util.DataUtil;

// The master tables' side of the XML routines: data files read through a table source, and written in the same
// form by the content builder, so both sides share one serializer for every row list.
public static partial class Xml
{
    /// <summary>The table file <paramref name="filename"/> of <paramref name="source"/>, or none when the source
    /// has no such file.</summary>
    /// <exception cref="TableFileException">The file is not XML of that form; the message names the file.</exception>
    public static T? TableDeserialize<T>(TableSource source, string filename) where T : class
    {
        if (source.Read(filename) is not { } bytes) return null;
        try
        {
            using var stream = Stream(bytes);
            return TableSerializer<T>.Instance.Deserialize(stream) as T;
        }
        catch (InvalidOperationException e)
        {
            var why = e.InnerException is XmlException xml ? xml.Message : e.Message;
            throw new TableFileException(filename, $"The data file '{filename}' cannot be read: {why}");
        }
    }

    /// <summary>The data-file form of <paramref name="data"/>: UTF-8 XML with a declaration, as
    /// <see cref="TableDeserialize{T}(TableSource,string)"/> reads it.</summary>
    public static byte[] TableSerialize<T>(T data)
    {
        using var stream = new MemoryStream();
        using (var writer = new StreamWriter(stream, FileIO.Utf8NoBom, leaveOpen: true))
            TableSerializer<T>.Instance.Serialize(writer, data);
        return stream.ToArray();
    }

    private static MemoryStream Stream(ReadOnlyMemory<byte> bytes) =>
        MemoryMarshal.TryGetArray(bytes, out var segment)
            ? new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false)
            : new MemoryStream(bytes.ToArray(), writable: false);

    // One serializer per row-list type, made on first use (making one generates code, which takes a while).
    private static class TableSerializer<T>
    {
        public static readonly XmlSerializer Instance = new(typeof(T));
    }
}
