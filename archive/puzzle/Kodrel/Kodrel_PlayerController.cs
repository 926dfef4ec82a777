using System.Collections;

namespace Archive.Puzzle.Kodrel;

/// <summary>
/// Touch a ball and swipe: once the swipe is longer than the threshold the ball jumps in its dominant direction,
/// at most once per touch; after the hop the board is checked against the template.
/// </summary>
public class Kodrel_PlayerController : Behaviour
{
    /// <summary>How far a touch picks balls.</summary>
    private const float PickDistance = 100f;

    public InputController? inputController;

    /// <summary>In viewport units; the swipe must be longer.</summary>
    public float swipeViewportDistanceThreshold = 0.05f;

    public Kodrel_Ball? pickedBall;

    public bool moveDone;

    public Vector2 accumulatedDelta;

    public Coroutine? moveCoroutine;

    private TouchEvents touches;

    protected override void Awake()
    {
        if (inputController == null)
        {
            return;
        }

        touches.Listen(inputController, OnTouchDown, OnTouchUp, OnDrag);
    }

    protected override void OnDestroy() => touches.Release();

    private void OnTouchDown()
    {
        moveDone = false;
        pickedBall = null;
        InputController input = touches.Source!;
        Camera? camera = input.mainCamera;
        if (camera != null && ObjectPickerUtil.TrySelect<Kodrel_Ball>(camera, input.ViewportPosition, out RaycastHit hit, null, PickDistance))
        {
            pickedBall = hit.collider!.GetComponent<Kodrel_Ball>();
        }
    }

    private void OnDrag()
    {
        accumulatedDelta += touches.Source!.ViewportDelta;
        if (!(accumulatedDelta.magnitude > swipeViewportDistanceThreshold) || pickedBall == null || moveDone || moveCoroutine != null || !IsRunPlaying())
        {
            return;
        }

        Kodrel_Ball ball = pickedBall;
        if (ball.TryMove(accumulatedDelta.ToCardinalDirection(), out Coroutine? hop))
        {
            moveCoroutine = hop;
            moveDone = true;
            StartCoroutine(WaitForMove(ball.ownerBoard!, hop));
        }
    }

    private void OnTouchUp() => accumulatedDelta = Vector2.zero;

    /// <summary>Waits for the hop, then wins when the moved ball's board matches the template.</summary>
    public IEnumerator WaitForMove(Kodrel_Board movedBoard, Coroutine? hop)
    {
        if (hop != null)
        {
            yield return hop;
        }

        Kodrel_Board? solution = Kodrel_PuzzleTemplate.Instance != null ? Kodrel_PuzzleTemplate.Instance.solutionBoard : null;
        if (solution != null && movedBoard != null && solution.IsIdentical(movedBoard) && GameStateMachine.Instance != null)
        {
            GameStateMachine.Instance.Win();
        }

        moveCoroutine = null;
    }

    // Moves wait for the run to play; without a game flow (a bare puzzle scene) they are always allowed.
    private static bool IsRunPlaying() => GameStateMachine.Instance == null || GameStateMachine.Instance.IsPlaying;
}
