/*
 * Ends a level by playing a timeline, and moves the camera between its start and end views. Awake
 * finds the camera by scene path and subscribes to the game's level-start event, whose handler
 * undoes the previous blend. Complete only starts the player; AnimateCamera, called by name from a
 * timeline marker, raises the weight of the level's end view.
 */
using Archive.Puzzle.CompletionKit;

namespace Archive.Puzzle.Ondavel;

/// <summary>
/// A stack-flip level's end: plays its timeline, whose events blend the camera to the level-end view and start the
/// completion effect. Each level start puts the camera back at its level-start place.
/// </summary>
public class Ondavel_LevelCompletion : Behaviour
{
    public const string ScenePath = "_scene._camera";
    public const string CameraName = "Camera";
    public const string CameraAtLevelStartName = "Camera at level start";

    /// <summary>Seconds of the camera's blend to the level-end view.</summary>
    public const float CameraBlendSeconds = 1f;

    public CompletionEffectController? completionEffectController;

    public ExplodeRigidbodies? stackExplosion;

    public Transform? camera;

    public FollowTransform? cameraFollow;

    public Transform? cameraAtLevelStart;

    public Transform? cameraAtLevelEnd;

    public virtual void Complete()
    {
        TimelinePlayer? player = GetComponent<TimelinePlayer>();
        if (player == null)
        {
            Log.Error("No PlayableDirector found on " + name, this);
            return;
        }

        player.Play();
    }

    public void OnLevelStarting()
    {
        if (camera != null && cameraAtLevelStart != null)
        {
            camera.position = cameraAtLevelStart.position;
        }

        // Drops the old level's end view and its weight along with the camera reset.
        if (cameraFollow != null)
        {
            cameraFollow.secondary = null;
            cameraFollow.secondarySettings.weight = 0f;
            cameraFollow.IsActive = false;
        }
    }

    public void AnimateCamera()
    {
        // Needs the follower found in Awake and a current level, as both are dereferenced.
        FollowTransform follow = cameraFollow!;
        follow.secondary = Ondavel_Game.Instance!.CurrentLevel!.CameraAtLevelEnd;
        follow.secondarySettings.weight = 0f;
        follow.IsActive = true;
        // Tweens the weight from 0 to 1 over one second; eased in and out, it is at 0.5 after half
        // a second.
        PropertyTweenRunner.to(follow, CameraBlendSeconds, new PropertyTweenConfig().floatProp(
            () => follow.secondarySettings.weight, w => follow.secondarySettings.weight = w, 1f)).eases(EaseType.QuadInOut);
    }

    public void ExplodeStack()
    {
    }

    protected override void Awake()
    {
        Transform? cameras = SceneUtility.FindByPath(ScenePath);
        if (cameras != null)
        {
            camera = cameras.Find(CameraName);
            cameraFollow = camera != null ? camera.GetComponent<FollowTransform>() : null;
            cameraAtLevelStart = cameras.Find(CameraAtLevelStartName);
        }

        // Subscribed in Awake because the game first raises the event from its Start. The event is
        // static, so OnDestroy has to remove the handler, or it would keep this component
        // referenced.
        Ondavel_Game.OnLevelStarting += OnLevelStarting;
    }

    protected override void OnDestroy() => Ondavel_Game.OnLevelStarting -= OnLevelStarting;
}
