/*
 * Converts lists to and from JSON arrays through the contract of the element type. The reading
 * loop is a static method that takes the contract and the target list, so JsonArrayContract can
 * use it as well.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Lists; a read always makes a new list.</summary>
internal sealed class JsonListContract<TElement> : JsonContract<List<TElement>?>
{
    private readonly JsonContract<TElement> element = JsonContracts.For<TElement>();

    internal override void Write(Utf8JsonWriter writer, List<TElement>? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
        {
            element.Write(writer, value[i]);
        }

        writer.WriteEndArray();
    }

    internal override List<TElement>? Read(ref Utf8JsonReader reader, List<TElement>? existing)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var items = new List<TElement>();
        ReadItems(ref reader, element, items);
        return items;
    }

    /// <summary>Reads the elements of the array the reader is on into <paramref name="items"/>.</summary>
    internal static void ReadItems(ref Utf8JsonReader reader, JsonContract<TElement> element, List<TElement> items)
    {
        // Callers deal with null before this, so any other token than an opening bracket is a
        // value of the wrong shape.
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw JsonShapeException.Create(ref reader, "an array");
        }

        // An element's read stops on its last token, so this Read lands on the next element or on
        // the closing bracket.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                items.Add(element.Read(ref reader, default!));
            }
            catch (JsonShapeException e)
            {
                // The failed element was not added, so Count is its index: a failure at the third
                // element leaves two items and gives [2].
                e.AddOuter("[" + items.Count.ToString(CultureInfo.InvariantCulture) + "]");
                throw;
            }
        }
    }
}
