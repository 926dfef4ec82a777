using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Classes and structs as objects of their serialized fields, in declaration order, base class first.
/// Reading merges into the existing instance: absent keys keep their values and unknown keys are skipped.
/// </summary>
internal sealed class JsonObjectContract<T> : JsonContract<T>
{
    private readonly Func<T>? create;
    private JsonMember<T>[]? members;

    public JsonObjectContract()
    {
        create = MakeFactory();
    }

    internal override bool ReadsInPlace => !typeof(T).IsValueType;

    /// <summary>True when a new instance can be made for reading (structs, classes with a parameterless constructor, settings assets).</summary>
    internal bool CanCreate => typeof(T).IsValueType || create != null;

    // Built on first use rather than in the constructor, so a type may hold fields of its own type.
    private JsonMember<T>[] Members => members ??= BuildMembers();

    internal override void Write(Utf8JsonWriter writer, T value)
    {
        if (!typeof(T).IsValueType && value is null)
        {
            writer.WriteNullValue();
            return;
        }

        JsonMember<T>[] all = Members;
        writer.WriteStartObject();
        for (int i = 0; i < all.Length; i++)
        {
            all[i].Write(writer, ref value);
        }

        writer.WriteEndObject();
    }

    internal override T Read(ref Utf8JsonReader reader, T existing)
    {
        if (reader.TokenType == JsonTokenType.Null && !typeof(T).IsValueType)
        {
            return default!;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw JsonShapeException.Create(ref reader, "an object");
        }

        T target = existing;
        if (!typeof(T).IsValueType && target is null)
        {
            if (create == null)
            {
                throw new ArgumentException("A new " + typeof(T).Name + " can't be made from JSON; read into an existing instance instead.");
            }

            target = create();
        }

        JsonMember<T>[] all = Members;
        int expected = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = Find(ref reader, all, expected);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
                continue;
            }

            all[index].Read(ref reader, ref target);
            expected = index + 1;
        }

        return target;
    }

    /// <summary>The member named by the key the reader is on; keys usually come in field order, so the expected one is tried first.</summary>
    private static int Find(ref Utf8JsonReader reader, JsonMember<T>[] all, int expected)
    {
        if (expected < all.Length && JsonText.Is(ref reader, all[expected].Utf8Name))
        {
            return expected;
        }

        for (int i = 0; i < all.Length; i++)
        {
            if (i != expected && JsonText.Is(ref reader, all[i].Utf8Name))
            {
                return i;
            }
        }

        return -1;
    }

    private static JsonMember<T>[] BuildMembers()
    {
        FieldInfo[] fields = SerializationRules.SerializedFields(typeof(T));
        var result = new List<JsonMember<T>>(fields.Length);
        foreach (FieldInfo field in fields)
        {
            if (!JsonContracts.IsSupported(field.FieldType))
            {
                continue;
            }

            Type memberType = typeof(JsonField<,>).MakeGenericType(typeof(T), field.FieldType);
            result.Add((JsonMember<T>)Activator.CreateInstance(memberType, field)!);
        }

        return result.ToArray();
    }

    private static Func<T>? MakeFactory()
    {
        Type type = typeof(T);
        if (type.IsValueType || type.IsAbstract)
        {
            return null;
        }

        if (typeof(SettingsAsset).IsAssignableFrom(type))
        {
            return static () => (T)(object)SettingsAsset.CreateInstance(typeof(T));
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return null;
        }

        ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor == null ? null : Expression.Lambda<Func<T>>(Expression.New(constructor)).Compile();
    }
}
