namespace Archive.Puzzle.Zorvat;

/// <summary>
/// Turns the object by dragging (tilt on the X pivot, turn on the Y pivot) with a spin that runs out after the
/// finger lifts; a touch that never became a drag is a tap, handed to the nearest touchable element under it.
/// </summary>
public sealed class GameSceneInputController : InputController
{
    /// <summary>Degrees per viewport unit of drag.</summary>
    public const float DegreesPerViewport = 180f;

    public const float MaxTilt = 90f;

    /// <summary>Share of the spin lost per second.</summary>
    public const float SpinDecay = 10f;

    /// <summary>Spin below this many degrees per update stops.</summary>
    public const float MinSpin = 1f;

    private const int HitBufferSize = 32;
    private static readonly RaycastHit[] Hits = new RaycastHit[HitBufferSize];

    public Transform? objectPivotX;
    public Transform? objectPivotY;
    public Transform? objectTemplate;
    public float xAngleAtStart;
    public float yAngleAtStart;
    public float dragThreshold = 0.005f;
    public bool isRotatingByDrag;
    public Vector2 remainingRotation;

    /// <summary>The current press went down while the controller was listening.</summary>
    private bool isTouchSeen;

    /// <summary>A tilt angle read as a signed value in [-180, 180).</summary>
    public static float SignedTilt(float eulerX) => ((eulerX + 180f) % 360f) - 180f;

    /// <summary>The spin after one update's decay: it shrinks by the decay times the frame time, and stops under one degree.</summary>
    public static Vector2 DecaySpin(Vector2 spin, float deltaTime)
    {
        spin -= spin * deltaTime * SpinDecay;
        return spin.magnitude < MinSpin ? Vector2.zero : spin;
    }

    protected override void UpdateInputs()
    {
        base.UpdateInputs();

        // A held finger at rest is a drag step without movement: it leaves no spin.
        if (isRotatingByDrag && IsDown && ViewportDelta == Vector2.zero)
        {
            remainingRotation = Vector2.zero;
        }

        if (isRotatingByDrag || remainingRotation == Vector2.zero || objectPivotX == null || objectPivotY == null)
        {
            return;
        }

        Vector3 x = objectPivotX.localEulerAngles;
        objectPivotX.localEulerAngles = x.WithX(Maths.Clamp(SignedTilt(x.x) + remainingRotation.x, -MaxTilt, MaxTilt));
        Vector3 y = objectPivotY.localEulerAngles;
        objectPivotY.localEulerAngles = y.WithY(y.y + remainingRotation.y);
        CopyRotation();
        remainingRotation = DecaySpin(remainingRotation, Time.deltaTime);
    }

    protected override void OnTouchDown()
    {
        isTouchSeen = true;
        base.OnTouchDown();
    }

    protected override void OnDragStart()
    {
        if (objectPivotX != null)
        {
            xAngleAtStart = SignedTilt(objectPivotX.localEulerAngles.x);
        }

        if (objectPivotY != null)
        {
            yAngleAtStart = objectPivotY.localEulerAngles.y;
        }
    }

    protected override void OnDrag()
    {
        Vector2 accumulated = AccumulatedViewportDelta;
        if (!isRotatingByDrag)
        {
            if (accumulated.magnitude < dragThreshold)
            {
                return;
            }

            isRotatingByDrag = true;
        }

        if (objectPivotX != null)
        {
            objectPivotX.localEulerAngles = objectPivotX.localEulerAngles.WithX(
                Maths.Clamp(xAngleAtStart + (accumulated.y * DegreesPerViewport), -MaxTilt, MaxTilt));
        }

        if (objectPivotY != null)
        {
            objectPivotY.localEulerAngles = objectPivotY.localEulerAngles.WithY(yAngleAtStart + (accumulated.x * -DegreesPerViewport));
        }

        CopyRotation();
        Vector2 delta = ViewportDelta;
        remainingRotation = new Vector2(delta.y * DegreesPerViewport, delta.x * -DegreesPerViewport);
    }

    protected override void OnTouchUp()
    {
        if (isRotatingByDrag)
        {
            isRotatingByDrag = false;
            isTouchSeen = false;
            return;
        }

        // A press that began before the controller listened (the tap that started play) is no tap.
        if (!isTouchSeen)
        {
            return;
        }

        isTouchSeen = false;
        if (mainCamera == null)
        {
            return;
        }

        int count = Physics.RaycastNonAlloc(ViewportRay, Hits);
        if (count == 0)
        {
            return;
        }

        int nearest = 0;
        for (int i = 1; i < count; i++)
        {
            if (Hits[i].distance < Hits[nearest].distance)
            {
                nearest = i;
            }
        }

        RaycastHit hit = Hits[nearest];
        ITouchableElement? element = hit.collider != null ? hit.collider.GetComponentInParent<ITouchableElement>(true) : null;
        if (element != null && element.AcceptHit(hit))
        {
            element.OnTouched(hit);
        }
    }

    private void CopyRotation()
    {
        if (objectTemplate != null && objectPivotY != null)
        {
            objectTemplate.rotation = objectPivotY.rotation;
        }
    }
}
