using Archive.Toys.SceneHelpers;

namespace Archive.Tests.Toys.SceneHelpers;

/// <summary>
/// The scene helpers' build, started as the app starts it and played only through the pointer: the helpers at work,
/// the path drawn, the markers put back and the scene restarted by its buttons.
/// </summary>
public sealed class SceneHelpersPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public SceneHelpersPlaythroughTests() => play = Playthrough.Start(new SceneHelpersProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static FramingBody Framing => EngineObject.FindObjectOfType<FramingBody>()!;

    [Fact]
    public void TheHelpersWorkAndTheButtonsDrawPutBackAndRestart()
    {
        play.TickConsent();
        play.WaitUntil(() => play.GameState == GameState.Waiting && SceneObject.Find("Windmill") != null, "the showcase waiting for its start");

        // Before play: the windmill is held, the camera is far, the first level's sign is up and the box is gone.
        Transform windmill = play.Find("Windmill").transform;
        Vector3 windmillAtRest = windmill.position;
        play.Seconds(1f);
        Assert.True(windmill.position == windmillAtRest && windmill.rotation == Quaternion.identity, "the windmill moved before play");
        Assert.Equal(SceneHelpersScene.WaitingViewDistance, Framing.CameraDistance);
        Assert.True(play.Find("Level 1 Sign").transform.Find("Message")!.sceneObject.activeSelf);
        Assert.False(play.Find("Level 2 Sign").transform.Find("Message")!.sceneObject.activeSelf);
        Assert.Null(SceneObject.Find("Hidden Box"));
        Vector3 avatarMarkerAtStart = play.Find("Avatar Marker").transform.position;

        Assert.Equal(SceneHelpersScene.SceneName, play.StartLevel());
        Assert.Equal(SceneHelpersScene.PlayingViewDistance, Framing.CameraDistance);

        Transform leader = play.Find("Leader").transform;
        Transform mirror = play.Find("Mirror Copy").transform;
        Transform copyZ = play.Find("Z Copy").transform;
        Transform snapper = play.Find("Snapper").transform;
        Transform post = play.Find("Post").transform;
        Transform ball = play.Find("Tethered Ball").transform;
        float leaderStart = leader.position.x, ballStart = ball.position.x;
        for (int i = 0; i < 9; i++)
        {
            play.Seconds(0.5f);
            Vector3 l = leader.position;
            Assert.True((mirror.position - Vector3.Scale(l, SceneHelpersScene.MirrorFactor)).magnitude < 1e-3f, "the mirror is off at " + mirror.position);
            Assert.True((copyZ.position - new Vector3(l.x, l.y, l.z * SceneHelpersScene.CopyZFactor)).magnitude < 1e-3f, "the z copy is off at " + copyZ.position);
            float cell = (snapper.position.x - SceneHelpersScene.SnapOffset) / SceneHelpersScene.SnapCell;
            Assert.True(MathF.Abs(cell - MathF.Round(cell)) < 1e-3f, "the snapper is off the grid at " + snapper.position.x);
            Vector3 d = ball.position - post.position;
            Assert.True(new Vector2(d.x, d.z).magnitude <= SceneHelpersScene.TetherRadius + 1e-3f, "the ball left the ring");
        }

        Assert.NotEqual(leaderStart, leader.position.x);
        Assert.NotEqual(ballStart, ball.position.x);
        Assert.True(windmill.position.y > windmillAtRest.y + 0.05f || Quaternion.Angle(windmill.rotation, Quaternion.identity) > 5f, "the windmill did not start");

        // Draw Path fills the line.
        LineRenderer line = play.Find("Path Line").GetComponent<LineRenderer>()!;
        Assert.Equal(0, line.positionCount);
        play.TapOn(SceneHelpersScene.DrawPathButtonName);
        Assert.True(line.positionCount > 10, "the path was not drawn: " + line.positionCount);
        Assert.Contains(play.Logged, l => l.Message == "Generated " + line.positionCount + " positions");

        // The markers have drifted off; Put Back puts them where they woke.
        Transform avatarMarker = play.Find("Avatar Marker").transform;
        Assert.True((avatarMarker.position - avatarMarkerAtStart).magnitude > 0.5f, "the marker did not drift");
        play.TapOn(SceneHelpersScene.PutBackButtonName);
        Assert.True((avatarMarker.position - avatarMarkerAtStart).magnitude < 1e-3f, "the marker is not back: " + avatarMarker.position);

        // Restart reloads the showcase inside the game's flow, "Level Base" kept: everything starts over, the line is empty again.
        play.TapOn(SceneHelpersScene.RestartButtonName);
        play.WaitUntil(() => SceneObject.Find("Windmill") != null && SceneObject.Find("Windmill")!.transform != windmill, "the showcase to reload");
        Assert.Equal(SceneHelpersScene.SceneName, play.StartLevel());
        Assert.Equal(0, play.Find("Path Line").GetComponent<LineRenderer>()!.positionCount);
        Assert.NotNull(SceneObject.Find("Main Camera"));
        Assert.Empty(play.Errors);
    }
}
