using System.Reflection;
using System.Reflection.Emit;
using System.Text;
using System.Text.Json;

namespace Engine.Json;

/// <summary>One serialised field of a record: its JSON name and compiled accessors on the boxed owner.</summary>
internal abstract class RecordMember
{
    protected RecordMember(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
        Utf8Name = Encoding.UTF8.GetBytes(field.Name);
        EncodedName = JsonEncodedText.Encode(field.Name, JsonUtility.Encoder);
    }

    public FieldInfo Field { get; }
    public string Name { get; }
    public byte[] Utf8Name { get; }
    public JsonEncodedText EncodedName { get; }
    public abstract JsonHandler Handler { get; }

    /// <summary>Writes "name": value of this field of <paramref name="owner"/>.</summary>
    public abstract void Write(Utf8JsonWriter writer, object owner);

    /// <summary>Reads the value at the reader into this field of <paramref name="owner"/> (a class instance or a boxed struct).</summary>
    public abstract void Read(ref Utf8JsonReader reader, object owner);

    public void Check(ref Utf8JsonReader reader) => Handler.Check(ref reader);

    public static RecordMember Create(FieldInfo field, JsonHandler handler) =>
        (RecordMember)Activator.CreateInstance(typeof(RecordMember<>).MakeGenericType(field.FieldType), field, handler)!;
}

internal sealed class RecordMember<TValue> : RecordMember
{
    private readonly Func<object, TValue> _get;
    private readonly Action<object, TValue> _set;
    private readonly JsonHandler<TValue> _handler;
    private readonly bool _readsIntoExisting;

    public RecordMember(FieldInfo field, JsonHandler handler) : base(field)
    {
        _handler = (JsonHandler<TValue>)handler;
        _readsIntoExisting = _handler.ReadsIntoExisting;
        _get = EmitGetter(field);
        _set = EmitSetter(field);
    }

    public override JsonHandler Handler => _handler;

    public override void Write(Utf8JsonWriter writer, object owner)
    {
        writer.WritePropertyName(EncodedName);
        _handler.Write(writer, _get(owner));
    }

    public override void Read(ref Utf8JsonReader reader, object owner) =>
        _set(owner, _handler.Read(ref reader, _readsIntoExisting ? _get(owner) : default!));

    // The accessors take the owner as object: a class is cast, a boxed struct is unboxed in place, so a setter on
    // a boxed struct changes the box itself. skipVisibility lets them reach private [SerializeField] fields.
    private static Func<object, TValue> EmitGetter(FieldInfo field)
    {
        var method = new DynamicMethod("get_" + field.Name, typeof(TValue), [typeof(object)], typeof(RecordMember).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitOwner(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, TValue>>();
    }

    private static Action<object, TValue> EmitSetter(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(TValue)], typeof(RecordMember).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitOwner(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, TValue>>();
    }

    private static void EmitOwner(ILGenerator il, Type owner) =>
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
}
