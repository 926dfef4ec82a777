namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (mass matters).</summary>
    Force = 0,

    /// <summary>An instant impulse (mass matters).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,

    /// <summary>An acceleration applied over the step (mass ignored).</summary>
    Acceleration = 5,
}
