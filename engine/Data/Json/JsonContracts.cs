/*
 * Picks the contract class that converts a type to and from JSON and keeps one instance per type.
 * Array, list and field contracts ask For for the contracts of their parts while they are being
 * constructed, so building one type can call back in here for others. There are two caches because
 * an engine object has two forms: a reference when a field holds it, and its own fields when it is
 * the document. Both caches are guarded by the lock on Values.
 */
namespace Engine;

/// <summary>The contract of each type, built on first use and kept for the life of the program.</summary>
internal static class JsonContracts
{
    private static readonly Dictionary<Type, JsonContract> Values = [];
    private static readonly Dictionary<Type, JsonContract> Objects = [];

    /// <summary>The contract for a value of type T held in a field; engine objects are references.</summary>
    internal static JsonContract<T> For<T>() => (JsonContract<T>)For(typeof(T));

    internal static JsonContract For(Type type)
    {
        // The lock may be taken again by the thread that holds it, which building List<int> relies
        // on: its contract asks For for int from inside Build.
        lock (Values)
        {
            if (!Values.TryGetValue(type, out JsonContract? contract))
            {
                contract = Build(type);
                // Stored after the constructor has finished, so a constructor that asked for its
                // own type would recurse without end; JsonObjectContract avoids this by building
                // its members on first use.
                Values[type] = contract;
            }

            return contract;
        }
    }

    /// <summary>The contract for a whole document: engine objects (settings assets, components) are written as their fields.</summary>
    internal static JsonContract ForDocument(Type type)
    {
        if (!typeof(EngineObject).IsAssignableFrom(type))
        {
            return For(type);
        }

        lock (Values)
        {
            if (!Objects.TryGetValue(type, out JsonContract? contract))
            {
                contract = Make(typeof(JsonObjectContract<>), type);
                Objects[type] = contract;
            }

            return contract;
        }
    }

    /// <summary>Native-sized integers have no stable JSON form; fields of those types are left out.</summary>
    internal static bool IsSupported(Type type) => type != typeof(nint) && type != typeof(nuint);

    private static JsonContract Build(Type type)
    {
        if (type.IsPointer || type.IsByRef || type.ContainsGenericParameters || !IsSupported(type))
        {
            throw new ArgumentException("Values of type " + type + " can't be stored as JSON.");
        }

        // Native-sized integers count as primitive too, so they have to be turned away before this
        // test; decimal does not and is named separately.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return Make(typeof(JsonPrimitiveContract<>), type);
        }

        if (type == typeof(string))
        {
            return new JsonStringContract();
        }

        if (type.IsEnum)
        {
            return Make(typeof(JsonEnumContract<,>), type, Enum.GetUnderlyingType(type));
        }

        // Tested before the abstract check further down, so a field of an abstract engine type
        // still becomes a reference instead of an error.
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return Make(typeof(JsonReferenceContract<>), type);
        }

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
            {
                throw new ArgumentException("Only one-dimensional arrays can be stored as JSON, not " + type + ".");
            }

            return Make(typeof(JsonArrayContract<>), type.GetElementType()!);
        }

        // Matches List<T> itself; a class derived from it falls through to the object contract and
        // is stored by its fields.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Make(typeof(JsonListContract<>), type.GetGenericArguments()[0]);
        }

        if (type == typeof(AnimationCurve))
        {
            return new JsonCurveContract();
        }

        if (type == typeof(Gradient))
        {
            return new JsonGradientContract();
        }

        if (type.IsInterface || type.IsAbstract || typeof(Delegate).IsAssignableFrom(type))
        {
            throw new ArgumentException("Values of type " + type + " can't be stored as JSON.");
        }

        return Make(typeof(JsonObjectContract<>), type);
    }

    /// <summary>
    /// Closes the open generic type over the arguments and runs its parameterless constructor, so
    /// an int-based enum E gives JsonEnumContract&lt;E, int&gt;.
    /// </summary>
    private static JsonContract Make(Type definition, params Type[] arguments) =>
        (JsonContract)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}
