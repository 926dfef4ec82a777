/*
 * Sends the figure's body towards a point offset from the ball, once, when the inherited distance
 * watch calls Activate.
 */
namespace Archive.Runner.Yarvik;

/// <summary>A roadside figure that leaps at the ball once it comes near.</summary>
public class Yarvik_JumpingMan : Yarvik_ActionOnNPE
{
    public Rigidbody? rigidbody;

    public float speed;

    public Vector3 offsetToPlayerTargetPosition;

    public override void Activate()
    {
        Yarvik_Player? player = Yarvik_Player.Instance;
        Transform? ball = player != null && player.playerController != null ? player.playerController.physic : null;
        if (rigidbody == null || ball == null)
        {
            return;
        }

        // The target is worked out once: ball (0, 1, 30) plus offset (0, 2, 12) gives (0, 3, 42).
        rigidbody.MoveTowardsAtSpeed(ball.position + offsetToPlayerTargetPosition, speed);
    }
}
