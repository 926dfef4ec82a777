using Archive.Toys.Ravlin;

namespace Archive.Tests.Toys.Ravlin;

/// <summary>
/// The typing-shooter build played through its keys only: the words of each stretch's snakes are typed (with a slip
/// of the finger on the way), every snake is shot and sinks, and Return walks the hunter on to the next stretch. The
/// hunt has no end of its own: the run keeps playing.
/// </summary>
public sealed class TypingShooterPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public TypingShooterPlaythroughTests() => play = Playthrough.Start(new TypingShooterProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Ravlin_Entity Snake(string word)
    {
        foreach (Ravlin_Entity e in EngineObject.FindObjectsOfType<Ravlin_Entity>(true))
        {
            if (e.textString == word)
            {
                return e;
            }
        }

        throw new InvalidOperationException("no snake " + word);
    }

    private void Type(string text)
    {
        foreach (char c in text)
        {
            play.TapKey((KeyCode)c);
        }
    }

    /// <summary>Types a snake's word and waits until it has been shot and has sunk out of sight.</summary>
    private void Shoot(string word)
    {
        Type(word);
        Ravlin_Entity snake = Snake(word);
        Assert.True(snake.IsCompleted, word + " is not complete after typing it");
        play.WaitUntil(() => !snake.sceneObject.activeSelf, "the " + word + " snake to sink", 240);
    }

    private void WalkOn(float toZ)
    {
        play.TapKey(KeyCode.Return);
        play.Seconds(Ravlin_Player.AdvanceSeconds);
        Assert.Equal(toZ, Ravlin_Player.Instance!.avatar!.position.z, 3);
    }

    [Fact]
    public void TypingEverySnakesWordShootsThemAllStretchByStretch()
    {
        play.TickConsent();
        Assert.Equal(RavlinMeadowScene.SceneName, play.StartLevel());

        // A slip sets the word back to its start; typing it again from the start completes it.
        Type("vip");
        Assert.Equal(3, Snake("viper").textAdvance);
        Type("x");
        Assert.Equal(0, Snake("viper").textAdvance);
        Shoot("viper");

        Shoot("snake");
        Shoot("cobra");
        Shoot("mamba");
        Assert.True(Snake("python").sceneObject.activeSelf);

        WalkOn(45f);
        Shoot("python");
        Shoot("hognose");
        Shoot("dugite");

        WalkOn(90f);
        Shoot("taipan");
        Shoot("boa");
        Shoot("fang");

        Assert.All(EngineObject.FindObjectsOfType<Ravlin_Entity>(true), e => Assert.False(e.sceneObject.activeSelf, e.textString + " still stands"));
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void CrawlingSnakesAndLabelsAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void AShotSnakesWordBurstsIntoItsLettersWhichFlyApartAndGo()
    {
        play.TickConsent();
        play.StartLevel();
        Ravlin_Entity snake = EngineObject.FindObjectsOfType<Ravlin_Entity>()[0];
        Ravlin_SnakeEntityBehaviour behaviour = snake.GetComponent<Ravlin_SnakeEntityBehaviour>()!;
        Ravlin_ExplodingText burst = behaviour.wordBurst!;
        Assert.False(burst.sceneObject.activeSelf);

        foreach (char c in snake.textString)
        {
            play.TapKey((KeyCode)c);
        }

        play.WaitUntil(() => burst != null && burst.sceneObject.activeSelf, "the word to burst", 300);
        Transform[] letters = [.. burst.transform.GetChilds<Transform>(false, false)];
        Assert.Equal(snake.textString.Length, letters.Length);
        float spreadBefore = letters[^1].position.x - letters[0].position.x;
        play.Seconds(0.3f);
        Assert.True(letters[^1].position.x - letters[0].position.x > spreadBefore + 0.3f, "the letters did not fly apart");
        play.Seconds(1f);
        Assert.True(burst == null, "the burst letters stayed");
        Assert.Empty(play.Errors);
    }
}
