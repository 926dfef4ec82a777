/*
 * Checks the pointer input and the failing wait of Playthrough against a small scene. A recorder
 * component in that scene notes the mouse position and the left button once per update. It writes
 * to a static list, since the scene builder creates it and the test holds no reference to it.
 * Record then cuts out the entries added during one input call, which works because the input
 * methods step the frames themselves.
 */
namespace Framework.Tests.Demo;

/// <summary>The harness's own promises: input reaches the engine as described, and a wait that runs out says where it stopped.</summary>
public sealed class PlaythroughTests : EngineTest
{
    /// <summary>
    /// Shared by every instance of the class, so the constructor empties it before the scene
    /// starts; tests running side by side would mix their entries.
    /// </summary>
    private static readonly List<(Vector2 Position, bool Held)> Frames = [];

    private readonly Playthrough play;

    public PlaythroughTests()
    {
        Frames.Clear();
        play = Playthrough.Start(new BuildProfile("pointer probe", "Pointer Probe") { SceneDefinitions = [new ProbeScene()] });
        play.Step();
    }

    public override void Dispose()
    {
        // The playthrough ends before the base class cleans up the engine it runs on.
        play.Dispose();
        base.Dispose();
    }

    private sealed class ProbeScene : ISceneDefinition
    {
        public string Name => "Pointer Probe";

        public void Build(SceneBuilder b)
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            // Set back along z and not turned, the camera shows the world origin at the centre of
            // the screen, where the tap test expects it.
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.Add<Camera>();
            b.Object("Recorder").Add<PointerRecorder>();
        }
    }

    public sealed class PointerRecorder : Behaviour
    {
        protected override void Update() => Frames.Add((Engine.Input.mousePosition, Engine.Input.GetMouseButton(0)));
    }

    /// <summary>
    /// Remembers the count before the call and returns only what came after it; an input that steps
    /// no frame gives an empty list.
    /// </summary>
    private List<(Vector2 Position, bool Held)> Record(Action input)
    {
        int from = Frames.Count;
        input();
        return Frames.GetRange(from, Frames.Count - from);
    }

    [Fact]
    public void ATapAtAWorldPositionPressesItsScreenPointForOneFrame()
    {
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        List<(Vector2 Position, bool Held)> frames = Record(() => play.TapAt(Vector3.zero));

        Assert.Equal([(centre, true), (centre, false)], frames);
    }

    [Fact]
    public void ADragPressesAtTheStartPassesEveryPointAndReleasesAtTheEnd()
    {
        Vector2[] path = [new(100f, 100f), new(300f, 100f), new(300f, 500f)];

        List<(Vector2 Position, bool Held)> frames = Record(() => play.Drag(0.5f, path));

        Assert.Equal((path[0], true), frames[0]);
        Assert.Equal((path[2], false), frames[^1]);
        Assert.All(frames[..^1], f => Assert.True(f.Held));
        // The corner must be hit exactly; a drag that only passed near it between two frames would
        // fail here.
        Assert.Contains((path[1], true), frames);
        // Half a second is 30 frames at 60 per second; the range leaves up to three more for the
        // press, the corner and the release.
        Assert.InRange(frames.Count, 30, 33);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    public void AHoldLastsItsSecondsThenReleases(float seconds, int heldFrames)
    {
        List<(Vector2 Position, bool Held)> frames = Record(() => play.HoldFor(new Vector2(10f, 20f), seconds));

        Assert.Equal(heldFrames, frames.Count(f => f.Held));
        Assert.False(frames[^1].Held);
    }

    [Fact]
    public void AWaitThatRunsOutFailsWithTheStateReached()
    {
        // Nothing in the probe scene wins a game, so the wait has to use up its five frames.
        var failure = Assert.ThrowsAny<Exception>(() => play.WaitFor(GameState.Won, frameLimit: 5));

        Assert.Contains("waited 5 frames for game state Won", failure.Message, StringComparison.Ordinal);
        Assert.Contains("reached game state None", failure.Message, StringComparison.Ordinal);
    }
}
