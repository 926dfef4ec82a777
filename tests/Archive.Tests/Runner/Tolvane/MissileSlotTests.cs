/*
 * Checks a player built by the fixture with a chosen number of slots, without a track or input.
 * Each test fills slots through IncreaseMissileCount, acts on them, and compares the slot array
 * with the run's counters. Ejections, upgrades and pop-ins play out over frames, so their results
 * are read only after Step. The count event is static and is counted in one field, which tests set
 * back to zero once their setup is done.
 */
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The player's missile slots: spawning, throwing out, upgrading, and the counters they keep.</summary>
public sealed class MissileSlotTests : EngineTest
{
    /// <summary>
    /// Raised by the handler that NewPlayer adds, setup calls included. A test that asserts on it
    /// must zero it just before the action it measures.
    /// </summary>
    private int countEvents;

    private Tolvane_Player NewPlayer(int slots)
    {
        Tolvane_Player player = MissileGateFixture.Player(slots);
        Tolvane_Player.SlottedMissileCountChanged += () => countEvents++;
        return player;
    }

    /// <summary>
    /// The argument is a total to reach, not a number to add: from 5, asking for 3 leaves 5. Asking
    /// for 12 with 8 slots stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(0, 12, 8)]
    [InlineData(5, 3, 5)]
    [InlineData(5, 5, 5)]
    public void IncreasingFillsTheLowestFreeSlotsUpToTheSlotCountAndAlwaysTells(int before, int newCount, int after)
    {
        Tolvane_Player player = NewPlayer(8);
        player.IncreaseMissileCount(before, false);
        countEvents = 0;

        player.IncreaseMissileCount(newCount, false);

        Assert.Equal(after, player.SlottedMissileCount);
        // One event is due even in the rows where nothing is spawned, such as 5 to 5, so listeners
        // can't take the event as proof of a change.
        Assert.Equal(1, countEvents);
        Assert.Equal(after, MissileGateFixture.Power);
        for (int i = 0; i < 8; i++)
        {
            Tolvane_Missile? missile = player.missileSlots[i];
            Assert.Equal(i < after, missile != null);
            if (missile != null)
            {
                Assert.Equal(i, missile.slotIndex);
            }
        }
    }

    /// <summary>
    /// The converter maps counts 0 to 8 onto 5 to 9, and the result is stored negated: 4 missiles
    /// give 5 + 4 / 8 * 4 = 7, and 8 give 9. Asking for 2 keeps the 4 already there, hence -7
    /// again.
    /// </summary>
    [Theory]
    [InlineData(4, -7f)]
    [InlineData(2, -7f)]
    [InlineData(8, -9f)]
    public void EveryIncreaseSetsTheLargestTiltFromTheCountEvenWhenNothingIsSpawned(int newCount, float outputMax)
    {
        Tolvane_Player player = NewPlayer(8);
        player.rollFromStrafe = new SceneObject("Roll").AddComponent<RotationAngleFromPositionDelta>();
        player.rollAngleFromMissileCount = new RangeConverter(0f, 8f, 5f, 9f, EaseType.Linear, false);
        player.IncreaseMissileCount(4, false);

        player.IncreaseMissileCount(newCount, false);

        Assert.Equal(outputMax, player.rollFromStrafe!.followingDistanceToRotationAngle.outputMax, 4);
    }

    [Fact]
    public void ASpawnedMissilePopsInFromThreeQuartersOfItsSlotAndSettlesThereAtFullScale()
    {
        Tolvane_Player player = NewPlayer(4);
        player.IncreaseMissileCount(2, false);
        Tolvane_Missile missile = player.missileSlots[1]!;
        Vector3 slot = player.missilesPositions!.GetChild(1).localPosition;

        // Read before any frame is stepped, so this is the state the spawn itself leaves: three
        // quarters of the slot's offset and no size.
        Assert.Equal(slot * 0.75f, missile.transform.localPosition);
        Assert.Equal(Vector3.zero, missile.transform.localScale);
        Step(54);
        Assert.Equal(slot, missile.transform.localPosition);
        Assert.Equal(Vector3.one, missile.transform.localScale);
    }

    [Fact]
    public void ThrowingOutDrawsAmongTheLatestSlotsKeepsOneAndLeavesThePowerAsItWas()
    {
        Tolvane_Player player = NewPlayer(10);
        player.IncreaseMissileCount(7, false);
        Tolvane_Missile[] before = player.GetAllSlottedMissiles();
        countEvents = 0;

        // Throwing 3 out of 7 leaves 4 in the slots and on the missile counter, while the power
        // stays at the 7 that seven missiles of power 1 had brought.
        player.StartCoroutine(player.DestroyMissilesSequence(3));
        Step(10);

        Assert.Equal(4, player.SlottedMissileCount);
        Assert.Equal(4, MissileGateFixture.Run.missilesCounter!.Value);
        Assert.Equal(7f, MissileGateFixture.Power);
        Assert.Equal(1, countEvents);
        Assert.NotNull(player.missileSlots[0]);
        // The array was taken with slots 0 to 6 filled in order, so an index equals a slot number.
        // An index of at least 1 means that slot 0 was not drawn, and the null parent that the
        // missile no longer rides with the player.
        Assert.All(before.Where(m => !m.IsSlotted), m => Assert.True(m.transform.parent == null && Array.IndexOf(before, m) >= 1));

        // Asking for 10 when 4 are left must still keep one.
        player.StartCoroutine(player.DestroyMissilesSequence(10));
        Step(10);
        Assert.Equal(1, player.SlottedMissileCount);
        // Thrown-out missiles live on for a while after leaving their slots, so their destruction
        // is checked only after 70 more frames.
        Step(70);
        Assert.All(before.Where(m => !m.IsSlotted), m => Assert.False(EngineObject.IsAlive(m)));
    }

