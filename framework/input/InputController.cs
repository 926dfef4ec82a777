namespace Framework;

/// <summary>
/// Base of the touch and mouse controllers. Each update reads the pointer through <see cref="InputSync.Input"/> in
/// viewport coordinates of <see cref="mainCamera"/> and turns button 0 into touch down, drag start, drag, touch up and
/// drag end, each raised as an event from an overridable step. Movement is an aspect-corrected viewport delta, so
/// equal finger movements give equal deltas both ways. It answers only while <see cref="PlayInput"/> lets the game
/// see button 0: outside play, and for the press that started play, it reads nothing, and a touch under way when
/// play ends is ended as a switch-off ends it.
/// </summary>
[ExecutionOrder(-99)]
public class InputController : UpdateableBehaviour
{
    /// <summary>The camera whose viewport the controller works in.</summary>
    public Camera? mainCamera;

    /// <summary>The viewport position at the end of the last update.</summary>
    protected Vector2 previousViewportPosition = new(0.5f, 0.5f);

    /// <summary>Button 0 went down.</summary>
    public event Action? TouchDown;

    /// <summary>The touch ended: released, or ended by switching the controller off.</summary>
    public event Action? TouchUp;

    /// <summary>The held pointer moved for the first time in this touch.</summary>
    public event Action? DragStart;

    /// <summary>The touch ended after a drag had started.</summary>
    public event Action? DragEnd;

    /// <summary>The held pointer moved in this update.</summary>
    public event Action? Drag;

    /// <summary>Raised at the end of every update, once the inputs are read.</summary>
    public event Action? ControllerUpdate;

    public Vector2 ViewportPosition { get; private set; } = new(0.5f, 0.5f);

    /// <summary>
    /// This update's movement, its x corrected by the screen's aspect ratio; a derived drag step may rescale it, and
    /// the rescaled value is what listeners read for the rest of the update.
    /// </summary>
    public Vector2 ViewportDelta { get; protected set; }

    /// <summary>The sum of <see cref="ViewportDelta"/> since the drag started.</summary>
    public Vector2 AccumulatedViewportDelta { get; private set; }

    public bool IsDown { get; private set; }

    public bool IsJustDown { get; private set; }

    public bool IsJustUp { get; private set; }

    public bool HasDragStarted { get; private set; }

    /// <summary>The held pointer moved in the last update that measured movement; not cleared on release.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The camera's ray through the pointer's viewport position.</summary>
    public Ray ViewportRay => CameraOrThrow().ViewportPointToRay(new Vector3(ViewportPosition.x, ViewportPosition.y, 0f));

    /// <summary>This update's raw movement while the update runs; zero once it has ended.</summary>
    public Vector2 UncorrectedViewportDelta => ViewportPosition - previousViewportPosition;

    public override float UpdateDeltaTime => Time.deltaTime;

    /// <summary>Switching off while button 0 is held ends the touch at once, every time; the press that started play is not one.</summary>
    public override bool IsActive
    {
        get => base.IsActive;
        set
        {
            base.IsActive = value;
            if (!value && InputSync.Input.GetMouseButton(0) && !PlayInput.IsHeldBack(0))
            {
                JustUp();
            }
        }
    }

    /// <summary>The viewport value with x scaled by the screen's width over its height.</summary>
    public static Vector2 GetViewportValueCorrectedWithScreenRatio(Vector2 viewportValue) =>
        new(viewportValue.x * Screen.width / Screen.height, viewportValue.y);

    public bool TryProjectViewportPositionOnPlane(Transform planeTransform, out Vector3 positionOnPlane) =>
        TryProjectViewportPositionOnPlane(PlaneOf(planeTransform), out positionOnPlane);

    /// <summary>Where <see cref="ViewportRay"/> meets the plane; false with zero when it is parallel or points away.</summary>
    public bool TryProjectViewportPositionOnPlane(Plane plane, out Vector3 positionOnPlane) =>
        TryProjectViewportPointOnPlane(ViewportPosition, plane, out positionOnPlane);

    /// <summary>
    /// Where the camera's ray through the viewport point meets the plane; false with zero when it misses, or when
    /// there is no camera to cast from.
    /// </summary>
    public bool TryProjectViewportPointOnPlane(Vector2 viewportPoint, Plane plane, out Vector3 positionOnPlane)
    {
        Camera? camera = mainCamera;
        if (camera == null)
        {
            positionOnPlane = Vector3.zero;
            return false;
        }

        Ray ray = camera.ViewportPointToRay(new Vector3(viewportPoint.x, viewportPoint.y, 0f));
        if (plane.Raycast(ray, out float enter))
        {
            positionOnPlane = ray.GetPoint(enter);
            return true;
        }

        positionOnPlane = Vector3.zero;
        return false;
    }

