/*
 * Turns a type and a member path into compiled delegates that read and write the member as a
 * float, so reflection is paid for once per pair. For is the entry point: it looks in the cache
 * and otherwise has Build find the member, check that it can be read and written, and compile both
 * delegates. An unsupported path gives null. Quantize applies the setter's rounding without
 * writing, so its result can be compared with what Get returns.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// A compiled getter and setter for a float, int or bool member (field or property, public or not) of a component type,
/// or one part of a vector or colour member ("offset.x", "tint.a"). Built once per type and member.
/// </summary>
internal sealed class MemberAccessor
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Null results are stored too, so a path that cannot be bound is searched for only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), MemberAccessor?> Cache = [];

    private MemberAccessor(Func<object, float> get, Action<object, float> set, MemberKind kind)
    {
        Get = get;
        Set = set;
        Kind = kind;
    }

    public Func<object, float> Get { get; }

    /// <summary>
    /// Casts its argument to the member's declaring type, so an object of an unrelated type throws.
    /// </summary>
    public Action<object, float> Set { get; }

    public MemberKind Kind { get; }

    public static MemberAccessor? For(Type type, string path)
    {
        // Held during Build as well, so threads asking for the same pair share one accessor.
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, path), out MemberAccessor? accessor))
            {
                accessor = Build(type, path);
                Cache[(type, path)] = accessor;
            }

            return accessor;
        }
    }

    /// <summary>The value a write of <paramref name="value"/> would store, as the getter would read it back.</summary>
    public float Quantize(float value) => Kind switch
    {
        MemberKind.Bool => value > 0.5f ? 1f : 0f,
        MemberKind.Int => MathF.Round(value, MidpointRounding.AwayFromZero),
        _ => value,
    };

    private static MemberAccessor? Build(Type type, string path)
    {
        string memberName = path;
        string? part = null;
        // Splits at the first dot: "offset.x" gives "offset" and "x". In "a.b.c" the part is
        // "b.c", which PartField refuses.
        int dot = path.IndexOf('.');
        if (dot > 0)
        {
            memberName = path[..dot];
            part = path[(dot + 1)..];
        }

        MemberInfo? member = FindMember(type, memberName);
        if (member == null)
        {
            return null;
        }

        Type memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        bool canWrite = member is FieldInfo fi ? !fi.IsInitOnly && !fi.IsLiteral : ((PropertyInfo)member).CanWrite;
        // Read-only and constant fields, properties lacking a getter or setter, and indexers are
        // refused here, before an expression is built on them.
        if (!canWrite || (member is PropertyInfo p && (!p.CanRead || p.GetIndexParameters().Length != 0)))
        {
            return null;
        }

        ParameterExpression obj = Expression.Parameter(typeof(object), "o");
        ParameterExpression value = Expression.Parameter(typeof(float), "v");
        // Converts to the declaring type rather than the requested one, because the member may be
        // a private one of a base class.
        Expression target = Expression.Convert(obj, member.DeclaringType!);
        MemberExpression access = Expression.MakeMemberAccess(target, member);

        if (part == null)
        {
            MemberKind kind;
            Expression read;
            Expression write;
            if (memberType == typeof(float))
            {
                kind = MemberKind.Float;
                read = access;
                write = value;
            }
            else if (memberType == typeof(int))
            {
                kind = MemberKind.Int;
                read = Expression.Convert(access, typeof(float));
                // Rounds before converting, as the conversion alone would cut 2.9 to 2. Halves go
                // away from zero, so 2.5 stores 3 and -2.5 stores -3, matching Quantize.
                write = Expression.Convert(Expression.Call(RoundMethod, value, Expression.Constant(MidpointRounding.AwayFromZero)), typeof(int));
            }
            else if (memberType == typeof(bool))
            {
                kind = MemberKind.Bool;
                read = Expression.Condition(access, Expression.Constant(1f), Expression.Constant(0f));
                // Exactly 0.5 stores false.
                write = Expression.GreaterThan(value, Expression.Constant(0.5f));
            }
            else if (memberType == typeof(double))
            {
                // Handled as Float, so values read from a double are narrowed to float precision.
                kind = MemberKind.Float;
                read = Expression.Convert(access, typeof(float));
                write = Expression.Convert(value, typeof(double));
            }
            else
            {
                // Reached by other types, including a whole vector or colour named without a part.
                return null;
            }

            var get = Expression.Lambda<Func<object, float>>(read, obj).Compile();
            var set = Expression.Lambda<Action<object, float>>(Expression.Assign(access, write), obj, value).Compile();
            return new MemberAccessor(get, set, kind);
        }

        string? field = PartField(memberType, part);
        if (field == null)
        {
            return null;
        }

        // Structs are copied out, changed and written back whole.
        ParameterExpression copy = Expression.Variable(memberType, "copy");
        MemberExpression partAccess = Expression.Field(copy, field);
        var getter = Expression.Lambda<Func<object, float>>(Expression.Field(access, field), obj).Compile();
        // A struct property returns a copy, so setting a part on that would be lost. Copying first
        // also keeps the other parts: writing 5 to y of (1, 2, 3) stores (1, 5, 3).
        BlockExpression body = Expression.Block(
            [copy],
            Expression.Assign(copy, access),
            Expression.Assign(partAccess, value),
            Expression.Assign(access, copy));
        var setter = Expression.Lambda<Action<object, float>>(body, obj, value).Compile();
        return new MemberAccessor(getter, setter, MemberKind.Float);
    }

    private static readonly MethodInfo RoundMethod =
        typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float), typeof(MidpointRounding)])!;

    /// <summary>
    /// Returns the part name if the type has such a field, else null; "z" is refused on a Vector2.
    /// Names are case-sensitive.
    /// </summary>
    private static string? PartField(Type memberType, string part)
    {
        if (memberType == typeof(Vector2) || memberType == typeof(Vector3) || memberType == typeof(Vector4))
        {
            bool ok = part switch
            {
                "x" or "y" => true,
                "z" => memberType != typeof(Vector2),
                "w" => memberType == typeof(Vector4),
                _ => false,
            };
            return ok ? part : null;
        }

        if (memberType == typeof(Color))
        {
            return part is "r" or "g" or "b" or "a" ? part : null;
        }

        return null;
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walks up one type at a time because reflection on a derived type does not return private
        // members of its bases. The most derived declaration wins, and a property is preferred to
        // a field within a type.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            PropertyInfo? property = t.GetProperty(name, Flags | BindingFlags.DeclaredOnly);
            if (property != null)
            {
                return property;
            }

            FieldInfo? field = t.GetField(name, Flags | BindingFlags.DeclaredOnly);
            if (field != null)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>
    /// Tells Quantize which rounding the setter applies.
    /// </summary>
    internal enum MemberKind
    {
        Float,
        Int,
        Bool,
    }
}
