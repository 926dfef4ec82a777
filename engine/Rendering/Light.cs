namespace Engine;

/// <summary>A directional, point or spot light. Lit shaders use the brightest directional light and the nearest point and spot lights.</summary>
public sealed class Light : Behaviour
{
    private Light()
    {
    }

    /// <summary>Index in the render system's list while enabled, else -1.</summary>
    internal int registeredIndex = -1;

    [Serialized]
    private LightType kind = LightType.Point;

    [Serialized]
    private Color tint = Color.white;

    [Serialized]
    private float strength = 1f;

    [Serialized]
    private float reach = 10f;

    [Serialized]
    private float cone = 30f;

    [Serialized]
    private LightShadows shadowMode;

    public LightType type
    {
        get => kind;
        set => kind = value;
    }

    public Color color
    {
        get => tint;
        set => tint = value;
    }

    public float intensity
    {
        get => strength;
        set => strength = value;
    }

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float range
    {
        get => reach;
        set => reach = value;
    }

    /// <summary>Full cone angle of spot lights in degrees.</summary>
    public float spotAngle
    {
        get => cone;
        set => cone = value;
    }

    public LightShadows shadows
    {
        get => shadowMode;
        set => shadowMode = value;
    }

    internal override void HandleEnable()
    {
        base.HandleEnable();
        RenderSystem.Register(this);
    }

    internal override void HandleDisable()
    {
        RenderSystem.Unregister(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        RenderSystem.Unregister(this);
        base.HandleRemoved();
    }
}
