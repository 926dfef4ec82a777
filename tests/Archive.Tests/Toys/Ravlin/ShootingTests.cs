/*
 * Drives the hunt through simulated keys and fixed frames, then reads the state of hunter, shot
 * and snakes between steps. A completed word makes its snake the hunter's target, the shoot
 * animation's event turns that target into a flying shot, and the shot's arrival starts the
 * snake's death; further completed words wait in a queue. The checks depend on elapsed time, so
 * changing a wait moves them to another stage of that chain. The last test uses a small scene of
 * its own for the letter explosion.
 */
using Archive.Toys.Ravlin;

namespace Archive.Tests.Toys.Ravlin;

/// <summary>From a completed word to a dead snake: aiming, the shoot event, the shot's flight and the snake's death.</summary>
public sealed class ShootingTests : EngineTest
{
    /// <summary>
    /// Searches the scene anew at each read, so null means that no shot exists at that moment; a
    /// test that follows one shot over several frames must keep the result in a local.
    /// </summary>
    private static Ravlin_PlayerShoot? Shot => EngineObject.FindObjectOfType<Ravlin_PlayerShoot>();

    [Fact]
    public void ACompletedWordIsAimedAtShotAndItsSnakeSinksOutOfSight()
    {
        var place = new Vector3(4f, 0f, 9f);
        TypingShooterFixture.Load(("cobra", place));
        Ravlin_Entity cobra = TypingShooterFixture.Entity("cobra");
        Transform aim = TypingShooterFixture.Player.avatarAnimator!.transform;

        TypingShooterFixture.Type("cobra");
        Assert.Same(cobra, TypingShooterFixture.Player.ShootedEntity);
        // The hunter stands at the origin, so the snake's place is also the direction to it. The
        // turn is read from the animated body, not from the avatar that carries it.
        Assert.True(aim.rotation == Quaternion.LookRotation(place, Vector3.up), "the hunter aims at the snake");

        // The shoot animation's event makes the shot, which flies level and kills on arrival.
        TypingShooterFixture.Seconds(0.15f);
        Ravlin_PlayerShoot shot = Shot!;
        Assert.NotNull(shot);
        // The target is released when the shot leaves, not when it lands, which frees the hunter
        // for the next word while this shot is still in the air.
        Assert.Null(TypingShooterFixture.Player.ShootedEntity);
        float height = shot.transform.position.y;
        Step(3);
        Assert.Equal(height, shot.transform.position.y, 4);
        TypingShooterFixture.Seconds(0.5f);
        Assert.Null(Shot);
        Assert.False(cobra.textWidget!.sceneObject.activeSelf, "the label has faded away");

        // Half a second still, then a second sinking two units, then gone.
        Assert.Equal(0f, cobra.transform.position.y, 3);
        // The hit fell somewhere within the last half second, so only a range can be expected
        // here.
        TypingShooterFixture.Seconds(1.1f);
        Assert.InRange(cobra.transform.position.y, -2f, -0.5f);
        // At least 1.1 + 0.5 = 1.6 seconds have now passed since the hit, more than the 1.5 the
        // death takes.
        TypingShooterFixture.Seconds(0.5f);
        Assert.False(cobra.sceneObject.activeSelf);
        Assert.Equal(-2f, cobra.transform.position.y, 3);

        // Gone, it hears nothing more.
        cobra.textAdvance = 0;
        TypingShooterFixture.Type("c");
        Assert.Equal(0, cobra.textAdvance);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each inner array is one set of keys pressed together, and the outer array gives their order
    /// in time.
    /// </summary>
    public static TheoryData<string, KeyCode[][]> TwoWordsBeforeOneShot => new()
    {
        // how the two words were finished before the first shot left: the key frames typed
        { "both in one frame", [[KeyCode.A, KeyCode.B]] },
        { "b in one frame, a in the next", [[KeyCode.B], [KeyCode.A]] },
        { "a, then b", [[KeyCode.A], [KeyCode.B]] },
    };

    [Theory]
    [MemberData(nameof(TwoWordsBeforeOneShot))]
    public void TwoWordsCompletedBeforeOneShotAreBothShotInTurnAndBothSnakesSink(string typing, KeyCode[][] frames)
    {
        TypingShooterFixture.Load(("a", new Vector3(-3f, 0f, 10f)), ("b", new Vector3(3f, 0f, 10f)));
        Ravlin_Entity a = TypingShooterFixture.Entity("a");
        Ravlin_Entity b = TypingShooterFixture.Entity("b");
        foreach (KeyCode[] keys in frames)
        {
            TypingShooterFixture.TypeKeys(keys);
        }

        Assert.True(a.IsCompleted && b.IsCompleted, typing);
        // The first word finished is shot first. When both keys fall in one frame a goes first:
        // [[A, B]] expects a, [[B], [A]] expects b.
        Ravlin_Entity first = frames[0][0] == KeyCode.B ? b : a;
        Assert.Same(first, TypingShooterFixture.Player.ShootedEntity);
        // Both words are complete but no shot has left yet, so one snake is the target and the
        // other waits in the queue.
        Assert.Equal(1, TypingShooterFixture.Player.QueuedCount);

        // Long enough for two shots in turn and for the second snake's 1.5 second death.
        TypingShooterFixture.Seconds(4f);
        Assert.False(a.sceneObject.activeSelf, typing + ": a is still there");
        Assert.False(b.sceneObject.activeSelf, typing + ": b is still there");
        Assert.Null(TypingShooterFixture.Player.ShootedEntity);
        Assert.Equal(0, TypingShooterFixture.Player.QueuedCount);
        Assert.Null(Shot);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AShotWhoseSnakeIsDestroyedInFlightVanishes()
    {
        // Twenty units away, so that the shot is still flying when its snake is destroyed.
        TypingShooterFixture.Load(("boa", new Vector3(0f, 0f, 20f)));
        TypingShooterFixture.Type("boa");
        TypingShooterFixture.Seconds(0.15f);
        Assert.NotNull(Shot);

        EngineObject.Destroy(TypingShooterFixture.Entity("boa").sceneObject);
        Step(3);
        Assert.Null(Shot);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheShootEventWithNoSnakeWaitingMakesNoShot()
    {
        TypingShooterFixture.Load(("snake", new Vector3(0f, 0f, 10f)));
        // Nothing has been typed, so there is no target; calling the event directly stands in for
        // an animation that fires it anyway.
        EngineObject.FindObjectOfType<Ravlin_PlayerAvatarAnimator>()!.AnimEvent_Shoot();
        Step();
        Assert.Null(Shot);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ReturnFacesTheHunterForwardAndWalksHim45UnitsOnInTwoAndAHalfSeconds()
    {
        TypingShooterFixture.Load(("snake", new Vector3(5f, 0f, 10f)));
        Ravlin_Player player = TypingShooterFixture.Player;
        player.avatarAnimator!.transform.rotation = Quaternion.Euler(0f, 40f, 0f);

        TypingShooterFixture.TypeKeys(KeyCode.Return);
        Assert.True(player.avatarAnimator.transform.rotation == Quaternion.identity);
        TypingShooterFixture.Seconds(1.25f);
        // Half of the 2.5 seconds should bring him near 22.5, half of 45; the margin leaves room
        // for the frames spent on the key press and for easing.
        Assert.InRange(player.avatar!.position.z, 18f, 27f);
        TypingShooterFixture.Seconds(1.3f);
        Assert.True(player.avatar.position == new Vector3(0f, 0f, 45f), "the hunter is at " + player.avatar.position);

        // Typed letters are not Return.
        TypingShooterFixture.Type("snake");
        // Longer than a whole walk, so a walk wrongly started by a letter would have carried him
        // beyond 45.
        TypingShooterFixture.Seconds(3f);
        Assert.True(player.avatar.position == new Vector3(0f, 0f, 45f));
    }

    [Fact]
    public void ExplodingLettersPushTheBodiesOfTheirActiveChildrenAway()
    {
        BuildProfiles.RegisterScene(new ExplodingScene());
        BuildSettings.Use(new BuildProfile("exploding letters", ExplodingScene.SceneName));
        SceneManager.LoadScene(ExplodingScene.SceneName);
        Step(4);

        Rigidbody left = SceneObject.Find("Letters/L")!.GetComponent<Rigidbody>()!;
        Rigidbody right = SceneObject.Find("Letters/R")!.GetComponent<Rigidbody>()!;
        Rigidbody? hidden = null;
        // The inactive block is looked up among all bodies, inactive ones included. If it is not
        // found, hidden stays null and the last check throws instead of passing.
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>(true))
        {
            if (body.name == "Hidden")
            {
                hidden = body;
            }
        }

        Assert.True(left.velocity.x < 0f, "left flies left: " + left.velocity);
        Assert.True(right.velocity.x > 0f, "right flies right: " + right.velocity);
        // The bodies have no gravity and start at rest, so upward speed can only come from the
        // explosion.
        Assert.True(left.velocity.y > 0f && right.velocity.y > 0f, "both are lifted");
        Assert.True(hidden!.velocity == Vector3.zero);
    }

    /// <summary>Two letter blocks either side of the blast and one inactive, without gravity.</summary>
    private sealed class ExplodingScene : ISceneDefinition
    {
        public const string SceneName = "Exploding Letters";

        public string Name => SceneName;

        public void Build(SceneBuilder b)
        {
            SceneObject letters = b.Object("Letters");
            // Without the random shift the blast stays centred between L and R, which is what
            // makes their opposite directions certain.
            letters.Add<Ravlin_ExplodingText>(e => e.explosionOriginOffsetRandom = Vector3.zero);
            Block(b, letters, "L", new Vector3(-1f, 0f, 0f));
            Block(b, letters, "R", new Vector3(1f, 0f, 0f));
            // Switched off while the scene is being built, before the explosion can happen, so it
            // must be skipped.
            Block(b, letters, "Hidden", new Vector3(0f, 0f, 1f)).SetActive(false);
        }

        private static SceneObject Block(SceneBuilder b, SceneObject parent, string name, Vector3 place)
        {
            SceneObject o = b.Object(name, parent);
            o.transform.localPosition = place;
            o.Add<BoxCollider>();
            o.Add<Rigidbody>(r => r.useGravity = false);
            return o;
        }
    }
}
