namespace Archive.Toys.Kastrin;

/// <summary>
/// The sling: a pull on the sling plane takes the ball into the sling and drags it; a release past the threshold
/// flings it the other way, a shorter one puts it back where it was when the pull started.
/// </summary>
public class Kastrin_SlingController : SlingInputController
{
    public delegate void BallSlingStarted();

    public delegate void BallSlingEnded(bool isSlingShot);

    public delegate void BallSlingPulled();

    public enum SlingFromOption
    {
        /// <summary>The pull starts at the rest point moved sideways to the touch's x.</summary>
        FromFixedPosition = 0,

        /// <summary>The pull starts at the rest point itself.</summary>
        FromTouch = 1,
    }

    public Rigidbody? ballRigidBody;

    /// <summary>Shortest horizontal pull that throws the ball.</summary>
    public float slingDeltaThresholdToThrowBall = 0.5f;

    public SlingFromOption slingFrom = SlingFromOption.FromFixedPosition;

    /// <summary>Where the ball rests in the sling.</summary>
    public Transform? fixedPosition;

    /// <summary>Pull length to throw speed; the scene sets it.</summary>
    public RangeConverter slingDistanceToVelocityScale = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    public Vector3 ballPositionAtSlingStart;

    /// <summary>Longest pull: a drag further back holds the ball at this distance from the rest point.</summary>
    public float maxSlingDistance = float.PositiveInfinity;

    public event BallSlingStarted? OnBallSlingStarted;

    public event BallSlingEnded? OnBallSlingEnded;

    public event BallSlingPulled? OnBallSlingPulled;

    public event BallSlingStarted? OnBallDetached;

    public event BallSlingStarted? OnBallAttached;

    public bool IsBallAttached { get; private set; }

    /// <summary>Puts the ball at rest in the sling, kinematic; nothing when it is there already.</summary>
    public void AttachBall()
    {
        if (IsBallAttached)
        {
            return;
        }

        Rigidbody body = Ball;
        body.isKinematic = true;
        body.position = Rest.position;
        body.velocity = Vector3.zero;
        IsBallAttached = true;
        OnBallAttached?.Invoke();
    }

    protected override void Start()
    {
        base.Start();
        AttachBall();
    }

    protected override void OnSlingStart()
    {
        base.OnSlingStart();
        Vector3 rest = Rest.position;
        Vector3 start = slingFrom switch
        {
            SlingFromOption.FromFixedPosition => rest.WithX(SlingFrom.x),
            SlingFromOption.FromTouch => rest,
            _ => throw new InvalidOperationException("Unknown sling start option " + slingFrom),
        };

        // A ball in flight is taken back into the sling as well.
        Rigidbody body = Ball;
        ballPositionAtSlingStart = body.position;
        body.isKinematic = true;
        body.position = start;
        OnBallSlingStarted?.Invoke();
    }

    protected override void OnSlingDrag()
    {
        base.OnSlingDrag();
        Ball.position = Rest.position + Pull;
        OnBallSlingPulled?.Invoke();
    }

    protected override void OnSlingEnd()
    {
        base.OnSlingEnd();
        Vector3 d = Pull;
        float m = d.magnitude;
        bool isSlingShot = m > slingDeltaThresholdToThrowBall;
        Rigidbody body = Ball;
        if (isSlingShot)
        {
            body.isKinematic = false;
            body.velocity = -d.normalized * slingDistanceToVelocityScale.Convert(m);
            IsBallAttached = false;
        }
        else
        {
            body.position = ballPositionAtSlingStart;
        }

        OnBallSlingEnded?.Invoke(isSlingShot);
        if (isSlingShot)
        {
            OnBallDetached?.Invoke();
        }
    }

    /// <summary>The drag on the ground plane, no longer than the longest pull.</summary>
    private Vector3 Pull => Vector3.ClampMagnitude(SlingDelta.WithY(0f), maxSlingDistance);

    private Rigidbody Ball => ballRigidBody != null ? ballRigidBody : throw new MissingReferenceException("The ball body of the sling controller on '" + name + "' is not set.");

    private Transform Rest => fixedPosition != null ? fixedPosition : throw new MissingReferenceException("The rest point of the sling controller on '" + name + "' is not set.");
}
