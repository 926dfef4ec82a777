namespace Archive.Toys.Hespin;

/// <summary>
/// Moves its object along a Bezier path over <see cref="duration"/> seconds of game time, turned along the path when
/// <see cref="orientateOnPath"/> is set, and raises <see cref="OnPathFinished"/> once at the end.
/// </summary>
public class FollowPath : UpdateableBehaviour
{
    public const string NoPathWarning = "No pathCreator field defined";

    public Action? OnPathFinished;

    public BezierPath? pathCreator;

    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Stop;

    public bool runAtStart = true;

    /// <summary>Seconds from the start to the end of the path; greater than 0.</summary>
    public float duration = 1f;

    public bool orientateOnPath = true;

    private float startTime;

    public float normalizedTimeOnPath { get; set; }

    protected override void Awake()
    {
        base.Awake();
        IsActive = false;
    }

    protected override void Start()
    {
        base.Start();
        if (runAtStart && !IsActive)
        {
            StartFollow();
        }
    }

    /// <summary>(Re)starts the follow from now.</summary>
    public void StartFollow()
    {
        IsActive = true;
        startTime = Time.time;
        ApplyUpdate();
    }

    protected override void OnUpdate()
    {
        if (pathCreator == null)
        {
            IsActive = false;
            Log.Warning(NoPathWarning, this);
            return;
        }

        // A duration that is not above 0 would divide by zero: such a path is crossed at once.
        normalizedTimeOnPath = duration > 0f ? Maths.Clamp01((Time.time - startTime) / duration) : 1f;
        VertexPath path = pathCreator.path;
        transform.position = path.GetPointAtTime(normalizedTimeOnPath, endOfPathInstruction);
        if (orientateOnPath)
        {
            transform.rotation = Quaternion.LookRotation(path.GetDirectionAtTime(normalizedTimeOnPath, endOfPathInstruction), Vector3.up);
        }

        if (normalizedTimeOnPath >= 1f)
        {
            OnPathFinished?.Invoke();
            IsActive = false;
        }
    }
}
