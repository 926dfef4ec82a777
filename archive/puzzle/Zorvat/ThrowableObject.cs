namespace Archive.Puzzle.Zorvat;

/// <summary>A throwable of the queue: it carries one paint and is thrown once at a point on a grey part. It swallows taps.</summary>
public abstract class ThrowableObject : Behaviour, ITouchableElement
{
    /// <summary>A throw has started and has not landed yet.</summary>
    public bool IsInFlight { get; protected set; }

    /// <summary>The paint the throwable carries.</summary>
    public abstract Material? Material { get; }

    public virtual bool AcceptHit(RaycastHit hit) => true;

    public virtual void OnTouched(RaycastHit hit)
    {
    }

    public abstract void OnUnselected();

    public abstract void OnSelected();

    /// <summary>Throws at a world point of a part whose surface has that normal there.</summary>
    public abstract void ThrowAt(ColorablePart colorablePart, Vector3 point, Vector3 normal);
}
