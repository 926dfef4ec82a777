using System.Collections;

namespace Archive.Toys.Kastrin;

/// <summary>
/// The sling's band: a line from the left anchor through the middle anchor to the right one. The middle anchor
/// follows the ball while it sits in the sling; after a throw it snaps back to its rest point with a few bounces.
/// </summary>
public class Kastrin_Elastic : UpdateableBehaviour
{
    /// <summary>Half the width of the pouch round the middle point.</summary>
    private const float PouchHalfWidth = 0.125f;

    /// <summary>How far the ball travels past the left anchor before the band lets go of it.</summary>
    private const float ReleaseDistance = 2f;

    private const float ReturnDuration = 0.35f;

    private const int ReturnBounces = 5;

    private static readonly Vector3 BehindBall = new(0f, 0f, -0.5f);

    public Kastrin_SlingController? controller;

    public Transform? ball;

    public Transform? leftAnchor;

    public Transform? middleAnchor;

    public Transform? rightAnchor;

    public Transform? elasticReturnAnimatedPivot;

    public LineRenderer? lineRenderer;

    public Vector3 middleAnchorInitialPosition;

    private readonly Vector3[] points = new Vector3[5];

    /// <summary>Just behind the ball, where the pouch holds it.</summary>
    public Vector3 BallBackPosition => ball!.position + BehindBall;

    public void SetElasticMiddlePosition(Vector3 middleLocalPosition)
    {
        if (lineRenderer == null || leftAnchor == null || rightAnchor == null)
        {
            return;
        }

        points[0] = leftAnchor.localPosition;
        points[1] = middleLocalPosition + new Vector3(-PouchHalfWidth, 0f, 0f);
        points[2] = middleLocalPosition;
        points[3] = middleLocalPosition + new Vector3(PouchHalfWidth, 0f, 0f);
        points[4] = rightAnchor.localPosition;
        lineRenderer.positionCount = points.Length;
        lineRenderer.SetPositions(points);
    }

    public void SetMiddleAnchorFollowNothing()
    {
        if (Follower(out FollowTransform follow))
        {
            follow.primary = null;
        }
    }

    public void SetMiddleAnchorFollowBall() => Follow(ball, BehindBall);

    public void SetMiddleAnchorFollowElasticReturnAnimatedPivot() => Follow(elasticReturnAnimatedPivot, Vector3.zero);

    protected override void Awake()
    {
        if (controller != null)
        {
            controller.OnBallSlingStarted += OnBallSlingStarted;
            controller.OnBallSlingEnded += OnBallSlingEnded;
            controller.OnBallAttached += OnBallAttached;
        }
    }

    protected override void OnUpdate()
    {
        if (middleAnchor != null)
        {
            SetElasticMiddlePosition(middleAnchor.localPosition);
        }
    }

    private static void OnBallSlingStarted()
    {
    }

    private void OnBallAttached()
    {
        middleAnchorInitialPosition = middleAnchor!.position;
        SetMiddleAnchorFollowBall();
    }

    private void OnBallSlingEnded(bool isSlingShot)
    {
        if (isSlingShot)
        {
            StartCoroutine(AnimateReleaseElastic());
            return;
        }

        SetMiddleAnchorFollowNothing();
        middleAnchor!.position = middleAnchorInitialPosition;
    }

    private IEnumerator AnimateReleaseElastic()
    {
        while (ball!.position.z <= leftAnchor!.position.z + ReleaseDistance)
        {
            yield return null;
        }

        SetMiddleAnchorFollowElasticReturnAnimatedPivot();
        Transform pivot = elasticReturnAnimatedPivot!;
        pivot.position = BallBackPosition;
        Vector3 rest = middleAnchorInitialPosition.WithZ(leftAnchor.position.z);
        PropertyTweenChain back = pivot.AnimateElastic(ReturnDuration, rest, Space.World, ReturnBounces, EaseType.Linear);
        while (!back.isComplete && back.state != TweenState.Destroyed)
        {
            yield return null;
        }

        SetMiddleAnchorFollowNothing();
    }

    private void Follow(Transform? target, Vector3 offset)
    {
        if (Follower(out FollowTransform follow))
        {
            follow.primary = target;
            follow.primarySettings.offset = offset;
        }
    }

    private bool Follower(out FollowTransform follow)
    {
        follow = middleAnchor != null ? middleAnchor.GetComponent<FollowTransform>()! : null!;
        return follow != null;
    }
}
