/*
 * Builds ready-made objects for tests: each builder creates a new scene object, places it in world
 * space, adds a collider and returns the component a test works with. The two empty behaviours
 * serve by their type alone.
 */
namespace Framework.Tests.Scene;

/// <summary>Builders of the small physics fixtures these tests share.</summary>
internal static class SceneTestObjects
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        // Vector3.one is not a compile-time constant and cannot be a default argument, so null
        // stands for the unit size.
        box.size = size ?? Vector3.one;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    public static Rigidbody Body(string name, Vector3 position, bool gravity = false)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.AddComponent<BoxCollider>();
        Rigidbody body = o.AddComponent<Rigidbody>();
        // Gravity is off unless asked for, so a body does not start falling when a test steps the
        // physics.
        body.useGravity = gravity;
        return body;
    }
}

/// <summary>A component the typed queries look for.</summary>
public sealed class Marker : Behaviour
{
}

/// <summary>A behaviour that hosts the routines under test.</summary>
public sealed class RoutineHost : Behaviour
{
}
