/*
 * Works out once per type what the engine would otherwise have to ask reflection for again and
 * again: call order, overridden callbacks, required components and whether duplicates are barred.
 * Get builds and caches the whole record, while ResolveOrder gives the order alone from a cache of
 * its own. Relative orders are resolved recursively through the classes they name, with a set of
 * types in progress to catch cycles.
 */
using System.Reflection;

namespace Engine;

/// <summary>Per-type facts the loop needs: overridden callbacks and the resolved call order.</summary>
internal sealed class BehaviourInfo
{
    private static readonly Dictionary<Type, BehaviourInfo> Cache = [];
    private static readonly Dictionary<Type, int> Orders = [];
    /// <summary>
    /// Types whose relative order is being worked out further up the call stack; meeting one again
    /// means a cycle. Guarded by the lock on Orders.
    /// </summary>
    private static readonly HashSet<Type> Resolving = [];
    private static readonly Callbacks[] AllCallbacks = Enum.GetValues<Callbacks>();

    private BehaviourInfo(Type type)
    {
        Type = type;
        Order = ResolveOrder(type);
        Overrides = FindOverrides(type);
        DisallowMultiple = type.IsDefined(typeof(DisallowMultipleComponentAttribute), true);
        var required = new List<Type>();
        foreach (RequireComponentAttribute attribute in type.GetCustomAttributes<RequireComponentAttribute>(true))
        {
            foreach (Type t in attribute.Types)
            {
                // Several attributes, inherited ones included, may name the same type; it is kept
                // once, at its first place.
                if (t != null && !required.Contains(t))
                {
                    required.Add(t);
                }
            }
        }

        Required = required.ToArray();
    }

    public Type Type { get; }

    public int Order { get; }

    public Callbacks Overrides { get; }

    public bool DisallowMultiple { get; }

    public Type[] Required { get; }

    public bool Has(Callbacks callback) => (Overrides & callback) != 0;

    public static BehaviourInfo Get(Type type)
    {
        // Building a record takes the Orders lock inside this one, so code that holds Orders must
        // not call Get.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out BehaviourInfo? info))
            {
                info = new BehaviourInfo(type);
                Cache[type] = info;
            }

            return info;
        }
    }

    /// <summary>The number a class runs at: its own, or one resolved from Before/After lists.</summary>
    public static int ResolveOrder(Type type)
    {
        lock (Orders)
        {
            return ResolveOrderLocked(type);
        }
    }

    private static int ResolveOrderLocked(Type type)
    {
        if (Orders.TryGetValue(type, out int known))
        {
            return known;
        }

        CallOrderAttribute? attribute = type.GetCustomAttribute<CallOrderAttribute>(true);
        int order = 0;
        if (attribute != null)
        {
            if (!attribute.IsRelative)
            {
                order = attribute.Order;
            }
            else if (!Resolving.Add(type))
            {
                Log.Error("Call order cycle through " + type.Name);
                // Not cached here, because the outer call for this type is still running and will
                // store its result. If A runs before B and B before A, asking for A gives 0 at
                // this point, then -1 for B and -2 for A.
                return 0;
            }
            else
            {
                try
                {
                    bool any = false;
                    int bound = 0;
                    foreach (Type other in attribute.Classes)
                    {
                        // A class that names itself is skipped rather than reported as a cycle.
                        if (other == null || other == type)
                        {
                            continue;
                        }

                        int o = ResolveOrderLocked(other);
                        bound = !any ? o : attribute.Kind == CallOrderKind.Before ? Math.Min(bound, o) : Math.Max(bound, o);
                        any = true;
                    }

                    // One step beyond the outermost class named. With classes at 5 and -3, Before
                    // gives -4 and After gives 6; with no usable class the order is 0.
                    order = !any ? 0 : attribute.Kind == CallOrderKind.Before ? bound - 1 : bound + 1;
                }
                finally
                {
                    // Must run even when resolving throws, or the type would later be reported as
                    // a cycle.
                    Resolving.Remove(type);
                }
            }
        }

        Orders[type] = order;
        return order;
    }

    private static Callbacks FindOverrides(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
        {
            return Callbacks.None;
        }

        Callbacks result = Callbacks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (Callbacks callback in AllCallbacks)
        {
            if (callback == Callbacks.None)
            {
                continue;
            }

            // The enum member's name must match the method's name exactly, or the callback is
            // never found.
            string name = callback.ToString();
            // Climbs from the type to just below Behaviour, so an override inherited from a class
            // in between counts too.
            for (Type? t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                bool found = false;
                foreach (MethodInfo method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    // The base definition must come from Behaviour, which rules out a new virtual
                    // method that merely has the same name.
                    if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    {
                        found = true;
                        break;
                    }
                }

                if (found)
                {
                    result |= callback;
                    break;
                }
            }
        }

        return result;
    }
}
