namespace Framework;

/// <summary>What a hover suspension moves: the rigid body, its own transform, or nothing (the owner reads the result).</summary>
public enum SuspensionMode
{
    Rigidbody = 0,
    Transform = 1,
    Manual = 2,
}
