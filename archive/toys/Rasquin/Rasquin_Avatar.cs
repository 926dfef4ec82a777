/*
 * Keeps the state of the avatar's line for the level being played. A level start stores the level,
 * hides the trail and zeroes FollowerCount; Rasquin_Follower.FollowAvatar then raises that count
 * by one and uses the result as the joiner's place in line. When the result equals the level's
 * number of followers, it raises the event that brings control back here to show the trail,
 * provided the level has lineFollowersOnPathToWin set.
 */
namespace Archive.Toys.Rasquin;

/// <summary>The player's stickman: counts the stickmen that joined this level and shows the trail once all have.</summary>
public class Rasquin_Avatar : SceneSingleton<Rasquin_Avatar>
{
    internal const string TrailName = "Avatar Trail";
    internal const string GhostName = "Avatar Ghost";

    public Transform? avatarTrail;

    public Rasquin_Level? level;

    public int FollowerCount { get; set; }

    public Rasquin_Character? Character => GetComponent<Rasquin_Character>();

    /// <summary>The recorder on the avatar's sibling "Avatar Ghost", inactive or not.</summary>
    public GhostRecorderBasedOnDistance? Ghost
    {
        get
        {
            Transform? parent = transform.parent;
            Transform? ghost = parent != null ? parent.Find(GhostName) : null;
            return ghost != null ? ghost.GetComponent<GhostRecorderBasedOnDistance>() : null;
        }
    }

    public void Dance(int danceIndex)
    {
        Rasquin_Character? character = Character;
        if (character != null)
        {
            character.Dance(danceIndex);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Rasquin_Level.OnAllFollowersFollowing += OnAllFollowersFollowing;
        Rasquin_Level.OnLevelStarting += OnLevelStarting;
        Transform? parent = transform.parent;
        avatarTrail = parent != null ? parent.Find(TrailName) : null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Rasquin_Level.OnAllFollowersFollowing -= OnAllFollowersFollowing;
        Rasquin_Level.OnLevelStarting -= OnLevelStarting;
    }

    private void OnLevelStarting(Rasquin_Level startingLevel)
    {
        level = startingLevel;
        if (avatarTrail != null)
        {
            avatarTrail.SetActive(false);
        }

        // Joiners increment before reading, so the first gets k = 1 from this 0. A leftover count
        // would shift the places on the ghost record and make the k == n test miss.
        FollowerCount = 0;
    }

    private void OnAllFollowersFollowing()
    {
        if (level != null && level.lineFollowersOnPathToWin && avatarTrail != null)
        {
            avatarTrail.SetActive(true);
        }
    }
}
