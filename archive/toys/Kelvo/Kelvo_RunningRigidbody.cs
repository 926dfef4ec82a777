namespace Archive.Toys.Kelvo;

/// <summary>A body that hops at the next physics step after each press of the pointer, by a random strength.</summary>
public class Kelvo_RunningRigidbody : Behaviour
{
    public Rigidbody? rigidbody;

    public Vector3 worldJumpDirection;

    public FloatRange jumpForce = new(1f, 5f);

    public bool jump;

    protected override void Update()
    {
        if (PlayInput.Input.GetMouseButtonDown(0))
        {
            jump = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!jump || rigidbody == null)
        {
            return;
        }

        rigidbody.AddForce(worldJumpDirection * jumpForce.Value, ForceMode.VelocityChange);
        jump = false;
    }
}
