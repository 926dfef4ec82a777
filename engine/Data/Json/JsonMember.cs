using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>One serialized field of <typeparamref name="TOwner"/>, keyed by the field's name.</summary>
internal abstract class JsonMember<TOwner>
{
    protected JsonMember(string fieldName)
    {
        FieldName = fieldName;
        Name = JsonEncodedText.Encode(fieldName);
        Utf8Name = Encoding.UTF8.GetBytes(fieldName);
    }

    internal string FieldName { get; }

    internal JsonEncodedText Name { get; }

    internal byte[] Utf8Name { get; }

    /// <summary>Writes the key and the field's value.</summary>
    internal abstract void Write(Utf8JsonWriter writer, ref TOwner owner);

    /// <summary>Reads the value the reader is on into the field.</summary>
    internal abstract void Read(ref Utf8JsonReader reader, ref TOwner owner);
}
