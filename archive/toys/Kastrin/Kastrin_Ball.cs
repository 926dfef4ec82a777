/*
 * Links the ball to whatever it touches and to the bodies its attractor holds. Solid contacts and
 * trigger overlaps both end in a handler's OnBallCollide with a hit point. Apart from that, each
 * Updated event of the attractor on the same object sweeps attractedList and destroys bodies that
 * came too close. Awake subscribes the sweep and OnDestroy takes it off again.
 */
namespace Archive.Toys.Kastrin;

/// <summary>
/// The ball: hands each hit to the first ball-collision handler of the object hit, and swallows the bodies its own
/// attractor pulls within <see cref="destroyShardDistance"/>.
/// </summary>
public class Kastrin_Ball : SceneSingleton<Kastrin_Ball>
{
    public Attractor? attractor;

    public float destroyShardDistance = 1.25f;

    protected override void Awake()
    {
        base.Awake();
        attractor = GetComponent<Attractor>();
        if (attractor != null)
        {
            attractor.Updated += OnAttractorUpdated;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (attractor != null)
        {
            attractor.Updated -= OnAttractorUpdated;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Kastrin_BallCollisionHandler? handler = collision.collider!.GetComponentInParent<Kastrin_BallCollisionHandler>();
        if (handler != null && collision.contactCount > 0)
        {
            handler.OnBallCollide(collision.GetContact(0).point);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A trigger overlap carries no contact points, so the collider's point nearest to the ball
        // stands in for one.
        Kastrin_BallCollisionHandler? handler = other.GetComponentInParent<Kastrin_BallCollisionHandler>();
        if (handler != null)
        {
            handler.OnBallCollide(other.ClosestPoint(transform.position));
        }
    }

    private void OnAttractorUpdated(UpdateEventProducer producer)
    {
        List<Rigidbody> attracted = attractor!.attractedList;
        Vector3 p = transform.position;
        int i = 0;
        // The index moves on only past a body that stays. A removal puts the last body into slot
        // i: with three bodies and i at 0, the one from slot 2 is tested next, again at 0.
        while (i < attracted.Count)
        {
            Rigidbody body = attracted[i];

            // A body destroyed elsewhere is only dropped.
            if (body == null)
            {
                attracted.RemoveBySwappingWithLast(i);
                continue;
            }

            if (Vector3.Distance(body.position, p) < destroyShardDistance)
            {
                attracted.RemoveBySwappingWithLast(i);
                Destroy(body.sceneObject);
                continue;
            }

            i++;
        }
    }
}
