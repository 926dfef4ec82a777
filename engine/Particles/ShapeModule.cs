namespace Engine;

/// <summary>Where particles start and which way they leave; writes through to the system.</summary>
public readonly struct ShapeModule
{
    private readonly ShapeSettings s;

    internal ShapeModule(ShapeSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    /// <summary>The mesh particles start on when the shape type is Mesh.</summary>
    public Mesh? mesh
    {
        get => s.mesh;
        set => s.mesh = value;
    }

    public ParticleSystemShapeType shapeType
    {
        get => s.shapeType;
        set => s.shapeType = value;
    }

    public float radius
    {
        get => s.radius;
        set => s.radius = Math.Max(0f, value);
    }

    /// <summary>Cone spread in degrees (0..90).</summary>
    public float angle
    {
        get => s.angle;
        set => s.angle = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Size of the box, and scale of the other shapes.</summary>
    public Vector3 scale
    {
        get => s.scale;
        set => s.scale = value;
    }
}
