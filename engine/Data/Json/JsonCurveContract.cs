/*
 * Writes an animation curve as an object of its key frames and two wrap modes, and reads it back.
 * The values go through the contracts of Keyframe[] and WrapMode, so the work here is the object
 * around them. Reading accepts the properties in any order, skips unknown ones and ends with the
 * reader on the closing brace.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Animation curves as {"keys":[...],"preWrapMode":N,"postWrapMode":N}; reading merges into an existing curve.</summary>
internal sealed class JsonCurveContract : JsonContract<AnimationCurve?>
{
    private static readonly JsonEncodedText KeysName = JsonEncodedText.Encode("keys");
    private static readonly JsonEncodedText PreWrapName = JsonEncodedText.Encode("preWrapMode");
    private static readonly JsonEncodedText PostWrapName = JsonEncodedText.Encode("postWrapMode");

    private readonly JsonContract<Keyframe[]?> keys = JsonContracts.For<Keyframe[]?>();
    private readonly JsonContract<WrapMode> wrap = JsonContracts.For<WrapMode>();

    /// <summary>
    /// Lets Json.FromJsonOverwrite accept a curve as its target.
    /// </summary>
    internal override bool ReadsInPlace => true;

    internal override void Write(Utf8JsonWriter writer, AnimationCurve? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName(KeysName);
        keys.Write(writer, value.keys);
        writer.WritePropertyName(PreWrapName);
        wrap.Write(writer, value.preWrapMode);
        writer.WritePropertyName(PostWrapName);
        wrap.Write(writer, value.postWrapMode);
        writer.WriteEndObject();
    }

    internal override AnimationCurve? Read(ref Utf8JsonReader reader, AnimationCurve? existing)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonShapeException.Create(ref reader, "an object");
        }

        // Text such as {"preWrapMode":1} changes that one mode and leaves the key frames and the
        // other mode of an existing curve alone.
        AnimationCurve curve = existing ?? new AnimationCurve();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The name must be compared while the reader is still on it, as the next Read moves on
            // to the value.
            string? field = JsonText.Is(ref reader, "keys"u8) ? "keys"
                : JsonText.Is(ref reader, "preWrapMode"u8) ? "preWrapMode"
                : JsonText.Is(ref reader, "postWrapMode"u8) ? "postWrapMode"
                : null;
            reader.Read();
            try
            {
                switch (field)
                {
                    case "keys":
                        // Key frames are replaced as a whole, not merged one by one, and a JSON
                        // null becomes an empty array so that the curve is not handed null.
                        curve.keys = keys.Read(ref reader, null) ?? [];
                        break;
                    case "preWrapMode":
                        curve.preWrapMode = wrap.Read(ref reader, default);
                        break;
                    case "postWrapMode":
                        curve.postWrapMode = wrap.Read(ref reader, default);
                        break;
                    default:
                        // Steps over a nested object or array in full, so the loop's next Read
                        // lands on a key or the closing brace.
                        reader.Skip();
                        break;
                }
            }
            catch (JsonShapeException e)
            {
                // The field is not null here: an unknown key goes to Skip, which reports bad text
                // as a JsonException instead.
                e.AddOuter(field!);
                throw;
            }
        }

        return curve;
    }
}
