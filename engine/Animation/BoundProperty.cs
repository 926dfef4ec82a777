namespace Engine;

/// <summary>One animated value resolved on a live object: read for defaults, written every evaluation.</summary>
internal abstract class BoundProperty
{
    protected BoundProperty(EngineObject target) => Target = target;

    /// <summary>The object written to; writes stop once it is destroyed.</summary>
    public EngineObject Target { get; }

    public bool IsAlive => !Target.isDestroyed;

    public abstract float Read();

    /// <summary>Writes the value; implementations skip the write when the property already holds it.</summary>
    public abstract void Write(float value);

    /// <summary>Pushes buffered writes (transform channels gather their parts first).</summary>
    public virtual void Flush()
    {
    }
}
