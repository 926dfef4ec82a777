/*
 * Finds instance methods by name through reflection and calls them. TryCall and InvokeEnumerator
 * both go through Find, which climbs from the runtime type to its base types and stores the answer
 * under type and name. The dictionary doubles as the lock, and methods are invoked only after Find
 * has released it. What an invoked method throws arrives wrapped in a TargetInvocationException,
 * which callers have to unwrap.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Methods found by name on behaviour types (messages, Invoke, named coroutines), cached per type and name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A null value records a search that found nothing, so a missing name isn't searched again for
    /// that type.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    /// <summary>A method of that name taking no parameter or one parameter; the most derived first.</summary>
    public static MethodInfo? Find(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out MethodInfo? cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            // Each level is read with DeclaredOnly, which also reaches private methods of base
            // types. The climb stops at the first level with a match, so a one-parameter method on
            // a derived type beats a parameterless one on its base.
            for (Type? t = type; t != null && found == null; t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters)
                    {
                        // Among overloads declared in one type, the one without parameters wins.
                        if (found == null || m.GetParameters().Length < found.GetParameters().Length)
                        {
                            found = m;
                        }
                    }
                }
            }

            Methods[(type, name)] = found;
            return found;
        }
    }

    /// <summary>Calls the method with the value when it takes a parameter; returns false when there is none.</summary>
    public static bool TryCall(object target, string name, object? value)
    {
        MethodInfo? method = Find(target.GetType(), name);
        if (method == null)
        {
            return false;
        }

        ParameterInfo[] parameters = method.GetParameters();
        object? result;
        if (parameters.Length == 0)
        {
            result = method.Invoke(target, null);
        }
        else
        {
            object? argument = value;
            Type p = parameters[0].ParameterType;
            if (argument != null && !p.IsInstanceOfType(argument))
            {
                // Converts between basic types, so an int 3 reaches a float parameter as 3f. A
                // value that can't be converted throws here, before the method is called.
                argument = Convert.ChangeType(argument, p, System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (argument == null && p.IsValueType)
            {
                // A null value becomes the parameter type's default, such as 0 for an int.
                argument = Activator.CreateInstance(p);
            }

            result = method.Invoke(target, [argument]);
        }

        // Invoking an iterator method only creates its enumerator; the body runs once a coroutine
        // drives it. On an inactive object the enumerator is dropped, yet the call still counts as
        // received.
        if (result is IEnumerator routine && target is Behaviour behaviour && behaviour.owner.activeInHierarchy)
        {
            behaviour.StartCoroutine(routine);
        }

        return true;
    }

    /// <summary>
    /// Returns the enumerator without starting it, or null when the method is missing, takes a
    /// parameter or isn't declared to return an IEnumerator.
    /// </summary>
    public static IEnumerator? InvokeEnumerator(object target, string name)
    {
        MethodInfo? method = Find(target.GetType(), name);
        if (method == null || method.GetParameters().Length != 0 || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            return null;
        }

        return (IEnumerator?)method.Invoke(target, null);
    }
}
