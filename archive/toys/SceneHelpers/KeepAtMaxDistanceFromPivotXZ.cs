namespace Archive.Toys.SceneHelpers;

/// <summary>
/// Each frame, pulls its object back onto the circle of radius <see cref="distance"/> round <see cref="pivot"/> when it
/// is farther away on the ground plane; inside the circle nothing moves, and the height is never changed.
/// </summary>
public class KeepAtMaxDistanceFromPivotXZ : Behaviour
{
    public Transform? pivot;

    public float distance = 1f;

    protected override void Update()
    {
        if (pivot == null)
        {
            return;
        }

        Vector3 own = transform.position;
        Vector3 centre = pivot.position;
        Vector3 d = own - centre;
        d.y = 0f;
        if (d.magnitude > distance)
        {
            Vector3 p = centre + (d.normalized * distance);
            p.y = own.y;
            transform.position = p;
        }
    }
}
