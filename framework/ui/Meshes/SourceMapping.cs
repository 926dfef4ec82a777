namespace Framework;

/// <summary>
/// The source axis, from <see cref="start"/> to <see cref="end"/>, and the scale and offset applied to every source
/// point before it is bent.
/// </summary>
public record struct SourceMapping
{
    public Vector3 start;

    public Vector3 end;

    public Vector3 multiply;

    public Vector3 offset;
}
