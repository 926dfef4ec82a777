using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>Enums as the number of their underlying type; numbers without a named member are kept as they are.</summary>
internal sealed class JsonEnumContract<TEnum, TUnderlying> : JsonContract<TEnum>
    where TEnum : struct, Enum
    where TUnderlying : struct
{
    private readonly JsonPrimitiveContract<TUnderlying> number = new();

    internal override void Write(Utf8JsonWriter writer, TEnum value) => number.Write(writer, Unsafe.As<TEnum, TUnderlying>(ref value));

    internal override TEnum Read(ref Utf8JsonReader reader, TEnum existing)
    {
        TUnderlying raw = number.Read(ref reader, default);
        return Unsafe.As<TUnderlying, TEnum>(ref raw);
    }
}
