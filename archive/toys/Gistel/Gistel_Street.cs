namespace Archive.Toys.Gistel;

/// <summary>The street under the rooftops: a money ball that falls into its trigger stops and lies on it.</summary>
public class Gistel_Street : Behaviour
{
    public const string LandedMessage = "The money ball fell to the street";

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
            at.y = street.bounds.max.y + (ball.collider == null ? 0f : ball.collider.radius);
            body.position = at;
        }

        Log.Info(LandedMessage, this);
    }
}
