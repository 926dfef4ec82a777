/*
 * Checks the NavigationMesh queries for paths and nearest points against floors whose geometry can
 * be worked out by hand. The queries take no surface argument and work on the surfaces in the
 * scene, so a NavigationFloor has to be constructed before the first call. CalculatePath fills a
 * NavigationPath owned by the caller, whose status and corners are then compared. Expected
 * positions such as 1.5 and 9.5 come from the wall face at 1 and the floor edge at 10, each moved
 * by the clearance of 0.5.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Navigation;

public sealed class NavigationMeshTests : EngineTest
{
    [Fact]
    public void PathAroundTheWallIsCompleteSmoothedAndNeverCrossesIt()
    {
        _ = new NavigationFloor();
        var path = new NavigationPath();

        Assert.True(NavigationMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavigationMesh.AllAreas, path));

        Vector3[] corners = path.corners;
        Assert.Equal(NavigationPathStatus.Complete, path.status);
        MathAssert.Near(new Vector3(-5f, 0f, 0f), corners[0]);
        MathAssert.Near(new Vector3(5f, 0f, 0f), corners[^1]);
        // Two corners would mean a line straight through the wall, and more than five a route that
        // still follows the grid cells.
        Assert.InRange(corners.Length, 3, 5);
        float length = 0f;
        for (int i = 1; i < corners.Length; i++)
        {
            // Both ends of a segment can be clear while the line between them cuts the wall, so
            // whole segments are tested.
            Assert.False(NavigationFloor.CrossesWall(corners[i - 1], corners[i]), $"Segment {i} crosses the wall.");
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        // Around one end of the wall, half a unit off it: (-5, 0) to (-1.5, 6.5) to (1.5, 6.5) to (5, 0), about 17.8.
        Assert.InRange(length, 17.7f, 18.3f);
    }

    [Fact]
    public void OpenFloorGivesAStraightLine()
    {
        _ = new NavigationFloor(wall: false);
        var path = new NavigationPath();

        NavigationMesh.CalculatePath(new Vector3(-5f, 0f, -3f), new Vector3(6f, 0f, 4f), NavigationMesh.AllAreas, path);

        // The line runs 11 units in x and 7 in z, slanted against the cells, so an unsmoothed
        // route would show extra corners.
        Assert.Equal(2, path.corners.Length);
    }

    /// <summary>
    /// With the search distance of 2 used below, the first point is 1.5 above the floor and the
    /// second 1.5 from the wall's clearance line, so both are found. The third is 5 above the floor
    /// and the fourth 30.5 beyond the walkable edge, so both miss.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector3> SampleCases => new()
    {
        // source, found, position
        { new Vector3(3f, 1.5f, 2f), true, new Vector3(3f, 0f, 2f) },
        { new Vector3(0f, 0f, 0f), true, new Vector3(1.5f, 0f, 0f) },
        { new Vector3(3f, 5f, 2f), false, Vector3.zero },
        { new Vector3(40f, 0f, 0f), false, Vector3.zero },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePositionFindsTheNearestWalkablePointWithinTheDistance(Vector3 source, bool found, Vector3 expected)
    {
        _ = new NavigationFloor();

        Assert.Equal(found, NavigationMesh.SamplePosition(source, out NavigationHit hit, 2f, NavigationMesh.AllAreas));

        // The flag in the hit must agree with the return value on a miss as well.
        Assert.Equal(found, hit.hit);
        if (found)
        {
            MathAssert.Near(expected.y, hit.position.y);
            // From the centre of the wall both sides are equally near, so the sign of x is left
            // open.
            MathAssert.Near(MathF.Abs(expected.x), MathF.Abs(hit.position.x), 0.01f);
            MathAssert.Near(expected.z, hit.position.z, 0.01f);
            MathAssert.Near(Vector3.Distance(source, hit.position), hit.distance, 1e-3f);
        }
    }

    [Fact]
    public void TargetOffTheFloorGivesAPartialPathToItsNearestWalkablePoint()
    {
        _ = new NavigationFloor();
        var path = new NavigationPath();

        // A partial path still counts as success; only the status tells it from a complete one.
        Assert.True(NavigationMesh.CalculatePath(new Vector3(5f, 0f, 0f), new Vector3(30f, 0f, 2f), NavigationMesh.AllAreas, path));

        Assert.Equal(NavigationPathStatus.Partial, path.status);
        MathAssert.Near(new Vector3(9.5f, 0f, 2f), path.corners[^1], 0.01f);
    }

    [Fact]
    public void TargetCutOffFromTheStartGivesAPartialPathToTheClosestReachablePoint()
    {
        // A full-length wall: the two halves of the floor are not connected.
        _ = new NavigationFloor(ground: (x, z) => MathF.Abs(x) < 1f ? null : 0f);
        var path = new NavigationPath();

        Assert.True(NavigationMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 3f), NavigationMesh.AllAreas, path));

        Assert.Equal(NavigationPathStatus.Partial, path.status);
        // The reachable half ends at x -1.5, and the closest point to the target there keeps the
        // target's z of 3.
        MathAssert.Near(new Vector3(-1.5f, 0f, 3f), path.corners[^1], 0.01f);
    }

    [Fact]
    public void StartOffEverySurfaceGivesNoPath()
    {
        _ = new NavigationFloor();
        var path = new NavigationPath();

        // The start is 10 above the floor, out of reach of the surface. Unlike an unreachable
        // target, this makes the call return false and leaves an empty corner array.
        Assert.False(NavigationMesh.CalculatePath(new Vector3(-5f, 10f, 0f), new Vector3(5f, 0f, 0f), NavigationMesh.AllAreas, path));

        Assert.Equal(NavigationPathStatus.Invalid, path.status);
        Assert.Empty(path.corners);
    }

    [Fact]
    public void AreaMaskLeavesOutSurfacesOfOtherAreas()
    {
        var floor = new NavigationFloor();
        // An area is an index, while masks and hit.mask hold bits: area 3 answers to 1 << 3, which
        // is 8, and not to 1 << 2. The area is set after the grid was handed over and still
        // applies.
        floor.Surface.defaultArea = 3;

        Assert.False(NavigationMesh.SamplePosition(new Vector3(3f, 0f, 2f), out _, 1f, 1 << 2));
        Assert.True(NavigationMesh.SamplePosition(new Vector3(3f, 0f, 2f), out NavigationHit hit, 1f, 1 << 3));
        Assert.Equal(1 << 3, hit.mask);
    }

    [Fact]
    public void DisabledSurfaceTakesNoPartInQueries()
    {
        var floor = new NavigationFloor();
        // The area test finds this same point at the same distance, so only the disabled surface
        // can explain the miss.
        floor.Surface.enabled = false;

        Assert.False(NavigationMesh.SamplePosition(new Vector3(3f, 0f, 2f), out _, 1f, NavigationMesh.AllAreas));
    }

    /// <summary>
    /// The ground jumps at x 2 by the given height. A step of 0.2 is climbed; a step of 1 cuts the
    /// platform off although its top is walkable, so the path is Partial rather than Invalid.
    /// </summary>
    [Theory]
    [InlineData(0.2f, NavigationPathStatus.Complete)]
    [InlineData(1f, NavigationPathStatus.Partial)]
    public void StepsUpToTheStepHeightAreWalkedAndHigherOnesAreNot(float platformHeight, NavigationPathStatus expected)
    {
        _ = new NavigationFloor(wall: false, ground: (x, z) => x > 2f ? platformHeight : 0f);
        var path = new NavigationPath();

        NavigationMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(6f, platformHeight, 0f), NavigationMesh.AllAreas, path);

        Assert.Equal(expected, path.status);
    }

    [Fact]
    public void CornersAreCopiedWithoutAllocatingIntoABuffer()
    {
        _ = new NavigationFloor();
        var path = new NavigationPath();
        NavigationMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavigationMesh.AllAreas, path);
        // The route has at least three corners, so this buffer is too short on purpose: the return
        // value is the number copied, not the number in the path.
        var buffer = new Vector3[2];

        Assert.Equal(2, path.GetCornersNonAlloc(buffer));
        Assert.Equal(path.corners[1], buffer[1]);
    }
}
