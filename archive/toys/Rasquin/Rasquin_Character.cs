/*
 * Switches a stickman between walking and dancing, for followers and the avatar alike. Dance turns
 * off the walk and look components, which would otherwise go on steering the animator and the
 * graphic, and sets isDancing. The next level start reads that flag and turns both components back
 * on. Apart from this, deposit zones report entry and exit here and compare the material of
 * GraphicRenderer with the one they want.
 */
namespace Archive.Toys.Rasquin;

/// <summary>A stickman (or the avatar): its graphic, its dances and the deposit zones it stands in.</summary>
public class Rasquin_Character : Behaviour
{
    internal const string GraphicPath = "Graphic.Animated Character.Stickman";
    internal const string AnimatedPath = "Graphic.Animated Character";

    private static readonly int IsMovingId = Animator.StringToHash("IsMoving");
    private static readonly int DanceId = Animator.StringToHash("Dance");

    private const float DanceSpeedMin = 0.8f;
    private const float DanceSpeedSpread = 0.4f;

    public bool isDancing;

    /// <summary>
    /// Rasquin_DepositZone raises this when it counts the stickman, not when it puts it on the
    /// waiting list, so standing in a full zone adds nothing.
    /// </summary>
    public int EnteredZoneCount { get; private set; }

    [NonSerialized]
    private Renderer? graphicRenderer;

    /// <summary>The stickman's drawn body, looked up by its path once and kept.</summary>
    public Renderer? GraphicRenderer
    {
        get
        {
            // A failed lookup stays null and is tried again on the next read.
            if (graphicRenderer == null)
            {
                Transform? found = transform.FindByPath(GraphicPath);
                graphicRenderer = found != null ? found.GetComponent<Renderer>() : null;
            }

            return graphicRenderer;
        }
    }

    public void EnterDepositZone() => EnteredZoneCount++;

    public void ExitDepositZone() => EnteredZoneCount--;

    /// <summary>Stops walking, plays the dance at a slightly random speed and turns to face near the camera.</summary>
    public void Dance(int danceIndex)
    {
        AvatarAnimator_WalkRun? walk = GetComponent<AvatarAnimator_WalkRun>();
        if (walk != null)
        {
            walk.enabled = false;
            if (walk.animator != null)
            {
                walk.animator.SetBool(IsMovingId, false);
                walk.animator.SetInteger(DanceId, danceIndex);
                // A draw of 0.5 gives 0.8 + 0.4 * 0.5 = 1, normal speed; the spread keeps a
                // dancing line from moving in step.
                walk.animator.speed = DanceSpeedMin + (DanceSpeedSpread * RandomFloat.Next01(null));
            }
        }

        Transform? animated = transform.FindByPath(AnimatedPath);
        if (animated != null)
        {
            LookAt? look = animated.GetComponent<LookAt>();
            if (look != null)
            {
                look.enabled = false;
            }

            Camera? camera = CameraUtil.GetMainCamera(this);
            if (camera != null)
            {
                Vector3 c = camera.transform.position;
                float u = RandomFloat.Range(-1f, 1f);
                // The target takes the camera's x, shifted by up to 1 either way, and its z, but
                // height 0, so the camera's height does not tilt the graphic up.
                animated.LookAt(new Vector3(c.x + u, 0f, c.z));
            }
        }

        isDancing = true;
    }

    protected override void OnEnable() => Rasquin_Level.OnLevelStarting += OnLevelStarting;

    protected override void OnDisable() => Rasquin_Level.OnLevelStarting -= OnLevelStarting;

    private void OnLevelStarting(Rasquin_Level level)
    {
        // A stickman that did not dance has nothing to undo, and its components keep the state
        // others gave them.
        if (!isDancing)
        {
            return;
        }

        AvatarAnimator_WalkRun? walk = GetComponent<AvatarAnimator_WalkRun>();
        if (walk != null)
        {
            walk.enabled = true;
            if (walk.animator != null)
            {
                walk.animator.SetInteger(DanceId, 0);
            }
        }

        Transform? animated = transform.FindByPath(AnimatedPath);
        LookAt? look = animated != null ? animated.GetComponent<LookAt>() : null;
        if (look != null)
        {
            look.enabled = true;
        }

        isDancing = false;
    }
}
