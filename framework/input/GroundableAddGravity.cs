namespace Framework;

/// <summary>Adds a downward acceleration to a groundable controller's body that depends on whether it is grounded.</summary>
public class GroundableAddGravity : Behaviour
{
    public GroundableController? controller;

    /// <summary>Extra downward acceleration while grounded, in units per second squared.</summary>
    public float gravityWhenGrounded;

    /// <summary>Extra downward acceleration while not grounded, in units per second squared.</summary>
    public float gravityWhenUngrounded;

    /// <summary>Editor display switch.</summary>
    public bool debug;

    protected override void Reset() => controller = GetComponent<GroundableController>();

    protected override void FixedUpdate()
    {
        if (controller == null)
        {
            return;
        }

        float g = controller.IsGrounded ? gravityWhenGrounded : gravityWhenUngrounded;
        Rigidbody? body = controller.rigidbody;
        if (g == 0f || body == null)
        {
            return;
        }

        Vector3 v = body.velocity;
        MathUtil.AddForce(ref v, Vector3.down * g, ForceMode.Acceleration, Time.fixedDeltaTime);
        body.velocity = v;
    }
}
