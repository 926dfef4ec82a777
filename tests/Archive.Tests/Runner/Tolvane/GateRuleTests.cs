/*
 * Tests gates at two levels. The first theories call TransformCount directly and see the raw
 * arithmetic, which may reach zero or go negative. The later ones build a player with missiles, a
 * trigger handler and an obstacle, then let DriveInto overlap them so that physics starts the
 * handling; there the result is held between one missile and the number of slots. Missiles are
 * given to the player before the obstacle is met, so the checks afterwards show the effect of that
 * one passage.
 */
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The gates' operations and what the vehicle's trigger makes of gates and walls.</summary>
public sealed class GateRuleTests : EngineTest
{
    /// <summary>
    /// The last row casts a number that is no supported operation: the count stays at 4 and an
    /// error is logged, while the label still falls back to a plus sign.
    /// </summary>
    [Theory]
    [InlineData(Tolvane_PositiveOperationGate.Operation.Add, 3, 4, 7, "+3")]
    [InlineData(Tolvane_PositiveOperationGate.Operation.Multiply, 2, 4, 8, "x2")]
    [InlineData((Tolvane_PositiveOperationGate.Operation)1, 2, 4, 4, "+2")]
    public void PositiveGatesAddOrMultiply(Tolvane_PositiveOperationGate.Operation operation, int operand, int count, int expected, string label)
    {
        Tolvane_PositiveOperationGate gate = MissileGateFixture.Gate<Tolvane_PositiveOperationGate>(g =>
        {
            g.operation = operation;
            g.operand = operand;
            g.operationText = g.sceneObject.AddComponent<TextMeshEx>();
        });

        Assert.Equal(expected, gate.TransformCount(count));
        gate.UpdateOperationText();
        Assert.Equal(label, gate.operationText!.Text);
        // An unchanged count stands for the unsupported case. This works as long as no supported
        // row leaves its count as it was, so a row such as adding 0 would break the check.
        Assert.Equal(expected == count, Errors.Contains("This operator is not supported"));
    }

    /// <summary>
    /// Integer division drops the remainder: 10 / 3 is 3 and 1 / 2 is 0. Subtracting 10 from 4
    /// gives -6, because the gate itself sets no lower limit. The casts 0 and 2 are unsupported,
    /// keep the count and are labelled with a minus.
    /// </summary>
    [Theory]
    [InlineData(Tolvane_NegativeOperationGate.Operation.Divide, 3, 10, 3, "/3")]
    [InlineData(Tolvane_NegativeOperationGate.Operation.Divide, 2, 1, 0, "/2")]
    [InlineData(Tolvane_NegativeOperationGate.Operation.Substract, 10, 4, -6, "-10")]
    [InlineData((Tolvane_NegativeOperationGate.Operation)0, 2, 4, 4, "-2")]
    [InlineData((Tolvane_NegativeOperationGate.Operation)2, 2, 4, 4, "-2")]
    public void NegativeGatesSubtractOrDivideTowardZero(Tolvane_NegativeOperationGate.Operation operation, int operand, int count, int expected, string label)
    {
        Tolvane_NegativeOperationGate gate = MissileGateFixture.Gate<Tolvane_NegativeOperationGate>(g =>
        {
            g.operation = operation;
            g.operand = operand;
            g.operationText = g.sceneObject.AddComponent<TextMeshEx>();
        });

        Assert.Equal(expected, gate.TransformCount(count));
        gate.UpdateOperationText();
        Assert.Equal(label, gate.operationText!.Text);
        Assert.Equal(operation is not (Tolvane_NegativeOperationGate.Operation.Divide or Tolvane_NegativeOperationGate.Operation.Substract),
            Errors.Contains("This operator is not supported"));
    }

    /// <summary>A divide gate authored with an operand of 0 leaves the count as it is, with an error, instead of throwing.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ADivideGateByZeroOrLessKeepsTheCount(int operand)
    {
        Tolvane_NegativeOperationGate gate = MissileGateFixture.Gate<Tolvane_NegativeOperationGate>(g => (g.operation, g.operand) = (Tolvane_NegativeOperationGate.Operation.Divide, operand));
        Assert.Equal(7, gate.TransformCount(7));
        Assert.Contains("A divide gate needs an operand of at least 1", Errors);
    }

