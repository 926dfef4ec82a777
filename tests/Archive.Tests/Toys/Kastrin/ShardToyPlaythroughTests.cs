using Archive.Toys.Kastrin;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>
/// The shard toy's build, started as the app starts it and played through input only: a pull and release flings the
/// ball, a tower bursts, its shards are drawn into the pool and the ball rolls back into the sling; key A hands the
/// loose shards to the pool again, and E, then E again, turns the ball into a magnet that swallows them. The toy has
/// no outcome: the run stays in play.
/// </summary>
public sealed class ShardToyPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public ShardToyPlaythroughTests() => play = Playthrough.Start(new ShardToyProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Kastrin_SlingController Controller => SceneUtility.FindByPath<Kastrin_SlingController>("_scene._player.Controller")!;

    private static Kastrin_ExplodeAsShardsOnBallCollision Tower(string name) =>
        SceneUtility.FindByPath<Kastrin_ExplodeAsShardsOnBallCollision>("_scene._stage.Slope." + name)!;

    private static Kastrin_Shard[] Shards => EngineObject.FindObjectsOfType<Kastrin_Shard>();

    private static int ShardsInPool()
    {
        int n = 0;
        foreach (Kastrin_Shard shard in Shards)
        {
            if (shard.transform.position.z < KastrinRangeScene.CollectorWallZ)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Presses on the ball and drags back towards the camera (and sideways) by world distances, then lets go.</summary>
    private void Fling(float pull, float sideways)
    {
        Vector3 ball = Controller.fixedPosition!.position;
        play.Drag(0.3f, ball, ball + new Vector3(sideways * 0.5f, 0f, -pull * 0.5f), ball + new Vector3(sideways, 0f, -pull));
    }

    [Fact]
    public void AFlingBurstsATowerItsShardsReachThePoolTheBallComesBackAndTheKeysGatherAndSwallowTheShards()
    {
        play.TickConsent();
        Assert.Equal(KastrinRangeScene.SceneName, play.StartLevel());
        Kastrin_SlingController sling = Controller;
        Assert.True(sling.IsBallAttached);
        Kastrin_ExplodeAsShardsOnBallCollision red = Tower("Red Tower");
        Assert.Empty(Shards);

        // Aimed at the red tower, front left: pulled back and to the right.
        Fling(2.2f, 0.44f);
        Assert.False(sling.IsBallAttached);
        play.WaitUntil(() => red.isExploded, "the red tower to burst");
        Assert.Equal(30, Shards.Length);
        Assert.False(Tower("Blue Tower").isExploded);
        play.WaitUntil(() => ShardsInPool() == 30, "the red tower's shards in the pool");
        play.WaitUntil(() => sling.IsBallAttached, "the ball back in the sling");

        // A: the pool takes every shard again, by distance as its reach grows over a second; the shards lie behind
        // the collector wall, which lets each go again once the pool has it.
        Attractor pool = Kastrin_Pool.Instance!.GetComponent<Attractor>()!;
        play.TapKey(KeyCode.A);
        Assert.Equal(Attractor.ActivationMode.Distance, pool.activationMode);
        Assert.InRange(pool.waitingForActivationList.Count, 20, 30);
        play.Seconds(1.2f);
        Assert.Empty(pool.waitingForActivationList);
        Assert.InRange(pool.activationDistance, 9.5f, 10f);

        // E arms the magnet ball (the collector wall goes); E again turns the ball into the magnet.
        Assert.True(SceneObject.Find("_scene/_player/Collector Wall") != null);
        play.TapKey(KeyCode.E);
        Assert.True(SceneObject.Find("_scene/_player/Collector Wall") == null);
        play.TapKey(KeyCode.E);
        play.WaitUntil(() => Shards.Length == 0, "the magnet ball to swallow every shard");
        Assert.True(sling.IsBallAttached);
        Assert.Equal(Vector3.zero, SceneUtility.FindByPath(Kastrin_TransformBallIntoAttractorOnKey.LeftPillarPath)!.localScale);

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    public static TheoryData<float> Pulls => new()
    {
        // how far back the finger goes from the ball, in world units along the range
        1f, 2.2f, 4f, 8f,
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void AnyPullHoldsTheBallBeforeThePoolsBackWallAndTheThrownBallComesBack(float pull)
    {
        play.TickConsent();
        play.StartLevel();
        Kastrin_SlingController sling = Controller;
        Transform ball = sling.ballRigidBody!.transform;
        Vector3 rest = sling.fixedPosition!.position;

        play.Hold(play.ScreenPointOf(rest));
        play.Step();
        play.MoveTo(play.ScreenPointOf(rest + new Vector3(0f, 0f, -pull * 0.5f)));
        play.Step();
        play.MoveTo(play.ScreenPointOf(rest + new Vector3(0f, 0f, -pull)));
        play.Step(3);

        // The held ball stays on the stage, in front of the back wall and in view with its band.
        float held = ball.position.z;
        Assert.True(held > KastrinRangeScene.PoolBackZ + KastrinRangeScene.BallRadius, pull + ": ball held at z " + held);
        Assert.True(held < rest.z - MathF.Min(pull, KastrinRangeScene.FullPull) + 0.05f, pull + ": ball not pulled back, at z " + held);
        Vector3 seen = Camera.main!.WorldToViewportPoint(ball.position);
        Assert.True(seen.x > 0f && seen.x < 1f && seen.y > 0f && seen.y < 1f, pull + ": held ball out of view at " + seen);

        play.Release();
        play.Step();
        Assert.False(sling.IsBallAttached, pull + ": the ball was not thrown");
        play.WaitUntil(() => sling.IsBallAttached, "the ball back in the sling", 900);
        Assert.Empty(play.Errors);
    }
}
