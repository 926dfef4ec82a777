/*
 * Loads each taxi level on top of the base scene and checks its layout for what a ride needs. One
 * test measures distances between the spawn point and the spots, one walks the graph of
 * crossroads, and one casts rays to look for walls. All three go through Load first, since the
 * ride, the spots and the crossroad links are read from the running scenes.
 */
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
        // Additive loading keeps the base scene, so both are present when the two frames run.
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        Step(2);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EverySpotIsInViewAndEachRideBandHoldsOne(string level)
    {
        Load(level);
        Bruvel_GameStateMachine ride = Bruvel_GameStateMachine.Instance!;
        // Inactive spots are included so that a hidden one fails the check below instead of being
        // left out of it.
        Bruvel_PotentialSpot[] spots = EngineObject.FindObjectsOfType<Bruvel_PotentialSpot>(includeInactive: true);
        Vector3 spawn = Bruvel_SpawnPoint.Instance!.spawnPoint!.position;

        // Needed because a check over all elements passes on an empty list.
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
        // Walks the links breadth first from an arbitrary crossroad. Add returns false for one
        // already reached, so none is queued twice and loops of streets do not keep the walk
        // going.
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

    /// <summary>Rays along the ground outwards from every crossroad hit something solid before the asphalt ends.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheCityIsWalledSoTheTaxiCannotDriveOffIt(string level)
    {
        Load(level);
        Bounds asphalt = SceneUtility.FindByPath("Ground.Asphalt")!.GetComponent<Collider>()!.bounds;
        Vector3[] outwards = [Vector3.forward, Vector3.back, Vector3.left, Vector3.right];
        foreach (Bruvel_Crossroad crossroad in EngineObject.FindObjectsOfType<Bruvel_Crossroad>())
        {
            foreach (Vector3 way in outwards)
            {
                Vector3 from = crossroad.transform.position.WithY(0.6f);
                // The mask leaves out the traffic layer and triggers are ignored, so neither a
                // passing car nor a crossroad's trigger box counts as a wall.
                bool hit = Physics.Raycast(from, way, out RaycastHit first, 500f, ~(1 << BruvelCity.TrafficLayer), QueryTriggerInteraction.Ignore);
                // Must come before the bounds check, whose message reads the collider's name even
                // when the check passes; without a hit there is no collider.
                Assert.True(hit, "nothing stops a car driving " + way + " from " + crossroad.name);
                Vector3 p = first.point;
                Assert.True(p.x >= asphalt.min.x - 0.01f && p.x <= asphalt.max.x + 0.01f && p.z >= asphalt.min.z - 0.01f && p.z <= asphalt.max.z + 0.01f, "a car driving " + way + " from " + crossroad.name + " leaves the asphalt before it meets " + first.collider!.name);
            }
        }
    }

    /// <summary>
    /// Both ends belong to the band, and height counts towards the distance.
    /// </summary>
    private static bool InBand(Vector3 a, Vector3 b, float min, float max)
    {
        float d = Vector3.Distance(a, b);
        return d >= min && d <= max;
    }
}
