/*
 * Checks WaypointPath, which collects the positions of its child objects as path points, together
 * with the Waypoint jitter, the WaypointPathProvider that hands out child paths in turn, and
 * PositionOnPath, which places an object along a BezierPath. MakeWaypointPath builds a path object
 * with one child for each given position. Raw positions are read from the children once and kept,
 * and each list of points is generated from them.
 */
namespace Framework.Tests.Motion.Paths;

/// <summary>Waypoint paths from child transforms, their jittered points, the provider and the Bezier placement.</summary>
public sealed class WaypointPathTests : EngineTest
{
    private static WaypointPath MakeWaypointPath(Vector3 position, params Vector3[] children)
    {
        var obj = new SceneObject("path");
        obj.transform.position = position;
        WaypointPath path = obj.AddComponent<WaypointPath>();
        foreach (Vector3 child in children)
        {
            var point = new SceneObject("point");
            point.transform.SetParent(obj.transform, false);
            // The position is in world space and must be set after parenting. Parenting keeps
            // local values, so under a parent at x = 10 a child already placed at 11 would end up
            // at 21.
            point.transform.position = child;
        }

        return path;
    }

    [Fact]
    public void PointsInSelfSpaceAreRelativeToThePathObject()
    {
        WaypointPath path = MakeWaypointPath(new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 0f), new Vector3(12f, 3f, 4f));

        // Self space subtracts the path's position, so 11 becomes 1. World space keeps 11, and the
        // second argument is added to each point, giving (12, 1, 0).
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(2f, 3f, 4f)], path.GeneratePathPoints(Space.Self, Vector3.zero));
        Assert.Equal([new Vector3(12f, 1f, 0f), new Vector3(13f, 4f, 4f)], path.GeneratePathPoints(Space.World, new Vector3(1f, 1f, 0f)));
        Assert.True(path.IsLooping);
    }

    [Fact]
    public void AWaypointJittersItsPointHorizontallyWithinItsRadius()
    {
        WaypointPath path = MakeWaypointPath(Vector3.zero, new Vector3(0f, 2f, 0f), new Vector3(5f, 2f, 0f));
        // Only the first child gets a radius; the second shows that a child without a Waypoint
        // keeps its exact position.
        path.transform.GetChild(0).sceneObject.AddComponent<Waypoint>().radius = 3f;

        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            List<Vector3> points = path.GeneratePathPoints(Space.World, Vector3.zero);
            Assert.Equal(2f, points[0].y);
            // The waypoint stands at x = z = 0, so the length of (x, z) is the jitter distance
            // itself.
            Assert.InRange(new Vector2(points[0].x, points[0].z).magnitude, 0f, 3f + 1e-4f);
            Assert.Equal(new Vector3(5f, 2f, 0f), points[1]);
            // A single draw could land on the centre, so one moved point out of the twenty is
            // enough.
            moved |= points[0] != new Vector3(0f, 2f, 0f);
        }

        Assert.True(moved);
    }

    [Fact]
    public void PointsAreReadOnceButRawPositionsAreReadAgainWhenEmptied()
    {
        WaypointPath path = MakeWaypointPath(Vector3.zero, new Vector3(1f, 0f, 0f));
        Assert.Equal([new Vector3(1f, 0f, 0f)], path.RawPositions);
        // Each call returns a new list, so a caller can change its points without touching the
        // cached ones.
        Assert.NotSame(path.GeneratePathPoints(Space.World, Vector3.zero), path.GeneratePathPoints(Space.World, Vector3.zero));

        path.transform.GetChild(0).position = new Vector3(7f, 0f, 0f);
        Assert.Equal([new Vector3(1f, 0f, 0f)], path.RawPositions);
        Assert.Equal([new Vector3(1f, 0f, 0f)], path.GeneratePathPoints(Space.World, Vector3.zero));

        // RawPositions hands out the cached list itself. Emptying it makes the next read collect
        // the children again, which picks up the move to x = 7.
        path.RawPositions.Clear();
        Assert.Equal([new Vector3(7f, 0f, 0f)], path.RawPositions);
    }

    [Fact]
    public void TheProviderHandsOutItsActiveChildPathsInTurn()
    {
        var provider = new SceneObject("provider").AddComponent<WaypointPathProvider>();
        var paths = new List<WaypointPath>();
        for (int i = 0; i < 4; i++)
        {
            WaypointPath path = MakeWaypointPath(Vector3.zero);
            path.transform.SetParent(provider.transform, false);
            paths.Add(path);
        }

        paths[2].sceneObject.SetActive(false);

        // The inactive third path is skipped, and the fourth call wraps round to the first path.
        Assert.Equal([paths[0], paths[1], paths[3], paths[0]], [provider.GetPath(), provider.GetPath(), provider.GetPath(), provider.GetPath()]);
    }

    [Fact]
    public void AProviderWithoutPathsGivesNull()
    {
        var provider = new SceneObject("provider").AddComponent<WaypointPathProvider>();

        Assert.Null(provider.GetPath());
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(5f, 1f)]
    public void PositionOnPathPlacesAtADistanceLoopingPastTheEnd(float distance, float expectedX)
    {
        var pathObject = new SceneObject("bezier");
        BezierPath bezier = pathObject.AddComponent<BezierPath>();
        bezier.SetPoints([Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f)], false);
        PositionOnPath placed = new SceneObject("placed").AddComponent<PositionOnPath>();
        placed.path = bezier;
        placed.distance = distance;

        Step(1);

        // The points lie on a line from x = 0 to 4, so the path is 4 long and x equals the
        // distance travelled. A distance of 5 wraps round to 5 - 4 = 1.
        Assert.Equal(expectedX, placed.transform.position.x, 3);
    }
}
