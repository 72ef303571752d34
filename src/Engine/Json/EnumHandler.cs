/*
 * Converts enums to and from JSON numbers by reinterpreting the enum's storage as its underlying
 * integer type, which is looked up once and then selects the matching branch in both Write and
 * Read.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine.Json;

/// <summary>An enum travels as the number of its value, whether or not the number has a name.</summary>
internal sealed class EnumHandler<TEnum> : JsonHandler<TEnum> where TEnum : struct, Enum
{
    /// <summary>
    /// Held per closed generic type, so each enum type looks up its own underlying type once.
    /// </summary>
    private static readonly TypeCode Code = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(TEnum)));

    public override void Write(Utf8JsonWriter writer, TEnum value)
    {
        // Unsafe.As checks nothing, so each case must name the integer type of exactly the enum's
        // width and sign; a wider one would read past the value.
        switch (Code)
        {
            case TypeCode.SByte: writer.WriteNumberValue(Unsafe.As<TEnum, sbyte>(ref value)); break;
            case TypeCode.Byte: writer.WriteNumberValue(Unsafe.As<TEnum, byte>(ref value)); break;
            case TypeCode.Int16: writer.WriteNumberValue(Unsafe.As<TEnum, short>(ref value)); break;
            case TypeCode.UInt16: writer.WriteNumberValue(Unsafe.As<TEnum, ushort>(ref value)); break;
            case TypeCode.Int32: writer.WriteNumberValue(Unsafe.As<TEnum, int>(ref value)); break;
            case TypeCode.UInt32: writer.WriteNumberValue(Unsafe.As<TEnum, uint>(ref value)); break;
            case TypeCode.Int64: writer.WriteNumberValue(Unsafe.As<TEnum, long>(ref value)); break;
            // Only ulong is left here among the underlying types C# allows.
            default: writer.WriteNumberValue(Unsafe.As<TEnum, ulong>(ref value)); break;
        }
    }

    public override TEnum Read(ref Utf8JsonReader reader, TEnum existing)
    {
        // The TryGet methods throw on a token that is not a number, so other tokens, null
        // included, skip to the error below.
        if (reader.TokenType == JsonTokenType.Number)
        {
            // A number that does not fit fails its guard, matches no other case and falls out to
            // the throw: 300 for a byte-based enum is an error, not a wrapped 44.
            switch (Code)
            {
                case TypeCode.SByte when reader.TryGetSByte(out var v): return Unsafe.As<sbyte, TEnum>(ref v);
                case TypeCode.Byte when reader.TryGetByte(out var v): return Unsafe.As<byte, TEnum>(ref v);
                case TypeCode.Int16 when reader.TryGetInt16(out var v): return Unsafe.As<short, TEnum>(ref v);
                case TypeCode.UInt16 when reader.TryGetUInt16(out var v): return Unsafe.As<ushort, TEnum>(ref v);
                case TypeCode.Int32 when reader.TryGetInt32(out var v): return Unsafe.As<int, TEnum>(ref v);
                case TypeCode.UInt32 when reader.TryGetUInt32(out var v): return Unsafe.As<uint, TEnum>(ref v);
                case TypeCode.Int64 when reader.TryGetInt64(out var v): return Unsafe.As<long, TEnum>(ref v);
                case TypeCode.UInt64 when reader.TryGetUInt64(out var v): return Unsafe.As<ulong, TEnum>(ref v);
            }
        }
        throw JsonReadError.Expected(ref reader, $"the number of a {typeof(TEnum).Name} value");
    }
}
