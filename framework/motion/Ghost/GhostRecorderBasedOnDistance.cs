namespace Framework;

/// <summary>Feeds a <see cref="GhostRecord"/> with points exactly one sampling distance apart along a followed object's path.</summary>
public class GhostRecorderBasedOnDistance : UpdateableBehaviour
{
    private const float MinSamplingDistance = 0.01f;

    public bool isActiveInEditor;

    /// <summary>Direction along which the record is laid out behind the object before the first frame.</summary>
    public Vector3 initialPathDirection = -Vector3.forward;

    public GhostRecord? ghostRecord;

    /// <summary>The followed object; nothing is recorded while it is not set.</summary>
    public Transform? ghostedTransform;

    [Serialized]
    private float _samplingDistance = 1f;

    [Serialized]
    private float _recordedLength = 1f;

    public float SamplingDistance
    {
        get => _samplingDistance;
        set
        {
            ThrowIfNotPositive(value);
            if (value == _samplingDistance)
            {
                return;
            }

            _samplingDistance = MathF.Max(value, MinSamplingDistance);
            Record.InitializePositions((int)(_recordedLength / _samplingDistance), transform.position);
        }
    }

    public float RecordedLength
    {
        get => _recordedLength;
        set
        {
            ThrowIfNotPositive(value);
            if (value == _recordedLength)
            {
                return;
            }

            _recordedLength = value;
            Record.InitializePositions((int)(_recordedLength / _samplingDistance), transform.position);
        }
    }

    public int PositionCount => Record.PositionCount;

    public Vector3 LastRecordedPosition => Record.LastRecordedPosition;

    /// <summary>World position of the followed object; zero when it is not set.</summary>
    public virtual Vector3 FollowedPosition => ghostedTransform != null ? ghostedTransform.position : Vector3.zero;

    private GhostRecord Record => ghostRecord != null
        ? ghostRecord
        : throw new InvalidOperationException("No ghost record set on " + name);

    public void RecordPosition(Vector3 position) => Record.RecordPosition(position);

    public Vector3 GetPosition(float relativePositionOnPath) => Record.GetPosition(relativePositionOnPath);

    protected override void Start() =>
        Record.InitializePositions((int)(_recordedLength / _samplingDistance), FollowedPosition, initialPathDirection * _samplingDistance);

    protected override void OnUpdate()
    {
        // A record without points (a length shorter than one sampling distance) has nothing to extend.
        if (ghostedTransform == null || Record.PositionCount == 0)
        {
            return;
        }

        Vector3 followed = FollowedPosition;
        Vector3 last = Record.LastRecordedPosition;
        float distance = Vector3.Distance(last, followed);
        if (distance < _samplingDistance)
        {
            return;
        }

        Vector3 step = (followed - last).normalized * _samplingDistance;
        do
        {
            last += step;
            Record.RecordPosition(last);
            CallOnUpdatedEvent();
            distance -= _samplingDistance;
        }
        while (distance >= _samplingDistance);
    }

    private static void ThrowIfNotPositive(float value)
    {
        if (value <= 0f)
        {
            throw new ArgumentException("Value is zero or negative");
        }
    }
}
