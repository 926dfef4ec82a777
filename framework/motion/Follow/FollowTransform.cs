/*
 * Steers an object in four stages per update: TargetPosition reduces the followed transforms to
 * one goal point, StepTowards advances toward it, OnFollow reports the translation, and the result
 * is written as a position or a rigid body velocity. The goal is read once per update, so the
 * sub-steps share it. With LocalPosition and a parent, stepping happens in the parent's space and
 * the result returns to world space before it is compared, reported or written. ResetPosition uses
 * the same goal but skips the stepping and the event.
 */
namespace Framework;

/// <summary>
/// Moves its object toward the weighted mean of up to four followed transforms, axis by axis with a spring or by
/// copying, in sub-steps of bounded length; at most once per rendered frame.
/// </summary>
public class FollowTransform : UpdateableBehaviour
{
    /// <summary>
    /// Compared with a squared length, so moves shorter than 1e-5 units count as no move.
    /// </summary>
    private const float SameSqrDistance = 1e-10f;

    /// <summary>Receives each move: the translation applied and the update's delta time.</summary>
    public delegate void Follow(Vector3 translation, float deltaTime);

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    /// <summary>Use the unscaled frame time.</summary>
    public bool timeScaleIndependant;

    /// <summary>Longest sub-step in seconds; 0 (or less) means one step per update.</summary>
    public float maxDeltaTimeIteration;

    /// <summary>
    /// LocalPosition without a parent behaves as Position, and so does Velocity without a rigid
    /// body.
    /// </summary>
    public FollowSpace modifier = FollowSpace.Position;

    /// <summary>
    /// While stepping in LocalPosition space these are the parent's axes; ResetPosition applies
    /// them to world axes.
    /// </summary>
    public AxisFollowMode xAxis = AxisFollowMode.Follow;
    public AxisFollowMode yAxis = AxisFollowMode.Follow;
    public AxisFollowMode zAxis = AxisFollowMode.Follow;

    /// <summary>Its own rigid body, looked up when it wakes; moved in Velocity space.</summary>
    public Rigidbody? rigidbody;

    public Transform? primary;
    /// <summary>
    /// Weights are relative: 3 here and 1 on the secondary put the goal a quarter of the way from
    /// primary to secondary.
    /// </summary>
    public FollowedSettings primarySettings;
    public Transform? secondary;
    public FollowedSettings secondarySettings;
    public Transform? third;
    public FollowedSettings thirdSettings;
    public Transform? fourth;
    public FollowedSettings fourthSettings;

    public TranslationSpring elasticSettingsA = new();

    /// <summary>Editor drawing only.</summary>
    public bool isDrawingDebug;

    /// <summary>Editor drawing only.</summary>
    public bool displayDebugVars;

    /// <summary>Editor drawing only.</summary>
    public Color debugColor = ColorPalette.yellowOrange;

    /// <summary>Editor drawing only.</summary>
    public bool isDrawingElasticFields;

    /// <summary>Editor drawing only.</summary>
    public Color debugColorElasticField = ColorPalette.yellowOrange;

    /// <summary>Rendered frame of the last update.</summary>
    public int updatedAtFrame;

    /// <summary>Raised for each update that moves the object.</summary>
    public event Follow? OnFollow;

    public bool primarySettings_visibility => primary != null;

    public bool secondarySettings_visibility => secondary != null;

    public bool thirdSettings_visibility => third != null;

    public bool fourthSettings_visibility => fourth != null;

    /// <summary>
    /// Also read by StepTowards to decide whether the spring runs, so changing it changes the
    /// motion.
    /// </summary>
    public bool elasticSettingsA_visibility =>
        xAxis == AxisFollowMode.Follow || yAxis == AxisFollowMode.Follow || zAxis == AxisFollowMode.Follow;

    public Vector3 PrimaryPosition => GetPosition(primary, primarySettings);

    public Vector3 SecondaryPosition => GetPosition(secondary, secondarySettings);

    public Vector3 ThirdPosition => GetPosition(third, thirdSettings);

    public Vector3 FourthPosition => GetPosition(fourth, fourthSettings);

    /// <summary>
    /// The weighted mean of the set followed points; the sum is left undivided when the weights add up to 1. Without
    /// any followed transform, or when the weights add up to 0, the object's own position.
    /// </summary>
    public Vector3 TargetPosition
    {
        get
        {
            bool hasPrimary = primary != null;
            bool hasSecondary = secondary != null;
            bool hasThird = third != null;
            bool hasFourth = fourth != null;
            // A lone primary is followed whatever its weight, even 0. A lone transform in another
            // slot goes through the mean, where weight 0 yields the object's own position.
            if (hasPrimary && !hasSecondary && !hasThird && !hasFourth)
            {
                return PrimaryPosition;
            }

            if (!hasPrimary && !hasSecondary && !hasThird && !hasFourth)
            {
                return transform.position;
            }

            Vector3 sum = Vector3.zero;
            float weights = 0f;
            Accumulate(hasPrimary, primary, primarySettings, ref sum, ref weights);
            Accumulate(hasSecondary, secondary, secondarySettings, ref sum, ref weights);
            Accumulate(hasThird, third, thirdSettings, ref sum, ref weights);
            Accumulate(hasFourth, fourth, fourthSettings, ref sum, ref weights);
            // Avoids a division by zero, which opposite weights such as 1 and -1 would also cause.
            if (weights == 0f)
            {
                return transform.position;
            }

            // With weights 1 and 1 on points at x = 0 and x = 4, the sum 4 divided by 2 gives 2.
            return weights == 1f ? sum : sum / weights;
        }
    }

