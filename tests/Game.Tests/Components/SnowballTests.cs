/*
 * Checks how a snowball loses mass and how its life ends, either by exploding or by vanishing. The
 * constructor builds the game object first and then subscribes to the ball's static events, so
 * each test can compare the recorded names with the ending it expects. Tests call the ball's
 * methods directly and use Step only where frames must pass, as for the scale-out or the melting
 * of a thrown ball.
 */
namespace Game.Tests.Components;

public sealed class SnowballTests : EngineTest
{
    private readonly List<string> events = [];

    public SnowballTests()
    {
        RunnerObjects.Game();
        Quorl_Snowball.Exploding += b => events.Add("Exploding");
        Quorl_Snowball.Vanishing += b => events.Add("Vanishing");
    }

    /// <summary>
    /// A ball ends at a mass of 50 or less, and the action picks the ending: 1000 - 949 = 51 stays
    /// in play, while 1000 - 950 = 50 explodes on Hit and vanishes on Deflate. A negative decrease
    /// changes nothing, so it can't add mass.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, DecreaseMassAction.Hit, 1000f, "")]
    [InlineData(1000f, -5f, DecreaseMassAction.Deflate, 1000f, "")]
    [InlineData(1000f, 949f, DecreaseMassAction.Hit, 51f, "")]
    [InlineData(1000f, 950f, DecreaseMassAction.Hit, 50f, "Exploding")]
    [InlineData(1000f, 950f, DecreaseMassAction.Deflate, 50f, "Vanishing")]
    [InlineData(100f, 500f, DecreaseMassAction.Deflate, -400f, "Vanishing")]
    public void AMassDecreaseEndsTheBallOnlyAtFiftyOrLess(float mass, float decrease, DecreaseMassAction action, float massAfter, string ending)
    {
        Quorl_Snowball ball = RunnerObjects.Ball(2f, mass);

        ball.DecreaseMass(decrease, action);

        Assert.Equal(massAfter, ball.Mass);
        Assert.Equal(ending, string.Join(",", events));
        Assert.Equal(ending.Length == 0, ball.IsInPlay);
        // Mass may go below zero (100 - 500 = -400), but the rigidbody then keeps its last
        // positive mass, here 100.
        Assert.Equal(massAfter > 0f ? massAfter : mass, ball.rigidbody!.mass);
    }

    [Fact]
    public void TheScaleFallsLinearlyWithTheMassFraction()
    {
        Quorl_Snowball ball = RunnerObjects.Ball(4f, 1000f);

        ball.DecreaseMass(250f, DecreaseMassAction.Deflate);

        // 750 of 1000 is left, so the scale is 4 * 0.75 = 3, and the radius is half of that.
        Assert.Equal(3f, ball.transform.localScale.x, 4);
        Assert.Equal(1.5f, ball.Radius, 4);
    }

    /// <summary>
    /// Radius, largest particle size and particle count grow with the scale (0.3, 0.4 and 7 per
    /// unit); the smallest size stays 0.1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.5f, 2f, 35)]
    [InlineData(1f, 0.3f, 0.4f, 7)]
    public void TheExplosionIsSizedFromTheBallsScale(float scale, float radius, float largestSize, int maxParticles)
    {
        Quorl_Snowball ball = RunnerObjects.Ball(scale, 1000f, new Vector3(1f, 2f, 3f));

        ball.Explode();

        ParticleSystem burst = SceneObject.Find("Explosion(Clone)")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(new Vector3(1f, 2f, 3f), burst.transform.position);
        Assert.Equal(radius, burst.shape.radius, 4);
        Assert.Equal(0.1f, burst.main.startSize.constantMin, 4);
        Assert.Equal(largestSize, burst.main.startSize.constantMax, 4);
        Assert.Equal(maxParticles, burst.main.maxParticles);
    }

    [Fact]
    public void AnExplodedBallIsOffKinematicAndInactiveAfterItsScaleOut()
    {
        Quorl_Snowball ball = RunnerObjects.Ball(2f, 1000f);

        ball.Explode();
        ball.Explode();
        // Neither the second explosion nor this hit counts once the ball is out of play: one event
        // is recorded and the mass stays 1000.
        ball.DecreaseMass(500f, DecreaseMassAction.Hit);

        Assert.Equal(["Exploding"], events);
        Assert.False(ball.IsInPlay);
        Assert.False(ball.collider!.enabled);
        Assert.True(ball.rigidbody!.isKinematic);
        Assert.Equal(1000f, ball.Mass);
        Step(12);
        Assert.False(ball.sceneObject.activeSelf);
        Assert.Equal(0f, ball.transform.localScale.x, 4);
    }

    /// <summary>
    /// The loss rises with mass up to 1500 per second, reached by 30000, and is multiplied by age:
    /// at 15000 the base of 750 is tripled at 6.5 seconds and stops at five times from 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(35000f, 0f, 1500f)]
    [InlineData(30000f, 2f, 1500f)]
    [InlineData(15000f, 1f, 750f)]
    [InlineData(15000f, 6.5f, 2250f)]
    [InlineData(15000f, 10f, 3750f)]
    [InlineData(15000f, 20f, 3750f)]
    public void AThrownBallLosesMassByItsMassAndAge(float mass, float age, float lossPerSecond)
    {
        Step();
        Quorl_Snowball ball = RunnerObjects.Ball(5f, mass);
        ball.birthTime = Time.time - age;

        ball.DecreaseMassFromLifetime();

        Assert.Equal(lossPerSecond * Time.deltaTime, mass - ball.Mass, 1);
    }

    [Fact]
    public void ALightThrownBallVanishesWithoutExploding()
    {
        Quorl_Snowball ball = RunnerObjects.Ball(1f, 60f);

        ball.Throw(Vector3.zero);
        Assert.True(ball.IsThrown);
        Assert.True(ball.rigidbody!.useGravity);
        Step(60 * 12);

        Assert.Equal(["Vanishing"], events);
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which reports a destroyed object as null.
        Assert.True(ball == null);
    }
}
