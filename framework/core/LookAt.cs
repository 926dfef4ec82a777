namespace Framework;

/// <summary>Turns its object toward a target transform or a camera, or away from it, in its update mode.</summary>
[ExecutionOrder(ExecutionOrder.After, typeof(FollowTransform))]
public class LookAt : UpdateableBehaviour
{
    private const float MinDistance = 0.01f;

    /// <summary>Also orient once when enabled.</summary>
    public bool updateOnEnable;

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor = true;

    public LookAtMode lookAtMode = LookAtMode.Transform;

    /// <summary>The target in Transform mode.</summary>
    public Transform? targetTransform;

    /// <summary>The camera of the camera modes; the main camera is taken on enable when none is set.</summary>
    public Camera? camera;

    public WorldAxis worldUp = WorldAxis.Up;

    /// <summary>When set, up is the direction from this object to it instead of worldUp.</summary>
    public Transform? worldUpPoint;

    /// <summary>Look away from the target.</summary>
    public bool inverseLookAt;

    /// <summary>Per-axis factors applied to the resulting euler angles (degrees, 0..360).</summary>
    public Vector3 eulerFactors = Vector3.one;

    /// <summary>Editor drawing only.</summary>
    public bool isDrawingGizmo;

    public bool targetTransform_visibility => lookAtMode == LookAtMode.Transform;

    public bool camera_visibility => IsCameraMode;

    private bool IsCameraMode => lookAtMode is LookAtMode.CameraFacing or LookAtMode.CameraPoint;

    private Vector3 UpVector => worldUpPoint != null ? worldUpPoint.position - transform.position : Axis(worldUp);

    private static Vector3 Axis(WorldAxis axis) => axis switch
    {
        WorldAxis.Forward => Vector3.forward,
        WorldAxis.Back => Vector3.back,
        WorldAxis.Left => Vector3.left,
        WorldAxis.Right => Vector3.right,
        WorldAxis.Down => Vector3.down,
        _ => Vector3.up,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsCameraMode && camera == null)
        {
            camera = CameraUtil.GetMainCamera(this);
        }

        if (updateOnEnable)
        {
            OnUpdate();
        }
    }

    protected override void OnUpdate()
    {
        switch (lookAtMode)
        {
            case LookAtMode.CameraFacing:
                if (camera != null)
                {
                    Vector3 cameraForward = camera.transform.forward;
                    transform.forward = inverseLookAt ? cameraForward : -cameraForward;
                }

                break;
            case LookAtMode.CameraPoint:
                if (camera != null)
                {
                    LookAtPoint(camera.transform.position);
                }

                break;
            default:
                if (targetTransform != null)
                {
                    LookAtPoint(targetTransform.position);
                }

                break;
        }
    }

    private void LookAtPoint(Vector3 point)
    {
        Transform own = transform;
        Vector3 position = own.position;
        if (inverseLookAt)
        {
            point = position + (position - point);
        }

        Vector3 direction = point - position;
        if (direction.magnitude <= MinDistance)
        {
            return;
        }

        Quaternion rotation = Quaternion.LookRotation(direction, UpVector);
        if (eulerFactors != Vector3.one)
        {
            rotation = Quaternion.Euler(Vector3.Scale(rotation.eulerAngles, eulerFactors));
        }

        own.rotation = rotation;
    }
}
