namespace Archive.Toys.Lumivo;

/// <summary>The body a knocked-off piece flies in.</summary>
public class Lumivo_ThrownFruitPiece : Behaviour
{
    public const float MinSpin = 20f;

    public const float SpinRange = 70f;

    [NonSerialized]
    public Rigidbody? rigidbody;

    protected override void Awake() => rigidbody = GetComponent<Rigidbody>();

    /// <summary>Launches the body at the velocity, spinning about the horizontal axis across its flight.</summary>
    public void Throw(Vector3 velocity)
    {
        if (rigidbody == null)
        {
            rigidbody = GetComponent<Rigidbody>();
        }

        if (rigidbody == null)
        {
            return;
        }

        rigidbody.velocity = velocity;
        float r = RandomFloat.Next01(null);
        rigidbody.angularVelocity = Vector3.Cross(velocity, Vector3.up) * (MinSpin + (r * SpinRange));
    }
}
