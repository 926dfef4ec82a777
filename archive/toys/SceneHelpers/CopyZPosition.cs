namespace Archive.Toys.SceneHelpers;

/// <summary>Each update, puts its object at the world position of <see cref="copyFrom"/> with z multiplied by <see cref="factor"/>.</summary>
public class CopyZPosition : UpdateableBehaviour
{
    public Transform? copyFrom;

    public float factor = 1f;

    protected override void OnUpdate()
    {
        if (copyFrom == null)
        {
            return;
        }

        Vector3 p = copyFrom.position;
        transform.position = new Vector3(p.x, p.y, p.z * factor);
    }
}
