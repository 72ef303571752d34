using System.Text.Json;

namespace Engine.Json;

/// <summary>How one type travels as JSON. Built once per type and shared by every thread; immutable after building.</summary>
internal abstract class JsonHandler
{
    /// <summary>Handlers this one hands values to (a record's members, a list's elements).</summary>
    public virtual IEnumerable<JsonHandler> Children => [];

    /// <summary>
    /// Validates the value that starts at the reader's current token without storing anything, and leaves the
    /// reader on the value's last token. Throws <see cref="JsonReadError"/> for a value the type cannot take.
    /// </summary>
    public abstract void Check(ref Utf8JsonReader reader);
}

/// <summary>A handler with typed, allocation-free reads and writes.</summary>
internal abstract class JsonHandler<T> : JsonHandler
{
    /// <summary>Whether <see cref="Read"/> overwrites into the value it is given (records), so callers pass the current one.</summary>
    public virtual bool ReadsIntoExisting => false;

    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Reads the value that starts at the reader's current token and leaves the reader on its last token.</summary>
    public abstract T Read(ref Utf8JsonReader reader, T existing);

    public override void Check(ref Utf8JsonReader reader) => Read(ref reader, default!);
}
