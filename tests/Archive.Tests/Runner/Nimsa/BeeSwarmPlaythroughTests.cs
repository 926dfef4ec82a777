using Archive.Runner.Nimsa;

namespace Archive.Tests.Runner.Nimsa;

/// <summary>
/// The bee-swarm build played through the stick only: the queen is flown from flower to flower round the hive and her
/// swarm grows with each. The meadow has no end of its own: the run keeps playing.
/// </summary>
public sealed class BeeSwarmPlaythroughTests : EngineTest
{
    /// <summary>Pixels between the touch-down point and the held pointer: a full stick deflection.</summary>
    private const float StickPixels = 80f;

    private const int FlowersToVisit = 5;

    private readonly Playthrough play;

    public BeeSwarmPlaythroughTests() => play = Playthrough.Start(new BeeSwarmProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void FlyingTheQueenThroughFlowersGrowsHerSwarm()
    {
        play.TickConsent();
        Assert.Equal(NimsaMeadowScene.SceneName, play.StartLevel());
        Nimsa_PlayerController swarm = EngineObject.FindObjectOfType<Nimsa_PlayerController>()!;
        Transform queen = swarm.transform;
        var centre = new Vector2(270f, 480f);

        play.Hold(centre);
        play.Step();
        for (int f = 0; f < FlowersToVisit; f++)
        {
            Vector3 flower = NimsaMeadowScene.Flowers[f];
            int left = NimsaMeadowScene.Flowers.Length - f - 1;
            play.WaitUntil(
                () =>
                {
                    Vector3 to = flower - queen.position;
                    var dir = new Vector2(to.x, to.z);
                    play.MoveTo(centre + (dir.normalized * StickPixels));
                    return EngineObject.FindObjectsOfType<Nimsa_Collectable>().Length == left;
                },
                "the queen to take flower " + f,
                600);
        }

        play.Release();
        play.Seconds(1.5f);
        Assert.All(swarm.swarmNodesDensities, d => Assert.Equal(0.2f + (FlowersToVisit * Nimsa_PlayerController.DensityPerCollect), d, 4));

        // The swarm trails the queen along her path: each node further back than the one before.
        float previous = 0f;
        foreach (Nimsa_BeeSwarmNode node in swarm.swarmNodes)
        {
            float behind = (node.transform.position - swarm.graphic!.position).magnitude;
            Assert.True(behind >= previous - 0.05f, "node " + node.name + " " + behind + " behind, the one before " + previous);
            previous = behind;
        }

        Assert.True(previous > 0.3f, "the last node is " + previous + " behind the queen");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ASpinningSwarmFollowingTheQueenAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(new Vector2(270f, 480f));
        play.Step();
        play.MoveTo(new Vector2(350f, 480f));
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }
}
