/*
 * Passes each collision through Tavik_Ball.ActiveOn; TearApart makes the ball inactive at once, so
 * another contact before its removal is not counted twice.
 */
namespace Archive.Toys.Tavik;

/// <summary>A saw that tears apart every active ball that runs into it, and shudders each time.</summary>
public class Tavik_CircularSaw : Behaviour
{
    public const float HitBounceSeconds = 0.25f;

    public const float HitBounceFactor = 0.9f;

    public Transform? graphic;

    public AbstractPropertyTween? hitEffectTween;

    protected override void OnCollisionEnter(Collision collision)
    {
        Tavik_Ball? ball = Tavik_Ball.ActiveOn(collision.collider);
        if (ball == null)
        {
            return;
        }

        ball.TearApart();
        if (graphic != null)
        {
            // The bounce below takes the current scale as its base, so a hit during an earlier
            // bounce must start again from one or the saw would drift in size.
            graphic.localScale = Vector3.one;
            KillHitTween();
            hitEffectTween = graphic.AnimateScaleBounce(HitBounceSeconds, HitBounceFactor, 1, EaseType.QuadInOut, graphic.localScale);
        }
    }

    /// <summary>
    /// Stops a running bounce from driving the graphic after the saw is gone.
    /// </summary>
    protected override void OnDestroy() => KillHitTween();

    private void KillHitTween()
    {
        if (hitEffectTween != null)
        {
            hitEffectTween.destroy();
            hitEffectTween = null;
        }
    }
}
