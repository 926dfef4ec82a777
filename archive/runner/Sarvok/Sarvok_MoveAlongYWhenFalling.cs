/*
 * Moves the camera target in two stages: y heads at constant speed for the height that suits the
 * controller's state, then the local y position eases toward y. The second stage runs even without
 * a controller.
 */
namespace Archive.Runner.Sarvok;

/// <summary>Raises the camera target while the avatar flies and lowers it while it falls, smoothly.</summary>
public class Sarvok_MoveAlongYWhenFalling : UpdateableBehaviour
{
    public const string AimName = "CameraTargetY.y";
    public const string LocalYName = "CameraTargetY.localY";

    public Sarvok_PlayerController? playerController;
    public float yWhenThrusting = 5f;
    public float yWhenWalking;
    public float yWhenFalling = -5f;
    public float speedTowardYWhenThrusting = 1f;
    public float speedTowardYWhenWalking = 1f;
    public float speedTowardYWhenFalling = 1f;
    public MotionUsingDistance reachYModifier = new(0f, 1f, 1f, 0f, EaseType.Linear);
    public float y;

    protected override void OnUpdate()
    {
        float dt = Time.deltaTime;
        Sarvok_PlayerController? controller = playerController;
        if (controller != null)
        {
            // Thrust is tested before ground contact, so a take-off raises the target while the
            // ground ray still hits. If no state holds, y keeps its value.
            if (controller.isThrusting)
            {
                // With the defaults, y climbs one unit per second and so needs five seconds from 0
                // to 5.
                y = Maths.MoveTowards(y, yWhenThrusting, speedTowardYWhenThrusting * dt);
            }
            else if (controller.isGrounded)
            {
                y = Maths.MoveTowards(y, yWhenWalking, speedTowardYWhenWalking * dt);
            }
            else if (controller.isFalling)
            {
                y = Maths.MoveTowards(y, yWhenFalling, speedTowardYWhenFalling * dt);
            }
        }

        Vector3 local = transform.localPosition;
        MotionUsingDistance m = reachYModifier;
        // The factor is the share of the remaining gap to close in this frame, computed from the
        // gap's size and the modifier's settings.
        local.y += (y - local.y) * MathUtil.ComputeDeltaFactorUsingDistance(y - local.y, dt, m.zeroVelocityDistance, m.fullVelocityDistance, m.ease, m.velocity, m.maxDistance);
        transform.localPosition = local;
        DebugWidget.LogVar(AimName, y);
        DebugWidget.LogVar(LocalYName, local.y);
    }
}
