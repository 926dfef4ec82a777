/*
 * Checks the trail of followers, the hammers, the camera shake and the creatures on a small road
 * scene that each test loads for itself through TypingRunnerFixture. The callback given to Load
 * adds the pieces under test, and the test then drives the game by typing letters, pressing Space
 * or calling a handler directly. Stepping frames afterwards gives movement, triggers and animation
 * time to act before the asserts read the components' state. Nothing may be looked up before Load
 * has run, since the lookups search the loaded scene.
 */
using Archive.Runner.Sembra;

namespace Archive.Tests.Runner.Sembra;

/// <summary>Followers joining the runner's trail, hammers knocking them down, the camera shake and the creatures' walk.</summary>
public sealed class FollowerTests : EngineTest
{
    /// <summary>
    /// No letter repeats, so a key can match at just one place on the road. The sixteen letters lie
    /// at z = 0 to 15.
    /// </summary>
    private const string Text = "abcdefghijklmnop";

    /// <summary>
    /// Names count from one while the builder's index counts from zero: index 0 is found as
    /// "Follower 1".
    /// </summary>
    private static Sembra_Follower Follower(int number) => TypingRunnerFixture.Find<Sembra_Follower>("Follower " + number);

    /// <summary>Letters one unit apart: typing the first n walks the runner to n - 1 units down the road.</summary>
    private static void WalkTo(int letters, int from = 0) => TypingRunnerFixture.Type(Text[from..letters]);

