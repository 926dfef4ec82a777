namespace Archive.Vehicle.ShapeKit;

/// <summary>What <see cref="ShapeKit.GlidingCar"/> builds: the car, its body, box and ground ray, and the model under it.</summary>
public readonly record struct GlidingCarBody(SceneObject Car, Rigidbody Body, BoxCollider Box, PhysicRaycast Ray, SceneObject Model);
