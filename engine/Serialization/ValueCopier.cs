namespace Engine;

/// <summary>Copies one serialized value of type T; made once per type by <see cref="ValueCopiers"/>.</summary>
internal abstract class ValueCopier<T>
{
    public abstract T Copy(T value, CopyContext context);
}
