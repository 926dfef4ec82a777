namespace Framework;

/// <summary>A per-body hook that may change an explosion's computed velocity and spin before they are applied.</summary>
public delegate void AddRigidbodyForceAndRotation(Rigidbody rigidbody, ref Vector3 velocity, ref Vector3 angularVelocity);
