/*
 * Measures each frame how far the run's throwable is from the flag on the ground plane, and shows
 * the result through three sprites. ComputeReach turns the distance into a result, and Update
 * tints the zones and sizes the circle from it. Scoring a landing is left to
 * Kelvo_GameRun.FlagReach.
 */
namespace Archive.Toys.Kelvo;

/// <summary>
/// A flag with its perfect and good zones drawn on the ground, and a target circle that shrinks onto the flag as the
/// throwable comes near. A zone sprite at scale 1 stands for a radius of <see cref="SpriteRadius"/>.
/// </summary>
public class Kelvo_Flag : Behaviour
{
    public const float SpriteRadius = 1.28f;

    public enum ReachResult
    {
        None = 0,
        Miss = 1,
        Good = 2,
        Perfect = 3,
    }

    public SpriteRenderer? targetCircle;
    public SpriteRenderer? perfectZone;
    public SpriteRenderer? goodZone;

    public float perfectZoneRadius = 1.28f;
    public float goodZoneRadius = 2.56f;
    public float missZoneRadius = 3.84f;

    public Color perfectZoneReachColor = Color.white;
    public Color goodZoneReachColor = Color.white;

    [NonSerialized]
    public Color targetCircleDefaultColor;

    [NonSerialized]
    public Color perfectZoneDefaultColor;

    [NonSerialized]
    public Color goodZoneDefaultColor;

    /// <summary>
    /// Set by Kelvo_GameRun.FlagReach on a Good or Perfect landing.
    /// </summary>
    public bool IsReached;

    /// <summary>Scores a point by its horizontal distance to the flag; the bounds are strict.</summary>
    public ReachResult ComputeReach(Vector3 position, out float distance)
    {
        Vector3 flag = transform.position;
        var delta = new Vector3(position.x - flag.x, 0f, position.z - flag.z);
        distance = delta.magnitude;
        // Tested from the inside out, so the radii must grow from perfect to miss. With the
        // defaults, 1.28 is already Good and 3.84 is None.
        if (distance < perfectZoneRadius)
        {
            return ReachResult.Perfect;
        }

        if (distance < goodZoneRadius)
        {
            return ReachResult.Good;
        }

        return distance < missZoneRadius ? ReachResult.Miss : ReachResult.None;
    }

    /// <summary>Sizes the zone sprites to their radii.</summary>
    public void RecomputeGraphics()
    {
        if (perfectZone != null)
        {
            perfectZone.transform.localScale = Vector3.one * (perfectZoneRadius / SpriteRadius);
        }

        if (goodZone != null)
        {
            goodZone.transform.localScale = Vector3.one * (goodZoneRadius / SpriteRadius);
        }
    }

    protected override void Awake()
    {
        if (targetCircle != null)
        {
            targetCircle.sceneObject.SetActive(false);
        }

        RecomputeGraphics();
        if (targetCircle != null)
        {
            // The starting colours are kept because Update overwrites the sprites' colours each
            // frame and needs them to return to.
            targetCircleDefaultColor = targetCircle.color;
        }

        if (perfectZone != null)
        {
            perfectZoneDefaultColor = perfectZone.color;
        }

        if (goodZone != null)
        {
            goodZoneDefaultColor = goodZone.color;
        }
    }

    protected override void Update()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        if (run == null || run.Throwable == null)
        {
            return;
        }

        ReachResult reach = ComputeReach(run.Throwable.CenterPosition, out float distance);
        if (targetCircle != null)
        {
            bool shown = reach != ReachResult.None;
            if (targetCircle.sceneObject.activeSelf != shown)
            {
                targetCircle.sceneObject.SetActive(shown);
            }

            // Makes the circle's radius equal the distance: 2.56 away gives scale 2, and it closes
            // to nothing at the flag.
            targetCircle.transform.localScale = Vector3.one * (distance / SpriteRadius);
            float alpha = targetCircleDefaultColor.a;
            // Guards the division below. The circle fades in between the two radii: at 3.2 alpha
            // is 1 - 0.64 / 1.28 = half the default, and inside the good zone it is full.
            if (missZoneRadius > goodZoneRadius)
            {
                alpha *= 1f - Maths.Clamp01((distance - goodZoneRadius) / (missZoneRadius - goodZoneRadius));
            }

            targetCircle.color = targetCircleDefaultColor.WithAlpha(alpha);
        }

        if (goodZone != null)
        {
            goodZone.color = reach == ReachResult.Good ? goodZoneReachColor : goodZoneDefaultColor;
        }

        if (perfectZone != null)
        {
            perfectZone.color = reach == ReachResult.Perfect ? perfectZoneReachColor : perfectZoneDefaultColor;
        }
    }
}
