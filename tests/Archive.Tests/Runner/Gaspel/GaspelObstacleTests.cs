/*
 * Drives each obstacle by passing its collider straight to the rocket's, runner's or gap
 * detector's handler, so a contact happens exactly when a test wants it. The constructor runs anew
 * for each case: it loads the level, starts play and sets the runner to a known speed, from which
 * the expected speeds are worked out. Results that the handler sets itself are checked at once,
 * while destroyed objects are checked after a stepped frame. One test instead lets the physics
 * carry the runner into a gap.
 */
using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>What the track's obstacles cost: walls, gaps, weights and saws, met with and without blocks.</summary>
public sealed class GaspelObstacleTests : EngineTest
{
    /// <summary>
    /// Expected speeds are this 8 times an obstacle's factor: 8 × 0.25 = 2 for a wall, 8 × 0.85 =
    /// 6.8 for a gap.
    /// </summary>
    private static readonly Vector3 RunSpeed = new(0f, 0f, 8f);

    public GaspelObstacleTests()
    {
        GaspelLevelFixture.Load();
        GaspelLevelFixture.Machine.SetStartPlaying();
        GaspelLevelFixture.Step();
        // Set last, so that neither the start of play nor its first frame can change the speed the
        // tests count from.
        GaspelLevelFixture.RunnerBody.velocity = RunSpeed;
    }

    private static Gaspel_RocketController Rocket => GaspelLevelFixture.Rocket;

    private static float RunnerSpeed => GaspelLevelFixture.RunnerBody.velocity.z;

    [Fact]
    public void AWallMetWithOneBlockCrushesItExplodesAndLeavesTheRunnerAQuarterOfItsSpeed()
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.Give(1f)[0];
        Gaspel_Wall wall = EngineObject.FindObjectOfType<Gaspel_Wall>()!;
        Rocket.HandleTrigger(wall.GetComponent<Collider>()!);

