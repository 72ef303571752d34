using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine.Json;

/// <summary>Implemented by the typed handler that fields of a record type use, to reach the record behind it.</summary>
internal interface IRecordFace
{
    RecordHandler Record { get; }
}

/// <summary>The untyped face of a record handler, for the entry points that take <c>object</c>.</summary>
internal abstract class RecordHandler : JsonHandler
{
    protected RecordMember[] Members = [];

    /// <summary>A record type that contains itself (directly or through lists) writes a null member as null,
    /// since its default form would never end.</summary>
    public bool IsRecursive { get; set; }

    public override IEnumerable<JsonHandler> Children
    {
        get
        {
            foreach (var member in Members) yield return member.Handler;
        }
    }

    public IReadOnlyList<RecordMember> MemberList => Members;

    public void SetMembers(RecordMember[] members) => Members = members;

    public abstract Type RecordType { get; }

    /// <summary>The typed handler that fields of this record type use.</summary>
    public abstract JsonHandler MemberHandler { get; }

    public abstract object CreateInstance();

    public void WriteObject(Utf8JsonWriter writer, object record)
    {
        writer.WriteStartObject();
        var members = Members;
        for (var i = 0; i < members.Length; i++) members[i].Write(writer, record);
        writer.WriteEndObject();
    }

    /// <summary>Overwrites the members of <paramref name="record"/> named in the object at the reader.</summary>
    public void ReadObject(ref Utf8JsonReader reader, object record)
    {
        var members = Members;
        var next = 0;
        RecordMember? member = null;
        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                member = Find(ref reader, members, ref next);
                reader.Read();
                if (member is null) reader.Skip();
                else member.Read(ref reader, record);
                member = null;
            }
        }
        catch (JsonReadError e)
        {
            if (member is not null) e.AddMember(member.Name);
            throw;
        }
    }

    /// <summary>Validates the object at the reader as <see cref="ReadObject"/> would take it, changing nothing.</summary>
    public void CheckObject(ref Utf8JsonReader reader)
    {
        var members = Members;
        var next = 0;
        RecordMember? member = null;
        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                member = Find(ref reader, members, ref next);
                reader.Read();
                if (member is null) reader.Skip();
                else member.Check(ref reader);
                member = null;
            }
        }
        catch (JsonReadError e)
        {
            if (member is not null) e.AddMember(member.Name);
            throw;
        }
    }

    public override void Check(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null && !RecordType.IsValueType) return;
        if (reader.TokenType != JsonTokenType.StartObject) throw JsonReadError.Expected(ref reader, "an object");
        CheckObject(ref reader);
    }

    /// <summary>
    /// Finds the member named by the property at the reader. Texts written by us list the members in declaration
    /// order, so the member after the last one found is tried first.
    /// </summary>
    private static RecordMember? Find(ref Utf8JsonReader reader, RecordMember[] members, ref int next)
    {
        if (reader.ValueIsEscaped) return FindEscaped(ref reader, members, ref next);
        var name = reader.ValueSpan;
        if (next < members.Length && name.SequenceEqual(members[next].Utf8Name)) return members[next++];
        for (var i = 0; i < members.Length; i++)
        {
            if (!name.SequenceEqual(members[i].Utf8Name)) continue;
            next = i + 1;
            return members[i];
        }
        return null;
    }

    private static RecordMember? FindEscaped(ref Utf8JsonReader reader, RecordMember[] members, ref int next)
    {
        Span<byte> buffer = stackalloc byte[256];
        var name = JsonStrings.CopyUtf8(in reader, buffer);
        for (var i = 0; i < members.Length; i++)
        {
            if (!name.SequenceEqual(members[i].Utf8Name)) continue;
            next = i + 1;
            return members[i];
        }
        return null;
    }
}

/// <summary>
/// A record: a class or struct written as an object of its serialised fields. A null record member is written
/// as an object with the type's default values (a fresh instance's), except for self-containing types.
/// Reading overwrites into the existing instance when there is one and creates one otherwise.
/// </summary>
internal sealed class RecordHandler<T> : RecordHandler
{
    private static readonly bool IsValueType = typeof(T).IsValueType;
    private readonly ConstructorInfo? _constructor =
        typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    private Func<T>? _create;
    private object? _defaultInstance;

    public RecordHandler()
    {
        Typed = new TypedFace(this);
    }

    public override Type RecordType => typeof(T);

    public JsonHandler<T> Typed { get; }

    public override JsonHandler MemberHandler => Typed;

    public override object CreateInstance() => Create()!;

    private T Create()
    {
        if (IsValueType) return default!;
        _create ??= _constructor is not null
            ? System.Linq.Expressions.Expression.Lambda<Func<T>>(System.Linq.Expressions.Expression.New(_constructor)).Compile()
            // No parameterless constructor: an instance with every field zero, as the type's default form.
            : () => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        return _create();
    }

    private void WriteNull(Utf8JsonWriter writer)
    {
        if (IsRecursive)
        {
            writer.WriteNullValue();
            return;
        }
        _defaultInstance ??= Create();
        WriteObject(writer, _defaultInstance!);
    }

    private sealed class TypedFace : JsonHandler<T>, IRecordFace
    {
        private readonly RecordHandler<T> _owner;

        public TypedFace(RecordHandler<T> owner) => _owner = owner;

        public RecordHandler Record => _owner;

        public override bool ReadsIntoExisting => true;

        public override IEnumerable<JsonHandler> Children => [_owner];

        public override void Write(Utf8JsonWriter writer, T value)
        {
            if (value is null) _owner.WriteNull(writer);
            else _owner.WriteObject(writer, value);
        }

        public override T Read(ref Utf8JsonReader reader, T existing)
        {
            if (reader.TokenType == JsonTokenType.Null && !IsValueType) return default!;
            if (reader.TokenType != JsonTokenType.StartObject) throw JsonReadError.Expected(ref reader, "an object");
            object box = existing ?? _owner.Create()!;
            _owner.ReadObject(ref reader, box);
            return (T)box;
        }

        public override void Check(ref Utf8JsonReader reader) => _owner.Check(ref reader);
    }
}
