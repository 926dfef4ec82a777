using Archive.Toys.Ulvar;

namespace Archive.Tests.Toys.Ulvar;

/// <summary>
/// The growing-tower build, started as the app starts it and played through the touch only: holding grows the
/// tower, the camera rises with its top and the gems keep bouncing on it. The toy has no end: the run keeps playing.
/// </summary>
public sealed class GrowingTowerPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public GrowingTowerPlaythroughTests() => play = Playthrough.Start(new GrowingTowerProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void HoldingTheTouchGrowsTheTowerUnderTheBouncingGems()
    {
        play.TickConsent();
        Assert.Equal(UlvarTowerScene.SceneName, play.StartLevel());
        Ulvar_Tower tower = EngineObject.FindObjectOfType<Ulvar_Tower>()!;
        float startHeight = tower.towerHeight;
        Transform camera = Camera.main!.transform;
        float cameraStart = camera.position.y;

        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.HoldFor(centre, 1.5f);
        play.Release();
        play.Seconds(3f);

        Assert.True(tower.towerHeight >= startHeight + 4f, "the tower only reached " + tower.towerHeight);
        Assert.False(tower.isGrowing);
        Assert.True(camera.position.y > cameraStart + 3f, "the camera stayed at " + camera.position.y);
        Assert.All(EngineObject.FindObjectsOfType<Ulvar_BouncingGem>(), g => Assert.True(g.transform.position.y > tower.towerHeight - UlvarTowerScene.PadThickness, g.name + " fell through the top"));

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.DoesNotContain(play.Logged, l => l.Type == LogType.Warning);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void BouncingGemsOnAStillTowerAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}
