/*
 * Checks the team list kept by Tembol_Player together with what membership switches on each
 * Tembol_Offender: its parent, its place on the recorded trail, its look target and its colliders.
 * A test loads a field with starting members and, where needed, free team-mates, then changes the
 * team by running into one or by calling AddToTeam and RemoveFromTeam directly. List order is
 * rank, so a change near the front has to reposition those behind it. The direct calls are checked
 * without stepping the engine, so their effects must be immediate.
 */
using Archive.Runner.Tembol;

namespace Archive.Tests.Runner.Tembol;

/// <summary>The team: joining by touch, ranks on the trail, removals closing the line, and the error cases.</summary>
public sealed class FootballTeamTests : EngineTest
{
    private static Tembol_Player Player => FootballFixture.Player;

    /// <summary>
    /// The position is 1 - 0.2 * rank, where 1 is the runner's end of the trail. Rank 5 lands on 0,
    /// and rank 7 gives -0.4: ranks past the end of the trail are not clamped.
    /// </summary>
    public static TheoryData<int, float> RankPositions => new()
    {
        { 0, 1f },
        { 1, 0.8f },
        { 4, 0.2f },
        { 5, 0f },
        { 7, -0.4f },
    };

    [Theory]
    [MemberData(nameof(RankPositions))]
    public void EachRankSitsAFifthOfTheTrailFurtherBack(int rank, float position)
    {
        // Seven free mates and the one starter fill ranks 0 to 7, enough for the last row. They
        // stand well ahead and to the side, so they join through AddToTeam below and not by touch.
        var far = new Vector3[7];
        for (int i = 0; i < far.Length; i++)
        {
            far[i] = new Vector3(5f, 0f, 50f + (i * 5f));
        }

        FootballFixture.Load(initialTeam: 1, free: far);
        for (int i = 0; i < far.Length; i++)
        {
            Player.AddToTeam(FootballFixture.Mate("Free Teamate " + (i + 1)));
        }

        Tembol_Offender mate = Player.team[rank];
        Assert.Equal(position, mate.followGhost!.normalizedPositionOnRecord, 5);
        // The leader looks at the runner's front marker, and the others look at the avatar one
        // rank ahead, which makes the line a chain.
        Assert.Same(rank == 0 ? Player.avatarFront : Player.team[rank - 1].avatar, mate.rotationPivot!.targetTransform);
    }

    [Fact]
    public void TheStartingTeamFollowsTheTrailInRankOrderLookingAtTheOneAhead()
    {
        FootballFixture.Load(initialTeam: 3);
        Assert.Equal(3, Player.team.Count);
        for (int rank = 0; rank < 3; rank++)
        {
            Tembol_Offender mate = Player.team[rank];
            Assert.True(mate.IsInTeam);
            Assert.Same(Player.zPivot, mate.root!.parent);
            Assert.Same(Player.ghostPath, mate.followGhost!.ghostRecorder);
            Assert.True(mate.followGhost.IsActive);
            Assert.True(mate.avatarFollowTransform!.IsActive);
            Assert.Same(rank == 0 ? Player.avatarFront : Player.team[rank - 1].avatar, mate.rotationPivot!.targetTransform);
            // Members have their trigger object on and their collider object off.
            Assert.True(mate.trigger!.sceneObject.activeSelf);
            Assert.False(mate.collider!.sceneObject.activeSelf);
        }

        // Running forward, every visual settles on its place on the trail behind the runner.
        Player.translateOnTouch!.IsActive = true;
        FootballFixture.Seconds(3f);
        float runnerZ = Player.transform.position.z;
        for (int rank = 0; rank < 3; rank++)
        {
            // Neighbouring ranks are TrailLength / RanksPerTrail apart, with rank 0 level with the
            // runner. The 0.6 margin allows for the visuals lagging behind their targets.
            float expected = runnerZ - (rank * TembolLevelScene.TrailLength / Tembol_Offender.RanksPerTrail);
            Assert.InRange(Player.team[rank].avatar!.position.z, expected - 0.6f, expected + 0.6f);
        }
    }

    [Fact]
    public void AFreeTeamateTouchedByTheRunnerJoinsAtTheBackWithAPlusOne()
    {
        FootballFixture.Load(initialTeam: 1, free: [new Vector3(0f, 0f, 4f)]);
        Tembol_Offender free = FootballFixture.Mate("Free Teamate 1");
        Assert.False(free.IsInTeam);
        Assert.True(free.followMotion!.IsActive);
        // Updateable is the motion that the avatar follows: the mate's own while free, and the
        // trail ghost after joining, as checked at the end.
        Assert.Same(free.followMotion, free.avatarFollowTransform!.Updateable);

        Player.translateOnTouch!.IsActive = true;
        // Stops on the frame of joining, so the plus-one is looked for while it is fresh. The
        // limit of 300 frames turns a missed touch into a failed assertion.
        for (int frame = 0; frame < 300 && Player.team.Count < 2; frame++)
        {
            FootballFixture.Seconds(FootballFixture.Frame);
        }

        Assert.NotNull(SceneObject.Find("Plus One(Clone)"));
        Assert.Equal(2, Player.team.Count);
        Assert.Same(free, Player.team[1]);
        Assert.False(free.followMotion.IsActive);
        Assert.Same(free.followGhost, free.avatarFollowTransform.Updateable);
    }

    [Fact]
    public void RemovingAMemberClosesTheLineUp()
    {
        FootballFixture.Load(initialTeam: 3);
        Tembol_Offender first = Player.team[0];
        Tembol_Offender second = Player.team[1];
        Tembol_Offender third = Player.team[2];
        // Removing the leader forces both others to move up: the second goes from 0.8 to 1 and the
        // third from 0.6 to 0.8, and the second takes over the runner's front marker as its look
        // target.
        Player.RemoveFromTeam(first);

        Assert.Equal([second, third], Player.team);
        Assert.False(first.IsInTeam);
        Assert.Null(first.root!.parent);
        Assert.False(first.followGhost!.IsActive);
        Assert.Equal(1f, second.followGhost!.normalizedPositionOnRecord);
        Assert.Equal(0.8f, third.followGhost!.normalizedPositionOnRecord, 5);
        Assert.Same(Player.avatarFront, second.rotationPivot!.targetTransform);
        Assert.Same(second.avatar, third.rotationPivot!.targetTransform);
    }

    [Fact]
    public void ATeamateListedTwiceLogsOneErrorAndKeepsOneEntry()
    {
        FootballFixture.Load(initialTeam: 1);
        Tembol_Offender mate = Player.team[0];
        Player.AddToTeam(mate);
        Assert.Single(Player.team);
        // Comparing the whole list proves that one error was logged and nothing else.
        Assert.Equal(["Teamate " + mate.name + " is already in the team."], Errors);
    }

    [Fact]
    public void RemovingAnOutsiderLogsAnErrorAndChangesNothing()
    {
        FootballFixture.Load(initialTeam: 1, free: [new Vector3(3f, 0f, 30f)]);
        Tembol_Offender free = FootballFixture.Mate("Free Teamate 1");
        Player.RemoveFromTeam(free);
        Assert.Single(Player.team);
        Assert.Equal(["Teamate " + free.name + " is not part of the team."], Errors);
    }
}
