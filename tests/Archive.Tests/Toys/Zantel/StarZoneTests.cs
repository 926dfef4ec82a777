/*
 * Checks how a cup's zone judges the balls inside it and how those judgements add up to a won or
 * lost run. Most tests put still balls into the trigger with SandFixture.FillZone and run frames
 * past the zone's quarter second delay. They then read the zone, the run's two counters, the bar
 * and the game state. The test of the winning rule goes round the physics and calls the run's
 * counting methods directly.
 */
using Archive.Toys.Zantel;

namespace Archive.Tests.Toys.Zantel;

/// <summary>The zones' judgement by colour share, its delay and cancelling, and the run's outcome.</summary>
public sealed class StarZoneTests : EngineTest
{
    /// <summary>Balls of the zone's colour, other balls, and whether the zone is collected (null: never judged).</summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(7, 3, false)]
    [InlineData(9, 3, true)]
    [InlineData(8, 3, false)]
    [InlineData(9, 0, null)]
    public void AZoneOfTenOrMoreIsJudgedByTheShareOfItsColour(int matching, int others, bool? collected)
    {
        // Ten balls are needed before a judgement, so 9 of 9 is never judged. From there the share
        // decides: 9 of 12 (0.75) is collected, while 8 of 11 (about 0.73) and 7 of 10 are missed.
        SandFixture.LoadTwoCups();
        Zantel_StarZone zone = SandFixture.Zone(0);
        SandFixture.FillZone(zone, matching, others);
        SandFixture.Seconds(0.2f);
        Assert.False(zone.isFilledByBalls, "judged before a quarter second");

        SandFixture.Seconds(0.2f);
        // isFilledByBalls means judged, whether collected or missed; only the run's collected
        // count tells the two apart.
        Assert.Equal(collected.HasValue, zone.isFilledByBalls);
        Assert.Equal(collected.HasValue ? 1 : 0, SandFixture.Run.FilledStarZoneCount);
        Assert.Equal(collected == true ? 1 : 0, SandFixture.Run.CollectedStarCount);
        if (collected.HasValue)
        {
            // At this moment a collected zone has already switched its trigger off, while a missed
            // one still has it on.
            Assert.Equal(collected.Value, !zone.trigger!.enabled);
        }

        // One zone of two judged: the run goes on.
        SandFixture.Seconds(2f);
        Assert.Equal(GameState.Playing, SandFixture.Machine.State);
        if (collected.HasValue)
        {
            Assert.False(zone.sceneObject.activeSelf, "a judged zone ends deactivated");
            // The first slot turns white for a collected star and black for a missed one.
            Assert.Equal(collected.Value ? Color.white : Color.black, SandFixture.Bar.stars[0].color);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void ObjectsWithoutARendererCountAgainstTheZone()
    {
        SandFixture.LoadTwoCups();
        Zantel_StarZone zone = SandFixture.Zone(0);
        // Seven of ten is a share of 0.7, a miss. Were the three bare objects left out of the sum,
        // the share would be 7 of 7 and the star collected.
        SandFixture.FillZone(zone, 7, 3, bare: true);
        SandFixture.Seconds(0.5f);

        Assert.True(zone.isFilledByBalls);
        Assert.Equal(0, SandFixture.Run.CollectedStarCount);
    }

    [Fact]
    public void ABallLeavingBeforeTheJudgementCancelsItUntilTheCountIsTenAgain()
    {
        SandFixture.LoadTwoCups();
        Zantel_StarZone zone = SandFixture.Zone(0);
        List<SceneObject> balls = SandFixture.FillZone(zone, 10, 0);
        SandFixture.Seconds(0.1f);
        // The tenth ball has scheduled the check, but the quarter second is not over.
        Assert.True(zone.hasToCheckForBallsInside);

        Vector3 inside = balls[9].transform.position;
        // Moved far out of the trigger, which leaves nine balls and must drop the scheduled check.
        balls[9].transform.position = new Vector3(0f, 10f, 0f);
        SandFixture.Seconds(0.1f);
        Assert.False(zone.hasToCheckForBallsInside);
        Assert.Null(zone.scheduledCheckCoroutine);
        SandFixture.Seconds(1f);
        Assert.False(zone.isFilledByBalls, "nine balls are never judged");

        balls[9].transform.position = inside;
        // The delay starts afresh when the tenth ball returns: nothing is judged after 0.15 s, and
        // the zone is judged by 0.45 s.
        SandFixture.Seconds(0.15f);
        Assert.False(zone.isFilledByBalls);
        SandFixture.Seconds(0.3f);
        Assert.True(zone.isFilledByBalls);
    }

    /// <summary>Zones, zones collected (the others missed), and whether the run is won.</summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(4, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(5, 2, true)]
    public void TheRunIsWonWithHalfTheZonesRoundedDown(int zones, int collected, bool won)
    {
        // The run needs zones / 2 stars in integer division: 5 zones need 2, 4 zones need 2, and a
        // single zone needs 0, so it is won even when missed.
        SandFixture.LoadTwoCups();
        Zantel_GameRun run = SandFixture.Run;
        Zantel_StarZone zone = SandFixture.Zone(0);
        run.StarZones.Clear();
        for (int i = 0; i < zones; i++)
        {
            // One zone stands in every place of the list, because the counting calls below take no
            // zone and only the length of the list matters.
            run.StarZones.Add(zone);
        }

        for (int i = 0; i < zones; i++)
        {
            // Asked before each judgement, so the run must not count as finished until the last
            // zone is done.
            Assert.False(run.IsGameFinished);
            if (i < collected)
            {
                run.CollectNextStar(out int index);
                Assert.Equal(i, index);
            }
            else
            {
                // A miss takes the next index just as a collected star does, so the slots fill in
                // the order of judgement.
                run.FillNextStar(out int index);
                Assert.Equal(i, index);
            }
        }

        Assert.True(run.IsGameFinished);
        Assert.Equal(won, run.IsGameWon);
        // Perfect is stricter than won: with one zone missed out of one, the run is won but not
        // perfect.
        Assert.Equal(collected == zones, run.IsGamePerfectFinish);
    }

    [Theory]
    [InlineData(10, 10, GameState.Won)]
    [InlineData(10, 0, GameState.Won)]
    [InlineData(0, 0, GameState.Lost)]
    public void TheLastZoneJudgedEndsTheRun(int firstMatching, int secondMatching, GameState outcome)
    {
        SandFixture.LoadTwoCups();
        // Each zone gets exactly ten balls, so it is all of its own colour or all of another. One
        // star of two is enough, which is why 10 and 0 still wins.
        SandFixture.FillZone(SandFixture.Zone(0), firstMatching, 10 - firstMatching);
        SandFixture.FillZone(SandFixture.Zone(1), secondMatching, 10 - secondMatching);

        // Judged at a quarter second; a collected star then pops and flies to the bar before the outcome.
        SandFixture.Seconds(4f);
        Assert.Equal(outcome, SandFixture.Machine.State);
        Assert.False(SandFixture.Zone(0).sceneObject.activeSelf);
        Assert.False(SandFixture.Zone(1).sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void NoOutcomeWhenTheLastZoneIsJudgedWhileTheRunIsNotPlayed()
    {
        SandFixture.LoadTwoCups();
        // Paused before the balls are placed, so both judgements fall outside play. The zones are
        // still judged and deactivated, but the machine gets no outcome.
        SandFixture.Machine.SetPaused(true);
        SandFixture.FillZone(SandFixture.Zone(0), 0, 10);
        SandFixture.FillZone(SandFixture.Zone(1), 0, 10);
        SandFixture.Seconds(2f);

        Assert.True(SandFixture.Run.IsGameFinished);
        Assert.NotEqual(GameState.Lost, SandFixture.Machine.State);
        Assert.NotEqual(GameState.Won, SandFixture.Machine.State);
        Assert.False(SandFixture.Zone(1).sceneObject.activeSelf);
    }
}
