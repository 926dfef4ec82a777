using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON text of serialized fields (public or [Serialized], in declaration order, base class first) over System.Text.Json.
/// Engine value types are objects of their components, enums are numbers, floating-point numbers read back exactly.
/// Fields holding engine objects are written as {"instanceID":N} and read back as null.
/// </summary>
public static class Json
{
    private static readonly JsonWriterOptions Compact = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonWriterOptions Indented = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
    };

    /// <summary>The JSON text of the object's serialized fields; an empty string for null. A callback receiver hears OnBeforeSerialize first.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj is null)
        {
            return string.Empty;
        }

        if (obj is ISerializationCallbackReceiver receiver)
        {
            receiver.OnBeforeSerialize();
        }

        JsonContract contract = JsonContracts.ForDocument(obj.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, prettyPrint ? Indented : Compact))
        {
            contract.WriteBoxed(writer, obj);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new T read from the text; default (null) for empty or white-space text.</summary>
    /// <exception cref="FormatException">The text is not valid JSON, or a value does not fit its field; the message gives the line and byte.</exception>
    public static T? FromJson<T>(string? text) => (T?)FromJson(text, typeof(T));

    /// <summary>A new instance of <paramref name="type"/> read from the text; null for empty or white-space text.</summary>
    /// <exception cref="FormatException">The text is not valid JSON, or a value does not fit its field; the message gives the line and byte.</exception>
    public static object? FromJson(string? text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        JsonContract contract = JsonContracts.ForDocument(type);
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(SettingsAsset).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.Name + " is an engine object that can't be made from JSON; use FromJsonOverwrite on an existing one.", nameof(type));
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        return Read(Encoding.UTF8.GetBytes(text), contract, null);
    }

    /// <summary>Reads the text into an existing object: keys present in the text replace field values, others stay.</summary>
    /// <exception cref="FormatException">The text is not valid JSON, or a value does not fit its field; the message gives the line and byte.</exception>
    public static void FromJsonOverwrite(string? text, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        JsonContract contract = JsonContracts.ForDocument(objectToOverwrite.GetType());
        if (!contract.ReadsInPlace)
        {
            throw new ArgumentException("Only class instances with fields can be overwritten from JSON, not " + objectToOverwrite.GetType().Name + ".", nameof(objectToOverwrite));
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Read(Encoding.UTF8.GetBytes(text), contract, objectToOverwrite);
    }

    /// <summary>Reads UTF-8 JSON (a leading byte-order mark is skipped) into <paramref name="existing"/> or a new value; a callback receiver then hears OnAfterDeserialize.</summary>
    internal static object? Read(ReadOnlySpan<byte> utf8, JsonContract contract, object? existing)
    {
        object? result = ReadValue(utf8, contract, existing);
        AfterRead(result);
        return result;
    }

    /// <summary>Tells a callback receiver that its fields have been read.</summary>
    internal static void AfterRead(object? result)
    {
        if (result is ISerializationCallbackReceiver receiver)
        {
            receiver.OnAfterDeserialize();
        }
    }

    /// <summary>Reads UTF-8 JSON (a leading byte-order mark is skipped) into <paramref name="existing"/> or a new value, without the callback.</summary>
    /// <exception cref="FormatException">The text is not valid UTF-8 or JSON, or a value does not fit its field.</exception>
    internal static object? ReadValue(ReadOnlySpan<byte> utf8, JsonContract contract, object? existing)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        int invalid = JsonText.FindInvalidUtf8(utf8);
        if (invalid >= 0)
        {
            (long line, long column) = JsonText.Position(utf8, invalid);
            throw new FormatException("Invalid JSON at line " + line + ", byte " + column + ": the text is not valid UTF-8.");
        }

        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read())
            {
                return null;
            }

            object? result = contract.ReadBoxed(ref reader, existing);

            // Anything but white space after the value is an error, which the reader reports.
            reader.Read();
            return result;
        }
        catch (JsonException e)
        {
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }

            throw new FormatException("Invalid JSON at line " + ((e.LineNumber ?? 0) + 1) + ", byte " + ((e.BytePositionInLine ?? 0) + 1) + ": " + message, e);
        }
        catch (JsonShapeException e)
        {
            (long line, long column) = JsonText.Position(utf8, e.Offset);
            string field = e.Path.Length > 0 ? "Field '" + e.Path + "' " : "The document ";
            throw new FormatException(field + e.Message + " at line " + line + ", byte " + column + ".");
        }
    }
}
