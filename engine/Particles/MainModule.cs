/*
 * Gives callers property access to one MainSettings object. The struct holds only a reference, so
 * copies of it read and change the same settings, and no state needs to be written back. Most
 * setters store the value as given; those for duration, speed and particle limit first raise it to
 * a lower bound that the simulation relies on.
 */
namespace Engine;

/// <summary>The system's main settings; a view that writes through to the system.</summary>
public readonly struct MainModule
{
    private readonly MainSettings s;

    internal MainModule(MainSettings settings) => s = settings;

    /// <summary>Seconds of one cycle.</summary>
    public float duration
    {
        get => s.duration;
        // The simulation divides the time by the duration, so 0 is stored as 0.05.
        set => s.duration = Math.Max(0.05f, value);
    }

    public bool loop
    {
        get => s.loop;
        set => s.loop = value;
    }

    /// <summary>
    /// Read when a particle is born, so a change leaves living particles as they are.
    /// </summary>
    public MinMaxCurve startLifetime
    {
        get => s.startLifetime;
        set => s.startLifetime = value;
    }

    public MinMaxCurve startSpeed
    {
        get => s.startSpeed;
        set => s.startSpeed = value;
    }

    public MinMaxCurve startSize
    {
        get => s.startSize;
        set => s.startSize = value;
    }

    /// <summary>When true, <see cref="startSizeX"/>, <see cref="startSizeY"/> and <see cref="startSizeZ"/> are used.</summary>
    public bool startSize3D
    {
        get => s.startSize3D;
        set => s.startSize3D = value;
    }

    public MinMaxCurve startSizeX
    {
        get => s.startSizeX;
        set => s.startSizeX = value;
    }

    public MinMaxCurve startSizeY
    {
        get => s.startSizeY;
        set => s.startSizeY = value;
    }

    public MinMaxCurve startSizeZ
    {
        get => s.startSizeZ;
        set => s.startSizeZ = value;
    }

    /// <summary>Degrees.</summary>
    public MinMaxCurve startRotation
    {
        get => s.startRotation;
        set => s.startRotation = value;
    }

    public MinMaxGradient startColor
    {
        get => s.startColor;
        set => s.startColor = value;
    }

    /// <summary>Scale of the world's gravity on the particles.</summary>
    public MinMaxCurve gravityModifier
    {
        get => s.gravityModifier;
        set => s.gravityModifier = value;
    }

    public ParticleSystemSimulationSpace simulationSpace
    {
        get => s.simulationSpace;
        set => s.simulationSpace = value;
    }

    /// <summary>The transform of the Custom simulation space (Local when unset).</summary>
    public Transform? customSimulationSpace
    {
        get => s.customSimulationSpace;
        set => s.customSimulationSpace = value;
    }

    public float simulationSpeed
    {
        get => s.simulationSpeed;
        // A negative speed is stored as 0.
        set => s.simulationSpeed = Math.Max(0f, value);
    }

    public int maxParticles
    {
        get => s.maxParticles;
        // SetParticles uses this as the upper bound of a clamp from 0, which would throw if it
        // were negative. A limit below the live count removes nothing here; EmitNow just finds no
        // room until enough particles have died.
        set => s.maxParticles = Math.Max(0, value);
    }

    public bool playOnAwake
    {
        get => s.playOnAwake;
        set => s.playOnAwake = value;
    }

    public ParticleSystemStopAction stopAction
    {
        get => s.stopAction;
        set => s.stopAction = value;
    }
}
