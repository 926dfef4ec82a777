/*
 * Follows the level from its last consumed throwable to the next scene. Consuming it directly
 * starts the success at once, without a throw; the tests then step time and compare the object,
 * the camera target and the overlays with where they stood before. The last test checks that the
 * next scene names set in the build's own levels form a loop.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>The success sequence after the last landing and the scene it loads 3 seconds later.</summary>
public sealed class SuccessFlowTests : EngineTest
{
    [Fact]
    public void TheLastLandingPlaysTheSuccessSequence()
    {
        ZorvatGame game = ColouringFixture.LoadWithCube(false);
        Vector3 objectAt = game.objectTemplate!.position;
        Vector3 targetAt = game.cameraTarget!.position;
        ThrowablesManager.Instance!.Consume(ThrowablesManager.Instance.Selected!);
        // The message is switched on straight away but fully transparent; the fade brings it in
        // during the following steps.
        Assert.True(game.wellDone!.sceneObject.activeSelf);
        Assert.Equal(0f, game.wellDone.alpha);

        ColouringFixture.Step(1.4f);
        Assert.Equal(1f, game.wellDone.alpha, 3);
        Assert.Equal(0f, game.progressBar!.alpha, 3);
        Assert.False(game.objectPivotLookingAtPath!.GetComponent<LookAt>()!.enabled);
        // 345 is a tilt of -15 degrees as Euler angles report it.
        Assert.Equal(345f, game.objectPivotX!.localEulerAngles.x, 1);

        // Moved a little to the right, then carried up and forward with the scene pivot; the tilted turn pivot swings it a little.
        Assert.InRange(Vector3.Distance(objectAt + (Vector3.right * ZorvatGame.SuccessShift) + (Vector3.up * 0.5f) + Vector3.forward, game.objectTemplate.position), 0f, 0.35f);
        Assert.Equal(targetAt + (Vector3.up * 0.25f), game.cameraTarget.position);
        Assert.NotNull(game.objectPivotY!.Find("Confetti Fountain(Clone)"));
        Assert.NotNull(SceneObject.Find("Exploding Stars(Clone)"));
    }

    /// <summary>
    /// 2.9 and 3.1 seconds bracket the delay of three. With the time scale at zero the delay never
    /// runs out, however long the engine steps, because it counts game time.
    /// </summary>
    [Theory]
    [InlineData(ColouringFixture.NextName, 1f, 2.9f, false)]
    [InlineData(ColouringFixture.NextName, 1f, 3.1f, true)]
    [InlineData(ColouringFixture.NextName, 0f, 10f, false)]
    [InlineData("", 1f, 10f, false)]
    public void TheNamedSceneReplacesTheLevelThreeGameSecondsAfterTheSuccess(string next, float timeScale, float seconds, bool loaded)
    {
        // The level has no part to paint: success depends on the queue running empty, not on the
        // colours.
        ColouringFixture.Load((stage, _) => ColouringFixture.AddThrowables(stage, [false]), next);
        ThrowablesManager.Instance!.Consume(ThrowablesManager.Instance.Selected!);
        Time.timeScale = timeScale;
        ColouringFixture.Step(seconds);
        Assert.Equal(loaded, SceneManager.GetSceneByName(ColouringFixture.NextName).isLoaded);
        Assert.Equal(!loaded, SceneManager.GetSceneByName(ColouringFixture.LevelName).isLoaded);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachObjectNamesTheNextOneOfTheBuildsLoop(int index)
    {
        var profile = new ColouringProfile();
        BuildSettings.Use(profile);
        IReadOnlyList<string> levels = ColouringProfile.Flow.CyclingLevels;
        SceneManager.LoadScene(levels[index]);
        Step();
        // The remainder closes the loop: for the last of three levels, (2 + 1) % 3 = 0 names the
        // first.
        Assert.Equal(levels[(index + 1) % levels.Count], ZorvatGame.Instance!.nextSceneName);
    }
}
