/*
 * Ties a player car to the force zones, the water and the run by subscribing in Awake to its
 * controller's physics event and to the two drowning events. The first drowning event leaves the
 * car in place but cuts off input and freezes its body; the second removes the car and asks the
 * run for another. The run's number isn't changed here, so the new car has the same slot to reach.
 * Both event sources must be assigned before Awake, since a null one is skipped and not looked at
 * again.
 */
namespace Archive.Vehicle.Trevin;

/// <summary>
/// The player car's glue: force zones push the car after each physics step of its controller, and a drowned car
/// is taken off the player and replaced by a new car at the same number.
/// </summary>
public class Trevin_ArcadeVehiclePlayerController : Behaviour
{
    public ArcadeVehicleController? controller;

    public ArcadeVehiclePlayerController? playerController;

    /// <summary>The car's root object.</summary>
    public SceneObject? playerCar;

    public Transform? directionArrow;

    public DrownableInWater? drownableInWater;

    public ForceFieldEffector? forceFieldEffector;

    private Action? onPostFixedUpdate;
    private Action? onDrowing;
    private Action? onDrown;
    /// <summary>
    /// Holds the object subscribed to, so OnDestroy unhooks from that one even if the public field
    /// has been changed since.
    /// </summary>
    private ArcadeVehicleController? hookedController;
    private DrownableInWater? hookedDrownable;

    public void OnControllerPostFixedUpdate()
    {
        if (forceFieldEffector != null)
        {
            forceFieldEffector.ApplyUpdate();
        }
    }

    public void OnDrowingInWater()
    {
        if (playerController != null)
        {
            playerController.IsControlledByPlayer = false;
        }

        if (directionArrow != null)
        {
            directionArrow.SetActive(false, false);
        }

        Rigidbody? body = controller != null ? controller.rigidbody : null;
        if (body != null)
        {
            // Set before the switch to kinematic, because kinematic bodies don't support the
            // sweep-based continuous modes.
            body.collisionDetectionMode = CollisionDetectionMode.Discrete;
            body.isKinematic = true;
        }
    }

    public void OnDrownInWater()
    {
        if (playerCar != null)
        {
            playerCar.transform.SetParent(null);
            Destroy(playerCar);
        }

        Trevin_GameRun? run = Trevin_GameRun.Instance;
        if (run != null)
        {
            run.RevealAndSpawnNewPlayerCar();
        }
    }

    protected override void Awake()
    {
        onPostFixedUpdate = OnControllerPostFixedUpdate;
        onDrowing = OnDrowingInWater;
        onDrown = OnDrownInWater;
        if (controller != null)
        {
            hookedController = controller;
            hookedController.PostFixedUpdate += onPostFixedUpdate;
        }

        if (drownableInWater != null)
        {
            hookedDrownable = drownableInWater;
            hookedDrownable.DrowingInWater += onDrowing;
            hookedDrownable.DrownInWater += onDrown;
        }
    }

    protected override void OnDestroy()
    {
        // A pattern test ignores overloaded equality operators, so the handler is removed even
        // from an object whose own operator reports it as null.
        if (hookedController is not null)
        {
            hookedController.PostFixedUpdate -= onPostFixedUpdate;
            hookedController = null;
        }

        if (hookedDrownable is not null)
        {
            hookedDrownable.DrowingInWater -= onDrowing;
            hookedDrownable.DrownInWater -= onDrown;
            hookedDrownable = null;
        }
    }
}
