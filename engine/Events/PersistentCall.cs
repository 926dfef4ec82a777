namespace Engine;

/// <summary>
/// A listener stored with its event: a target and a method name, optionally with a constant argument.
/// Serialized, so Instantiate copies it and remaps its target; the resolved method is cached per call.
/// </summary>
[Serializable]
internal sealed class PersistentCall
{
    [Serialized]
    internal EngineObject? target;

    [Serialized]
    internal string methodName = string.Empty;

    [Serialized]
    internal PersistentArgument argument;

    [Serialized]
    internal int intArgument;

    [Serialized]
    internal float floatArgument;

    [Serialized]
    internal string? stringArgument;

    [Serialized]
    internal bool boolArgument;

    [Serialized]
    internal EngineObject? objectArgument;

    // The method as resolved for the target's type; looked up again when the target's type changes.
    [NonSerialized]
    private Type? resolvedFor;

    [NonSerialized]
    private Delegate? invoker;

    internal void Invoke()
    {
        EngineObject? t = target;
        if (t == null || !Resolve<Action<object>>(t))
        {
            return;
        }

        Call(t);
    }

    internal void Invoke<T>(T value)
    {
        EngineObject? t = target;
        if (t == null || !Resolve<Action<object, T>>(t))
        {
            return;
        }

        if (invoker is Action<object, T> dynamic && argument == PersistentArgument.EventDefined)
        {
            dynamic(t, value);
            return;
        }

        Call(t);
    }

    internal void Invoke<T0, T1>(T0 first, T1 second)
    {
        EngineObject? t = target;
        if (t == null || !Resolve<Action<object, T0, T1>>(t))
        {
            return;
        }

        if (invoker is Action<object, T0, T1> dynamic && argument == PersistentArgument.EventDefined)
        {
            dynamic(t, first, second);
            return;
        }

        Call(t);
    }

    /// <summary>Calls a parameterless method or one taking the stored constant.</summary>
    private void Call(EngineObject t)
    {
        switch (invoker)
        {
            case Action<object> plain:
                plain(t);
                break;
            case Action<object, int> withInt:
                withInt(t, intArgument);
                break;
            case Action<object, float> withFloat:
                withFloat(t, floatArgument);
                break;
            case Action<object, string?> withString:
                withString(t, stringArgument);
                break;
            case Action<object, bool> withBool:
                withBool(t, boolArgument);
                break;
            case Action<object, EngineObject?> withObject:
                withObject(t, objectArgument);
                break;
        }
    }

    /// <summary>
    /// Finds the method for the target's type: with a constant, the one taking it; otherwise one taking the
    /// event's arguments (<typeparamref name="TEventCall"/>), else a parameterless one. Logs once when there is none.
    /// </summary>
    private bool Resolve<TEventCall>(EngineObject t)
        where TEventCall : Delegate
    {
        Type type = t.GetType();
        if (ReferenceEquals(resolvedFor, type))
        {
            return invoker != null;
        }

        resolvedFor = type;
        invoker = argument switch
        {
            PersistentArgument.Int => PersistentMethods.Get<Action<object, int>>(type, methodName),
            PersistentArgument.Float => PersistentMethods.Get<Action<object, float>>(type, methodName),
            PersistentArgument.String => PersistentMethods.Get<Action<object, string?>>(type, methodName),
            PersistentArgument.Bool => PersistentMethods.Get<Action<object, bool>>(type, methodName),
            PersistentArgument.Object => PersistentMethods.Get<Action<object, EngineObject?>>(type, methodName),
            _ => (Delegate?)PersistentMethods.Get<TEventCall>(type, methodName) ?? PersistentMethods.Get<Action<object>>(type, methodName),
        };

        if (invoker == null)
        {
            Log.Error("Persistent listener '" + methodName + "' was not found on " + type.Name + " '" + t.name + "'.", t);
            return false;
        }

        return true;
    }
}
