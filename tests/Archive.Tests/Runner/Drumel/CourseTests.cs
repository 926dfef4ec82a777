/*
 * Plays a real race level with the touch held down and checks who crosses the arrival line and
 * whether anyone falls. The test registers a scene made of the shared base and one level, loads
 * it, deals the paths out to the rivals and then steps frames until the player's z reaches the
 * arrival. The rivals get four more seconds to finish and stop.
 */
using Archive.Runner.Drumel;

namespace Archive.Tests.Runner.Drumel;

/// <summary>The two races as built: held all the way, every racer clears every leap and the player reaches the flag first.</summary>
public sealed class CourseTests : EngineTest
{
    /// <summary>Each level with each shift of the rivals over its paths, so that every rival runs every path once.</summary>
    public static TheoryData<string, int> Levels => new()
    {
        { DrumelLevel1Scene.SceneName, 0 },
        { DrumelLevel1Scene.SceneName, 1 },
        { DrumelLevel2Scene.SceneName, 0 },
        { DrumelLevel2Scene.SceneName, 1 },
        { DrumelLevel2Scene.SceneName, 2 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void HeldAllTheWayEveryoneClearsTheLeapsAndThePlayerArrivesFirst(string level, int shift)
    {
        ISceneDefinition scene = level == DrumelLevel1Scene.SceneName ? new DrumelLevel1Scene() : new DrumelLevel2Scene();
        float arrival = level == DrumelLevel1Scene.SceneName ? DrumelLevel1Scene.ArrivalZ : DrumelLevel2Scene.ArrivalZ;
        BuildProfiles.RegisterScene(new Definition(level, b =>
        {
            SceneUi.EventSystem(b);
            new DrumelLevelBaseScene().Build(b);
            scene.Build(b);
        }));
        TestInput.Use();
        BuildSettings.Use(new BuildProfile("race course test", level));
        SceneManager.LoadScene(level);
        Step(2);

        Drumel_PlayerController player = EngineObject.FindObjectOfType<Drumel_PlayerController>()!;
        Drumel_AIController[] rivals = EngineObject.FindObjectsOfType<Drumel_AIController>();
        Transform paths = Drumel_Paths.Instance!.transform;
        for (int r = 0; r < rivals.Length; r++)
        {
            // The shift rotates the paths among the rivals: with three paths and shift 2, rival 0
            // takes path 2 and rival 1 wraps round to path 0.
            rivals[r].checkpointPath = paths.GetChild((r + shift) % paths.childCount).GetComponent<Drumel_Path>();
            // The scene has already run two frames, so the route is worked out again to lead along
            // the path just assigned.
            rivals[r].CalculatePathToNextCheckpoint();
        }

        RaceFixture.Hold(true);
        // The limit of 900 frames makes a stuck player fail the arrival check below instead of
        // looping for ever.
        for (int frame = 0; frame < 900 && player.transform.position.z < arrival; frame++)
        {
            Step();
            Assert.True(player.transform.position.y > -0.5f, "the player fell at " + player.transform.position);
        }

        Assert.True(player.transform.position.z >= arrival, "the player stopped at " + player.transform.position);
        // Checked on the very frame the player crosses, before the rivals move again.
        Assert.All(rivals, r => Assert.True(r.transform.position.z < arrival, r.name + " arrived first"));

        // The rivals reach the arrival too, without falling.
        RaceFixture.Seconds(4f);
        Assert.All(rivals, r =>
        {
            Assert.True(r.HasStopped, r.name + " did not arrive: " + r.transform.position);
            Assert.True(r.transform.position.y > -0.5f, r.name + " fell at " + r.transform.position);
        });
        Assert.Empty(Errors);
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
