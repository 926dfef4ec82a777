namespace Game;

/// <summary>
/// A panel on a hinge across the track: 0 degrees stands upright, 90 lies flat. Balls tilt it towards flat, paying
/// mass for every degree, and are kicked up and forward.
/// </summary>
public class Quorl_RampWall : Behaviour
{
    public const float FlatAngle = 90f;

    public const float KickUp = 3f;

    public const float KickForward = 3f;

    public const float TiltSeconds = 0.125f;

    public Transform? pivot;

    public float massToPushPerAngle = 50f;

    public float angle;

    // The tween slot of the tilt towards the new angle, stepped here: a hit makes no tween.
    private Quorl_Ramp rotationTween;

    private Vector3 tiltFrom;

    private Vector3 tiltTo;

    protected override void Start()
    {
        if (pivot != null)
        {
            angle = pivot.localEulerAngles.x;
        }
    }

    protected override void Update()
    {
        if (rotationTween.IsRunning && pivot != null)
        {
            pivot.localEulerAngles = Vector3.Lerp(tiltFrom, tiltTo, rotationTween.Step(Time.deltaTime));
        }
    }

    public void HitByBall(Quorl_Snowball ball)
    {
        if (pivot == null)
        {
            return;
        }

        if (ball.rigidbody != null)
        {
            ball.rigidbody.AddForce(pivot.up * KickUp + Vector3.forward * KickForward, ForceMode.VelocityChange);
        }

        float m = Maths.Max(0f, Maths.Min((FlatAngle - angle) * massToPushPerAngle, ball.Mass));
        ball.DecreaseMass(m * 0.25f, DecreaseMassAction.Hit);
        angle += m / massToPushPerAngle;

        tiltFrom = pivot.localEulerAngles;
        tiltTo = new Vector3(angle, 0f, 0f);
        rotationTween.Start(0f, 1f, TiltSeconds);
    }
}
