using Archive.Toys.Ravlin;

namespace Archive.Tests.Toys.Ravlin;

/// <summary>The snakes' hops toward the hunter: when they stop, how far each hop goes, and their shared seeded timings.</summary>
public sealed class SnakeWalkTests : EngineTest
{
    private static void Fixed(Ravlin_SnakeEntityBehaviour s)
    {
        s.initialPauseDuration = new FloatRange(0.2f);
        s.walkDistance = new FloatRange(2f);
        s.walkSpeed = new FloatRange(4f);
        s.pauseDuration = new FloatRange(0.5f);
    }

    /// <summary>Start distance from the hunter and the distance at which the snake comes to rest.</summary>
    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(5f, 5f)]
    [InlineData(6f, 4f)]
    [InlineData(9f, 5f)]
    [InlineData(11f, 5f)]
    public void ASnakeHopsTwoUnitsAtATimeUntilItIsWithinFiveOfTheHunter(float start, float rest)
    {
        TypingShooterFixture.Load(true, Fixed, ("snake", new Vector3(0f, 0f, start)));
        Ravlin_Entity snake = TypingShooterFixture.Entity("snake");
        Ravlin_SnakeEntityBehaviour behaviour = snake.GetComponent<Ravlin_SnakeEntityBehaviour>()!;

        // Facing away from the hunter: its head is on its back side.
        Assert.True(snake.transform.forward == Vector3.forward, "facing " + snake.transform.forward);
        TypingShooterFixture.Seconds(0.15f);
        Assert.Equal(start, snake.transform.position.z, 3);

        TypingShooterFixture.Seconds(6f);
        Assert.Equal(rest, snake.transform.position.z, 3);
        Assert.Equal(0f, snake.transform.position.x, 3);
        Assert.True(behaviour.behaviourCoroutine == null || behaviour.behaviourCoroutine.isDone, "the walk has ended");
        Assert.Empty(Errors);
    }

    [Fact]
    public void EveryHopRepeatsTheFirstDirectionEvenWhenTheHunterHasMoved()
    {
        TypingShooterFixture.Load(true, Fixed, ("snake", new Vector3(0f, 0f, 15f)));
        Ravlin_Entity snake = TypingShooterFixture.Entity("snake");
        TypingShooterFixture.Player.avatar!.position = new Vector3(8f, 0f, 0f);

        TypingShooterFixture.Seconds(2.5f);
        Assert.Equal(0f, snake.transform.position.x, 3);
        Assert.True(snake.transform.position.z < 12f);
    }

    [Fact]
    public void AShotSnakeStopsWalkingAtOnce()
    {
        TypingShooterFixture.Load(true, Fixed, ("snake", new Vector3(0f, 0f, 15f)));
        Ravlin_Entity snake = TypingShooterFixture.Entity("snake");
        TypingShooterFixture.Seconds(0.4f);
        float z = snake.transform.position.z;
        Assert.True(z < 15f, "it walks");

        snake.Behaviour!.Die();
        TypingShooterFixture.Seconds(1f);
        Assert.Equal(z, snake.transform.position.z, 4);
    }

    [Fact]
    public void SnakesDrawTheirHopLengthsInTurnFromOneGeneratorSeeded1515()
    {
        TypingShooterFixture.Load(true, null, ("a", new Vector3(0f, 0f, 20f)), ("b", new Vector3(0f, 0f, 23f)));
        TypingShooterFixture.Seconds(20f);

        // Each snake draws its hop length, then its first pause: a takes draws 1 and 2, b draws 3 and 4.
        var generator = new Random(1515);
        float hopA = 2f + ((float)generator.NextDouble() * 0.25f);
        generator.NextDouble();
        float hopB = 2f + ((float)generator.NextDouble() * 0.25f);
        Assert.Equal(Rest(20f, hopA), TypingShooterFixture.Entity("a").transform.position.z, 3);
        Assert.Equal(Rest(23f, hopB), TypingShooterFixture.Entity("b").transform.position.z, 3);
    }

    /// <summary>Where a snake starting on the path at z stops with hops of the given length.</summary>
    private static float Rest(float z, float hop)
    {
        while (z > Ravlin_SnakeEntityBehaviour.StopDistance)
        {
            z -= hop;
        }

        return z;
    }
}