    [Fact]
    public void WithOneMissileNothingIsThrownOutOrShotButTheCountEventStillComes()
    {
        Tolvane_Player player = NewPlayer(5);
        player.IncreaseMissileCount(1, false);
        countEvents = 0;

        player.StartCoroutine(player.DestroyMissilesSequence(4));
        // Neither sequence may take the last missile, yet each raises the count event once, which
        // makes the two events expected below.
        player.StartCoroutine(player.ShootTargetSequence(MissileGateFixture.Target(30f, 5, 5)));
        Step(3);

        Assert.Equal(1, player.SlottedMissileCount);
        Assert.Equal(2, countEvents);
    }

    [Fact]
    public void UpgradingTurnsEveryMissileIntoTheNextKindAddingThePowerDifferenceAndLeavesTheLastKind()
    {
        Tolvane_Player player = NewPlayer(6);
        player.IncreaseMissileCount(3, false);
        player.UpgradeMissiles();
        Step(40);
        Assert.All(player.GetAllSlottedMissiles(), m => Assert.Equal(1, m.level));
        // Three missiles go from power 3 to 6, so each gained 1. The second upgrade brings 12, or
        // 4 each, and the third finds the last kind and adds nothing.
        Assert.Equal(6f, MissileGateFixture.Power);

        player.UpgradeMissiles();
        Step(40);
        player.UpgradeMissiles();
        Step(40);

        Tolvane_Missile[] missiles = player.GetAllSlottedMissiles();
        Assert.Equal(3, missiles.Length);
        Assert.All(missiles, m => Assert.Equal(2, m.level));
        Assert.Equal(12f, MissileGateFixture.Power);
        // Three children for three missiles shows that neither the replaced missiles nor spare
        // copies stay under the root.
        Assert.Equal(3, player.missilesRoot!.childCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AMissileThrownOutWhileItsUpgradeSwellsIsNotReplacedAndItsUpgradedCopyGoes()
    {
        Tolvane_Player player = NewPlayer(4);
        player.IncreaseMissileCount(2, false);
        Tolvane_Missile leaving = player.missileSlots[1]!;
        player.UpgradeMissiles();
        // Five frames leave the upgrade under way, so that the missile is ejected between the
        // start of its swelling and its replacement.
        Step(5);

        player.FreeMissileSlot(1);
        leaving.Eject();
        Step(30);

        Assert.Equal(1, player.SlottedMissileCount);
        Assert.Null(player.missileSlots[1]);
        Assert.Equal(1, player.missileSlots[0]!.level);
        // Slot 0 holds the one upgraded missile; a second at level 1 would be the copy made for
        // the slot that was emptied.
        Assert.Single(EngineObject.FindObjectsOfType<Tolvane_Missile>(), m => m.level == 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ANewRunClearsTheMissilesLeftAndStartsWithTheStartingCount()
    {
        Tolvane_Player player = NewPlayer(6);
        player.IncreaseMissileCount(4, false);
        GameStateMachine machine = new SceneObject("Game State").AddComponent<GameStateMachine>()!;

        machine.StartNewRun();
        Step(2);

        // Four missiles were held before, so a single one in the slots, under the root and on both
        // counters shows that the old ones were cleared, not topped up.
        Assert.Equal(1, player.SlottedMissileCount);
        Assert.Equal(1, player.missilesRoot!.childCount);
        Assert.Equal(1, MissileGateFixture.Run.missilesCounter!.Value);
        Assert.Equal(1f, MissileGateFixture.Power);
    }

    /// <summary>
    /// With slots 1 and 3 emptied, 0, 2, 4 and 5 remain. A count of 0 means no limit, and a count
    /// above the number held returns them all.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 5, 4, 2, 0 })]
    [InlineData(2, new[] { 5, 4 })]
    [InlineData(9, new[] { 5, 4, 2, 0 })]
    public void TheLatestMissilesAreTakenFromTheHighestSlotDown(int count, int[] expectedSlots)
    {
        Tolvane_Player player = NewPlayer(6);
        player.IncreaseMissileCount(6, false);
        player.FreeMissileSlot(1);
        player.FreeMissileSlot(3);

        Assert.Equal(expectedSlots, player.GetLatestSlottedMissiles(count).Select(m => m.slotIndex));
        Assert.Equal(new[] { 0, 2, 4, 5 }, player.GetAllSlottedMissiles().Select(m => m.slotIndex));
        Assert.Equal(1, player.GetFreeMissileSlotIndex());
    }
}
