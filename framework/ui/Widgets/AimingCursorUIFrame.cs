/*
 * Moves a cursor to the viewport point reported by an aiming controller. Awake hides the cursor
 * and starts a coroutine that looks for the controller once per frame until it is found; the
 * controller's events then drive the rest. Touch-down and drag recompute targetCursorPosition, and
 * OnUpdate eases the cursor toward it. UpdateMode switches the easing: a drag sets Update, a
 * release sets Manual.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// A UI cursor showing the aim of the level's aiming controller: shown at the aiming point on touch, eased after it
/// while the finger drags, hidden on release. It finds the controller through <see cref="AimingControllerGetter"/>.
/// </summary>
public class AimingCursorUIFrame : UpdateableBehaviour
{
    public Camera? uiCamera;

    public RectTransform? cursor;

    public MotionUsingDistance motion = new(0f, 1f, 1f, 0f, EaseType.Linear);

    [NonSerialized]
    public AimingController? controller;

    /// <summary>The world position the cursor moves to.</summary>
    [NonSerialized]
    public Vector3 targetCursorPosition;

    private Action? onDrag;
    private Action? onTouchDown;
    private Action? onTouchUp;

    protected override void Reset() => uiCamera = UICameraOrNone();

    protected override void Awake()
    {
        if (uiCamera == null)
        {
            uiCamera = UICameraOrNone();
        }

        // Set before the coroutine starts, because a connection made on its first step switches
        // the mode to Update and a later assignment would undo that.
        UpdateMode = UpdateMode.Manual;
        StartCoroutine(Connecting());
        if (cursor != null)
        {
            cursor.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Tests the reference itself, not an overloaded equality, so the handlers are also removed
        // from a controller that merely compares equal to null.
        if (controller is not null)
        {
            controller.Drag -= onDrag;
            controller.TouchDown -= onTouchDown;
            controller.TouchUp -= onTouchUp;
        }
    }

    protected override void OnUpdate()
    {
        if (cursor != null)
        {
            cursor.position = motion.MoveTowardsOverTime(cursor.position, targetCursorPosition, UpdateDeltaTime);
        }
    }

    private IEnumerator Connecting()
    {
        while (!TryConnect())
        {
            yield return null;
        }
    }

    private bool TryConnect()
    {
        if (!SceneSingleton<AimingControllerGetter>.TryGetInstance(out AimingControllerGetter? getter))
        {
            return false;
        }

        AimingController? found = getter!.aimingController;
        if (found == null)
        {
            return false;
        }

        controller = found;
        onDrag ??= OnControllerDrag;
        onTouchDown ??= OnControllerTouchDown;
        onTouchUp ??= OnControllerTouchUp;
        found.Drag += onDrag;
        found.TouchDown += onTouchDown;
        found.TouchUp += onTouchUp;
        // Computes a first target and enters Update mode, so the still hidden cursor already moves
        // toward the aim before a touch.
        OnControllerDrag();
        return true;
    }

    /// <summary>The aiming point through the UI camera, at the cursor's own depth.</summary>
    private void ComputeTarget()
    {
        if (controller == null || uiCamera == null)
        {
            return;
        }

        Vector2 aim = controller.AimingViewportPosition;
        Vector3 world = uiCamera.ViewportToWorldPoint(new Vector3(aim.x, aim.y, 0f));
        if (cursor != null)
        {
            // Only x and y come from the aim, for example (0.5, 0.5) for the middle of the
            // camera's view.
            world.z = cursor.position.z;
        }

        targetCursorPosition = world;
    }

    private void OnControllerTouchDown()
    {
        ComputeTarget();
        if (cursor != null)
        {
            cursor.SetActive(true);
            // Placed directly on the target, so the cursor does not slide in from where the last
            // touch ended.
            cursor.position = targetCursorPosition;
        }
    }

    private void OnControllerDrag()
    {
        ComputeTarget();
        UpdateMode = UpdateMode.Update;
    }

    private void OnControllerTouchUp()
    {
        if (cursor != null)
        {
            cursor.SetActive(false);
        }

        UpdateMode = UpdateMode.Manual;
    }

    private static Camera? UICameraOrNone() => SceneSingleton<UICamera>.InstanceCreated ? UICamera.Instance!.Camera : null;
}
