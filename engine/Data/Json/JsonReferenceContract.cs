using System.Text.Json;

namespace Engine;

/// <summary>
/// Fields holding engine objects: the object itself is not stored. Written as {"instanceID":N} (0 for none or a
/// destroyed object), and read back as null whatever the JSON holds.
/// </summary>
internal sealed class JsonReferenceContract<T> : JsonContract<T?>
    where T : EngineObject
{
    private static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode("instanceID");

    internal override void Write(Utf8JsonWriter writer, T? value)
    {
        writer.WriteStartObject();
        writer.WriteNumber(InstanceId, value is not null && !value.isDestroyed ? value.GetInstanceID() : 0);
        writer.WriteEndObject();
    }

    internal override T? Read(ref Utf8JsonReader reader, T? existing)
    {
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            reader.Skip();
        }
        else if (reader.TokenType != JsonTokenType.Null)
        {
            throw JsonShapeException.Create(ref reader, "an object reference");
        }

        return null;
    }
}
