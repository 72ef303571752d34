using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// A reading problem on its way up from the value where it was found; every record and list it passes adds its
/// step to <see cref="Path"/>, so the message ends up naming the member ("units[3].level: ...").
/// </summary>
internal sealed class JsonReadError : Exception
{
    private string _path = "";

    public JsonReadError(string problem, long bytePosition) : base(problem)
    {
        BytePosition = bytePosition;
    }

    public long BytePosition { get; }

    public string Path => _path;

    public static JsonReadError Expected(ref Utf8JsonReader reader, string expected) =>
        new($"expects {expected}, found {Describe(ref reader)}", reader.TokenStartIndex);

    /// <summary>Turns a syntax error of the reader into a located problem.</summary>
    public static JsonReadError FromSyntax(JsonException e) =>
        new($"malformed JSON: {e.Message}", -1);

    public void AddMember(string name) => _path = _path.Length == 0 || _path[0] == '[' ? name + _path : name + "." + _path;

    public void AddIndex(int index) => _path = "[" + index + "]" + (_path.Length == 0 || _path[0] == '[' ? _path : "." + _path);

    public string Describe() => (_path.Length == 0 ? "" : _path + ": ") + Message
        + (BytePosition >= 0 ? $" (at byte {BytePosition})" : "");

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "the number " + System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True or JsonTokenType.False => "a bool",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => reader.TokenType.ToString(),
    };
}
