using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Methods called by persistent listeners, found by name once per target type, method name and signature,
/// and compiled into open delegates (target first), so calls neither box nor reflect.
/// </summary>
internal static class PersistentMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type Target, string Method, Type Delegate), Delegate?> Invokers = [];

    /// <summary>
    /// The compiled call of a method named <paramref name="method"/> on <paramref name="target"/> whose parameters match
    /// <typeparamref name="TDelegate"/>'s after its leading target; null when there is none. An
    /// <see cref="EngineObject"/> parameter accepts a method taking any engine object type.
    /// </summary>
    internal static TDelegate? Get<TDelegate>(Type target, string method)
        where TDelegate : Delegate
    {
        lock (Invokers)
        {
            (Type, string, Type) key = (target, method, typeof(TDelegate));
            if (!Invokers.TryGetValue(key, out Delegate? invoker))
            {
                invoker = Build(typeof(TDelegate), target, method);
                Invokers[key] = invoker;
            }

            return (TDelegate?)invoker;
        }
    }

    private static Delegate? Build(Type delegateType, Type target, string name)
    {
        ParameterInfo[] signature = delegateType.GetMethod("Invoke")!.GetParameters();
        var wanted = new Type[signature.Length - 1];
        for (int i = 0; i < wanted.Length; i++)
        {
            wanted[i] = signature[i + 1].ParameterType;
        }

        MethodInfo? method = Find(target, name, wanted);
        if (method == null)
        {
            return null;
        }

        var parameters = new ParameterExpression[signature.Length];
        for (int i = 0; i < signature.Length; i++)
        {
            parameters[i] = Expression.Parameter(signature[i].ParameterType);
        }

        ParameterInfo[] methodParameters = method.GetParameters();
        var arguments = new Expression[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            Type p = methodParameters[i].ParameterType;
            arguments[i] = p == wanted[i] ? parameters[i + 1] : Expression.TypeAs(parameters[i + 1], p);
        }

        MethodCallExpression call = Expression.Call(Expression.Convert(parameters[0], method.DeclaringType!), method, arguments);
        return Expression.Lambda(delegateType, call, parameters).Compile();
    }

    /// <summary>The most derived instance method of that name taking exactly the wanted parameters, public or not.</summary>
    private static MethodInfo? Find(Type type, string name, Type[] wanted)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                if (m.Name == name && !m.ContainsGenericParameters && Matches(m.GetParameters(), wanted))
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static bool Matches(ParameterInfo[] parameters, Type[] wanted)
    {
        if (parameters.Length != wanted.Length)
        {
            return false;
        }

        for (int i = 0; i < wanted.Length; i++)
        {
            Type p = parameters[i].ParameterType;
            bool engineObject = wanted[i] == typeof(EngineObject) && typeof(EngineObject).IsAssignableFrom(p);
            if (p != wanted[i] && !engineObject)
            {
                return false;
            }
        }

        return true;
    }
}
