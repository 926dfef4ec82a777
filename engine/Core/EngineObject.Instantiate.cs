namespace Engine;

public partial class EngineObject
{
    /// <summary>
    /// A copy of a scene object (with its children) or of a component's object (returning the copy's matching
    /// component), named with "(Clone)", in the scene being built or else the active scene, at the original's
    /// world pose; or a copy of an asset.
    /// </summary>
    public static EngineObject Instantiate(EngineObject original) =>
        Instantiation.Copy(original, null, false, false, default, default);

    /// <summary>A copy under <paramref name="parent"/>: with the original's local pose, or its world pose when <paramref name="worldPositionStays"/>.</summary>
    public static EngineObject Instantiate(EngineObject original, Transform? parent, bool worldPositionStays = false) =>
        Instantiation.Copy(original, parent, worldPositionStays, false, default, default);

    /// <summary>A copy at a world position and rotation.</summary>
    public static EngineObject Instantiate(EngineObject original, Vector3 position, Quaternion rotation) =>
        Instantiation.Copy(original, null, false, true, position, rotation);

    /// <summary>A copy under <paramref name="parent"/> at a world position and rotation.</summary>
    public static EngineObject Instantiate(EngineObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Instantiation.Copy(original, parent, false, true, position, rotation);

    public static T Instantiate<T>(T original)
        where T : EngineObject => (T)Instantiation.Copy(original, null, false, false, default, default);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => (T)Instantiation.Copy(original, parent, worldPositionStays, false, default, default);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : EngineObject => (T)Instantiation.Copy(original, null, false, true, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => (T)Instantiation.Copy(original, parent, false, true, position, rotation);

    /// <summary>
    /// A new asset holding a copy of this one's state, for Instantiate (which names and registers it). By default
    /// the serialized fields are copied into an instance made with the parameterless constructor; assets whose state
    /// is not plain fields, or that have no such constructor, override this. Null when the object cannot be copied.
    /// </summary>
    internal virtual EngineObject? CloneAsset()
    {
        FieldPlan plan = FieldPlan.For(GetType());
        if (!plan.CanCreate)
        {
            return null;
        }

        var clone = (EngineObject)plan.Create();
        CopyContext context = CopyContext.Rent();
        try
        {
            plan.CopyFields(this, clone, context);
        }
        finally
        {
            CopyContext.Return(context);
        }

        return clone;
    }
}
