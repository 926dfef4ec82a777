/*
 * Each test loads its own small meadow through HerdFixture, brings sheep and tufts together, steps
 * the engine by hand and then reads the tuft count, BodyScale and game state. Simulated time moves
 * only through HerdFixture.Seconds and EngineRuntime.Step, so the checks can fall just before and
 * just after a shrink or a win is due.
 */
using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>Tufts eaten by any sheep, the fleece they grow, and the win half a second after the last one.</summary>
public sealed class TuftAndWinTests : EngineTest
{
    private static readonly Vector3 HerdPlace = new(0f, 0f, -5f);
    private static readonly Vector3 LonePlace = new(2f, 0f, 3f);

    [Theory]
    [InlineData(0.15f, 0.8f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2.5f)]
    [InlineData(0f, 0.5f)]
    public void TheFleeceScaleIsTwiceTheGrowthPlusAHalf(float growth, float scale)
    {
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], []));
        Drasko_Sheep sheep = HerdFixture.Sheep("Herd Sheep 1");
        // A value that no row uses goes in first, so each assignment below is a real change;
        // growth 0.15 must then give 2 * 0.15 + 0.5 = 0.8.
        sheep.BodyScale = 0.3f;

        sheep.BodyScale = growth;

        Assert.Equal(growth, sheep.BodyScale);
        Assert.Equal(Vector3.one * scale, sheep.whoolMesh!.localScale);
    }

    [Theory]
    [InlineData(1, 0.15f)]
    [InlineData(3, 0.45f)]
    [InlineData(8, 1f)]
    public void AnIdleSheepEatsTheTuftsUnderItAndItsGrowthStopsAtOne(int tufts, float growth)
    {
        // The tufts are stacked on the lone sheep's own place, so it eats them without moving: 3
        // give 0.45, and 8 would give 1.2 but stop at 1.
        Vector3[] places = [.. Enumerable.Repeat(LonePlace, tufts)];
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace], places));
        HerdFixture.Seconds(0.1f);

        Drasko_Sheep sheep = HerdFixture.Sheep("Lone Sheep 1");
        Assert.False(sheep.IsControlledByPlayer);
        Assert.Equal(growth, sheep.BodyScale, 4);
        Assert.Equal(0, HerdFixture.Run.WhoolCount);
        Assert.All(EngineObject.FindObjectsOfType<Drasko_Whool>(), w => Assert.True(w.isCollected));
    }

    [Fact]
    public void AnEatenTuftShrinksForAQuarterSecondThenIsGone()
    {
        // The second tuft is never reached, which keeps the meadow unfinished and the state at
        // None to the end.
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [], [HerdPlace + new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 5f)]));
        Assert.Equal(2, HerdFixture.Run.WhoolCount);
        Drasko_Whool tuft = SceneObject.Find("Tuft 1")!.GetComponent<Drasko_Whool>()!;
        int collected = 0;
        tuft.Collected += () => collected++;
        Drasko_Sheep sheep = HerdFixture.Sheep("Herd Sheep 1");

        sheep.rigidbody!.position = tuft.transform.position;
        sheep.transform.position = tuft.transform.position;
        EngineRuntime.Step(2, 1f / 60f);
        // Two steps are about 0.03 s: the event, the count and the flag change on eating, not when
        // the shrink ends.
        Assert.Equal((1, 1, true), (collected, HerdFixture.Run.WhoolCount, tuft.isCollected));
        Assert.InRange(tuft.transform.localScale.x, 0.5f, 1f);

        // This reaches about 0.18 s, inside the quarter second; the next wait reaches about 0.33
        // s, past it.
        HerdFixture.Seconds(0.15f);
        Assert.True(tuft, "the tuft vanished before its shrink ended");
        HerdFixture.Seconds(0.15f);
        Assert.Null(SceneObject.Find("Tuft 1"));
        Assert.Equal(0.15f, sheep.BodyScale, 4);
        Assert.Equal(GameState.None, HerdFixture.State);
    }

    [Fact]
    public void ATuftTouchedByTwoSheepCountsOnceButBothGrow()
    {
        // The tuft lies 0.6 from each of two sheep 1.2 apart. With the far tuft the count starts
        // at 2, so counting the shared one twice would leave 0 instead of 1.
        Vector3 between = LonePlace + new Vector3(0.6f, 0f, 0f);
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace, LonePlace + new Vector3(1.2f, 0f, 0f)], [between, new Vector3(-3f, 0f, 0f)]));
        HerdFixture.Seconds(0.1f);

        Assert.Equal(1, HerdFixture.Run.WhoolCount);
        Assert.Equal(0.15f, HerdFixture.Sheep("Lone Sheep 1").BodyScale, 4);
        Assert.Equal(0.15f, HerdFixture.Sheep("Lone Sheep 2").BodyScale, 4);
    }

    [Fact]
    public void TheLastTuftWinsHalfASecondLater()
    {
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [], [HerdPlace + new Vector3(0f, 0f, 3f)]));
        var states = new List<GameState>();
        // Recording each change also catches a win that comes early or twice, which reading only
        // the final state would miss.
        GameStateMachine.OnStateChanged += states.Add;
        Drasko_Sheep sheep = HerdFixture.Sheep("Herd Sheep 1");

        sheep.rigidbody!.position = HerdPlace + new Vector3(0f, 0f, 3f);
        sheep.transform.position = sheep.rigidbody.position;
        EngineRuntime.Step(2, 1f / 60f);
        Assert.Equal(0, HerdFixture.Run.WhoolCount);
        // About 0.43 s after the tuft is eaten, still short of the half second; the next 0.15 s
        // passes it.
        HerdFixture.Seconds(0.4f);
        Assert.DoesNotContain(GameState.Won, states);
        HerdFixture.Seconds(0.15f);

        Assert.Equal(GameState.Won, HerdFixture.State);
        Assert.Single(states, GameState.Won);
        GameStateMachine.OnStateChanged -= states.Add;
    }

    [Fact]
    public void AMeadowWithoutTuftsNeverWins()
    {
        // The count is zero from the start here, so a zero count alone must not win, even after
        // four times the usual delay.
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace]));
        HerdFixture.Seconds(2f);

        Assert.Equal(0, HerdFixture.Run.WhoolCount);
        Assert.Equal(GameState.None, HerdFixture.State);
    }
}
