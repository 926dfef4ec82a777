namespace Archive.Toys.Gistel;

/// <summary>
/// The street under the rooftops: a money ball that falls into its trigger stops and lies on it, out in front of the
/// buildings, and the camera's target moves from ahead of the ball to above it, so the camera looks down on it.
/// </summary>
public class Gistel_Street : Behaviour
{
    public const string LandedMessage = "The money ball fell to the street";

    /// <summary>The camera's target following the ball; none leaves the camera as it is.</summary>
    public FollowTransform? cameraTarget;

    /// <summary>The x at which a fallen ball comes to lie, out in the street in front of the buildings.</summary>
    public float lyingX;

    /// <summary>Where the camera's target sits from a ball lying on the street.</summary>
    public Vector3 landedCameraOffset = new(0f, 5f, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        Gistel_MoneyBall? ball = other.sceneObject.GetComponent<Gistel_MoneyBall>();
        if (ball == null || ball.rigidbody == null || ball.IsAttached)
        {
            return;
        }

        Rigidbody body = ball.rigidbody;
        body.useGravity = false;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        Collider? street = sceneObject.GetComponent<Collider>();
        if (street != null)
        {
            Vector3 at = body.position;
            at.x = lyingX;
            at.y = street.bounds.max.y + (ball.collider == null ? 0f : ball.collider.radius);
            body.position = at;
        }

        if (cameraTarget != null)
        {
            FollowedSettings follow = cameraTarget.primarySettings;
            follow.offset = landedCameraOffset;
            cameraTarget.primarySettings = follow;
        }

        Log.Info(LandedMessage, this);
    }
}
