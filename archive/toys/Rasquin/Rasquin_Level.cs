/*
 * Prepares a level when it starts and carries the game's shared events. Start gathers the
 * stickmen, adjusts the camera, ghost record, trigger and avatar to this level, then raises
 * OnLevelStarting, where Rasquin_PenJudge and Rasquin_SetGhostFromPath pick the level up.
 * Rasquin_PenJudge later calls Victory or Failure, whose static events do not say which level
 * ended.
 */
namespace Archive.Toys.Rasquin;

/// <summary>
/// One level of the line: its stickmen, its look and its rules. It starts the first time the level manager
/// activates it; victory and failure are announced from here.
/// </summary>
public class Rasquin_Level : Behaviour
{
    internal const string PathPath = "_path.Path";
    internal const string ActivationTriggerName = "Activation Trigger";

    /// <summary>
    /// Static events outlive the objects that subscribe to them, so the hook drops leftover
    /// handlers when the engine resets.
    /// </summary>
    static Rasquin_Level() => EngineRuntime.AddResetHook(static () =>
    {
        OnAllFollowersFollowing = null;
        OnLevelStarting = null;
        OnVictory = null;
        OnFailure = null;
    });

    public static event Action? OnAllFollowersFollowing;

    public static event Action<Rasquin_Level>? OnLevelStarting;

    public static event Action? OnVictory;

    public static event Action? OnFailure;

    /// <summary>All zero keeps the camera's colour.</summary>
    public Color backgroundColor = new(0f, 0f, 0f, 0f);

    public float collectTriggerRadius = 0.35f;

    public Material? avatarMaterial;

    public bool grabAllFollowersOnLevelStart;

    public bool lineFollowersOnPathToWin;

    public Rasquin_Follower[] Followers { get; private set; } = [];

    public Rasquin_Path? Path
    {
        get
        {
            Transform? found = transform.FindByPath(PathPath);
            return found != null ? found.GetComponent<Rasquin_Path>() : null;
        }
    }

    public void Victory() => OnVictory?.Invoke();

    public void Failure() => OnFailure?.Invoke();

    /// <summary>
    /// C# lets only the declaring class raise an event, so other classes announce a complete line
    /// through this method.
    /// </summary>
    internal static void RaiseAllFollowersFollowing() => OnAllFollowersFollowing?.Invoke();

    protected override void Start()
    {
        // Filled before OnLevelStarting goes out, because Rasquin_SetGhostFromPath reads
        // Followers.Length in its handler.
        Followers = transform.FindChildsByComponent<Rasquin_Follower>(true, false);
        if (backgroundColor != new Color(0f, 0f, 0f, 0f))
        {
            Camera? camera = CameraUtil.GetMainCamera(this);
            if (camera != null)
            {
                camera.backgroundColor = backgroundColor;
            }
        }

        Rasquin_Avatar avatar = Rasquin_Avatar.Instance!;
        // Three stickmen at a spacing of 1.2 give a length of 3.6. Rasquin_SetGhostFromPath may
        // replace it during OnLevelStarting.
        avatar.Ghost!.RecordedLength = Rasquin_Game.Instance!.defaultSpacingBetweenFollowers * Followers.Length;
        Transform? trigger = avatar.transform.Find(ActivationTriggerName);
        SphereCollider? sphere = trigger != null ? trigger.GetComponent<SphereCollider>() : null;
        if (sphere != null)
        {
            sphere.radius = collectTriggerRadius;
        }

        if (avatarMaterial != null)
        {
            Renderer? graphic = avatar.Character != null ? avatar.Character.GraphicRenderer : null;
            if (graphic != null)
            {
                graphic.sharedMaterial = avatarMaterial;
            }
        }

        OnLevelStarting?.Invoke(this);
        // Comes after the event, so a ghost record laid by a listener is in place before the
        // stickmen are told to follow.
        if (grabAllFollowersOnLevelStart)
        {
            foreach (Rasquin_Follower follower in Followers)
            {
                follower.FollowAvatar(true);
            }
        }
    }
}
