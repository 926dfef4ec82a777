using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Compiled read and write of a field or property of type T found by name, public or not, instance or static,
/// declared on the type or a base type. Built once per type and name.
/// </summary>
internal sealed class MemberAccessor<T>
{
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type Type, string Name), MemberAccessor<T>?> Cache = [];

    private readonly Func<object, T> getter;
    private readonly Action<object, T> setter;

    private MemberAccessor(Func<object, T> getter, Action<object, T> setter)
    {
        this.getter = getter;
        this.setter = setter;
    }

    internal T Get(object target) => getter(target);

    internal void Set(object target, T value) => setter(target, value);

    /// <summary>The accessor of a member named so, or null when the type has no writable member of type T by that name.</summary>
    internal static MemberAccessor<T>? Find(Type type, string name)
    {
        if (!Cache.TryGetValue((type, name), out MemberAccessor<T>? accessor))
        {
            accessor = Build(type, name);
            Cache[(type, name)] = accessor;
        }

        return accessor;
    }

    private static MemberAccessor<T>? Build(Type type, string name)
    {
        // A write into a boxed struct would be lost.
        if (type.IsValueType || string.IsNullOrEmpty(name))
        {
            return null;
        }

        for (Type? t = type; t != null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, Lookup);
            if (field != null)
            {
                return field.FieldType == typeof(T) && !field.IsInitOnly && !field.IsLiteral ? Compile(field, field.IsStatic) : null;
            }

            PropertyInfo? property;
            try
            {
                property = t.GetProperty(name, Lookup);
            }
            catch (AmbiguousMatchException)
            {
                return null;
            }

            if (property != null)
            {
                MethodInfo? get = property.GetGetMethod(true);
                MethodInfo? set = property.GetSetMethod(true);
                bool usable = property.PropertyType == typeof(T) && property.GetIndexParameters().Length == 0 && get != null && set != null;
                return usable ? Compile(property, get!.IsStatic) : null;
            }
        }

        return null;
    }

    private static MemberAccessor<T> Compile(MemberInfo member, bool isStatic)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(T), "value");
        Expression? instance = isStatic ? null : Expression.Convert(target, member.DeclaringType!);
        MemberExpression access = member is FieldInfo field
            ? Expression.Field(instance, field)
            : Expression.Property(instance, (PropertyInfo)member);
        Func<object, T> get = Expression.Lambda<Func<object, T>>(access, target).Compile();
        Action<object, T> set = Expression.Lambda<Action<object, T>>(Expression.Assign(access, value), target, value).Compile();
        return new MemberAccessor<T>(get, set);
    }
}
