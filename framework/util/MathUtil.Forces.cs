namespace Framework;

public static partial class MathUtil
{
    /// <summary>The mass taken when none is given: forces and impulses without a mass act a thousand times more strongly than with mass 1.</summary>
    public const float DefaultForceMass = 0.001f;

    /// <summary>Adds a force to a velocity as the force mode says, over the frame time.</summary>
    public static void AddForce(ref Vector3 velocity, Vector3 force, ForceMode mode) =>
        AddForce(ref velocity, force, mode, Time.deltaTime, DefaultForceMass);

    public static void AddForce(ref Vector3 velocity, Vector3 force, ForceMode mode, float deltaTime, float mass = DefaultForceMass)
    {
        switch (mode)
        {
            case ForceMode.Force:
                velocity += force * deltaTime / mass;
                break;
            case ForceMode.Acceleration:
                velocity += force * deltaTime;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }
}
