/*
 * Checks that a recorder turns the movement of a followed leader into evenly spaced points in a
 * GhostRecord. The constructor wires both components on an inactive object, and Started then sets
 * the length and sampling distance, activates the object and runs a first frame, so configuration
 * is complete before the recorder wakes. Tests then move the leader and call Step, or assign a
 * property, and read the trail back. The point count follows from the recorded length divided by
 * the sampling distance.
 */
namespace Framework.Tests.Motion;

public sealed class GhostRecorderTests : EngineTest
{
    private readonly SceneObject leader;
    private readonly GhostRecorderBasedOnDistance recorder;

    public GhostRecorderTests()
    {
        leader = new SceneObject("leader");
        var obj = new SceneObject("recorder");
        // Keeps the components asleep until the references below and the settings in Started are
        // assigned.
        obj.SetActive(false);
        recorder = obj.AddComponent<GhostRecorderBasedOnDistance>();
        recorder.ghostRecord = obj.AddComponent<GhostRecord>();
        recorder.ghostedTransform = leader.transform;
    }

    private GhostRecorderBasedOnDistance Started(float length, float sampling = 1f)
    {
        recorder.RecordedLength = length;
        recorder.SamplingDistance = sampling;
        recorder.sceneObject.SetActive(true);
        Step();
        return recorder;
    }

    [Fact]
    public void TrailIsLaidOutBehindTheObjectBeforeTheFirstFrame()
    {
        Started(10f);

        Assert.Equal(10, recorder.PositionCount);
        // Length 10 at sampling 1 gives 10 points, hence 9 gaps behind a leader at the origin.
        Assert.Equal(new Vector3(0f, 0f, -9f), recorder.ghostRecord!.OldestRecordedPosition);
        Assert.Equal(Vector3.zero, recorder.LastRecordedPosition);
    }

    [Fact]
    public void MovingRecordsWholeSamplingStepsTowardTheObjectAndKeepsTheRemainder()
    {
        Started(10f);
        int updates = 0;
        // Subscribed after Started, so events from the first frame are not counted.
        recorder.Updated += _ => updates++;

        // From 0 to 2.5 there is room for points at 1 and 2; the remaining 0.5 waits for later
        // movement.
        leader.transform.position = new Vector3(2.5f, 0f, 0f);
        Step();

        Assert.Equal(new Vector3(2f, 0f, 0f), recorder.LastRecordedPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), recorder.ghostRecord!.GetRecordedPosition(8));
        // One event per appended point, then the one after the update.
        Assert.Equal(3, updates);

        // Only 0.9 from the last point, so nothing is added; at 3 the distance is exactly one
        // step, which is enough.
        leader.transform.position = new Vector3(2.9f, 0f, 0f);
        Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), recorder.LastRecordedPosition);

        leader.transform.position = new Vector3(3f, 0f, 0f);
        Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), recorder.LastRecordedPosition);
    }

    /// <summary>
    /// A step of 0.001 is raised to 0.01, giving 1 / 0.01 = 100 points. The recorder is moved away
    /// from the leader at the origin so that the last assertion shows whose position the restarted
    /// record takes.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0.01f)]
    [InlineData(0.5f, 0.5f)]
    public void SamplingDistanceHasAFloorAndRestartsTheRecordAtTheRecorder(float set, float stored)
    {
        Started(1f);
        recorder.transform.position = new Vector3(4f, 0f, 0f);

        recorder.SamplingDistance = set;

        Assert.Equal(stored, recorder.SamplingDistance);
        Assert.Equal((int)(1f / stored), recorder.PositionCount);
        Assert.Equal(new Vector3(4f, 0f, 0f), recorder.ghostRecord!.OldestRecordedPosition);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    [InlineData(false, 0f)]
    public void NonPositiveValuesThrowAndChangeNothing(bool sampling, float value)
    {
        Started(10f);

        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (sampling)
            {
                recorder.SamplingDistance = value;
            }
            else
            {
                recorder.RecordedLength = value;
            }
        });

        // The exact text also rules out a parameter name, which ArgumentException would append to
        // its message.
        Assert.Equal("Value is zero or negative", error.Message);
        Assert.Equal(10, recorder.PositionCount);
        Assert.Equal(1f, recorder.SamplingDistance);
    }

    [Fact]
    public void LengthBeyondTheBufferLimitIsCut()
    {
        Started(10f);

        recorder.RecordedLength = 5000f;

        Assert.Equal(4096, recorder.PositionCount);
        Assert.Contains((LogType.Warning, "Ghost Record buffer is unusually long (5000), limiting to 4096 points"), Logged);
    }

    [Fact]
    public void SettingTheCurrentValueKeepsTheRecord()
    {
        Started(10f);
        leader.transform.position = new Vector3(0f, 0f, 3f);
        Step();

        // Restarting the record would put the newest point back at the recorder, at the origin, so
        // the surviving z of 3 shows that equal values are ignored.
        recorder.SamplingDistance = 1f;
        recorder.RecordedLength = 10f;

        Assert.Equal(new Vector3(0f, 0f, 3f), recorder.LastRecordedPosition);
    }

    [Fact]
    public void NothingIsRecordedWithoutAFollowedObject()
    {
        Started(10f);
        recorder.ghostedTransform = null;

        Step();

        Assert.Equal(Vector3.zero, recorder.FollowedPosition);
        Assert.Equal(Vector3.zero, recorder.LastRecordedPosition);
    }
}
