namespace Framework;

/// <summary>Turns a transform by an angle proportional to the distance between two others.</summary>
public class RotationFromDistance : UpdateableBehaviour
{
    public Transform? fromTransform;

    public Transform? toTransform;

    public Transform? rotatedTransform;

    /// <summary>Degrees per unit of distance, per axis.</summary>
    public Vector3 rotationFactor = new(0f, 45f, 0f);

    protected override void OnUpdate()
    {
        if (fromTransform == null || toTransform == null || rotatedTransform == null)
        {
            return;
        }

        rotatedTransform.localEulerAngles = rotationFactor * Vector3.Distance(fromTransform.position, toTransform.position);
    }

    protected override void Reset()
    {
        toTransform = transform;
        rotatedTransform = transform;
    }
}
