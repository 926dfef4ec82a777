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

    /// <summary>Most wall normals kept apart between two updates.</summary>
    private const int MaxNormals = 4;

    private readonly Vector3[] normals = new Vector3[MaxNormals];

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

        // From the collider's centre: the disc's own position lies on the floor, level with the walls' bottom faces.
        if (other.Raycast(new Ray(collider.bounds.center, -d), out RaycastHit hit, NormalRayLength))
        {
            AddBounceNormal(hit.normal);
        }
    }

    /// <summary>Gathers the surface normal of a wall met since the last update.</summary>
    public void AddBounceNormal(Vector3 normal)
    {
        if (bounceCount < normals.Length)
        {
            normals[bounceCount] = normal;
        }

        bounceNormal += normal;
        bounceCount++;
    }

    protected override void OnUpdate()
    {
        if (bounceCount > 0)
        {
            Vector3 n = bounceNormal / bounceCount;
            n.y = 0f;
            if (n != Vector3.zero)
            {
                // Each wall met turns the disc away from itself, so a corner sends it back out of both walls: a
                // reflection on the mean normal alone would leave it heading into one of them, and through it.
                int gathered = Math.Min(bounceCount, normals.Length);
                for (int i = 0; i < gathered; i++)
                {
                    Vector3 wall = normals[i];
                    wall.y = 0f;
                    if (wall == Vector3.zero)
                    {
                        continue;
                    }

                    wall = wall.normalized;
                    float into = Vector3.Dot(direction, wall);
                    if (into < 0f)
                    {
                        direction -= 2f * into * wall;
                    }
                }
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
