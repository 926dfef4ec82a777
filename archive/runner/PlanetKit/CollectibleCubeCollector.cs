/*
 * Collision callbacks keep a list of the cubes in contact, and the avatar's follow steps move that
 * list. Awake subscribes OnFollow to the FollowTransform on the same object, so without that
 * component no cube is carried and no collider is switched. The direction comes from
 * PlanetRunningAvatar on each step, and a missing one counts as not going forward.
 */
namespace Archive.Runner.PlanetKit;

/// <summary>
/// Carries the cubes the avatar touches along with it while it goes forward; going backward drops them and lets the
/// avatar pass through.
/// </summary>
public class CollectibleCubeCollector : Behaviour
{
    public Collider[] avatarColliders = [];

    public float movementFactorAppliedToCubes = 1f;

    /// <summary>The cubes touching the avatar.</summary>
    public List<CollectibleCube> collectedCube = [];

    public FollowTransform? followSceneObject;

    public PlanetRunningAvatar? avatarController;

    public bool wasGoingForward;

    private FollowTransform.Follow? onFollow;

    public void OnFollow(Vector3 delta, float deltaTime)
    {
        // Cubes move by the avatar's own step times the factor: a delta of 0.2 at factor 0.5
        // shifts each by 0.1.
        bool forward = avatarController != null && avatarController.isGoingForward;
        if (forward)
        {
            for (int i = 0; i < collectedCube.Count; i++)
            {
                // Skips cubes destroyed while still listed.
                if (collectedCube[i] != null)
                {
                    collectedCube[i].transform.position += delta * movementFactorAppliedToCubes;
                }
            }
        }

        // Acts only when the direction flips. The list is emptied here rather than left to exit
        // callbacks, and contacts must be made anew once the colliders are back on.
        if (forward != wasGoingForward)
        {
            collectedCube.Clear();
            for (int i = 0; i < avatarColliders.Length; i++)
            {
                if (avatarColliders[i] != null)
                {
                    avatarColliders[i].enabled = forward;
                }
            }

            wasGoingForward = forward;
        }
    }

    protected override void Awake()
    {
        avatarController = GetComponent<PlanetRunningAvatar>();
        followSceneObject = GetComponent<FollowTransform>();
        if (followSceneObject != null)
        {
            onFollow ??= OnFollow;
            followSceneObject.OnFollow += onFollow;
        }

        // Replaces any assigned array and includes colliders on inactive children, so all of them
        // are switched with the direction.
        avatarColliders = sceneObject.GetComponentsInChildren<Collider>(true);
    }

    protected override void OnDestroy()
    {
        if (followSceneObject != null && onFollow != null)
        {
            followSceneObject.OnFollow -= onFollow;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        CollectibleCube? cube = collision.collider != null ? collision.collider.GetComponent<CollectibleCube>() : null;
        // A cube is listed once, or it would be moved twice per step.
        if (cube != null && !collectedCube.Contains(cube))
        {
            collectedCube.Add(cube);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        CollectibleCube? cube = collision.collider != null ? collision.collider.GetComponent<CollectibleCube>() : null;
        if (cube != null)
        {
            collectedCube.Remove(cube);
        }
    }
}
