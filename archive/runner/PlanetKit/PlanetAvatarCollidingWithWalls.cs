using Archive.Puzzle.Gondrel;

namespace Archive.Runner.PlanetKit;

/// <summary>
/// Once per <see cref="distanceThreshold"/> of travel, pushes the avatar's follow target out of the maze walls the
/// avatar's sphere overlaps; the avatar then follows the corrected target.
/// </summary>
public class PlanetAvatarCollidingWithWalls : Behaviour
{
    public const string CheckingMessage = "Checking collisions..";

    /// <summary>Only maze walls count; the planet and the pickups are left alone.</summary>
    private static readonly Func<Collider, bool> WallsOnly = static c => c.GetComponent<Gondrel_Wall>() != null;

    public SphereCollider? avatarCollider;

    /// <summary>Travel between two checks.</summary>
    public float distanceThreshold = 0.1f;

    /// <summary>Pushed out of the walls.</summary>
    public Transform? avatarFollowTarget;

    /// <summary>Travel since the last check.</summary>
    public Vector3 accumulatedDistance;

    private FollowTransform? follow;

    private FollowTransform.Follow? onFollow;

    /// <summary>Repeats the wake step.</summary>
    public void Reawake() => Awake();

    public void UpdateWallCollisions(Vector3 delta, float deltaTime)
    {
        accumulatedDistance += delta;
        if (accumulatedDistance.magnitude <= distanceThreshold)
        {
            return;
        }

        accumulatedDistance = Vector3.zero;
        DebugConsole.Log(CheckingMessage);
        if (avatarCollider == null || !PhysicsUtil.ComputeContacts(avatarCollider, out ContactsResult contacts, null, WallsOnly))
        {
            return;
        }

        if (contacts.collided != null)
        {
            for (int i = 0; i < contacts.collided.Count; i++)
            {
                DebugConsole.Log(contacts.collided[i].sceneObject.name);
            }
        }

        if (avatarFollowTarget != null)
        {
            avatarFollowTarget.position += contacts.backout;
        }
    }

    protected override void Awake()
    {
        if (follow != null && onFollow != null)
        {
            follow.OnFollow -= onFollow;
        }

        follow = GetComponent<FollowTransform>();
        if (follow != null)
        {
            onFollow ??= UpdateWallCollisions;
            follow.OnFollow += onFollow;
        }
    }

    protected override void OnDestroy()
    {
        if (follow != null && onFollow != null)
        {
            follow.OnFollow -= onFollow;
        }
    }
}
