using Archive.Toys.Lumivo;

namespace Archive.Tests.Toys.Lumivo;

/// <summary>
/// The fruit-piece build, started as the app starts it and played through taps only: every fruit is tapped until
/// all its pieces are knocked off and flung onto the lawn. The toy has no end: the run keeps playing.
/// </summary>
public sealed class FruitPiecesPlaythroughTests : EngineTest
{
    private const int TapsPerFruitLimit = 20;

    private readonly Playthrough play;

    public FruitPiecesPlaythroughTests() => play = Playthrough.Start(new FruitPiecesProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TappingEveryFruitKnocksAllItsPiecesOffAndTheToyKeepsPlaying()
    {
        play.TickConsent();
        Assert.Equal(LumivoFruitStandsScene.SceneName, play.StartLevel());
        int total = EngineObject.FindObjectsOfType<Lumivo_FruitPiece>().Length;

        foreach (LumivoFruitStandsScene.FruitSpec spec in LumivoFruitStandsScene.Fruits)
        {
            SceneObject fruit = play.Find("Fruits/" + spec.Name);
            for (int tap = 0; tap < TapsPerFruitLimit && fruit.activeSelf; tap++)
            {
                play.TapAt(spec.Centre);
                play.Seconds(0.3f);
            }

            Assert.False(fruit.activeSelf, spec.Name + " still has " + fruit.GetComponent<Lumivo_Fruit>()!.remainingPieces + " pieces");
        }

        play.Seconds(3f);
        Lumivo_FruitPiece[] pieces = EngineObject.FindObjectsOfType<Lumivo_FruitPiece>();
        Assert.Equal(total, pieces.Length);
        Assert.All(pieces, p =>
        {
            Assert.False(p.IsAttachedToFruit);
            Assert.NotNull(p.GetComponentInParent<Lumivo_ThrownFruitPiece>());
            Assert.True(p.transform.position.y < 0f, p.name + " did not land, it is at " + p.transform.position);
        });

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ThrowsInFlightAndLandedPiecesAllocateNothingPerFrame()
    {
        play.TickConsent();
        play.StartLevel();
        play.TapAt(LumivoFruitStandsScene.Fruits[1].Centre);
        play.Step(3);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
        play.Seconds(2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}
