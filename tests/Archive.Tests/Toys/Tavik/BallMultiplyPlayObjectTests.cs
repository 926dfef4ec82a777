/*
 * Checks shots, throws, target hits, the ends of a ball, zones and tinting in a small scene built
 * for each test by BallMultiplyFixture. A test loads the scene, usually starts a run, and only
 * then sets the counts it needs, because starting a run hands the player 10 balls. Balls made
 * through the fixture are not counted as moving, so tests that follow such a ball to its end set
 * MovingBallCount themselves. Physics then advances in frames of 1/60 s, and the results are read
 * from the run, the player and the ball itself.
 */
using Archive.Toys.Tavik;

namespace Archive.Tests.Toys.Tavik;

/// <summary>Shots, throws, targets, the four ends of a ball, the zones, the saw and the ball tint.</summary>
public sealed class BallMultiplyPlayObjectTests : EngineTest
{
    private const float Frame = BallMultiplyFixture.Frame;

    /// <summary>
    /// Searches the scene for balls instead of reading the run's count, so the two can be checked
    /// against each other.
    /// </summary>
    private static int LiveBalls => EngineObject.FindObjectsOfType<Tavik_Ball>().Length;

    /// <summary>A shot needs play, a ball and something under the aim; only then is a ball spent and thrown.</summary>
    [Theory]
    [InlineData(true, 10, true, true)]
    [InlineData(false, 10, true, false)]
    [InlineData(true, 0, true, false)]
    [InlineData(true, 10, false, false)]
    public void ATouchShootsABallAtWhatTheAimMeets(bool playing, int balls, bool wall, bool shot)
    {
        BallMultiplyFixture.Load(b =>
        {
            // Without the wall the aim meets nothing, which is the last case: play is on and balls
            // are owned, yet none is spent.
            if (wall)
            {
                SceneObject w = b.Object("Wall");
                // The box is 1 deep, so the face towards the camera is at z = 9.5.
                w.transform.position = new Vector3(0f, 0f, 10f);
                w.Add<BoxCollider>(c => c.size = new Vector3(20f, 20f, 1f));
            }

            SceneObject muzzle = b.Object("Muzzle");
            muzzle.transform.position = new Vector3(0f, -3f, -5f);
            SceneObject player = b.Object("Controls");
            InputController input = player.Add<InputController>(c => c.mainCamera = Camera.main);
            AimingController aiming = player.Add<AimingController>(a => a.inputController = input);
            player.Add<Tavik_PlayerController>(c =>
            {
                c.aimingController = aiming;
                c.shootFrom = muzzle.transform;
            });
        });
        BallMultiplyFixture.StartRun(playing);
        // Set after the start of the run, which would otherwise overwrite it with 10.
        BallMultiplyFixture.Player.BallCount = balls;

        // The camera sits on the z axis looking along +z, so the middle of the screen aims
        // straight at the wall's centre.
        TestInput.SetMousePosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        TestInput.SetMouseButton(0, true);
        Step(1, Frame);

        Assert.Equal(shot ? 1 : 0, BallMultiplyFixture.Run.MovingBallCount);
        Assert.Equal(shot ? balls - 1 : balls, BallMultiplyFixture.Player.BallCount);
        Assert.Equal(shot ? 1 : 0, LiveBalls);
        if (shot)
        {
            Tavik_Ball ball = EngineObject.FindObjectOfType<Tavik_Ball>()!;
            Assert.True(ball.IsThrown);
            // After 60 frames, one second, the ball has to be near the wall's face at 9.5, though
            // it was thrown from z = -5.
            Step(60, Frame);
            Assert.InRange(ball.transform.position.z, 8f, 10f);
        }
    }

