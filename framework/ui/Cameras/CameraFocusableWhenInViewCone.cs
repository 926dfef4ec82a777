namespace Framework;

/// <summary>Asks its <see cref="CameraFocusable"/> for a weight while the focusable is inside a view cone: more the nearer it is.</summary>
public class CameraFocusableWhenInViewCone : UpdateableBehaviour
{
    public Transform? focusableTransform;

    public Transform? viewTransform;

    /// <summary>Offset of the cone's apex in the view transform's space.</summary>
    public Vector3 viewTransformLocalOffset;

    /// <summary>Full opening angle of the cone, in degrees.</summary>
    public float viewAngle = 90f;

    public float viewDistance = 10f;

    public CameraFocusable? cameraFocusable;

    protected override void Reset() => focusableTransform = transform;

    protected override void Awake() => cameraFocusable = GetComponent<CameraFocusable>();

    protected override void OnUpdate()
    {
        if (focusableTransform == null || viewTransform == null)
        {
            return;
        }

        Vector3 origin = viewTransform.position + viewTransform.TransformDirection(viewTransformLocalOffset);
        bool inside = Vector3Util.IsInsideCone(focusableTransform.position, origin, viewTransform.forward, viewAngle, viewDistance, out _, out float distance);
        float weight = inside ? Maths.Clamp01(1f - (distance / viewDistance)) * 0.5f : 0f;
        if (cameraFocusable != null)
        {
            cameraFocusable.SetWeight(focusableTransform, weight);
        }
    }
}
