using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// How to copy the serialized fields of one class (a component, an asset, a [Serializable] class):
/// one compiled delegate per type, built on first use, so copies make no reflection lookups.
/// </summary>
internal sealed class FieldPlan
{
    private static readonly ConcurrentDictionary<Type, FieldPlan> Plans = new();

    private readonly Type type;
    private readonly Action<object, object, CopyContext>? copy;
    private readonly ConstructorInfo? constructor;
    private Func<object>? create;

    private FieldPlan(Type type)
    {
        this.type = type;
        copy = BuildCopy(type);
        if (!type.IsAbstract && !type.ContainsGenericParameters)
        {
            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }
    }

    internal static FieldPlan For(Type type)
    {
        if (Plans.TryGetValue(type, out FieldPlan? plan))
        {
            return plan;
        }

        lock (ValueCopiers.Sync)
        {
            return Plans.GetOrAdd(type, static t => new FieldPlan(t));
        }
    }

    /// <summary>Whether the type can be made with a parameterless constructor (public or not).</summary>
    internal bool CanCreate => constructor != null;

    /// <summary>A new instance through the parameterless constructor.</summary>
    internal object Create() => (create ??= BuildCreate())();

    /// <summary>Copies every serialized field from <paramref name="source"/> to <paramref name="target"/> (same type).</summary>
    internal void CopyFields(object source, object target, CopyContext context) => copy?.Invoke(source, target, context);

    private Func<object> BuildCreate()
    {
        lock (ValueCopiers.Sync)
        {
            if (constructor == null)
            {
                throw new InvalidOperationException("'" + type.Name + "' has no parameterless constructor to copy it with.");
            }

            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
        }
    }

    private static Action<object, object, CopyContext>? BuildCopy(Type type)
    {
        FieldInfo[] fields = SerializationRules.SerializedFields(type);
        if (fields.Length == 0)
        {
            return null;
        }

        ParameterExpression source = Expression.Parameter(typeof(object), "source");
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression context = Expression.Parameter(typeof(CopyContext), "context");
        ParameterExpression from = Expression.Variable(type, "from");
        ParameterExpression to = Expression.Variable(type, "to");
        var body = new List<Expression>(fields.Length + 2)
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };

        foreach (FieldInfo field in fields)
        {
            body.Add(Expression.Assign(
                Expression.Field(to, field),
                ValueCopiers.CopyExpression(Expression.Field(from, field), field.FieldType, context)));
        }

        return Expression.Lambda<Action<object, object, CopyContext>>(Expression.Block([from, to], body), source, target, context).Compile();
    }
}
