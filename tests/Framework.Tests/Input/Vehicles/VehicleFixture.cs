using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

/// <summary>
/// A vehicle floating a little above wide flat ground (top at y = 0), so no contact slows it, with one ray from its
/// centre that reaches the ground.
/// </summary>
internal static class VehicleFixture
{
    public static BoxCollider Ground() =>
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

    public static T Vehicle<T>(Vector3 position)
        where T : OrientableController
    {
        Rigidbody body = SceneTestObjects.Body("body", position);
        body.drag = 0f;
        body.angularDrag = 0f;
        var rayObject = new SceneObject("ray");
        rayObject.transform.SetParent(body.transform, false);
        PhysicRaycast ray = rayObject.AddComponent<PhysicRaycast>();
        ray.direction = new Vector3(0f, -1f, 0f);

        T vehicle = body.sceneObject.AddComponent<T>();
        vehicle.rigidbody = body;
        vehicle.collider = body.GetComponent<Collider>();
        vehicle.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        return vehicle;
    }
}
