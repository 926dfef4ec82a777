namespace Framework;

/// <summary>
/// Plays a list of straight moves one after another, with an overall ease and a per-move ease, looping or
/// ping-ponging, either on the local position or in a reference transform's space.
/// </summary>
public class MotionTranslate : UpdateableBehaviour
{
    private const string ZeroDurationWarning = "This MotionTranslate has a zero total duration. Setting IsActive to false.";

    public bool playAtStart = true;

    /// <summary>The sequence plays forward then backward.</summary>
    public bool isPingPong;

    public bool isLooping = true;

    /// <summary>Start point as a fraction of the duration.</summary>
    public float normalizedTime;

    /// <summary>Durations are divided by it.</summary>
    public float timeScale = 1f;

    /// <summary>Ease over the whole sequence.</summary>
    public EaseType animationEase = EaseType.Linear;

    [Serialized]
    private float elapsedTime;

    /// <summary>When false, each completed cycle moves the start point by the whole sequence's displacement (with a world reference).</summary>
    public bool isResetingInitialPosition;

    /// <summary>When set, moves are directions in its space and positions are world positions; otherwise moves add to the local position.</summary>
    public Transform? worldReference;

    /// <summary>Ease within each move.</summary>
    public EaseType motionsEase = EaseType.Linear;

    public List<Motion> motions = [new Motion(1f, new Vector3(1f, 0f, 0f))];

    /// <summary>Editor drawing only.</summary>
    public bool isDrawingDebug;

    /// <summary>Editor drawing only.</summary>
    public bool isDrawingDebugOnSelection = true;

    public Vector3 startPosition;

    public Vector3 startLocalPosition;

    [Serialized]
    private float _duration = -1f;

    /// <summary>The moves' total duration divided by the time scale, computed on first use and then kept.</summary>
    public float duration
    {
        get
        {
            if (_duration < 0f)
            {
                float sum = 0f;
                for (int i = 0; i < motions.Count; i++)
                {
                    sum += motions[i].duration;
                }

                _duration = sum / timeScale;
            }

            return _duration;
        }
    }

    /// <summary>The duration, doubled for ping-pong.</summary>
    public float totalDuration => isPingPong ? duration * 2f : duration;

    /// <summary>Time played so far; setting it also moves <see cref="normalizedTime"/> (kept as it is without a duration).</summary>
    public float ElapsedTime
    {
        get => elapsedTime;
        set
        {
            if (elapsedTime != value)
            {
                elapsedTime = value;
                float total = totalDuration;
                if (total > 0f)
                {
                    normalizedTime = value / total;
                }
            }
        }
    }

    /// <summary>Plays the moves; a motion without duration stays off, with a warning.</summary>
    public void StartMotion()
    {
        if (totalDuration <= 0f)
        {
            Log.Warning(ZeroDurationWarning, this);
            return;
        }

        IsActive = true;
    }

    public void StopMotion() => IsActive = false;

    protected override void Awake()
    {
        float d = duration;
        if (!playAtStart)
        {
            IsActive = false;
        }
        else if (totalDuration == 0f)
        {
            IsActive = false;
            Log.Warning(ZeroDurationWarning, this);
        }
        else
        {
            IsActive = true;
        }

        elapsedTime = normalizedTime * d;
    }

    protected override void Start()
    {
        startPosition = transform.position;
        startLocalPosition = transform.localPosition;
    }

    protected override void OnUpdate()
    {
        float d = duration;
        float total = totalDuration;
        if (total <= 0f)
        {
            // Switched on from outside: there is nothing to play.
            IsActive = false;
            Log.Warning(ZeroDurationWarning, this);
            return;
        }

        float previous = elapsedTime;
        elapsedTime += Time.deltaTime;
        float local = elapsedTime % total;
        int cycles = (int)(elapsedTime / total);

        if (!isPingPong && !isResetingInitialPosition && cycles != (int)(previous / total))
        {
            startPosition += SequenceDisplacement();
        }

        if (cycles != 0 && !isLooping)
        {
            IsActive = false;
            return;
        }

        float t = local;
        if (t >= d)
        {
            t = d - (t - d);
        }

        float u = PropertyTweenUtils.GetEasedValue(animationEase, t, 0f, d, d);
        Vector3 offset = Vector3.zero;
        int index = -1;
        float moveDuration = 0f;
        for (int i = 0; i < motions.Count; i++)
        {
            moveDuration = motions[i].duration / timeScale;
            if (u < moveDuration)
            {
                index = i;
                break;
            }

            offset += motions[i].move;
            u -= moveDuration;
        }

        if (index < 0)
        {
            return;
        }

        Vector3 position = offset + motions[index].move * PropertyTweenUtils.GetEasedValue(motionsEase, u, 0f, 1f, moveDuration);
        if (worldReference != null)
        {
            transform.position = startPosition + worldReference.TransformDirection(position);
        }
        else
        {
            transform.localPosition = startLocalPosition + position;
        }
    }

    private Vector3 SequenceDisplacement()
    {
        Vector3 sum = Vector3.zero;
        for (int i = 0; i < motions.Count; i++)
        {
            sum += worldReference != null ? worldReference.TransformDirection(motions[i].move) : motions[i].move;
        }

        return sum;
    }
}
