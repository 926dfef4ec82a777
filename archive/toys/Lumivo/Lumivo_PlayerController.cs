using System.Collections;

namespace Archive.Toys.Lumivo;

/// <summary>
/// Taps on the ground send a throwing object from the throw point at the nearest free fruit piece in the tapped
/// direction; it knocks the piece off and flies back. One throw in flight per throwing object.
/// </summary>
public class Lumivo_PlayerController : Behaviour
{
    public const float OutSeconds = 0.25f;
    public const float OutJumpHeight = 0.125f;
    public const float OutSpin = 720f;

    public const float BackSeconds = 0.5f;
    public const float BackJumpHeight = 2f;
    public const float BackSpin = -360f;

    /// <summary>Where a throwing object lands back, from the throw point.</summary>
    public static readonly Vector3 RestOffset = new(0f, -1f, 0f);

    public InputController? inputController;

    /// <summary>Where the throwing objects rest.</summary>
    public Transform? throwPoint;

    /// <summary>One throwing object per entry.</summary>
    public Transform[] thrownObjectPivots = [];

    /// <summary>Radius of the sphere cast that picks a piece.</summary>
    public float touchRadius = 0.25f;

    /// <summary>One slot per pivot, busy while its routine is set.</summary>
    [NonSerialized]
    public Coroutine?[] throwCoroutines = [];

    /// <summary>Horizontal plane through the throw point.</summary>
    [NonSerialized]
    public Plane touchPlane;

    [NonSerialized]
    private TouchEvents touches;

    [NonSerialized]
    private Func<RaycastHit, Lumivo_FruitPiece, bool>? isPickable;

    protected override void Awake()
    {
        throwCoroutines = new Coroutine?[thrownObjectPivots.Length];
        if (throwPoint != null)
        {
            touchPlane = new Plane(Vector3.up, throwPoint.position);
        }

        if (inputController != null)
        {
            touches.Listen(inputController, OnTouchDown);
        }
    }

    protected override void OnDestroy() => touches.Release();

    public void OnTouchDown()
    {
        if (inputController == null || throwPoint == null || !inputController.TryProjectViewportPositionOnPlane(touchPlane, out Vector3 onPlane))
        {
            return;
        }

        int slot = FreeSlot();
        if (slot < 0)
        {
            return;
        }

        Vector3 from = throwPoint.position;
        var ray = new Ray(from, onPlane - from);
        isPickable ??= static (_, piece) => piece.IsAttachedToFruit && !piece.IsTargetOfThrow;
        if (!PhysicsUtil.TrySphereCastNearestToRayOrigin(ray, touchRadius, out _, out Lumivo_FruitPiece? piece, isPickable) || piece == null)
        {
            return;
        }

        throwCoroutines[slot] = StartCoroutine(ThrowOnPiece(slot, piece));
    }

    /// <summary>Sends the slot's throwing object to the piece, knocks it off if it is still attached, and brings it back.</summary>
    public IEnumerator ThrowOnPiece(int index, Lumivo_FruitPiece piece)
    {
        piece.IsTargetOfThrow = true;
        Transform pivot = thrownObjectPivots[index];

        pivot.localRotationTo(OutSeconds, new Vector3(OutSpin, 0f, 0f), true);
        yield return pivot.PositionToCoroutine(OutSeconds, piece.transform, Vector3.zero, OutJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);

        Lumivo_Fruit? fruit = piece.fruit;
        if (fruit != null)
        {
            fruit.DetachAndThrow(piece);
        }

        pivot.localRotationTo(BackSeconds, new Vector3(BackSpin, 0f, 0f), true);
        Vector3 rest = throwPoint != null ? throwPoint.position + RestOffset : pivot.position;
        yield return pivot.PositionToCoroutine(BackSeconds, null, rest, BackJumpHeight, EaseType.QuadInOut, UpdateFrequency.Update);

        throwCoroutines[index] = null;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < throwCoroutines.Length; i++)
        {
            if (throwCoroutines[i] == null)
            {
                return i;
            }
        }

        return -1;
    }
}
