/*
 * Sends the avatar, or loose balls, into death cubes and restart zones and counts the resulting
 * log messages. With no level flow on the course, each restart request leaves one message, and a
 * hazard met by an inactive controller leaves another, so the two counters show which path was
 * taken. A cube deactivates the controller at the hit and asks for the restart 2 s later; a zone
 * asks at once.
 */
using Archive.Runner.Sarvok;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>
/// Death cubes and restart zones. The test course has no level flow, so a restart shows as the flow's error
/// "There is no level flow: LevelFlow.Restart() ignored." at the moment it is asked for.
/// </summary>
public sealed class JetpackHazardTests : EngineTest
{
    private const string NoFlow = "There is no level flow: LevelFlow.Restart() ignored.";

    private int Restarts => Logged.Count(l => l.Message == NoFlow);

    private int NotActive => Logged.Count(l => l.Message == "Controller not active");

    [Fact]
    public void ADeathCubeKnocksTheAvatarAwayAsARagdollAndRestartsTwoSecondsLaterEvenWhenPaused()
    {
        JetpackFixture.Load(b => JetpackLevelScene.DeathCube(b, 1.5f));
        Transform cube = SceneObject.Find("Death Cube")!.transform;
        // Stops on the frame of the hit, so the velocity read below is still close to the launch
        // velocity.
        JetpackFixture.Until(() => !JetpackFixture.Controller.isControllerActive, "the hit");
        Rigidbody body = JetpackFixture.Body;
        Vector3 away = (body.position - cube.position).normalized;
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.True(body.useGravity);
        Assert.False(body.isKinematic);
        Assert.True(body.angularVelocity.magnitude > 1f);

        // The launch is away from the cube at 5 plus 3 upward, less one step of gravity at most.
        Vector3 launch = body.velocity;
        Vector3 expected = (away * 5f) + new Vector3(0f, 3f, 0f);
        Assert.True(Vector3.Distance(launch, expected) < 0.5f, "launched at " + launch + ", expected " + expected);

        // With time scale 0 a delay in scaled time would never end, so the restart at 2 s proves
        // that real time is counted: none after 1.9 s, one after 2.05 s.
        Time.timeScale = 0f;
        JetpackFixture.Seconds(1.9f);
        Assert.Equal(0, Restarts);
        JetpackFixture.Seconds(0.15f);
        Assert.Equal(1, Restarts);
        Time.timeScale = 1f;
    }

    [Fact]
    public void AnInactiveControllerIsNotRestartedAgain()
    {
        JetpackFixture.Load(b =>
        {
            JetpackLevelScene.DeathCube(b, 1.5f);
            JetpackLevelScene.DeathCube(b, 5f);
        });
        JetpackFixture.Until(() => !JetpackFixture.Controller.isControllerActive, "the hit");
        Sarvok_DeathCube second = EngineObject.FindObjectsOfType<Sarvok_DeathCube>()[1];
        // Puts the already knocked-out body on a cube, so that contact happens with an inactive
        // controller.
        JetpackFixture.Body.position = second.transform.position;
        JetpackFixture.Step(3);
        Assert.True(NotActive >= 1);
        // Longer than the 2 s delay, so a second restart, had the later contact queued one, would
        // show in the count.
        JetpackFixture.Seconds(2.5f);
        Assert.Equal(1, Restarts);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void ARestartZoneRestartsAtOnceOnlyForAnActiveController(bool active, int restarts, int notActive)
    {
        JetpackFixture.Load(b => JetpackLevelScene.Pit(b, 3f, 6f));
        JetpackFixture.Controller.isControllerActive = active;
        Transform zone = EngineObject.FindObjectOfType<Sarvok_RestartWhenEnter>()!.transform;
        // Kinematic, so gravity cannot pull the body out of the zone before the trigger is
        // noticed.
        JetpackFixture.Body.isKinematic = true;
        JetpackFixture.Body.position = zone.position;
        // Three frames are 0.05 s, far too short for a delayed restart to pass as an immediate
        // one.
        JetpackFixture.Step(3);
        Assert.Equal(restarts, Restarts);
        Assert.Equal(notActive, NotActive);
    }

    [Fact]
    public void CollidersOtherThanTheAvatarsTriggerAreIgnored()
    {
        JetpackFixture.Load(b =>
        {
            JetpackLevelScene.DeathCube(b, 30f);
            JetpackLevelScene.Pit(b, 40f, 44f);
            SceneObject ball = b.Object("Ball");
            // Dropped from above the cube, while the other ball starts below ground level within
            // the pit's span.
            ball.transform.position = new Vector3(0f, 4f, 30f);
            ball.Add<Rigidbody>();
            ball.Add<SphereCollider>(c => c.radius = 0.3f);
            SceneObject falling = b.Object("Falling Ball");
            falling.transform.position = new Vector3(0f, -2f, 42f);
            falling.Add<Rigidbody>();
            falling.Add<SphereCollider>(c => c.radius = 0.3f);
        });
        // At speed 2 the avatar covers only about 4 units, far short of both hazards, so a message
        // could come only from the balls.
        JetpackFixture.Seconds(2f);
        Assert.True(JetpackFixture.Controller.isControllerActive);
        Assert.Equal(0, Restarts);
        Assert.Equal(0, NotActive);
    }
}
