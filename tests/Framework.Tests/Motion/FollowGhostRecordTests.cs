/*
 * Moves a leader and checks where a follower lands on the trail that a recorder keeps of it. The
 * constructor builds leader and recorder anew for each test, and Follower adds an object placed by
 * a normalized position, where 1 is the leader and 0 the far end of the trail. Tests step once so
 * that the trail exists, move the leader, step again and read the follower.
 */
namespace Framework.Tests.Motion;

public sealed class FollowGhostRecordTests : EngineTest
{
    private readonly SceneObject leader;
    private readonly GhostRecorderBasedOnDistance recorder;

    public FollowGhostRecordTests()
    {
        leader = new SceneObject("leader");
        var obj = new SceneObject("recorder");
        recorder = obj.AddComponent<GhostRecorderBasedOnDistance>();
        recorder.ghostRecord = obj.AddComponent<GhostRecord>();
        recorder.ghostedTransform = leader.transform;
        // With samples one unit apart, a length of 11 leaves 10 units between the ends of the
        // trail, so position p lies (1 - p) * 10 units behind the leader.
        recorder.RecordedLength = 11f;
    }

    private FollowGhostRecord Follower(float position, string name = "follower")
    {
        FollowGhostRecord follower = new SceneObject(name).AddComponent<FollowGhostRecord>();
        follower.ghostRecorder = recorder;
        follower.normalizedPositionOnRecord = position;
        return follower;
    }

    /// <summary>
    /// The expected z is lead - (1 - position) * 10. For 0.9 and 0.25 that is 0.25 - 1 = -0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -4.5f)]
    [InlineData(0.5f, 0f, -5f)]
    [InlineData(0.9f, 0.25f, -0.75f)]
    [InlineData(0f, 0.5f, -9.5f)]
    [InlineData(1f, 0.5f, 0.5f)]
    public void FollowerKeepsItsDistanceBehindTheLeaderAlongThePath(float position, float lead, float z)
    {
        FollowGhostRecord follower = Follower(position);
        follower.offset = new Vector3(0f, 1f, 0f);
        // The leader has not moved yet, so the follower relies on a starting trail that runs
        // straight back along -z.
        Step();

        leader.transform.position = new Vector3(0f, 0f, lead);
        Step();

        Assert.Equal(new Vector3(0f, 1f, z), follower.transform.position);
        // The offset is added to the follower's place but stays out of the path position.
        Assert.Equal(new Vector3(0f, 0f, z), follower.TargetPositionOnGhostPathWithoutOffset);
    }

    [Fact]
    public void ARecordShorterThanTwoSamplesStillKeepsTheFollowerBehind()
    {
        recorder.RecordedLength = 1.5f;
        FollowGhostRecord follower = Follower(0f);
        Step();

        // A length of 1.5 holds one sample, too few to form a segment, so two are used and
        // position 0 lies one unit behind the leader.
        Assert.Equal(2, recorder.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, -1f), follower.transform.position);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Ghost Record buffer is too short (1), using 2 points");
    }

    [Fact]
    public void FollowerTracesTheLeaderAroundACorner()
    {
        FollowGhostRecord follower = Follower(0.8f);
        Step();

        // The corner gets a frame of its own so that it is recorded; a direct jump to the last
        // point would not pass through it.
        leader.transform.position = new Vector3(0f, 0f, 1f);
        Step();
        leader.transform.position = new Vector3(3f, 0f, 1f);
        Step();

        // Two sampling distances behind the leader: back along +x to the corner.
        Assert.Equal(new Vector3(1f, 0f, 1f), follower.transform.position);
    }

    [Fact]
    public void WithoutRecorderTheTargetIsZeroAndTheObjectStays()
    {
        FollowGhostRecord follower = Follower(0.5f);
        // Without a recorder the path position reads as zero, but it must not be applied, or the
        // object would jump to the origin.
        follower.ghostRecorder = null;
        follower.transform.position = new Vector3(1f, 2f, 3f);

        Step();

        Assert.Equal(Vector3.zero, follower.TargetPositionOnGhostPathWithoutOffset);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.transform.position);
    }

    [Fact]
    public void DebugRowsShowTheComputation()
    {
        var console = new SceneObject("console");
        // The console is set up while inactive, so isEditorOnly already has its value when the
        // object is activated.
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        FollowGhostRecord follower = Follower(0.5f, "wagon");
        follower.isDisplayingDebug = true;
        Step();
        leader.transform.position = new Vector3(0f, 0f, 0.5f);
        Step();

        // Rows are grouped under the follower's object name, hence the distinct name "wagon".
        var rows = DebugConsole.Instance!.main!.values["wagon"];

        Assert.Equal("0 , 0 , 0.5", rows["f.p"].text);
        Assert.Equal("0.5", rows["r"].text);
        Assert.Equal("0.05", rows["a"].text);
        // The leader is at 0.5 and the target at 0.5 - 5 = -4.5, which leaves 5 along z.
        Assert.Equal("0 , 0 , 5", rows["dst to target"].text);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        Follower(0.3f);
        Follower(0.6f);
        // One frame runs outside the measurement so that first-frame set-up is not counted.
        Step();

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Thirty moves of about 0.41 units cover some 12.4 units, more than the recorded
                // length, so the measurement includes old samples being replaced.
                leader.transform.position += new Vector3(0.4f, 0f, 0.1f);
                Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
