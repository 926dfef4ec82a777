/*
 * Puts one goat in a small meadow, steps time and reads which sheep it targets and where it
 * stands. Load adds a herd sheep almost 10 units from the goat, far outside its reach of 3, so the
 * lone sheep decide the outcome.
 */
using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>The goat's search every half second for the nearest sheep within its follow distance, and its chase.</summary>
public sealed class GoatTests : EngineTest
{
    private static readonly Vector3 GoatPlace = new(0f, 0f, 3f);

    private static Drasko_GoatController Goat => EngineObject.FindObjectOfType<Drasko_GoatController>()!;

    private static void Load(params Vector3[] lone) =>
        HerdFixture.Load(HerdFixture.Meadow([new Vector3(-4f, 0f, -6f)], lone, goats: [GoatPlace]));

    public static TheoryData<Vector3[], string?> Searches => new()
    {
        // Offsets of the lone sheep from the goat, and the sheep it chases.
        { [new(2f, 0f, 0f)], "Lone Sheep 1" },
        { [new(0f, 0f, -3.2f)], null },
        { [new(2.5f, 0f, 0f), new(0f, 0f, -1.5f)], "Lone Sheep 2" },
        { [new(-1f, 0f, 1f), new(2f, 0f, 0f)], "Lone Sheep 1" },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void TheNearestSheepWithinThreeUnitsBecomesTheTarget(Vector3[] offsets, string? chased)
    {
        Load([.. offsets.Select(o => GoatPlace + o)]);
        HerdFixture.Seconds(0.1f);

        Assert.Equal(3f, Goat.followDistance);
        // The target is the sheep's graphic, a child transform, so the sheep's name is read from
        // its parent.
        Assert.Equal(chased, Goat.navMeshTarget == null ? null : Goat.navMeshTarget.parent!.name);
    }

    [Fact]
    public void AGoatKeepsChasingItsLastTargetWhenNoSheepIsNear()
    {
        Load(GoatPlace + new Vector3(2f, 0f, 0f));
        HerdFixture.Seconds(0.1f);
        Drasko_Sheep sheep = HerdFixture.Sheep("Lone Sheep 1");
        Assert.Same(sheep.graphic, Goat.navMeshTarget);

        // About 6.4 units from the goat's starting place, more than twice its follow distance.
        sheep.transform.position = new Vector3(-4f, 0f, -2f);
        HerdFixture.Seconds(1.5f);

        Assert.Same(sheep.graphic, Goat.navMeshTarget);
        Assert.True(Vector3.Distance(Goat.transform.position, GoatPlace) > 1f, "the goat stood still at " + Goat.transform.position);
        Assert.True(Goat.navMeshAgent!.hasPath);
        // 0.6 s is longer than the search interval, so the measured stretch includes a search as
        // well as the chase.
        Assert.Equal(0, Allocations.Fewest(() => HerdFixture.Seconds(0.6f)));
    }

    [Fact]
    public void AGoatThatStopsPursuingSearchesNoMore()
    {
        Load(GoatPlace + new Vector3(4.5f, 0f, 0f));
        HerdFixture.Seconds(0.1f);
        Assert.Null(Goat.navMeshTarget);

        Goat.isPursuing = false;
        // The pause lets a search fall due while the flag is off, which ends the searching. Only
        // then does the sheep come within 1 unit and the flag go back on, and still no target is
        // found.
        HerdFixture.Seconds(0.5f);
        HerdFixture.Sheep("Lone Sheep 1").transform.position = GoatPlace + new Vector3(1f, 0f, 0f);
        Goat.isPursuing = true;
        HerdFixture.Seconds(1f);

        Assert.Null(Goat.navMeshTarget);
        Assert.Equal(GoatPlace, Goat.transform.position);
    }
}
