namespace Engine;

/// <summary>One particle, as <see cref="ParticleSystem.GetParticles(Particle[])"/> copies it out. Position and velocity are in
/// the system's simulation space; rotations are in degrees.</summary>
[Serializable]
public struct Particle
{
    internal Vector3 positionValue;
    internal Vector3 velocityValue;
    internal Vector3 angularVelocity3DValue;
    internal Vector3 axisOfRotationValue;
    internal Vector3 rotation3DValue;
    internal Vector3 startSize3DValue;
    internal Color32 startColorValue;
    internal uint randomSeedValue;
    internal float remainingLifetimeValue;
    internal float startLifetimeValue;

    public Vector3 position
    {
        readonly get => positionValue;
        set => positionValue = value;
    }

    public Vector3 velocity
    {
        readonly get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>Degrees per second about the particle's facing axis (the z part of <see cref="angularVelocity3D"/>).</summary>
    public float angularVelocity
    {
        readonly get => angularVelocity3DValue.z;
        set => angularVelocity3DValue = new Vector3(0f, 0f, value);
    }

    public Vector3 angularVelocity3D
    {
        readonly get => angularVelocity3DValue;
        set => angularVelocity3DValue = value;
    }

    public Vector3 axisOfRotation
    {
        readonly get => axisOfRotationValue;
        set => axisOfRotationValue = value;
    }

    /// <summary>Degrees about the particle's facing axis (the z part of <see cref="rotation3D"/>).</summary>
    public float rotation
    {
        readonly get => rotation3DValue.z;
        set => rotation3DValue = new Vector3(0f, 0f, value);
    }

    public Vector3 rotation3D
    {
        readonly get => rotation3DValue;
        set => rotation3DValue = value;
    }

    public uint randomSeed
    {
        readonly get => randomSeedValue;
        set => randomSeedValue = value;
    }

    public float remainingLifetime
    {
        readonly get => remainingLifetimeValue;
        set => remainingLifetimeValue = value;
    }

    public float startLifetime
    {
        readonly get => startLifetimeValue;
        set => startLifetimeValue = value;
    }

    public Color32 startColor
    {
        readonly get => startColorValue;
        set => startColorValue = value;
    }

    /// <summary>The uniform start size (the x part of <see cref="startSize3D"/>).</summary>
    public float startSize
    {
        readonly get => startSize3DValue.x;
        set => startSize3DValue = new Vector3(value, value, value);
    }

    public Vector3 startSize3D
    {
        readonly get => startSize3DValue;
        set => startSize3DValue = value;
    }

    /// <summary>Fraction of the life lived, 0 at birth and 1 at death.</summary>
    internal readonly float AgeFraction =>
        startLifetimeValue > 0f ? Math.Clamp(1f - remainingLifetimeValue / startLifetimeValue, 0f, 1f) : 1f;

    /// <summary>The start colour times the system's colour over lifetime.</summary>
    public readonly Color32 GetCurrentColor(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.CurrentColor(in this);
    }

    /// <summary>The start size times the system's size over lifetime.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.CurrentSize3D(in this).x;
    }

    public readonly Vector3 GetCurrentSize3D(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.CurrentSize3D(in this);
    }
}
