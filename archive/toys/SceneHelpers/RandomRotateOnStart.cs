namespace Archive.Toys.SceneHelpers;

/// <summary>At start, turns its object by an angle drawn from <see cref="rotationAngle"/> about <see cref="rotationAxis"/>, in its local axes.</summary>
public class RandomRotateOnStart : Behaviour
{
    public Vector3 rotationAxis = Vector3.up;

    public FloatRange rotationAngle = new(0f, 360f);

    protected override void Start()
    {
        if (rotationAxis == Vector3.zero || rotationAngle.IsZero)
        {
            return;
        }

        float a = rotationAngle.Value;
        transform.localRotation *= Quaternion.Euler(rotationAxis * a);
    }
}
