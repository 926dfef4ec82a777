namespace Framework;

/// <summary>
/// Moves a target transform toward one followed transform, optionally blended with one secondary, with
/// distance-scaled smoothing; at most once per rendered frame.
/// </summary>
public class FollowPosition : UpdateableBehaviour
{
    private const float SameSqrDistance = 1e-10f;

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    /// <summary>The transform that is moved.</summary>
    public Transform? targetTransform;

    /// <summary>The body whose velocity is set in Velocity space.</summary>
    public Rigidbody? targetRigidbody;

    /// <summary>Use the unscaled frame time.</summary>
    public bool timeScaleIndependant;

    public FollowPositionSettings main = new();

    /// <summary>At most one element is supported; beyond the first, elements are ignored with a warning when it wakes.</summary>
    public FollowPositionSettings[] secondaries = [];

    public FollowSpace modifier = FollowSpace.Position;

    /// <summary>Rendered frame of the last update.</summary>
    public int updatedAtFrame;

    /// <summary>
    /// Fades the weight from <see cref="main"/> to a secondary following <paramref name="secondaryTarget"/> over
    /// <paramref name="time"/> seconds; the secondary is the first one, or a clone of main when there is none.
    /// </summary>
    public void CrossFadeTarget(Transform secondaryTarget, float time, EaseType ease)
    {
        FollowPositionSettings fadeIn;
        if (secondaries.Length > 0)
        {
            fadeIn = secondaries[0];
        }
        else
        {
            fadeIn = main.Clone();
            secondaries = [fadeIn];
        }

        fadeIn.transform = secondaryTarget;
        fadeIn.weight = 0f;
        main.weight = 1f;
        StartCoroutine(CoroutineUtil.TimerCoroutine(time, timer =>
        {
            float eased = PropertyTweenUtils.GetEased01Value(timer.Elapsed01, ease);
            main.weight = 1f - eased;
            fadeIn.weight = eased;
        }));
    }

    protected override void Awake()
    {
        if (secondaries.Length > 1)
        {
            Log.Warning(name + " has " + secondaries.Length + " secondaries but only one is supported, the first is used", this);
        }
    }

    protected override void Reset()
    {
        targetTransform = transform;
        targetRigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        float dt = timeScaleIndependant ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt == 0f || updatedAtFrame == Time.frameCount)
        {
            return;
        }

        updatedAtFrame = Time.frameCount;
        if (targetTransform == null)
        {
            return;
        }

        // In LocalPosition space the smoothing runs in the parent's space and the result is a local position.
        Transform? space = modifier == FollowSpace.LocalPosition ? targetTransform.parent : null;
        Vector3 start = space != null ? targetTransform.localPosition : targetTransform.position;
        Vector3 next = main.ComputeTargetPosition(start, dt, space);
        if (secondaries.Length > 0 && secondaries[0].transform != null)
        {
            FollowPositionSettings other = secondaries[0];
            Vector3 blended = other.ComputeTargetPosition(start, dt, space);
            float weights = main.weight + other.weight;
            // Both weights at 0 leave main in charge.
            float share = weights == 0f ? 1f : Maths.Clamp01(main.weight / weights);
            next = Vector3.Lerp(blended, next, share);
        }

        if (space != null)
        {
            next = space.TransformPoint(next);
        }

        Vector3 translation = next - transform.position;
        if (translation.sqrMagnitude < SameSqrDistance)
        {
            return;
        }

        if (modifier == FollowSpace.Velocity && targetRigidbody != null)
        {
            targetRigidbody.velocity = translation / dt;
        }
        else
        {
            targetTransform.position = next;
        }
    }
}
