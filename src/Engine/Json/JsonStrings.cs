using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// Strings and member names out of the reader. The reader accepts an escape such as "\uD800" that names half a
/// surrogate pair and only refuses it when the text is taken out, with an exception of its own; here that becomes a
/// reading problem like any other malformed text, found by the check before anything is overwritten.
/// </summary>
internal static class JsonStrings
{
    private const string LoneSurrogate = "a string holds an escaped lone surrogate (\\uD800 to \\uDFFF without its pair)";

    public static string Read(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new JsonReadError(LoneSurrogate, reader.TokenStartIndex);
        }
    }

    /// <summary>Throws the reading problem when the string at the reader cannot be taken out; unescaped text always can.</summary>
    public static void Check(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped) Read(ref reader);
    }

    /// <summary>The unescaped UTF-8 bytes of the string at the reader, in <paramref name="buffer"/> when they fit.</summary>
    public static ReadOnlySpan<byte> CopyUtf8(in Utf8JsonReader reader, Span<byte> buffer)
    {
        try
        {
            return reader.ValueSpan.Length <= buffer.Length
                ? buffer[..reader.CopyString(buffer)]
                : System.Text.Encoding.UTF8.GetBytes(reader.GetString()!);
        }
        catch (InvalidOperationException)
        {
            throw new JsonReadError(LoneSurrogate, reader.TokenStartIndex);
        }
    }

    /// <summary>The unescaped characters of the string at the reader into <paramref name="buffer"/>, or -1 when they do not fit.</summary>
    public static int CopyChars(in Utf8JsonReader reader, Span<char> buffer)
    {
        if (reader.ValueSpan.Length > buffer.Length) return -1;
        try
        {
            return reader.CopyString(buffer);
        }
        catch (InvalidOperationException)
        {
            throw new JsonReadError(LoneSurrogate, reader.TokenStartIndex);
        }
    }
}
