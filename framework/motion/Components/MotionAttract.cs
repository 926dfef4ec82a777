namespace Framework;

/// <summary>Pulls its object toward a target within an outer radius, at full strength inside an inner radius.</summary>
public class MotionAttract : UpdateableBehaviour
{
    public Transform? targetTransform;

    public float outerDistance = 5f;

    public float innerDistance = 2f;

    /// <summary>Units per second at full strength.</summary>
    public float strength = 1f;

    /// <summary>Shapes the fall-off between the two radii.</summary>
    public EaseType ease = EaseType.Linear;

    /// <summary>The ease function of <see cref="ease"/>, taken when the component wakes.</summary>
    public EaseFunction? easeFunc;

    protected override void Awake() => easeFunc = PropertyTweenUtils.easeFunctionForType(ease);

    protected override void OnUpdate()
    {
        if (targetTransform == null)
        {
            return;
        }

        Vector3 position = transform.position;
        Vector3 toTarget = targetTransform.position - position;
        float distance = toTarget.magnitude;
        if (distance == 0f || distance > outerDistance)
        {
            return;
        }

        float k = 1f;
        if (distance > innerDistance)
        {
            k = 1f - (distance - innerDistance) / (outerDistance - innerDistance);
            if (ease != EaseType.Linear && easeFunc != null)
            {
                k = easeFunc(k, 0f, 1f, 1f);
            }
        }

        Vector3 step = toTarget / distance * (StepTime() * k * strength);
        if (step.sqrMagnitude > distance * distance)
        {
            step = toTarget;
        }

        transform.position = position + step;
    }

    private float StepTime() => UpdateMode switch
    {
        UpdateMode.Update or UpdateMode.LateUpdate or UpdateMode.EndOfFrame => Time.deltaTime,
        UpdateMode.TimeInterval => UpdateTimeInterval,
        UpdateMode.FixedUpdate => Time.fixedDeltaTime,
        _ => 1f,
    };
}
