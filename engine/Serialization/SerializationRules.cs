using System.Reflection;

// [Serializable] and [NonSerialized] are the markers game code uses; reading the flags is not formatter serialization.
#pragma warning disable SYSLIB0050

namespace Engine;

/// <summary>
/// Which fields are serialized: public instance fields and fields marked [Serialized], not [NonSerialized],
/// whose type the engine can store. Shared by Instantiate and Json; computed once per type.
/// </summary>
internal static class SerializationRules
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = [];
    private static readonly Dictionary<Type, bool> Storable = [];

    /// <summary>Serialized fields of the type, base classes first, each class in declaration order.</summary>
    internal static FieldInfo[] SerializedFields(Type type)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }

            var chain = new List<Type>();
            for (Type? t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(ValueType); t = t.BaseType)
            {
                chain.Add(t);
            }

            chain.Reverse();
            var result = new List<FieldInfo>();
            foreach (Type t in chain)
            {
                FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (FieldInfo f in declared)
                {
                    if (IsSerialized(f))
                    {
                        result.Add(f);
                    }
                }
            }

            FieldInfo[] fields = result.ToArray();
            Fields[type] = fields;
            return fields;
        }
    }

    internal static bool IsSerialized(FieldInfo f)
    {
        if (f.IsStatic || f.IsInitOnly || f.IsLiteral || (f.Attributes & FieldAttributes.NotSerialized) != 0)
        {
            return false;
        }

        if (!f.IsPublic && !f.IsDefined(typeof(SerializedAttribute), false))
        {
            return false;
        }

        return IsStorableType(f.FieldType);
    }

    /// <summary>
    /// Primitives, enums, strings, engine value types, engine object references, curves, gradients, events,
    /// [Serializable] classes and structs, and arrays or lists of these.
    /// </summary>
    internal static bool IsStorableType(Type type)
    {
        lock (Storable)
        {
            if (Storable.TryGetValue(type, out bool known))
            {
                return known;
            }

            // Guard recursion through self-referencing serializable classes.
            Storable[type] = false;
            bool result = Compute(type);
            Storable[type] = result;
            return result;
        }
    }

    private static bool Compute(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsElementType(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsElementType(type.GetGenericArguments()[0]);
        }

        if (type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type.IsPointer || type.IsGenericTypeDefinition)
        {
            return false;
        }

        if (IsEngineValueType(type))
        {
            return true;
        }

        return IsMarkedSerializable(type) && !IsRuntimeLibraryType(type) && !type.IsAbstract && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);
    }

    private static bool IsElementType(Type element) =>
        !element.IsArray && !(element.IsGenericType && element.GetGenericTypeDefinition() == typeof(List<>)) && IsStorableType(element);

    /// <summary>Engine structs (vectors, colours, rects, curves' keys...) and engine classes that store values (curves, gradients, events).</summary>
    internal static bool IsEngineValueType(Type type) =>
        type.Namespace == "Engine" && type.Assembly == typeof(SerializationRules).Assembly && (type.IsValueType || IsMarkedSerializable(type));

    /// <summary>.NET's own types (dictionaries, sets, queues...) carry [Serializable] too, but are not stored: they keep their constructor values.</summary>
    private static bool IsRuntimeLibraryType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    internal static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;
}
