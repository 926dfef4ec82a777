using System.Collections;

namespace Archive.Vehicle.Nubrel;

/// <summary>
/// Sets an AI car's speed limit each physics step from its distance to the player's car, or to full speed while a
/// force field has thrown it and it has not landed again, and while it is in the air. Once the player's car has
/// crossed the line and coasts to its stop, an AI car close behind it stops rather than run into it.
/// </summary>
public class Nubrel_ConcurrentCarController : UpdateableBehaviour
{
    private const float LandingDelay = 0.5f;

    /// <summary>How far behind the arrived player's car an AI car stops: its braking distance from full speed and more.</summary>
    public const float KeepClearDistance = 8f;

    private static readonly object FullSpeedShown = true;
    private static readonly object NotFullSpeedShown = false;
    private static readonly WaitForSeconds LandingWait = new(LandingDelay);

    public ArcadeVehicleController? controller;

    public ForceFieldEffector? forceFieldEffector;

    public RangeConverter distanceToSpeed = new(2f, 8f, 12f, 12f, EaseType.Linear, false);

    public bool maxSpeedWhenOffground = true;

    public bool isAtFullSpeed;

    public bool isEnteredForceField;

    private ForceFieldEffector? listened;
    private Action? onEnter;
    private Action? onExit;

    /// <summary>The larger of the two output bounds.</summary>
    public float FullSpeed => MathF.Max(distanceToSpeed.outputMin, distanceToSpeed.outputMax);

    /// <summary>The speed limit for the current state at a distance to the player's car.</summary>
    public float SpeedAt(float distanceToPlayer) =>
        isAtFullSpeed || (maxSpeedWhenOffground && controller != null && !controller.IsGrounded)
            ? FullSpeed
            : distanceToSpeed.Convert(distanceToPlayer);

    public void OnForceFieldEnter()
    {
        isAtFullSpeed = true;
        isEnteredForceField = true;
        StartCoroutine(WaitForLanding());
    }

    public void OnForceFieldExit() => isEnteredForceField = false;

    /// <summary>Full speed lasts until the car has left the field, half a second has passed and it is on the ground.</summary>
    public IEnumerator WaitForLanding()
    {
        while (isEnteredForceField)
        {
            yield return null;
        }

        yield return LandingWait;
        while (controller != null && !controller.IsGrounded)
        {
            yield return null;
        }

        isAtFullSpeed = false;
    }

    /// <summary>Whether the player's car has arrived and lies ahead of this car, within <see cref="KeepClearDistance"/>.</summary>
    private bool IsCloseBehindTheArrivedPlayer(Nubrel_PlayerCar? player, float distance)
    {
        Nubrel_GameRun? run = Nubrel_GameRun.Instance;
        if (run == null || !run.IsPlayerArrived || player == null || player.graphic == null || distance > KeepClearDistance)
        {
            return false;
        }

        return player.graphic.position.z > transform.position.z;
    }

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    protected override void Awake()
    {
        if (forceFieldEffector != null)
        {
            onEnter ??= OnForceFieldEnter;
            onExit ??= OnForceFieldExit;
            listened = forceFieldEffector;
            listened.Enter += onEnter;
            listened.Exit += onExit;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (listened is not null)
        {
            listened.Enter -= onEnter;
            listened.Exit -= onExit;
            listened = null;
        }
    }

    protected override void OnUpdate()
    {
        if (controller == null)
        {
            return;
        }

        Nubrel_PlayerCar? player = Nubrel_PlayerCar.Instance;
        float distance = player != null && player.graphic != null ? player.graphic.DistanceTo(transform) : float.PositiveInfinity;
        controller.speed = IsCloseBehindTheArrivedPlayer(player, distance) ? 0f : SpeedAt(distance);
        DebugConsole.LogVar(name, "isFullSpeed", isAtFullSpeed ? FullSpeedShown : NotFullSpeedShown);
    }
}
