/*
 * Finds fields, methods and properties by name through reflection, asking the type first and then
 * each base type until one answers. The ByPath methods share one walker, which steps through the
 * fields of a dotted path and hands the last name to the matching recursive lookup. A name that is
 * not found gives null, and no state is kept between calls.
 */
using System.Reflection;

namespace Framework;

/// <summary>Member lookups that climb the base types, also along dotted field paths.</summary>
public static class TypeExtensions
{
    /// <summary>
    /// Without the Static flag these match instance members only; static ones need StaticFlags.
    /// </summary>
    public const BindingFlags DefaultFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    public const BindingFlags StaticFlags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>The field of that name on the type or, failing that, on its base types, nearest first.</summary>
    public static FieldInfo? GetFieldRecursive(this Type type, string name, BindingFlags bindingFlags = DefaultFlags)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            // Reflection on a derived type omits private fields declared by its bases, so each
            // base is asked itself.
            FieldInfo? field = t.GetField(name, bindingFlags);
            if (field != null)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>The method of that name likewise; with types, the overload with those parameter types.</summary>
    public static MethodInfo? GetMethodRecursive(this Type type, string name, BindingFlags bindingFlags = DefaultFlags, Type[]? types = null)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            // Without types, a name overloaded within one level throws AmbiguousMatchException.
            MethodInfo? method = types == null ? t.GetMethod(name, bindingFlags) : t.GetMethod(name, bindingFlags, null, types, null);
            if (method != null)
            {
                return method;
            }
        }

        return null;
    }

    /// <summary>
    /// The property nearest to the type wins over a base property of the same name.
    /// </summary>
    public static PropertyInfo? GetPropertyRecursive(this Type type, string name, BindingFlags bindingFlags = DefaultFlags)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            PropertyInfo? property = t.GetProperty(name, bindingFlags);
            if (property != null)
            {
                return property;
            }
        }

        return null;
    }

    /// <summary>Follows the fields of a dotted path by their declared types and looks the last part up with getter.</summary>
    public static T? GetByPathRecursive<T>(this Type type, string path, BindingFlags bindingFlags, Func<Type, string, BindingFlags, T?> getter)
        where T : MemberInfo
    {
        int dot = path.IndexOf('.');
        while (dot >= 0)
        {
            // For "a.b.c", a and b are resolved here as fields and c is left to getter; the same
            // flags apply to every step.
            FieldInfo? field = type.GetFieldRecursive(path[..dot], bindingFlags);
            if (field == null)
            {
                return null;
            }

            // The declared type is used as no instance is at hand, so members found only on a
            // runtime subclass are missed.
            type = field.FieldType;
            path = path[(dot + 1)..];
            dot = path.IndexOf('.');
        }

        return getter(type, path, bindingFlags);
    }

    public static FieldInfo? GetFieldByPathRecursive(this Type type, string path, BindingFlags bindingFlags = DefaultFlags) =>
        type.GetByPathRecursive(path, bindingFlags, static (t, n, f) => t.GetFieldRecursive(n, f));

    /// <summary>
    /// No parameter types can be passed, so the last name should not be overloaded.
    /// </summary>
    public static MethodInfo? GetMethodByPathRecursive(this Type type, string path, BindingFlags bindingFlags = DefaultFlags) =>
        type.GetByPathRecursive(path, bindingFlags, static (t, n, f) => t.GetMethodRecursive(n, f));

    public static PropertyInfo? GetPropertyByPathRecursive(this Type type, string path, BindingFlags bindingFlags = DefaultFlags) =>
        type.GetByPathRecursive(path, bindingFlags, static (t, n, f) => t.GetPropertyRecursive(n, f));

    /// <summary>
    /// Attributes on base types do not count, because inherit is false.
    /// </summary>
    public static bool HasCustomAttribute<T>(this Type type)
        where T : Attribute => type.IsDefined(typeof(T), false);
}
