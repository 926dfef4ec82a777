using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Structs holding references or lists: serialized fields copied one by one. Engine structs start from the
/// original's bits (their private state is theirs); game structs start from a new value.
/// </summary>
internal sealed class StructCopier<T> : ValueCopier<T>
    where T : struct
{
    private Func<T, CopyContext, T>? copy;

    public override T Copy(T value, CopyContext context) => (copy ??= Build())(value, context);

    private static Func<T, CopyContext, T> Build()
    {
        lock (ValueCopiers.Sync)
        {
            ParameterExpression source = Expression.Parameter(typeof(T), "source");
            ParameterExpression context = Expression.Parameter(typeof(CopyContext), "context");
            ParameterExpression result = Expression.Variable(typeof(T), "result");
            var body = new List<Expression>
            {
                Expression.Assign(result, ValueCopiers.IsTrusted(typeof(T)) ? source : Expression.New(typeof(T))),
            };

            foreach (FieldInfo field in SerializationRules.SerializedFields(typeof(T)))
            {
                body.Add(Expression.Assign(
                    Expression.Field(result, field),
                    ValueCopiers.CopyExpression(Expression.Field(source, field), field.FieldType, context)));
            }

            body.Add(result);
            return Expression.Lambda<Func<T, CopyContext, T>>(Expression.Block([result], body), source, context).Compile();
        }
    }
}
