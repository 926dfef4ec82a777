/*
 * Checks that a ray from the camera's place meets the taxi before anything else, wherever the taxi
 * stands on the streets. The test runs once per level: it loads the base scene, adds the level,
 * instantiates a taxi and hands it to HiddenPlaces. That method walks the crossroads' graph, moves
 * the taxi by hand to sample places and returns a text for each place where the ray fails, so an
 * empty list is a pass.
 */
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The camera over the city keeps the taxi in sight: no building stands between them on any street.</summary>
public sealed class TaxiCameraTests : EngineTest
{
    /// <summary>Where along a street, between its two crossroads, the taxi is put.</summary>
    private static readonly float[] AlongStreet = [0.2f, 0.35f, 0.5f, 0.65f, 0.8f];

    /// <summary>The inner and outer lane on the right of the way the taxi drives.</summary>
    private static readonly float[] Lanes = [Bruvel_Crossroad.InnerLaneOffset, Bruvel_Crossroad.OuterLaneOffset];

    public static TheoryData<string> Levels => new() { BruvelDowntownScene.SceneName, BruvelHarbourScene.SceneName };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ARayFromTheCameraReachesTheTaxiFirstOnEveryStreetBothWays(string level)
    {
        BuildSettings.Use(new BruvelTaxiProfile());
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        Step();
        // Additive loading keeps the base scene in place under the level.
        SceneManager.LoadScene(level, LoadSceneMode.Additive);
        Step(2);
        Bruvel_PlayerCar taxi = EngineObject.Instantiate(BruvelTemplates.Taxi()).GetComponent<Bruvel_PlayerCar>()!;
        Step();
        List<string> hidden = HiddenPlaces(taxi);
        Assert.True(hidden.Count == 0, "the taxi is hidden at " + hidden.Count + " places: " + string.Join("; ", hidden.Take(12)));
    }

    /// <summary>Puts the taxi at points of every street, facing each way, and looks from the camera's place at it.</summary>
    private static List<string> HiddenPlaces(Bruvel_PlayerCar taxi)
    {
        Rigidbody body = taxi.controller!.rigidbody!;
        // Every layer but the traffic one, so a traffic car in the way does not count as hiding
        // the taxi.
        int mask = ~(1 << BruvelCity.TrafficLayer);
        var hidden = new List<string>();
        int tried = 0;
        foreach (Bruvel_Crossroad from in EngineObject.FindObjectsOfType<Bruvel_Crossroad>())
        {
            foreach (Bruvel_Crossroad? to in from.connectedCrossroads)
            {
                if (to == null)
                {
                    continue;
                }

                Vector3 a = from.transform.position.WithY(0f);
                Vector3 b = to.transform.position.WithY(0f);
                Vector3 heading = (b - a).normalized;
                // Up cross heading gives the driver's right: heading (0, 0, 1) gives (1, 0, 0).
                Vector3 right = Vector3.Cross(Vector3.up, heading);
                foreach (float t in AlongStreet)
                {
                    foreach (float lane in Lanes)
                    {
                        Vector3 place = Vector3.Lerp(a, b, t) + (right * lane);
                        body.velocity = Vector3.zero;
                        body.position = place.WithY(body.position.y);
                        body.rotation = Quaternion.LookRotation(heading);
                        // No step runs in this loop, so body and transform are both placed here
                        // before the camera target is read.
                        taxi.transform.SetPositionAndRotation(body.position, body.rotation);
                        Vector3 target = taxi.cameraTarget!.position;
                        Vector3 eye = target + BruvelLevelBaseScene.CameraOffset;
                        tried++;
                        // The ray runs 2 units past the target; one that still meets nothing is
                        // reported as missed.
                        bool hit = Physics.Raycast(eye, target - eye, out RaycastHit first, Vector3.Distance(eye, target) + 2f, mask, QueryTriggerInteraction.Ignore);
                        if (!hit || first.collider!.GetComponentInParent<Bruvel_PlayerCar>() != taxi)
                        {
                            hidden.Add(place + " heading " + heading + (hit ? " behind " + first.collider!.name : " missed"));
                        }
                    }
                }
            }
        }

        // Keeps an empty or tiny graph from passing: each link gives 5 x 2 = 10 places, so at
        // least 11 links are needed.
        Assert.True(tried > 100, "only " + tried + " places tried");
        return hidden;
    }
}
