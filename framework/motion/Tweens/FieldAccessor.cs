using System.Linq.Expressions;
using LinqExpression = System.Linq.Expressions.Expression;
using System.Reflection;

namespace Framework;

/// <summary>
/// Compiled read and write of a field of type U found by name on a type or its base types, public or not, instance
/// or static. Built once per type and name.
/// </summary>
internal sealed class FieldAccessor<U>
{
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type Type, string Name), FieldAccessor<U>?> Cache = [];

    private readonly Func<object?, U> get;
    private readonly Action<object?, U>? set;

    private FieldAccessor(Func<object?, U> get, Action<object?, U>? set)
    {
        this.get = get;
        this.set = set;
    }

    /// <summary>False for a read-only field.</summary>
    internal bool CanWrite => set is not null;

    internal Func<U> Reader(object target)
    {
        Func<object?, U> read = get;
        return () => read(target);
    }

    internal Action<U> Writer(object target)
    {
        Action<object?, U> write = set!;
        return value => write(target, value);
    }

    /// <summary>The accessor of a field named so of exactly type U, or null when there is none.</summary>
    internal static FieldAccessor<U>? Find(Type type, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        lock (Cache)
        {
            if (!Cache.TryGetValue((type, name), out FieldAccessor<U>? accessor))
            {
                accessor = Build(type, name);
                Cache[(type, name)] = accessor;
            }

            return accessor;
        }
    }

    private static FieldAccessor<U>? Build(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, Lookup);
            if (field is null)
            {
                continue;
            }

            // A write through a boxed struct would be lost, and constants have no storage.
            if (field.FieldType != typeof(U) || field.IsLiteral || (!field.IsStatic && t.IsValueType))
            {
                return null;
            }

            return Compile(field);
        }

        return null;
    }

    private static FieldAccessor<U> Compile(FieldInfo field)
    {
        ParameterExpression target = LinqExpression.Parameter(typeof(object), "target");
        ParameterExpression value = LinqExpression.Parameter(typeof(U), "value");
        LinqExpression? instance = field.IsStatic ? null : LinqExpression.Convert(target, field.DeclaringType!);
        MemberExpression access = LinqExpression.Field(instance, field);
        Func<object?, U> get = LinqExpression.Lambda<Func<object?, U>>(access, target).Compile();
        Action<object?, U>? set = field.IsInitOnly
            ? null
            : LinqExpression.Lambda<Action<object?, U>>(LinqExpression.Assign(access, value), target, value).Compile();
        return new FieldAccessor<U>(get, set);
    }
}
