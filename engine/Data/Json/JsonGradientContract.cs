/*
 * Writes a gradient as an object of its color keys, alpha keys and mode, and reads it back. The
 * two arrays and the mode go through their own contracts, while the loop here matches property
 * names and assigns the results. Properties may come in any order, and a repeated one overwrites
 * the earlier value.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Gradients as {"colorKeys":[...],"alphaKeys":[...],"mode":N}; reading merges into an existing gradient.</summary>
internal sealed class JsonGradientContract : JsonContract<Gradient?>
{
    /// <summary>
    /// Property names are escaped and encoded once here instead of on every write; they must stay
    /// equal to the literals compared in Read, or written gradients would not read back.
    /// </summary>
    private static readonly JsonEncodedText ColorKeysName = JsonEncodedText.Encode("colorKeys");
    private static readonly JsonEncodedText AlphaKeysName = JsonEncodedText.Encode("alphaKeys");
    private static readonly JsonEncodedText ModeName = JsonEncodedText.Encode("mode");

    private readonly JsonContract<GradientColorKey[]?> colorKeys = JsonContracts.For<GradientColorKey[]?>();
    private readonly JsonContract<GradientAlphaKey[]?> alphaKeys = JsonContracts.For<GradientAlphaKey[]?>();
    private readonly JsonContract<GradientMode> mode = JsonContracts.For<GradientMode>();

    internal override bool ReadsInPlace => true;

    internal override void Write(Utf8JsonWriter writer, Gradient? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName(ColorKeysName);
        colorKeys.Write(writer, value.colorKeys);
        writer.WritePropertyName(AlphaKeysName);
        alphaKeys.Write(writer, value.alphaKeys);
        writer.WritePropertyName(ModeName);
        mode.Write(writer, value.mode);
        writer.WriteEndObject();
    }

    internal override Gradient? Read(ref Utf8JsonReader reader, Gradient? existing)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            // In a field this null replaces the gradient; Json.FromJsonOverwrite ignores the
            // returned value, so there the target stays as it was.
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonShapeException.Create(ref reader, "an object");
        }

        // Values are assigned as they are read, so if a later property fails, an existing gradient
        // keeps the ones already set.
        Gradient gradient = existing ?? new Gradient();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? field = JsonText.Is(ref reader, "colorKeys"u8) ? "colorKeys"
                : JsonText.Is(ref reader, "alphaKeys"u8) ? "alphaKeys"
                : JsonText.Is(ref reader, "mode"u8) ? "mode"
                : null;
            reader.Read();
            try
            {
                switch (field)
                {
                    case "colorKeys":
                        // The old array is not passed on, since array reads build a new one; a
                        // JSON null clears the color keys to an empty array.
                        gradient.colorKeys = colorKeys.Read(ref reader, null) ?? [];
                        break;
                    case "alphaKeys":
                        gradient.alphaKeys = alphaKeys.Read(ref reader, null) ?? [];
                        break;
                    case "mode":
                        // The enum contract ignores the existing value, so default serves as a
                        // filler.
                        gradient.mode = mode.Read(ref reader, default);
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            catch (JsonShapeException e)
            {
                // Adds this property's name to the path on the way out, so the final message can
                // name the place inside the gradient.
                e.AddOuter(field!);
                throw;
            }
        }

        return gradient;
    }
}
