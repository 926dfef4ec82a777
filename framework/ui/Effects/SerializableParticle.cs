/*
 * Carries particle state between live engine particles and a form that can be stored. The
 * constructor reads a particle into the fields and CopyTo writes them back, so a property survives
 * the round trip only if it appears in the field list, the constructor and CopyTo alike.
 */
namespace Framework;

/// <summary>A stored copy of one engine particle; each field mirrors the particle property of the same name.</summary>
[Serializable]
public struct SerializableParticle
{
    public float angularVelocity;
    public Vector3 angularVelocity3D;
    public Vector3 axisOfRotation;
    public Vector3 position;
    public uint randomSeed;
    public float remainingLifetime;
    public float rotation;
    public Vector3 rotation3D;
    public Color32 startColor;
    public float startLifetime;
    public float startSize;
    public Vector3 startSize3D;
    public Vector3 velocity;

    public SerializableParticle(Particle p)
    {
        angularVelocity = p.angularVelocity;
        angularVelocity3D = p.angularVelocity3D;
        axisOfRotation = p.axisOfRotation;
        position = p.position;
        randomSeed = p.randomSeed;
        remainingLifetime = p.remainingLifetime;
        rotation = p.rotation;
        rotation3D = p.rotation3D;
        startColor = p.startColor;
        startLifetime = p.startLifetime;
        startSize = p.startSize;
        startSize3D = p.startSize3D;
        velocity = p.velocity;
    }

    /// <summary>Writes every stored property into the particle, in field order.</summary>
    public readonly void CopyTo(ref Particle p)
    {
        p.angularVelocity = angularVelocity;
        // The three-axis value is written after its scalar, as with rotation and size below, so
        // where both set the same storage the full vector is what remains. Swapping a pair could
        // let the scalar overwrite the other axes.
        p.angularVelocity3D = angularVelocity3D;
        p.axisOfRotation = axisOfRotation;
        p.position = position;
        p.randomSeed = randomSeed;
        p.remainingLifetime = remainingLifetime;
        p.rotation = rotation;
        p.rotation3D = rotation3D;
        p.startColor = startColor;
        p.startLifetime = startLifetime;
        p.startSize = startSize;
        p.startSize3D = startSize3D;
        p.velocity = velocity;
    }
}
