namespace Framework;

/// <summary>Places a transform around a pivot on the ground plane, along the stick's direction, further with more strength.</summary>
public class MoveAroundPivotByVStickICM : UpdateableBehaviour
{
    public VStickInputController? vStickController;

    public Transform? movedTransform;

    public Transform? pivotTransform;

    /// <summary>The plane the direction is laid on; the world's ground plane when empty.</summary>
    public Transform? orientationPlane;

    /// <summary>Distance from the pivot from the stick's value.</summary>
    public RangeConverter viewportDeltaToDistance = new(0f, 1f, 0.05f, 1f, EaseType.Linear, false);

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    protected override void OnUpdate()
    {
        if (movedTransform == null || pivotTransform == null || vStickController == null)
        {
            return;
        }

        float value = vStickController.Value;
        if (value > 0f)
        {
            vStickController.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
            Vector2 direction = vStickController.Direction;
            Vector3 offset = (right * direction.x) + (forward * direction.y);
            movedTransform.position = pivotTransform.position + (offset * viewportDeltaToDistance.Convert(value));
        }
        else
        {
            movedTransform.position = pivotTransform.position;
        }
    }
}
