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

    /// <summary>The name the row keys below were made from; they are made again only when the name changes.</summary>
    private string? rowsName;
    private string angleRow = string.Empty;
    private string distanceRow = string.Empty;
    private string weightRow = string.Empty;

    protected override void Reset() => focusableTransform = transform;

    protected override void Awake() => cameraFocusable = GetComponent<CameraFocusable>();

    protected override void OnUpdate()
    {
        if (focusableTransform == null || viewTransform == null)
        {
            return;
        }

        Vector3 origin = viewTransform.position + viewTransform.TransformDirection(viewTransformLocalOffset);
        bool inside = Vector3Util.IsInsideCone(focusableTransform.position, origin, viewTransform.forward, viewAngle, viewDistance, out float angle, out float distance);
        float weight = inside ? Maths.Clamp01(1f - (distance / viewDistance)) * 0.5f : 0f;
        if (cameraFocusable != null)
        {
            cameraFocusable.SetWeight(focusableTransform, weight);
        }

        string group = name;
        if (!ReferenceEquals(group, rowsName))
        {
            rowsName = group;
            angleRow = group + " - angle";
            distanceRow = group + " - distance";
            weightRow = group + " - weight";
        }

        DebugConsole.LogVar(group, group, inside ? "Focused" : "Non focused");
        DebugConsole.LogVar(group, angleRow, angle);
        DebugConsole.LogVar(group, distanceRow, distance);
        DebugConsole.LogVar(group, weightRow, weight);
    }
}
