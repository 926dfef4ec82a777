/*
 * Maps a string to a JSON string or null token; reading decodes through JsonText, so an
 * undecodable escape surfaces as a JsonShapeException, just as a token of another kind does.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Strings; a null string is written as null and reads back as null.</summary>
internal sealed class JsonStringContract : JsonContract<string?>
{
    internal override void Write(Utf8JsonWriter writer, string? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }

    /// <summary>
    /// The existing value is ignored, so a JSON null replaces it.
    /// </summary>
    internal override string? Read(ref Utf8JsonReader reader, string? existing) => reader.TokenType switch
    {
        JsonTokenType.String => JsonText.GetString(ref reader),
        JsonTokenType.Null => null,
        _ => throw JsonShapeException.Create(ref reader, "a string"),
    };
}
