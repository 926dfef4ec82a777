namespace Archive.Toys.Ulvar;

/// <summary>A gem in free fall, thrown up again every frame it overlaps the tower's top.</summary>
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
                if (overlapHits[i].GetComponent<Ulvar_TowerTopCollider>() != null)
                {
                    velocity = new Vector3(0f, bounceVelocity, 0f);
                    break;
                }
            }
        }

        float dt = Time.deltaTime;
        velocity += Physics.gravity * dt;
        transform.position += velocity * dt;
    }
}
