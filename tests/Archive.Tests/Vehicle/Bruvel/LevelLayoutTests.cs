using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>Each taxi level gives every ride a way on: spots in view, one in reach of the spawn, one in reach of each spot.</summary>
public sealed class LevelLayoutTests : EngineTest
{
    public static TheoryData<string> Levels => new() { BruvelDowntownScene.SceneName, BruvelHarbourScene.SceneName };

    private static void Load(string level)
    {
        BuildSettings.Use(new BruvelTaxiProfile());
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        Step(2);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EverySpotIsInViewAndEachRideBandHoldsOne(string level)
    {
        Load(level);
        Bruvel_GameStateMachine ride = Bruvel_GameStateMachine.Instance!;
        Bruvel_PotentialSpot[] spots = EngineObject.FindObjectsOfType<Bruvel_PotentialSpot>(includeInactive: true);
        Vector3 spawn = Bruvel_SpawnPoint.Instance!.spawnPoint!.position;

        Assert.NotEmpty(spots);
        Assert.All(spots, s => Assert.True(s.sceneObject.activeSelf && ride.potentialSpots.Contains(s), s.transform.position + " is hidden from the camera"));
        Assert.Contains(spots, s => InBand(s.transform.position, spawn, Bruvel_GameStateMachine.PickUpMinDistance, Bruvel_GameStateMachine.PickUpMaxDistance));
        Assert.All(spots, pickUp => Assert.Contains(spots, d => d != pickUp
            && InBand(d.transform.position, pickUp.transform.position, Bruvel_GameStateMachine.DestinationMinDistance, Bruvel_GameStateMachine.DestinationMaxDistance)));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCrossroadHasAWayOnAndTheGraphIsConnected(string level)
    {
        Load(level);
        Bruvel_Crossroad[] crossroads = EngineObject.FindObjectsOfType<Bruvel_Crossroad>();

        Assert.All(crossroads, c => Assert.True(c.connectedCrossroads.Count(n => n != null) >= 2, c.name + " is a dead end"));
        var reached = new HashSet<Bruvel_Crossroad> { crossroads[0] };
        var queue = new Queue<Bruvel_Crossroad>(reached);
        while (queue.Count > 0)
        {
            foreach (Bruvel_Crossroad? n in queue.Dequeue().connectedCrossroads)
            {
                if (n != null && reached.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        Assert.Equal(crossroads.Length, reached.Count);
    }

    private static bool InBand(Vector3 a, Vector3 b, float min, float max)
    {
        float d = Vector3.Distance(a, b);
        return d >= min && d <= max;
    }
}
