/*
 * Converts preferences between a dictionary and UTF-8 JSON bytes, without touching the disk or
 * keeping state between calls. Write sorts the keys once and runs WriteSection over them for each
 * kind. TryRead walks the tokens, turns each section name into a kind and lets TryReadValue check
 * every value against it. Bad content comes back as false with a phrase that PreferenceStore puts
 * in its warning. Entries are added while reading, so a failed read can leave some behind, and the
 * caller has to clear them.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preferences file: one JSON object with a section per kind, each mapping keys (in ordinal order) to values:
/// {"ints":{"a":1},"floats":{"b":0.5},"strings":{"c":"x"}}.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// These names must match the literals that TryRead compares against, or saved files are
    /// rejected as having an unknown section.
    /// </summary>
    private static readonly JsonEncodedText Ints = JsonEncodedText.Encode("ints");
    private static readonly JsonEncodedText Floats = JsonEncodedText.Encode("floats");
    private static readonly JsonEncodedText Strings = JsonEncodedText.Encode("strings");

    /// <summary>
    /// Relaxed escaping leaves characters such as é and &lt; readable, and the fixed newline gives
    /// the same bytes on every platform.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
    };

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    internal static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        // Ordinal order depends on neither insertion order nor culture, so equal preferences give
        // equal bytes; "B" sorts before "a".
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its pending bytes into the buffer, so WrittenSpan is read
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            WriteSection(writer, Ints, PreferenceKind.Int, keys, values);
            WriteSection(writer, Floats, PreferenceKind.Float, keys, values);
            WriteSection(writer, Strings, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a file into <paramref name="values"/>; false with the reason when it is not a preferences file.</summary>
    internal static bool TryRead(ReadOnlySpan<byte> utf8, Dictionary<string, PreferenceValue> values, out string problem)
    {
        problem = string.Empty;

        // A byte order mark, as some text editors write, is not part of the JSON.
        if (utf8.StartsWith(ByteOrderMark))
        {
            utf8 = utf8[3..];
        }

        // The reader does not check the bytes inside strings until they are decoded, and JsonText
        // would then report the failure as a lone surrogate. Checking first keeps the two problems
        // apart.
        int invalid = JsonText.FindInvalidUtf8(utf8);
        if (invalid >= 0)
        {
            problem = "it is not valid UTF-8 " + At(utf8, invalid);
            return false;
        }

        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it does not hold a JSON object";
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                PreferenceKind kind;
                if (JsonText.Is(ref reader, "ints"u8))
                {
                    kind = PreferenceKind.Int;
                }
                else if (JsonText.Is(ref reader, "floats"u8))
                {
                    kind = PreferenceKind.Float;
                }
                else if (JsonText.Is(ref reader, "strings"u8))
                {
                    kind = PreferenceKind.String;
                }
                else
                {
                    problem = "unknown section '" + JsonText.GetString(ref reader) + "'";
                    return false;
                }

                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                {
                    problem = "a section is not an object";
                    return false;
                }

                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = JsonText.GetString(ref reader);
                    // The result needs no check: after a key, the reader either reaches a value or
                    // throws JsonException.
                    reader.Read();
                    if (!TryReadValue(ref reader, kind, out PreferenceValue value))
                    {
                        problem = "the value of '" + key + "' is not of its section's kind";
                        return false;
                    }

                    // All sections share one dictionary, so a repeated key keeps its last value:
                    // "a" as 1 in ints and then 0.5 in floats ends up as the float.
                    values[key] = value;
                }
            }

            // Reading past the closing brace makes the reader throw on trailing content, so {}
            // followed by x is refused.
            reader.Read();
            return true;
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from 0, so one is added to match the positions
            // from At.
            problem = "invalid JSON at line " + ((e.LineNumber ?? 0) + 1) + ", byte " + ((e.BytePositionInLine ?? 0) + 1);
            return false;
        }
        catch (JsonShapeException e)
        {
            // The message of an undecodable text starts with "has a key" or "holds a string",
            // which "it" completes.
            problem = "it " + e.Message + " " + At(utf8, e.Offset);
            return false;
        }
    }

    private static string At(ReadOnlySpan<byte> utf8, long offset)
    {
        (long line, long column) = JsonText.Position(utf8, offset);
        return "at line " + line + ", byte " + column;
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            // The token test guards TryGetInt32, which throws on other tokens. When a guard fails,
            // control falls to default, so 1.5 among the ints makes TryRead refuse the whole file.
            case PreferenceKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                value = PreferenceValue.OfInt(i);
                return true;
            case PreferenceKind.Float when JsonNumbers.TryReadSingle(ref reader, out float f):
                value = PreferenceValue.OfFloat(f);
                return true;
            case PreferenceKind.String when reader.TokenType == JsonTokenType.String:
                value = PreferenceValue.OfString(JsonText.GetString(ref reader));
                return true;
            default:
                return false;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, JsonEncodedText name, PreferenceKind kind, string[] keys, Dictionary<string, PreferenceValue> values)
    {
        writer.WritePropertyName(name);
        writer.WriteStartObject();
        // Each call walks all the keys and skips other kinds, which keeps ordinal order within the
        // section; a kind without entries still gets an empty object.
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }

            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    JsonNumbers.WriteSingle(writer, value.Float);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }
}