    /// <summary>The projections of the point and of the point moved by the delta on the transform's plane.</summary>
    public bool TryProjectViewportDeltaToPlane(Vector2 viewportPoint, Vector2 viewportDelta, Transform planeTransform, out Vector3 worldPointA, out Vector3 worldPointB)
    {
        Plane plane = PlaneOf(planeTransform);
        if (TryProjectViewportPointOnPlane(viewportPoint, plane, out worldPointA)
            && TryProjectViewportPointOnPlane(viewportPoint + viewportDelta, plane, out worldPointB))
        {
            return true;
        }

        worldPointA = Vector3.zero;
        worldPointB = Vector3.zero;
        return false;
    }

    /// <summary>
    /// The swipe along the transform's local x or z axis, when the movement projected on its plane is dominant
    /// enough along one of them: the minor axis over the major one must stay below the threshold.
    /// </summary>
    public bool TryProjectViewportDeltaToSwipeOnPlane(Vector2 viewportPoint, Vector2 viewportDelta, Transform planeTransform, out CardinalDirection swipeDirectionOnPlane, float axisFactorThreshold)
    {
        if (!TryProjectViewportDeltaToPlane(viewportPoint, viewportDelta, planeTransform, out Vector3 a, out Vector3 b))
        {
            swipeDirectionOnPlane = CardinalDirection.None;
            return false;
        }

        Vector3 d = planeTransform.InverseTransformPoint(b) - planeTransform.InverseTransformPoint(a);
        float ax = MathF.Abs(d.x);
        float az = MathF.Abs(d.z);
        float ratio = ax < az ? ax / az : az / ax;
        if (axisFactorThreshold > ratio)
        {
            swipeDirectionOnPlane = d.ToCardinalDirectionFromXZ();
            return true;
        }

        swipeDirectionOnPlane = CardinalDirection.None;
        return false;
    }

    /// <summary>Ends the current touch: TouchUp, then DragEnd when a drag had started; the deltas are zeroed.</summary>
    public void JustUp()
    {
        OnTouchUp();
        if (HasDragStarted)
        {
            OnDragEnd();
            HasDragStarted = false;
        }

        ViewportDelta = Vector2.zero;
        AccumulatedViewportDelta = Vector2.zero;
    }

    protected override void Reset()
    {
        mainCamera = SceneSingleton<MainCamera>.InstanceCreated ? MainCamera.Instance!.Camera : Camera.main;
    }

    protected override void Start()
    {
        if (mainCamera == null)
        {
            mainCamera = CameraUtil.GetMainCamera(this);
        }
    }

    protected override void OnUpdate()
    {
        if (!PlayInput.Answers(0))
        {
            if (IsDown)
            {
                JustUp();
                IsDown = false;
            }

            IsJustDown = false;
            IsJustUp = false;
            previousViewportPosition = ViewportPosition;
            return;
        }

        UpdateInputs();
        OnControllerUpdate();
    }

    protected virtual void OnControllerUpdate() => ControllerUpdate?.Invoke();

    protected virtual void UpdateInputs()
    {
        IInput input = InputSync.Input;
        ViewportPosition = ScreenToViewport(input.mousePosition);
        IsDown = input.GetMouseButton(0);
        IsJustDown = input.GetMouseButtonDown(0);
        IsJustUp = input.GetMouseButtonUp(0);
        if (IsJustDown)
        {
            OnTouchDown();
        }

        if (IsDown && !IsJustDown)
        {
            ViewportDelta = GetViewportValueCorrectedWithScreenRatio(ViewportPosition - previousViewportPosition);
            IsDragging = ViewportDelta != Vector2.zero;
            if (!HasDragStarted && IsDragging)
            {
                HasDragStarted = true;
                ViewportDelta = Vector2.zero;
                AccumulatedViewportDelta = Vector2.zero;
                OnDragStart();
            }

            AccumulatedViewportDelta += ViewportDelta;
            if (IsDragging)
            {
                OnDrag();
            }
        }

        if (IsJustUp)
        {
            JustUp();
        }

        previousViewportPosition = ViewportPosition;
    }

    protected virtual void OnTouchDown() => TouchDown?.Invoke();

    protected virtual void OnTouchUp() => TouchUp?.Invoke();

    protected virtual void OnDragStart() => DragStart?.Invoke();

    protected virtual void OnDragEnd() => DragEnd?.Invoke();

    protected virtual void OnDrag() => Drag?.Invoke();

    private static Plane PlaneOf(Transform planeTransform) => new(planeTransform.up, planeTransform.position);

    /// <summary>The pointer in the camera's viewport; without any camera, in the screen's.</summary>
    private Vector2 ScreenToViewport(Vector2 screenPoint)
    {
        if (mainCamera is null)
        {
            return new Vector2(screenPoint.x / Screen.width, screenPoint.y / Screen.height);
        }

        Vector3 viewport = CameraOrThrow().ScreenToViewportPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return new Vector2(viewport.x, viewport.y);
    }

    private Camera CameraOrThrow()
    {
        if (mainCamera == null)
        {
            throw new MissingReferenceException("The camera of the input controller on '" + name + "' is missing or has been destroyed.");
        }

        return mainCamera;
    }
}
