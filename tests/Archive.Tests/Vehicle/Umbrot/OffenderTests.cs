using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class OffenderTests : EngineTest
{
    private static readonly Vector3 CarSize = new(0.6f, 0.5f, 1.2f);

    /// <summary>
    /// The offender's AI controller with its collider (1.2 long, from z -0.6 to 0.6) in the given lane, and traffic
    /// given per lane as the z of each car's rear ('-' for a clear strip).
    /// </summary>
    private static Umbrot_OffenderAI Offender(int lane, params string[] traffic)
    {
        SceneObject body = Make("Offender", null, typeof(Rigidbody), typeof(BoxCollider));
        body.GetComponent<Rigidbody>()!.isKinematic = true;
        var box = body.GetComponent<BoxCollider>()!;
        box.size = CarSize;
        box.center = new Vector3(0f, CarSize.y / 2f, 0f);
        body.transform.position = new Vector3(lane - 2, 0f, 0f);
        body.SetActive(true);

        SceneObject controller = Make("Controller AI", null, typeof(Umbrot_ControllerAI), typeof(Umbrot_OffenderAI));
        Make("X Position On Lane", controller.transform).SetActive(true);
        var ai = controller.GetComponent<Umbrot_OffenderAI>()!;
        ai.offenderCollider = box;
        ai.offenderLaneIndex = lane;
        ai.UpdateMode = UpdateMode.Manual;
        controller.SetActive(true);

        for (int i = 0; i < traffic.Length; i++)
        {
            foreach (string rear in traffic[i].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (rear != "-")
                {
                    float z = float.Parse(rear, System.Globalization.CultureInfo.InvariantCulture) + CarSize.z / 2f;
                    Traffic("Car", null, new Vector3(i - 2, 0f, z), CarSize);
                }
            }
        }

        return ai;
    }

    [Fact]
    public void LaneStatesTakeTheNearestRearInTheirStripFromTheOffendersRearToTheDistanceAhead()
    {
        // Strip from z -0.6 to 0.6 + 4 = 4.6; a car at rear -3 ends at -1.8 (behind), one at rear 4.7 starts beyond.
        Umbrot_OffenderAI ai = Offender(2, "3 1", "-3", "4.7", "2.5", "-1");
        ai.UpdateState();

        (bool Free, float HitZ)[] expected = [(false, 1f), (true, float.MaxValue), (true, float.MaxValue), (false, 2.5f), (false, -1f)];
        Assert.Equal(expected, ai.lanes.Select(l => (l.IsFree, MathF.Round(l.hitZ, 3))));
        Assert.True(ai.lanes[2].IsMiddle);
        Assert.Equal([0, 1, 2, 3, 4], ai.lanes.Select(l => l.Index));
    }

    // the offender's lane, traffic per lane (rears); the lanes it may end in
    [Theory]
    [InlineData(2, new[] { "-", "-", "-", "-", "-" }, new[] { 2 })] // all clear: stays
    [InlineData(2, new[] { "-", "-", "2", "-", "-" }, new[] { 0, 1, 3, 4 })] // blocked, every other lane clear and reachable: any of them
    [InlineData(2, new[] { "-", "1", "2", "1", "3" }, new[] { 0 })] // only lane 0 clear, lane 1 starts ahead of its front (0.6)
    [InlineData(2, new[] { "-", "0.5", "2", "1", "3" }, new[] { 2 })] // lane 1 starts behind its front: lane 0 out of reach
    [InlineData(2, new[] { "2", "3", "2", "3", "2" }, new[] { 1, 3 })] // none clear: farthest traffic, ties in both directions
    [InlineData(0, new[] { "2", "3", "0.5", "4", "4" }, new[] { 0 })] // lanes 3 and 4 tie farthest but lane 2 starts behind its front
    [InlineData(0, new[] { "2", "3", "1", "4", "4" }, new[] { 3, 4 })] // the same with lane 2 starting ahead of its front: the tie is drawn
    [InlineData(4, new[] { "-", "-", "-", "0.2", "1" }, new[] { 4 })] // the lane next to it starts behind its front: stays
    [InlineData(1, new[] { "1", "1", "1", "1", "1" }, new[] { 1 })] // all blocked equally: its own lane is farthest
    public void TheOffenderMovesOnlyToAFarthestLaneItCanReach(int lane, string[] traffic, int[] allowed)
    {
        Umbrot_OffenderAI ai = Offender(lane, traffic);
        var reached = new HashSet<int>();

        for (int i = 0; i < 40; i++)
        {
            ai.ChangeOffenderLane(lane);
            ai.UpdateState();
            reached.Add(ai.offenderLaneIndex);
            Assert.Equal(ai.offenderLaneIndex - 2, ai.xPosition!.localPosition.x);
        }

        Assert.Equal(allowed.OrderBy(i => i), reached.OrderBy(i => i));
    }

    [Fact]
    public void AChangeCanCrossSeveralLanesAtOnce()
    {
        Umbrot_OffenderAI ai = Offender(4, "-", "2", "2", "2", "2");
        ai.xPosition!.localPosition = new Vector3(0f, 1f, 3f);

        ai.UpdateState();

        Assert.Equal(0, ai.offenderLaneIndex);
        Assert.Equal(new Vector3(-2f, 1f, 3f), ai.xPosition.localPosition);
    }

    [Fact]
    public void AStripSeesAtMostEightColliders()
    {
        // Ten cars stacked in lane 0, the nearest rear last in creation order: beyond the eight returned.
        string rears = "4.4 4.3 4.2 4.1 4 3.9 3.8 3.7 0.5 0.4";
        Umbrot_OffenderAI ai = Offender(2, rears, "-", "-", "-", "-");

        ai.lanes[0].UpdateState(ai.offenderCollider!.bounds, ai.laneRayCastDistance, false);

        Assert.Equal(3.7f, ai.lanes[0].hitZ, 3);
    }

    [Fact]
    public void OnlyTrafficVehiclesCount()
    {
        Umbrot_OffenderAI ai = Offender(2, "-", "-", "-", "-", "-");
        SceneObject post = Make("Post", null, typeof(Rigidbody), typeof(BoxCollider));
        post.GetComponent<Rigidbody>()!.isKinematic = true;
        post.transform.position = new Vector3(0f, 0f, 2f);
        post.SetActive(true);

        ai.UpdateState();

        Assert.True(ai.lanes[2].IsFree);
        Assert.Equal(2, ai.offenderLaneIndex);
    }
}
