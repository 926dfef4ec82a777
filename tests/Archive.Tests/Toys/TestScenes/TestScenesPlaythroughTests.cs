/*
 * Plays the whole test-scenes build through Playthrough: consent, level start, ten seconds' worth
 * of frames at 60 a second, then a restart by key. Extremes are gathered during the run, since the
 * shell, the ball and the board keep moving and a final reading could miss their motion. The
 * components found at the start belong to the first load of the bench, so after the restart the
 * crate is looked up again by name.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>
/// The test scenes' build, started as the app starts it: every experiment runs on the bench, and R restarts the level
/// through the level flow, keeping the "Game" scene.
/// </summary>
public sealed class TestScenesPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public TestScenesPlaythroughTests() => play = Playthrough.Start(new TestScenesProfile());

    public override void Dispose()
    {
        // The playthrough is ended before the base class tears down the engine test beneath it.
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheExperimentsRunAndRRestartsTheBench()
    {
        play.TickConsent();
        Assert.Equal(TestBenchScene.SceneName, play.StartLevel());
        Softbody shell = EngineObject.FindObjectOfType<Softbody>()!;
        Transform board = EngineObject.FindObjectOfType<SuspensionRotationAxis>()!.transform;
        Transform springBall = EngineObject.FindObjectOfType<Test_Spring>()!.transform;
        Test_SmoothConverge smoothing = EngineObject.FindObjectOfType<Test_SmoothConverge>()!;
        SceneObject crate = play.Find("Crate 5");

        // Starting at 1 means that a shell never pressed inside ShellRadius leaves 1 here and
        // fails the upper bound of 0.8.
        float mostCavedIn = 1f;
        float highestBall = float.MinValue;
        float lowestBall = float.MaxValue;
        float steepestBoard = 0f;
        for (int i = 0; i < 600; i++)
        {
            play.Step();
            for (int p = 0; p < shell.childs.Length; p++)
            {
                mostCavedIn = MathF.Min(mostCavedIn, shell.childs[p].localPosition.magnitude / TestBenchScene.ShellRadius);
            }

            highestBall = MathF.Max(highestBall, springBall.position.y);
            lowestBall = MathF.Min(lowestBall, springBall.position.y);
            // The angle between forward and its projection on the ground plane is the board's
            // pitch, positive whether the nose points up or down.
            steepestBoard = MathF.Max(steepestBoard, Vector3.Angle(board.forward, Vector3.ProjectOnPlane(board.forward, Vector3.up)));
        }

        Assert.InRange(mostCavedIn, 0.2f, 0.8f);
        Assert.True(highestBall - lowestBall > 0.5f, "the spring ball should bob, between " + lowestBall + " and " + highestBall);
        Assert.InRange(steepestBoard, 2f, 45f);
        Assert.InRange(Vector3.Angle(board.forward, Vector3.right), 0f, 45f);
        Assert.InRange(smoothing.valueSmoothedUsingDistance, 0.9f, TestBenchScene.SmoothingTarget);
        Assert.InRange(smoothing.valueSmoothedUsingSpring, 0.9f, 1.1f);
        Assert.True(crate.transform.position.y < 1f, "the crates should have fallen");

        play.TapKey(Phys_Game.RestartKey);
        // The old crate compares equal to null once it is destroyed. Waiting for that and for a
        // new "Crate 5" avoids taking the old bench for the reloaded one.
        play.WaitUntil(() => crate == null && SceneObject.Find("Crate 5") != null, "the bench to be loaded again");

        // The first crate ended below 1, so a height above 3 shows a fresh drop and not a
        // leftover.
        Assert.True(SceneObject.Find("Crate 5")!.transform.position.y > 3f, "a restarted bench drops its crates again");
        Assert.True(SceneManager.GetSceneByName("Game").isLoaded, "the restart keeps the Game scene");
        Assert.Equal(TestBenchScene.SceneName, play.StartLevel());
        Assert.Empty(play.Errors);
    }
}
