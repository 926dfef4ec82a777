using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>
/// The colouring build played through input only: the object is turned by a drag, then every grey part is tapped
/// where the camera sees it, one throw at a time, until the last paint lands; the success sequence plays and the
/// next object loads, round the house, the car and the rocket back to the house.
/// </summary>
public sealed class ColouringPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public ColouringPlaythroughTests() => play = Playthrough.Start(new ColouringProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static List<ColorablePart> GreyParts() =>
        EngineObject.FindObjectsOfType<ColorablePart>().Where(p => p.isUncolored).ToList();

    /// <summary>A slow drag across the lower screen: a turn of the object, never a tap.</summary>
    private void Turn(float fromX, float toX)
    {
        float y = Screen.height * 0.3f;
        play.Drag(0.5f, new Vector2(Screen.width * fromX, y), new Vector2(Screen.width * toX, y + 20f));
    }

    /// <summary>Taps grey parts, turning the object when none is in view, until none is left.</summary>
    private void PaintEverything()
    {
        int turns = 0;
        while (GreyParts().Count > 0)
        {
            ThrowablesManager queue = ThrowablesManager.Instance!;
            int before = queue.remaining.Count;
            Vector2? point = GreyParts().Select(p => ColouringFixture.ReachablePoint(p)).FirstOrDefault(p => p != null);
            if (point == null)
            {
                Assert.True(++turns < 12, "no grey part comes into view");
                Turn(0.3f, 0.6f);
                play.Seconds(0.5f);
                continue;
            }

            play.TapAt(point.Value);
            play.WaitUntil(() => queue.remaining.Count == before - 1, "the throw to land");

            // The landing wobbles every part; the next tap aims once they are still again.
            if (GreyParts().Count > 0)
            {
                play.Seconds(ColorablePart.WobbleDuration(1f));
            }
        }
    }

    /// <summary>Every vertex of the object's meshes, the balls stuck to it included, lies inside the screen.</summary>
    private static bool ObjectInView(ZorvatGame game)
    {
        Camera camera = Camera.main!;
        foreach (MeshFilter filter in game.objectTemplate!.GetComponentsInChildren<MeshFilter>())
        {
            Matrix4x4 toWorld = filter.transform.localToWorldMatrix;
            foreach (Vector3 vertex in filter.sharedMesh!.vertices)
            {
                Vector3 v = camera.WorldToViewportPoint(toWorld.MultiplyPoint3x4(vertex));
                if (v.x < 0f || v.x > 1f || v.y < 0f || v.y > 1f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Paints the level's object, then watches its success: the object stays in view and the balls stay on it.</summary>
    private void PaintAndSucceed(int throwables)
    {
        ZorvatGame game = ZorvatGame.Instance!;
        Assert.Equal(throwables, ThrowablesManager.Instance!.remaining.Count);
        PaintEverything();
        Assert.True(game.HasSucceeded);
        Assert.Equal(1f, BandLevelProgress.Instance!.fill!.fillAmount, 3);

        List<ColorBall> balls = EngineObject.FindObjectsOfType<ColorBall>().ToList();
        Assert.NotEmpty(balls);
        Assert.All(balls, b => Assert.True(b.transform.IsChildOf(game.objectTemplate!), b.name + " sticks to the object"));
        for (float t = 0f; t < ZorvatGame.NextSceneDelay - 0.2f; t += 0.1f)
        {
            Assert.True(ObjectInView(game), "the object is in view " + t + " s into its success");
            play.Seconds(0.1f);
        }

        Assert.True(game.wellDone!.sceneObject.activeSelf);
        Assert.Equal(1f, game.wellDone.alpha, 3);
    }

    [Fact]
    public void TurningAndPaintingEveryPartOfEachObjectPlaysTheSuccessAndLoopsBackToTheHouse()
    {
        play.TickConsent();
        Assert.Equal(ZorvatHouseScene.SceneName, play.StartLevel());
        ZorvatGame game = ZorvatGame.Instance!;
        Transform pivotY = game.objectPivotY!;
        float turnBefore = pivotY.localEulerAngles.y;

        Turn(0.7f, 0.4f);
        Assert.NotEqual(turnBefore, pivotY.localEulerAngles.y, 1);
        PaintAndSucceed(6);
        Assert.Equal(6, play.Logged.Count(l => l.Message == ColorablePart.CoinPoolWarning));

        Assert.Equal(ZorvatCarScene.SceneName, play.StartLevel());
        Assert.False(SceneManager.GetSceneByName(ZorvatHouseScene.SceneName).isLoaded);
        PaintAndSucceed(5);

        // The rocket's stripe lies between its hull and its fins: it too can be tapped and painted.
        Assert.Equal(ZorvatRocketScene.SceneName, play.StartLevel());
        PaintAndSucceed(5);

        Assert.Equal(ZorvatHouseScene.SceneName, play.StartLevel());
        Assert.Equal(6, ThrowablesManager.Instance!.remaining.Count);
        Assert.Empty(play.Errors);
    }
}
