namespace Archive.Runner.Gaspel;

/// <summary>
/// A trigger kept on the ground under the rocket's laser base: a gap it meets is bridged by the head block, or, with
/// an empty rocket, the runner stops driving and coasts into it.
/// </summary>
public class Gaspel_GapDetector : UpdateableBehaviour
{
    /// <summary>Share of the runner's velocity kept when it coasts into a gap.</summary>
    public const float CoastSpeedKept = 0.85f;

    public Gaspel_RocketController? rocketController;
    public Transform? aimingLazerBase;
    public Vector3 offset;

    protected override void OnUpdate()
    {
        if (aimingLazerBase == null)
        {
            return;
        }

        Vector3 p = aimingLazerBase.position;
        p.y = 0f;
        transform.position = p + offset;
    }

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other);

    /// <summary>The detector meets a gap volume.</summary>
    internal void HandleTrigger(Collider other)
    {
        if (rocketController == null || !other.TryGetComponent(out Gaspel_GapVolume gap) || gap.IsFilled)
        {
            return;
        }

        if (rocketController.IsEmpty)
        {
            Gaspel_RunningPlayer? runner = Gaspel_RunningPlayer.Instance;
            VehicleController? vehicle = runner != null && runner.controller != null ? runner.controller.vehicleController : null;
            if (vehicle != null)
            {
                if (vehicle.rigidbody != null)
                {
                    vehicle.rigidbody.velocity *= CoastSpeedKept;
                }

                vehicle.isAlwaysAccelerating = false;
            }

            return;
        }

        gap.IsFilled = true;
        Vector3 gapPosition = gap.transform.position;
        var p = new Vector3(transform.position.x, gapPosition.y, gapPosition.z);
        Gaspel_Game? game = Gaspel_Game.Instance;
        if (game != null && game.gapFillerBlockTemplate != null)
        {
            Instantiate(game.gapFillerBlockTemplate, p, Quaternion.identity, gap.transform);
        }

        rocketController.FillGap(p);
    }
}
