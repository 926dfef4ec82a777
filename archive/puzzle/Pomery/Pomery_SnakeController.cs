using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>Moves the chain's head in whole cells and runs its smashes against blocks; the body rides the head's recorded path.</summary>
public class Pomery_SnakeController : Behaviour
{
    /// <summary>Spacing of the body balls on the record, as a share of its length.</summary>
    public const float BallSpacing = 0.05f;

    public Pomery_Ball? head;

    public GhostRecorderBasedOnDistance? ghost;

    public SceneObject? bodyBallTemplate;

    public float bodyGrowDuration = 0.5f;

    public float autoMoveStepDuration = 0.2f;

    public float moveStepDuration = 0.35f;

    public float smashStepDuration = 0.125f;

    public SceneObject? SmashingBallTemplate;

    public SceneObject? blockExplosionTemplate;

    public SceneObject? snakeHeadExplosionTemplate;

    /// <summary>Raised with the head's start and end when a step begins.</summary>
    public event Action<Vector3, Vector3>? OnMovingTo;

    public Pomery_Ball? Head => head;

    public Pomery_Ball? Tail
    {
        get
        {
            Pomery_Ball? ball = head;
            while (ball != null && ball.next != null)
            {
                ball = ball.next;
            }

            return ball;
        }
    }

    /// <summary>Moves the head <paramref name="count"/> cells; nothing stops it, walls and blocks included.</summary>
    public IEnumerator MoveTo(AxisDirection direction, int count, bool autoMove)
    {
        Transform h = head!.transform;
        Vector3 from = h.position;
        Vector3 to = from + (direction.ToVector3() * count);
        OnMovingTo?.Invoke(from, to);
        PropertyTween tween = PropertyTweenRunner.to(h, moveStepDuration * count, new PropertyTweenConfig().position(to, false))
            .eases(autoMove ? EaseType.Linear : EaseType.QuadInOut);
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Pays the block's points one body ball at a time; the block bursts once they are all paid, the head when the
    /// body runs out first.
    /// </summary>
    public IEnumerator SmashBlock(Pomery_Block block, AxisDirection direction)
    {
        Pomery_Ball h = head!;
        h.sceneObject.SetActive(false);
        Pomery_Ball? first = h.next;
        int count = block.points;
        Vector3 step = direction.ToVector3();
        Vector3 facing = direction.ToEulerAnglesForForwardOrientedOnXZ();
        Pomery_SnakeHead? snakeHead = h.GetComponent<Pomery_SnakeHead>();
        var wait = new WaitForSeconds(smashStepDuration);
        for (int i = 0; i < count;)
        {
            if (SmashingBallTemplate != null)
            {
                SceneObject o = Instantiate(SmashingBallTemplate, h.transform.parent);
                o.transform.position = h.transform.position;
                o.transform.eulerAngles = facing;
                if (o.TryGetComponent(out Pomery_SmashingBall smashing))
                {
                    smashing.StartCoroutine(smashing.AnimateThenDestroy());
                }
            }

            int f = 0;
            for (Pomery_Ball? ball = first; ball != null; ball = ball.next, f++)
            {
                if (ball.followOnGhost != null)
                {
                    ball.followOnGhost.floatTo(nameof(FollowGhostRecord.normalizedPositionOnRecord), smashStepDuration, 1f - (BallSpacing * f));
                }
            }

            yield return wait;
            block.HitByBall(direction);
            if (snakeHead != null)
            {
                snakeHead.Length--;
            }

            if (first == null)
            {
                if (snakeHeadExplosionTemplate != null)
                {
                    Instantiate(snakeHeadExplosionTemplate, h.transform.position + (step * 0.5f), Quaternion.identity);
                }

                yield break;
            }

            Pomery_Ball spent = first;
            first = spent.next;
            spent.transform.SetParent(null);
            Destroy(spent.sceneObject);
            i++;
        }

        h.next = first;
        h.sceneObject.SetActive(true);
        if (blockExplosionTemplate != null)
        {
            SceneObject burst = Instantiate(blockExplosionTemplate, block.transform.parent);
            burst.transform.position = block.transform.position;
            if (burst.TryGetComponent(out ExplodeRigidbodies explode))
            {
                explode.decalFromCenter = -step * 0.5f;
            }
        }

        block.transform.SetParent(null);
        Destroy(block.sceneObject);
    }
}
