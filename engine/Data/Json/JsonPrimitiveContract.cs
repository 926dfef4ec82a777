/*
 * Maps a single primitive value to one JSON token and back, choosing the code path by typeof(T).
 * Write passes the value to the matching writer call, while Read takes bool, float, double and
 * char itself and hands the whole-number types and decimal to TryReadInteger. Read works on the
 * token the reader already stands on. A token that does not fit ends in a JsonShapeException made
 * from that token, so the error carries its offset.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>Booleans, integers, floating-point numbers, decimals and characters.</summary>
/// <remarks>The type tests are constants for each value type T, so the JIT keeps only the matching branch.</remarks>
internal sealed class JsonPrimitiveContract<T> : JsonContract<T>
    where T : struct
{
    internal override void Write(Utf8JsonWriter writer, T value)
    {
        if (typeof(T) == typeof(bool))
        {
            // Unsafe.As views the parameter's own storage as bool without boxing. This is valid
            // only because the test above proved that T is bool; a type that differs from its test
            // would reinterpret unrelated bytes.
            writer.WriteBooleanValue(Unsafe.As<T, bool>(ref value));
        }
        else if (typeof(T) == typeof(int))
        {
            writer.WriteNumberValue(Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(float))
        {
            // Floats and doubles use the JsonNumbers helpers in both directions, so the two sides
            // must change together; WriteNumberValue would throw on NaN and infinity.
            JsonNumbers.WriteSingle(writer, Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(double))
        {
            JsonNumbers.WriteDouble(writer, Unsafe.As<T, double>(ref value));
        }
        else if (typeof(T) == typeof(long))
        {
            writer.WriteNumberValue(Unsafe.As<T, long>(ref value));
        }
        else if (typeof(T) == typeof(uint))
        {
            writer.WriteNumberValue(Unsafe.As<T, uint>(ref value));
        }
        else if (typeof(T) == typeof(ulong))
        {
            writer.WriteNumberValue(Unsafe.As<T, ulong>(ref value));
        }
        else if (typeof(T) == typeof(short))
        {
            writer.WriteNumberValue(Unsafe.As<T, short>(ref value));
        }
        else if (typeof(T) == typeof(ushort))
        {
            writer.WriteNumberValue(Unsafe.As<T, ushort>(ref value));
        }
        else if (typeof(T) == typeof(byte))
        {
            writer.WriteNumberValue(Unsafe.As<T, byte>(ref value));
        }
        else if (typeof(T) == typeof(sbyte))
        {
            writer.WriteNumberValue(Unsafe.As<T, sbyte>(ref value));
        }
        else if (typeof(T) == typeof(decimal))
        {
            writer.WriteNumberValue(Unsafe.As<T, decimal>(ref value));
        }
        else if (typeof(T) == typeof(char))
        {
            // A char is stored as a string of length one, and the span spares allocating that
            // string.
            Span<char> one = [Unsafe.As<T, char>(ref value)];
            writer.WriteStringValue(one);
        }
        else
        {
            throw new NotSupportedException(typeof(T).Name);
        }
    }

    internal override T Read(ref Utf8JsonReader reader, T existing)
    {
        T result = default;
        if (typeof(T) == typeof(bool))
        {
            if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
            {
                throw JsonShapeException.Create(ref reader, "a boolean");
            }

            // True and False are separate token types, so the token itself is the value.
            Unsafe.As<T, bool>(ref result) = reader.TokenType == JsonTokenType.True;
            return result;
        }

        if (typeof(T) == typeof(float))
        {
            if (!JsonNumbers.TryReadSingle(ref reader, out Unsafe.As<T, float>(ref result)))
            {
                throw JsonShapeException.Create(ref reader, "a number");
            }

            return result;
        }

        if (typeof(T) == typeof(double))
        {
            if (!JsonNumbers.TryReadDouble(ref reader, out Unsafe.As<T, double>(ref result)))
            {
                throw JsonShapeException.Create(ref reader, "a number");
            }

            return result;
        }

        if (typeof(T) == typeof(char))
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw JsonShapeException.Create(ref reader, "a one-character string");
            }

            string text = JsonText.GetString(ref reader);
            if (text.Length != 1)
            {
                throw JsonShapeException.Create(ref reader, "a one-character string");
            }

            Unsafe.As<T, char>(ref result) = text[0];
            return result;
        }

        // The token test must come first, because the reader's TryGet methods throw
        // InvalidOperationException on a token that is not a number instead of returning false.
        if (reader.TokenType != JsonTokenType.Number || !TryReadInteger(ref reader, ref result))
        {
            // For a byte, 300 is a number token but out of range, which gives "expected an integer
            // that fits Byte but found a number".
            throw JsonShapeException.Create(ref reader, typeof(T) == typeof(decimal) ? "a number" : "an integer that fits " + typeof(T).Name);
        }

        return result;
    }

    /// <summary>
    /// Needs the reader on a number token. Returns false when the number has a fraction or lies
    /// outside T's range, such as 1.5 or 3000000000 for int; decimal does accept fractions.
    /// </summary>
    private static bool TryReadInteger(ref Utf8JsonReader reader, ref T result)
    {
        if (typeof(T) == typeof(int))
        {
            return reader.TryGetInt32(out Unsafe.As<T, int>(ref result));
        }

        if (typeof(T) == typeof(long))
        {
            return reader.TryGetInt64(out Unsafe.As<T, long>(ref result));
        }

        if (typeof(T) == typeof(uint))
        {
            return reader.TryGetUInt32(out Unsafe.As<T, uint>(ref result));
        }

        if (typeof(T) == typeof(ulong))
        {
            return reader.TryGetUInt64(out Unsafe.As<T, ulong>(ref result));
        }

        if (typeof(T) == typeof(short))
        {
            return reader.TryGetInt16(out Unsafe.As<T, short>(ref result));
        }

        if (typeof(T) == typeof(ushort))
        {
            return reader.TryGetUInt16(out Unsafe.As<T, ushort>(ref result));
        }

        if (typeof(T) == typeof(byte))
        {
            return reader.TryGetByte(out Unsafe.As<T, byte>(ref result));
        }

        if (typeof(T) == typeof(sbyte))
        {
            return reader.TryGetSByte(out Unsafe.As<T, sbyte>(ref result));
        }

        if (typeof(T) == typeof(decimal))
        {
            return reader.TryGetDecimal(out Unsafe.As<T, decimal>(ref result));
        }

        return false;
    }
}
