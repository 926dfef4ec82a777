namespace Archive.Puzzle.Welmo;

/// <summary>A disc sliding across the floor in a diagonal direction, bouncing off the walls it touches.</summary>
public class Welmo_DiscBehaviorDiagonalBounceOnWalls : UpdateableBehaviour
{
    /// <summary>Longest ray cast back into a wall to find its surface normal.</summary>
    public const float NormalRayLength = 10f;

    public float speed = 1f;
    public Collider? collider;
    public bool isFixedDirection;
    public Vector3 direction;
    public int bounceCount;
    public Vector3 bounceNormal;

    protected override void Start()
    {
        if (isFixedDirection)
        {
            direction = direction.normalized;
            return;
        }

        float c = 0.25f + (RandomFloat.Next01(null) * 0.5f);
        float sx = RandomBool.Next() ? 1f : -1f;
        float sz = RandomBool.Next() ? 1f : -1f;
        direction = new Vector3(sx * c, 0f, sz * (1f - c)).normalized;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collider == null || other.GetComponent<Welmo_DiscBounceCollider>() == null)
        {
            return;
        }

        Transform t = transform;
        Transform o = other.transform;
        if (!Physics.ComputePenetration(collider, t.position, t.rotation, other, o.position, o.rotation, out Vector3 d, out _))
        {
            return;
        }

        if (other.Raycast(new Ray(t.position, -d), out RaycastHit hit, NormalRayLength))
        {
            bounceNormal += hit.normal;
            bounceCount++;
        }
    }

    protected override void OnUpdate()
    {
        if (bounceCount > 0)
        {
            Vector3 n = bounceNormal / bounceCount;
            n.y = 0f;
            if (n != Vector3.zero)
            {
                direction -= 2f * Vector3.Dot(direction, n) * n;
            }
            else
            {
                Log.Warning("Bounce normal is zero !", this);
                direction = -direction;
            }

            direction.y = 0f;
            direction = direction.normalized;
            bounceCount = 0;
            bounceNormal = Vector3.zero;
        }

        transform.position += direction * (speed * Time.deltaTime);
    }
}