        Assert.True(wall.IsDestructed);
        // The wall takes three quarters of the speed: 8 × 0.25 = 2. This is read before any frame
        // is stepped, so acceleration can't blur it.
        Assert.Equal(2f, RunnerSpeed, 3);
        Assert.True(Rocket.IsEmpty);
        GaspelLevelFixture.Step();
        // Both references are still held here; a destroyed engine object converts to false, which
        // is what these two lines test after the frame.
        Assert.False(wall);
        Assert.False(block);
        Assert.Equal(1, GaspelRocketTests.CountNamed("Crushed Block(Clone)"));
        Assert.NotNull(SceneObject.Find("Wall Explosion(Clone)"));
        Assert.Equal(GameState.Playing, GaspelLevelFixture.Machine.State);
    }

    [Fact]
    public void AWallMetWithAnEmptyRocketStopsTheRunnerPlaysTheHitAndLoses()
    {
        Gaspel_Wall wall = EngineObject.FindObjectOfType<Gaspel_Wall>()!;
        Rocket.HandleTrigger(wall.GetComponent<Collider>()!);
        // The rocket's own contact does nothing to the wall when there is no block to spend. The
        // run is lost only through the runner's collision below.
        Assert.False(wall.IsDestructed);

        GaspelLevelFixture.Runner.HandleCollision(wall.GetComponent<Collider>()!);
        Assert.Equal(GameState.Lost, GaspelLevelFixture.Machine.State);
        Assert.Equal(Vector3.zero, GaspelLevelFixture.RunnerBody.velocity);
        Assert.False(GaspelLevelFixture.Runner.inputController!.IsActive);
        Assert.Equal(0f, GaspelLevelFixture.Runner.vehicleController!.accelerationMultiplier);
        Assert.False(GaspelLevelFixture.Runner.vehicleController.isAlwaysAccelerating);
    }

    [Fact]
    public void TheRunnersCollisionWithBlocksBreaksTheWallWithOneBlock()
    {
        // Two blocks are given and the same wall is reported twice, once by the runner and once by
        // the rocket. One block must remain, so the second report may not spend another.
        GaspelLevelFixture.Give(1f, 1f);
        Gaspel_Wall wall = EngineObject.FindObjectOfType<Gaspel_Wall>()!;
        GaspelLevelFixture.Runner.HandleCollision(wall.GetComponent<Collider>()!);
        Rocket.HandleTrigger(wall.GetComponent<Collider>()!);

        Assert.Single(Rocket.blocks);
        Assert.Equal(GameState.Playing, GaspelLevelFixture.Machine.State);
    }

    [Fact]
    public void AGapMetWithOneBlockLaysItAsAPlankUnderTheGapPointAndEmptiesTheRocket()
    {
        Gaspel_RocketBlock block = GaspelLevelFixture.Give(1f)[0];
        Gaspel_GapVolume gap = EngineObject.FindObjectOfType<Gaspel_GapVolume>()!;
        Gaspel_GapDetector detector = EngineObject.FindObjectOfType<Gaspel_GapDetector>()!;
        // The detector stands off centre at x = 0.7, one unit before the gap. The plank and the
        // bridge must take their x from it, but their y and z from the gap.
        detector.transform.position = new Vector3(0.7f, 0f, gap.transform.position.z - 1f);
        detector.HandleTrigger(gap.GetComponent<Collider>()!);
        // 0.3 s is 18 frames, time for the block to reach its place before its position is
        // compared.
        GaspelLevelFixture.Seconds(0.3f);

        var point = new Vector3(0.7f, gap.transform.position.y, gap.transform.position.z);
        Assert.True(gap.IsFilled);
        Assert.True(Rocket.IsEmpty);
        Assert.False(Rocket.aimingLazerBase!.sceneObject.activeSelf);
        Assert.True(block.IsCollected);
        // The plank lies 0.1 below the gap point, while the bridge checked next lies at the point
        // itself.
        Assert.True((point + new Vector3(0f, -0.1f, 0f)) == block.transform.position, "the plank lies at " + block.transform.position);
        Transform filler = gap.transform.Find("Gap Filler(Clone)")!;
        Assert.True(point == filler.position, "the bridge lies at " + filler.position);

        // The laid plank still counts as collected, so touching it again must not put it back on
        // the rocket.
        Rocket.HandleTrigger(block.boxCollider!);
        Assert.True(Rocket.IsEmpty);
    }

    [Fact]
    public void AGapMetWithAnEmptyRocketLetsTheRunnerCoastIntoIt()
    {
        Gaspel_GapVolume gap = EngineObject.FindObjectOfType<Gaspel_GapVolume>()!;
        EngineObject.FindObjectOfType<Gaspel_GapDetector>()!.HandleTrigger(gap.GetComponent<Collider>()!);

        Assert.False(gap.IsFilled);
        // 8 × 0.85 = 6.8. The runner keeps most of its speed but no longer accelerates by itself.
        Assert.Equal(8f * 0.85f, RunnerSpeed, 3);
        Assert.False(GaspelLevelFixture.Runner.vehicleController!.isAlwaysAccelerating);
    }

    [Fact]
    public void ARunnerWithAnEmptyRocketFallsThroughAGapAndTheRocketDrowns()
    {
        Gaspel_GapVolume gap = EngineObject.FindObjectOfType<Gaspel_GapVolume>()!;
        Rigidbody body = GaspelLevelFixture.RunnerBody;
        // Four units before the gap is about half a second at speed 8. Body and transform are
        // moved together so that they agree on where the runner is.
        body.position = new Vector3(0f, 0f, gap.transform.position.z - 4f);
        GaspelLevelFixture.Runner.transform.position = body.position;
        body.velocity = RunSpeed;
        // The loop ends as soon as play does, and 600 frames (10 s) bound it if the runner never
        // falls. The state check below tells a loss from a run that merely timed out.
        for (int i = 0; i < 600 && GaspelLevelFixture.Machine.State == GameState.Playing; i++)
        {
            GaspelLevelFixture.Step();
        }

        Assert.False(gap.IsFilled);
        Assert.Equal(GameState.Lost, GaspelLevelFixture.Machine.State);
        Assert.True(Rocket.transform.position.y < GaspelLevelScene.WaterLevel - 1f);
    }

    /// <summary>
    /// The blocks taken are the smaller of the weight's number and the rocket's blocks, and the
    /// weight lifts only once its number is reached. With number 2 and 3 blocks, the third contact
    /// takes nothing and one block stays on the rocket.
    /// </summary>
    [Theory]
    // Weight's number, blocks on the rocket: blocks taken, lifted.
    [InlineData(3, 2, 2, false)]
    [InlineData(2, 3, 2, true)]
    [InlineData(1, 1, 1, true)]
    public void AWeightTakesOneHeadBlockPerContactUpToItsNumber(int number, int blocks, int taken, bool lifted)
    {
        Gaspel_Weight weight = EngineObject.FindObjectOfType<Gaspel_Weight>()!;
        weight.Weight = number;
        var lengths = new float[blocks];
        Array.Fill(lengths, 1f);
        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(lengths);
        Collider trigger = weight.trigger!;
        for (int i = 0; i < blocks; i++)
        {
            Rocket.HandleTrigger(trigger);
        }

        // Each block taken multiplies the speed by 0.65: two give 8 × 0.4225 = 3.38. A contact
        // that takes no block must not slow the runner, and the check comes before a frame can
        // accelerate it.
        Assert.Equal(8f * MathF.Pow(0.65f, taken), RunnerSpeed, 3);
        GaspelLevelFixture.Step();
        Assert.Equal(taken, weight.blocks.Count);
        Assert.Equal(blocks - taken, Rocket.blocks.Count);
        // The last block given was the head at the first contact, so the queue block is the first
        // one taken, even after a second follows.
        Assert.Equal(given[blocks - 1], weight.QueueBlock);
        Assert.Equal(lifted, weight.IsLifted);
        Assert.True(weight.rocketReactor!.sceneObject.activeSelf);
        // The reactor shows after any block is taken, but its fire only when the weight lifts.
        Assert.Equal(lifted, weight.rocketReactorFire!.sceneObject.activeSelf);

        // A lifted weight is gone after 2.1 s; one still short of its number stays. The cast turns
        // the engine object into its alive-or-destroyed value.
        GaspelLevelFixture.Seconds(2.1f);
        Assert.Equal(!lifted, (bool)weight);
    }

    /// <summary>
    /// Blocks are listed from the rear to the head, so the touched index equals the number kept.
    /// Touching block 2 of 4 keeps 0 and 1 and crushes 2 and 3.
    /// </summary>
    [Theory]
    // Rocket of 4 blocks, the block the saw touches: blocks kept.
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void ASawCrushesFromTheBlockItTouchesToTheHead(int touched, int kept)
    {
        List<Gaspel_RocketBlock> given = GaspelLevelFixture.Give(1f, 1f, 1f, 1f);
        var saw = new SceneObject("Saw");
        // The saw sits at the touched block's centre. Its box reaches 0.1 each way, well inside
        // the block's half length of 0.5, so it overlaps no neighbour.
        saw.transform.position = given[touched].transform.position;
        BoxCollider box = saw.AddComponent<BoxCollider>()!;
        box.isTrigger = true;
        box.size = new Vector3(0.2f, 0.2f, 0.2f);
        Gaspel_CircularSaw cutter = saw.AddComponent<Gaspel_CircularSaw>()!;
        cutter.boxCollider = box;
        GaspelLevelFixture.Step();

        Rocket.HandleTrigger(box);
        GaspelLevelFixture.Step();
        Assert.Equal(given.GetRange(0, kept), Rocket.blocks);
        Assert.Equal(4 - kept, GaspelRocketTests.CountNamed("Crushed Block(Clone)"));
    }

    /// <summary>
    /// The saw stands at x = 20, away from the rocket, so the only contact is the runner's. The
    /// blocks must then come off as thrown pieces, not crushed ones.
    /// </summary>
    [Fact]
    public void TheRunnerTouchingASawThrowsEveryBlockWholeAndLoses()
    {
        GaspelLevelFixture.Give(1f, 1f, 1f);
        var saw = new SceneObject("Saw");
        saw.transform.position = new Vector3(20f, 0f, 0f);
        BoxCollider box = saw.AddComponent<BoxCollider>()!;
        box.isTrigger = true;
        saw.AddComponent<Gaspel_CircularSaw>()!.boxCollider = box;

        GaspelLevelFixture.Runner.HandleTrigger(box);
        GaspelLevelFixture.Step();
        Assert.True(Rocket.IsEmpty);
        Assert.Equal(3, GaspelRocketTests.CountNamed("Thrown Block(Clone)"));
        Assert.Equal(GameState.Lost, GaspelLevelFixture.Machine.State);
    }

    [Fact]
    public void AnEmptyRocketAtTheFinishLineLosesBeforeAnyLaunchStep()
    {
        Gaspel_FinishLine line = EngineObject.FindObjectOfType<Gaspel_FinishLine>()!;
        GaspelLevelFixture.Runner.HandleTrigger(line.GetComponent<Collider>()!);

        Assert.Equal(GameState.Lost, GaspelLevelFixture.Machine.State);
        // The run state is still None, so the loss was decided before the launch sequence took its
        // first step.
        Assert.Equal(Gaspel_GameRunState.None, Gaspel_GameRunStateMachine.Instance!.State);
        Assert.Equal(5f, GaspelLevelFixture.Runner.vehicleController!.friction);
        Assert.False(GaspelLevelFixture.Runner.inputController!.IsActive);
    }
}
