/*
 * Runs a traffic car, a pedestrian and the spot indicator in one scene and checks that stepping it
 * allocates nothing. The scene is built and stepped for a while first, and only then measured, so
 * that the cost of waking and first use stays out of the count.
 */
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The city's per-frame work allocates nothing once running.</summary>
public sealed class SteadyStateTests : EngineTest
{
    [Fact]
    public void TrafficPedestriansAndTheIndicatorStepWithoutAllocating()
    {
        Time.fixedDeltaTime = 0.02f;
        BruvelFixture.Crossroad(new Vector3(0f, 0f, 90f));
        var car = new SceneObject("Traffic Car");
        car.SetActive(false);
        car.AddComponent<BoxCollider>();
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Without ground or gravity, the constraints keep the car upright and level while it
        // drives.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        ArcadeVehicleController controller = car.Add<ArcadeVehicleController>(c =>
        {
            c.orientedBody = car.transform;
            c.speed = 4f;
        });
        car.Add<Bruvel_TrafficVehicleController>(t => t.controller = controller);
        car.SetActive(true);

        BruvelFixture.Woken<Bruvel_Pedestrian>("Pedestrian", new Vector3(20f, 0f, 0f));

        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographic = true;
        camera.AddComponent<MainCamera>();
        camera.AddComponent<UICamera>();
        var frame = (RectTransform)new SceneObject("Frame", typeof(RectTransform)).transform;
        frame.sizeDelta = new Vector2(4f, 8f);
        var indicator = new SceneObject("Indicator", typeof(RectTransform));
        indicator.transform.SetParent(frame, false);
        indicator.SetActive(false);
        // Following the moving car gives the indicator a new position to work out as the frames
        // pass.
        indicator.Add<Bruvel_SpotIndicator>(s => s.worldTransform = car.transform);
        indicator.SetActive(true);

        Step(30);

        Assert.Equal(0, Allocations.Fewest(() => Step(20)));
        // Guards the result above: a car standing still could allocate nothing simply because it
        // did no work.
        Assert.True(body.velocity.z > 1f, "the car is not driving: " + body.velocity);
    }
}
