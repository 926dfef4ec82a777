namespace Archive.Toys.SceneHelpers;

/// <summary>Each update, puts its object at the world position of <see cref="copyFrom"/> scaled axis by axis by <see cref="factor"/>.</summary>
public class CopyPositionWithFactor : UpdateableBehaviour
{
    public Transform? copyFrom;

    public Vector3 factor = Vector3.one;

    protected override void OnUpdate()
    {
        // Nothing to copy from: the object stays where it is.
        if (copyFrom == null)
        {
            return;
        }

        Vector3 p = copyFrom.position;
        transform.position = new Vector3(factor.x * p.x, factor.y * p.y, factor.z * p.z);
    }
}
