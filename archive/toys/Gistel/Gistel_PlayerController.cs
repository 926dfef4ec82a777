namespace Archive.Toys.Gistel;

/// <summary>
/// Slings the caught money ball on: from a catch to the end of the next sling, the sling gesture shows the trajectory
/// preview and its release throws the ball with the base velocity plus the pull.
/// </summary>
public class Gistel_PlayerController : SceneSingleton<Gistel_PlayerController>
{
    public SlingInputController? slingInputController;

    public Gistel_MoneyBall? ball;

    public Vector3 baseSlingVelocity = new(0f, 5f, 3f);

    public float slingForceFactor = 1f;

    /// <summary>The longest pull that counts, in world units; a pull past it throws as far as it. 0 or less: no limit.</summary>
    public float maxPullDistance;

    public Trajectory? trajectory;

    private Action? onSlingStart;
    private Action? onSlingDrag;
    private Action? onSlingEnd;

    /// <summary>The base velocity plus the pull's height and depth (its sideways part dropped), scaled.</summary>
    public Vector3 SlingVelocity
    {
        get
        {
            Vector3 d = slingInputController == null ? Vector3.zero : slingInputController.SlingDelta;
            var pull = new Vector3(0f, d.y, d.z);
            if (maxPullDistance > 0f && pull.magnitude > maxPullDistance)
            {
                pull = pull.normalized * maxPullDistance;
            }

            return baseSlingVelocity + (pull * slingForceFactor);
        }
    }

    public void EnterSlingshotPhase(Gistel_MoneyBall caught)
    {
        ball = caught;
        if (slingInputController == null)
        {
            return;
        }

        // Listen once however often a ball is caught.
        slingInputController.SlingStart -= onSlingStart;
        slingInputController.SlingDrag -= onSlingDrag;
        slingInputController.SlingEnd -= onSlingEnd;
        slingInputController.SlingStart += onSlingStart;
        slingInputController.SlingDrag += onSlingDrag;
        slingInputController.SlingEnd += onSlingEnd;
    }

    public void ExitSlingshotPhase()
    {
        ball = null;
        if (slingInputController == null)
        {
            return;
        }

        slingInputController.SlingStart -= onSlingStart;
        slingInputController.SlingDrag -= onSlingDrag;
        slingInputController.SlingEnd -= onSlingEnd;
    }

    public void OnSlingStart()
    {
        if (trajectory != null)
        {
            trajectory.sceneObject.SetActive(true);
        }
    }

    public void OnSlingDrag()
    {
        if (trajectory != null && ball != null && ball.rigidbody != null)
        {
            trajectory.UpdateTrajectory(ball.rigidbody, SlingVelocity);
        }
    }

    public void OnSlingEnd()
    {
        if (trajectory != null)
        {
            trajectory.sceneObject.SetActive(false);
        }

        if (ball != null)
        {
            ball.DetachAndThrow(SlingVelocity);
        }

        ExitSlingshotPhase();
    }

    protected override void Awake()
    {
        base.Awake();
        onSlingStart = OnSlingStart;
        onSlingDrag = OnSlingDrag;
        onSlingEnd = OnSlingEnd;
        if (trajectory != null)
        {
            trajectory.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        ExitSlingshotPhase();
        base.OnDestroy();
    }
}
