using Archive.Toys.Ploven;

namespace Archive.Tests.Toys.Ploven;

/// <summary>The multiplying bees' build, started as the app starts it: the winds carry the swarm round and it multiplies on every wild bee.</summary>
public sealed class MultiplyingBeesPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public MultiplyingBeesPlaythroughTests() => play = Playthrough.Start(new MultiplyingBeesProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static int CollectedCount(Ploven_CollectableBee[] wild) => Array.FindAll(wild, w => w.IsCollected).Length;

    [Fact]
    public void TheSwarmGrowsByThreeForEveryWildBeeItTouchesAndKeepsFlying()
    {
        play.TickConsent();
        Assert.Equal(PlovenMeadowScene.SceneName, play.StartLevel());
        Ploven_CollectableBee[] wild = EngineObject.FindObjectsOfType<Ploven_CollectableBee>();
        Assert.NotEmpty(wild);

        // The first wild bee touched becomes three copies of the player bee, in the swarm.
        play.WaitUntil(() => CollectedCount(wild) > 0, "a wild bee touched");
        play.Seconds(0.5f);
        Ploven_PlayerBee[] bees = EngineObject.FindObjectsOfType<Ploven_PlayerBee>();
        Assert.Equal(1 + (3 * CollectedCount(wild)), bees.Length);
        Assert.All(bees, b => Assert.Equal(PlovenMeadowScene.SwarmName, b.transform.parent!.name));
        Assert.All(Array.FindAll(wild, w => w.IsCollected), w => Assert.False(w.sceneObject.activeSelf));

        // Round and round the hive, the swarm sweeps up every wild bee.
        play.WaitUntil(() => CollectedCount(wild) == wild.Length, "every wild bee touched", 60 * 60);
        play.Seconds(0.5f);
        bees = EngineObject.FindObjectsOfType<Ploven_PlayerBee>();
        Assert.Equal(1 + (3 * wild.Length), bees.Length);

        // The swarm keeps flying round: every bee goes on moving, none stuck on a wall or between winds, all inside the hedges.
        Vector3[] before = Array.ConvertAll(bees, b => b.transform.position);
        play.Seconds(5f);
        int moved = 0;
        for (int i = 0; i < bees.Length; i++)
        {
            Vector3 p = bees[i].transform.position;
            Assert.True(MathF.Abs(p.x) < PlovenMeadowScene.HalfWidth && MathF.Abs(p.z) < PlovenMeadowScene.HalfLength, bees[i].name + " left the meadow at " + p);
            if ((p - before[i]).magnitude > 2f)
            {
                moved++;
            }
        }

        Assert.True(moved == bees.Length, "only " + moved + " of " + bees.Length + " bees kept flying");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }
}
