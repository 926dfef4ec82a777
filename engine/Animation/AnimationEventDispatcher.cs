/*
 * Finds the clip events crossed during a playback step and calls the methods they name. Collect
 * turns a window of normalised time into events and hands them to the caller's sink; it calls no
 * user code itself. Fire then takes one event to an object's behaviours, getting a compiled caller
 * for each from CallerFor, which looks the method up with FindMethod and builds the delegate with
 * Compile on first use. The cache of callers is static and guarded by a lock.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls an event's method by name on every behaviour of an object, disabled ones included. The method may take
/// nothing, a float, an int, a string, an engine object or the <see cref="AnimationEvent"/>; callers are compiled
/// once per type and name.
/// </summary>
internal static class AnimationEventDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// A null value records that the type has no matching method, so a failed search is not
    /// repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object, AnimationEvent>?> Callers = [];

    /// <summary>Calls the event on <paramref name="target"/>'s behaviours; logs an error when none has the method.</summary>
    public static void Fire(SceneObject target, AnimationEvent evt, AnimationClip? clip)
    {
        if (target.isDestroyed)
        {
            return;
        }

        string name = evt.functionName;
        bool received = false;
        List<Component> components = target.components;
        // Uses an index and reads Count again on each pass because a called method may add or
        // remove components, and a foreach over a changed List throws.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.isDestroyed)
            {
                continue;
            }

            Action<object, AnimationEvent>? caller = CallerFor(b.GetType(), name);
            if (caller == null)
            {
                continue;
            }

            // Set before the call, so a method that throws still counts as a receiver: its
            // exception is logged, the remaining behaviours are called, and no missing-receiver
            // error follows.
            received = true;
            try
            {
                caller(b, evt);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }

            // The method just called may have destroyed the object; the remaining behaviours are
            // then skipped.
            if (target.isDestroyed)
            {
                return;
            }
        }

        if (!received)
        {
            Log.Error("AnimationEvent '" + name + "' on animation '" + (clip is null ? string.Empty : clip.name)
                + "' has no receiver! Are you missing a component on '" + target.name + "'?", target);
        }
    }

    private static Action<object, AnimationEvent>? CallerFor(Type type, string name)
    {
        lock (Callers)
        {
            if (!Callers.TryGetValue((type, name), out Action<object, AnimationEvent>? caller))
            {
                MethodInfo? method = FindMethod(type, name);
                caller = method == null ? null : Compile(method);
                Callers[(type, name)] = caller;
            }

            return caller;
        }
    }

    /// <summary>
    /// Searches from the most derived type up to, but not including, Behaviour. Going one declaring
    /// type at a time also finds private methods of base classes, which reflection does not return
    /// for a derived type.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? withoutParameter = null;
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.ContainsGenericParameters)
                {
                    continue;
                }

                ParameterInfo[] parameters = m.GetParameters();
                if (parameters.Length == 1 && IsSupported(parameters[0].ParameterType))
                {
                    return m;
                }

                if (parameters.Length == 0)
                {
                    withoutParameter ??= m;
                }
            }

            // Within one type a supported one-parameter overload wins over a parameterless one,
            // whatever their order. The nearer type comes first, though: a parameterless method
            // here hides a one-parameter method of the same name in a base class.
            if (withoutParameter != null)
            {
                return withoutParameter;
            }
        }

        return null;
    }

    private static bool IsSupported(Type p) =>
        p == typeof(float) || p == typeof(int) || p == typeof(string) || p == typeof(AnimationEvent)
        || typeof(EngineObject).IsAssignableFrom(p);

    private static Action<object, AnimationEvent> Compile(MethodInfo method)
    {
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression evt = Expression.Parameter(typeof(AnimationEvent), "evt");
        Expression instance = Expression.Convert(target, method.DeclaringType!);
        ParameterInfo[] parameters = method.GetParameters();
        Expression call;
        if (parameters.Length == 0)
        {
            call = Expression.Call(instance, method);
        }
        else
        {
            Type p = parameters[0].ParameterType;
            // The parameter type alone selects which event field is passed. For engine objects
            // TypeAs passes null when the referenced object is of another type, where a cast would
            // throw.
            Expression argument = p == typeof(float) ? Expression.Field(evt, nameof(AnimationEvent.floatParameter))
                : p == typeof(int) ? Expression.Field(evt, nameof(AnimationEvent.intParameter))
                : p == typeof(string) ? Expression.Field(evt, nameof(AnimationEvent.stringParameter))
                : p == typeof(AnimationEvent) ? evt
                : Expression.TypeAs(Expression.Field(evt, nameof(AnimationEvent.objectReferenceParameter)), p);
            call = Expression.Call(instance, method, argument);
        }

        // The delegate returns nothing, so a method with a return value is accepted too and its
        // result is dropped.
        return Expression.Lambda<Action<object, AnimationEvent>>(call, target, evt).Compile();
    }

    /// <summary>Queues the events of <paramref name="clip"/> whose times fall in the window of normalised times from
    /// <paramref name="from"/> to <paramref name="to"/> (either direction), loop by loop, in the order they are crossed.
    /// The start is included only when <paramref name="includeStart"/>; a clip that does not loop has one pass.</summary>
    public static void Collect<TSink>(AnimationClip clip, float length, double from, double to, bool includeStart, bool loop, ref TSink sink)
        where TSink : struct, IEventSink
    {
        AnimationEvent[] events = clip.EventsSorted;
        // An empty window counts only when its start is included; it then takes the forward branch
        // and yields the events lying exactly on that point.
        if (events.Length == 0 || length <= 0f || from == to && !includeStart)
        {
            return;
        }

        if (to >= from)
        {
            // The whole part of a normalised time is the loop number. A window from 0.9 to 1.3
            // visits loops 0 and 1; in a 2 s clip an event at 0.5 s lies at 0.25 and 1.25, and
            // only 1.25 is inside.
            long first = loop ? (long)Math.Floor(from) : 0;
            long last = loop ? (long)Math.Floor(to) : 0;
            for (long n = first; n <= last; n++)
            {
                for (int i = 0; i < events.Length; i++)
                {
                    double point = n + events[i].time / length;
                    // The window is open at its start and closed at its end, so with windows laid
                    // end to end an event on the shared boundary is taken by the earlier one and
                    // not again by the next.
                    if ((point > from || (includeStart && point == from)) && point <= to)
                    {
                        sink.Add(events[i]);
                    }
                }
            }
        }
        else
        {
            long first = loop ? (long)Math.Floor(from) : 0;
            long last = loop ? (long)Math.Floor(to) : 0;
            for (long n = first; n >= last; n--)
            {
                // Playing backwards, both the loops and the events within a loop are walked in
                // descending order, so the sink gets later events first. This relies on
                // EventsSorted being in time order.
                for (int i = events.Length - 1; i >= 0; i--)
                {
                    double point = n + events[i].time / length;
                    if ((point < from || (includeStart && point == from)) && point >= to)
                    {
                        sink.Add(events[i]);
                    }
                }
            }
        }
    }

    /// <summary>Receives collected events (a struct, so collecting allocates nothing).</summary>
    internal interface IEventSink
    {
        void Add(AnimationEvent evt);
    }
}
