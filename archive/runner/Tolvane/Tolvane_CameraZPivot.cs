/*
 * Moves the camera and its look-at target between a rest pose and a fixed firing pose. Start
 * records the rest pose, and the static firing events of Tolvane_GameRun trigger the swing out and
 * the swing back. All positions are local, so the swing adds to whatever motion the parent has.
 * Encounter vehicles also attach themselves to this object to travel in its frame.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The camera's pivot: while the missiles are fired it swings the camera up to look at the site.</summary>
public class Tolvane_CameraZPivot : SceneSingleton<Tolvane_CameraZPivot>
{
    /// <summary>
    /// Local to the camera's parent, like the target position below, not world coordinates.
    /// </summary>
    private static readonly Vector3 FiringCameraPosition = new(0f, 31.5f, -20.5f);
    /// <summary>Near enough that the stopped truck stays at the bottom of the picture while the town fills it.</summary>
    private static readonly Vector3 FiringTargetPosition = new(-2f, 0f, 20f);
    private const float SwingUpSeconds = 4f;
    private const float SwingBackSeconds = 1f;

    public Transform? cameraTransform;

    public Transform? cameraTargetTransform;

    public Vector3 cameraInitialLocalPosition;

    public Vector3 cameraInitialTargetLocalPosition;

    private Action? onFiringPhaseStarting;
    private Action? onFiringPhaseEnded;

    protected override void Awake()
    {
        base.Awake();
        onFiringPhaseStarting ??= OnFiringPhaseStarting;
        onFiringPhaseEnded ??= OnFiringPhaseEnded;
        Tolvane_GameRun.MissileFiringPhaseStarting += onFiringPhaseStarting;
        Tolvane_GameRun.MissileFiringPhaseEnded += onFiringPhaseEnded;
    }

    /// <summary>
    /// Both transforms must be assigned by now: the swing back goes to the positions stored here,
    /// which stay at zero for a transform that was missing.
    /// </summary>
    protected override void Start()
    {
        if (cameraTransform != null)
        {
            cameraInitialLocalPosition = cameraTransform.localPosition;
        }

        if (cameraTargetTransform != null)
        {
            cameraInitialTargetLocalPosition = cameraTargetTransform.localPosition;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The events are static and outlive the scene object, so a handler left on them would be
        // called on a destroyed pivot.
        Tolvane_GameRun.MissileFiringPhaseStarting -= onFiringPhaseStarting;
        Tolvane_GameRun.MissileFiringPhaseEnded -= onFiringPhaseEnded;
    }

    /// <summary>
    /// Eases one transform to a local position; an unassigned transform is skipped, so either can
    /// be left out.
    /// </summary>
    private static void MoveTo(Transform? t, Vector3 localPosition, float seconds)
    {
        if (t != null)
        {
            PropertyTweenRunner.to(t, seconds, new PropertyTweenConfig().localPosition(localPosition)).eases(EaseType.QuadInOut);
        }
    }

    private void OnFiringPhaseStarting()
    {
        // Camera and target share one duration and easing, so the view turns evenly while the
        // camera rises.
        MoveTo(cameraTransform, FiringCameraPosition, SwingUpSeconds);
        MoveTo(cameraTargetTransform, FiringTargetPosition, SwingUpSeconds);
    }

    private void OnFiringPhaseEnded()
    {
        MoveTo(cameraTransform, cameraInitialLocalPosition, SwingBackSeconds);
        MoveTo(cameraTargetTransform, cameraInitialTargetLocalPosition, SwingBackSeconds);
    }
}
