/*
 * Ties one field of an owner type to the contract of the field's type. The constructor compiles a
 * getter and a setter from expression trees; Write and Read then use them to move the value
 * between the owner and the contract. JsonObjectContract creates these and calls them through
 * JsonMember.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Engine;

internal delegate TValue JsonFieldGetter<TOwner, TValue>(ref TOwner owner);

internal delegate void JsonFieldSetter<TOwner, TValue>(ref TOwner owner, TValue value);

/// <summary>A field read and written through accessors compiled once, so values are never boxed.</summary>
internal sealed class JsonField<TOwner, TValue> : JsonMember<TOwner>
{
    private readonly JsonFieldGetter<TOwner, TValue> get;
    private readonly JsonFieldSetter<TOwner, TValue> set;
    private readonly JsonContract<TValue> contract;

    public JsonField(FieldInfo field)
        : base(field.Name)
    {
        // The owner is passed by reference, so fields of structs are written in place.
        ParameterExpression owner = Expression.Parameter(typeof(TOwner).MakeByRefType(), "owner");
        ParameterExpression value = Expression.Parameter(typeof(TValue), "value");
        MemberExpression access = Expression.Field(owner, field);
        get = Expression.Lambda<JsonFieldGetter<TOwner, TValue>>(access, owner).Compile();
        set = Expression.Lambda<JsonFieldSetter<TOwner, TValue>>(Expression.Assign(access, value), owner, value).Compile();
        // Fetched while the owner's members are being built, so a field type that can't be stored
        // fails there, before any of the owner is written.
        contract = JsonContracts.For<TValue>();
    }

    internal override void Write(Utf8JsonWriter writer, ref TOwner owner)
    {
        writer.WritePropertyName(Name);
        contract.Write(writer, get(ref owner));
    }

    internal override void Read(ref Utf8JsonReader reader, ref TOwner owner)
    {
        // The current value is passed to the contract so that a nested object merges into itself;
        // the result must still be stored, since it may be a new instance, null or a changed copy
        // of a struct.
        try
        {
            set(ref owner, contract.Read(ref reader, get(ref owner)));
        }
        catch (JsonShapeException e)
        {
            e.AddOuter(FieldName);
            throw;
        }
    }
}
