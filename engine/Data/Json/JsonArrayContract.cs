/*
 * Converts one-dimensional arrays to and from JSON by handing the elements to the contract of the
 * element type; the reading loop is the one in JsonListContract, so errors carry the same index in
 * their path.
 */
using System.Text.Json;

namespace Engine;

/// <summary>One-dimensional arrays; a read always makes a new array.</summary>
internal sealed class JsonArrayContract<TElement> : JsonContract<TElement[]?>
{
    private readonly JsonContract<TElement> element = JsonContracts.For<TElement>();

    internal override void Write(Utf8JsonWriter writer, TElement[]? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        for (int i = 0; i < value.Length; i++)
        {
            element.Write(writer, value[i]);
        }

        writer.WriteEndArray();
    }

    internal override TElement[]? Read(ref Utf8JsonReader reader, TElement[]? existing)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // The length is unknown until the closing bracket, so the elements gather in a list first;
        // [] gives an empty array, not null.
        var items = new List<TElement>();
        JsonListContract<TElement>.ReadItems(ref reader, element, items);
        return items.ToArray();
    }
}
