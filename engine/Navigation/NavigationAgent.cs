namespace Engine;

/// <summary>
/// Walks its object along paths over the navigation surfaces. Agents move once per frame after all Updates, so a
/// destination set in an Update is followed in the same frame. Speed ramps up by <see cref="acceleration"/> and brakes
/// so that the agent comes to rest <see cref="stoppingDistance"/> short of the path's end; the object turns toward its
/// motion by at most <see cref="angularSpeed"/>.
/// </summary>
public class NavigationAgent : Behaviour
{
    /// <summary>Top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Units per second squared, for speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>How far from the end of its path the agent stops.</summary>
    public float stoppingDistance;

    [NonSerialized]
    private readonly NavigationPath currentPath = new();

    [NonSerialized]
    private bool warnedOffSurface;

    private int nextCorner;
    private float currentSpeed;
    private Vector3 destinationValue;

    protected NavigationAgent()
    {
    }

    /// <summary>Where the agent is going: the end of its path (the reachable point nearest to what was asked), or its position without a path.</summary>
    public Vector3 destination
    {
        get => hasPath ? destinationValue : transform.position;
        set => SetDestination(value);
    }

    public bool hasPath { get; private set; }

    /// <summary>Brakes to a halt and stays while set; clearing it goes on along the path.</summary>
    public bool isStopped { get; set; }

    /// <summary>The motion of the last frame, in units per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
            {
                return 0f;
            }

            List<Vector3> corners = currentPath.points;
            Vector3 at = transform.position;
            float total = 0f;
            for (int i = nextCorner; i < corners.Count; i++)
            {
                total += Vector3.Distance(at, corners[i]);
                at = corners[i];
            }

            return total;
        }
    }

    /// <summary>The status of the current path.</summary>
    internal NavigationPathStatus pathStatus => currentPath.status;

    /// <summary>
    /// Plans a path from where the agent stands. A target off the walkable area gives a path to the nearest walkable point.
    /// Returns false, with a warning the first time, when the agent is not on a navigation surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        ThrowIfDestroyed();
        if (!NavigationMesh.CalculatePath(transform.position, target, NavigationMesh.AllAreas, currentPath))
        {
            hasPath = false;
            if (!warnedOffSurface)
            {
                warnedOffSurface = true;
                Log.Warning("NavigationAgent on '" + name + "' is not on a navigation surface; it cannot go to " + target + ".", this);
            }

            return false;
        }

        warnedOffSurface = false;
        destinationValue = currentPath.points[^1];
        nextCorner = 1;
        hasPath = true;
        return true;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ThrowIfDestroyed();
        if (!NavigationMesh.Nearest(position, 0f, NavigationMesh.AllAreas, true, out _, out _, out Vector3 point, out _))
        {
            return false;
        }

        transform.position = point;
        hasPath = false;
        currentPath.ClearCorners();
        currentSpeed = 0f;
        velocity = Vector3.zero;
        return true;
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        NavigationSystem.Add(this);
    }

    internal override void HandleDisable()
    {
        NavigationSystem.Remove(this);
        currentSpeed = 0f;
        velocity = Vector3.zero;
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        NavigationSystem.Remove(this);
        base.HandleRemoved();
    }

    internal void Move(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (!hasPath)
        {
            currentSpeed = 0f;
            velocity = Vector3.zero;
            return;
        }

        Transform t = transform;
        Vector3 start = t.position;
        float left = Math.Max(0f, remainingDistance - stoppingDistance);
        if (isStopped)
        {
            currentSpeed = Math.Max(0f, currentSpeed - acceleration * dt);
        }
        else
        {
            // The fastest speed from which the agent can still brake to rest in the distance left.
            float braking = MathF.Sqrt(2f * Math.Max(0f, acceleration) * left);
            float target = Math.Min(speed, braking);
            currentSpeed = target > currentSpeed ? Math.Min(target, currentSpeed + acceleration * dt) : target;
        }

        float step = Math.Min(currentSpeed * dt, left);
        Vector3 position = start;
        List<Vector3> corners = currentPath.points;
        while (step > 0f && nextCorner < corners.Count)
        {
            Vector3 corner = corners[nextCorner];
            float d = Vector3.Distance(position, corner);
            if (d <= step)
            {
                position = corner;
                step -= d;
                nextCorner++;
            }
            else
            {
                position += (corner - position) * (step / d);
                step = 0f;
            }
        }

        for (int i = 0; i < NavigationMesh.Surfaces.Count; i++)
        {
            if (NavigationMesh.TryGround(NavigationMesh.Surfaces[i], position, out float ground))
            {
                position.y = ground;
                break;
            }
        }

        Vector3 moved = position - start;
        velocity = moved / dt;
        if (moved.sqrMagnitude > 0f)
        {
            t.position = position;
        }

        var flat = new Vector3(moved.x, 0f, moved.z);
        if (flat.sqrMagnitude > 1e-10f)
        {
            t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(flat), angularSpeed * dt);
        }
    }
}
