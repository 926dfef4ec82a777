using Archive.Toys.Lumivo;

namespace Archive.Tests.Toys.Lumivo;

/// <summary>
/// The fruit-piece build, started as the app starts it and played through taps only: every fruit is tapped until
/// all its pieces are knocked off and flung onto the lawn. The toy has no end: the run keeps playing.
/// </summary>
public sealed class FruitPiecesPlaythroughTests : EngineTest
{
    private const int TapsPerFruitLimit = 20;

    /// <summary>Even the slowest fling lifts a piece higher than this above where it stood.</summary>
    private const float FlungRise = 0.2f;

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
        Lumivo_FruitPiece[] pieces = EngineObject.FindObjectsOfType<Lumivo_FruitPiece>();
        float[] stood = [.. pieces.Select(p => p.transform.position.y)];
        float[] highest = [.. stood];

        foreach (LumivoFruitStandsScene.FruitSpec spec in LumivoFruitStandsScene.Fruits)
        {
            SceneObject fruit = play.Find("Fruits/" + spec.Name);
            for (int tap = 0; tap < TapsPerFruitLimit && fruit.activeSelf; tap++)
            {
                play.TapAt(spec.Centre);
                Watch(pieces, highest, 0.3f);
            }

            Assert.False(fruit.activeSelf, spec.Name + " still has " + fruit.GetComponent<Lumivo_Fruit>()!.remainingPieces + " pieces");
        }

        Watch(pieces, highest, 3f);
        Assert.Equal(pieces.Length, EngineObject.FindObjectsOfType<Lumivo_FruitPiece>().Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            Lumivo_FruitPiece p = pieces[i];
            Assert.False(p.IsAttachedToFruit);
            Assert.NotNull(p.GetComponentInParent<Lumivo_ThrownFruitPiece>());
            Assert.True(highest[i] > stood[i] + FlungRise, p.name + " only rose to " + highest[i]);
            Assert.True(p.transform.position.y < stood[i], p.name + " did not come down, it is at " + p.transform.position);
        }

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

    /// <summary>Plays on for a while, keeping the highest point each piece has reached.</summary>
    private void Watch(Lumivo_FruitPiece[] pieces, float[] highest, float seconds)
    {
        for (float t = 0f; t < seconds; t += play.FrameTime)
        {
            play.Step();
            for (int i = 0; i < pieces.Length; i++)
            {
                highest[i] = MathF.Max(highest[i], pieces[i].transform.position.y);
            }
        }
    }
}
