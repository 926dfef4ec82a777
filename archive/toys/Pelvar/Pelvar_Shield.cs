namespace Archive.Toys.Pelvar;

/// <summary>A shield that sends balls hitting it back along its bounce direction, faster for harder impacts.</summary>
public class Pelvar_Shield : Behaviour
{
    /// <summary>How much of the ball's sideways offset from the shield's middle turns the bounce sideways.</summary>
    public const float SidewaysFactor = 0.5f;

    /// <summary>Its forward axis is the bounce direction.</summary>
    public Transform? bounceVector;

    /// <summary>Bounce speed from the impact's relative speed.</summary>
    public RangeConverter bounceStrengthFromImpactStrength = new(5f, 15f, 10f, 20f, EaseType.Linear, false);

    /// <summary>The direction a ball leaves in, from its sideways offset to the shield's middle.</summary>
    public Vector3 BounceDirection(float sidewaysOffset)
    {
        float x = Maths.Clamp(sidewaysOffset, -1f, 1f);
        Vector3 forward = bounceVector != null ? bounceVector.forward : transform.forward;
        forward.x = x * SidewaysFactor;
        return forward.normalized;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collider? other = collision.collider;
        Pelvar_Ball? ball = other != null ? other.GetComponent<Pelvar_Ball>() : null;
        if (ball == null || ball.rigidbody == null)
        {
            return;
        }

        float strength = bounceStrengthFromImpactStrength.Convert(collision.relativeVelocity.magnitude);
        float offset = ball.transform.position.x - transform.position.x;
        ball.rigidbody.velocity = BounceDirection(offset) * strength;
    }
}
