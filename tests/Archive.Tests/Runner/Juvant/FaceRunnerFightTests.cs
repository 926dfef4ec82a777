/*
 * Drives fight zones and checks what a fight does to the player, its followers, the fighters and
 * the hero. Each test first calls FaceRunnerFixture.Load, because the player exists only from then
 * on, and then builds a hero and a zone with Zone. The fight starts through Player.EnterFightZone,
 * or through the player's trigger where the zone lies on the player. The tests step frames and
 * then read the state; a destroyed object compares equal to null.
 */
using Archive.Runner.Juvant;

namespace Archive.Tests.Runner.Juvant;

/// <summary>Fight zones: the fighters they dress, the fight with its duels, the beaten hero's flight.</summary>
public sealed class FaceRunnerFightTests : EngineTest
{
    private static readonly EmojiPartName[] HeroFace = [EmojiPartName.EyesAngry, EmojiPartName.MouthAngry, EmojiPartName.HatParty];

    /// <summary>Long enough for a fight with up to three duels and its last steps.</summary>
    private const float FightSeconds = 6f;

    private static Juvant_Player Player => FaceRunnerFixture.Player;

    /// <summary>A hero far ahead and its zone at <paramref name="at"/>, with <paramref name="fighters"/> spawn places.</summary>
    private static Juvant_OpponentFightZone Zone(Vector3 at, int fighters)
    {
        // The hero is made before the zone because the zone needs it as a field before waking, to
        // dress its fighters in the hero's face.
        Juvant_OpponentHero hero = FaceRunnerFixture.Spawn("Hero", at + new Vector3(0f, 0f, 4f), o =>
        {
            Juvant_OpponentHero h = o.AddComponent<Juvant_OpponentHero>();
            h.face.faceTransform = FaceRunnerFixture.Face(o.transform, HeroFace);
            LookAt look = o.AddComponent<LookAt>();
            look.targetTransform = Player.transform;
            h.lookAt = look;
            return h;
        });
        return FaceRunnerFixture.Spawn("Zone", at, o =>
        {
            BoxCollider trigger = o.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            Transform places = Markers.Empty("Places", o.transform, Vector3.zero);
            for (int i = 0; i < fighters; i++)
            {
                // Places stand side by side, 2 ahead of the zone: three fighters get x -1, 0 and
                // 1, two get -1 and 0. With one place per fighter, fighter i belongs to child i.
                Markers.Empty("Place", places, new Vector3(i - 1f, 0f, 2f));
            }

            Juvant_OpponentFightZone zone = o.AddComponent<Juvant_OpponentFightZone>();
            zone.opponentsCount = fighters;
            zone.opponentsPositions = places;
            zone.opponentsRoot = Markers.Empty("Opponents", o.transform, Vector3.zero);
            zone.opponentHero = hero;
            return zone;
        });
    }

    private static List<Juvant_EmojiFollower> Followers(int count)
    {
        var followers = new List<Juvant_EmojiFollower>();
        for (int i = 0; i < count; i++)
        {
            // At x -10, -11 and so on they are out of the player's reach, so they join through
            // AddFollower and not by touch.
            Juvant_EmojiFollower f = FaceRunnerFixture.Follower(new Vector3(-10f - i, 0f, 0f));
            Player.AddFollower(f);
            followers.Add(f);
        }

        return followers;
    }

    /// <summary>
    /// The player is loaded without face parts, so the fighters' face cannot have come from it. No
    /// frame is stepped after Zone returns: the fighters must be there once the zone has woken.
    /// </summary>
    [Fact]
    public void AZoneSpawnsItsFightersAtTheirPlacesWearingTheHerosFace()
    {
        FaceRunnerFixture.Load([]);
        Juvant_OpponentFightZone zone = Zone(new Vector3(0f, 0f, 30f), 3);

        Assert.Equal(3, zone.opponents.Count);
        for (int i = 0; i < 3; i++)
        {
            Juvant_OpponentEmojiFighter fighter = zone.opponents[i];
            Assert.Same(zone.opponentsRoot, fighter.transform.parent);
            Assert.True(fighter.transform.position == zone.opponentsPositions!.GetChild(i).position, "fighter " + i + " at " + fighter.transform.position);
            Assert.Equal(HeroFace, fighter.face.PartsNames);
        }
    }

    /// <summary>
    /// Columns are followers, fighters, followers left and fighters left. There are as many duels
    /// as the smaller side has members, and each costs both sides one: 3 against 1 is one duel and
    /// leaves 2 and 0.
    /// </summary>
    public static TheoryData<int, int, int, int> Pairings => new()
    {
        { 3, 1, 2, 0 },
        { 1, 3, 0, 2 },
        { 2, 2, 0, 0 },
        { 0, 2, 0, 2 },
        { 2, 0, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void TheFightPairsFollowersWithFightersAndEachDuelTakesBoth(int followers, int fighters, int followersLeft, int fightersLeft)
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral]);
        List<Juvant_EmojiFollower> mine = Followers(followers);
        Juvant_OpponentFightZone zone = Zone(new Vector3(0f, 0f, 30f), fighters);

