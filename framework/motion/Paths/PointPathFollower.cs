namespace Framework;

/// <summary>
/// Moves its object along a <see cref="PointPath"/> over <see cref="duration"/> seconds a pass, with an ease, a
/// delay, constant speed or the spline's own parameter, optional orientation along the path, looping or
/// ping-pong, and hops to the path's next path at the end of a pass.
/// </summary>
public class PointPathFollower : Behaviour
{
    public PointPath? path;

    /// <summary>Seconds per pass.</summary>
    public float duration = 1f;

    public LoopType loopType = LoopType.Loop;

    public float elapsedTime;

    /// <summary>
    /// Further passes to play once a pass ends: 0 stops at the next end, -1 never stops, and a positive count is
    /// used up one per end (a ping-pong pass each way counts as one).
    /// </summary>
    public int loopCount = -1;

    /// <summary>Seconds to wait before the first pass.</summary>
    public float delay;

    public bool isUsingConstantSpeed = true;

    public bool isPlaying = true;

    public bool isPlayingBackward;

    public EaseType ease = EaseType.Linear;

    /// <summary>Added to the path point.</summary>
    public Vector3 positionDecal;

    public Transform? positionTarget;

    public Transform? orientationTarget;

    public bool orientateOnPath;

    /// <summary>Path time looked ahead to orient.</summary>
    public float orientationSegmentLength = 0.05f;

    /// <summary>Raised with the previous and the next path when a pass ends on a path that has a next one.</summary>
    public Action<PointPath?, PointPath?>? OnPathChanged;

    /// <summary>Editor drawing only.</summary>
    public bool drawGizmo = true;

    /// <summary>The current path's spline.</summary>
    [NonSerialized]
    public Spline? spline;

    [NonSerialized]
    public EaseFunction? easeFunction;

    public float normalizedTime => elapsedTime / duration;

    public void ResetWithPath(PointPath? newPath)
    {
        path = newPath;
        Initialize();
    }

    protected override void Start()
    {
        if (path == null)
        {
            return;
        }

        Initialize();
        if (isPlaying)
        {
            Place();
        }
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }

        if (delay > 0f)
        {
            delay -= Time.deltaTime;
            return;
        }

        float time = elapsedTime + Time.deltaTime;
        if (time == elapsedTime)
        {
            return;
        }

        elapsedTime = time;
        if (time > duration)
        {
            elapsedTime = time - duration;
            EndPass();
        }

        Place();
    }

    private void EndPass()
    {
        if (path != null && path.nextPath != null)
        {
            PointPath previous = path;
            PointPath next = path.nextPath;
            OnPathChanged?.Invoke(previous, next);
            path = next;
            Initialize();
            return;
        }

        if (loopCount == 0)
        {
            // Stay at the end of the pass just played.
            isPlaying = false;
            elapsedTime = duration;
            return;
        }

        if (loopCount > 0)
        {
            loopCount--;
        }

        if (loopType == LoopType.PingPong)
        {
            isPlayingBackward = !isPlayingBackward;
        }
    }

    private void Initialize()
    {
        elapsedTime = Maths.Clamp(elapsedTime, 0f, duration);
        if (path != null)
        {
            spline = path.Spline;
        }

        easeFunction = PropertyTweenUtils.easeFunctionForType(ease);
        positionTarget ??= transform;
        if (orientateOnPath)
        {
            orientationTarget ??= transform;
        }
    }

    private void Place()
    {
        if (path == null)
        {
            return;
        }

        spline ??= path.Spline;
        if (spline == null)
        {
            return;
        }

        easeFunction ??= PropertyTweenUtils.easeFunctionForType(ease);
        float x = duration > 0f ? elapsedTime / duration : 1f;
        if (isPlayingBackward)
        {
            x = 1f - x;
        }

        float t = easeFunction(x, 0f, 1f, 1f);
        transform.position = spline.GetPoint(t, isUsingConstantSpeed) + positionDecal;
        if (orientateOnPath)
        {
            transform.rotation = spline.GetOrientation(t, orientationSegmentLength, isUsingConstantSpeed, isPlayingBackward);
        }
    }
}
