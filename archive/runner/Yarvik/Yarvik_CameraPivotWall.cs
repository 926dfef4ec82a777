/*
 * Hands the camera over from the ball to a fixed point by fading between two follow settings of
 * the player's camera pivot. StartPlaying turns on the per-step check of the ball's z; the first
 * pass starts the fade and turns the check off until the next run. PreparingNewRun ends the
 * hand-over, while the player controller restores the main weight and clears the secondary target.
 */
using System.Collections;

namespace Archive.Runner.Yarvik;

/// <summary>
/// A wall on the course where the camera stops following the ball: once the ball passes the wall's z the camera
/// cross-fades to a fixed target and the ball's position pivot is put there. The stop runs once per run.
/// </summary>
public class Yarvik_CameraPivotWall : UpdateableBehaviour
{
    public Transform? targetTransform;

    public float duration = 1f;

    public EaseType easing = EaseType.Linear;

    public Transform? playerPhysic;

    /// <summary>
    /// Stays set after the fade has finished, so until the next run is prepared it also tells that
    /// the ball passed this wall.
    /// </summary>
    public Coroutine? stickCameraToWallCoroutine;

    private Action<GameState>? onStateChanged;

    protected override void Awake()
    {
        Yarvik_Player? player = Yarvik_Player.Instance;
        Yarvik_PlayerController? controller = player != null ? player.playerController : null;
        // Looked up only here; if it is null, OnUpdate does nothing.
        playerPhysic = controller != null ? controller.physic : null;
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onStateChanged;
    }

    protected override void OnUpdate()
    {
        if (playerPhysic != null && playerPhysic.position.z > transform.position.z)
        {
            stickCameraToWallCoroutine = StartCoroutine(StickCameraToWall());
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.PreparingNewRun when stickCameraToWallCoroutine != null:
                FollowRigidbody? pivot = Controller?.positionPivot;
                if (pivot != null && targetTransform != null)
                {
                    pivot.Teleport(targetTransform.position);
                }

                // Stops a fade still running, which would otherwise keep lowering the main weight
                // in the new run.
                this.StopAndNullCoroutine(ref stickCameraToWallCoroutine);
                break;
            case GameState.StartPlaying:
                UpdateMode = UpdateMode.FixedUpdate;
                break;
        }
    }

    private static Yarvik_PlayerController? Controller
    {
        get
        {
            Yarvik_Player? player = Yarvik_Player.Instance;
            return player != null ? player.playerController : null;
        }
    }

    private IEnumerator StickCameraToWall()
    {
        // Set before the first yield, so the next update cannot start a second fade.
        UpdateMode = UpdateMode.Manual;
        Yarvik_PlayerController? controller = Controller;
        FollowPosition? follow = controller != null ? controller.cameraPivot : null;
        if (follow == null || targetTransform == null)
        {
            yield break;
        }

        FollowPositionSettings main = follow.main;
        if (follow.secondaries.Length == 0)
        {
            follow.secondaries = [main.Clone()];
        }

        // The same entry is reused each run; it starts at weight 0 so the new target does not pull
        // the camera at once.
        FollowPositionSettings secondary = follow.secondaries[0];
        secondary.transform = targetTransform;
        secondary.weight = 0f;
        EaseType ease = easing;
        // The two weights add up to 1: with linear easing, a quarter through gives 0.75 to the
        // ball and 0.25 to the wall.
        yield return CoroutineUtil.TimerCoroutine(duration, timer =>
        {
            float e = PropertyTweenUtils.GetEased01Value(timer.Elapsed01, ease);
            main.weight = 1f - e;
            secondary.weight = e;
        });

        if (controller!.positionPivot != null)
        {
            controller.positionPivot.Teleport(targetTransform.position);
        }
    }
}
