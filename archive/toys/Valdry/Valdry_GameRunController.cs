using System.Collections;

namespace Archive.Toys.Valdry;

/// <summary>
/// The turn: a touch picks up the die, the release throws it; once it has settled the pawn steps once per pip while
/// the active plant grows, and then the camera turns after the pawn. Touches during a turn are ignored.
/// </summary>
public class Valdry_GameRunController : SceneSingleton<Valdry_GameRunController>
{
    /// <summary>Pause after the die settles and after the last step.</summary>
    public const float PauseDuration = 0.25f;

    /// <summary>How long the plant grows with each step.</summary>
    public const float GrowthPerStepDuration = 0.25f;

    public const float CameraTurnDuration = 1f;

    /// <summary>The throw's random spin: each component within ± this, times <see cref="ThrowSpinFactor"/>.</summary>
    public const float ThrowSpinRange = 0.5f;

    public const float ThrowSpinFactor = 10f;

    public InputController? inputController;

    public Valdry_PlayerPawn? playerPawn;

    public Dice? dice;

    /// <summary>Where the die is held and thrown from; its forward axis is the throw direction.</summary>
    public Transform? diceThrowOrigin;

    /// <summary>Turned after the pawn at the end of a turn.</summary>
    public Transform? cameraPivot;

    public float throwForwardVelocity = 1f;

    public float throwSphericalVelocity = 1f;

    public float throwUpVelocity = 1f;

    [NonSerialized]
    private Valdry_GrowthArmature? activeArmature;

    [NonSerialized]
    private Coroutine? playerMoveSequence;

    [NonSerialized]
    private PropertyTween? cameraPivotTween;

    [NonSerialized]
    private TouchEvents touches;

    /// <summary>The plant that grows.</summary>
    public Valdry_GrowthArmature? ActiveArmature => activeArmature;

    /// <summary>Whether a turn is running.</summary>
    public bool IsTurnRunning => playerMoveSequence != null;

    public void SetActiveArmature(Valdry_GrowthArmature armature) => activeArmature = armature;

    public void OnTouchDown()
    {
        if (playerMoveSequence == null && dice != null && diceThrowOrigin != null)
        {
            dice.Hold(diceThrowOrigin.position);
        }
    }

    public void OnTouchUp()
    {
        if (playerMoveSequence == null && dice != null && diceThrowOrigin != null)
        {
            playerMoveSequence = StartCoroutine(PlayerMoveSequence());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (inputController != null)
        {
            touches.Listen(inputController, OnTouchDown, OnTouchUp);
        }
    }

    protected override void OnDestroy()
    {
        touches.Release();
        base.OnDestroy();
    }

    private IEnumerator PlayerMoveSequence()
    {
        Dice die = dice!;
        Transform origin = diceThrowOrigin!;
        Vector3 forward = origin.forward;
        Vector3 velocity = (forward * throwForwardVelocity)
            + Vector3Util.GetPointOnHalfSphere(forward, throwSphericalVelocity)
            + (Vector3.up * throwUpVelocity);
        Vector3 angularVelocity = Vector3Util.GetRandomVector(ThrowSpinRange, ThrowSpinRange, ThrowSpinRange) * ThrowSpinFactor;
        yield return StartCoroutine(die.ThrowSequence(origin.position, velocity, angularVelocity));

        yield return new WaitForSeconds(PauseDuration);

        int moves = die.FaceUpNumber;
        for (int i = 0; i < moves; i++)
        {
            yield return StartCoroutine(CoroutineUtil.StartCoroutinesAndWaitForAll(this, StepAndGrow()));
        }

        yield return new WaitForSeconds(PauseDuration);

        if (cameraPivotTween != null)
        {
            cameraPivotTween.destroy();
            cameraPivotTween = null;
        }

        if (cameraPivot != null)
        {
            cameraPivotTween = cameraPivot.rotationTo(CameraTurnDuration, new Vector3(0f, moves * Valdry_PlayerPawn.StepAngle, 0f), true).eases(EaseType.QuadInOut);
            yield return cameraPivotTween.WaitForCompletion();
        }

        playerMoveSequence = null;
    }

    /// <summary>One pawn step and the plant's growth that goes with it; without a pawn or plant only the other runs.</summary>
    private IEnumerator[] StepAndGrow()
    {
        if (playerPawn == null || activeArmature == null)
        {
            IEnumerator? only = playerPawn != null ? playerPawn.MovePlayerOf(1)
                : activeArmature != null ? activeArmature.GrowSequence(GrowthPerStepDuration)
                : null;
            return only == null ? [] : [only];
        }

        return [playerPawn.MovePlayerOf(1), activeArmature.GrowSequence(GrowthPerStepDuration)];
    }
}