    [Fact]
    public void AFollowerJoinsOnlyOnceTheRunnerHasPassedThroughItsZoneAndOut()
    {
        // The follower stands beside the road near z = 3, away from the centre line the runner
        // walks along.
        TypingRunnerFixture.Load(Text, (b, path) => SembraRoadScene.Follower(b, 0, path, 3f, 1.6f, 0.7f));
        Sembra_Follower follower = Follower(1);
        Vector3 standing = follower.transform.position;
        Assert.Equal(AttachmentToPlayer.Unattached, follower.attachmentToPlayer);
        Assert.False(follower.followGhostPath!.IsActive);

        // Four letters put the runner at z = 3, level with the follower and still in its zone. The
        // wait outlasts the runner's step of a fifth of a second, so the check is made with the
        // runner at rest.
        WalkTo(4);
        TypingRunnerFixture.Seconds(0.3f);
        Assert.Equal(AttachmentToPlayer.Unattached, follower.attachmentToPlayer);
        Assert.True(follower.transform.position == standing, "it waits while the runner is in its zone");

        // Starting from index 4 types just the fifth letter, because the first four are already
        // matched. The runner moves on to z = 4, which is outside the zone.
        WalkTo(5, 4);
        TypingRunnerFixture.Seconds(0.3f);
        Assert.True(follower.IsAttachedToPlayer);
        Assert.True(follower.followGhostPath.IsActive);

        // It walks the runner's track behind it.
        WalkTo(10, 5);
        TypingRunnerFixture.Seconds(0.5f);
        Vector3 p = follower.transform.position;
        Assert.Equal(0f, p.x, 2);
        // Ten letters take the runner to z = 9, so the follower must be between its old place and
        // about z = 8.5. An x of 0 to two decimals shows that it has left the roadside for the
        // runner's own line.
        Assert.InRange(p.z, 3f, TypingRunnerFixture.Player.avatar!.position.z - 0.5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHammerTurnsAFollowerIntoAFlyingRagdollOnce()
    {
        TypingRunnerFixture.Load(Text, (b, path) => SembraRoadScene.Follower(b, 0, path, 3f, 1.6f, 0.7f));
        Sembra_Follower follower = Follower(1);

        // The handler is called directly, so the test needs no hammer in the scene and no
        // animation timing.
        follower.OnCollidedByHammer();
        Assert.False(follower.isAlive);
        Assert.False(follower.animatedCharacter!.sceneObject.activeSelf);
        Assert.True(follower.ragdollCharacter!.sceneObject.activeSelf);
        Assert.Equal(AttachmentToPlayer.Eliminated, follower.attachmentToPlayer);
        // The ragdoll must wear the same mesh as the animated figure it replaces, or the follower
        // would change its looks when hit.
        Assert.Same(follower.animatedCharacterRenderer!.sharedMesh, follower.ragdollCharacterRenderer!.sharedMesh);
        Step();
        Vector3 kick = follower.ragdollMainRigidbody!.velocity;
        Assert.True(kick.y > 5f, "flung up: " + kick);

        // A second hit changes nothing, and an eliminated follower never joins.
        follower.OnCollidedByHammer();
        Step();
        // Between kicks gravity lowers the upward speed, so a smaller value than before shows that
        // the second call added no push.
        Assert.True(follower.ragdollMainRigidbody.velocity.y < kick.y, "no second kick");
        // Eight letters take the runner to z = 7, well past the zone in which a living follower
        // would have joined.
        WalkTo(8);
        TypingRunnerFixture.Seconds(0.3f);
        Assert.Equal(AttachmentToPlayer.Eliminated, follower.attachmentToPlayer);
    }

    [Fact]
    public void AHammerHeadEnteringAFollowersBodyKnocksItDown()
    {
        TypingRunnerFixture.Load(Text, (b, path) =>
        {
            // An offset of 0 instead of 1.6 puts the follower on the road itself, at the same
            // distance of 3 as the hammer.
            SembraRoadScene.Follower(b, 0, path, 3f, 0f, 0.7f);
            SembraRoadScene.Hammer(b, path, 3f, 1f);
        });
        Sembra_Follower follower = Follower(1);
        // No key is typed and no handler called: the hammer's own swing has to reach the follower
        // within these three seconds.
        TypingRunnerFixture.Seconds(3f);
        Assert.False(follower.isAlive);
        Assert.True(SceneObject.Find("Hammer/Slam Dust") != null, "the slam raised dust");
    }

    [Fact]
    public void SpaceKnocksEveryFollowerDown()
    {
        TypingRunnerFixture.Load(Text, (b, path) =>
        {
            SembraRoadScene.Follower(b, 0, path, 3f, 1.6f, 0.7f);
            SembraRoadScene.Follower(b, 1, path, 6f, -1.6f, 0.5f);
        });
        // Space is held for one frame and released in the next. The two followers stand on
        // opposite sides at different distances, so being near the runner cannot explain both
        // falls.
        TestInput.PressKey(KeyCode.Space);
        Step();
        TestInput.ReleaseKey(KeyCode.Space);
        Step();
        Assert.False(Follower(1).isAlive);
        Assert.False(Follower(2).isAlive);
    }

    [Fact]
    public void AShakeSetsTheNoiseAndLetsItDieDownOverItsDuration()
    {
        // The fixture builds the runner before it invokes this callback, so the player instance
        // and its avatar already exist for the rig.
        TypingRunnerFixture.Load(Text, (b, _) => SembraRoadScene.CameraRig(b, Sembra_Player.Instance!.avatar!));
        CameraNoise noise = Sembra_Camera.Instance!.perlinNoise!;
        Assert.Equal(0f, noise.AmplitudeGain);

        Sembra_Camera.Instance.Shake(1f, 1f);
        Assert.Equal(1f, noise.AmplitudeGain);
        TypingRunnerFixture.Seconds(0.5f);
        // Halfway through a one-second shake of strength 1 the gain should be near 0.5. The wide
        // range leaves room for frame rounding.
        Assert.InRange(noise.AmplitudeGain, 0.3f, 0.7f);
        // The total is now 1.1 seconds, past the duration, so the gain must be exactly 0 and not
        // merely small.
        TypingRunnerFixture.Seconds(0.6f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void OnlyAHammerOnScreenShakesTheCamera(bool visible, float gain)
    {
        TypingRunnerFixture.Load(Text, (b, path) =>
        {
            SembraRoadScene.CameraRig(b, Sembra_Player.Instance!.avatar!);
            SembraRoadScene.Hammer(b, path, 3f, 1f);
        });
        Sembra_HammerAnimator hammer = EngineObject.FindObjectOfType<Sembra_HammerAnimator>()!;
        // The flag is set by hand and the animation event called with no frame between them, so
        // the head cannot update its visibility first.
        hammer.head!.isVisible = visible;
        hammer.AnimEvent_PlayGroundSlamFX();
        Assert.Equal(gain, Sembra_Camera.Instance!.perlinNoise!.AmplitudeGain);
        // The slam effect plays in both cases; visibility decides the shake alone.
        Assert.True(hammer.groundSlamFX!.sceneObject.activeSelf);
    }

    [Fact]
    public void TheHammerHeadKnowsWhetherACameraSeesIt()
    {
        TypingRunnerFixture.Load(Text, (b, path) => SembraRoadScene.Hammer(b, path, 3f, 1f));
        Sembra_HammerHead head = EngineObject.FindObjectOfType<Sembra_HammerHead>()!;
        Step(2);
        Assert.True(head.isVisible);
        // The camera now looks back along -z, away from the hammer at z = 3. The two frames after
        // it let the head notice the change.
        Camera.main!.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        Step(2);
        Assert.False(head.isVisible);
    }

    /// <summary>Activation radius, start distance from the runner, and whether the creature has set off after a while.</summary>
    [Theory]
    [InlineData(0f, 6f, false)]
    [InlineData(5f, 6f, false)]
    [InlineData(7f, 6f, true)]
    public void ACreatureWakesOnlyWithinItsRadius(float radius, float distance, bool moves)
    {
        // The first vector is the runner's start, 1.6 before the road. The creature is set off
        // sideways from it, and as no key is typed the distance stays as given until the creature
        // itself moves: 6 lies outside a radius of 5 and inside one of 7.
        Vector3 place = new Vector3(0f, 0f, -1.6f) + new Vector3(distance, 0f, 0f);
        TypingRunnerFixture.Load(Text, (b, _) => SembraRoadScene.Creature(b, 0, place, radius));
        Sembra_Creature creature = TypingRunnerFixture.Find<Sembra_Creature>("Creature 1");

        TypingRunnerFixture.Seconds(4f);
        Assert.Equal(moves, creature.IsBehaving);
        Assert.Equal(moves, creature.transform.position != place);
        if (moves)
        {
            // It stops for good within a unit of the runner.
            Assert.InRange(creature.DistanceToPlayer, 0f, Sembra_Creature.StopDistance);
            Vector3 rest = creature.transform.position;
            TypingRunnerFixture.Seconds(2f);
            Assert.True(creature.transform.position == rest);
        }
    }
}
