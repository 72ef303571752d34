/*
 * Supplies the leaf handlers at which the walk through records, lists and arrays ends.
 * JsonTypeCache asks For once while building a type and keeps the instance, which holds no state
 * and can therefore serve several threads. Each Read looks at the current token only, never
 * advances the reader, ignores the existing value and raises a JsonReadError on a mismatch. Except
 * for strings, checking is the inherited Check, which runs Read and drops the result, so the check
 * and the real read accept exactly the same values.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>The handlers of numbers, bools, chars and strings, one sealed class each.</summary>
internal static class PrimitiveHandlers
{
    /// <summary>
    /// Null means "not a primitive" and sends JsonTypeCache.Build on to arrays, lists and records.
    /// Build has to test for enums before calling this, because Type.GetTypeCode reports an enum's
    /// underlying type: an enum over int would get Int32Handler, a JsonHandler of int and not of
    /// the enum.
    /// </summary>
    public static JsonHandler? For(Type type)
    {
        if (type == typeof(string)) return new StringHandler();
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => new BoolHandler(),
            TypeCode.Char => new CharHandler(),
            TypeCode.SByte => new SByteHandler(),
            TypeCode.Byte => new ByteHandler(),
            TypeCode.Int16 => new Int16Handler(),
            TypeCode.UInt16 => new UInt16Handler(),
            TypeCode.Int32 => new Int32Handler(),
            TypeCode.UInt32 => new UInt32Handler(),
            TypeCode.Int64 => new Int64Handler(),
            TypeCode.UInt64 => new UInt64Handler(),
            TypeCode.Single => new SingleHandler(),
            TypeCode.Double => new DoubleHandler(),
            TypeCode.Decimal => new DecimalHandler(),
            _ => null,
        };
    }

    private sealed class BoolHandler : JsonHandler<bool>
    {
        public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

        /// <summary>
        /// Null, 0, 1 and the string "true" are all refused; only the two JSON literals count.
        /// </summary>
        public override bool Read(ref Utf8JsonReader reader, bool existing) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw JsonReadError.Expected(ref reader, "true or false"),
        };
    }

    /// <summary>A null string is written as "" (records treat a missing text as empty); null in the text reads as null.</summary>
    private sealed class StringHandler : JsonHandler<string?>
    {
        public override void Write(Utf8JsonWriter writer, string? value) => writer.WriteStringValue(value ?? "");

        public override string? Read(ref Utf8JsonReader reader, string? existing) => reader.TokenType switch
        {
            JsonTokenType.String => JsonStrings.Read(ref reader),
            JsonTokenType.Null => null,
            _ => throw JsonReadError.Expected(ref reader, "a string"),
        };

        /// <summary>
        /// Accepts the same tokens as Read, but builds a string only when the text contains
        /// escapes, the one case in which taking it out can fail. The two must stay in step: an
        /// overwrite relies on the check to find every problem before the target is touched.
        /// </summary>
        public override void Check(ref Utf8JsonReader reader)
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Null))
                throw JsonReadError.Expected(ref reader, "a string");
            if (reader.TokenType == JsonTokenType.String) JsonStrings.Check(ref reader);
        }
    }

    /// <summary>A char travels as a one-character string.</summary>
    private sealed class CharHandler : JsonHandler<char>
    {
        public override void Write(Utf8JsonWriter writer, char value)
        {
            // The writer has no overload for a single char, so the value goes out as a span of
            // length one.
            Span<char> one = [value];
            writer.WriteStringValue(one);
        }

        public override char Read(ref Utf8JsonReader reader, char existing)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                Span<char> buffer = stackalloc char[12];
                // An empty string gives 0, an emoji outside the basic plane gives 2, and text of
                // more than 12 raw bytes gives -1; all of them fall through to the error.
                if (JsonStrings.CopyChars(in reader, buffer) == 1) return buffer[0];
            }
            throw JsonReadError.Expected(ref reader, "a one-character string");
        }
    }

    private sealed class SByteHandler : JsonHandler<sbyte>
    {
        public override void Write(Utf8JsonWriter writer, sbyte value) => writer.WriteNumberValue(value);

        /// <summary>
        /// The token test has to come first, here and in the other number handlers: TryGetSByte
        /// throws InvalidOperationException on a token that is not a number, which
        /// JsonUtility.TryRead does not catch. On a number it returns false for a fraction or an
        /// overflow, so 1.5 and 200 both end in the reading error.
        /// </summary>
        public override sbyte Read(ref Utf8JsonReader reader, sbyte existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSByte(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a whole number from -128 to 127");
    }

    private sealed class ByteHandler : JsonHandler<byte>
    {
        public override void Write(Utf8JsonWriter writer, byte value) => writer.WriteNumberValue(value);

        /// <summary>
        /// 255 fits; 256 and -1 make TryGetByte return false and are refused, not wrapped around.
        /// </summary>
        public override byte Read(ref Utf8JsonReader reader, byte existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetByte(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a whole number from 0 to 255");
    }

    private sealed class Int16Handler : JsonHandler<short>
    {
        public override void Write(Utf8JsonWriter writer, short value) => writer.WriteNumberValue(value);

        /// <summary>
        /// 40000 is refused here although UInt16Handler takes it.
        /// </summary>
        public override short Read(ref Utf8JsonReader reader, short existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt16(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a whole number from -32768 to 32767");
    }

    private sealed class UInt16Handler : JsonHandler<ushort>
    {
        public override void Write(Utf8JsonWriter writer, ushort value) => writer.WriteNumberValue(value);

        public override ushort Read(ref Utf8JsonReader reader, ushort existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetUInt16(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a whole number from 0 to 65535");
    }

    private sealed class Int32Handler : JsonHandler<int>
    {
        public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

        /// <summary>
        /// Null is not a number token, so it is an error and does not read as 0.
        /// </summary>
        public override int Read(ref Utf8JsonReader reader, int existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a 32-bit whole number");
    }

    private sealed class UInt32Handler : JsonHandler<uint>
    {
        public override void Write(Utf8JsonWriter writer, uint value) => writer.WriteNumberValue(value);

        /// <summary>
        /// 4294967295 fits, while -1 is refused.
        /// </summary>
        public override uint Read(ref Utf8JsonReader reader, uint existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetUInt32(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "an unsigned 32-bit whole number");
    }

    private sealed class Int64Handler : JsonHandler<long>
    {
        public override void Write(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);

        /// <summary>
        /// Parsed straight from the digits and not by way of a double, so 9007199254740993, which a
        /// double cannot hold, keeps its last digit.
        /// </summary>
        public override long Read(ref Utf8JsonReader reader, long existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a 64-bit whole number");
    }

    private sealed class UInt64Handler : JsonHandler<ulong>
    {
        public override void Write(Utf8JsonWriter writer, ulong value) => writer.WriteNumberValue(value);

        /// <summary>
        /// Covers values above the range of long, up to 18446744073709551615.
        /// </summary>
        public override ulong Read(ref Utf8JsonReader reader, ulong existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetUInt64(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "an unsigned 64-bit whole number");
    }

    /// <summary>
    /// Written in the shortest form that reads back to the same float; NaN and the infinities, which JSON numbers
    /// cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
    /// </summary>
    private sealed class SingleHandler : JsonHandler<float>
    {
        public override void Write(Utf8JsonWriter writer, float value)
        {
            // WriteNumberValue throws on NaN and the infinities, hence the string branch. The
            // invariant culture is needed because other cultures may spell these values
            // differently, and TryNamedConstant matches only the invariant names.
            if (float.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }

        public override float Read(ref Utf8JsonReader reader, float existing)
        {
            // The finite test catches overflow: for 1e39 TryGetSingle can succeed with infinity,
            // which would otherwise be stored silently.
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var v) && float.IsFinite(v)) return v;
            // Narrowing loses nothing here, since only NaN or an infinity comes back and each has
            // a float counterpart.
            if (reader.TokenType == JsonTokenType.String && TryNamedConstant(ref reader, out var named)) return (float)named;
            throw JsonReadError.Expected(ref reader, "a number within the range of a float");
        }
    }

    private sealed class DoubleHandler : JsonHandler<double>
    {
        public override void Write(Utf8JsonWriter writer, double value)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }

        public override double Read(ref Utf8JsonReader reader, double existing)
        {
            // As for floats, a number too large for the type, such as 1e400, is refused and not
            // read as infinity.
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var v) && double.IsFinite(v)) return v;
            if (reader.TokenType == JsonTokenType.String && TryNamedConstant(ref reader, out var named)) return named;
            throw JsonReadError.Expected(ref reader, "a number within the range of a double");
        }
    }

    private sealed class DecimalHandler : JsonHandler<decimal>
    {
        public override void Write(Utf8JsonWriter writer, decimal value) => writer.WriteNumberValue(value);

        /// <summary>
        /// Decimal has no NaN or infinity, so no string form is accepted; a number beyond its
        /// range, such as 1e30, makes TryGetDecimal return false.
        /// </summary>
        public override decimal Read(ref Utf8JsonReader reader, decimal existing) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetDecimal(out var v) ? v
                : throw JsonReadError.Expected(ref reader, "a decimal number");
    }

    /// <summary>
    /// Shared by the float and double handlers. The caller must have seen a string token, because
    /// ValueTextEquals throws on a number. The match is exact and case-sensitive, done without
    /// allocating a string: "nan" and "+Infinity" return false, and the caller then reports the
    /// error.
    /// </summary>
    private static bool TryNamedConstant(ref Utf8JsonReader reader, out double value)
    {
        if (reader.ValueTextEquals("NaN"u8)) value = double.NaN;
        else if (reader.ValueTextEquals("Infinity"u8)) value = double.PositiveInfinity;
        else if (reader.ValueTextEquals("-Infinity"u8)) value = double.NegativeInfinity;
        else
        {
            value = 0;
            return false;
        }
        return true;
    }
}
