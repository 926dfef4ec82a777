namespace Game;

/// <summary>
/// Lifts the camera's views up and back as the held ball grows, so the road ahead stays in sight over it, and eases
/// them back once the ball is gone.
/// </summary>
public class Quorl_BallViewLift : Behaviour
{
    public Quorl_PlayerController? player;

    /// <summary>Local offset of the views with the largest ball on the shovel.</summary>
    public Vector3 liftAtLargestBall = new(0f, 5f, -4f);

    /// <summary>Time constant of the easing towards the offset the ball asks for.</summary>
    public float easeSeconds = 0.3f;

    /// <summary>The offset's share of <see cref="liftAtLargestBall"/>: 0 with no ball, 1 with the largest.</summary>
    public float Lift { get; private set; }

    protected override void LateUpdate()
    {
        float target = player != null && player.snowball != null ? player.SnowballSizeFactor : 0f;
        float dt = Time.deltaTime;
        Lift = easeSeconds > 0f ? Maths.Lerp(Lift, target, 1f - MathF.Exp(-dt / easeSeconds)) : target;
        transform.localPosition = liftAtLargestBall * Lift;
    }
}
