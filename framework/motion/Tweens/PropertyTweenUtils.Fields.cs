namespace Framework;

public static partial class PropertyTweenUtils
{
    /// <summary>
    /// A function reading the field named so (public or not, instance or static) of the target on each call; null,
    /// with an information message, when the target's type has no such field of type U.
    /// </summary>
    public static T? getterForField<T, U>(object targetObject, string fieldName)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        FieldAccessor<U>? accessor = FieldAccessor<U>.Find(targetObject.GetType(), fieldName);
        if (accessor is null)
        {
            Log.Info("could not find property with name: " + fieldName);
            return null;
        }

        return As<T>(accessor.Reader(targetObject));
    }

    /// <summary>
    /// An action writing its argument into the field named so of the target; null, with an error, when the target's
    /// type has no such writable field of type U.
    /// </summary>
    public static T? setterForField<T, U>(object targetObject, string fieldName)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        FieldAccessor<U>? accessor = FieldAccessor<U>.Find(targetObject.GetType(), fieldName);
        if (accessor is null || !accessor.CanWrite)
        {
            Log.Error("could not find field with name: " + fieldName);
            return null;
        }

        return As<T>(accessor.Writer(targetObject));
    }

    // Callers ask for Func<U> and Action<U>; any other delegate type of the same shape is bound to the same call.
    private static T As<T>(Delegate d)
        where T : Delegate =>
        d as T ?? (T)Delegate.CreateDelegate(typeof(T), d, d.GetType().GetMethod("Invoke")!);
}