    /// <summary>Puts the object on the target at once, on every axis that is not None.</summary>
    public void ResetPosition()
    {
        Vector3 target = TargetPosition;
        Vector3 position = transform.position;
        transform.position = new Vector3(
            xAxis == AxisFollowMode.None ? position.x : target.x,
            yAxis == AxisFollowMode.None ? position.y : target.y,
            zAxis == AxisFollowMode.None ? position.z : target.z);
    }

    protected override void Awake() => rigidbody = GetComponent<Rigidbody>();

    /// <summary>
    /// Equal weights make two set transforms aim at their midpoint.
    /// </summary>
    protected override void Reset()
    {
        primarySettings.weight = 1f;
        secondarySettings.weight = 1f;
        thirdSettings.weight = 1f;
        fourthSettings.weight = 1f;
    }

    protected override void OnUpdate()
    {
        float dt = timeScaleIndependant ? Time.unscaledDeltaTime : Time.deltaTime;
        // Leaving on a zero delta keeps translation / dt finite, and happens before the frame is
        // recorded, so such a call doesn't use up the frame's single update.
        if (dt == 0f || updatedAtFrame == Time.frameCount)
        {
            return;
        }

        updatedAtFrame = Time.frameCount;

        Vector3 world = transform.position;
        Transform? space = modifier == FollowSpace.LocalPosition ? transform.parent : null;
        Vector3 target = TargetPosition;
        Vector3 current = world;
        if (space != null)
        {
            // Goal and current position must share one space before they are subtracted in
            // StepTowards.
            target = space.InverseTransformPoint(target);
            current = transform.localPosition;
        }

        if (dt > 0f)
        {
            current = StepTowards(current, target, dt);
        }

        Vector3 next = space != null ? space.TransformPoint(current) : current;
        Vector3 translation = next - world;
        if (translation.sqrMagnitude < SameSqrDistance)
        {
            return;
        }

        // Handlers run before the write, so the object's transform still holds its old position,
        // and in Position space a position set by a handler is overwritten below.
        OnFollow?.Invoke(translation, dt);

        if (modifier == FollowSpace.Velocity && rigidbody != null)
        {
            // None axes keep the body's present velocity. On the others, a translation of 0.1 over
            // 0.02 seconds gives 5 units per second.
            Vector3 velocity = rigidbody.velocity;
            Vector3 wished = translation / dt;
            rigidbody.velocity = new Vector3(
                xAxis == AxisFollowMode.None ? velocity.x : wished.x,
                yAxis == AxisFollowMode.None ? velocity.y : wished.y,
                zAxis == AxisFollowMode.None ? velocity.z : wished.z);
        }
        else
        {
            transform.position = next;
        }
    }

    private Vector3 StepTowards(Vector3 current, Vector3 target, float dt)
    {
        bool anyFollow = elasticSettingsA_visibility;
        float remaining = dt;
        while (remaining > 0f)
        {
            // A delta of 0.05 with a limit of 0.02 runs as about 0.02, 0.02 and 0.01.
            float step = maxDeltaTimeIteration > 0f && remaining > maxDeltaTimeIteration ? maxDeltaTimeIteration : remaining;
            Vector3 delta = target - current;
            // Clearing None axes before the spring runs keeps their gap out of both its input and
            // the length limit below. Copy axes stay in, but their gap is zero after the first
            // sub-step.
            if (xAxis == AxisFollowMode.None)
            {
                delta.x = 0f;
            }

            if (yAxis == AxisFollowMode.None)
            {
                delta.y = 0f;
            }

            if (zAxis == AxisFollowMode.None)
            {
                delta.z = 0f;
            }

            Vector3 displacement = anyFollow ? elasticSettingsA.ComputeDisplacement(delta, step) : Vector3.zero;
            // Prevents overshoot: a displacement of length 5 across a gap of length 3 becomes the
            // gap itself, landing Follow axes on the target.
            if (displacement.sqrMagnitude > delta.sqrMagnitude)
            {
                displacement = delta;
            }

            current.x = ApplyAxis(xAxis, current.x, target.x, displacement.x);
            current.y = ApplyAxis(yAxis, current.y, target.y, displacement.y);
            current.z = ApplyAxis(zAxis, current.z, target.z, displacement.z);
            remaining = remaining == step ? 0f : remaining - step;
        }

        return current;
    }

    private static float ApplyAxis(AxisFollowMode mode, float current, float target, float displacement) => mode switch
    {
        AxisFollowMode.Copy => target,
        AxisFollowMode.Follow => current + displacement,
        _ => current,
    };

    /// <summary>
    /// An unset slot adds neither point nor weight, so the remaining slots share the whole mean;
    /// TargetPosition does the division.
    /// </summary>
    private void Accumulate(bool isSet, Transform? followed, in FollowedSettings settings, ref Vector3 sum, ref float weights)
    {
        if (isSet)
        {
            sum += GetPosition(followed, settings) * settings.weight;
            weights += settings.weight;
        }
    }

    private Vector3 GetPosition(Transform? followed, in FollowedSettings settings)
    {
        if (followed == null)
        {
            return transform.position;
        }

        // A local offset turns and scales with the followed transform, while the other kind stays
        // along world axes.
        Vector3 point = settings.offsetIsLocal ? followed.TransformPoint(settings.offset) : followed.position + settings.offset;
        if (settings.followMode == FollowMode.Distance)
        {
            // Measured from the offset point toward the object's present position: with the point
            // at x = 10 and distance 3, an object at x = 0 aims at 7, and one at x = 9 is also
            // sent back to 7.
            point -= (point - transform.position).normalized * settings.distance;
        }

        return point;
    }
}
