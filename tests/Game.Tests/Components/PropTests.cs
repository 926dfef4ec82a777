/*
 * Checks what happens when a ball hits a breakable prop: the mass exchanged, the parts set free
 * and pushed, and their later shrinking. It also checks the sideways push on objects near the
 * centre line. The constructor creates the game settings first, and the tests then call HitByBall
 * directly instead of waiting for a collision. Only effects that unfold over time need Step.
 */
namespace Game.Tests.Components;

public sealed class PropTests : EngineTest
{
    public PropTests() => RunnerObjects.Game();

    private static Quorl_BreakableProp Prop(float mass, params Vector3[] partPositions)
    {
        var o = new SceneObject("Prop");
        // Kept inactive while being wired, so the components wake only once the mass, the parts
        // and their bodies are in place. Activating earlier would let the prop wake without its
        // parts.
        o.SetActive(false);
        Quorl_BreakableProp prop = o.AddComponent<Quorl_BreakableProp>();
        prop.mass = mass;
        var parts = new SceneObject("Broken Parts");
        parts.transform.SetParent(o.transform);
        prop.brokenParts = parts.transform;
        foreach (Vector3 p in partPositions)
        {
            var part = new SceneObject("Part");
            part.transform.SetParent(parts.transform);
            part.transform.position = p;
            part.AddComponent<BoxCollider>();
            Rigidbody body = part.AddComponent<Rigidbody>();
            body.useGravity = false;
            part.AddComponent<Quorl_BrokenPart>().rigidbody = body;
        }

        o.SetActive(true);
        return prop;
    }

    /// <summary>
    /// The mass removed is the smaller of the two masses, and the ball pays half of it. For 5000
    /// against 35000 the ball pays 2500 and keeps 32500; for 3000 against 1000 the prop keeps 2000
    /// and the ball 500. A broken prop keeps its old mass figure. A ball left with 50 is out of
    /// play although its mass is not zero.
    /// </summary>
    [Theory]
    [InlineData(120f, 100f, 20f, false, 50f, false)]
    [InlineData(100f, 100f, 100f, true, 50f, false)]
    [InlineData(1f, 1000f, 1f, true, 999.5f, true)]
    [InlineData(5000f, 35000f, 5000f, true, 32500f, true)]
    [InlineData(3000f, 1000f, 2000f, false, 500f, true)]
    public void ABallRemovesUpToItsMassAndPaysHalf(float propMass, float ballMass, float propAfter, bool broken, float ballAfter, bool ballAlive)
    {
        Quorl_BreakableProp prop = Prop(propMass);
        Quorl_Snowball ball = RunnerObjects.Ball(2f, ballMass);

        prop.HitByBall(ball);

        Assert.Equal(propAfter, prop.mass);
        Assert.Equal(broken, !prop.sceneObject.activeSelf);
        Assert.Equal(ballAfter, ball.Mass);
        Assert.Equal(ballAlive, ball.IsInPlay);
    }

    [Fact]
    public void BreakingFreesThePartsAndPushesThemAwayFromTheBallWithinTenUnits()
    {
        // The distances count from the origin, where the ball sits at the hit: 5 is within reach
        // and 12 is beyond it. Gravity is off on the parts, so their velocity shows only the push.
        Quorl_BreakableProp prop = Prop(1f, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 12f));
        Assert.False(prop.brokenParts!.sceneObject.activeSelf);
        Assert.Equal(2, prop.brokenPartsList.Count);
        Quorl_Snowball ball = RunnerObjects.Ball(1f, 1000f, new Vector3(0f, 0f, -20f));
        ball.transform.position = Vector3.zero;

        prop.HitByBall(ball);
        Step(3);

        Quorl_BrokenPart near = prop.brokenPartsList[0];
        Quorl_BrokenPart far = prop.brokenPartsList[1];
        // The parts must leave the prop's hierarchy, because the broken prop is deactivated and
        // would hide them with it.
        Assert.Null(near.transform.parent);
        Assert.True(near.sceneObject.activeInHierarchy);
        Assert.Equal(5f, near.rigidbody!.velocity.z, 1);
        Assert.Equal(0f, far.rigidbody!.velocity.z, 3);
    }

    /// <summary>
    /// The rows fit a push of 30 at the centre falling evenly to 0 at 1.5 units: 0.75 gives 30 * (1
    /// - 0.75 / 1.5) = 15. The sign follows x, and exactly 0 counts as the positive side.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(0.75f, 15f)]
    [InlineData(-0.75f, -15f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-3f, 0f)]
    public void PushedObjectsGoAwayFromTheCentreLine(float x, float force) =>
        Assert.Equal(force, Quorl_PushedOutOfTheWay.PushAt(x).x, 4);

    [Fact]
    public void BrokenPartsShrinkAwayFromTwoToFourSecondsAfterBreaking()
    {
        Quorl_BreakableProp prop = Prop(1f, new Vector3(0f, 0f, 50f));
        prop.HitByBall(RunnerObjects.Ball(1f, 1000f));
        Quorl_BrokenPart part = prop.brokenPartsList[0];

        // This is 2.5 seconds, a quarter of the way through the shrinking, so an even shrink would
        // give a scale near 0.75. The next two seconds pass the four-second end.
        Step(60 * 2 + 30);
        Assert.True(part.sceneObject.activeSelf);
        Assert.InRange(part.transform.localScale.x, 0.6f, 0.9f);
        Step(60 * 2);
        Assert.False(part.sceneObject.activeSelf);
    }
}
