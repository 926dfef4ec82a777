namespace Archive.Toys.PenKit;

/// <summary>
/// Keeps its object's position inside a box on the ground after everything else has moved it in the frame, so a
/// stick or a drag held into an edge stops it at the edge.
/// </summary>
[CallOrder(PenBounds.LateOrder)]
public class PenBounds : Behaviour
{
    /// <summary>After the other late updates; the camera brains come after it.</summary>
    public const int LateOrder = 10000;

    /// <summary>The smallest x and z the object may have.</summary>
    public Vector2 min;

    /// <summary>The largest x and z the object may have.</summary>
    public Vector2 max;

    /// <summary>True when the last clamp had to move the object.</summary>
    public bool HeldAtEdge { get; private set; }

    protected override void LateUpdate() => Hold();

    /// <summary>Moves the object back inside the box, when it is outside.</summary>
    public void Hold()
    {
        Vector3 at = transform.position;
        float x = Maths.Clamp(at.x, min.x, max.x);
        float z = Maths.Clamp(at.z, min.y, max.y);
        HeldAtEdge = x != at.x || z != at.z;
        if (HeldAtEdge)
        {
            transform.position = new Vector3(x, at.y, z);
        }
    }
}
