using System.Collections;

namespace Archive.Vehicle.Famsel;

/// <summary>
/// On the boat's body: a harmful contact knocks the struck piece off with everything hanging on it, and the
/// finish island's trigger lands the boat and wins the run half a second later.
/// </summary>
public class Famsel_PlayerBoatCollisionHandler : Behaviour
{
    public const float LandingSeconds = 0.5f;

    /// <summary>Friction of the boat while it glides onto the island.</summary>
    public const float LandingFriction = 4f;

    public Famsel_PlayerBoat? boat;

    public bool hasReachedIsland;

    public IEnumerator LandOnIsland()
    {
        hasReachedIsland = true;
        VehicleAccelerationICM? acceleration = boat != null ? boat.accelerationController : null;
        InputController? input = boat != null ? boat.inputController : null;
        if (acceleration != null)
        {
            acceleration.IsActive = false;
            if (acceleration.vehicleController != null)
            {
                acceleration.vehicleController.acceleration = 0f;
                acceleration.vehicleController.friction = LandingFriction;
            }
        }

        if (input != null)
        {
            input.IsActive = false;
        }

        yield return new WaitForSeconds(LandingSeconds);

        if (acceleration != null && acceleration.vehicleController != null && acceleration.vehicleController.rigidbody != null)
        {
            Rigidbody body = acceleration.vehicleController.rigidbody;
            body.collisionDetectionMode = CollisionDetectionMode.Discrete;
            body.isKinematic = true;
        }

        Famsel_GameRun.Win();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A contact whose other side has gone (a floating piece attached by its own handler this step) harms nothing.
        Collider? other = collision.collider;
        if (other == null || other.GetComponent<Famsel_UnharmfulCollider>() != null)
        {
            return;
        }

        Collider? own = collision.GetThisCollider();
        Famsel_RaftPieceCollider? piece = own != null ? own.GetComponent<Famsel_RaftPieceCollider>() : null;
        if (piece != null && piece.IsAttachedToBoat)
        {
            piece.DetachFromBoatAndDestroyWithChildren();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hasReachedIsland && other.GetComponent<Famsel_FinishIslandTrigger>() != null)
        {
            StartCoroutine(LandOnIsland());
        }
    }
}
