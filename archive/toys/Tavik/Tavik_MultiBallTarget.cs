using System.Globalization;

namespace Archive.Toys.Tavik;

/// <summary>
/// A target holding balls: thrown balls that hit it count as hits and are absorbed; after its hits to break it
/// bursts, hides and releases one free ball at each child of <see cref="ballsRoot"/>. Its label shows the hits left.
/// </summary>
public abstract class Tavik_MultiBallTarget : TextUpdateableBehaviour
{
    /// <summary>The hit bounce: length, swell and repetitions.</summary>
    public const float HitBounceSeconds = 0.25f;

    public const float HitBounceFactor = 1.05f;

    public Transform? graphic;

    public int hitCountToBreak;

    public SceneObject? explodingSceneObjectTemplate;

    public int hitCount;

    public Transform? ballsRoot;

    public AbstractPropertyTween? hitEffectTween;

    private Action<Tavik_GameRunState>? onRunState;

    protected Tavik_MultiBallTarget() => IsActive = true;

    /// <summary>False once broken.</summary>
    public bool IsActive { get; set; }

    /// <summary>The balls it holds: one per child of <see cref="ballsRoot"/>.</summary>
    public int BallCount => ballsRoot != null ? ballsRoot.childCount : 0;

    /// <summary>The hits left.</summary>
    public override string Text => (hitCountToBreak - hitCount).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        onRunState ??= OnRunStateChanged;
        Tavik_GameRunStateMachine.StateChanged += onRunState;
    }

    protected override void OnDestroy()
    {
        Tavik_GameRunStateMachine.StateChanged -= onRunState;
        KillHitTween();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsActive)
        {
            return;
        }

        Tavik_Ball? ball = collision.collider != null ? collision.collider.GetComponent<Tavik_Ball>() : null;
        if (ball == null || !ball.IsThrown || !ball.IsActive)
        {
            return;
        }

        if (graphic != null)
        {
            graphic.localScale = Vector3.one;
            KillHitTween();
            hitEffectTween = graphic.AnimateScaleBounce(HitBounceSeconds, HitBounceFactor, 1, EaseType.QuadInOut, graphic.localScale);
        }

        hitCount += 1;
        if (hitCount < hitCountToBreak)
        {
            UpdateText();
        }
        else
        {
            Break();
        }

        ball.Absorb();
    }

    private void Break()
    {
        IsActive = false;
        KillHitTween();
        if (explodingSceneObjectTemplate != null)
        {
            Instantiate(explodingSceneObjectTemplate, transform.position, transform.rotation);
        }

        sceneObject.SetActive(false);
        // Only balls really spawned are counted as moving: a missing template would keep the run open for ever.
        int released = 0;
        SceneObject? template = Tavik_Game.Instance != null ? Tavik_Game.Instance.ballTemplate : null;
        if (ballsRoot != null && ballsRoot.childCount > 0)
        {
            if (template == null)
            {
                Log.Error("No ball template to release the balls of " + name, this);
            }
            else
            {
                released = ballsRoot.childCount;
                for (int i = 0; i < released; i++)
                {
                    Instantiate(template, ballsRoot.GetChild(i).position, Quaternion.identity);
                }
            }
        }

        Tavik_GameRun? run = Tavik_GameRun.Instance;
        if (run != null)
        {
            run.MovingBallCount += released;
            run.DiscardMultiBallTarget(this);
        }
    }

    private void KillHitTween()
    {
        if (hitEffectTween != null)
        {
            hitEffectTween.destroy();
            hitEffectTween = null;
        }
    }

    private void OnRunStateChanged(Tavik_GameRunState state)
    {
        if (state == Tavik_GameRunState.InitializingStage && Tavik_GameRun.Instance != null)
        {
            Tavik_GameRun.Instance.RegisterMultiBallTarget(this);
        }
    }
}
