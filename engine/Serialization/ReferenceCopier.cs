namespace Engine;

/// <summary>Engine object references: redirected to the copy when they point into the copied hierarchy.</summary>
internal sealed class ReferenceCopier<T> : ValueCopier<T?>
    where T : EngineObject
{
    public override T? Copy(T? value, CopyContext context) => context.Remap(value);
}
