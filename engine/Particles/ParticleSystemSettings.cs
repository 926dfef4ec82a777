/*
 * Holds the authored values of a particle system, one serializable class per module.
 * ParticleSystem keeps one instance of each, and its module accessors wrap that same instance, so
 * a write through a module changes what the system reads next. Range limits such as the shape's 0
 * to 90 degree angle sit in the module setters; values assigned to these fields directly are not
 * clamped.
 */
namespace Engine;

/// <summary>The stored values of the main module; <see cref="MainModule"/> reads and writes them.</summary>
[Serializable]
internal sealed class MainSettings
{
    /// <summary>
    /// Seconds per cycle, and the upper limit to which ParticleSystem.time is clamped.
    /// </summary>
    public float duration = 5f;
    public bool loop = true;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public bool startSize3D;
    public MinMaxCurve startSizeX = 1f;
    public MinMaxCurve startSizeY = 1f;
    public MinMaxCurve startSizeZ = 1f;
    public MinMaxCurve startRotation = 0f;
    public MinMaxGradient startColor = Color.white;
    public MinMaxCurve gravityModifier = 0f;
    public ParticleSystemSimulationSpace simulationSpace;
    public Transform? customSimulationSpace;
    /// <summary>
    /// Multiplies the frame's delta in Tick, so at 2 a 0.02 s frame advances 0.04 s; Simulate steps
    /// by its own time without this factor.
    /// </summary>
    public float simulationSpeed = 1f;
    public int maxParticles = 1000;
    /// <summary>
    /// Read at every enable, so reactivating the object plays the system again.
    /// </summary>
    public bool playOnAwake = true;
    public ParticleSystemStopAction stopAction;
}

[Serializable]
internal sealed class EmissionSettings
{
    public bool enabled = true;
    public MinMaxCurve rateOverTime = 10f;
    public MinMaxCurve rateOverDistance = 0f;
    public List<Burst> bursts = [];
}

[Serializable]
internal sealed class ShapeSettings
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    public float angle = 25f;
    public Vector3 scale = Vector3.one;
    public Mesh? mesh;
}

[Serializable]
internal sealed class VelocityOverLifetimeSettings
{
    public bool enabled;
    public MinMaxCurve x = 0f;
    public MinMaxCurve y = 0f;
    public MinMaxCurve z = 0f;
    public ParticleSystemSimulationSpace space;
}

[Serializable]
internal sealed class ColorOverLifetimeSettings
{
    public bool enabled;
    public MinMaxGradient color = Color.white;
}

[Serializable]
internal sealed class SizeOverLifetimeSettings
{
    public bool enabled;
    public MinMaxCurve size = 1f;
}

[Serializable]
internal sealed class RotationOverLifetimeSettings
{
    public bool enabled;
    public MinMaxCurve z = 0f;
}

[Serializable]
internal sealed class NoiseSettings
{
    public bool enabled;
    public MinMaxCurve strength = 1f;
    public float frequency = 0.5f;
    public float scrollSpeed;
}
