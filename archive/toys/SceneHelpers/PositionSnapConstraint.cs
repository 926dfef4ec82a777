namespace Archive.Toys.SceneHelpers;

/// <summary>
/// Follows a transform on a grid: each update, every axis with a snap distance jumps to the grid point nearest the
/// followed position (cells of <see cref="snapDistance"/>, shifted by <see cref="snapOffset"/>); other axes stay.
/// </summary>
public class PositionSnapConstraint : UpdateableBehaviour
{
    public TransformReference followed = new();

    /// <summary>Only read by the editor.</summary>
    public bool isActiveInEditor;

    public Vector3 snapDistance;

    public Vector3 snapOffset;

    protected override void Reset()
    {
        followed = new TransformReference();
        followed.Reference = transform;
    }

    protected override void OnUpdate()
    {
        Transform? target = followed?.Reference;
        if (target == null)
        {
            return;
        }

        Vector3 p = transform.position;
        Vector3 t = target.position;
        if (snapDistance.x != 0f)
        {
            p.x = SnapAxis(t.x, snapDistance.x, snapOffset.x);
        }

        if (snapDistance.y != 0f)
        {
            p.y = SnapAxis(t.y, snapDistance.y, snapOffset.y);
        }

        if (snapDistance.z != 0f)
        {
            p.z = SnapAxis(t.z, snapDistance.z, snapOffset.z);
        }

        transform.position = p;
    }

    /// <summary>The grid point nearest <paramref name="target"/> on one axis; an exact half goes to the even cell.</summary>
    public static float SnapAxis(float target, float distance, float offset) => offset + (target - offset).RoundTo(distance);
}
