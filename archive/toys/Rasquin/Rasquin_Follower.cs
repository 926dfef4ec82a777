namespace Archive.Toys.Rasquin;

/// <summary>
/// An idle stickman that joins the avatar's line when the avatar touches it: it takes its joined colour and walks to
/// its place on the avatar's ghost record, the k-th of N at 1 - k/N.
/// </summary>
public class Rasquin_Follower : Behaviour
{
    internal const string TargetName = "Follow Target Following Ghost";

    private const int DanceMin = 1;
    private const int DanceMax = 4;

    public FollowGhostRecord? followPositionOnGhostPath;

    public FollowTransform? followSceneObject;

    public Rasquin_Character? character;

    public Material? standbyMaterial;

    public Material? followingMaterial;

    public bool isStarted;

    public bool isFollowingAvatar;

    /// <summary>Joins the line; does not look at whether it had joined before.</summary>
    public void FollowAvatar(bool teleportToTrailEnd)
    {
        // A level that grabs its stickmen as it starts gets here before their own start.
        SetUp();
        isFollowingAvatar = true;
        if (followSceneObject != null)
        {
            followSceneObject.enabled = true;
        }

        SetMaterial(followingMaterial);
        int k = ++Rasquin_Avatar.Instance!.FollowerCount;
        Rasquin_Level? level = Rasquin_Game.Instance!.LevelManager!.CurrentSequence;
        int n = level != null ? level.Followers.Length : 0;
        if (followPositionOnGhostPath != null)
        {
            followPositionOnGhostPath.normalizedPositionOnRecord = 1f - ((float)k / n);
            if (teleportToTrailEnd)
            {
                transform.position = followPositionOnGhostPath.TargetPositionOnGhostPath;
                AvatarAnimator_WalkRun? walk = GetComponent<AvatarAnimator_WalkRun>();
                if (walk != null)
                {
                    walk.ResetPreviousPosition();
                }
            }
        }

        if (k == n)
        {
            Rasquin_Level.RaiseAllFollowersFollowing();
        }
    }

    /// <summary>A random dance, 1 to 4.</summary>
    public void Dance() => Dance(RandomInt.Range(DanceMin, DanceMax));

    public void Dance(int danceIndex)
    {
        if (character != null)
        {
            character.Dance(danceIndex);
        }
    }

    /// <summary>Walks to a random place on a ring around the pivot, then dances.</summary>
    public void DanceAround(Transform pivot, float radius, float offsetRadius)
    {
        FollowTransform? follow = GetComponent<FollowTransform>();
        if (follow != null)
        {
            Vector2 direction = RandomFloat.onUnitCircle;
            Vector2 around = (radius * direction) + (offsetRadius * EngineRandom.insideUnitCircle);
            follow.primary = pivot;
            follow.primarySettings.offset = new Vector3(around.x, 0f, around.y);
            follow.enabled = true;
        }

        Dance();
    }

    protected override void Start() => SetUp();

    private void SetUp()
    {
        if (isStarted)
        {
            return;
        }

        character = GetComponent<Rasquin_Character>();
        Renderer? graphic = character != null ? character.GraphicRenderer : null;
        Material? current = graphic != null ? graphic.sharedMaterial : null;
        if (standbyMaterial == null)
        {
            standbyMaterial = current;
        }

        if (followingMaterial == null)
        {
            followingMaterial = current;
        }

        SetMaterial(standbyMaterial);
        Transform? parent = transform.parent;
        Transform? target = parent != null ? parent.Find(TargetName) : null;
        followPositionOnGhostPath = target != null ? target.GetComponent<FollowGhostRecord>() : null;
        followSceneObject = GetComponent<FollowTransform>();
        if (followSceneObject != null)
        {
            followSceneObject.enabled = false;
        }

        isStarted = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isStarted && !isFollowingAvatar && other.GetComponent<Rasquin_AvatarCollider>() != null)
        {
            FollowAvatar(false);
        }
    }

    private void SetMaterial(Material? material)
    {
        Renderer? graphic = character != null ? character.GraphicRenderer : null;
        if (graphic != null && material != null)
        {
            graphic.sharedMaterial = material;
        }
    }
}
