namespace Framework;

/// <summary>
/// The recent path of a moving object as a ring of points; logical index 0 is the oldest point and
/// <see cref="PositionCount"/> - 1 the newest. A record holds at least two points, so followers have a segment to
/// move along.
/// </summary>
public class GhostRecord : Behaviour
{
    public const int MaxPositionCount = 4096;

    public const int MinPositionCount = 2;

    [Serialized]
    private Vector3[]? recordedPositions;

    /// <summary>Array index of the newest point.</summary>
    [Serialized]
    private int endIndex = -1;

    public bool displayDebug;

    public Color displayDebugColor = ColorPalette.LimeGreen;

    public Vector3[]? RecordedPositions => recordedPositions;

    public int PositionCount { get; private set; }

    public Vector3 OldestRecordedPosition => GetRecordedPosition(0);

    public Vector3 LastRecordedPosition => Buffer()[(endIndex + PositionCount) % PositionCount];

    public void InitializePositions(int count, Vector3 zeroPosition) => InitializePositions(count, zeroPosition, Vector3.zero);

    /// <summary>The newest point at <paramref name="zeroPosition"/>, the older ones going back along <paramref name="decal"/>.</summary>
    public void InitializePositions(int count, Vector3 zeroPosition, Vector3 decal)
    {
        if (count > MaxPositionCount)
        {
            Log.Warning(string.Format("Ghost Record buffer is unusually long ({0}), limiting to 4096 points", count));
            count = MaxPositionCount;
        }

        if (count < MinPositionCount)
        {
            Log.Warning(string.Format("Ghost Record buffer is too short ({0}), using 2 points", count), this);
            count = MinPositionCount;
        }

        recordedPositions = new Vector3[count];
        PositionCount = count;
        for (int k = 0; k < count; k++)
        {
            recordedPositions[k] = zeroPosition + decal * (count - 1 - k);
        }

        endIndex = count - 1;
    }

    /// <summary>Uses the array as the buffer; the newest point's index is kept. An array of fewer than two points is refused with a warning.</summary>
    public void SetPositions(Vector3[] positions)
    {
        if (positions.Length < MinPositionCount)
        {
            Log.Warning(string.Format("Ghost Record buffer is too short ({0}), the positions are not used", positions.Length), this);
            return;
        }

        recordedPositions = positions;
        PositionCount = positions.Length;
    }

    /// <summary>Overwrites the oldest point, which becomes the newest.</summary>
    public void RecordPosition(Vector3 position)
    {
        Vector3[] buffer = Buffer();
        endIndex = (endIndex + PositionCount + 1) % PositionCount;
        buffer[endIndex] = position;
    }

    public int GetCircularIndex(int index)
    {
        Buffer();
        return (index + endIndex + PositionCount + 1) % PositionCount;
    }

    public ref Vector3 GetRecordedPosition(int index) => ref Buffer()[GetCircularIndex(index)];

    /// <summary>
    /// The point at a normalised place on the path: 0 the oldest point, 1 the newest; beyond either end the
    /// first or last segment is extended.
    /// </summary>
    public Vector3 GetPosition(float relativePositionOnPath)
    {
        Buffer();
        int n = PositionCount;
        float r = relativePositionOnPath;
        if (r < 0f)
        {
            return Vector3.LerpUnclamped(GetRecordedPosition(0), GetRecordedPosition(1), n * r);
        }

        if (r > 1f)
        {
            return Vector3.LerpUnclamped(GetRecordedPosition(n - 2), GetRecordedPosition(n - 1), 1f + (r - 1f) * n);
        }

        float a = (n - 1) * r;
        int below = (int)MathF.Floor(a);
        int above = (int)MathF.Ceiling(a);
        if (below == above)
        {
            return GetRecordedPosition(below);
        }

        return Vector3.LerpUnclamped(GetRecordedPosition(below), GetRecordedPosition(above), a - below);
    }

    private Vector3[] Buffer()
    {
        if (recordedPositions == null || PositionCount == 0)
        {
            throw new InvalidOperationException("The ghost record of " + name + " holds no point");
        }

        return recordedPositions;
    }
}
