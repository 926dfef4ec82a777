using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>
/// The runner on the take-off track: its stances at the start of a run, the saw and finish line it runs into, and the
/// bump that ends the run at a wall without blocks or at a saw.
/// </summary>
public class Gaspel_RunningPlayerController : Behaviour
{
    /// <summary>The runner's friction once it has crossed the finish line.</summary>
    public const float FinishFriction = 5f;

    public const float TakeOffDelay = 0.5f;

    public VehicleController? vehicleController;

    /// <summary>The drag input that steers the runner.</summary>
    public InputController? inputController;

    public Gaspel_RocketController? rocket;

    /// <summary>The camera's aim on the runner, read at launch.</summary>
    public Transform? cameraAnchor;

    private Action<GameState>? onGameStateChanged;
    private bool isFinishing;

    public void BumpIntoWall()
    {
        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = 0f;
            if (vehicleController.rigidbody != null)
            {
                vehicleController.rigidbody.StopMotion();
            }

            vehicleController.isAlwaysAccelerating = false;
        }

        if (inputController != null)
        {
            inputController.IsActive = false;
        }

        Gaspel_AvatarGraphic.Play(static a => a.StartHitFrontStance());
        Lose();
    }

    /// <summary>Stops the runner; an empty rocket loses, otherwise the rocket is put on its launchpad and takes off.</summary>
    public IEnumerator FinishLineSequence()
    {
        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = 0f;
            vehicleController.friction = FinishFriction;
        }

        if (inputController != null)
        {
            inputController.IsActive = false;
        }

        if (rocket == null || rocket.IsEmpty)
        {
            Gaspel_AvatarGraphic.Play(static a => a.StartLosingStance());
            Lose();
            yield break;
        }

        yield return rocket.PutOnLaunchpadSequence();
        yield return new WaitForSeconds(TakeOffDelay);
        rocket.StartCoroutine(rocket.TakeOffSequence());
        Gaspel_RunningPlayer? runner = Gaspel_RunningPlayer.Instance;
        if (runner != null)
        {
            runner.sceneObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        onGameStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider != null)
        {
            HandleCollision(collision.collider);
        }
    }

    /// <summary>The runner's trigger meets the finish line or a saw.</summary>
    internal void HandleTrigger(Collider other)
    {
        if (other.TryGetComponent(out Gaspel_FinishLine _))
        {
            // The runner's colliders each meet the line; the launch starts once.
            if (!isFinishing)
            {
                isFinishing = true;
                StartCoroutine(FinishLineSequence());
            }
        }
        else if (other.TryGetComponent(out Gaspel_CircularSaw _))
        {
            Gaspel_Rocket? rocketRoot = Gaspel_Rocket.Instance;
            if (rocketRoot != null && rocketRoot.rocketController != null)
            {
                rocketRoot.rocketController.BreakInPieces();
            }

            BumpIntoWall();
        }
    }

    /// <summary>The runner runs into a standing wall: it bumps with an empty rocket, else the rocket breaks the wall.</summary>
    internal void HandleCollision(Collider other)
    {
        if (!other.TryGetComponent(out Gaspel_Wall wall) || wall.IsDestructed)
        {
            return;
        }

        if (rocket == null || rocket.IsEmpty)
        {
            BumpIntoWall();
        }
        else
        {
            rocket.TryBreakWallWithBlock(wall);
        }
    }

    private static void Lose()
    {
        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine != null)
        {
            machine.Lose();
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.StartWaiting:
                Gaspel_AvatarGraphic.Play(static a => a.StartIdleStance());
                break;
            case GameState.StartPlaying:
                Gaspel_AvatarGraphic.Play(static a => a.StartEmptyHandRunningStance());
                break;
        }
    }
}
