using System.Text.Json;

namespace Engine;

/// <summary>How one type is written to and read from JSON; built once per type by <see cref="JsonContracts"/>.</summary>
internal abstract class JsonContract
{
    /// <summary>True when reading merges into an existing instance (objects), so FromJsonOverwrite can use it.</summary>
    internal virtual bool ReadsInPlace => false;

    internal abstract void WriteBoxed(Utf8JsonWriter writer, object? value);

    /// <summary>Reads the value whose first token the reader is on, leaving the reader on its last token.</summary>
    internal abstract object? ReadBoxed(ref Utf8JsonReader reader, object? existing);
}
