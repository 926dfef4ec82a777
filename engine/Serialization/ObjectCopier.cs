namespace Engine;

/// <summary>
/// [Serializable] classes are copied inline: a new instance whose serialized fields are copied in turn,
/// so a copy never shares a nested object with its original.
/// </summary>
internal sealed class ObjectCopier<T> : ValueCopier<T?>
    where T : class
{
    private FieldPlan? plan;

    public override T? Copy(T? value, CopyContext context)
    {
        if (value is null)
        {
            return null;
        }

        FieldPlan used = plan ??= FieldPlan.For(typeof(T));
        Type runtime = value.GetType();
        if (runtime != typeof(T) && SerializationRules.IsStorableType(runtime))
        {
            // A derived [Serializable] class keeps its own fields.
            used = FieldPlan.For(runtime);
        }

        if (!context.Enter(typeof(T)))
        {
            return null;
        }

        try
        {
            var copy = (T)used.Create();
            used.CopyFields(value, copy, context);
            return copy;
        }
        finally
        {
            context.Leave();
        }
    }
}
