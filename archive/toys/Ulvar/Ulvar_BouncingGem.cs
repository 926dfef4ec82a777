namespace Archive.Toys.Ulvar;

/// <summary>A gem in free fall, thrown up again from the tower top's surface every frame it overlaps the top.</summary>
public class Ulvar_BouncingGem : Behaviour
{
    public SphereCollider? collider;

    public Vector3 velocity;

    public Vector3 angularVelocity;

    public float bounceVelocity = 10f;

    [NonSerialized]
    public Collider[] overlapHits = new Collider[8];

    protected override void Update()
    {
        if (collider != null)
        {
            int hits = Physics.OverlapSphereNonAlloc(transform.position, collider.radius, overlapHits, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < hits; i++)
            {
                Collider hit = overlapHits[i];
                if (hit.GetComponent<Ulvar_TowerTopCollider>() != null)
                {
                    velocity = new Vector3(0f, bounceVelocity, 0f);

                    // A top that rose into the gem lifts it onto its surface, so it cannot pass it.
                    Vector3 at = transform.position;
                    float onTop = hit.bounds.max.y + collider.radius;
                    if (at.y < onTop)
                    {
                        transform.position = new Vector3(at.x, onTop, at.z);
                    }

                    break;
                }
            }
        }

        float dt = Time.deltaTime;
        velocity += Physics.gravity * dt;
        transform.position += velocity * dt;
    }
}
