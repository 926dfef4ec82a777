namespace Archive.Runner.PlanetKit;

/// <summary>
/// The avatar running over the planet: each frame it stands up on the planet and lays its pivots on the ground
/// below it; on each follow move it turns its graphic toward the motion and rolls it.
/// </summary>
public class PlanetRunningAvatar : Behaviour
{
    /// <summary>Moves within which the avatar neither turns nor rolls.</summary>
    public const float MinimumMove = 0.005f;

    /// <summary>Length of the rays cast down onto the planet.</summary>
    public const float GroundRayLength = 10f;

    /// <summary>How far above the avatar the ground rays start.</summary>
    private const float GroundRayLift = 2f;

    /// <summary>World X and Z offsets of the extra ground rays that average the ground's normal.</summary>
    private static readonly Vector3[] NormalSampleOffsets =
    [
        new(0f, 0f, 0.25f), new(0.125f, 0f, 0.125f), new(0.25f, 0f, 0f), new(0.125f, 0f, -0.125f),
        new(0f, 0f, -0.25f), new(-0.125f, 0f, -0.125f), new(-0.25f, 0f, 0f), new(-0.125f, 0f, 0.125f),
    ];

    public Transform? graphicPivot;

    public Transform? colliderPivot;

    public bool arePivotRotationFollowingGroundNormal;

    public bool arePivotPositionFollowingGroundPosition;

    /// <summary>The planet's centre; its object carries the planet's mesh collider.</summary>
    public Transform? planet;

    /// <summary>Its world position, taken as a direction, is the forward axis of the avatar and its pivots.</summary>
    public Transform? planetLookAtUp;

    public bool orientateGraphicTowardDirection = true;

    public Transform? graphicOrientationPivot;

    /// <summary>Degrees per second; 0 or less turns at once.</summary>
    public float maximumAnglePerSecond = 360f;

    /// <summary>Speed to turning factor.</summary>
    public RangeConverter rotationFactorFromSpeed = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    public bool useBackwardOrientation;

    public float backwardAngle = 90f;

    public bool rollGraphicTowardDirection = true;

    /// <summary>Degrees rolled per unit travelled.</summary>
    public float rotationAnglePerUnit = 90f;

    public Transform? graphicRollingPivot;

    public bool isGoingBackward;

    public FollowTransform? followSceneObject;

    private readonly List<Vector3> normals = new(NormalSampleOffsets.Length + 1);

    private FollowTransform.Follow? onFollow;

    public bool isGoingForward => !isGoingBackward;

    public bool backwardAngle_visibility => orientateGraphicTowardDirection && useBackwardOrientation;

    public bool rollGraphicTowardDirection_visibility => orientateGraphicTowardDirection;

    public bool rotationAnglePerUnit_visibility => orientateGraphicTowardDirection && rollGraphicTowardDirection;

    public bool graphicRollingPivot_visibility => orientateGraphicTowardDirection && rollGraphicTowardDirection;

    /// <summary>Repeats the start step.</summary>
    public void Restart() => Start();

    /// <summary>Turns the graphic toward the move and rolls it; moves of <see cref="MinimumMove"/> or less change nothing.</summary>
    public void OnFollow(Vector3 delta, float deltaTime)
    {
        float m = delta.magnitude;
        if (m <= MinimumMove || graphicOrientationPivot == null)
        {
            return;
        }

        Vector3 direction = delta / m;
        float dot = Vector3.Dot(graphicOrientationPivot.forward, direction);
        float threshold = (backwardAngle * 0.5f / 90f) - 1f;
        isGoingBackward = dot < threshold;
        Vector3 dir = useBackwardOrientation && isGoingBackward ? -delta : delta;

        float angle = Vector3.Angle(graphicOrientationPivot.forward, dir);
        float t = 1f;
        float frameTime = Time.deltaTime;
        if (maximumAnglePerSecond > 0f && angle > maximumAnglePerSecond * frameTime)
        {
            t = maximumAnglePerSecond * frameTime / angle;
        }

        float u = rotationFactorFromSpeed.Convert(m / deltaTime);
        Quaternion target = Quaternion.LookRotation(dir, transform.up);
        float f = t * u;
        graphicOrientationPivot.rotation = f == 1f ? target : Quaternion.Slerp(graphicOrientationPivot.rotation, target, f);

        if (rollGraphicTowardDirection && graphicRollingPivot != null)
        {
            graphicRollingPivot.localRotation *= Quaternion.AngleAxis(m * rotationAnglePerUnit, Vector3.right);
        }
    }

    /// <summary>Stands the avatar up on the planet and lays its pivots on the ground below it.</summary>
    public void SnapToPlanet()
    {
        if (planet == null)
        {
            return;
        }

        Vector3 position = transform.position;
        Vector3 centre = planet.position;
        Vector3 forward = planetLookAtUp != null ? planetLookAtUp.position : Vector3.forward;
        transform.rotation = Quaternion.LookRotation(forward, position - centre);

        Vector3 down = (centre - position).normalized;
        var ray = new Ray(position - (down * GroundRayLift), down);
        MeshCollider? ground = planet.GetComponent<MeshCollider>();
        if (ground == null || !ground.Raycast(ray, out RaycastHit hit, GroundRayLength))
        {
            return;
        }

        if (arePivotPositionFollowingGroundPosition)
        {
            float y = transform.InverseTransformPoint(hit.point).y;
            LayOn(graphicPivot, y);
            LayOn(colliderPivot, y);
        }

        if (arePivotRotationFollowingGroundNormal)
        {
            normals.Clear();
            normals.Add(hit.normal);
            for (int i = 0; i < NormalSampleOffsets.Length; i++)
            {
                AddGroundNormal(ground, ray, NormalSampleOffsets[i], normals);
            }

            Vector3 sum = Vector3.zero;
            for (int i = 0; i < normals.Count; i++)
            {
                sum += normals[i];
            }

            Vector3 n = normals.Count == 1 ? normals[0] : sum / normals.Count;
            Quaternion rotation = Quaternion.LookRotation(forward, n);
            if (graphicPivot != null)
            {
                graphicPivot.rotation = rotation;
            }

            if (colliderPivot != null)
            {
                colliderPivot.rotation = rotation;
            }
        }
    }

    /// <summary>Casts the ray shifted by a world displacement and adds the normal of its hit, if any.</summary>
    public void AddGroundNormal(Collider collider, Ray ray, Vector3 displacement, List<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(normals);
        if (collider.Raycast(new Ray(ray.origin + displacement, ray.direction), out RaycastHit hit, GroundRayLength))
        {
            normals.Add(hit.normal);
        }
    }

    protected override void Start()
    {
        followSceneObject = GetComponent<FollowTransform>();
        if (orientateGraphicTowardDirection && followSceneObject != null)
        {
            onFollow ??= OnFollow;
            followSceneObject.OnFollow -= onFollow;
            followSceneObject.OnFollow += onFollow;
        }
    }

    protected override void Update() => SnapToPlanet();

    protected override void OnDestroy()
    {
        if (followSceneObject != null && onFollow != null)
        {
            followSceneObject.OnFollow -= onFollow;
        }
    }

    private static void LayOn(Transform? pivot, float y)
    {
        if (pivot != null)
        {
            Vector3 local = pivot.localPosition;
            pivot.localPosition = new Vector3(local.x, y, local.z);
        }
    }
}
