/*
 * Checks how a defender goes from idle to charging to kicked, and what that does to the team. Some
 * tests let the runner walk into a defender and wait for the state to change; others park the
 * defender far away and call its handlers directly, so that a single rule is tested without
 * movement. Most scenes come from FootballFixture, where the runner stands still until a test
 * switches the run on. The kick's velocities are checked on a lone body with no field.
 */
using Archive.Runner.Tembol;

namespace Archive.Tests.Runner.Tembol;

/// <summary>Defenders: the charge on the first team member, the kick of the first member inside the grown trigger, and kicks.</summary>
public sealed class FootballDefenderTests : EngineTest
{
    private static Tembol_Player Player => FootballFixture.Player;

    /// <summary>
    /// The direction runs from the point to the body and is brought to length 1 first: a point 3
    /// away still gives a sideways speed of 5, not 15. When point and body coincide there is no
    /// direction, and just the 15 upwards remains.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Kicks => new()
    {
        // Body at the origin, point, expected velocity: 5 along the direction plus 15 up.
        { Vector3.zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 15f, -5f) },
        { Vector3.zero, new Vector3(-3f, 0f, 0f), new Vector3(5f, 15f, 0f) },
        { Vector3.zero, Vector3.zero, new Vector3(0f, 15f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void PushFromSendsTheBodyAwayAndUpPullToTowards(Vector3 body, Vector3 point, Vector3 pushed)
    {
        var o = new SceneObject("Body");
        o.transform.position = body;
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var kick = new RigidBodyKick();
        kick.PushFrom(rb, point);
        Assert.True(rb.velocity == pushed, "pushed " + rb.velocity);
        // Clearing the velocity lets the pull be measured alone. It mirrors the push in x and z
        // and keeps the lift: (0, 15, -5) becomes (0, 15, 5).
        rb.velocity = Vector3.zero;
        kick.PullTo(rb, point);
        Assert.True(rb.velocity == new Vector3(-pushed.x, pushed.y, -pushed.z), "pulled " + rb.velocity);
    }

    [Fact]
    public void AnIdleDefenderChargesTheFirstMemberAndKicksTheNextOneInsideItsGrownTrigger()
    {
        FootballFixture.Load(initialTeam: 3, defenders: [new Vector3(0f, 0f, 8f)]);
        Tembol_Defender defender = FootballFixture.Defender("Defender 1");
        // A copy, because the kick takes a member out of the player's list and the test must still
        // find that member afterwards.
        Tembol_Offender[] team = [.. Player.team];
        Assert.Equal(DefenderState.Idle, defender.state);

        FootballFixture.Run.IsActive = true;
        int frames = 0;
        // Steps one frame at a time to stop right at the change of state. The counter is shared
        // with the loop below, which limits the whole wait to about 600 frames, or ten seconds; on
        // a timeout the state assert that follows fails.
        while (defender.state == DefenderState.Idle && frames++ < 600)
        {
            FootballFixture.Seconds(FootballFixture.Frame);
        }

        // The leader came near: the defender charges but nobody is kicked yet.
        Assert.Equal(DefenderState.Charging, defender.state);
        // The trigger has grown to the charge radius, so a following member can now touch it,
        // while the defender already turns towards the leader.
        Assert.Equal(Tembol_Defender.ChargeRadius, defender.trigger!.radius);
        Assert.Equal(3, Player.team.Count);
        Assert.Same(team[0].avatar, defender.rotationPivot!.targetTransform);

        while (defender.state == DefenderState.Charging && frames++ < 600)
        {
            FootballFixture.Seconds(FootballFixture.Frame);
        }

        Assert.Equal(DefenderState.Kicked, defender.state);
        // Exactly one member must have lost its place; the test does not fix which one.
        Tembol_Offender kicked = Assert.Single(team, m => !m.IsInTeam);
        Assert.False(kicked.IsTeamable);
        // A kick hands the figure over to physics: the body stops being kinematic, the trigger
        // goes off and the solid collider comes on. The defender goes through the same change.
        Assert.False(kicked.rigidbody!.isKinematic);
        Assert.False(kicked.trigger!.sceneObject.activeSelf);
        Assert.True(kicked.collider!.sceneObject.activeSelf);
        Assert.False(defender.trigger.sceneObject.activeSelf);
        Assert.True(defender.collider!.sceneObject.activeSelf);
        Assert.False(defender.rigidbody!.isKinematic);
        Assert.Equal(2, Player.team.Count);
        Assert.NotNull(SceneObject.Find("Hit(Clone)"));

        // Both fly off the field, and the line closes up behind the kicked member.
        FootballFixture.Seconds(0.3f);
        Assert.True(kicked.avatar!.position.y > 1f, "the kicked team-mate flies");
        Assert.True(defender.avatar!.position.y > 1f, "the defender flies");
        // The two members left hold the first two places in line, 1 and 0.8 of the record, so no
        // gap stays open.
        Assert.Equal(1f, Player.team[0].followGhost!.normalizedPositionOnRecord);
        Assert.Equal(0.8f, Player.team[1].followGhost!.normalizedPositionOnRecord, 5);
    }

    [Fact]
    public void AKickWhileTheDefenderReadiesEndsItsCharge()
    {
        // The defender stands far from the team and the run is never switched on, so the touches
        // below are the only ones it gets.
        FootballFixture.Load(initialTeam: 2, defenders: [new Vector3(6f, 0f, 40f)]);
        Tembol_Defender defender = FootballFixture.Defender("Defender 1");
        // The first touch starts the charge and the second one kicks, with no frame between them,
        // so the defender is still getting ready when it is kicked.
        defender.OnOffenderTouched(Player.team[0]);
        Assert.Equal(DefenderState.Charging, defender.state);
        defender.OnOffenderTouched(Player.team[1]);
        Assert.Equal(DefenderState.Kicked, defender.state);

        // Waits past the ready time, when the charge would have begun moving the defender. The
        // follow must stay off, as the kick has ended the charge.
        FootballFixture.Seconds(Tembol_Defender.ReadySeconds + 0.2f);
        Assert.False(defender.avatarFollowTransform!.IsActive);
        Assert.Single(Player.team);
    }

    [Fact]
    public void FreeTeamatesAndKickedDefendersAreLeftAlone()
    {
        FootballFixture.Load(initialTeam: 2, free: [new Vector3(-6f, 0f, 40f)], defenders: [new Vector3(6f, 0f, 40f)]);
        Tembol_Defender defender = FootballFixture.Defender("Defender 1");
        // This mate belongs to no team yet, so its touch must not wake the defender.
        defender.OnOffenderTouched(FootballFixture.Mate("Free Teamate 1"));
        Assert.Equal(DefenderState.Idle, defender.state);

        // Kicks without a charge before it. The touch that follows must not cost the team a second
        // member: one of the two remains.
        defender.KickFromFieldBy(Player.team[0]);
        defender.OnOffenderTouched(Player.team[0]);
        Assert.Equal(DefenderState.Kicked, defender.state);
        Assert.Single(Player.team);
    }

    [Fact]
    public void AKickedTeamateTouchedByTheRunnerAgainDoesNotRejoin()
    {
        FootballFixture.Load(initialTeam: 2, defenders: [new Vector3(6f, 0f, 40f)]);
        Tembol_Offender mate = Player.team[1];
        FootballFixture.Defender("Defender 1").KickFromFieldBy(mate);
        // Undoes two effects of the kick, making the body kinematic and the trigger active again,
        // so that the mate can be placed on the runner and be touched. Having been kicked is what
        // must keep it out of the team.
        mate.rigidbody!.isKinematic = true;
        mate.trigger!.sceneObject.SetActive(true);
        mate.root!.position = Player.transform.position;
        mate.avatar!.position = Player.transform.position;
        // Gives the overlap several frames to be noticed before the check.
        FootballFixture.Seconds(0.2f);
        Assert.False(mate.IsInTeam);
        Assert.Single(Player.team);
    }
}
