/*
 * Turns touch events into block moves: a touch down picks a block, drags add up until they form a
 * swipe, and the swipe asks the picked block to slide. The field moveCoroutine acts as a lock: it
 * is set while a slide runs and cleared by WaitForMove, so swipes made in between are dropped.
 * Handlers are attached in Awake, so inputController has to be assigned by then.
 */
using System.Collections;

namespace Archive.Puzzle.Dovrin;

/// <summary>Picks a movable block by touch and slides it along each swipe, one block at a time.</summary>
public class Dovrin_PlayerController : Behaviour
{
    private const float PickDistance = 100f;
    private const float SwipeAxisFactorThreshold = 0.75f;

    public InputController? inputController;
    public Transform? swipePlane;
    public float swipeViewportDistanceThreshold = 0.05f;
    public Dovrin_MoveableBlock? pickedBlock;
    public Vector2 accumulatedDelta;
    public Coroutine? moveCoroutine;

    private Action? onTouchDown;
    private Action? onDrag;
    private Action? onTouchUp;

    public void OnTouchDown()
    {
        // Cleared first, so that a touch which hits no movable block also forgets the previous
        // one.
        pickedBlock = null;
        InputController? input = inputController;
        if (input == null || input.mainCamera == null)
        {
            return;
        }

        if (ObjectPickerUtil.TrySelect<Dovrin_MoveableBlockTrigger>(input.mainCamera, input.ViewportPosition, out RaycastHit hit, null, PickDistance, Physics.AllLayers, QueryTriggerInteraction.Collide))
        {
            pickedBlock = hit.collider!.GetComponent<Dovrin_MoveableBlockTrigger>()!.block;
        }
    }

    public void OnDrag()
    {
        if (inputController == null)
        {
            return;
        }

        accumulatedDelta += inputController.ViewportDelta;
        if (accumulatedDelta.magnitude <= swipeViewportDistanceThreshold)
        {
            return;
        }

        // The lock has to be tested before TryMove, which overwrites moveCoroutine, with null when
        // the block can't move.
        if (pickedBlock != null && moveCoroutine == null && swipePlane != null
            && inputController.TryProjectViewportDeltaToSwipeOnPlane(Vector2.zero, accumulatedDelta, swipePlane, out CardinalDirection direction, SwipeAxisFactorThreshold)
            && pickedBlock.TryMove(direction, out moveCoroutine))
        {
            StartCoroutine(WaitForMove());
        }

        // Reset even when no slide began, so one long drag is cut into separate swipes that must
        // each pass the threshold anew.
        accumulatedDelta = Vector2.zero;
    }

    public void OnTouchUp() => accumulatedDelta = Vector2.zero;

    public IEnumerator WaitForMove()
    {
        yield return moveCoroutine;
        moveCoroutine = null;
    }

    protected override void Awake()
    {
        onTouchDown ??= OnTouchDown;
        onDrag ??= OnDrag;
        onTouchUp ??= OnTouchUp;
        if (inputController != null)
        {
            inputController.TouchDown += onTouchDown;
            inputController.Drag += onDrag;
            inputController.TouchUp += onTouchUp;
        }
    }

    protected override void OnDestroy()
    {
        // Detaches from the controller held now, so the reference must stay the same after Awake.
        if (inputController != null)
        {
            inputController.TouchDown -= onTouchDown;
            inputController.Drag -= onDrag;
            inputController.TouchUp -= onTouchUp;
        }
    }
}
