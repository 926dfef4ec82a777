/*
 * Drives a navigation agent frame by frame over a floor marked by code and checks where it ends
 * up, how fast it moves and which way it faces. A test first constructs a NavigationFloor, which
 * puts a surface into the scene, and only then creates the agent, which is never handed that
 * surface. SetDestination plans the route, Step advances the frames, and the assertions read the
 * agent's transform, velocity and path state.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Navigation;

public sealed class NavigationAgentTests : EngineTest
{
    /// <summary>
    /// Start and Goal face each other across the wall, four units from either face, so the straight
    /// line between them runs through it.
    /// </summary>
    private static readonly Vector3 Start = new(-5f, 0f, 0f);
    private static readonly Vector3 Goal = new(5f, 0f, 0f);

    [Fact]
    public void AgentGoesAroundTheWallAndStopsWithinItsStoppingDistance()
    {
        // The result can be discarded because the constructor has already added the surface to the
        // scene.
        _ = new NavigationFloor();
        NavigationAgent agent = NavigationFloor.Agent(Start, stoppingDistance: 0.5f);

        Assert.True(agent.SetDestination(Goal));
        // The position is checked after every frame, since the final position alone would not
        // reveal a short cut through the wall.
        for (int frame = 0; frame < 600; frame++)
        {
            Step();
            Assert.False(NavigationFloor.InWall(agent.transform.position), $"Inside the wall at frame {frame}: {agent.transform.position}");
        }

        float distance = Vector3.Distance(agent.transform.position, Goal);
        // The lower bound rejects an agent that runs on past its stopping distance toward the
        // goal.
        Assert.InRange(distance, 0.45f, 0.5f + 1e-3f);
        MathAssert.Near(0.5f, agent.remainingDistance, 1e-3f);
        MathAssert.Near(Vector3.zero, agent.velocity);
        Assert.Empty(Logged);
    }

    [Fact]
    public void SpeedRampsUpByTheAccelerationAndNeverPassesTheTopSpeed()
    {
        _ = new NavigationFloor(wall: false);
        NavigationAgent agent = NavigationFloor.Agent(Start);
        agent.acceleration = 6f;
        agent.speed = 2f;
        agent.SetDestination(Goal);

        // One frame of 0.1 s at acceleration 6 gives 0.6.
        Step(1, 0.1f);
        MathAssert.Near(0.6f, agent.velocity.magnitude, 1e-3f);

        // At 2 units per second, 30 frames of 0.1 s cover at most 6 of the 10 units, so the agent
        // is still travelling. The maximum must equal 2, which shows that the top speed is both
        // reached and not exceeded.
        float fastest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            Step(1, 0.1f);
            fastest = MathF.Max(fastest, agent.velocity.magnitude);
        }

        MathAssert.Near(2f, fastest, 1e-3f);
    }

    [Fact]
    public void AgentTurnsTowardItsMotionAtTheAngularSpeed()
    {
        _ = new NavigationFloor(wall: false);
        NavigationAgent agent = NavigationFloor.Agent(Start);
        agent.angularSpeed = 90f;
        agent.SetDestination(Goal);

        // The agent starts facing +Z and moves along +X, a turn of 90 degrees. Half a second at 90
        // degrees per second covers 45 of them, and the next half second finishes the turn.
        Step(2, 0.25f);
        MathAssert.Near(45f, Quaternion.Angle(Quaternion.identity, agent.transform.rotation), 0.01f);

        Step(2, 0.25f);
        MathAssert.Near(Vector3.right, agent.transform.forward, 1e-3f);
    }

    [Fact]
    public void DestinationOffTheWalkableAreaLeadsToTheNearestWalkablePointWithoutErrors()
    {
        _ = new NavigationFloor();
        NavigationAgent agent = NavigationFloor.Agent(new Vector3(5f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(30f, 0f, 2f)));
        Step(300);

        // The floor ends at x 10 and the agent keeps 0.5 from the edge, which leaves 9.5; z stays
        // at 2.
        MathAssert.Near(new Vector3(9.5f, 0f, 2f), agent.transform.position, 0.01f);
        // The destination reads back as the reachable point, not as the one requested.
        MathAssert.Near(agent.transform.position, agent.destination, 1e-3f);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception or LogType.Assert);
    }

    [Fact]
    public void StoppedAgentBrakesToAHaltAndGoesOnWhenReleased()
    {
        _ = new NavigationFloor(wall: false);
        NavigationAgent agent = NavigationFloor.Agent(Start);
        agent.SetDestination(Goal);
        Step(60);

        agent.isStopped = true;
        // Braking takes some distance, so the held position is read only after these frames.
        Step(60);
        Vector3 held = agent.transform.position;
        Step(10);
        MathAssert.Near(held, agent.transform.position);
        // The path survives the stop, which is why clearing isStopped is enough to go on without a
        // new SetDestination.
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        Step(300);
        MathAssert.Near(Goal, agent.transform.position, 1e-3f);
    }

    [Fact]
    public void AgentFollowsTheGroundHeight()
    {
        _ = new NavigationFloor(wall: false, ground: (x, z) => x * 0.05f);
        NavigationAgent agent = NavigationFloor.Agent(new Vector3(-5f, -0.25f, 0f));
        agent.SetDestination(new Vector3(5f, 0.25f, 0f));

        Step(120);

        Vector3 p = agent.transform.position;
        // The height is compared with the slope at whatever x the agent has reached, so the check
        // does not depend on its progress.
        MathAssert.Near(p.x * 0.05f, p.y, 0.01f);
    }

    [Fact]
    public void AgentOffEverySurfaceWarnsOnceAndStays()
    {
        _ = new NavigationFloor();
        NavigationAgent agent = NavigationFloor.Agent(new Vector3(0f, 20f, 0f));

        // Two refused calls and ten frames must still leave a single warning.
        Assert.False(agent.SetDestination(Goal));
        Assert.False(agent.SetDestination(Goal));
        Step(10);

        Assert.Equal(LogType.Warning, Assert.Single(Logged).Type);
        Assert.False(agent.hasPath);
        MathAssert.Near(new Vector3(0f, 20f, 0f), agent.transform.position);
    }

    [Fact]
    public void WarpPlacesTheAgentOnTheSurfaceAndDropsItsPath()
    {
        _ = new NavigationFloor();
        NavigationAgent agent = NavigationFloor.Agent(Start);
        agent.SetDestination(Goal);
        Step(10);

        Assert.True(agent.Warp(new Vector3(0.2f, 1f, 0f)));

        // The target lies inside the wall, nearer its +X face: 1 for the wall plus 0.5 clearance
        // gives 1.5.
        MathAssert.Near(new Vector3(1.5f, 0f, 0f), agent.transform.position, 0.01f);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));
    }

    [Fact]
    public void ChasingATargetThatMovesEveryFrameAllocatesNothing()
    {
        _ = new NavigationFloor();
        NavigationAgent agent = NavigationFloor.Agent(Start);
        agent.speed = 1f;
        // Runs the same chase before measuring, so that one-time allocations are over by then.
        for (int i = 0; i < 40; i++)
        {
            agent.SetDestination(new Vector3(5f, 0f, i * 0.025f));
            Step();
        }

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                agent.SetDestination(new Vector3(5f, 0f, 1f + i * 0.05f));
                Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
