/*
 * Sweeps the object of a scene through 40 poses, five tilts by eight turns, and looks in each for
 * a screen point whose tap hits a part first. Parts found are struck off a shared set, so a part
 * need be reachable in only one pose. Whatever remains at the end fails the test.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>Every part of every object of the build can be tapped where it shows, from some turn and tilt of the object.</summary>
public sealed class PartReachTests : EngineTest
{
    private static readonly float[] Tilts = [0f, -30f, 30f, -60f, 60f];

    [Theory]
    [InlineData(ZorvatHouseScene.SceneName)]
    [InlineData(ZorvatCarScene.SceneName)]
    [InlineData(ZorvatRocketScene.SceneName)]
    public void SomeTapReachesEachPartBeforeAnythingElse(string scene)
    {
        // The profile must be in use before the load, which asks for its scene by name.
        BuildSettings.Use(new ColouringProfile());
        SceneManager.LoadScene(scene);
        EngineRuntime.Step(2, ColouringFixture.Frame);
        ZorvatGame game = ZorvatGame.Instance!;
        var unreached = EngineObject.FindObjectsOfType<ColorablePart>().ToHashSet();
        Assert.NotEmpty(unreached);

        foreach (float tilt in Tilts)
        {
            for (float turn = 0f; turn < 360f; turn += 45f)
            {
                game.objectPivotX!.localEulerAngles = new Vector3(tilt, 0f, 0f);
                game.objectPivotY!.localEulerAngles = new Vector3(0f, turn, 0f);
                unreached.RemoveWhere(part => ColouringFixture.ReachablePoint(part) != null);
            }
        }

        // Comparing names makes a failure say which parts stayed out of reach.
        Assert.Empty(unreached.Select(p => p.name));
    }
}
