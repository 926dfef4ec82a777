using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// A value of the wrong kind for its field, or text that can't be decoded. Carries the token's offset and collects
/// the field path while it propagates; <see cref="Json"/> turns it into a <see cref="FormatException"/>.
/// </summary>
internal sealed class JsonShapeException : Exception
{
    private readonly List<string> reversedPath = [];

    private JsonShapeException(string message, long offset)
        : base(message)
    {
        Offset = offset;
    }

    internal long Offset { get; }

    internal static JsonShapeException Create(ref Utf8JsonReader reader, string expected) =>
        new("expected " + expected + " but found " + Describe(reader.TokenType), reader.TokenStartIndex);

    /// <summary>A string or key whose escapes give no valid text (a lone surrogate), which the reader can't decode.</summary>
    internal static JsonShapeException Undecodable(ref Utf8JsonReader reader, InvalidOperationException cause) =>
        new((reader.TokenType == JsonTokenType.PropertyName ? "has a key" : "holds a string") + " with an escaped lone surrogate (" + cause.Message + ")", reader.TokenStartIndex);

    /// <summary>Adds the field or index (written as "[i]") that the value was read for.</summary>
    internal void AddOuter(string segment) => reversedPath.Add(segment);

    internal string Path
    {
        get
        {
            var text = new StringBuilder();
            for (int i = reversedPath.Count - 1; i >= 0; i--)
            {
                string segment = reversedPath[i];
                if (text.Length > 0 && segment[0] != '[')
                {
                    text.Append('.');
                }

                text.Append(segment);
            }

            return text.ToString();
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