    [Fact]
    public void AShortThrowStillTakesAQuarterSecondThenFliesOnFreely()
    {
        BallMultiplyFixture.Load();
        Tavik_Ball ball = BallMultiplyFixture.Ball(Vector3.zero);
        var to = new Vector3(0f, 0f, 1f);

        ball.Throw(to, 20f);
        Assert.True(ball.IsThrown);
        // 12 frames make 0.2 s, just short of the quarter second, so the ball may not have arrived
        // yet.
        Step(12, Frame);
        Assert.True(Vector3.Distance(ball.transform.position, to) > 0.02f, "still on its way after 0.2 s");

        // 18 frames in all make 0.3 s. The arc has ended by then and the ball flies on under
        // physics, hence the loose distance of 0.3 instead of an exact end point.
        Step(6, Frame);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(ball.transform.position, to) < 0.3f, "at the end of its arc: " + ball.transform.position);
        Assert.True(body.velocity.z > 0f, "leaves the arc forward: " + body.velocity);
    }

    /// <summary>Hits to break, whether the first thrown ball breaks the target, and its label after that hit.</summary>
    [Theory]
    [InlineData(1, true, "1")]
    [InlineData(3, false, "2")]
    public void AThrownBallHitsTheTargetAndIsAbsorbed(int hitsToBreak, bool breaks, string label)
    {
        Tavik_MultiBallTarget? target = null;
        BallMultiplyFixture.Load(b => target = BallMultiplyFixture.Target(b, "Target", new Vector3(0f, 0f, 5f), 3, hitsToBreak));
        BallMultiplyFixture.StartRun();
        Step(1, Frame);
        Assert.Equal(hitsToBreak.ToString(System.Globalization.CultureInfo.InvariantCulture), target!.text!.text);

        // The fixture's ball was not shot by the player, so it is counted in by hand. Absorbing it
        // takes the count to 0, and a break then adds the 3 held balls: 1 - 1 + 3 = 3.
        BallMultiplyFixture.Run.MovingBallCount = 1;
        Tavik_Ball thrown = BallMultiplyFixture.Ball(Vector3.zero);
        // The target's box is 0.5 deep around z = 5, so 4.75 is the middle of its front face.
        thrown.Throw(new Vector3(0f, 0f, 4.75f), 20f);
        Step(40, Frame);

        Assert.True(thrown == null, "the hitting ball is absorbed");
        Assert.Equal(1, target.hitCount);
        // The label shows the hits still needed, 3 - 1 = 2. The hit that breaks a target leaves
        // the label as it was, so the one-hit target still reads 1.
        Assert.Equal(label, target.text.text);
        Assert.Equal(!breaks, target.IsActive);
        Assert.Equal(!breaks, target.sceneObject.activeSelf);
        Assert.Equal(breaks ? 0 : 1, BallMultiplyFixture.Run.MultiBallTargetCount);

        // A broken target frees one ball per held ball, at their places, not thrown; they still move.
        Assert.Equal(breaks ? 3 : 0, BallMultiplyFixture.Run.MovingBallCount);
        Tavik_Ball[] released = EngineObject.FindObjectsOfType<Tavik_Ball>();
        Assert.Equal(breaks ? 3 : 0, released.Length);
        Assert.All(released, r => Assert.False(r.IsThrown));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATargetBreakingWithoutABallTemplateCountsNoReleasedBallAndSaysSo()
    {
        Tavik_MultiBallTarget? target = null;
        // 3 held balls less 1 hit give a net of 2, and nine tenths of that, 1.8, truncates to a
        // goal of 1.
        BallMultiplyFixture.Load(b => target = BallMultiplyFixture.Target(b, "Target", new Vector3(0f, 0f, 5f), 3, 1));
        BallMultiplyFixture.StartRun();
        BallMultiplyFixture.Run.MovingBallCount = 1;
        Tavik_Ball thrown = BallMultiplyFixture.Ball(Vector3.zero);
        // Clears only the game's own reference. The thrown ball came directly from TavikTemplates,
        // so just the release of the held balls is affected.
        Tavik_Game.Instance!.ballTemplate = null;
        thrown.Throw(new Vector3(0f, 0f, 4.75f), 20f);
        Step(40, Frame);

        Assert.False(target!.IsActive);
        // The absorbed ball takes the count from 1 to 0, and balls that could not be created must
        // not be added, or the run would wait for them for ever.
        Assert.Equal(0, BallMultiplyFixture.Run.MovingBallCount);
        Assert.Contains("No ball template to release the balls of Target", Errors);

        // Nothing moves, no target is left and the 10 balls meet the goal of 1: decided at once, not kept open.
        Assert.Equal(GameState.Won, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void AFreeBallBouncesOffATargetWithoutCounting()
    {
        Tavik_MultiBallTarget? target = null;
        BallMultiplyFixture.Load(b => target = BallMultiplyFixture.Target(b, "Target", Vector3.zero, 3, 1));
        BallMultiplyFixture.StartRun();
        // Starts above the target's top face at y = 0.5 and drops onto it with IsThrown false,
        // which is what keeps the contact from counting as a hit.
        Tavik_Ball ball = BallMultiplyFixture.Ball(new Vector3(0f, 1.5f, 0f));

        Step(40, Frame);

        Assert.True(ball != null && ball.IsActive);
        Assert.Equal(0, target!.hitCount);
        Assert.True(target.IsActive);
    }

    /// <summary>
    /// Method name, balls gained, then plus-one and minus-one pop-ups. Absorbing shows neither
    /// pop-up, as the ball goes into a target and is not lost.
    /// </summary>
    public static TheoryData<string, int, int, int> Ends => new()
    {
        { nameof(Tavik_Ball.Absorb), 0, 0, 0 },
        { nameof(Tavik_Ball.Collect), 1, 1, 0 },
        { nameof(Tavik_Ball.Kill), 0, 0, 1 },
        { nameof(Tavik_Ball.TearApart), 0, 0, 1 },
    };

    /// <summary>Each end counts the ball out of the moving balls; only collecting gives the player a ball.</summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void EachEndOfABallCountsItOutOnce(string end, int gained, int plusOnes, int minusOnes)
    {
        BallMultiplyFixture.Load();
        // The run stays in Waiting, so changing the counts cannot win or lose it.
        BallMultiplyFixture.StartRun(play: false);
        BallMultiplyFixture.Player.BallCount = 5;
        // Two moving balls but only one ended: a ball counted out twice would leave 0 instead of
        // the expected 1.
        BallMultiplyFixture.Run.MovingBallCount = 2;
        Tavik_Ball ball = BallMultiplyFixture.Ball(new Vector3(0f, 0f, 5f));
        // Keeps gravity and contacts from moving the ball during the step below.
        ball.GetComponent<Rigidbody>()!.isKinematic = true;

        typeof(Tavik_Ball).GetMethod(end)!.Invoke(ball, null);
        // The ball turns inactive within the call, while its destruction is only checked after a
        // frame.
        Assert.False(ball.IsActive);
        Step(1, Frame);

        Assert.True(ball == null, "the ball is destroyed");
        Assert.Equal((5 + gained, 1), (BallMultiplyFixture.Player.BallCount, BallMultiplyFixture.Run.MovingBallCount));
        Assert.Equal((plusOnes, minusOnes), (BallMultiplyFixture.Showing("Plus Ones"), BallMultiplyFixture.Showing("Minus Ones")));
        Assert.Empty(Errors);
    }

    /// <summary>A ball falling onto each zone, whether it is in play, and the count it ends with (moving, player's).</summary>
    [Theory]
    [InlineData("collect", true, 0, 6)]
    [InlineData("kill", true, 0, 5)]
    [InlineData("saw", true, 0, 5)]
    [InlineData("collect", false, 1, 5)]
    [InlineData("saw", false, 1, 5)]
    public void ZonesEndTheActiveBallsThatReachThem(string zone, bool active, int moving, int balls)
    {
        BallMultiplyFixture.Load(b =>
        {
            SceneObject o = b.Object("Zone");
            // Directly below the ball's start at y = 0, so the ball falls straight onto the zone.
            o.transform.position = new Vector3(0f, -2f, 5f);
            switch (zone)
            {
                case "collect":
                    o.Add<BoxCollider>(c =>
                    {
                        // The collect zone is a trigger that the ball enters, whereas the kill
                        // zone and the saw are solid and are reached by collision.
                        c.isTrigger = true;
                        c.size = new Vector3(3f, 1f, 3f);
                    });
                    o.Add<Tavik_CollectZone>();
                    break;
                case "kill":
                    o.Add<BoxCollider>(c => c.size = new Vector3(3f, 1f, 3f));
                    o.Add<Tavik_KillZone>();
                    break;
                default:
                    o.Add<BoxCollider>(c => c.size = new Vector3(3f, 1f, 3f));
                    SceneObject graphic = b.Object("Graphic", o);
                    o.Add<Tavik_CircularSaw>(s => s.graphic = graphic.transform);
                    break;
            }
        });
        // Without play the moving count can fall to 0 without deciding the run.
        BallMultiplyFixture.StartRun(play: false);
        BallMultiplyFixture.Player.BallCount = 5;
        BallMultiplyFixture.Run.MovingBallCount = 1;
        Tavik_Ball ball = BallMultiplyFixture.Ball(new Vector3(0f, 0f, 5f));
        // Set before the first step, so an inactive ball is already out of play when it touches
        // the zone. It must then survive and leave both counts alone.
        ball.IsActive = active;

        Step(60, Frame);

        Assert.Equal((moving, balls), (BallMultiplyFixture.Run.MovingBallCount, BallMultiplyFixture.Player.BallCount));
        Assert.Equal(!active, ball != null);
    }

    /// <summary>World x and z of a ball and the grey it takes from a black-to-white gradient (x + z) x 0.25, remainder of 1.</summary>
    [Theory]
    [InlineData(2f, 0f, 0.5f)]
    [InlineData(1f, 2f, 0.75f)]
    [InlineData(4f, 1f, 0.25f)]
    [InlineData(-2f, 0f, 0f)]
    public void ABallIsTintedByWhereItAppears(float x, float z, float grey)
    {
        // For (4, 1) the sum 5 x 0.25 = 1.25 leaves 0.25. For (-2, 0) the result is -0.5, which is
        // not wrapped round to 0.5 but gives the gradient's first colour, black.
        BallMultiplyFixture.Load();
        // No frame is stepped before the colours are read, so the tint has to be in place as soon
        // as the ball is instantiated.
        Tavik_Ball ball = BallMultiplyFixture.Ball(new Vector3(x, 0f, z));
        ball.GetComponent<Rigidbody>()!.isKinematic = true;

        var block = new MaterialPropertyBlock();
        // The tint is held in the renderer's property block, which lets balls differ in colour
        // while sharing a material.
        ball.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);

        Color c = block.GetColor(LRCCSF_Ids.ColorId);
        Assert.Equal(grey, c.r, 2);
        // The shadow colour is half the tint and the highlight stays white whatever the position.
        Assert.Equal(grey * 0.5f, block.GetColor(LRCCSF_Ids.ShadowColorId).r, 2);
        Assert.Equal(Color.white, block.GetColor(LRCCSF_Ids.HighlightColorId));
    }
}
