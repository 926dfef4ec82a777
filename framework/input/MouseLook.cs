namespace Framework;

/// <summary>
/// Turns two axis pairs (a gamepad stick and the mouse) into a look rotation of its object: yaw around its local y,
/// pitch clamped between the limits.
/// </summary>
public class MouseLook : Behaviour
{
    public MouseLookAxis primary = new("Gamepad RS Horizontal", "Gamepad RS Vertical", 2f, 1.5f);

    public MouseLookAxis secondary = new("Mouse X", "Mouse Y", 2f, 2f);

    public RotationAxes axes = RotationAxes.XAndY;

    public bool invertY;

    public float minimumY = -60f;

    public float maximumY = 60f;

    /// <summary>The current pitch in degrees.</summary>
    public float rotationY;

    protected override void Awake()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.freezeRotation = true;
        }
    }

    protected override void Update()
    {
        // With X alone the look is left as it is.
        if (axes == RotationAxes.X)
        {
            return;
        }

        float h = primary.hAxis + secondary.hAxis;
        float v = primary.vAxis + secondary.vAxis;
        rotationY = Maths.Clamp(rotationY + v * (invertY ? -1f : 1f), minimumY, maximumY);
        float yaw = transform.localEulerAngles.y;
        if (axes == RotationAxes.XAndY)
        {
            yaw += h;
        }

        transform.localEulerAngles = new Vector3(-rotationY, yaw, 0f);
    }
}
