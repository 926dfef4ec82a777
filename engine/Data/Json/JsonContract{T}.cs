using System.Text.Json;

namespace Engine;

/// <summary>A typed contract: values are written and read without boxing.</summary>
internal abstract class JsonContract<T> : JsonContract
{
    internal abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>
    /// Reads the value whose first token the reader is on, leaving the reader on its last token.
    /// <paramref name="existing"/> is the current value: objects merge into it, so keys that are absent keep their values.
    /// </summary>
    internal abstract T Read(ref Utf8JsonReader reader, T existing);

    internal sealed override void WriteBoxed(Utf8JsonWriter writer, object? value) => Write(writer, (T)value!);

    internal sealed override object? ReadBoxed(ref Utf8JsonReader reader, object? existing) =>
        Read(ref reader, existing is T typed ? typed : default!);
}