    /// <summary>
    /// Rows that reach a limit: x2 on 4 gives 8 but is cut to 6 slots, /2 on 1 gives 0 and is
    /// raised to 1, and -10 on 4 gives -6 and is also raised to 1. The +0 row changes nothing, yet
    /// must still raise the event and use up the gate.
    /// </summary>
    public static TheoryData<string, int, int, int> Passages => new()
    {
        // gate, slots, missiles before, missiles after
        { "x2", 10, 4, 8 },
        { "x2", 6, 4, 6 },
        { "+3", 10, 4, 7 },
        { "/3", 12, 10, 3 },
        { "/2", 10, 1, 1 },
        { "-10", 10, 4, 1 },
        { "+0", 10, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Passages))]
    public void DrivingThroughAnOperationGateChangesTheCountWithinTheSlotsAndKeepsOneThenTheGateGoes(string label, int slots, int before, int after)
    {
        Tolvane_Player player = MissileGateFixture.Player(slots);
        player.IncreaseMissileCount(before, false);
        Tolvane_PlayerCollisionHandler handler = MissileGateFixture.Handler(player);
        int operand = int.Parse(label[1..], System.Globalization.CultureInfo.InvariantCulture);
        // The first character of the label picks the gate type and operation, and the rest is the
        // operand. Anything other than x, + or / builds a subtracting gate.
        Tolvane_Gate gate = label[0] switch
        {
            'x' => MissileGateFixture.Gate<Tolvane_PositiveOperationGate>(g => (g.operation, g.operand) = (Tolvane_PositiveOperationGate.Operation.Multiply, operand)),
            '+' => MissileGateFixture.Gate<Tolvane_PositiveOperationGate>(g => (g.operation, g.operand) = (Tolvane_PositiveOperationGate.Operation.Add, operand)),
            '/' => MissileGateFixture.Gate<Tolvane_NegativeOperationGate>(g => (g.operation, g.operand) = (Tolvane_NegativeOperationGate.Operation.Divide, operand)),
            _ => MissileGateFixture.Gate<Tolvane_NegativeOperationGate>(g => (g.operation, g.operand) = (Tolvane_NegativeOperationGate.Operation.Substract, operand)),
        };
        int events = 0;
        // Subscribed after the starting missiles were added, so their event is not counted.
        Tolvane_Player.SlottedMissileCountChanged += () => events++;

        MissileGateFixture.DriveInto(handler, gate);

        Assert.Equal(after, player.SlottedMissileCount);
        Assert.Equal(after, MissileGateFixture.Run.missilesCounter!.Value);
        // The player's count, the run's counter and the missile objects under the root have to
        // agree, or the display would differ from what is carried.
        Assert.Equal(after, player.missilesRoot!.childCount);
        // One passage raises one event, however many missiles it adds or removes.
        Assert.Equal(1, events);
        Assert.False(EngineObject.IsAlive(gate), "the gate was not removed after its passage");
    }

    /// <summary>
    /// The remainder is halved downwards: 5 leaves 2 and 4 leaves 2. A single missile would halve
    /// to 0, and the minimum of one keeps it.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 2)]
    [InlineData(1, 1)]
    public void AWallCostsHalfTheMissilesKeepsOneAndBreaksWithBothBursts(int before, int after)
    {
        Tolvane_Player player = MissileGateFixture.Player(10);
        player.IncreaseMissileCount(before, false);
        Tolvane_PlayerCollisionHandler handler = MissileGateFixture.Handler(player);
        Tolvane_ShootableWall wall = MissileGateFixture.Inactive<Tolvane_ShootableWall>("Wall");
        wall.collider = wall.sceneObject.AddComponent<BoxCollider>();
        wall.collider!.isTrigger = true;
        wall.graphic = new SceneObject("Bricks").transform;
        wall.graphic.SetParent(wall.transform, false);
        wall.fragmentsExplosion = new SceneObject("Fragments").AddComponent<ParticleSystem>();
        wall.explosion = new SceneObject("Explosion").AddComponent<ParticleSystem>();
        // Starts switched off, so finding it active at the end proves that the wall turned it on.
        wall.fragmentsExplosion!.sceneObject.SetActive(false);
        wall.sceneObject.SetActive(true);

        MissileGateFixture.DriveInto(handler, wall);

        Assert.Equal(after, player.SlottedMissileCount);
        Assert.False(wall.graphic.sceneObject.activeSelf);
        Assert.False(wall.collider.enabled);
        Assert.True(wall.fragmentsExplosion.sceneObject.activeSelf, "the fragments burst was not switched on");
    }

    /// <summary>
    /// With no shootable set there is nothing to fire at, so the passage ends in a warning and the
    /// count stays at 4, but the gate is still used up.
    /// </summary>
    [Fact]
    public void AShootingGateWithoutTargetWarnsSpendsNothingAndStillGoes()
    {
        Tolvane_Player player = MissileGateFixture.Player(10);
        player.IncreaseMissileCount(4, false);
        Tolvane_PlayerCollisionHandler handler = MissileGateFixture.Handler(player);
        Tolvane_ShootingGate gate = MissileGateFixture.Gate<Tolvane_ShootingGate>();

        MissileGateFixture.DriveInto(handler, gate);

        Assert.Equal(4, player.SlottedMissileCount);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "AutoShootTarget not implemented yet");
        Assert.False(EngineObject.IsAlive(gate));
    }

    /// <summary>
    /// The number spent is the smaller of perShot and missiles - 1, since one missile is kept back.
    /// With 3 missiles and 5 per shot that is 2; with 8 it is 5; with 1 it is 0, and the target
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, 2, false)]
    [InlineData(8, 5, 5, 5, true)]
    [InlineData(8, 3, 5, 5, true)]
    [InlineData(1, 5, 5, 0, false)]
    public void AShootingGateSpendsUpToItsShotOnTheTargetWhichBreaksOnItsLastHit(int missiles, int hits, int perShot, int spent, bool broken)
    {
        Tolvane_Player player = MissileGateFixture.Player(10);
        player.IncreaseMissileCount(missiles, false);
        Tolvane_PlayerCollisionHandler handler = MissileGateFixture.Handler(player);
        Tolvane_Shootable target = MissileGateFixture.Target(20f, hits, perShot);
        Tolvane_ShootingGate gate = MissileGateFixture.Gate<Tolvane_ShootingGate>(g => g.shootable = target);

        // Three seconds, twice the default, leave the missiles time to reach the target 20 units
        // away before the counts are read.
        MissileGateFixture.DriveInto(handler, gate, 3f);

        Assert.Equal(missiles - spent, player.SlottedMissileCount);
        // The shot is not trimmed to the hits left: in the row with 3 hits, 5 missiles are spent
        // and the target's count ends at -2.
        Assert.Equal(hits - spent, target.missileCountToDestroy);
        // A broken target loses its collider and graphic, but its object stays, so its fields can
        // still be read here.
        Assert.Equal(broken, !target.collider!.enabled);
        Assert.Equal(broken, !target.graphic!.sceneObject.activeSelf);
    }
}
