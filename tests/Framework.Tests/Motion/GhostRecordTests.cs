/*
 * Checks a fixed-size ring buffer of positions that is read by logical index, from 0 for the
 * oldest point up to the newest, or by a ratio along the recorded path. Most cases build their
 * record through Record or Line, act on it once or twice, then read it back through the public
 * accessors. Out-of-range sizes are judged by two things together: the resulting point count and
 * the warning captured in Logged.
 */
namespace Framework.Tests.Motion;

public sealed class GhostRecordTests : EngineTest
{
    /// <summary>
    /// Each call uses a new scene object. The decal is the step from a point to the next older one,
    /// so the oldest of n points lies at newest + (n - 1) × decal.
    /// </summary>
    private static GhostRecord Record(int count, Vector3 newest, Vector3 decal)
    {
        GhostRecord record = new SceneObject("record").AddComponent<GhostRecord>();
        record.InitializePositions(count, newest, decal);
        return record;
    }

    /// <summary>11 points along z from -10 (oldest) to 0 (newest).</summary>
    private static GhostRecord Line() => Record(11, Vector3.zero, new Vector3(0f, 0f, -1f));

    [Fact]
    public void InitialisationLaysTheNewestPointAtTheZeroPositionAndTheOthersBackAlongTheDecal()
    {
        GhostRecord record = Record(4, new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 0f));

        Assert.Equal(4, record.PositionCount);
        Assert.Equal(new Vector3(1f, 6f, 0f), record.OldestRecordedPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), record.LastRecordedPosition);
        Assert.Equal(new Vector3(1f, 4f, 0f), record.GetRecordedPosition(1));
    }

    [Fact]
    public void RecordingOverwritesTheOldestPointAndShiftsTheLogicalIndices()
    {
        GhostRecord record = Line();

        record.RecordPosition(new Vector3(0f, 0f, 1f));
        record.RecordPosition(new Vector3(0f, 0f, 2f));

        Assert.Equal(new Vector3(0f, 0f, 2f), record.LastRecordedPosition);
        Assert.Equal(new Vector3(0f, 0f, 1f), record.GetRecordedPosition(9));
        Assert.Equal(new Vector3(0f, 0f, -8f), record.OldestRecordedPosition);
        // Two writes into 11 slots moved the oldest point to slot 2, so logical index 10 wraps to
        // (2 + 10) mod 11 = 1.
        Assert.Equal(1, record.GetCircularIndex(10));
        Assert.Equal(2, record.GetCircularIndex(0));
    }

    [Fact]
    public void RecordedPositionsAreWritableByReference()
    {
        GhostRecord record = Line();

        record.GetRecordedPosition(10) = new Vector3(5f, 5f, 5f);

        Assert.Equal(new Vector3(5f, 5f, 5f), record.LastRecordedPosition);
    }

    /// <summary>
    /// Inside the path the ratio spans the 10 gaps: 0.55 gives 5.5 gaps from -10, hence -4.5.
    /// Outside, the expected overshoot is scaled by the 11 points instead: 0.1 × 11 × the 1 unit
    /// end gap = 1.1 past either end.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -5f)]
    [InlineData(0.55f, -4.5f)]
    [InlineData(1.1f, 1.1f)]
    [InlineData(-0.1f, -11.1f)]
    public void PositionsAlongThePathInterpolateInsideAndExtrapolateBeyondTheEnds(float r, float z)
    {
        Assert.Equal(z, Line().GetPosition(r).z, 1e-4f);
    }

    [Fact]
    public void SetPositionsUsesTheArrayAndKeepsTheNewestIndex()
    {
        GhostRecord record = Record(3, Vector3.zero, Vector3.right);

        // The array is given oldest first; its last element must land where the newest index
        // already points.
        record.SetPositions([new Vector3(7f, 0f, 0f), new Vector3(8f, 0f, 0f), new Vector3(9f, 0f, 0f)]);

        Assert.Equal(new Vector3(9f, 0f, 0f), record.LastRecordedPosition);
        Assert.Equal(new Vector3(7f, 0f, 0f), record.OldestRecordedPosition);
    }

    [Fact]
    public void OverlongBufferIsCutWithAWarning()
    {
        GhostRecord record = Record(5000, Vector3.zero, Vector3.right);

        Assert.Equal(4096, record.PositionCount);
        // Only the older end is cut: the newest point stays at zero and the 4096th lies 4095 steps
        // away.
        Assert.Equal(new Vector3(4095f, 0f, 0f), record.OldestRecordedPosition);
        Assert.Contains((LogType.Warning, "Ghost Record buffer is unusually long (5000), limiting to 4096 points"), Logged);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-3)]
    public void ATooShortRecordGetsTwoPointsWithAWarning(int count)
    {
        GhostRecord record = Record(count, Vector3.zero, Vector3.right);

        Assert.Equal(2, record.PositionCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), record.OldestRecordedPosition);
        // Two points are the least that leave a segment to interpolate on, here from 1 to 0 with
        // its middle at 0.5.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), record.GetPosition(0.5f));
        Assert.Contains((LogType.Warning, "Ghost Record buffer is too short (" + count + "), using 2 points"), Logged);
    }

    [Fact]
    public void ArraysOfFewerThanTwoPointsAreRefused()
    {
        GhostRecord record = Record(3, Vector3.zero, Vector3.right);

        record.SetPositions([new Vector3(7f, 0f, 0f)]);

        Assert.Equal(3, record.PositionCount);
        Assert.Contains((LogType.Warning, "Ghost Record buffer is too short (1), the positions are not used"), Logged);
    }

    [Fact]
    public void AnUninitialisedRecordRefusesReads()
    {
        GhostRecord record = new SceneObject("record").AddComponent<GhostRecord>();

        Assert.Throws<InvalidOperationException>(() => record.GetPosition(0.5f));
    }
}
