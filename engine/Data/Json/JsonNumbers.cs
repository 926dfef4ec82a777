using System.Text.Json;

namespace Engine;

/// <summary>
/// Floating-point numbers in the shortest text that reads back to the same value; whole numbers get a ".0" so the
/// text reads as a real number. Non-finite values are the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumbers
{
    /// <summary>Below this, whole numbers are written in full; from here on the shortest form uses an exponent.</summary>
    private const double WholeLimit = 1e15;

    internal static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(NonFiniteName(float.IsNaN(value), value > 0f));
        }
        else if (IsPlainWhole(value))
        {
            writer.WriteNumberValue(OneDecimal((long)value));
        }
        else
        {
            writer.WriteNumberValue(value);
        }
    }

    internal static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            writer.WriteStringValue(NonFiniteName(double.IsNaN(value), value > 0.0));
        }
        else if (IsPlainWhole(value))
        {
            writer.WriteNumberValue(OneDecimal((long)value));
        }
        else
        {
            writer.WriteNumberValue(value);
        }
    }

    internal static bool TryReadSingle(ref Utf8JsonReader reader, out float value)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetSingle(out value);
        }

        bool found = TryReadNonFinite(ref reader, out double d);
        value = (float)d;
        return found;
    }

    internal static bool TryReadDouble(ref Utf8JsonReader reader, out double value)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.TryGetDouble(out value);
        }

        return TryReadNonFinite(ref reader, out value);
    }

    private static bool TryReadNonFinite(ref Utf8JsonReader reader, out double value)
    {
        value = 0.0;
        if (reader.TokenType != JsonTokenType.String)
        {
            return false;
        }

        if (JsonText.Is(ref reader, "NaN"u8))
        {
            value = double.NaN;
        }
        else if (JsonText.Is(ref reader, "Infinity"u8))
        {
            value = double.PositiveInfinity;
        }
        else if (JsonText.Is(ref reader, "-Infinity"u8))
        {
            value = double.NegativeInfinity;
        }
        else
        {
            return false;
        }

        return true;
    }

    private static string NonFiniteName(bool nan, bool positive) => nan ? "NaN" : positive ? "Infinity" : "-Infinity";

    /// <summary>A whole number small enough to write in full; negative zero keeps its own form ("-0").</summary>
    private static bool IsPlainWhole(double value) =>
        Math.Abs(value) < WholeLimit && value == Math.Truncate(value) && !(value == 0.0 && double.IsNegative(value));

    /// <summary>The whole number as a decimal with one (zero) decimal place, which is written as "N.0".</summary>
    private static decimal OneDecimal(long whole) => whole + 0.0m;
}
