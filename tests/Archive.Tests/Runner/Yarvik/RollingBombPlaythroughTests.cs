using Archive.Runner.Yarvik;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>
/// The rolling bomb build played through the touch only: a tap starts each run and sideways drags steer; the runs end
/// on their own when the bomb blows up. The game cannot be lost.
/// </summary>
public sealed class RollingBombPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public RollingBombPlaythroughTests() => play = Playthrough.Start(new RollingBombProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Ball => Yarvik_Player.Instance!.physic!;

    private static Yarvik_DestructibleSite Site => Yarvik_GameRun.Instance!.DestructibleSite!;

    private static float AlongTrack => Ball.position.z - Track.Active.StartPosition.z;

    /// <summary>Drags sideways across the screen's middle, moving the ball by about <paramref name="units"/>.</summary>
    private void Steer(float units)
    {
        float pixels = units / YarvikBallRig.StrafePerViewportUnit * Screen.height;
        var from = new Vector2((Screen.width * 0.5f) - (pixels * 0.5f), Screen.height * 0.4f);
        play.Drag(0.15f, from, from + new Vector2(pixels, 0f));
    }

    private void WaitForBallPast(float z) =>
        play.WaitUntil(() => AlongTrack > z || play.GameState != GameState.Playing, "the ball " + z + " along the track");

    private void WaitForTheRunToEnd() =>
        play.WaitUntil(() => play.GameState is GameState.Waiting or GameState.Won, "the run to end");

    /// <summary>Where the crates standing on the road's active blocks are (the fort's own blocks are not on the road).</summary>
    private static List<Vector3> RoadCrates()
    {
        var found = new List<Vector3>();
        foreach (Yarvik_DestructibleBlock block in EngineObject.FindObjectsOfType<Yarvik_DestructibleBlock>())
        {
            Transform? parent = block.transform.parent;
            if (block.name.StartsWith("Crate", StringComparison.Ordinal) && parent != null && parent.GetComponent<TrackBlock>() != null)
            {
                found.Add(block.transform.position);
            }
        }

        return found;
    }

    private static float FirstStandingTargetX()
    {
        foreach (Yarvik_TargetOfBomb target in Site.bombableTargets)
        {
            if (!target.isBombed)
            {
                return target.transform.position.x;
            }
        }

        return 0f;
    }

    [Fact]
    public void BlastingEveryTargetWinsAndAMissedTargetStartsAnotherRunOnTheRebuiltTrack()
    {
        play.TickConsent();

        // Bomb Alley: left to roll straight, the bomb runs into the crates across the middle; the run starts again.
        Assert.Equal(YarvikLevel1Scene.SceneName, play.StartLevel());
        WaitForTheRunToEnd();
        Assert.Equal(GameState.Waiting, play.GameState);
        Assert.Equal(0, Site.BombedTargetCount);

        // Steered into the left lane past the crates, through the lane's pickup, then at the fort: all three fall.
        play.StartLevel();
        WaitForBallPast(YarvikCourse.BlockLength + 3f);
        Steer(-2.5f);
        WaitForBallPast((3f * YarvikCourse.BlockLength) + 0.5f);
        Steer(FirstStandingTargetX() - Ball.position.x);
        play.WaitFor(GameState.Won);
        Assert.Equal(3, Site.BombedTargetCount);
        Assert.True(Ball.localScale.x > 1.5f, "three pickups grew the bomb");
        play.TapOn(GameScene.NextButtonName);
        play.WaitUntil(() => play.LevelName == YarvikLevel2Scene.SceneName && play.GameState == GameState.Waiting, "Fort Hill");

        // Fort Hill, run 1: straight into the crate wall; the run starts again on the same track, with every
        // pickup and crate back as built.
        Assert.Equal(YarvikLevel2Scene.SceneName, play.StartLevel());
        int pickups = EngineObject.FindObjectsOfType<Yarvik_CollectableBomb>().Length;
        List<Vector3> crates = RoadCrates();
        Assert.Equal(3, crates.Count);
        WaitForTheRunToEnd();
        Assert.Equal(0, GameStateMachine.Instance!.GameRunIndex);
        Assert.Equal(pickups, EngineObject.FindObjectsOfType<Yarvik_CollectableBomb>().Length);
        List<Vector3> laid = RoadCrates();
        Assert.Equal(crates.Count, laid.Count);
        Assert.All(crates, c => Assert.Contains(laid, l => Vector3.Distance(c, l) < 0.05f));
        Assert.Equal(0, Site.BombedTargetCount);
        Assert.Equal(Vector3.one, Ball.localScale);

        // Run 2: round the crates, then at the leftmost target: the site is hit but one target stands.
        int runs = 1;
        float fullTrackStart = Track.Active.StartPosition.z;
        while (play.GameState != GameState.Won)
        {
            Assert.True(runs < 6, "Fort Hill takes more than five runs");
            play.StartLevel();
            WaitForBallPast(YarvikCourse.BlockLength + 3f);
            Steer(-2.5f);
            WaitForBallPast((3f * YarvikCourse.BlockLength) + 0.5f);
            Steer(FirstStandingTargetX() - Ball.position.x);
            WaitForTheRunToEnd();
            runs++;
            if (runs == 2)
            {
                Assert.Equal(GameState.Waiting, play.GameState);
                Assert.Equal(1, GameStateMachine.Instance!.GameRunIndex);
                Assert.InRange(Site.BombedTargetCount, 1, 2);

                // The next run's track takes the shorter bomb lane; its end stays put, so its start moves on.
                Assert.Equal(fullTrackStart + YarvikCourse.BlockLength - YarvikLevel2Scene.BombLaneLength, Track.Active.StartPosition.z, 3);
            }
        }

        Assert.Equal(3, Site.BombedTargetCount);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ABombLeftToRollStraightNeverWinsBombAlley()
    {
        play.TickConsent();
        for (int run = 0; run < 3; run++)
        {
            play.StartLevel();
            WaitForTheRunToEnd();
            Assert.Equal(GameState.Waiting, play.GameState);
            Assert.Equal(0, Site.BombedTargetCount);
        }

        Assert.DoesNotContain(GameState.Won, play.GameStates);
    }

    /// <summary>The bricks of every camera wall in the level.</summary>
    private static List<Bounds> WallBricks()
    {
        var bricks = new List<Bounds>();
        foreach (Yarvik_CameraPivotWall wall in EngineObject.FindObjectsOfType<Yarvik_CameraPivotWall>())
        {
            foreach (Renderer piece in wall.GetComponentsInChildren<Renderer>())
            {
                if (piece.GetComponent<TextMeshEx>() == null)
                {
                    bricks.Add(piece.bounds);
                }
            }
        }

        return bricks;
    }

    private static bool Blocks(Bounds brick, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        return brick.Contains(from) || (brick.IntersectRay(new Ray(from, along), out float distance) && distance <= along.magnitude);
    }

    /// <summary>
    /// A run steered round the middle's crates, through the arch, at the leftmost target, with the camera watched all
    /// the way: on Bomb Alley it wins; on Fort Hill the others stand, so the ball goes back over the wall to the start.
    /// </summary>
    [Theory]
    [InlineData(0, GameState.Won)]
    [InlineData(1, GameState.Waiting)]
    public void ThroughTheArchAndBackTheCameraNeverHasTheWallBetweenItAndTheBall(int level, GameState end)
    {
        play.TickConsent();
        play.StartLevel();
        PreferenceStore.SetInt(RollingBombProfile.Flow.SavePrefix + "." + LevelFlow<ClassicLevelFlow>.LevelIndexKey, level);
        PreferenceStore.Save();
        play.Restart();
        play.WaitForStart();
        Assert.Equal(level == 0 ? YarvikLevel1Scene.SceneName : YarvikLevel2Scene.SceneName, play.LevelName);

        List<Bounds> bricks = WallBricks();
        Transform camera = Camera.main!.transform;
        int samples = 0;
        void Sample()
        {
            foreach (Bounds brick in bricks)
            {
                Assert.False(Blocks(brick, camera.position, Ball.position), "a wall stands between the camera at " + camera.position + " and the ball at " + Ball.position);
                Assert.False(Blocks(brick, camera.position, camera.position + (camera.forward * 3f)), "the camera at " + camera.position + " faces a wall close by");
            }

            samples++;
        }

        play.FrameRan += Sample;
        play.StartLevel();
        WaitForBallPast(YarvikCourse.BlockLength + 3f);
        Steer(-2.5f);
        WaitForBallPast((3f * YarvikCourse.BlockLength) + 0.5f);
        Steer(FirstStandingTargetX() - Ball.position.x);
        play.WaitUntil(() => Yarvik_Player.Instance!.playerController!.hasExploded, "the blast");
        Assert.True(Ball.position.z > EngineObject.FindObjectOfType<Yarvik_CameraPivotWall>()!.transform.position.z + 10f, "the blast is past the wall");
        play.WaitFor(end);
        play.Seconds(3f);
        play.FrameRan -= Sample;
        Assert.True(samples > 600, "sampled " + samples + " frames");
        if (end == GameState.Waiting)
        {
            Assert.Equal(1, GameStateMachine.Instance!.GameRunIndex);
            Assert.True(Vector3.Distance(camera.position, Ball.position) < 12f, "the camera came back to the ball");
        }

        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RollingAlongAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }
}
