/*
 * Bakes walkable ground from box colliders and checks the result through agents, paths and sampled
 * points. Level lays out a floor, a wall and a surface in the scene; the tests then query
 * NavigationMesh or move an agent, without calling Bake first. Only the ramp test bakes
 * explicitly, after changing a setting on a surface that has already answered a query.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Navigation;

public sealed class NavigationBakeTests : EngineTest
{
    /// <summary>
    /// Lies outside the surface's layer mask, which Level limits to layer 0.
    /// </summary>
    private const int ObstacleLayer = 8;

    /// <summary>A 20 x 20 floor whose top is at y 0, and a wall 2 wide, 12 long and <paramref name="wallHeight"/> high across the middle.</summary>
    private static NavigationSurface Level(float wallHeight = 3f, int wallLayer = 0, float volumeHeight = 10f)
    {
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), 0);
        // The centre sits at half the height, so the wall stands on the floor whatever its height.
        Box("wall", new Vector3(0f, wallHeight / 2f, 0f), new Vector3(2f, wallHeight, 12f), wallLayer);
        NavigationSurface surface = new SceneObject("navigation").AddComponent<NavigationSurface>()!;
        surface.layers = 1 << 0;
        surface.size = new Vector3(20f, volumeHeight, 20f);
        return surface;
    }

    private static void Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<BoxCollider>()!.size = size;
    }

    [Fact]
    public void BakedAgentGoesAroundTheWallToItsDestination()
    {
        Level();
        NavigationAgent agent = NavigationFloor.Agent(new Vector3(-5f, 0f, 0f), stoppingDistance: 0.25f);

        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        for (int frame = 0; frame < 600; frame++)
        {
            Step();
            Assert.False(NavigationFloor.InWall(agent.transform.position), $"Inside the wall at frame {frame}: {agent.transform.position}");
        }

        Assert.InRange(Vector3.Distance(agent.transform.position, new Vector3(5f, 0f, 0f)), 0.2f, 0.25f + 1e-3f);
        MathAssert.Near(0f, agent.transform.position.y, 1e-3f);
        Assert.Empty(Logged);
    }

    [Fact]
    public void CollidersOfOtherLayersAreNoObstacle()
    {
        Level(wallLayer: ObstacleLayer);
        var path = new NavigationPath();

        NavigationMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavigationMesh.AllAreas, path);

        // Two corners are just the start and the end: a straight line through the place where the
        // wall's collider stands.
        Assert.Equal(2, path.corners.Length);
    }

    [Fact]
    public void WallTallerThanTheBakeBoxStillBlocks()
    {
        // The wall's top, at 30, is far above a bake box only 4 high, so its upper face cannot be
        // what marks the ground as blocked.
        Level(wallHeight: 30f, volumeHeight: 4f);

        Assert.True(NavigationMesh.SamplePosition(new Vector3(0f, 0f, 0f), out NavigationHit hit, 5f, NavigationMesh.AllAreas));
        // The middle of the wall is equally far from both sides, so either sign of x is right; 1
        // of wall plus 0.5 clearance gives 1.5.
        MathAssert.Near(1.5f, MathF.Abs(hit.position.x), 0.01f);
    }

    [Fact]
    public void GroundSteeperThanTheMaximumSlopeIsNotWalkable()
    {
        var ramp = new SceneObject("ramp");
        // A tilt of 40 degrees falls between the two limits tried below, 30 and 50, so only the
        // limit decides the outcome.
        ramp.transform.rotation = Quaternion.Euler(0f, 0f, 40f);
        ramp.AddComponent<BoxCollider>()!.size = new Vector3(10f, 0.2f, 10f);
        NavigationSurface surface = new SceneObject("navigation").AddComponent<NavigationSurface>()!;
        surface.size = new Vector3(10f, 20f, 10f);
        surface.maxSlope = 30f;

        Assert.False(NavigationMesh.SamplePosition(Vector3.zero, out _, 3f, NavigationMesh.AllAreas));

        surface.maxSlope = 50f;
        // The surface was already queried under the old limit, so it is baked again before the
        // next query.
        surface.Bake();
        Assert.True(NavigationMesh.SamplePosition(Vector3.zero, out _, 3f, NavigationMesh.AllAreas));
    }
}
