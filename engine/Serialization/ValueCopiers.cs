using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// The copier of each serialized type, made once per type: plain values (primitives, enums, strings, structs of
/// those) are assigned as they are, engine object references remapped, everything else copied deeply.
/// </summary>
internal static class ValueCopiers
{
    /// <summary>Guards every plan and copier cache; copiers of recursive types are registered before they are built.</summary>
    internal static readonly object Sync = new();

    private static readonly Dictionary<Type, object?> Copiers = [];
    private static readonly Dictionary<Type, bool> Plain = [];
    private static readonly MethodInfo RemapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Remap), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The copier of T, or null when values of T are copied by assignment.</summary>
    internal static ValueCopier<T>? For<T>() => (ValueCopier<T>?)Get(typeof(T));

    internal static object? Get(Type type)
    {
        lock (Sync)
        {
            if (Copiers.TryGetValue(type, out object? copier))
            {
                return copier;
            }

            copier = Create(type);
            Copiers[type] = copier;
            return copier;
        }
    }

    /// <summary>The expression that copies <paramref name="value"/> of a serialized field's type.</summary>
    internal static Expression CopyExpression(Expression value, Type type, ParameterExpression context)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return Expression.Call(context, RemapMethod.MakeGenericMethod(type), value);
        }

        object? copier = Get(type);
        if (copier == null)
        {
            return value;
        }

        return Expression.Call(Expression.Constant(copier), copier.GetType().GetMethod(nameof(ValueCopier<int>.Copy))!, value, context);
    }

    /// <summary>Structs of the engine and the runtime library: their private fields are part of their value.</summary>
    internal static bool IsTrusted(Type type) => type.Assembly == typeof(ValueCopiers).Assembly || type.Assembly == typeof(object).Assembly;

    private static object? Create(Type type)
    {
        if (IsPlain(type) || !SerializationRules.IsStorableType(type))
        {
            return null;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return Make(typeof(ReferenceCopier<>), type);
        }

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            return Make(typeof(ArrayCopier<>), element, Get(element));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = type.GetGenericArguments()[0];
            return Make(typeof(ListCopier<>), element, Get(element));
        }

        if (type == typeof(AnimationCurve))
        {
            return new CurveCopier();
        }

        if (type == typeof(Gradient))
        {
            return new GradientCopier();
        }

        return type.IsValueType ? Make(typeof(StructCopier<>), type) : Make(typeof(ObjectCopier<>), type);
    }

    private static object Make(Type definition, Type argument, params object?[] constructorArguments) =>
        Activator.CreateInstance(definition.MakeGenericType(argument), constructorArguments)!;

    /// <summary>
    /// Copied by assignment: primitives, enums, strings, and structs whose fields are all plain
    /// (for game structs, only when every field is serialized, so unserialized ones keep their defaults).
    /// </summary>
    internal static bool IsPlain(Type type)
    {
        lock (Sync)
        {
            if (Plain.TryGetValue(type, out bool known))
            {
                return known;
            }

            Plain[type] = false;
            bool result = ComputePlain(type);
            Plain[type] = result;
            return result;
        }
    }

    private static bool ComputePlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (!type.IsValueType || type.IsPointer)
        {
            return false;
        }

        bool trusted = IsTrusted(type);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!IsPlain(field.FieldType) || (!trusted && !SerializationRules.IsSerialized(field)))
            {
                return false;
            }
        }

        return true;
    }
}
