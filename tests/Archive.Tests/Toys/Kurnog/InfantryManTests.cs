using Archive.Toys.Kurnog;

namespace Archive.Tests.Toys.Kurnog;

/// <summary>The soldier's endless routine: walks at the target in bursts, stands between them, turns back after overshooting.</summary>
public sealed class InfantryManTests : EngineTest
{
    private const float Frame = 1f / 50f;

    private readonly Transform target;

    public InfantryManTests() => target = new SceneObject("Target").transform;

    /// <summary>A soldier floating in empty space, so that nothing but its routine changes its velocity.</summary>
    private static Kurnog_InfantryMan Soldier(Vector3 position, Transform target, Action<Kurnog_InfantryMan>? configure = null)
    {
        var o = new SceneObject("Soldier");
        o.transform.position = position;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        Kurnog_InfantryMan soldier = o.AddComponent<Kurnog_InfantryMan>();
        soldier.target = target;
        configure?.Invoke(soldier);
        return soldier;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    [Fact]
    public void TheDefaultBurstsAreExactlyOneUnitASecondForTwoSecondsThenOneSecondStanding()
    {
        var soldier = new SceneObject("Soldier").AddComponent<Kurnog_InfantryMan>();
        Assert.Equal((1f, 1f), (soldier.speed.min, soldier.speed.max));
        Assert.Equal((2f, 2f), (soldier.walkDuration.min, soldier.walkDuration.max));
        Assert.Equal((1f, 1f), (soldier.pauseDuration.min, soldier.pauseDuration.max));
    }

    /// <summary>Seconds since the routine started, then the velocity expected: towards the target during a walk, none while standing.</summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.9f, 1f)]
    [InlineData(2.1f, 0f)]
    [InlineData(2.9f, 0f)]
    [InlineData(3.1f, 1f)]
    [InlineData(4.9f, 1f)]
    [InlineData(5.5f, 0f)]
    [InlineData(6.2f, 1f)]
    public void WithTheDefaultsTheSoldierWalksTwoSecondsAndStandsOneForever(float seconds, float speed)
    {
        target.position = new Vector3(0f, 0f, 100f);
        Kurnog_InfantryMan soldier = Soldier(Vector3.zero, target);
        Step((int)MathF.Round(seconds / Frame), Frame);
        Near(new Vector3(0f, 0f, speed), soldier.Rigidbody!.velocity);
    }

    [Fact]
    public void TheWalkHeadsStraightAtTheTargetHeightIncludedAtTheDrawnSpeed()
    {
        target.position = new Vector3(3f, 4f, 0f);
        Kurnog_InfantryMan soldier = Soldier(Vector3.zero, target, s => s.speed = new FloatRange(2.5f));
        Step(5, Frame);
        Near(new Vector3(1.5f, 2f, 0f), soldier.Rigidbody!.velocity);
    }

    [Fact]
    public void ASoldierThatOvershotItsTargetTurnsBackOnItsNextWalk()
    {
        target.position = new Vector3(0f, 0f, 1f);
        Kurnog_InfantryMan soldier = Soldier(Vector3.zero, target);

        // The first walk carries it two units, one past the target; the next one heads back.
        Step((int)MathF.Round(2.5f / Frame), Frame);
        Assert.InRange(soldier.transform.position.z, 1.9f, 2.1f);
        Step((int)MathF.Round(1f / Frame), Frame);
        Near(new Vector3(0f, 0f, -1f), soldier.Rigidbody!.velocity);
    }

    [Fact]
    public void AHitDuringAWalkIsLeftToPhysicsUntilTheNextBurstAimsAgain()
    {
        target.position = new Vector3(0f, 0f, 100f);
        Kurnog_InfantryMan soldier = Soldier(Vector3.zero, target);
        Step(25, Frame);
        soldier.Rigidbody!.velocity = new Vector3(4f, 0f, 0f);
        Step(25, Frame);
        Near(new Vector3(4f, 0f, 0f), soldier.Rigidbody.velocity);

        // The stand stops it; the next walk heads for the target from where the hit left it.
        Step(60, Frame);
        Near(Vector3.zero, soldier.Rigidbody.velocity);
        Step(60, Frame);
        Vector3 toTarget = (target.position - soldier.transform.position).normalized;
        Assert.True(Vector3.Dot(toTarget, soldier.Rigidbody.velocity) > 0.999f, "the walk does not head for the target: " + soldier.Rigidbody.velocity);
    }
}
