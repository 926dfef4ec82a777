namespace Framework;

/// <summary>
/// Keeps a transform on a rigid body's pose, interpolated between the last two recorded physics poses so that it
/// moves smoothly between steps; the drawn pose trails the body by up to one physics step.
/// </summary>
[ExecutionOrder(1000)]
public class FollowRigidbody : UpdateEventProducer
{
    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    /// <summary>Read by the editor only.</summary>
    public bool isDebugActive;

    /// <summary>The transform to move.</summary>
    public Transform? targetTransform;

    public Rigidbody? sourceRigidbody;

    public Vector3 fromPosition;
    public Vector3 toPosition;
    public Quaternion fromRotation = Quaternion.identity;
    public Quaternion toRotation = Quaternion.identity;

    /// <summary>Time of the first physics step after the last drawn frame.</summary>
    public float fixedUpdateTime;

    public bool followPosition = true;
    public bool followRotation;

    /// <summary>Interpolate between physics poses; otherwise jump to each new pose.</summary>
    public bool isSmooth = true;

    public bool hasFixedUpdateJustHappened;

    public override float UpdateDeltaTime => Time.deltaTime;

    /// <summary>Puts the body and its transform at <paramref name="position"/> and the target with them, without interpolating across the jump.</summary>
    public void Teleport(Vector3 position)
    {
        if (sourceRigidbody == null)
        {
            return;
        }

        sourceRigidbody.transform.position = position;
        sourceRigidbody.position = position;
        ImmediateUpdate();
    }

    protected override void Reset() => targetTransform = transform;

    protected override void Start()
    {
        if (targetTransform == null || sourceRigidbody == null)
        {
            return;
        }

        fromPosition = targetTransform.position;
        toPosition = sourceRigidbody.position;
        fromRotation = targetTransform.rotation;
        toRotation = sourceRigidbody.rotation;
        Transform body = sourceRigidbody.transform;
        if (followPosition)
        {
            targetTransform.position = body.position;
        }

        if (followRotation)
        {
            targetTransform.rotation = body.rotation;
        }
    }

    protected override void FixedUpdate()
    {
        if (!hasFixedUpdateJustHappened)
        {
            hasFixedUpdateJustHappened = true;
            fixedUpdateTime = Time.time;
        }
    }

    protected override void Update()
    {
        bool hasReferences = targetTransform != null && sourceRigidbody != null;
        if (hasFixedUpdateJustHappened && hasReferences)
        {
            if (isSmooth)
            {
                if (followPosition)
                {
                    fromPosition = toPosition;
                    toPosition = sourceRigidbody!.position;
                }

                if (followRotation)
                {
                    fromRotation = toRotation;
                    toRotation = sourceRigidbody!.rotation;
                }
            }
            else
            {
                ImmediateUpdate();
                CallOnUpdatedEvent();
            }
        }

        hasFixedUpdateJustHappened = false;
        if (!isSmooth && Application.isPlaying)
        {
            return;
        }

        if (hasReferences)
        {
            SmoothUpdate();
        }
    }

    private void SmoothUpdate()
    {
        float t = (Time.time - fixedUpdateTime) / Time.fixedDeltaTime;
        if (followPosition)
        {
            targetTransform!.position = Vector3.Lerp(fromPosition, toPosition, t);
        }

        if (followRotation)
        {
            targetTransform!.rotation = Quaternion.Slerp(fromRotation, toRotation, t);
        }

        CallOnUpdatedEvent();
    }

    private void ImmediateUpdate()
    {
        if (targetTransform == null || sourceRigidbody == null)
        {
            return;
        }

        Vector3 position = sourceRigidbody.position;
        Quaternion rotation = sourceRigidbody.rotation;
        if (followPosition)
        {
            targetTransform.position = position;
        }

        if (followRotation)
        {
            targetTransform.rotation = rotation;
        }

        if (isSmooth)
        {
            fromPosition = toPosition = position;
            fromRotation = toRotation = rotation;
        }
    }
}
