using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>
/// The colouring build played through input only: the object is turned by a drag, then every grey part is tapped
/// where the camera sees it, one throw at a time, until the last paint lands; the success sequence plays and the
/// next object loads.
/// </summary>
public sealed class ColouringPlaythroughTests : EngineTest
{
    /// <summary>Points tried across a part's bounds, per axis, when looking for a spot where the part is in front.</summary>
    private const int Samples = 7;

    private readonly Playthrough play;

    public ColouringPlaythroughTests() => play = Playthrough.Start(new ColouringProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static List<ColorablePart> GreyParts() =>
        EngineObject.FindObjectsOfType<ColorablePart>().Where(p => p.isUncolored).ToList();

    /// <summary>A screen point at which the nearest thing under the pointer is the part, if there is one.</summary>
    private static Vector2? VisiblePoint(ColorablePart part)
    {
        Camera camera = Camera.main!;
        Bounds bounds = part.GetComponent<Collider>()!.bounds;
        for (int i = 0; i < Samples; i++)
        {
            for (int j = 0; j < Samples; j++)
            {
                for (int k = 0; k < Samples; k++)
                {
                    var f = new Vector3((i + 0.5f) / Samples, (j + 0.5f) / Samples, (k + 0.5f) / Samples);
                    Vector3 world = bounds.min + Vector3.Scale(bounds.size, f);
                    Vector3 screen = camera.WorldToScreenPoint(world);
                    if (screen.x < 0f || screen.y < 0f || screen.x > Screen.width || screen.y > Screen.height * 0.85f)
                    {
                        continue;
                    }

                    if (Physics.Raycast(camera.ScreenPointToRay(screen), out RaycastHit hit) && hit.collider!.GetComponentInParent<ColorablePart>() == part)
                    {
                        return new Vector2(screen.x, screen.y);
                    }
                }
            }
        }

        return null;
    }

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
            Vector2? point = GreyParts().Select(VisiblePoint).FirstOrDefault(p => p != null);
            if (point == null)
            {
                Assert.True(++turns < 12, "no grey part comes into view");
                Turn(0.3f, 0.6f);
                play.Seconds(0.5f);
                continue;
            }

            play.TapAt(point.Value);
            play.WaitUntil(() => queue.remaining.Count == before - 1, "the throw to land");
        }
    }

    [Fact]
    public void TurningAndPaintingEveryPartPlaysTheSuccessAndLoadsTheNextObject()
    {
        play.TickConsent();
        Assert.Equal(ZorvatHouseScene.SceneName, play.StartLevel());
        ZorvatGame game = ZorvatGame.Instance!;
        Transform pivotY = game.objectPivotY!;
        float turnBefore = pivotY.localEulerAngles.y;

        Turn(0.7f, 0.4f);
        Assert.NotEqual(turnBefore, pivotY.localEulerAngles.y, 1);
        Assert.Equal(6, ThrowablesManager.Instance!.remaining.Count);

        PaintEverything();
        Assert.True(game.HasSucceeded);
        Assert.Equal(6, play.Logged.Count(l => l.Message == ColorablePart.CoinPoolWarning));
        Assert.Equal(1f, BandLevelProgress.Instance!.fill!.fillAmount, 3);
        play.Seconds(1.2f);
        Assert.True(game.wellDone!.sceneObject.activeSelf);
        Assert.Equal(1f, game.wellDone.alpha, 3);

        Assert.Equal(ZorvatCarScene.SceneName, play.StartLevel());
        Assert.False(SceneManager.GetSceneByName(ZorvatHouseScene.SceneName).isLoaded);
        Assert.Equal(5, ThrowablesManager.Instance!.remaining.Count);
        Assert.Empty(play.Errors);
    }
}