        Player.EnterFightZone(zone);
        // No frame has been stepped since the call, so the zone must be marked and the player's
        // driving and strafing stopped within EnterFightZone itself.
        Assert.True(zone.IsEntered);
        Assert.Equal(AccelerationMode.DontAccelerate, Player.accelerationController!.accelerationMode);
        Assert.False(Player.strafeController!.inputController!.IsActive);
        FaceRunnerFixture.Seconds(1f);
        Assert.True(Player.rigidbody!.isKinematic);
        Assert.All(mine, f => Assert.True(f.rigidbody!.isKinematic));

        FaceRunnerFixture.Seconds(FightSeconds);
        Assert.Equal(followersLeft, Player.Followers.Count);
        // Counts survivors in the test's own list, while the check before it shows that the player
        // has dropped the lost ones from its list.
        Assert.Equal(followersLeft, mine.Count(f => f != null));
        // Unlike the player, the zone keeps its entries for lost fighters, so Count stays at the
        // starting number and the null check tells who is left.
        Assert.Equal(fighters, zone.opponents.Count);
        Assert.Equal(fightersLeft, zone.opponents.Count(f => f != null));
        Assert.All(Player.Followers, f => Assert.False(f.rigidbody!.isKinematic));

        // The run goes on: the player drives and strafes again, as a dynamic body with continuous detection.
        Assert.Equal(AccelerationMode.Accelerate, Player.accelerationController.accelerationMode);
        Assert.True(Player.strafeController.inputController.IsActive);
        Assert.False(Player.rigidbody.isKinematic);
        Assert.Equal(CollisionDetectionMode.Continuous, Player.rigidbody.collisionDetectionMode);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBeatenHeroWearsTheLosingFaceDropsSixMoneyAndVanishesAfterSeventeenMoves()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral]);
        Juvant_OpponentFightZone zone = Zone(new Vector3(0f, 0f, 30f), 0);
        Juvant_OpponentHero hero = zone.opponentHero!;
        // Read now because the hero is destroyed by the time the dropped money is compared with
        // its starting place.
        Vector3 start = hero.transform.position;

        Player.EnterFightZone(zone);
        FaceRunnerFixture.Seconds(2.8f);
        // The losing mouth and eyes replace the angry ones and the hat stays. The comparison is
        // ordered: the kept part first, then the mouth, then the eyes.
        Assert.Equal([EmojiPartName.HatParty, EmojiPartName.MouthFrowning, EmojiPartName.EyesConfounded], hero.face.PartsNames);

        float flee = 0.25f;
        // A move lasts its length divided by its speed, so a length of 3 at speed 6 would add half
        // a second.
        foreach ((Vector2 move, float speed) in Juvant_OpponentHero.FleeMoves)
        {
            flee += move.magnitude / speed;
        }

        Assert.Equal(17, Juvant_OpponentHero.FleeMoves.Length);

        // Half a second after the losing face the hero starts fleeing.
        FaceRunnerFixture.Seconds(Juvant_Player.FightPauseSeconds);
        // Stops just short of the computed end: a flight that is too quick fails here, one that is
        // too slow fails after the next wait.
        FaceRunnerFixture.Seconds(flee - 0.3f);
        Assert.True(hero != null, "the hero is still fleeing");
        Assert.True(hero.lookAt!.inverseLookAt);

        // Each move starts in the frame after the last one ends: a frame more per move at most.
        FaceRunnerFixture.Seconds(0.3f + (Juvant_OpponentHero.FleeMoves.Length * FaceRunnerFixture.Frame));
        Assert.True(hero == null, "the hero is gone");

        Juvant_Money[] dropped = EngineObject.FindObjectsOfType<Juvant_Money>();
        Assert.Equal(Juvant_OpponentHero.MoneyDrops, dropped.Length);
        Assert.Contains(dropped, m => m.transform.position == start);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnEnteredZoneStartsNothingWhenTouchedAgain()
    {
        FaceRunnerFixture.Load([EmojiPartName.EyesNeutral]);
        Juvant_OpponentFightZone zone = Zone(Player.transform.position, 1);
        // Set before any frame runs, so the first touch already finds the zone entered.
        zone.IsEntered = true;
        Step(3, FaceRunnerFixture.Frame);

        Assert.Equal(AccelerationMode.Accelerate, Player.accelerationController!.accelerationMode);
        Assert.True(Player.strafeController!.inputController!.IsActive);

        zone.IsEntered = false;
        // Two frames apart end the contact, so the return is a new touch, which starts the fight
        // now that the flag is cleared.
        zone.transform.position += Vector3.right * 20f;
        Step(2, FaceRunnerFixture.Frame);
        zone.transform.position -= Vector3.right * 20f;
        Step(2, FaceRunnerFixture.Frame);
        Assert.True(zone.IsEntered);
        Assert.Equal(AccelerationMode.DontAccelerate, Player.accelerationController.accelerationMode);
    }
}
