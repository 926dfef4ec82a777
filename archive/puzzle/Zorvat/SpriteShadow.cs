/*
 * Compares the caster's height with the shadow's own height at Awake and, on each Update, turns
 * the clamped difference into an alpha and a uniform scale. An unchanged difference is skipped.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>A flat shadow sprite whose opacity and size follow its caster's height above where the shadow woke.</summary>
public sealed class SpriteShadow : Behaviour
{
    public Transform? caster;
    public float maxIntensityDistance = 0.02f;
    public float maxIntensityAlpha = 0.1f;
    public float maxIntensityScale = 0.075f;
    public float minIntensityDistance = 0.05f;
    public float minIntensityAlpha;
    public float minIntensityScale = 0.1f;
    public SpriteRenderer? spriteRenderer;
    public Vector3 initialPosition;
    /// <summary>
    /// Lies below the default clamp range, so the first Update with a caster applies a value.
    /// </summary>
    public float lastDiffY = -1f;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        initialPosition = transform.position;
    }

    protected override void Update()
    {
        if (spriteRenderer == null)
        {
            return;
        }

        if (caster == null)
        {
            spriteRenderer.color = Color.red;
            return;
        }

        float height = Maths.Clamp(caster.position.y - initialPosition.y, maxIntensityDistance, minIntensityDistance);
        if (height == lastDiffY)
        {
            return;
        }

        // 1 at maxIntensityDistance and 0 at minIntensityDistance, which must differ. With the
        // defaults a height of 0.035 gives 0.5, so alpha 0.05 and scale 0.0875.
        float t = 1f - ((height - maxIntensityDistance) / (minIntensityDistance - maxIntensityDistance));
        spriteRenderer.color = spriteRenderer.color.WithAlpha(Maths.Lerp(minIntensityAlpha, maxIntensityAlpha, t));
        transform.localScale = Vector3.one * Maths.Lerp(minIntensityScale, maxIntensityScale, t);
        lastDiffY = height;
    }
}
