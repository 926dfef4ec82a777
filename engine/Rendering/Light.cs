namespace Engine;

/// <summary>A directional, point or spot light. Lit shaders use the brightest directional light and the nearest point and spot lights.</summary>
public sealed class Light : Behaviour
{
    private Light()
    {
    }

    /// <summary>Index in the render system's list while enabled, else -1.</summary>
    internal int registeredIndex = -1;

    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle of spot lights in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    public LightShadows shadows { get; set; }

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
