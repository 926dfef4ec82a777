/*
 * Puts money, faces, followers and gates around a player and checks what becomes of them over
 * time. All tests but one load the fixture's scene first, then place objects inside or outside the
 * reach of the player's trigger. A few frames are enough for a touch; flights and doors need
 * longer waits, so checks are made both right after the touch and after the movement. A face the
 * player takes also changes its followers' faces and decides which gates open.
 */
using Archive.Runner.Juvant;

namespace Archive.Tests.Runner.Juvant;

/// <summary>The player's trigger dispatch, the money and take-a-face sequences, followers and gates.</summary>
public sealed class FaceRunnerPlayerTests : EngineTest
{
    private static readonly EmojiPartName[] StartFace = [EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral];

    /// <summary>
    /// Shares no part with StartFace, so a mix-up of the two shows in any comparison, and it has
    /// the hat that StartFace lacks.
    /// </summary>
    private static readonly EmojiPartName[] PartyFace = [EmojiPartName.EyesGrinning, EmojiPartName.MouthSmilingOpen, EmojiPartName.HatParty];

    private static Juvant_Player Player => FaceRunnerFixture.Player;

    [Fact]
    public void MoneyRaisesTheRunCounterByItsValueFliesToThePlayerAndGoesLeavingTheTotalAlone()
    {
        FaceRunnerFixture.Load(StartFace);
        // Lies 0.3 to the side, within the trigger's radius of 0.5, so the first frames bring the
        // touch.
        Juvant_Money money = FaceRunnerFixture.Money(Player.transform.position + new Vector3(0.3f, 0f, 0f));
        Step(2, FaceRunnerFixture.Frame);

        // The counter goes up on the touch, while the money is still in flight; the object itself
        // goes when the flight ends.
        Assert.Equal(50, FaceRunnerFixture.RunMoney.Value);
        Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>());
        Assert.True(money.transform.localScale.x < 1f, "the money shrinks as it flies");
        FaceRunnerFixture.Seconds(Juvant_Player.MoneyFlightSeconds);
        Assert.True(money == null, "the money is gone");
        // Collecting raises the run's counter alone; the saved total waits for the claim.
        Assert.Equal(0, Juvant_Game.Instance!.totalMoneyCounter!.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AColliderWithMoneyAndAFaceIsTakenAsMoneyOnly()
    {
        FaceRunnerFixture.Load(StartFace);
        Juvant_CollectibleEmojiFace both = FaceRunnerFixture.Spawn("Both", Player.transform.position, o =>
        {
            BoxCollider trigger = o.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // No value is set here, so the 50 expected below is the component's own default.
            o.AddComponent<Juvant_Money>();
            Juvant_CollectibleEmojiFace c = o.AddComponent<Juvant_CollectibleEmojiFace>();
            c.trigger = trigger;
            c.face.faceTransform = FaceRunnerFixture.Face(o.transform, EmojiPartName.HatParty);
            return c;
        });
        Step(2, FaceRunnerFixture.Frame);

        Assert.Equal(50, FaceRunnerFixture.RunMoney.Value);
        Assert.False(both.IsCollected);
        // Longer than the 0.3 s that other tests allow for a face to be taken and worn, so a face
        // that merely arrives late is caught too.
        FaceRunnerFixture.Seconds(0.5f);
        Assert.Equal(StartFace, Player.face.PartsNames);
    }

    [Fact]
    public void TakingAFaceFliesItToThePlayerThenThePlayerFollowersAndGatesWearOrTestIt()
    {
        FaceRunnerFixture.Load(StartFace);
        Juvant_Gate hatGate = FaceRunnerFixture.Gate(new Vector3(0f, 0f, 20f), EmojiPartName.HatParty);
        Juvant_Gate glassesGate = FaceRunnerFixture.Gate(new Vector3(5f, 0f, 20f), EmojiPartName.EyeAccessorySunglasses);
        Juvant_EmojiFollower follower = FaceRunnerFixture.Follower(new Vector3(-10f, 0f, 0f));
        // The follower has copied the player's face on waking, although it has not joined the
        // player.
        Assert.Equal(StartFace, follower.face.PartsNames);
        int changes = 0;
        Action count = () => changes++;
        // The event is static, so the handler outlives the scene until it is removed at the end of
        // the test.
        Juvant_Player.FaceChanged += count;

        Juvant_CollectibleEmojiFace party = FaceRunnerFixture.Collectible(Player.transform.position + new Vector3(0f, 0f, 0.5f), PartyFace);
        Step(2, FaceRunnerFixture.Frame);
        // The touch marks the face and switches its trigger off at once, but the player keeps the
        // old face until the flight ends.
        Assert.True(party.IsCollected);
        Assert.False(party.trigger!.enabled);
        Assert.Equal(StartFace, Player.face.PartsNames);

        FaceRunnerFixture.Seconds(Juvant_Player.TakenFaceFlightSeconds);
        Assert.True(party == null, "the taken face is gone");
        Assert.Equal(PartyFace, Player.face.PartsNames);
        Assert.Equal(PartyFace, follower.face.PartsNames);
        // One event for the whole face, not one for each of its three parts.
        Assert.Equal(1, changes);

        // The gate that wants the hat opens: its door sinks 2.501 over half a second and its collider is off.
        Assert.True(hatGate.IsOpened);
        Assert.False(hatGate.gateCollider!.enabled);
        Assert.False(glassesGate.IsOpened);
        Assert.True(glassesGate.gateCollider!.enabled);
        FaceRunnerFixture.Seconds(Juvant_Gate.OpenSeconds / 2f);
        // Half way through, the door must have left 0 but not yet reached 2.501 down; the wide
        // range does not demand an even speed.
        Assert.InRange(hatGate.gate!.localPosition.y, -2.2f, -0.3f);
        FaceRunnerFixture.Seconds(Juvant_Gate.OpenSeconds / 2f);
        Assert.True(hatGate.gate.localPosition == Juvant_Gate.OpenedPosition, "the door is down at " + hatGate.gate.localPosition);

        // A face without the hat closes it again.
        FaceRunnerFixture.Collectible(Player.transform.position, EmojiPartName.EyesNeutral, EmojiPartName.EyeAccessorySunglasses);
        // The 0.2 s cover touch and flight, the rest the doors' movement.
        FaceRunnerFixture.Seconds(0.2f + Juvant_Gate.OpenSeconds);
        // A taken face replaces the worn one instead of adding to it; otherwise the old hat would
        // keep this gate open.
        Assert.False(hatGate.IsOpened);
        Assert.True(hatGate.gateCollider.enabled);
        Assert.True(hatGate.gate.localPosition == Vector3.zero, "the door is back up");
        Assert.True(glassesGate.IsOpened);
        Assert.Equal(2, changes);
        Juvant_Player.FaceChanged -= count;
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFollowerEnabledAfterAFaceWasTakenWearsTheCurrentFace()
    {
        FaceRunnerFixture.Load(StartFace);
        FaceRunnerFixture.Collectible(Player.transform.position, PartyFace);
        FaceRunnerFixture.Seconds(0.3f);

        // The face does not change again after this follower wakes, so it has to copy the player's
        // on being enabled, not on the next change.
        Juvant_EmojiFollower late = FaceRunnerFixture.Follower(new Vector3(-10f, 0f, 0f));

        Assert.Equal(PartyFace, late.face.PartsNames);
    }

    /// <summary>
    /// Follower i takes slot i modulo the slot count. With 3 slots the fourth follower (i = 3) is
    /// back at slot 0, with 1 slot both share it, and 2 for 2 is the case without a wrap.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void FollowersTakeTheSlotsInTurnFromTheFirstAgain(int slots, int followers)
    {
        FaceRunnerFixture.Load(StartFace, slots);
        var joined = new List<Juvant_EmojiFollower>();
        for (int i = 0; i < followers; i++)
        {
            Juvant_EmojiFollower f = FaceRunnerFixture.Follower(new Vector3(-10f - i, 0f, 0f));
            Player.AddFollower(f);
            joined.Add(f);
        }

        Assert.Equal(joined, Player.Followers);
        for (int i = 0; i < followers; i++)
        {
            Juvant_EmojiFollower f = joined[i];
            Assert.True(f.IsAttachedToPlayer);
            Assert.False(f.rigidbody!.isKinematic);
            Assert.True(f.followTransform!.enabled);
            Assert.Same(Player.transform, f.followTransform.primary);
            Assert.Equal(Player.followersPositions!.GetChild(i % slots).localPosition, f.followTransform.primarySettings.offset);
        }

        EngineObject.Destroy(joined[0].sceneObject);
        // The destruction is carried out during this frame; afterwards the player's list lacks
        // that follower and keeps the others in order.
        Step(1, FaceRunnerFixture.Frame);
        Assert.Equal(joined.Skip(1), Player.Followers);
    }

    [Fact]
    public void APlayerWithoutFollowerSlotsRefusesAFollower()
    {
        FaceRunnerFixture.Load(StartFace, followerSlots: 0);
        Juvant_EmojiFollower f = FaceRunnerFixture.Follower(new Vector3(-10f, 0f, 0f));

        // Without slots there is no offset to hand out. The refusal must leave nothing half done:
        // the follower stays unattached and the list empty.
        Assert.Throws<InvalidOperationException>(() => Player.AddFollower(f));
        Assert.False(f.IsAttachedToPlayer);
        Assert.Empty(Player.Followers);
    }

    [Fact]
    public void RunningIntoAStrayFollowerAttachesItOnce()
    {
        FaceRunnerFixture.Load(StartFace);
        // At 0.5 to the side, the follower's 0.3 sphere reaches into the player's 0.5 trigger.
        Juvant_EmojiFollower f = FaceRunnerFixture.Follower(Player.transform.position + new Vector3(0.5f, 0f, 0f));
        Step(3, FaceRunnerFixture.Frame);

        Assert.True(f.IsAttachedToPlayer);
        Assert.Equal([f], Player.Followers);
        // Joining does not make it a child of the player; it keeps up through its FollowTransform.
        Assert.Null(f.transform.parent);
    }

    [Fact]
    public void AFollowerEnabledWithoutAPlayerWarnsAndWearsNothing()
    {
        // Load is not called, so there is no player to copy from. Waking still goes through, and
        // the warning ends with the name the fixture gives the object.
        Juvant_EmojiFollower follower = FaceRunnerFixture.Follower(Vector3.zero);

        Assert.Empty(follower.face.Parts);
        Assert.Empty(Errors);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No player to copy the face from for Follower");
    }

    [Fact]
    public void AnEmptyGateSaysSoOnWakingAndOnEveryFaceChangeAndNeverOpens()
    {
        FaceRunnerFixture.Load(StartFace);
        Juvant_Gate gate = FaceRunnerFixture.Gate(new Vector3(0f, 0f, 20f));
        FaceRunnerFixture.Collectible(Player.transform.position, PartyFace);
        FaceRunnerFixture.Seconds(0.3f);

        Assert.False(gate.IsOpened);
        // One message comes from waking and one from the single face change. A check that all
        // wanted parts are worn would hold for an empty list, so staying shut is a rule of its
        // own.
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Log && l.Message == "Empty gate detected"));
    }
}
